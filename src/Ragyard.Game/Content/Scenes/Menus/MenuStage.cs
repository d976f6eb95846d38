/*
 * Builds the outdoor backdrop that menu scenes stand their characters in. Yard is the way in, as
 * the constructor is private: it applies the sky, lays the ground and plants the trees, then
 * returns a stage to which the caller adds a barn, bales or a show stage. Those objects hang under
 * Root, and callers pass the same Root to Props for fences and crates. The front of a scene is
 * towards -z, where the default view point lies.
 */
using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>
/// The 3D backdrops behind the menus: the farm yard under a sky with its sun, and the furniture placed in it (the
/// barn, a show stage, hay bales, fences, trees). Meshes are made once per backdrop and shared by its props.
/// </summary>
internal sealed class MenuStage
{
    public readonly Transform Root;
    public readonly OutdoorProps Props;
    readonly OutdoorPalette pal;
    /// <summary>
    /// White, because the barn and bale meshes carry a colour for each merged part, which lets one
    /// material serve both.
    /// </summary>
    readonly Material painted = new("painted", Color.white) { smoothness = 0.1f };

    static readonly EngineLocal<Mesh> barn = new(BuildBarn);
    /// <summary>
    /// Both cylinders are turned a quarter about z to lie along x. The inner one is narrower but
    /// 0.02 longer, so it stands out 0.01 at each end as a darker disc instead of sharing a plane
    /// with the outer one.
    /// </summary>
    static readonly EngineLocal<Mesh> roundBale = new(() => MeshFactory.Merge("round bale",
        (MeshFactory.Cylinder(0.62f, 1.1f, 16), Matrix4x4.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Color.Hex(0xD8B45C)),
        (MeshFactory.Cylinder(0.5f, 1.12f, 16), Matrix4x4.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Color.Hex(0xC29A45))));

    MenuStage(OutdoorPalette palette)
    {
        pal = palette;
        Root = new GameObject("backdrop").transform;
        Props = new OutdoorProps(palette);
    }

    /// <summary>The farm yard: sky, sun, rolling fields, a trodden yard in the middle and a ring of trees that
    /// leaves the view towards <paramref name="viewFrom"/> open.</summary>
    public static MenuStage Yard(int palette = 0, float sunYaw = -35f, Vector3? viewFrom = null, int seed = 5,
        Vector3? yardAt = null, float yardRadius = 9f)
    {
        var pal = OutdoorPalette.All[palette];
        // The sun's height comes from the palette, while the caller chooses only its direction
        // round the yard.
        OpenSky.Apply(pal.SkyTop, pal.SkyHorizon, pal.SkyGround, pal.FogDensity, pal.Sun, pal.SunIntensity,
            new Vector3(pal.SunEuler.X, sunYaw, 0));

        var stage = new MenuStage(pal);
        var ground = Primitives.CreateObject("fields", MeshFactory.RollingGround(240f, 44, 10f, 22f, seed), new Material("fields", pal.Ground) { smoothness = 0.05f }, stage.Root);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        // The profile makes a flat disc 0.03 high whose rim slopes over the last 0.4 units.
        // Sinking it by 0.01 puts its underside below y = 0 and its top at 0.02.
        var yard = Primitives.CreateObject("yard", MeshFactory.Lathe([new(0, 0), new(yardRadius, 0), new(yardRadius - 0.4f, 0.03f), new(0, 0.03f)], 24), new Material("yard", pal.Path * 0.85f) { smoothness = 0f }, stage.Root);
        yard.transform.position = (yardAt ?? new Vector3(0, 0, 2f)) + new Vector3(0, -0.01f, 0);
        yard.GetComponent<MeshRenderer>()!.castShadows = false;

        var view = viewFrom ?? new Vector3(0, 0, -12f);
        var viewDir = VectorMath.Normalized(new Vector3(view.X, 0, view.Z));
        // A fixed seed gives the same trees on each build. A skipped tree draws two numbers and a
        // planted one four, so changing the view direction or the limit below also changes the
        // trees that come later.
        var rng = new System.Random(seed * 977 + 13);
        for (int i = 0; i < 54; i++)
        {
            // The step is about 0.116 radians and the jitter stays under 0.08, so trees keep their
            // order round the ring; the radius runs from 15 to 31.
            float a = i * MathF.Tau / 54f + (float)rng.NextDouble() * 0.08f;
            float r = 15f + (float)rng.NextDouble() * 16f;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r + 2f);
            // A dot product of 0.55 is about 57 degrees, so trees within that angle either side of
            // the view direction are left out.
            if (Vector3.Dot(VectorMath.Normalized(p), viewDir) > 0.55f) continue; // keep the camera's side open
            stage.Props.Tree(stage.Root, p, (float)rng.NextDouble() * 360f, 0.9f + (float)rng.NextDouble() * 0.8f, isPine: i % 3 != 0);
        }
        return stage;
    }

    /// <summary>A red barn with white trim, its doors facing along the rotation's forward axis.</summary>
    public GameObject Barn(Vector3 position, float yaw, float scale = 1f)
    {
        var go = Primitives.CreateObject("barn", barn.Value, painted, Root);
        go.transform.position = position;
        // The doors are on the mesh's +z face, so a yaw near 180 turns them towards a camera on
        // the -z side.
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    public GameObject RoundBale(Vector3 position, float yaw)
    {
        var go = Primitives.CreateObject("hay bale", roundBale.Value, painted, Root);
        // Lifts the bale by its radius so that it rests on the ground.
        go.transform.position = position + new Vector3(0, 0.62f, 0);
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        return go;
    }

    /// <summary>A show stage of boards, <paramref name="width"/> across and <paramref name="depth"/> deep, with a
    /// striped banner on two posts at its back and, for dusk, warm lamps along its front.</summary>
    public Vector3 ShowStage(Vector3 centre, float width, float depth, float height, bool banner = true,
        float lampIntensity = 0f)
    {
        var wood = new Material("stage boards", Color.Hex(0x9A6A3E)) { smoothness = 0.15f };
        var dark = new Material("stage trim", Color.Hex(0x5E3C22)) { smoothness = 0.1f };
        var cloth = new Material("banner cloth", Color.Hex(0xB8302B)) { smoothness = 0.05f };
        var cream = new Material("banner stripe", Color.Hex(0xF3E3C0)) { smoothness = 0.05f };

        var deck = Primitives.CreateObject("stage", PrimitiveType.Cube, wood, Root);
        deck.transform.position = centre + new Vector3(0, height / 2, 0);
        deck.transform.localScale = new Vector3(width, height, depth);
        // Seams lie every 0.5 from the front edge, leaving out the edges: a depth of 4 gives
        // seven, from -1.5 to 1.5. A depth under 1 gives none.
        for (int i = 1; i < (int)(depth / 0.5f); i++)
        {
            var seam = Primitives.CreateObject("board seam", PrimitiveType.Cube, dark, Root);
            seam.transform.position = centre + new Vector3(0, height + 0.005f, -depth / 2 + i * 0.5f);
            seam.transform.localScale = new Vector3(width - 0.02f, 0.01f, 0.025f);
        }
        var skirt = Primitives.CreateObject("stage skirt", PrimitiveType.Cube, cloth, Root);
        // Half its thickness in front of the deck, so its back meets the deck's front face.
        skirt.transform.position = centre + new Vector3(0, height / 2, -depth / 2 - 0.02f);
        skirt.transform.localScale = new Vector3(width + 0.04f, height * 0.9f, 0.04f);

        if (banner)
        {
            float backZ = depth / 2 - 0.2f;
            foreach (float s in new[] { -1f, 1f })
            {
                var post = Primitives.CreateObject("banner post", PrimitiveType.Cube, dark, Root);
                // The posts are 3.8 high, so a centre 1.9 above the deck stands them on the
                // boards.
                post.transform.position = centre + new Vector3(s * (width / 2 - 0.2f), height + 1.9f, backZ);
                post.transform.localScale = new Vector3(0.18f, 3.8f, 0.18f);
            }
            var cloth1 = Primitives.CreateObject("banner", PrimitiveType.Cube, cloth, Root);
            cloth1.transform.position = centre + new Vector3(0, height + 3.35f, backZ + 0.05f);
            cloth1.transform.localScale = new Vector3(width - 0.5f, 0.8f, 0.05f);
            var stripe = Primitives.CreateObject("banner stripe", PrimitiveType.Cube, cream, Root);
            stripe.transform.position = centre + new Vector3(0, height + 2.9f, backZ + 0.05f);
            stripe.transform.localScale = new Vector3(width - 0.5f, 0.12f, 0.06f);
        }

        // No lamps without a positive intensity; otherwise one for every 3 units of width, but at
        // least two. A width of 10 gives three, at -3.33, 0 and 3.33.
        int lamps = lampIntensity > 0 ? Math.Max(2, (int)(width / 3f)) : 0;
        for (int i = 0; i < lamps; i++)
        {
            float x = -width / 2 + width * (i + 0.5f) / lamps;
            var l = new GameObject("stage lamp", Root);
            l.transform.position = centre + new Vector3(x, height + 2.6f, -depth / 2 - 0.6f);
            var light = l.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = Color.Hex(0xFFD9A0);
            light.intensity = lampIntensity;
            light.range = 5f;
        }
        // The middle of the deck's surface, where a caller can stand things.
        return centre + new Vector3(0, height, 0);
    }

    static Mesh BuildBarn()
    {
        var red = Color.Hex(0xA8322B);
        var trim = Color.Hex(0xF1ECE2);
        var roof = Color.Hex(0x3C4049);
        var door = Color.Hex(0x7D231E);
        var shadow = Color.Hex(0x2A1A14);
        const float w = 8f, wall = 5f, ridge = 7.6f, depth = 10f;
        float h = w / 2;

        var parts = new List<(Mesh, Matrix4x4, Color)>();
        // Rolls the box about its own centre and then moves it; the other order would swing it
        // round the barn's origin.
        void Box(Vector3 at, Vector3 size, Color c, float rollDegrees = 0) =>
            parts.Add((MeshFactory.Box(size), Matrix4x4.CreateRotationZ(rollDegrees * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(at), c));

        // Walls with the gable ends, pushed out along z.
        parts.Add((MeshFactory.Extrude([new(-h, 0), new(h, 0), new(h, wall), new(0, ridge), new(-h, wall)], depth), Matrix4x4.Identity, red));
        // Roof slopes.
        float run = h + 0.35f, rise = ridge - wall + 0.25f;
        // With run 4.35 and rise 2.85 the slope is about 33.2 degrees and the length about 5.3.
        // The extra 0.35 in the run carries the eaves past the walls.
        float slope = MathF.Atan2(rise, run) * Mathf.Rad2Deg, len = MathF.Sqrt(run * run + rise * rise) + 0.1f;
        Box(new Vector3(-run / 2, wall - 0.1f + rise / 2 + 0.12f, 0), new Vector3(len, 0.2f, depth + 0.6f), roof, slope);
        Box(new Vector3(run / 2, wall - 0.1f + rise / 2 + 0.12f, 0), new Vector3(len, 0.2f, depth + 0.6f), roof, -slope);
        // Front: the big doors with white braces, the hay loft above.
        float fz = depth / 2 + 0.03f;
        Box(new Vector3(0, 1.75f, fz), new Vector3(3.6f, 3.5f, 0.06f), door);
        Box(new Vector3(0, 1.75f, fz + 0.05f), new Vector3(0.12f, 3.5f, 0.04f), trim);
        foreach (float s in new[] { -0.9f, 0.9f })
        {
            // Each door leaf gets both diagonals, making a cross. A leaf is 1.8 by 3.5, whose
            // diagonal is about 3.9 long and 27 degrees off upright.
            Box(new Vector3(s, 1.75f, fz + 0.05f), new Vector3(0.12f, 3.9f, 0.04f), trim, s > 0 ? 27f : -27f);
            Box(new Vector3(s, 1.75f, fz + 0.05f), new Vector3(0.12f, 3.9f, 0.04f), trim, s > 0 ? -27f : 27f);
        }
        Box(new Vector3(0, 3.55f, fz + 0.05f), new Vector3(3.9f, 0.14f, 0.05f), trim);
        foreach (float s in new[] { -1f, 1f }) Box(new Vector3(s * 1.87f, 1.75f, fz + 0.05f), new Vector3(0.14f, 3.6f, 0.05f), trim);
        Box(new Vector3(0, 5.3f, fz), new Vector3(1.5f, 1.3f, 0.06f), shadow);
        Box(new Vector3(0, 5.3f, fz + 0.04f), new Vector3(1.7f, 0.1f, 0.05f), trim);
        Box(new Vector3(0, 4.6f, fz + 0.04f), new Vector3(1.7f, 0.1f, 0.05f), trim);
        // Corner trim and the gable edges.
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                Box(new Vector3(sx * (h + 0.02f), wall / 2, sz * (depth / 2 + 0.02f)), new Vector3(0.18f, wall, 0.18f), trim);
        // Follows the wall's gable edge from eave to ridge: centred halfway, sqrt(16 + 6.76) =
        // 4.77 long, at about 33 degrees. The right side mirrors it with the angle negated.
        Box(new Vector3(-h / 2, (wall + ridge) / 2, fz + 0.02f), new Vector3(MathF.Sqrt(h * h + (ridge - wall) * (ridge - wall)), 0.16f, 0.06f), trim,
            MathF.Atan2(ridge - wall, h) * Mathf.Rad2Deg);
        Box(new Vector3(h / 2, (wall + ridge) / 2, fz + 0.02f), new Vector3(MathF.Sqrt(h * h + (ridge - wall) * (ridge - wall)), 0.16f, 0.06f), trim,
            -MathF.Atan2(ridge - wall, h) * Mathf.Rad2Deg);
        return MeshFactory.Merge("barn", parts.ToArray());
    }
}
