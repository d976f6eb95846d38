/*
 * Lays out a straight avenue along +z with a cross street at its near end. Build puts down the
 * road surfaces in thin layers, fills both sides with blocks until the street is long enough,
 * closes the far end, then adds cars and street furniture. Block makes fresh meshes for each
 * building because width, floors and colour vary, while cars and furniture are shared recipes.
 * Windows are a mesh apart from the walls, so a single material chosen from the mood lights them
 * all. Building fronts face local +z, and the yaw given in Build turns them to the street.
 */
namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// A city street: the player stands on the crossing of a long avenue between blocks of flats and shops, parked
/// cars along the kerbs, street lamps, a bus stop and a hydrant. The monsters come up the avenue.
/// </summary>
internal static class CityStreetArena
{
    /// <summary>
    /// The daytime values; Build asks For(mood) for the look it uses.
    /// </summary>
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x5A8CC8), SkyHorizon: Color.Hex(0xD6DEE6), SkyGround: Color.Hex(0x55585E),
        Fog: Color.Hex(0xC4CCD6), FogStart: 35f, FogEnd: 240f,
        Sun: Color.Hex(0xFFF4E2), SunIntensity: 1.0f, SunPitch: 58f, SunYaw: 25f, Ambient: 0.95f);

    /// <summary>Half the width of the avenue from building line to building line.</summary>
    const float StreetHalf = 11f;

    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    static readonly Color[] Facades = [Color.Hex(0xC98E6A), Color.Hex(0xD9CBB2), Color.Hex(0x8E9AA6), Color.Hex(0xB86A58), Color.Hex(0xE0D8C8), Color.Hex(0x7F8C6E)];

    /// <summary>A block: the body and, as a second mesh, its windows (so they can glow at night).</summary>
    static (Mesh Body, Mesh Windows) Block(float width, float depth, int floors, Color facade, int seed)
    {
        // Build repeats this height in the collision boxes, so a change here has to be made there
        // as well. Five floors give 5 × 3.2 + 1 = 17 m.
        const float storey = 3.2f;
        float h = floors * storey + 1f;
        // Its own generator, so the awning depends on the seed alone and takes no draws from the
        // kit.
        var rng = new System.Random(seed);
        var body = new Model()
            .Box(new Vector3(0, h / 2, 0), new Vector3(width, h, depth), facade)
            .Box(new Vector3(0, h + 0.25f, 0), new Vector3(width + 0.3f, 0.5f, depth + 0.3f), facade * 0.8f)
            .Box(new Vector3(0, 1.5f, depth / 2 + 0.06f), new Vector3(width - 0.6f, 3f, 0.1f), Color.Hex(0x3A3F47));
        // The first draw decides whether there is an awning. The second, for its colour, is made
        // only if there is one.
        if (rng.Next(2) == 0)
            body.Box(new Vector3(0, 3.3f, depth / 2 + 0.6f), new Vector3(width - 1f, 0.12f, 1.2f), rng.Next(2) == 0 ? Color.Hex(0xC23B3B) : Color.Hex(0x2E7A5A), pitch: 12);
        var windows = new Model();
        // About one window to 2.4 m, and never fewer than two: 8 m gives 3 columns, 13 m gives 5.
        int columns = Math.Max(2, (int)(width / 2.4f));
        // Starts at 1 because the ground floor gets the wide shop window below instead. Five
        // floors have four rows.
        for (int f = 1; f < floors; f++)
            for (int c = 0; c < columns; c++)
            {
                // Centres each window in an equal share of the width: 9 m with 3 columns gives -3,
                // 0 and 3.
                float x = -width / 2 + (c + 0.5f) * width / columns;
                // The panes stand 2 to 8 cm proud of the wall, so the two surfaces don't flicker
                // against each other. They are white because the colour comes from the glass
                // material.
                windows.Box(new Vector3(x, f * storey + 1.7f, depth / 2 + 0.05f), new Vector3(1.2f, 1.5f, 0.06f), Color.white);
            }
        // Set further out than the rows above, since the dark shop front behind it already reaches
        // 11 cm from the wall.
        windows.Box(new Vector3(0, 1.6f, depth / 2 + 0.12f), new Vector3(width - 1.4f, 2.2f, 0.04f), Color.white);
        return (body.Build("city block"), windows.Build("windows"));
    }

    /// <summary>
    /// The paint is part of the mesh, so every colour needs a mesh of its own.
    /// </summary>
    static readonly EngineLocal<Mesh>[] cars =
    [
        Make(() => Car(Color.Hex(0xC23B3B))), Make(() => Car(Color.Hex(0x2E6FB0))), Make(() => Car(Color.Hex(0xE8C23A))),
        Make(() => Car(Color.Hex(0xE6E6E6))), Make(() => Car(Color.Hex(0x3A3F47))),
    ];

    /// <summary>
    /// The car points along +z, with the pale strip of headlights in front and the red one behind.
    /// </summary>
    static Mesh Car(Color paint)
    {
        var glass = Color.Hex(0x2A3A4A);
        var tyre = Color.Hex(0x1E1F22);
        var m = new Model()
            .Box(new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.6f, 4.2f), paint)
            .Box(new Vector3(0, 1.2f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), glass)
            .Box(new Vector3(0, 1.5f, -0.2f), new Vector3(1.62f, 0.08f, 2.1f), paint)
            .Box(new Vector3(0, 0.7f, 2.11f), new Vector3(1.5f, 0.15f, 0.03f), Color.Hex(0xF4F0D8))
            .Box(new Vector3(0, 0.7f, -2.11f), new Vector3(1.5f, 0.15f, 0.03f), Color.Hex(0xC82828));
        foreach (float z in new[] { -1.35f, 1.35f })
        {
            // The roll of 90 makes a wheel grow towards -x from its start, so -0.72 reaches -0.98
            // and the other side's 0.98 reaches 0.72. Both tyres stand 8 cm out from the body.
            m.Cylinder(new Vector3(-0.72f, 0.36f, z), 0.36f, 0.26f, tyre, 12, roll: 90);
            m.Cylinder(new Vector3(0.98f, 0.36f, z), 0.36f, 0.26f, tyre, 12, roll: 90);
        }
        return m.Build("car");
    }

    static readonly EngineLocal<Mesh> hydrant = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.16f, 0.7f, Color.Hex(0xD2382E), 8)
        .Ball(new Vector3(0, 0.72f, 0), 0.17f, Color.Hex(0xD2382E))
        .Cylinder(new Vector3(0.12f, 0.45f, 0), 0.07f, 0.15f, Color.Hex(0xD2382E), 6, roll: -90)
        .Build("hydrant"));

    /// <summary>
    /// The glass back is on the -z side, so the shelter opens towards +z.
    /// </summary>
    static readonly EngineLocal<Mesh> busStop = Make(() => new Model()
        .Box(new Vector3(0, 2.4f, 0), new Vector3(3.2f, 0.1f, 1.4f), Color.Hex(0x3A3F47))
        .Box(new Vector3(0, 1.2f, -0.65f), new Vector3(3.2f, 2.3f, 0.05f), Color.Hex(0x9CC6DA))
        .Box(new Vector3(-1.55f, 1.2f, 0), new Vector3(0.08f, 2.4f, 1.3f), Color.Hex(0x3A3F47))
        .Box(new Vector3(0, 0.45f, -0.4f), new Vector3(2.6f, 0.08f, 0.4f), Color.Hex(0x8A6540))
        .Box(new Vector3(1.55f, 1.5f, 0), new Vector3(0.08f, 1.6f, 1.1f), Color.Hex(0xF2C94C))
        .Build("bus stop"));

    /// <summary>
    /// Red is bright and the other two are dull because the lamps are only painted on; nothing here
    /// switches them.
    /// </summary>
    static readonly EngineLocal<Mesh> trafficLight = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.08f, 3.4f, Color.Hex(0x3A3F47), 6)
        .Box(new Vector3(0, 3.6f, 0), new Vector3(0.35f, 0.95f, 0.3f), Color.Hex(0x22252A))
        .Ball(new Vector3(0, 3.9f, 0.16f), 0.09f, Color.Hex(0xE0352B))
        .Ball(new Vector3(0, 3.6f, 0.16f), 0.09f, Color.Hex(0x5A4A20))
        .Ball(new Vector3(0, 3.3f, 0.16f), 0.09f, Color.Hex(0x1E4A2A))
        .Build("traffic light"));

    public static ArenaSite Build(ArenaMood mood)
    {
        // Passed to the kit and to the returned site alike, so both have the look of this mood.
        var look = Look.For(mood);
        var k = new ArenaKit("city street", look, mood, seed: 19);
        k.SkyAndSun();
        if (k.IsNight) k.Stars(120);
        k.Floor();
        k.Ground(Color.Hex(0x6E7278), hills: 0f, seed: 1);

        // The avenue, its pavements and markings, and the cross street behind the player.
        k.Patch("avenue", new Vector3(0, 0, 30f), new Vector2(14f, 200f), Color.Hex(0x3C3F45));
        // Surfaces that overlap get different lifts, or they would flicker: the cross street is at
        // 0.017, lane marks at 0.02 and the crossing's stripes at 0.022, each showing over those
        // below.
        k.Patch("cross street", new Vector3(0, 0, -3f), new Vector2(120f, 12f), Color.Hex(0x3C3F45), lift: 0.017f);
        // A 4 m strip centred on 9 runs from 7, the edge of the 14 m road, to 11, the building
        // line. Its top is raised, which is why the things standing on it use a height of 0.05.
        foreach (float x in new[] { -9f, 9f })
            k.Patch("pavement", new Vector3(x, 0.05f, 30f), new Vector2(4f, 200f), Color.Hex(0xA8A9AD), lift: 0.02f);
        // Marks 3 m long every 6 m, so gap and mark are equal.
        for (int i = 0; i < 14; i++)
            k.Patch("lane mark", new Vector3(0, 0, 8f + i * 6f), new Vector2(0.25f, 3f), Color.Hex(0xF2EFE6), lift: 0.02f);
        // Seven stripes from -6 to 6 span the road from side to side.
        for (int i = 0; i < 7; i++)
            k.Patch("zebra", new Vector3(-6f + i * 2f, 0, 4.2f), new Vector2(1f, 3.2f), Color.Hex(0xF2EFE6), lift: 0.022f);

        // Blocks on both sides, running far up the avenue.
        var glass = k.IsNight ? new Material("lit windows", Color.Hex(0x5A4A30)) { emission = Color.Hex(0xB08040), smoothness = 0.7f }
            : k.Mood == ArenaMood.Dusk ? new Material("dusk windows", Color.Hex(0xE8B070)) { emission = Color.Hex(0x6A4A20), smoothness = 0.8f }
            : new Material("windows", Color.Hex(0x6C8AA6)) { smoothness = 0.85f };
        // Goes up with each block so that neighbours don't repeat. With blocks at least 8 m wide
        // both sides together use 32 seeds at most, which keeps clear of the 99 given to the far
        // end.
        int seed = 1;
        foreach (float side in new[] { -1f, 1f })
        {
            float z = 7f;
            // z is the near edge of the next block. The test comes before a block is placed, so
            // the last one may reach past 130.
            while (z < 130f)
            {
                float width = k.Range(8f, 13f);
                int floors = 2 + k.Pick(5);
                var (body, windows) = Block(width, 10f, floors, Facades[k.Pick(Facades.Length)], seed++);
                // Half the 10 m depth is added to the building line, which puts the front exactly
                // on it. The width runs along the street after the turn, so half of it goes onto
                // z.
                var at = new Vector3(side * (StreetHalf + 5f), 0, z + width / 2);
                // Turns the front inwards: 90 points it to +x on the left side, -90 to -x on the
                // right.
                float yaw = side < 0 ? 90f : -90f;
                // The height repeats Block's formula, so the collision box ends at the wall's top:
                // 2 floors give 7.4 m.
                k.Obstacle("city block", body, at, yaw, new Vector3(width, floors * 3.2f + 1f, 10f));
                k.Scenery("windows", windows, at, yaw, 1f, shadows: false, material: glass);
                z += width + 0.3f;
            }
            // Behind the player, the corner blocks across the cross street.
            var (b2, w2) = Block(30f, 10f, 5, Facades[k.Pick(Facades.Length)], seed++);
            // With a 30 m width, each block runs from 7 to 37 m out, leaving the avenue's 14 m
            // open between the pair.
            var back = new Vector3(side * 22f, 0, -16f);
            k.Obstacle("city block", b2, back, 180f, new Vector3(30f, 17f, 10f));
            k.Scenery("windows", w2, back, 180f, 1f, shadows: false, material: glass);
        }
        // The far end of the avenue.
        var (endBody, endWindows) = Block(40f, 10f, 8, Facades[2], 99);
        // Closes the view and is scenery only, without the collision the side blocks have.
        k.Scenery("city block", endBody, new Vector3(0, 0, 140f), 180f);
        k.Scenery("windows", endWindows, new Vector3(0, 0, 140f), 180f, 1f, shadows: false, material: glass);

        // Cars along the kerbs, one left across a lane.
        foreach (var (p, yaw) in new[] { (new Vector3(-5.6f, 0, 11f), 0f), (new Vector3(-5.6f, 0, 17f), 0f), (new Vector3(5.6f, 0, 14f), 180f),
                     (new Vector3(5.6f, 0, 36f), 180f), (new Vector3(-5.6f, 0, 33f), 0f), (new Vector3(1.8f, 0, 21f), 28f), (new Vector3(-5.6f, 0, 44f), 0f) })
            k.Obstacle("car", cars[k.Pick(cars.Length)].Value, p, yaw, new Vector3(1.9f, 1.6f, 4.3f));

        // Street furniture.
        for (int i = 0; i < 6; i++)
            foreach (float side in new[] { -1f, 1f })
                k.LampPostAt(new Vector3(side * 7.6f, 0.05f, 4f + i * 13f), side < 0 ? 0f : 180f);
        // The yaw of -90 turns the open side towards the road at -x.
        k.Obstacle("bus stop", busStop.Value, new Vector3(9.2f, 0.05f, 22f), -90f, new Vector3(3.2f, 2.5f, 1.4f));
        k.Pillar("hydrant", hydrant.Value, new Vector3(-7.6f, 0.05f, 8.5f), 0f, 0.18f, 0.9f);
        k.Pillar("traffic light", trafficLight.Value, new Vector3(7.4f, 0.05f, 2.2f), 180f, 0.1f, 4f);
        k.Pillar("traffic light", trafficLight.Value, new Vector3(-7.4f, 0.05f, -8f), 0f, 0.1f, 4f);
        k.BarrelAt(new Vector3(-9.5f, 0.05f, 27f));
        k.CrateAt(new Vector3(9.8f, 0.05f, 30f), 12f, 0.9f);
        // Turned as they are, the two crates reach about 0.53 and 0.49 m along z, less than the
        // 1.1 m between them, so they don't start inside each other.
        k.CrateAt(new Vector3(9.6f, 0.05f, 31.1f), 40f, 0.7f);

        return new ArenaSite(ArenaKind.CityStreet, mood, look, 14f, new Vector3(0, -9.81f, 0), k.Root);
    }
}
