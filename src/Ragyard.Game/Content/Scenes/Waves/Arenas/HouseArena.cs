/*
 * Models the house arena's pieces and lays them out for one mood. Static fields each hold the
 * recipe for one mesh; Build asks the look for its mood variant, makes an ArenaKit from it, and
 * places sky, ground, houses, garden pieces and outer trees through that kit, so the kit has to
 * exist before anything else. The positions are fixed numbers that depend on one another: house
 * fronts, patio, porch columns and window lamps line up only while they move together. The
 * finished root is returned inside an ArenaSite.
 */
using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// The house: a back garden with a clipped lawn, a two-storey house with lit windows on one side and the
/// neighbours' on the other, a picket fence, a swing set, a shed, a paddling pool and the barbecue. The monsters
/// climb in from the gardens beyond.
/// </summary>
internal static class HouseArena
{
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x4A86D0), SkyHorizon: Color.Hex(0xD9E8F0), SkyGround: Color.Hex(0x6E8C5A),
        Fog: Color.Hex(0xCAD9E2), FogStart: 30f, FogEnd: 260f,
        Sun: Color.Hex(0xFFF0D8), SunIntensity: 1.0f, SunPitch: 40f, SunYaw: 60f, Ambient: 1.0f);

    /// <summary>
    /// Takes the build function and not a finished mesh, so the fields below hold recipes and Build
    /// reads the result through .Value.
    /// </summary>
    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    /// <summary>
    /// The origin is on the ground under the middle of the house, and boxes are placed by their
    /// centres: walls centred at y 3 and 6 high run from 0 to 6, where the roof starts and rises to
    /// 9.4. Door, step and windows are on the local +z side, so the yaw given in Build decides
    /// which way they look.
    /// </summary>
    static Mesh House(Color walls, Color roof, Color window)
    {
        // Changing these is not enough to resize the house: the chimney, door height and window
        // rows use fixed numbers. The chimney's base at 6.6, for example, is hidden only because
        // the roof is about 7.6 high at x 2.8.
        const float w = 10f, d = 8f, storey = 3f;
        var trim = Color.Hex(0xF4F1EA);
        var m = new Model()
            .Box(new Vector3(0, storey, 0), new Vector3(w, storey * 2, d), walls)
            .Extrude([new(-w / 2 - 0.4f, 0), new(w / 2 + 0.4f, 0), new(0, 3.4f)], d + 0.8f, new Vector3(0, storey * 2, 0), roof)
            .Box(new Vector3(2.8f, 7.8f, -1.5f), new Vector3(0.9f, 2.4f, 0.9f), Color.Hex(0x8A4A3A))
            .Box(new Vector3(0, 0.1f, d / 2 + 1.2f), new Vector3(3.4f, 0.2f, 2.4f), Color.Hex(0xBFB6A8))
            .Box(new Vector3(0, 1.15f, d / 2 + 0.03f), new Vector3(1.1f, 2.1f, 0.06f), Color.Hex(0x6A3E2A));
        // Windows on the garden side, two storeys, with white frames.
        foreach (float x in new[] { -3.4f, -1.6f, 1.8f, 3.6f })
            foreach (float y in new[] { 1.6f, 4.5f })
            {
                if (MathF.Abs(x) < 1f && y < 2f) continue;
                m.Box(new Vector3(x, y, d / 2 + 0.03f), new Vector3(1.3f, 1.3f, 0.06f), trim);
                // The pane's outer face is at d / 2 + 0.08 and the frame's at d / 2 + 0.06, so the
                // two never share a plane and flicker. A 1.1 pane on a 1.3 frame leaves a 0.1
                // border.
                m.Box(new Vector3(x, y, d / 2 + 0.06f), new Vector3(1.1f, 1.1f, 0.04f), window);
            }
        return m.Build("house");
    }

    static readonly EngineLocal<Mesh> houseDay = Make(() => House(Color.Hex(0xE9D8B8), Color.Hex(0x7A3E34), Color.Hex(0x9CC6DA)));
    static readonly EngineLocal<Mesh> neighbourDay = Make(() => House(Color.Hex(0xB8CFE0), Color.Hex(0x3F4652), Color.Hex(0x9CC6DA)));
    /// <summary>
    /// The window colour is part of the mesh, so a lit house is a second mesh; wall and roof
    /// colours must be kept equal to the day version by hand.
    /// </summary>
    static readonly EngineLocal<Mesh> houseLit = Make(() => House(Color.Hex(0xE9D8B8), Color.Hex(0x7A3E34), Color.Hex(0xFFD98A)));
    static readonly EngineLocal<Mesh> neighbourLit = Make(() => House(Color.Hex(0xB8CFE0), Color.Hex(0x3F4652), Color.Hex(0xFFD98A)));

    /// <summary>
    /// One panel is 2.1 wide, the same step Build uses between panels. Build starts at 2.2 + 1.05 =
    /// 3.25 from the middle, which leaves an opening 4.4 wide for the gate.
    /// </summary>
    static readonly EngineLocal<Mesh> picket = Make(() =>
    {
        var white = Color.Hex(0xF2EFE6);
        var m = new Model().Box(new Vector3(0, 0.55f, 0), new Vector3(2.1f, 0.08f, 0.05f), white)
            .Box(new Vector3(0, 0.25f, 0), new Vector3(2.1f, 0.08f, 0.05f), white);
        // Pales run from -0.9 to 0.9 in steps of 0.3. The next panel's first pale falls at 2.1 -
        // 0.9 = 1.2, so the spacing carries on across the joint.
        for (int i = 0; i < 7; i++) m.Box(new Vector3(-0.9f + i * 0.3f, 0.45f, 0.04f), new Vector3(0.12f, 0.9f, 0.04f), white);
        return m.Build("picket fence");
    });

    static readonly EngineLocal<Mesh> swing = Make(() =>
    {
        var red = Color.Hex(0xD2483C);
        var m = new Model();
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            m.Box(new Vector3(x, 1.1f, -0.6f), new Vector3(0.1f, 2.5f, 0.1f), red, pitch: -14);
            m.Box(new Vector3(x, 1.1f, 0.6f), new Vector3(0.1f, 2.5f, 0.1f), red, pitch: 14);
        }
        // A cylinder grows from its base point along its own up axis; the roll of -90 turns that
        // towards +x, so the bar runs from -1.7 to 1.7.
        m.Cylinder(new Vector3(-1.7f, 2.3f, 0), 0.07f, 3.4f, red, 8, roll: -90);
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            // The ropes span 0.9 to 2.3: from the seat's top, at about 0.9, to the centre of the
            // bar.
            m.Box(new Vector3(x - 0.2f, 1.6f, 0), new Vector3(0.03f, 1.4f, 0.03f), Color.Hex(0x555555));
            m.Box(new Vector3(x + 0.2f, 1.6f, 0), new Vector3(0.03f, 1.4f, 0.03f), Color.Hex(0x555555));
            m.Box(new Vector3(x, 0.88f, 0), new Vector3(0.5f, 0.05f, 0.22f), Color.Hex(0x2E6FB0));
        }
        return m.Build("swing set");
    });

    static readonly EngineLocal<Mesh> shed = Make(() => new Model()
        .Box(new Vector3(0, 1.1f, 0), new Vector3(3f, 2.2f, 2.4f), Color.Hex(0x6B8F5E))
        .Extrude([new(-1.7f, 0), new(1.7f, 0), new(0, 0.9f)], 2.8f, new Vector3(0, 2.2f, 0), Color.Hex(0x4A3A30))
        .Box(new Vector3(0, 0.95f, 1.22f), new Vector3(1f, 1.9f, 0.05f), Color.Hex(0x4D6B44))
        .Build("shed"));

    static readonly EngineLocal<Mesh> pool = Make(() => new Model()
        .Torus(new Vector3(0, 0.22f, 0), 1.5f, 0.22f, Color.Hex(0x3E8FD8))
        .Cylinder(Vector3.Zero, 1.45f, 0.32f, Color.Hex(0x7FD0F0), 16)
        .Build("paddling pool"));

    /// <summary>
    /// The legs end at 0.8, inside the flattened bowl, whose underside is at about 0.73 above them,
    /// so no gap shows.
    /// </summary>
    static readonly EngineLocal<Mesh> barbecue = Make(() => new Model()
        .Ball(new Vector3(0, 0.95f, 0), 0.42f, Color.Hex(0x1E1F22), new Vector3(1f, 0.7f, 1f))
        .Cylinder(new Vector3(0.2f, 0, 0.2f), 0.03f, 0.8f, Color.Hex(0x555555), 5)
        .Cylinder(new Vector3(-0.2f, 0, 0.2f), 0.03f, 0.8f, Color.Hex(0x555555), 5)
        .Cylinder(new Vector3(0, 0, -0.25f), 0.03f, 0.8f, Color.Hex(0x555555), 5)
        .Build("barbecue"));

    static readonly EngineLocal<Mesh> table = Make(() => new Model()
        .Box(new Vector3(0, 0.74f, 0), new Vector3(1.8f, 0.06f, 0.9f), Color.Hex(0xB08350))
        .Box(new Vector3(0, 0.37f, 0), new Vector3(0.12f, 0.74f, 0.12f), Color.Hex(0x8A6540))
        .Cylinder(new Vector3(0, 0.77f, 0), 0.03f, 1.6f, Color.Hex(0xEEEEEE), 5)
        .Cone(new Vector3(0, 2.1f, 0), 1.3f, 0.45f, Color.Hex(0xE04A4A), 8)
        .Build("garden table"));

    public static ArenaSite Build(ArenaMood mood)
    {
        var look = Look.For(mood);
        var k = new ArenaKit("house", look, mood, seed: 13);
        k.SkyAndSun();
        if (k.IsNight)
        {
            k.Stars();
            k.SkyBody("moon", 70f, 30f, 110f, 4.5f, Color.Hex(0xF4F2EA), Color.Hex(0xE8E6DE));
        }
        k.Floor();
        k.Ground(Color.Hex(0x6FA84A), hills: 6f, seed: 21);
        // Covers x -15 to 15 and z -11 to 23. The layers above it are told apart by lift alone:
        // stripes at 0.02, then patio and path at 0.025.
        k.Patch("lawn", new Vector3(0, 0, 6f), new Vector2(30f, 34f), Color.Hex(0x7DBA52));
        // Stripes 2.5 wide every 5 units leave equal bands of plain lawn between them, the first
        // from -13.75 to -11.25.
        for (int i = 0; i < 6; i++)
            k.Patch("mown stripe", new Vector3(-12.5f + i * 5f, 0, 6f), new Vector2(2.5f, 34f), Color.Hex(0x8AC45E), lift: 0.02f);
        k.Patch("patio", new Vector3(-10.5f, 0, -3.5f), new Vector2(6f, 5f), Color.Hex(0xB9B0A2), lift: 0.025f);
        k.Patch("path", new Vector3(-6f, 0, -3.5f), new Vector2(5f, 1.2f), Color.Hex(0xB9B0A2), lift: 0.025f);

        // The house on the left with its patio, the neighbours' across the garden, more houses beyond.
        bool lit = k.LampsLit;
        // A yaw of 90 turns the door side towards +x, putting the front wall at -17 + 4 = -13,
        // just inside the patio's edge at -13.5. The size is given unrotated, and its height of 6
        // stops at the eaves.
        k.Obstacle("house", (lit ? houseLit : houseDay).Value, new Vector3(-17f, 0, -3f), 90f, new Vector3(10f, 6f, 8f));
        k.Obstacle("neighbours' house", (lit ? neighbourLit : neighbourDay).Value, new Vector3(20f, 0, 4f), -100f, new Vector3(10f, 6f, 8f));
        // Both branches make exactly one Pick per house, so lighting the windows does not change
        // how many draws are made.
        foreach (var (p, yaw) in new[] { (new Vector3(-30f, 0, 42f), 160f), (new Vector3(-8f, 0, 48f), 180f), (new Vector3(16f, 0, 46f), 190f), (new Vector3(38f, 0, 36f), 220f) })
            k.Scenery("house", (lit ? (k.Pick(2) == 0 ? houseLit : neighbourLit) : (k.Pick(2) == 0 ? houseDay : neighbourDay)).Value, p, yaw, 1f);
        // These lamps stand just outside the two front walls, so the glow seems to come from the
        // windows; move them with the houses.
        if (lit)
        {
            k.Lamp(new Vector3(-12f, 2.2f, -3f), Color.Hex(0xFFC874), 10f, 1.5f);
            k.Lamp(new Vector3(15.5f, 2.2f, 4.5f), Color.Hex(0xFFC874), 10f, 1.3f);
        }

        // The garden.
        k.Obstacle("swing set", swing.Value, new Vector3(9f, 0, 12f), 20f, new Vector3(3.6f, 2.4f, 1.6f));
        k.Obstacle("shed", shed.Value, new Vector3(-12f, 0, 14f), 100f, new Vector3(3f, 3f, 2.4f));
        k.Obstacle("paddling pool", pool.Value, new Vector3(6f, 0, 4f), 0f, new Vector3(3.3f, 0.45f, 3.3f));
        // The porch on the garden side and two garden columns by the lawn: a ragdoll that reaches one breaks it.
        var stone = Color.Hex(0xE4DED2);
        // The first two columns stand 2.6 either side of the house's centre line at z -3, and 0.6
        // in front of its wall.
        foreach (var at in new[] { new Vector3(-12.4f, 0, -5.6f), new Vector3(-12.4f, 0, -0.4f), new Vector3(-4.5f, 0, 7f), new Vector3(3.2f, 0, 9.5f) })
            PropKit.BreakableColumn(k.Root, at, 2.8f, 0.2f, stone);
        k.Obstacle("barbecue", barbecue.Value, new Vector3(-8.5f, 0, -1.5f), 0f, new Vector3(0.9f, 1.2f, 0.9f));
        k.Obstacle("garden table", table.Value, new Vector3(-10.5f, 0, -5f), 10f, new Vector3(1.8f, 0.8f, 0.9f));
        k.Scenery("bush", ArenaProps.Bush, new Vector3(-12.5f, 0, 2.5f), 0f, 1.2f);
        k.Scenery("bush", ArenaProps.Bush, new Vector3(-12.5f, 0, -9.5f), 90f, 1.1f);
        k.TreeAt(new Vector3(-5f, 0, 11f), 1.2f);
        k.TreeAt(new Vector3(13f, 0, -6f), 1.1f);

        // Picket fences round the garden, and hedges and trees round the neighbourhood.
        // The garden's back fence, with the gate open in the middle.
        for (int i = 0; i < 6; i++)
            foreach (float side in new[] { -1f, 1f })
                k.Obstacle("picket fence", picket.Value, new Vector3(side * (2.2f + 1.05f + i * 2.1f), 0, 17f), 0f, new Vector3(2.1f, 1f, 0.15f));
        k.Ring(28, 33f, 39f, 150f, p => { if (k.Pick(3) == 0) k.Scenery("bush", ArenaProps.Bush, p, k.Range(0, 360), 1.4f); else k.TreeAt(p, 1.2f); });
        k.Ring(30, 55f, 90f, 180f, p => k.TreeAt(p, 1.4f));
        k.LampPostAt(new Vector3(4f, 0, -9f), 120f);

        return new ArenaSite(ArenaKind.House, mood, look, 110f, new Vector3(0, -9.81f, 0), k.Root);
    }
}
