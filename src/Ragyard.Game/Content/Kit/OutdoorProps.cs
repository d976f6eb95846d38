/*
 * Makes the meshes and materials for outdoor props once, in the constructor, and then places as
 * many objects as the caller asks for. Each placing method creates an object under the given
 * parent, with positions in world space, and reuses the shared mesh and material, so changing one
 * of those changes every prop that uses it. Simple props go through Place, while Lamp and CampFire
 * also hang lights or particle systems on child objects. The palette is read at construction, so a
 * different look needs a new instance.
 */
using Ragyard.Game.Ragdolls.Props;

namespace Ragyard.Game.Content.Kit;

/// <summary>The furniture of the stand-in level: trees, rocks, crates, barrels, a fence, lamps and a camp fire.
/// Meshes are made once per scene build and shared, so repeated props draw in one instanced batch.</summary>
internal sealed class OutdoorProps
{
    readonly OutdoorPalette pal;
    readonly Mesh tree, pine, barrel, post, rail, lampPost, lampHead, log;
    readonly Mesh[] rocks;
    readonly Material vertexColoured, crate, crateDark, barrelMat, wood, rock, metal, glow, ember;

    public OutdoorProps(OutdoorPalette p)
    {
        pal = p;
        // Each part carries its own colour into the merged mesh, so one white material serves
        // trunk and leaves. The trunk is raised by half its height, 0.8 of 1.6, to stand on the
        // object's origin. Matrices apply left to right: the crown is flattened first and then
        // lifted, so its height of 2.1 is not scaled.
        tree = MeshFactory.Merge("round tree",
            (MeshFactory.Frustum(0.16f, 0.11f, 1.6f, 7), Matrix4x4.CreateTranslation(0, 0.8f, 0), p.Trunk),
            (MeshFactory.Icosphere(0.9f, 1), Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0, 2.1f, 0), p.Foliage),
            (MeshFactory.Icosphere(0.6f, 1), Matrix4x4.CreateTranslation(0.35f, 2.75f, 0.1f), p.FoliageDark));
        pine = MeshFactory.Merge("pine",
            (MeshFactory.Frustum(0.13f, 0.08f, 1.0f, 6), Matrix4x4.CreateTranslation(0, 0.5f, 0), p.Trunk),
            (MeshFactory.Cone(1.0f, 1.6f, 8), Matrix4x4.CreateTranslation(0, 1.6f, 0), p.FoliageDark),
            (MeshFactory.Cone(0.75f, 1.3f, 8), Matrix4x4.CreateTranslation(0, 2.4f, 0), p.Foliage),
            (MeshFactory.Cone(0.48f, 1.0f, 8), Matrix4x4.CreateTranslation(0, 3.1f, 0), p.FoliageDark));
        rocks = [MeshFactory.Rock(0.6f, 11, 0.28f), MeshFactory.Rock(0.6f, 23, 0.3f), MeshFactory.Rock(0.6f, 37, 0.22f)];
        // The outline starts and ends at radius 0, which closes both ends. It runs from -0.45 to
        // 0.45, so the origin is at the barrel's middle, and Barrel makes up for that.
        barrel = MeshFactory.Lathe([new(0, -0.45f), new(0.3f, -0.45f), new(0.36f, -0.2f), new(0.38f, 0f), new(0.36f, 0.2f), new(0.3f, 0.45f), new(0, 0.45f)], 10, "barrel");
        // The box is shifted up by half its height, so a post's origin is at its foot and Fence
        // can place it straight on the ground.
        post = MeshFactory.Box(new Vector3(0.14f, 1.1f, 0.14f), new Vector3(0, 0.55f, 0), "fence post");
        // The rail lies along X and is 2 m long; Fence relies on both when it turns and stretches
        // it.
        rail = MeshFactory.Box(new Vector3(2.0f, 0.1f, 0.06f), "fence rail");
        // The parts are white because the colour comes from the metal material.
        lampPost = MeshFactory.Merge("lamp post",
            (MeshFactory.Cylinder(0.07f, 3.0f, 8), Matrix4x4.CreateTranslation(0, 1.5f, 0), Color.white),
            (MeshFactory.Frustum(0.22f, 0.16f, 0.2f, 8), Matrix4x4.CreateTranslation(0, 0.1f, 0), Color.white),
            (MeshFactory.Frustum(0.08f, 0.28f, 0.25f, 8), Matrix4x4.CreateTranslation(0, 3.25f, 0), Color.white));
        lampHead = MeshFactory.Icosphere(0.16f, 1);
        log = MeshFactory.Cylinder(0.09f, 0.9f, 7);

        vertexColoured = new Material("painted", Color.white) { smoothness = 0.08f };
        crate = new Material("crate", p.Crate) { smoothness = 0.1f };
        crateDark = new Material("crate dark", p.Crate * 0.75f) { smoothness = 0.1f };
        barrelMat = new Material("barrel", p.Barrel) { smoothness = 0.35f };
        wood = new Material("wood", p.Trunk) { smoothness = 0.05f };
        rock = new Material("rock", p.Rock) { smoothness = 0.15f };
        metal = new Material("lamp metal", Color.Hex(0x3A3F47)) { smoothness = 0.6f };
        glow = new Material("lamp glow", Color.Hex(0xFFE6A8)) { emission = Color.Hex(0xFFD27A), unlit = true };
        ember = new Material("ember", Color.Hex(0x3A2A22)) { emission = Color.Hex(0x5A1E08) };
    }

    /// <summary>
    /// Sets the world position after the object has its parent, so callers pass scene coordinates
    /// even for nested props. The scale is uniform and relative to the parent.
    /// </summary>
    static GameObject Place(GameObject go, Vector3 pos, float yaw, float scale)
    {
        go.transform.position = pos;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    public GameObject Tree(Transform parent, Vector3 pos, float yaw, float scale, bool isPine) =>
        Place(Primitives.CreateObject(isPine ? "pine" : "tree", isPine ? pine : tree, vertexColoured, parent), pos, yaw, scale);

    /// <summary>
    /// The variant wraps round the three shapes, so 4 gives the second one. It must not be
    /// negative, as the remainder would then be a negative index or zero.
    /// </summary>
    public GameObject Rock(Transform parent, Vector3 pos, float yaw, float scale, int variant) =>
        Place(Primitives.CreateObject("rock", rocks[variant % rocks.Length], rock, parent), pos, yaw, scale);

    /// <summary>
    /// Here pos is the point on the ground under the crate. The cube is centred on its origin, so
    /// it is lifted by half its edge: a size of 1.2 puts the centre 0.6 up.
    /// </summary>
    public GameObject Crate(Transform parent, Vector3 pos, float yaw, float size, bool dark = false)
    {
        var go = Primitives.CreateObject("crate", PrimitiveType.Cube, dark ? crateDark : crate, parent);
        go.transform.position = pos + new Vector3(0, size / 2f, 0);
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.transform.localScale = new Vector3(size);
        return go;
    }

    /// <summary>
    /// The lift of 0.45 is half the barrel's height and holds only at scale 1, which is why no
    /// scale is offered.
    /// </summary>
    public GameObject Barrel(Transform parent, Vector3 pos, float yaw) =>
        Place(Primitives.CreateObject("barrel", barrel, barrelMat, parent), pos + new Vector3(0, 0.45f, 0), yaw, 1f);

    /// <summary>A straight fence from <paramref name="from"/> to <paramref name="to"/>, a post every two metres.</summary>
    public void Fence(Transform parent, Vector3 from, Vector3 to)
    {
        var d = to - from;
        // The number of spans is rounded and the posts spread evenly, so two metres is a target: 7
        // m gives 3.5, rounded to 4 spans of 1.75 m. The minimum of 1 avoids dividing by zero when
        // both ends coincide.
        int n = Math.Max(1, (int)MathF.Round(d.Length() / 2f));
        // Atan2(X, Z) is the heading that would point the Z axis along the fence; taking off 90
        // degrees points X there instead, where the rail's length lies. A fence running along +X
        // gets 90 - 90 = 0.
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg - 90f;
        // There is one post more than there are spans, so both ends get one.
        for (int i = 0; i <= n; i++) Place(Primitives.CreateObject("fence post", post, wood, parent), from + d * i / n, yaw, 1f);
        for (int i = 0; i < n; i++)
        {
            var mid = from + d * (i + 0.5f) / n;
            float len = d.Length() / n;
            foreach (float h in new[] { 0.45f, 0.85f })
            {
                var r = Primitives.CreateObject("fence rail", rail, wood, parent);
                r.transform.position = mid + new Vector3(0, h, 0);
                r.transform.rotation = VectorMath.Euler(0, yaw, 0);
                // Dividing by the mesh's own 2 m length makes the rail fill its span: 1.75 m needs
                // a scale of 0.875. Rails turn by yaw alone and stay level.
                r.transform.localScale = new Vector3(len / 2f, 1f, 1f);
            }
        }
    }

    /// <summary>A street lamp with a warm point light under its shade.</summary>
    public void Lamp(Transform parent, Vector3 pos)
    {
        var lamp = Place(Primitives.CreateObject("lamp", lampPost, metal, parent), pos, 0, 1f);
        var bulb = Primitives.CreateObject("bulb", lampHead, glow, lamp.transform);
        bulb.transform.localPosition = new Vector3(0, 3.05f, 0);
        // The tag goes on the glowing bulb, not on the object that holds the Light.
        bulb.tag = "light";
        var light = new GameObject("lamp light", lamp.transform);
        // The light sits level with the bulb's lower edge, 3.05 - 0.16 = 2.89.
        light.transform.localPosition = new Vector3(0, 2.9f, 0);
        var l = light.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = Color.Hex(0xFFD08A);
        l.intensity = 1.6f;
        l.range = 7f;
    }

    /// <summary>A ring of stones and logs with flames, smoke and a flickering light.</summary>
    public void CampFire(Transform parent, Vector3 pos)
    {
        var fire = new GameObject("camp fire", parent);
        fire.transform.position = pos;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // Stones stand every 45 degrees on a circle of radius 0.7. Rock expects a world
            // position, so pos is added although the parent is already there. The uneven yaw and
            // the cycling variant keep neighbours from looking alike.
            Rock(fire.transform, pos + new Vector3(MathF.Cos(a) * 0.7f, 0.05f, MathF.Sin(a) * 0.7f), i * 40f, 0.32f, i);
        }
        for (int i = 0; i < 3; i++)
        {
            var l = Primitives.CreateObject("log", log, ember, fire.transform);
            l.transform.position = pos + new Vector3(0, 0.12f, 0);
            // The 90 degree pitch lays the upright cylinder flat. Each log passes through the
            // centre and points both ways, so three steps of 60 degrees give six evenly spaced
            // ends.
            l.transform.rotation = VectorMath.Euler(90f, i * 60f, 0);
        }

        var flames = new GameObject("flames", fire.transform);
        flames.transform.localPosition = new Vector3(0, 0.15f, 0);
        var f = flames.AddComponent<ParticleSystem>();
        f.main.startLifetime = new MinMaxCurve(0.5f, 0.9f);
        f.main.startSpeed = new MinMaxCurve(0.8f, 1.6f);
        f.main.startSize = new MinMaxCurve(0.35f, 0.6f);
        f.main.startColor = new MinMaxGradient(Color.Hex(0xFFD36B), Color.Hex(0xFF8A2A));
        // Flames already emitted stay where they are in the world if the fire is moved. At 45 a
        // second, living about 0.7 s, some 30 are alive at once.
        f.main.simulationSpace = ParticleSystemSimulationSpace.World;
        f.emission.rateOverTime = 45f;
        f.shape.shapeType = ParticleSystemShapeType.Cone;
        f.shape.angle = 10f;
        f.shape.radius = 0.3f;
        f.colorOverLifetime.enabled = true;
        f.colorOverLifetime.startColor = Color.white;
        f.colorOverLifetime.endColor = new Color(1f, 0.25f, 0.1f, 0f);
        f.sizeOverLifetime.enabled = true;
        // Flames shrink to a quarter while fading to transparent red, so they taper off instead of
        // vanishing at full size.
        f.sizeOverLifetime.endMultiplier = 0.25f;
        f.additive = true;

        var smoke = new GameObject("smoke", fire.transform);
        smoke.transform.localPosition = new Vector3(0, 0.9f, 0);
        var s = smoke.AddComponent<ParticleSystem>();
        s.main.startLifetime = new MinMaxCurve(2.5f, 3.5f);
        s.main.startSpeed = new MinMaxCurve(0.5f, 0.9f);
        s.main.startSize = new MinMaxCurve(0.5f, 0.8f);
        s.main.startColor = new Color(0.45f, 0.45f, 0.47f, 0.35f);
        s.main.simulationSpace = ParticleSystemSimulationSpace.World;
        s.emission.rateOverTime = 7f;
        s.shape.angle = 8f;
        s.shape.radius = 0.2f;
        s.colorOverLifetime.enabled = true;
        s.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        s.sizeOverLifetime.enabled = true;
        // Smoke does the opposite of the flames and grows to three times its size as it fades, so
        // it thins out. Living about 3 s at 7 a second, roughly 21 puffs are alive.
        s.sizeOverLifetime.endMultiplier = 3f;

        var glowLight = new GameObject("fire light", fire.transform);
        glowLight.transform.localPosition = new Vector3(0, 0.8f, 0);
        var light = glowLight.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Color.Hex(0xFF9A4A);
        light.intensity = 1.5f;
        light.range = 5f;
        // The flicker shares the object with the Light, which is added and set up first.
        glowLight.AddComponent<FireFlicker>();
    }
}
