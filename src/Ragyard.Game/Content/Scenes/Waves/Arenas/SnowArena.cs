/*
 * Models the snow arena's pieces and places them for one mood. The static fields hold mesh recipes
 * that share two snow colours; Build makes an ArenaKit from the mood's look, sets sky and ground,
 * then the cabin group by hand, and scatters drifts, rocks and pines with ring callbacks that draw
 * from the kit. Smoke and lamp are separate from the cabin mesh and repeat its position, so they
 * must follow it when it moves.
 */
namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// Snow: a white valley floor with a frozen pond, snow-laden pines, a log cabin with smoke from its chimney, a
/// snowman and drifts, snow falling. The monsters trudge down from the woods.
/// </summary>
internal static class SnowArena
{
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x6A90BC), SkyHorizon: Color.Hex(0xE2EAF0), SkyGround: Color.Hex(0xBAC6D0),
        Fog: Color.Hex(0xDCE4EC), FogStart: 25f, FogEnd: 190f,
        Sun: Color.Hex(0xFFF8EE), SunIntensity: 0.85f, SunPitch: 30f, SunYaw: -120f, Ambient: 1.0f);

    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    /// <summary>
    /// Static fields are set in textual order, so these have their values before any recipe below
    /// can use them.
    /// </summary>
    static readonly Color Snow = Color.Hex(0xF2F6FA), SnowShade = Color.Hex(0xDDE6EE);

    static readonly EngineLocal<Mesh> cabin = Make(() =>
    {
        var log = Color.Hex(0x7A5232);
        var m = new Model();
        // Logs 0.4 thick are stacked every 0.36, so neighbours overlap by 0.04 and no gap shows.
        // The top one ends at 2.56, just under the roof base at 2.6.
        for (int i = 0; i < 7; i++)
        {
            m.Cylinder(new Vector3(-3.2f, 0.2f + i * 0.36f, 2.3f), 0.2f, 6.4f, i % 2 == 0 ? log : Color.Hex(0x6B4528), 8, roll: -90);
            m.Cylinder(new Vector3(-3.2f, 0.2f + i * 0.36f, -2.3f), 0.2f, 6.4f, i % 2 == 0 ? log : Color.Hex(0x6B4528), 8, roll: -90);
        }
        m.Box(new Vector3(0, 1.3f, 0), new Vector3(6f, 2.6f, 4.4f), Color.Hex(0x6B4528));
        // The yaw of 90 lays the ridge along the cabin's length. The profile reaches 2.7 to each
        // side, past the logs' outer face at 2.5, which makes the eaves.
        m.Extrude([new(-2.7f, 0), new(2.7f, 0), new(0, 2.2f)], 6.8f, new Vector3(0, 2.6f, 0), Snow, yaw: 90);
        // Spans 3.1 to 5.1, so its foot is hidden below the slope. Build starts the smoke at this
        // x and z and at 5.2, so change both together.
        m.Box(new Vector3(1.8f, 4.1f, 0.8f), new Vector3(0.7f, 2f, 0.7f), Color.Hex(0x7E848C));
        m.Box(new Vector3(0, 1.6f, 2.52f), new Vector3(1f, 0.9f, 0.06f), Color.Hex(0xFFD98A));
        m.Box(new Vector3(-1.8f, 1.0f, 2.52f), new Vector3(0.9f, 2f, 0.06f), Color.Hex(0x4A3222));
        return m.Build("log cabin");
    });

    /// <summary>
    /// Each ball sinks into the one below, and the lowest reaches 0.1 under the ground, so the
    /// figure doesn't look balanced on points.
    /// </summary>
    static readonly EngineLocal<Mesh> snowman = Make(() => new Model()
        .Ball(new Vector3(0, 0.45f, 0), 0.55f, Snow, subdivisions: 2)
        .Ball(new Vector3(0, 1.15f, 0), 0.4f, Snow, subdivisions: 2)
        .Ball(new Vector3(0, 1.7f, 0), 0.28f, Snow, subdivisions: 2)
        .Frustum(new Vector3(0, 1.7f, 0.25f), 0.05f, 0.005f, 0.3f, Color.Hex(0xF08A28), 6, pitch: 90)
        .Ball(new Vector3(-0.1f, 1.8f, 0.24f), 0.035f, Color.Hex(0x1E1F22))
        .Ball(new Vector3(0.1f, 1.8f, 0.24f), 0.035f, Color.Hex(0x1E1F22))
        .Cylinder(new Vector3(0, 1.92f, 0), 0.22f, 0.3f, Color.Hex(0x1E1F22), 10)
        .Cylinder(new Vector3(0, 1.92f, 0), 0.32f, 0.03f, Color.Hex(0x1E1F22), 10)
        .Torus(new Vector3(0, 1.47f, 0), 0.27f, 0.06f, Color.Hex(0xC23B3B))
        .Build("snowman"));

    /// <summary>
    /// Both balls are centred at ground level, so only the upper halves show, as mounds 0.54 and
    /// 0.4 high.
    /// </summary>
    static readonly EngineLocal<Mesh> drift = Make(() => new Model()
        .Ball(new Vector3(0, 0, 0), 1.2f, SnowShade, new Vector3(1.8f, 0.45f, 1f))
        .Ball(new Vector3(0.9f, 0, 0.3f), 0.8f, Snow, new Vector3(1.4f, 0.5f, 1f))
        .Build("snow drift"));

    static readonly EngineLocal<Mesh> sled = Make(() => new Model()
        .Box(new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.06f, 1.4f), Color.Hex(0xC23B3B))
        .Box(new Vector3(-0.28f, 0.12f, 0), new Vector3(0.05f, 0.06f, 1.5f), Color.Hex(0x3A3A40))
        .Box(new Vector3(0.28f, 0.12f, 0), new Vector3(0.05f, 0.06f, 1.5f), Color.Hex(0x3A3A40))
        .Build("sled"));

    public static ArenaSite Build(ArenaMood mood)
    {
        var look = Look.For(mood);
        var k = new ArenaKit("snow", look, mood, seed: 59);
        k.SkyAndSun();
        if (k.IsNight)
        {
            k.Stars(300);
            k.SkyBody("moon", 40f, 34f, 100f, 4.5f, Color.Hex(0xF4F6FA), Color.Hex(0xE8ECF4));
        }
        k.Floor();
        k.Ground(Snow, hills: 14f, seed: 27, flat: 40f);
        k.Disc("frozen pond", new Vector3(10f, 0, 12f), 6f, Color.Hex(0xA8D2E8), lift: 0.02f);
        k.Patch("sled track", new Vector3(-5f, 0, 10f), new Vector2(1.2f, 26f), SnowShade, yaw: -18f);

        // The cabin on the left, its lit window and smoking chimney; a snowman and a sled in front.
        k.Obstacle("log cabin", cabin.Value, new Vector3(-14f, 0, 3f), 75f, new Vector3(6.6f, 5f, 5f));
        // Turns the chimney top from cabin space into the world with the cabin's own yaw and
        // position, giving roughly (-12.8, 5.2, 1.5). The 75 and the position must match the line
        // above.
        k.Smoke(new Vector3(-14f, 0, 3f) + Vector3.Transform(new Vector3(1.8f, 5.2f, 0.8f), VectorMath.Euler(0, 75f, 0)), Color.Hex(0xE8ECF0, 0.6f), 1.4f, 4f);
        // Hangs about 0.4 in front of the cabin window. It has no mood check because the cabin has
        // one mesh, with its window always in the lit colour.
        k.Lamp(new Vector3(-11.2f, 1.6f, 3.6f), Color.Hex(0xFFC874), 8f, 1.4f);
        k.Obstacle("snowman", snowman.Value, new Vector3(-5f, 0, 6f), 160f, new Vector3(1.1f, 2f, 1.1f));
        k.Scenery("sled", sled.Value, new Vector3(-6.2f, 0, 4.3f), 40f);
        k.CrateAt(new Vector3(-10.5f, 0, -2.5f), 20f, 0.8f);

        // Drifts and ice rocks over the floor, snowy pines all round.
        var ice = Color.Hex(0xCFE4F4);
        k.Ring(16, 8f, 19f, 150f, p =>
        {
            // Keeps a lane open through the middle: (2, 0, -9) is dropped and (2, 0, 12) stays. A
            // dropped point is not replaced, so fewer than 16 pieces may appear.
            if (p.Z < 3f && MathF.Abs(p.X) < 5f) return;
            if (k.Pick(2) == 0) k.Obstacle("snow drift", drift.Value, p, k.Range(0, 360), new Vector3(3f, 0.6f, 1.8f));
            else k.RockAt(p, k.Range(0.7f, 1.4f), tint: ice);
        });
        k.Ring(44, 31f, 39f, 150f, p => k.Pillar("snowy pine", ArenaProps.SnowPine, p, k.Range(0, 360), 0.2f, 4f, k.Range(1.1f, 1.6f)));
        k.Ring(80, 45f, 100f, 180f, p => k.Scenery("snowy pine", ArenaProps.SnowPine, p, k.Range(0, 360), k.Range(1.4f, 2.4f)));
        foreach (var p in new[] { new Vector3(15f, 0, -6f), new Vector3(-16f, 0, 15f), new Vector3(18f, 0, 2f) })
            k.Pillar("snowy pine", ArenaProps.SnowPine, p, k.Range(0, 360), 0.2f, 4f, 1.3f);
        k.FenceLine(new Vector3(-18f, 0, -4f), new Vector3(-8f, 0, -7f));
        k.LampPostAt(new Vector3(-8f, 0, 0f), 200f);
        k.Flurry(Color.white, 0.12f, 140f);

        return new ArenaSite(ArenaKind.Snow, mood, look, 150f, new Vector3(0, -9.81f, 0), k.Root);
    }
}
