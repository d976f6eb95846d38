/*
 * Builds the park scene in one pass: sky, fog and sun first, then ground, still furniture, trees,
 * monsters, the character's own object, the giant and last the player. Fountain, Bench, LampPost
 * and FlowerBed only add pieces to the Decor that Build hands them, so they must run before that
 * Decor is built into a single object. CharacterTouches picks the extra object by character, and
 * several of its cases describe a thing at everyday size and let Giant enlarge it. Lengths are
 * metres on a lawn at y = 0, and the player looks along +z towards the giant.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// "In the park": a sunny town park — lawns crossed by sandy paths, a fountain in a round plaza, benches, lamp
/// posts, flower beds and trees — with the character standing ten times its size in the middle of it, and small
/// monsters scattered over the grass round its feet to throw about.
/// </summary>
internal static class GiantParkScene
{
    /// <summary>
    /// Scales the giant, whatever goes through Giant, and the banana. The crates, hay bales,
    /// gravestones and ship carry sizes of their own, so changing this number leaves them as they
    /// are.
    /// </summary>
    public const float GiantScale = 10f;

    public static void Build(Scene scene, Character c, ScenePalette p)
    {
        // Supplies the hills' ground colour and the trees; paths, benches and flowers take theirs
        // from p or from fixed values.
        var pal = OutdoorPalette.All[0];

        // Light: a high summer sun, a clear sky, a little haze far off.
        RenderSettings.skyTopColor = Color.Hex(0x3C82DC);
        RenderSettings.skyHorizonColor = Color.Hex(0xCFE6F4);
        RenderSettings.skyGroundColor = Color.Hex(0x6E8C5A);
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = Color.Hex(0x5A7090);
        RenderSettings.ambientEquatorColor = Color.Hex(0x56625A);
        RenderSettings.ambientGroundColor = Color.Hex(0x3A4A2E);
        RenderSettings.reflectionIntensity = 0.25f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = 0.006f;
        // Same colour as the horizon above, so distant hills fade into the sky without a visible
        // edge. Keep the two equal.
        RenderSettings.fogColor = Color.Hex(0xCFE6F4);
        // The Y part is negative because this is the way the light travels: downwards and towards
        // +z, the direction the player first looks, so it comes from behind the player.
        OpenSky.SunAlong(new Vector3(0.45f, -0.75f, 0.5f), Color.Hex(0xFFF4DC), 0.85f);

        var place = new GameObject("place").transform;

        // The ground: a flat park lawn in rolling country.
        Shapes.Ground("lawn", Vector3.Zero, 140f, 140f, Shapes.Paint(Color.Hex(0x5E9A3E), 0.05f));
        var hills = Primitives.CreateObject("hills", MeshFactory.RollingGround(400f, 40, 14f, 75f, 7), new Material("hills", pal.Ground) { smoothness = 0.05f }, place);
        // Sunk 5 cm so that hill ground near height 0 lies beneath the lawn instead of flickering
        // through it.
        hills.transform.position = new Vector3(0, -0.05f, 0);
        hills.GetComponent<MeshRenderer>()!.castShadows = false;

        // Paths: a round plaza round the fountain, a long path to the giant and one across.
        var d = new Decor();
        var sand = Color.Hex(0xC4A670);
        d.Add(MeshFactory.Cylinder(9f, 0.04f, 36), new Vector3(-9f, 0.02f, 2f), sand);
        // Its top is at 0.03 and the sand disc's at 0.04, so only the outer 0.6 m shows, as a
        // darker rim round the plaza.
        d.Add(MeshFactory.Cylinder(9.6f, 0.03f, 36), new Vector3(-9f, 0.015f, 2f), Color.Hex(0xB8A070));
        // Both paths and the plaza top out at 0.04 in the same sand colour, so their overlaps show
        // no seam. Giving one a different colour would need a different height too.
        d.Box(new Vector3(0, 0.02f, 0), new Vector3(4f, 0.04f, 90f), sand);
        d.Box(new Vector3(0, 0.02f, -4f), new Vector3(90f, 0.04f, 3.5f), sand);
        foreach (float x in new[] { -2.1f, 2.1f }) d.Box(new Vector3(x, 0.05f, 0), new Vector3(0.15f, 0.1f, 90f), Color.Hex(0xA8A49C));

        // The fountain in the plaza, spraying.
        Fountain(place, d, new Vector3(-9f, 0, 2f), p);

        // Benches along the paths, lamp posts between them, flower beds.
        foreach (float z in new[] { -16f, -9f, 8f, 16f })
        {
            Bench(d, new Vector3(-3.2f, 0, z), 90, p);
            // A bench's front is +z in its own frame, so yaw 90 on the left and -90 on the right
            // turn both rows towards the path. The 3 m shift keeps them from standing exactly
            // opposite.
            Bench(d, new Vector3(3.2f, 0, z + 3f), -90, p);
        }
        // These two face the fountain from 7.5 m off its centre, on the plaza but clear of the
        // basin, whose radius is 4.2.
        Bench(d, new Vector3(-9f, 0, 9.5f), 180, p);
        Bench(d, new Vector3(-16.5f, 0, 2f), 90, p);
        foreach (float z in new[] { -3f, 5f, 12f, 20f })
            foreach (float x in new[] { -2.6f, 2.6f })
                LampPost(d, new Vector3(x, 0, z + (x > 0 ? 2f : 0)));
        FlowerBed(d, new Vector3(7.5f, 0, -9f), 5f, 2.2f, p.Accent, p.FabricAlt, 3);
        FlowerBed(d, new Vector3(-8f, 0, -10f), 4f, 2f, p.Fabric, Color.Hex(0xF4E04A), 5);
        FlowerBed(d, new Vector3(9f, 0, 10f), 3.5f, 3.5f, Color.Hex(0xE8506A), p.Accent, 7);
        // White leaves the pieces' own colours untinted. Anything meant for this object has to be
        // in d by now.
        d.Build("park", new Material("park", Color.white) { smoothness = 0.2f }, place);

        // Trees round the edges and in clumps, leaving the view to the giant open.
        var props = new OutdoorProps(pal);
        // The seed depends on the character, so each has its own planting, the same on every
        // visit. Adding or removing a draw below shifts all later trees.
        var rng = new System.Random(71 + (int)c);
        for (int i = 0; i < 46; i++)
        {
            // Trees stand about 0.137 rad apart and the jitter stays under 0.1, so neighbours keep
            // their order round the ring.
            float a = i * MathF.Tau / 46f + (float)rng.NextDouble() * 0.1f;
            float r = 24f + (float)rng.NextDouble() * 30f;
            var at = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r + 6f);
            // Keeps the ground near and behind the player's start at z = -14 clear. For example, a
            // = pi with r = 24 gives x = 0, z = -18 and is dropped. The skip comes before the yaw
            // and size draws, so a dropped tree uses two random numbers and a planted one four.
            if (at.Z < -8f && MathF.Abs(at.X) < 14f) continue;
            props.Tree(place, at, (float)rng.NextDouble() * 360f, 1.2f + (float)rng.NextDouble() * 0.9f, isPine: i % 4 == 0);
        }
        // The ring leaves a radius of 24 m round (0, 6) empty, so these trees are set inside it by
        // hand. Their yaw comes from X (12 gives 240 degrees); only the size is drawn.
        foreach (var at in new[] { new Vector3(12f, 0, 2f), new Vector3(14.5f, 0, 5.5f), new Vector3(-17f, 0, 12f), new Vector3(-14f, 0, -8f), new Vector3(11f, 0, 18f) })
            props.Tree(place, at, at.X * 20f, 1.4f + (float)rng.NextDouble() * 0.6f, isPine: false);

        // Small monsters about the lawn, to pick up and throw.
        var monsters = new[]
        {
            (new Vector3(-3.5f, 0, 6.5f), 200f), (new Vector3(2.8f, 0, 5f), 160f), (new Vector3(5.5f, 0, 10.5f), 230f),
            (new Vector3(-5.5f, 0, 11.5f), 150f), (new Vector3(1.2f, 0, -3f), 185f), (new Vector3(-6.5f, 0, -2.5f), 120f),
        };
        for (int i = 0; i < monsters.Length; i++) CharacterSceneKit.PlaceMonster(i, monsters[i].Item1, monsters[i].Item2);

        CharacterTouches(c, p, place);

        // The giant, ten times its size, in the middle of the park.
        CharacterSceneKit.PlaceCharacter(c, CharacterPose.Standing, new Vector3(0.5f, 0, 15f), 185, GiantScale);
        // Raises only the point the player looks at, from 6.5 to 9.1 for the horse; the giant's
        // scale is unaffected.
        float tall = c == Character.horse ? 1.4f : 1f;
        CharacterSceneKit.AddPlayer(c, new PlayerRigOptions
        {
            Position = new Vector3(1.5f, 0, -14f),
            LookAt = new Vector3(0.5f, 6.5f * tall, 12f),
            FieldOfView = 64f,
        }, lookPitch: 40f);
    }

    /// <summary>Something of the character's, at the giant's size, lying in the park.</summary>
    static void CharacterTouches(Character c, ScenePalette p, Transform place)
    {
        // Filled only by the cases that describe their object piece by piece; the others create
        // objects directly and leave it unbuilt. A character without a case gets no object.
        var small = new Decor();
        switch (c)
        {
            // Everyday measures: Giant turns the 0.45 by 0.34 m case into one 4.5 m wide and 3.4 m
            // high.
            case Character.man:
                // The giant's briefcase dropped on the lawn.
                small.Box(new Vector3(0, 0.17f, 0), new Vector3(0.45f, 0.34f, 0.12f), Color.Hex(0x3A2418), solid: true);
                small.Box(new Vector3(0, 0.36f, 0), new Vector3(0.14f, 0.04f, 0.03f), Color.Hex(0x1E1410));
                small.Box(new Vector3(0, 0.2f, 0.062f), new Vector3(0.06f, 0.03f, 0.01f), Color.Hex(0xC9A23A));
                Giant(small, place, new Vector3(9f, 0, 13f), 30);
                break;
            case Character.woman:
                // A vase of flowers as tall as a house.
                CharacterProps.Flowers(small, Vector3.Zero, p.Accent, p.FabricAlt);
                Giant(small, place, new Vector3(-8.5f, 0, 14f), 0);
                break;
            case Character.soldier:
                // Crates of the giant's kit, the size of sheds.
                HomeProps.Crate(place, new Vector3(9f, 0, 12f), 20, 3.5f, Color.Hex(0x5E6B3C), 400f);
                HomeProps.Crate(place, new Vector3(12f, 0, 15f), -15, 3f, Color.Hex(0x4E5A30), 300f);
                break;
            case Character.zombie:
                // Gravestones sprouting from the lawn.
                for (int i = 0; i < 5; i++)
                {
                    // Odd stones stand 2.5 m further back, making two staggered rows, and the yaw
                    // runs from -10 to 18 degrees.
                    var f = small.At(new Vector3(7f + i * 1.8f, 0, 10f + (i % 2) * 2.5f), -10 + i * 7);
                    // The tilt runs from -0.16 to 0.16 rad, with the middle stone upright.
                    f.Box(new Vector3(0, 0.6f, 0), new Vector3(0.8f, 1.2f, 0.2f), Color.Hex(0x8A8C90), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i - 2) * 0.08f), solid: true);
                    // A disc as wide as the slab, turned to face front and centred on its top
                    // edge, so the upper half forms a rounded head reaching 1.6 m.
                    f.Add(MeshFactory.Cylinder(0.4f, 0.2f, 12), new Vector3(0, 1.2f, 0), Color.Hex(0x8A8C90), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
                }
                // Built directly rather than through Giant, so the stones keep the measures given
                // above.
                small.Build("gravestones", new Material("gravestones", Color.white) { smoothness = 0.1f }, place);
                break;
            case Character.alien:
                // Its ship hovering over the trees, a pale beam under it.
                var ship = Primitives.CreateObject("mother ship", MeshFactory.Lathe([new(0, -1.2f), new(5f, -0.4f), new(8f, 0f), new(5f, 0.8f), new(0, 1.2f)], 28), Shapes.Paint(p.Metal, 0.7f), place);
                ship.transform.position = new Vector3(14f, 18f, 24f);
                ship.transform.rotation = VectorMath.Euler(0, 0, 8f);
                Furniture.Glow(place, "ship dome", MeshFactory.Sphere(2.4f, 16, 8), new Vector3(14f, 19.1f, 24f), Vector3.One, p.Glow);
                var beam = Primitives.CreateObject("ship beam", MeshFactory.Frustum(5f, 1.2f, 16f, 20),
                    new Material("ship beam", p.Glow.WithAlpha(0.22f)) { unlit = true, transparent = true, doubleSided = true }, place);
                // The beam is 16 m tall about its centre, so it spans 1.5 to 17.5. The narrow top
                // ends inside the hull, whose underside is near 16.8; move ship, dome and beam
                // together.
                beam.transform.position = new Vector3(14f, 9.5f, 24f);
                beam.GetComponent<MeshRenderer>()!.castShadows = false;
                break;
            case Character.gorilla:
                // A banana as long as a bus.
                var banana = Primitives.CreateObject("giant banana", HomeProps.BananaMesh, HomeProps.Painted, place);
                banana.transform.position = new Vector3(9f, 0.8f, 12f);
                banana.transform.rotation = VectorMath.Euler(0, 35, 0);
                banana.transform.localScale = new Vector3(GiantScale * 4f);
                var box = banana.AddComponent<BoxCollider>();
                // The collider is in the mesh's own units and grows with the scale of 40: 0.2 by
                // 0.05 by 0.04 becomes 8 by 2 by 1.6 m.
                box.center = new Vector3(0, 0.02f, 0);
                box.size = new Vector3(0.2f, 0.05f, 0.04f);
                break;
            case Character.horse:
                // Hay bales the size of cars.
                foreach (var (at, yaw) in new[] { (new Vector3(8f, 0, 12f), 20f), (new Vector3(11f, 0, 15.5f), -35f) })
                {
                    var bale = CharacterProps.HayBale(place, at, yaw);
                    bale.transform.localScale = new Vector3(5f);
                    // The lift is 0.25 at the bale's own size times the scale of 5, so change both
                    // together.
                    bale.transform.position = at + new Vector3(0, 1.25f, 0);
                    bale.GetComponent<Rigidbody>()!.mass = 600f;
                }
                break;
            case Character.knight:
                // The giant's sword stuck in the lawn.
                var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f);
                // Only the blade is solid; guard and grip are for show. Giant makes its 0.7 m into
                // 7 m.
                small.Box(new Vector3(0.05f, 0.35f, 0), new Vector3(0.05f, 0.7f, 0.015f), Color.Hex(0xD8DDE2), lean, solid: true);
                small.Box(new Vector3(0.095f, 0.73f, 0), new Vector3(0.26f, 0.035f, 0.04f), Color.Hex(0xC9A23A), lean);
                small.Box(new Vector3(0.12f, 0.85f, 0), new Vector3(0.03f, 0.2f, 0.03f), Color.Hex(0x4A3322), lean);
                Giant(small, place, new Vector3(8f, 0, 12f), 25);
                break;
        }
    }

    /// <summary>Builds a thing described at its everyday size and sets it down at the giant's.</summary>
    static void Giant(Decor small, Transform place, Vector3 at, float yaw)
    {
        // The ! relies on Build returning an object, so add the pieces to small before calling
        // this.
        var go = small.Build("giant's things", new Material("giant's things", Color.white) { smoothness = 0.3f }, place)!;
        go.transform.position = at;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        // Scaling works from the object's origin, so a thing described with its base at y = 0
        // stays on the lawn, while one described higher would rise tenfold.
        go.transform.localScale = new Vector3(GiantScale);
    }

    /// <summary>
    /// Adds the stone to d, which the caller builds later, but creates the water and spray at once
    /// under place, because the water needs a transparent material of its own.
    /// </summary>
    static void Fountain(Transform place, Decor d, Vector3 at, ScenePalette p)
    {
        var stone = Color.Hex(0xC8C2B4);
        var f = d.At(at);
        // Each point is a radius and a height: a wall 0.6 high between radii 3.8 and 4.2 round a
        // floor at 0.15.
        f.Add(MeshFactory.Lathe([new(0, 0), new(4.2f, 0), new(4.2f, 0.6f), new(3.8f, 0.6f), new(3.8f, 0.15f), new(0, 0.15f)], 32), Vector3.Zero, stone);
        f.Add(MeshFactory.Cylinder(0.5f, 1.6f, 16), new Vector3(0, 0.8f, 0), stone);
        f.Add(MeshFactory.Lathe([new(0, 0), new(0.4f, 0), new(1.6f, 0.4f), new(1.6f, 0.55f), new(1.45f, 0.55f), new(0.3f, 0.2f), new(0, 0.2f)], 24), new Vector3(0, 1.6f, 0), stone);
        f.Add(MeshFactory.Cylinder(0.2f, 0.8f, 10), new Vector3(0, 2.4f, 0), stone);
        f.Add(Furniture.Ball, new Vector3(0, 2.9f, 0), p.Accent, scale: new Vector3(0.45f));
        // The rim and the pillar are solid; the pool is shallow.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            // Sixteen boxes follow the rim so that the pool inside stays open, which one large box
            // would fill. Each spans about 1.57 m of arc at radius 4, so a width of 1.7 overlaps
            // its neighbours and leaves no gap.
            f.At(new Vector3(MathF.Sin(a) * 4f, 0, MathF.Cos(a) * 4f), a * Mathf.Rad2Deg).Solid(new Vector3(0, 0.3f, 0), new Vector3(1.7f, 0.6f, 0.4f));
        }
        f.Solid(new Vector3(0, 1.2f, 0), new Vector3(1f, 2.4f, 1f));
        var water = Primitives.CreateObject("fountain water", MeshFactory.Cylinder(3.8f, 0.02f, 32), new Material("water", new Color(0.35f, 0.6f, 0.85f, 0.75f)) { transparent = true, smoothness = 0.9f, emission = Color.Hex(0x0A1A2A) }, place);
        // The surface lies between the basin floor at 0.15 and the rim at 0.6.
        water.transform.position = at + new Vector3(0, 0.45f, 0);
        water.GetComponent<MeshRenderer>()!.castShadows = false;
        // Shares the pool's material, so a change to one water surface shows on both.
        var bowl = Primitives.CreateObject("bowl water", MeshFactory.Cylinder(1.45f, 0.02f, 24), water.GetComponent<MeshRenderer>()!.sharedMaterial!, place);
        bowl.transform.position = at + new Vector3(0, 2.1f, 0);
        Effects.Spray(place, at + new Vector3(0, 3.2f, 0), 3.2f, 0.22f);
    }

    static void Bench(Decor d, Vector3 at, float yaw, ScenePalette p)
    {
        var f = d.At(at, yaw);
        var iron = Color.Hex(0x2E3238);
        var wood = Color.Lerp(p.Wood, Color.Hex(0xA06A38), 0.5f);
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            f.Box(new Vector3(x, 0.22f, 0), new Vector3(0.06f, 0.44f, 0.5f), iron);
            f.Box(new Vector3(x, 0.6f, -0.22f), new Vector3(0.06f, 0.55f, 0.06f), iron);
        }
        // Slats 0.11 deep at a spacing of 0.14 leave gaps of 3 cm.
        for (int i = 0; i < 3; i++) f.Box(new Vector3(0, 0.45f, -0.15f + i * 0.14f), new Vector3(1.9f, 0.04f, 0.11f), wood);
        for (int i = 0; i < 2; i++) f.Box(new Vector3(0, 0.62f + i * 0.16f, -0.25f), new Vector3(1.9f, 0.1f, 0.035f), wood, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f));
        // One box stands in for all the parts and ends at 0.6 m, so the backrest above it does not
        // collide.
        f.Solid(new Vector3(0, 0.3f, 0), new Vector3(1.9f, 0.6f, 0.5f));
    }

    static void LampPost(Decor d, Vector3 at)
    {
        var f = d.At(at);
        var iron = Color.Hex(0x2E3238);
        f.Add(MeshFactory.Frustum(0.2f, 0.14f, 0.3f, 8), new Vector3(0, 0.15f, 0), iron);
        f.Add(MeshFactory.Cylinder(0.06f, 3.4f, 8), new Vector3(0, 1.9f, 0), iron);
        f.Add(MeshFactory.Frustum(0.08f, 0.26f, 0.3f, 8), new Vector3(0, 3.7f, 0), iron);
        // Only a pale painted ball within the park object; it has no Light and no glowing
        // material.
        f.Add(Furniture.Ball, new Vector3(0, 3.5f, 0), Color.Hex(0xF4ECD8), scale: new Vector3(0.28f));
        f.Solid(new Vector3(0, 1.8f, 0), new Vector3(0.2f, 3.6f, 0.2f));
    }

    static void FlowerBed(Decor d, Vector3 at, float w, float depth, Color a, Color b, int seed)
    {
        var f = d.At(at);
        f.Box(new Vector3(0, 0.12f, 0), new Vector3(w, 0.24f, depth), Color.Hex(0x8A7A6A));
        // The soil tops out at 0.32, 8 cm above the surrounding border.
        f.Box(new Vector3(0, 0.2f, 0), new Vector3(w - 0.2f, 0.24f, depth - 0.2f), Color.Hex(0x5A3E28));
        var rng = new System.Random(seed);
        // Five flowers per square metre, rounded down: 3.5 by 3.5 gives 61.25, so 61.
        for (int i = 0; i < (int)(w * depth * 5); i++)
        {
            // Keeps flower centres 0.2 m from the bed's edge, which is 0.1 m inside the soil.
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * (w - 0.4f), 0.4f, ((float)rng.NextDouble() - 0.5f) * (depth - 0.4f));
            // Centred at 0.32, level with the soil, so the lower half of the leaves is buried.
            f.Add(Furniture.Bead, p - new Vector3(0, 0.08f, 0), Color.Hex(0x3F8A3A), scale: new Vector3(0.24f));
            // About a third come out white; the rest take a or b by whether i is even or odd.
            f.Add(Furniture.Bead, p + new Vector3(0, 0.06f, 0), rng.Next(3) == 0 ? Color.white : (i % 2 == 0 ? a : b), scale: new Vector3(0.14f));
        }
        f.Solid(new Vector3(0, 0.15f, 0), new Vector3(w, 0.3f, depth));
    }
}
