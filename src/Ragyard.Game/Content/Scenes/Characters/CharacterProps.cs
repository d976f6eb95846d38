/*
 * Builds themed props for character scenes by two routes that many of them mix. Pieces given to a
 * Decor are only recorded: they appear and collide once the caller builds that decor. Objects made
 * under a place transform exist at once; these are the glowing, transparent, lit, particle or
 * movable parts, which can't share the decor's single static mesh. One position feeds both routes,
 * so the halves line up only while the built decor object stays unmoved at the world origin. Wall
 * props get a frame from the room and lay out their pieces in it, with z pointing out of the wall.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Ragdolls.Props;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// The things that make a place the character's own: the knight's cauldron and banners, the alien's glowing
/// fridge, the gorilla's bananas and palm, the horse's hay and horseshoe, the soldier's helmet, the zombie's boarded
/// window and brain jar, the woman's flowers and cake.
/// </summary>
internal static class CharacterProps
{
    /// <summary>
    /// One mesh shared by the blooms, the cherry and the brain. Size and shape come from the scale
    /// passed with it, so the mesh itself must stay unaltered.
    /// </summary>
    static readonly Mesh ball = Furniture.Ball;

    /// <summary>A vase of flowers on <paramref name="at"/>.</summary>
    public static void Flowers(Decor d, Vector3 at, Color bloom, Color vase)
    {
        var f = d.At(at);
        // The profile points are (radius, height) pairs. It starts and ends at radius 0, which
        // closes the vase at the bottom and across its mouth at 0.24.
        f.Add(MeshFactory.Lathe([new(0, 0), new(0.06f, 0), new(0.08f, 0.1f), new(0.04f, 0.2f), new(0.05f, 0.24f), new(0, 0.24f)], 10), Vector3.Zero, vase);
        // The fixed seed gives the same bouquet on every build. The lean is drawn before the
        // height, so adding or reordering draws reshapes the later flowers.
        var rng = new System.Random(7);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f, lean = 0.06f + (float)rng.NextDouble() * 0.05f;
            var top = new Vector3(MathF.Cos(a) * lean, 0.42f + (float)rng.NextDouble() * 0.1f, MathF.Sin(a) * lean);
            // The stem is an upright box centred midway between the vase mouth and the bloom, not
            // a tilted one. With top.Y at 0.42 its centre is at 0.33 and its height 0.18, so it
            // spans 0.24 to 0.42, standing at half the bloom's lean.
            f.Box((top + new Vector3(0, 0.24f, 0)) / 2, new Vector3(0.008f, top.Y - 0.24f, 0.008f), Color.Hex(0x3F7A3A));
            f.Add(ball, top, i % 2 == 0 ? bloom : Color.Hex(0xF4F0F6), scale: new Vector3(0.07f));
        }
        // Covers the vase alone, from 0 to 0.24; stems and blooms have no collider.
        d.Solid(at + new Vector3(0, 0.12f, 0), new Vector3(0.14f, 0.24f, 0.14f));
    }

    /// <summary>A layer cake with a cherry on a plate.</summary>
    public static void Cake(Decor d, Vector3 at, Color icing, Color sponge)
    {
        var f = d.At(at);
        f.Add(Furniture.Disc, new Vector3(0, 0.008f, 0), Color.Hex(0xF4F4F0), scale: new Vector3(0.34f, 0.016f, 0.34f));
        // The layers are stacked by hand from centre heights: this sponge spans 0.015 to 0.085,
        // the icing goes on to 0.105, and the next sponge to 0.165. Changing one thickness means
        // moving the layers above it. The icing is 0.005 wider in radius, so it overhangs the
        // sponge.
        f.Add(MeshFactory.Cylinder(0.13f, 0.07f, 16), new Vector3(0, 0.05f, 0), sponge);
        f.Add(MeshFactory.Cylinder(0.135f, 0.02f, 16), new Vector3(0, 0.095f, 0), icing);
        f.Add(MeshFactory.Cylinder(0.13f, 0.06f, 16), new Vector3(0, 0.135f, 0), sponge);
        f.Add(MeshFactory.Cylinder(0.135f, 0.025f, 16), new Vector3(0, 0.175f, 0), icing);
        f.Add(ball, new Vector3(0, 0.205f, 0), Color.Hex(0xC81E2A), scale: new Vector3(0.04f));
        d.Solid(at + new Vector3(0, 0.1f, 0), new Vector3(0.27f, 0.2f, 0.27f));
    }

    /// <summary>An army helmet, loose.</summary>
    public static GameObject Helmet(Transform place, Vector3 at, Color olive)
    {
        // A separate object and not a decor piece, because its rigidbody has to move it.
        var go = Primitives.CreateObject("helmet", MeshFactory.Lathe([new(0, 0), new(0.17f, 0), new(0.16f, 0.04f), new(0.14f, 0.1f), new(0.09f, 0.15f), new(0, 0.165f)], 12), Shapes.Paint(olive, 0.3f), place);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.32f, 0.16f, 0.32f);
        // The mesh has its origin at the rim, so the box is lifted by half its height to span 0 to
        // 0.16. Left centred on the origin, it would reach 0.08 below the helmet and hold it off
        // the floor.
        go.GetComponent<BoxCollider>()!.center = new Vector3(0, 0.08f, 0);
        go.AddComponent<Rigidbody>().mass = 1.5f;
        return go;
    }

    /// <summary>Planks nailed across a window.</summary>
    public static void BoardedWindow(Decor d, Room room, Side side, float along, float sill, float height, Color wood)
    {
        // The frame sits at the middle of the window, so plank heights below are measured up and
        // down from there.
        var f = d.At(room.OnWall(side, along, sill + height / 2, 0.06f), Room.InwardYaw(side));
        var rng = new System.Random(17);
        for (int i = 0; i < 4; i++)
        {
            // Spreads four planks evenly, with the outer two centred 0.15 inside the top and
            // bottom edges. A height of 1.2 gives -0.45, -0.15, 0.15 and 0.45. At a height of 0.3
            // the step is zero and the planks coincide.
            float y = -height / 2 + 0.15f + i * (height - 0.3f) / 3f;
            // Up to 0.175 radians, about 10 degrees, either way. The turn is about the frame's z,
            // so a plank tilts but stays flat to the wall. Its length is fixed at 1.6 whatever the
            // window's width.
            float tilt = ((float)rng.NextDouble() - 0.5f) * 0.35f;
            f.Box(new Vector3(0, y, 0), new Vector3(1.6f, 0.16f, 0.03f), wood * (0.8f + 0.3f * (float)rng.NextDouble()), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt));
        }
    }

    /// <summary>A jar with a pink brain floating in green liquid.</summary>
    public static void BrainJar(Transform place, Decor d, Vector3 at)
    {
        var f = d.At(at);
        // The brain and the lid are opaque and go into the decor. The brain's centre at 0.11 lies
        // inside the jar, which spans 0 to 0.26.
        f.Add(ball, new Vector3(0, 0.11f, 0), Color.Hex(0xD88A9A), scale: new Vector3(0.14f, 0.11f, 0.12f));
        f.Add(MeshFactory.Cylinder(0.1f, 0.02f, 12), new Vector3(0, 0.28f, 0), Color.Hex(0x4A4A44));
        // The see-through jar needs a transparent material, while a decor is drawn with a single
        // material, so it becomes an object of its own.
        var jar = Primitives.CreateObject("jar", MeshFactory.Cylinder(0.095f, 0.26f, 12), new Material("jar liquid", new Color(0.55f, 0.9f, 0.4f, 0.4f)) { transparent = true, emission = Color.Hex(0x1A3A0A) }, place);
        jar.transform.position = at + new Vector3(0, 0.13f, 0);
        d.Solid(at + new Vector3(0, 0.14f, 0), new Vector3(0.2f, 0.28f, 0.2f));
    }

    /// <summary>Smeared hand prints on a wall.</summary>
    public static void HandPrints(Decor d, Room room, Side side, float along, float height, Color blood)
    {
        // Seeding from the position makes prints at different spots differ while one spot keeps
        // its look: 2.5 along gives seed 250. Random takes the absolute value of a negative seed,
        // so -2.5 gives the same pattern as 2.5.
        var rng = new System.Random((int)(along * 100));
        for (int i = 0; i < 3; i++)
        {
            // Prints step 0.28 along the wall from the given point, so the set extends 0.56 to one
            // side of it and is not centred. Heights vary by up to 0.15 either way.
            var f = d.At(room.OnWall(side, along + i * 0.28f, height + ((float)rng.NextDouble() - 0.5f) * 0.3f, 0.012f), Room.InwardYaw(side));
            float turn = ((float)rng.NextDouble() - 0.5f) * 0.6f;
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
            f.Box(Vector3.Zero, new Vector3(0.11f, 0.13f, 0.005f), blood, q);
            // A turn passed to Box spins the piece about its own centre only, so the finger
            // offsets are rotated by the same q to stay attached to the palm. Before turning, the
            // fingers sit at x -0.045, -0.015, 0.015 and 0.045 and overlap the palm's top edge by
            // 0.005.
            for (int k = 0; k < 4; k++)
                f.Box(Vector3.Transform(new Vector3(-0.045f + k * 0.03f, 0.1f, 0), q), new Vector3(0.02f, 0.08f, 0.005f), blood, q);
            // The smear runs from -0.05 down to -0.35 and starts inside the palm, which is
            // slightly thicker and so stays in front where they overlap.
            f.Box(Vector3.Transform(new Vector3(0.02f, -0.2f, 0), q), new Vector3(0.03f, 0.3f, 0.004f), blood * 0.8f, q);
        }
    }

    /// <summary>Light leaking round the doors of a fridge, with a glow on the floor.</summary>
    public static void FridgeGlow(Transform place, Vector3 fridgeAt, float yaw, Color glow)
    {
        var rot = VectorMath.Euler(0, yaw, 0);
        // Turns an offset in the fridge's own axes by its yaw, then moves it to the fridge. The
        // offsets below are literals, so they suit one size of fridge, whose front lies near z
        // 0.35; resizing that fridge means changing them here. The glow pieces also take rot, or
        // they would stay square to the world.
        Vector3 P(float x, float y, float z) => fridgeAt + Vector3.Transform(new Vector3(x, y, z), rot);
        Furniture.Glow(place, "fridge seam", MeshFactory.Box(new Vector3(0.8f, 0.025f, 0.02f)), P(0, 1.28f, 0.35f), Vector3.One, glow, rot);
        Furniture.Glow(place, "fridge seam", MeshFactory.Box(new Vector3(0.02f, 1.9f, 0.02f)), P(-0.41f, 0.95f, 0.35f), Vector3.One, glow, rot);
        Furniture.Glow(place, "fridge badge", MeshFactory.Box(new Vector3(0.2f, 0.2f, 0.01f)), P(-0.15f, 1.6f, 0.345f), Vector3.One, glow, rot);
        // Placed well in front of the seams, at z 0.7, so that the light falls on the floor and
        // room and not from inside the fridge.
        Furniture.PointLight(place, P(0, 1.1f, 0.7f), glow, 1.1f, 3.2f);
    }

    /// <summary>A row of jars glowing in two colours on a shelf.</summary>
    public static void GlowJars(Transform place, Vector3 shelfTop, float yaw, Color a, Color b)
    {
        var rot = VectorMath.Euler(0, yaw, 0);
        for (int i = 0; i < 5; i++)
        {
            // The jars stand at -0.6, -0.3, 0, 0.3 and 0.6 along the shelf, so shelfTop is the
            // middle of the row and the shelf must be at least 1.32 long. At 0.16 tall and centred
            // at 0.09, their bottoms clear the shelf by 0.01.
            var at = shelfTop + Vector3.Transform(new Vector3(-0.6f + i * 0.3f, 0.09f, 0), rot);
            // Even places take the first colour, so it appears three times and the second twice.
            // No rotation is passed, as a round jar looks much the same at any yaw.
            Furniture.Glow(place, "glowing jar", MeshFactory.Cylinder(0.06f, 0.16f, 10), at, Vector3.One, i % 2 == 0 ? a : b);
        }
    }

    /// <summary>A wooden bowl heaped with bananas.</summary>
    public static void FruitBowl(Transform place, Decor d, Vector3 at, Color wood)
    {
        var f = d.At(at);
        // The profile climbs the outside to the 0.09 rim and comes back down to 0.03 at the
        // centre, which leaves a hollow.
        f.Add(MeshFactory.Lathe([new(0, 0), new(0.1f, 0), new(0.2f, 0.08f), new(0.19f, 0.09f), new(0, 0.03f)], 14), Vector3.Zero, wood);
        // The collider is a flat block ending at 0.06, below the rim, and the bananas are placed
        // at that same height. Change the two numbers together, or the fruit will float or start
        // inside the block.
        d.Solid(at + new Vector3(0, 0.03f, 0), new Vector3(0.3f, 0.06f, 0.3f));
        HomeProps.Bananas(place, at + new Vector3(0, 0.06f, 0), 60, 4);
    }

    /// <summary>A potted palm in a corner.</summary>
    public static void Palm(Decor d, Vector3 at, Color pot, Color leaf)
    {
        var f = d.At(at);
        f.Add(MeshFactory.Frustum(0.2f, 0.26f, 0.45f, 10), new Vector3(0, 0.225f, 0), pot);
        // The trunk spans 0.4 to 1.4, so its foot is hidden in the 0.45 pot and its top is where
        // the leaves attach.
        f.Box(new Vector3(0, 0.9f, 0), new Vector3(0.07f, 1.0f, 0.07f), Color.Hex(0x7A5A3A));
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            // The right-hand turn acts first: a leaf tips 0.9 radians, about 52 degrees, from
            // upright, and is then swung round the trunk. In the other order the leaves would all
            // tip the same way.
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
            // The centre lies 0.3 along a 0.7 leaf, so its base passes 0.05 beyond the trunk top
            // and leaves no gap. The shade rises from 0.85 to 1.15 round the crown to tell the
            // leaves apart.
            f.Box(new Vector3(0, 1.4f, 0) + Vector3.Transform(new Vector3(0, 0.3f, 0), q), new Vector3(0.16f, 0.7f, 0.02f), leaf * (0.85f + 0.05f * i), q);
        }
        // Covers the pot and lower trunk up to 0.8, leaving the leaves free to pass through.
        d.Solid(at + new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.8f, 0.5f));
    }

    /// <summary>A hay bale that can be pushed about.</summary>
    public static GameObject HayBale(Transform place, Vector3 at, float yaw)
    {
        var size = new Vector3(0.9f, 0.5f, 0.5f);
        // The two bands are 0.52 across against the bale's 0.5, so they stand 0.01 proud and don't
        // flicker against its faces. Merging with colours per part keeps the bale to one object
        // and one material.
        var mesh = MeshFactory.Merge("hay bale",
            (MeshFactory.Box(size), Matrix4x4.Identity, Color.Hex(0xD8B45C)),
            (MeshFactory.Box(new Vector3(0.04f, 0.52f, 0.52f)), Matrix4x4.CreateTranslation(-0.22f, 0, 0), Color.Hex(0x8A6A30)),
            (MeshFactory.Box(new Vector3(0.04f, 0.52f, 0.52f)), Matrix4x4.CreateTranslation(0.22f, 0, 0), Color.Hex(0x8A6A30)));
        var go = Primitives.CreateObject("hay bale", mesh, HomeProps.Painted, place);
        // The mesh is centred on its origin, so it is raised by half its height, 0.25, to rest on
        // the given point. The collider uses the same size value and stays in step with the bale.
        go.transform.position = at + new Vector3(0, size.Y / 2, 0);
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.AddComponent<BoxCollider>().size = size;
        go.AddComponent<Rigidbody>().mass = 15f;
        return go;
    }

    /// <summary>A metal bucket full of apples.</summary>
    public static void AppleBucket(Transform place, Decor d, Vector3 at, Color metal)
    {
        var f = d.At(at);
        f.Add(MeshFactory.Frustum(0.16f, 0.2f, 0.3f, 12), new Vector3(0, 0.15f, 0), metal);
        // The bucket collides as a full block up to 0.3, not as a hollow, so the apples have to be
        // placed above that height.
        d.Solid(at + new Vector3(0, 0.15f, 0), new Vector3(0.36f, 0.3f, 0.36f));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            // Odd apples sit 0.05 higher to look heaped: heights run 0.36, 0.41, 0.36, 0.41, 0.36.
            // With five in the ring, the last and first are low neighbours.
            HomeProps.Fruit(place, at + new Vector3(MathF.Cos(a) * 0.08f, 0.36f + (i % 2) * 0.05f, MathF.Sin(a) * 0.08f), Color.Hex(0xC8302A), 1.4f);
        }
    }

    /// <summary>A horseshoe, points up for luck, on a wall.</summary>
    public static void Horseshoe(Decor d, Room room, Side side, float along, float height)
    {
        var f = d.At(room.OnWall(side, along, height, 0.03f), Room.InwardYaw(side));
        var arc = MeshFactory.Torus(0.1f, 0.022f, 14, 5);
        // A quarter turn about x takes the mesh's y axis to the frame's z, which stands the ring
        // flat against the wall.
        f.Add(arc, Vector3.Zero, Color.Hex(0x6A6A70), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        f.Box(new Vector3(0, 0.1f, -0.005f), new Vector3(0.02f, 0.02f, 0.02f), Color.Hex(0x3A3A3E));
    }

    /// <summary>An iron cauldron on three legs over a small fire, its brew bubbling and glowing.</summary>
    public static void Cauldron(Transform place, Decor d, Vector3 at, Color brew)
    {
        var f = d.At(at);
        var iron = Color.Hex(0x2E3034);
        // The profile starts at 0.25 to leave room for the fire, bulges to 0.42, narrows at the
        // neck and turns over the rim at 0.9. It then drops inside to 0.84 at the centre, closing
        // the pot just under the brew.
        f.Add(MeshFactory.Lathe([new(0, 0.25f), new(0.3f, 0.3f), new(0.42f, 0.5f), new(0.42f, 0.7f), new(0.36f, 0.85f), new(0.4f, 0.9f), new(0.34f, 0.9f), new(0, 0.84f)], 16), Vector3.Zero, iron);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            // Legs reach from the floor to 0.34, past the pot's underside, so they join it without
            // a gap.
            f.Box(new Vector3(MathF.Cos(a) * 0.3f, 0.17f, MathF.Sin(a) * 0.3f), new Vector3(0.05f, 0.34f, 0.05f), iron);
        }
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            // Turning by -a points the log's long x axis outward along its own angle; +a would
            // mirror it and break the star. A log runs from 0.03 behind the centre to 0.27 out, so
            // they cross in the middle.
            f.Box(new Vector3(MathF.Cos(a) * 0.12f, 0.05f, MathF.Sin(a) * 0.12f), new Vector3(0.3f, 0.07f, 0.07f), Color.Hex(0x3A2A1E), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        }
        // One box encloses pot, legs and fire, so things can't roll in underneath.
        d.Solid(at + new Vector3(0, 0.45f, 0), new Vector3(0.84f, 0.9f, 0.84f));
        // The disc's top is at 0.87, where the bubbles start; the steam begins a little above the
        // rim. Moving the brew means moving all three.
        Furniture.Glow(place, "brew", MeshFactory.Cylinder(0.36f, 0.02f, 16), at + new Vector3(0, 0.86f, 0), Vector3.One, brew);
        Effects.Bubbles(place, at + new Vector3(0, 0.87f, 0), 0.25f, brew);
        Effects.Steam(place, at + new Vector3(0, 0.95f, 0), brew.WithAlpha(0.25f), 5f, 0.25f);
        Effects.Fire(place, at + new Vector3(0, 0.06f, 0), 0.15f, 0.3f);
        var light = Furniture.PointLight(place, at + new Vector3(0, 0.6f, 0), Color.Hex(0xFF8A3A), 1.1f, 3.5f);
        // Goes on the light's own object, so the flicker sits beside the light it is meant for.
        light.gameObject.AddComponent<FireFlicker>();
    }

    /// <summary>A long cloth banner with a gold stripe and emblem hanging from a pole on a wall.</summary>
    public static void Banner(Decor d, Room room, Side side, float along, Color cloth, Color gold)
    {
        // The frame's origin is the pole, 0.35 below the ceiling. The cloth hangs 1.5 from it, so
        // its straight edge ends 1.85 below the ceiling whatever the room's height.
        var f = d.At(room.OnWall(side, along, room.Height - 0.35f, 0.04f), Room.InwardYaw(side));
        f.Box(Vector3.Zero, new Vector3(0.9f, 0.04f, 0.04f), Color.Hex(0x3A2A1E));
        f.Box(new Vector3(0, -0.75f, 0), new Vector3(0.7f, 1.5f, 0.015f), cloth);
        f.Box(new Vector3(0, -1.55f, 0), new Vector3(0.5f, 0.12f, 0.015f), cloth, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4));
        // Depths are layered so that nothing shares a plane: the cloth's front is at 0.0075, the
        // two stripes' at 0.011 and the emblem's at 0.014.
        foreach (float x in new[] { -0.28f, 0.28f }) f.Box(new Vector3(x, -0.75f, 0.005f), new Vector3(0.05f, 1.45f, 0.012f), gold);
        f.Box(new Vector3(0, -0.6f, 0.008f), new Vector3(0.22f, 0.22f, 0.012f), gold, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4));
    }

    /// <summary>A toy flying saucer hanging from the ceiling, its dome and rim lights glowing.</summary>
    public static void Saucer(Transform place, Vector3 at, Color hull, Color glow)
    {
        var body = Primitives.CreateObject("saucer", MeshFactory.Lathe([new(0, -0.06f), new(0.22f, -0.02f), new(0.32f, 0f), new(0.22f, 0.04f), new(0, 0.05f)], 18), Shapes.Paint(hull, 0.7f), place);
        body.transform.position = at;
        // The dome and lights are placed under the same parent as the hull, not under the hull
        // itself, so moving the hull alone would leave them behind.
        Furniture.Glow(place, "saucer dome", MeshFactory.Sphere(0.1f, 12, 6), at + new Vector3(0, 0.05f, 0), Vector3.One, glow);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Furniture.Glow(place, "saucer light", Furniture.Ball, at + new Vector3(MathF.Cos(a) * 0.26f, 0, MathF.Sin(a) * 0.26f), new Vector3(0.04f), i % 2 == 0 ? glow : Color.Hex(0xFFE07A));
        }
        Furniture.PointLight(place, at - new Vector3(0, 0.3f, 0), glow, 0.5f, 3f);
    }

    /// <summary>A knight's shield on a wall with two crossed swords behind it.</summary>
    public static void Shield(Decor d, Room room, Side side, float along, float height, Color field, Color charge)
    {
        var f = d.At(room.OnWall(side, along, height, 0.03f), Room.InwardYaw(side));
        var steel = Color.Hex(0xC8CCD2);
        // The swords lean about 40 degrees either way. Their fronts reach 0.0125 and the shield's
        // back starts at 0.015, so they pass behind it without cutting in.
        foreach (float s in new[] { -0.7f, 0.7f })
            f.Box(new Vector3(0, 0, 0.005f), new Vector3(0.05f, 1.2f, 0.015f), steel, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s));
        f.Box(new Vector3(0, 0.05f, 0.03f), new Vector3(0.5f, 0.45f, 0.03f), field);
        // A square on its corner forms the point: 0.35 across its sides is about 0.495 across its
        // corners, nearly the 0.5 width of the body above, so the edges run on smoothly.
        f.Box(new Vector3(0, -0.2f, 0.03f), new Vector3(0.35f, 0.35f, 0.03f), field, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4));
        f.Box(new Vector3(0, 0, 0.05f), new Vector3(0.08f, 0.5f, 0.01f), charge);
        f.Box(new Vector3(0, 0.08f, 0.05f), new Vector3(0.36f, 0.08f, 0.01f), charge);
    }

    /// <summary>A candle in a holder, its flame flickering and lighting the corner.</summary>
    public static void Candle(Transform place, Decor d, Vector3 at)
    {
        var f = d.At(at);
        f.Add(MeshFactory.Cylinder(0.07f, 0.015f, 10), new Vector3(0, 0.008f, 0), Color.Hex(0xB08A3A));
        // Spans 0.015 to 0.175, from the top of the holder to just under the flame; a taller
        // candle needs the flame and light raised too. No solid is recorded, so the candle doesn't
        // collide.
        f.Add(MeshFactory.Cylinder(0.025f, 0.16f, 8), new Vector3(0, 0.095f, 0), Color.Hex(0xF0E8D8));
        Furniture.Glow(place, "candle flame", Furniture.Ball, at + new Vector3(0, 0.2f, 0), new Vector3(0.025f, 0.05f, 0.025f), Color.Hex(0xFFD070));
        var light = Furniture.PointLight(place, at + new Vector3(0, 0.3f, 0), Color.Hex(0xFFA850), 0.6f, 2.5f);
        light.gameObject.AddComponent<FireFlicker>();
    }
}
