/*
 * Builds the graveyard, a night scene whatever mood is asked for. Build lays sky, ground and
 * paths, fills a jittered grid with graves, adds the chapel, mausoleum, trees and lanterns, then
 * closes the ground with a fence broken by gaps. It works through one ArenaKit and returns that
 * kit's root in an ArenaSite. Meshes are EngineLocal fields read through Value; the chapel and its
 * windows are separate meshes that line up only while they are given the same position and yaw.
 */
namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// The graveyard at night: rows of headstones and crosses in a low green mist, a stone chapel with a lit window,
/// a mausoleum, bare trees, a wrought-iron fence and lanterns, the full moon above. The dead get up and come.
/// </summary>
internal static class GraveyardArena
{
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x0B1022), SkyHorizon: Color.Hex(0x2E3A4E), SkyGround: Color.Hex(0x141A1E),
        Fog: Color.Hex(0x3A4A48), FogStart: 14f, FogEnd: 120f,
        Sun: Color.Hex(0xA8BCFF), SunIntensity: 0.5f, SunPitch: 35f, SunYaw: 30f, Ambient: 0.6f);

    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    /// <summary>
    /// Declared ahead of stones because static fields are initialised in textual order, so the
    /// colours are set before any builder can read them.
    /// </summary>
    static readonly Color Grave = Color.Hex(0x8A8E94), GraveDark = Color.Hex(0x6A6E76), Moss = Color.Hex(0x4E6A44);

    /// <summary>
    /// Order matters: Build picks an index from 0 to 2 and names index 1 a cross, the others
    /// headstones. Each mesh includes its grave bed, which stretches to z = 1.4 in front of the
    /// stone. The first stone's round top is a cylinder of radius 0.35, half the slab's width, laid
    /// along z.
    /// </summary>
    static readonly EngineLocal<Mesh>[] stones =
    [
        Make(() => new Model()
            .Box(new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1f, 0.18f), Grave)
            .Cylinder(new Vector3(0, 1f, -0.09f), 0.35f, 0.18f, Grave, 12, pitch: 90)
            .Box(new Vector3(0, 0.06f, 0.5f), new Vector3(0.9f, 0.12f, 1.8f), Moss)
            .Build("headstone")),
        Make(() => new Model()
            .Box(new Vector3(0, 0.75f, 0), new Vector3(0.16f, 1.5f, 0.16f), GraveDark)
            .Box(new Vector3(0, 1.1f, 0), new Vector3(0.8f, 0.16f, 0.16f), GraveDark)
            .Box(new Vector3(0, 0.06f, 0.5f), new Vector3(0.9f, 0.12f, 1.8f), Color.Hex(0x3A3226))
            .Build("cross")),
        Make(() => new Model()
            .Box(new Vector3(0, 0.45f, 0), new Vector3(0.75f, 0.9f, 0.22f), GraveDark, roll: 9)
            .Box(new Vector3(0.05f, 0.06f, 0.5f), new Vector3(0.9f, 0.12f, 1.8f), Moss)
            .Build("leaning headstone")),
    ];

    /// <summary>
    /// The spire is a four-sided frustum turned 45 degrees so that its sides run parallel to the
    /// square tower. Its radius of 2.1 is measured to the corners, giving a side of about 2.97 that
    /// slightly overhangs the 2.8 tower.
    /// </summary>
    static readonly EngineLocal<Mesh> chapel = Make(() =>
    {
        var stone = Color.Hex(0x6E6A66);
        var m = new Model()
            .Box(new Vector3(0, 3f, 0), new Vector3(7f, 6f, 11f), stone)
            .Extrude([new(-3.9f, 0), new(3.9f, 0), new(0, 3.6f)], 11.6f, new Vector3(0, 6f, 0), Color.Hex(0x2E3038))
            .Box(new Vector3(0, 5f, 6.2f), new Vector3(2.8f, 10f, 2.8f), stone)
            .Frustum(new Vector3(0, 10f, 6.2f), 2.1f, 0.05f, 5f, Color.Hex(0x2E3038), 4, yaw: 45)
            .Box(new Vector3(0, 1.5f, 7.62f), new Vector3(1.4f, 3f, 0.06f), Color.Hex(0x3A2A1E))
            .Box(new Vector3(0, 15.2f, 6.2f), new Vector3(0.12f, 1.2f, 0.12f), Color.Hex(0x3A3A3E))
            .Box(new Vector3(0, 15.4f, 6.2f), new Vector3(0.6f, 0.12f, 0.12f), Color.Hex(0x3A3A3E));
        return m.Build("chapel");
    });

    /// <summary>
    /// Panes are centred 0.02 outside the walls at x = 3.5 and -3.5, and the round window lies on
    /// the tower's front at z = 7.6. They are modelled white and get their warm colour from the
    /// Glow call.
    /// </summary>
    static readonly EngineLocal<Mesh> chapelWindows = Make(() =>
    {
        var m = new Model();
        foreach (float z in new[] { -3f, 0f, 3f })
        {
            m.Box(new Vector3(3.52f, 3.2f, z), new Vector3(0.06f, 2.2f, 0.9f), Color.white);
            m.Box(new Vector3(-3.52f, 3.2f, z), new Vector3(0.06f, 2.2f, 0.9f), Color.white);
        }
        m.Cylinder(new Vector3(0, 7f, 7.6f), 0.6f, 0.06f, Color.white, 10, pitch: 90);
        return m.Build("chapel windows");
    });

    /// <summary>
    /// The parts stack exactly: base to 0.4, walls and columns to 3.2, roof to 4.3, which is the
    /// obstacle height in Build.
    /// </summary>
    static readonly EngineLocal<Mesh> mausoleum = Make(() =>
    {
        var stone = Color.Hex(0x9A968E);
        var m = new Model()
            .Box(new Vector3(0, 0.2f, 0), new Vector3(4.4f, 0.4f, 4.4f), stone * 0.9f)
            .Box(new Vector3(0, 1.8f, 0), new Vector3(3.6f, 2.8f, 3.6f), stone)
            .Extrude([new(-2.2f, 0), new(2.2f, 0), new(0, 1.1f)], 4f, new Vector3(0, 3.2f, 0), stone * 0.8f)
            .Box(new Vector3(0, 1.4f, 1.82f), new Vector3(1.2f, 2f, 0.05f), Color.Hex(0x1E1A18));
        foreach (float x in new[] { -1.4f, 1.4f })
            m.Cylinder(new Vector3(x, 0.4f, 2.1f), 0.18f, 2.8f, stone, 8);
        return m.Build("mausoleum");
    });

    static readonly EngineLocal<Mesh> ironFence = Make(() =>
    {
        var iron = Color.Hex(0x1E2024);
        var m = new Model()
            .Box(new Vector3(0, 1.5f, 0), new Vector3(2.1f, 0.06f, 0.06f), iron)
            .Box(new Vector3(0, 0.3f, 0), new Vector3(2.1f, 0.06f, 0.06f), iron);
        // Eight bars 0.263 apart run from x = -0.92 to 0.92, centred within the 2.1 rails.
        for (int i = 0; i < 8; i++)
        {
            float x = -0.92f + i * 0.263f;
            m.Box(new Vector3(x, 0.85f, 0), new Vector3(0.04f, 1.7f, 0.04f), iron);
            m.Cone(new Vector3(x, 1.7f, 0), 0.05f, 0.16f, iron, 4);
        }
        return m.Build("iron fence");
    });

    static readonly EngineLocal<Mesh> lantern = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.06f, 2.4f, Color.Hex(0x1E2024), 6)
        .Box(new Vector3(0, 2.55f, 0), new Vector3(0.35f, 0.4f, 0.35f), Color.Hex(0x2A2C30))
        .Frustum(new Vector3(0, 2.75f, 0), 0.28f, 0.02f, 0.25f, Color.Hex(0x1E2024), 4, yaw: 45)
        .Build("lantern"));

    public static ArenaSite Build(ArenaMood mood)
    {
        // The look is taken as it stands, without For(mood), and the kit is told Night; the
        // caller's mood only reaches the returned site.
        var look = Look;
        var k = new ArenaKit("graveyard", look, ArenaMood.Night, seed: 13);
        k.SkyAndSun();
        k.Stars(260);
        k.SkyBody("moon", 30f, 35f, 95f, 6.5f, Color.Hex(0xF4F0DC), Color.Hex(0xEDE6C8));
        k.Floor();
        k.Ground(Color.Hex(0x3E5236), hills: 9f, seed: 61);
        k.Patch("gravel path", new Vector3(0, 0, 8f), new Vector2(3f, 40f), Color.Hex(0x6E6A60));
        k.Patch("gravel path", new Vector3(0, 0, 4f), new Vector2(40f, 2.4f), Color.Hex(0x6E6A60));

        // Rows of graves either side of the path, in front of and behind the player.
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 6; col++)
                foreach (float side in new[] { -1f, 1f })
                {
                    // A grid of 72 candidate spots: columns start 3.5 either side of the path and
                    // step by 2.6, rows run from z = -10 to 15. With a jitter of at most 0.3 the
                    // nearest grave centre is 3.2 out, clear of the path's edge at 1.5.
                    var p = new Vector3(side * (3.5f + col * 2.6f + k.Range(-0.3f, 0.3f)), 0, -10f + row * 5f + k.Range(-0.4f, 0.4f));
                    // Leaves the monsters' way in free of stones, then drops one outcome in six so
                    // the rows look uneven. A spot in a lane fails first, so Pick is not called
                    // for it.
                    if (ArenaKit.InMonsterLanes(p, 150f) || k.Pick(6) == 0) continue;
                    int kind = k.Pick(3);
                    // The box is only 0.3 deep: it covers the upright stone, not the low bed in
                    // front.
                    k.Obstacle(kind == 1 ? "cross" : "headstone", stones[kind].Value, p, k.Range(-8f, 8f), new Vector3(0.8f, 1.2f, 0.3f));
                }

        // The chapel on the left with its lit windows, the mausoleum on the right, bare trees and lanterns.
        k.Obstacle("chapel", chapel.Value, new Vector3(-20f, 0, 12f), 100f, new Vector3(7f, 8f, 14f), centre: new Vector3(0, 4f, 1.3f));
        // Repeats the chapel's position and its yaw of 100; change both calls together or the
        // panes leave the walls.
        k.Glow("chapel windows", chapelWindows.Value, new Vector3(-20f, 0, 12f), Color.Hex(0xFFC06A), 100f);
        k.Lamp(new Vector3(-15.5f, 3f, 11f), Color.Hex(0xFFB060), 12f, 1.6f, always: true);
        k.Obstacle("mausoleum", mausoleum.Value, new Vector3(17f, 0, 14f), -110f, new Vector3(4.4f, 4.3f, 4.4f));
        foreach (var p in new[] { new Vector3(-9f, 0, 17f), new Vector3(12f, 0, -4f), new Vector3(-16f, 0, -6f), new Vector3(8f, 0, 19f) })
            k.Pillar("dead tree", ArenaProps.DeadTree, p, k.Range(0, 360), 0.24f, 3.2f, k.Range(1.1f, 1.6f));
        foreach (var p in new[] { new Vector3(-2.2f, 0, 1.6f), new Vector3(2.2f, 0, 13f), new Vector3(-2.2f, 0, 24f) })
        {
            k.Pillar("lantern", lantern.Value, p, 0f, 0.1f, 2.8f);
            k.Glow("lantern glass", MeshFactory.Box(new Vector3(0.26f, 0.3f, 0.26f)), p + new Vector3(0, 2.55f, 0), Color.Hex(0xFFC874));
            k.Lamp(p + new Vector3(0, 2.5f, 0), Color.Hex(0xFFB860), 10f, 1.5f, always: true);
        }

        // The iron fence round the ground, gaps where the dead walk in.
        for (int i = 0; i < 52; i++)
        {
            // The float operands keep the step at about 6.92 degrees; integer division would cut
            // it to whole degrees.
            float bearing = i * 360f / 52f;
            var p = ArenaKit.At(bearing, 32f);
            // Folds the bearing into -180 to 180, then leaves out every fourth panel within 160
            // degrees of straight ahead. That gives 11 gaps: i = 24 (166 degrees) and i = 28
            // (-166) are multiples of 4 but keep their panels, so the fence has no such gap
            // directly behind.
            if (MathF.Abs(bearing > 180f ? bearing - 360f : bearing) < 160f && i % 4 == 0) continue;
            k.Obstacle("iron fence", ironFence.Value, p, bearing + 90f, new Vector3(2.1f, 1.8f, 0.1f));
        }
        k.Ring(30, 38f, 70f, 180f, p => k.Scenery("dead tree", ArenaProps.DeadTree, p, k.Range(0, 360), k.Range(1.4f, 2.2f)));
        k.Ring(40, 36f, 60f, 180f, p => k.Scenery(k.Pick(2) == 0 ? "headstone" : "cross", stones[k.Pick(3)].Value, p, k.Range(-10f, 10f)));

        // The 150 is the same figure given to InMonsterLanes above, so graves are cleared for the
        // arc the site reports; keep the two equal.
        return new ArenaSite(ArenaKind.Graveyard, mood, look, 150f, new Vector3(0, -9.81f, 0), k.Root);
    }
}
