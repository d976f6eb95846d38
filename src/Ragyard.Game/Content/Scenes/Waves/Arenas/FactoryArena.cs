/*
 * Builds the factory yard: Build derives a look from the mood, drives one ArenaKit through sky,
 * ground, flat markings, sheds, props and outer wall, then wraps the kit's root in an ArenaSite.
 * The meshes sit in static EngineLocal fields, each given a builder function, and Build reads them
 * through Value. They are modelled standing on y = 0, and those with a front have it facing +z.
 * The sizes passed to Obstacle and Pillar are typed by hand from the mesh dimensions, so a resized
 * mesh needs its calls in Build changed too.
 */
namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// The factory yard: cracked concrete with painted lanes between corrugated sheds, stacks of shipping containers,
/// pallets, oil drums and pipes, striped chimneys smoking under a hazy sky, floodlights on masts. Monsters come
/// in through the yard gates.
/// </summary>
internal static class FactoryArena
{
    /// <summary>
    /// Base values only: Build passes them through For(mood) before use. Fog starts at 28, so seen
    /// from the centre the outer wall at 37 already stands in it.
    /// </summary>
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x6C7A8C), SkyHorizon: Color.Hex(0xC9C2B0), SkyGround: Color.Hex(0x55524C),
        Fog: Color.Hex(0xB4AD9E), FogStart: 28f, FogEnd: 210f,
        Sun: Color.Hex(0xFFE8C8), SunIntensity: 0.9f, SunPitch: 45f, SunYaw: -150f, Ambient: 0.95f);

    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    /// <summary>
    /// Details are layered on the front wall at z = d / 2: ribs stand 0.04 proud, the door 0.08 and
    /// its slats 0.11, so each covers what lies behind it without two faces sharing a plane. The
    /// roof triangle overhangs the walls by 0.3 on each side.
    /// </summary>
    static Mesh Shed(Color walls)
    {
        const float w = 18f, d = 12f, h = 7f;
        var m = new Model()
            .Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), walls)
            .Extrude([new(-w / 2 - 0.3f, 0), new(w / 2 + 0.3f, 0), new(0, 2.2f)], d + 0.6f, new Vector3(0, h, 0), Color.Hex(0x5A6068))
            .Box(new Vector3(-4f, 2.4f, d / 2 + 0.04f), new Vector3(4.5f, 4.8f, 0.08f), Color.Hex(0x7A8088))
            .Box(new Vector3(4.5f, 5.4f, d / 2 + 0.04f), new Vector3(6f, 1.2f, 0.06f), Color.Hex(0x8CB0C8));
        // Twelve ribs 1.5 apart run from x = -8.25 to 8.25, centred on the 18-wide wall; another
        // width needs a new count or spacing.
        for (int i = 0; i < 12; i++)
            m.Box(new Vector3(-w / 2 + 0.75f + i * 1.5f, h / 2, d / 2 + 0.02f), new Vector3(0.1f, h, 0.04f), walls * 0.82f);
        // Slat heights go 0.4, 1.35, 2.3, 3.25 and 4.2, within the 4.8-high door.
        for (int i = 0; i < 5; i++)
            m.Box(new Vector3(-4f, 0.4f + i * 0.95f, d / 2 + 0.09f), new Vector3(4.5f, 0.06f, 0.04f), Color.Hex(0x5E646C));
        return m.Build("shed");
    }

    static readonly EngineLocal<Mesh> shedBlue = Make(() => Shed(Color.Hex(0x5A7FA0)));
    static readonly EngineLocal<Mesh> shedGrey = Make(() => Shed(Color.Hex(0xA0A4A8)));

    static readonly EngineLocal<Mesh>[] containers =
    [
        Make(() => Container(Color.Hex(0xC2452E))), Make(() => Container(Color.Hex(0x2E6FA0))),
        Make(() => Container(Color.Hex(0x3E8A4A))), Make(() => Container(Color.Hex(0xE0A02A))),
    ];

    static Mesh Container(Color paint)
    {
        var m = new Model().Box(new Vector3(0, 1.3f, 0), new Vector3(2.44f, 2.6f, 6.1f), paint);
        // Ribs run from z = -2.8 to 2.79 on both long sides, standing 0.03 out from the wall at x
        // = 1.22.
        for (int i = 0; i < 14; i++)
            foreach (float s in new[] { -1f, 1f })
                m.Box(new Vector3(s * 1.23f, 1.3f, -2.8f + i * 0.43f), new Vector3(0.04f, 2.4f, 0.12f), paint * 0.8f);
        m.Box(new Vector3(0, 1.3f, 3.06f), new Vector3(2.3f, 2.5f, 0.04f), paint * 0.85f);
        return m.Build("container");
    }

    /// <summary>
    /// The stack narrows from 1.6 to 1.1 over 26 units, so each band's radius must beat the stack's
    /// at its height: at y = 20 the stack is about 1.22 and the band 1.25.
    /// </summary>
    static readonly EngineLocal<Mesh> chimney = Make(() => new Model()
        .Frustum(Vector3.Zero, 1.6f, 1.1f, 26f, Color.Hex(0xA8564A), 12)
        .Cylinder(new Vector3(0, 20f, 0), 1.25f, 1.2f, Color.Hex(0xF2EFE6), 12)
        .Cylinder(new Vector3(0, 23f, 0), 1.18f, 1.2f, Color.Hex(0xF2EFE6), 12)
        .Cylinder(new Vector3(0, 25.6f, 0), 1.22f, 0.5f, Color.Hex(0x3A3A3E), 12)
        .Build("chimney"));

    static readonly EngineLocal<Mesh> pallet = Make(() =>
    {
        var wood = Color.Hex(0xB8905A);
        var m = new Model();
        for (int i = 0; i < 5; i++) m.Box(new Vector3(-0.5f + i * 0.25f, 0.13f, 0), new Vector3(0.14f, 0.03f, 1.2f), wood);
        foreach (float z in new[] { -0.5f, 0f, 0.5f }) m.Box(new Vector3(0, 0.06f, z), new Vector3(1.2f, 0.1f, 0.12f), wood * 0.85f);
        // The load spans y = 0.15 to 1.05, resting just over the slats; 1.05 is also the obstacle
        // height used in Build.
        m.Box(new Vector3(0, 0.6f, 0), new Vector3(1.1f, 0.9f, 1.1f), Color.Hex(0xC9B27E));
        return m.Build("loaded pallet");
    });

    static readonly EngineLocal<Mesh> drum = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.3f, 0.9f, Color.Hex(0xE0B02A), 10)
        .Torus(new Vector3(0, 0.3f, 0), 0.3f, 0.02f, Color.Hex(0x2A2A2E))
        .Torus(new Vector3(0, 0.6f, 0), 0.3f, 0.02f, Color.Hex(0x2A2A2E))
        .Build("oil drum"));

    static readonly EngineLocal<Mesh> pipes = Make(() =>
    {
        var pipe = Color.Hex(0x8E959C);
        var m = new Model();
        foreach (float x in new[] { -5f, 0f, 5f })
        {
            m.Box(new Vector3(x, 1.6f, 0), new Vector3(0.25f, 3.2f, 0.25f), Color.Hex(0xC2452E));
        }
        // A roll of -90 lays a cylinder along +x from its base, so starting at -6 with length 12
        // centres the pipe over the three posts.
        m.Cylinder(new Vector3(-6f, 3.2f, 0.2f), 0.35f, 12f, pipe, 10, roll: -90);
        m.Cylinder(new Vector3(-6f, 3.0f, -0.5f), 0.22f, 12f, Color.Hex(0x5A8A6A), 10, roll: -90);
        return m.Build("pipe rack");
    });

    static readonly EngineLocal<Mesh> floodMast = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.12f, 8f, Color.Hex(0x5A6068), 6)
        .Box(new Vector3(0, 8f, 0.2f), new Vector3(1.4f, 0.5f, 0.3f), Color.Hex(0x3A3F47))
        .Box(new Vector3(0, 8f, 0.36f), new Vector3(1.2f, 0.35f, 0.04f), Color.Hex(0xFFF2C8))
        .Build("floodlight mast"));

    public static ArenaSite Build(ArenaMood mood)
    {
        var look = Look.For(mood);
        // Range results feed positions, sizes and yaws below, and C# evaluates arguments left to
        // right, so reordering calls or arguments can change the layout.
        var k = new ArenaKit("factory", look, mood, seed: 97);
        k.SkyAndSun();
        if (k.IsNight) k.Stars(80);
        k.Floor();
        k.Ground(Color.Hex(0x8C8A84), hills: 3f, seed: 7);
        k.Disc("concrete yard", new Vector3(0, 0, 6f), 30f, Color.Hex(0x9E9C96));
        // Eight stripes at x = -7 to 7, two apart, with yellow on even steps and dark on odd ones.
        for (int i = 0; i < 8; i++)
            k.Patch("hazard stripe", new Vector3(-7f + i * 2f, 0, -3.5f), new Vector2(1f, 0.6f), i % 2 == 0 ? Color.Hex(0xE0B02A) : Color.Hex(0x2A2A2E), yaw: 30f, lift: 0.03f);
        for (int i = 0; i < 10; i++)
            k.Disc("oil stain", ArenaKit.At(k.Range(-120, 120), k.Range(5f, 28f)), k.Range(0.6f, 1.8f), Color.Hex(0x6E6C68), lift: 0.02f, segments: 12);
        foreach (var (p, yaw) in new[] { (new Vector3(-3f, 0, 14f), 20f), (new Vector3(8f, 0, 22f), -35f), (new Vector3(-14f, 0, 24f), 70f) })
            k.Patch("patched concrete", p, new Vector2(4f, 3f), Color.Hex(0x8E8C86), yaw: yaw, lift: 0.018f);
        // The flat markings use different lifts so that they do not flicker where they overlap:
        // patches 0.018, oil stains 0.02, and lane lines and hazard stripes on top at 0.03.
        k.Patch("lane line", new Vector3(-5f, 0, 10f), new Vector2(0.3f, 28f), Color.Hex(0xE8D04A), lift: 0.03f);
        k.Patch("lane line", new Vector3(5f, 0, 10f), new Vector2(0.3f, 28f), Color.Hex(0xE8D04A), lift: 0.03f);

        // Sheds behind and to the sides, the chimneys beyond them.
        k.Obstacle("shed", shedBlue.Value, new Vector3(-22f, 0, -6f), 90f, new Vector3(18f, 8f, 12f));
        k.Obstacle("shed", shedGrey.Value, new Vector3(0, 0, -16f), 0f, new Vector3(18f, 8f, 12f));
        k.Scenery("shed", shedGrey.Value, new Vector3(40f, 0, 30f), -120f);
        k.Scenery("shed", shedBlue.Value, new Vector3(-35f, 0, 45f), 150f);
        foreach (var p in new[] { new Vector3(-40f, 0, 60f), new Vector3(-30f, 0, 64f), new Vector3(35f, 0, 70f) })
        {
            k.Scenery("chimney", chimney.Value, p, 0f);
            // Smoke starts 26 above the base, the height of the chimney's tapered shaft, so a
            // taller chimney needs this raised.
            k.Smoke(p + new Vector3(0, 26f, 0), Color.Hex(0x8A8680, 0.55f), 4f, 3f);
        }

        // Containers stacked in the yard, pallets, drums, the pipe rack.
        k.Obstacle("container", containers[0].Value, new Vector3(13f, 0, 9f), 10f, new Vector3(2.44f, 2.6f, 6.1f));
        // Its y of 2.6 is the height of the container below, which makes this one rest on top,
        // turned 4 degrees further.
        k.Obstacle("container", containers[1].Value, new Vector3(13.3f, 2.6f, 9.2f), 14f, new Vector3(2.44f, 2.6f, 6.1f));
        k.Obstacle("container", containers[2].Value, new Vector3(16f, 0, 8.4f), 8f, new Vector3(2.44f, 2.6f, 6.1f));
        k.Obstacle("container", containers[3].Value, new Vector3(-11f, 0, 13f), 80f, new Vector3(2.44f, 2.6f, 6.1f));
        k.Obstacle("container", containers[1].Value, new Vector3(16f, 0, -4f), 95f, new Vector3(2.44f, 2.6f, 6.1f));
        // The rack is 3.2 at the posts but the thicker pipe's top reaches 3.55, hence a box 3.6
        // high centred at 1.8.
        k.Obstacle("pipe rack", pipes.Value, new Vector3(-12f, 0, 2f), 75f, new Vector3(12f, 3.6f, 1.2f), centre: new Vector3(0, 1.8f, 0));
        foreach (var p in new[] { new Vector3(6.5f, 0, 3f), new Vector3(7.8f, 0, 3.4f), new Vector3(-6f, 0, 17f), new Vector3(3f, 0, 16f) })
            k.Obstacle("loaded pallet", pallet.Value, p, k.Range(0, 90), new Vector3(1.2f, 1.05f, 1.2f));
        foreach (var p in new[] { new Vector3(8f, 0, -2f), new Vector3(8.6f, 0, -1.3f), new Vector3(7.4f, 0, -1.1f), new Vector3(-7f, 0, 9f), new Vector3(10f, 0, 14f) })
            k.Pillar("oil drum", drum.Value, p, 0f, 0.3f, 0.9f);
        foreach (var (p, yaw) in new[] { (new Vector3(-9f, 0, -6f), 30f), (new Vector3(10f, 0, -9f), -30f), (new Vector3(-15f, 0, 20f), 140f), (new Vector3(15f, 0, 20f), 220f) })
        {
            k.Pillar("floodlight mast", floodMast.Value, p, yaw, 0.15f, 8f);
            // The offset is turned by the mast's yaw, so the light stays 1.5 in front of the lit
            // panel whichever way the mast faces.
            k.Lamp(p + Vector3.Transform(new Vector3(0, 7.6f, 1.5f), VectorMath.Euler(0, yaw, 0)), Color.Hex(0xFFE2A8), 18f, 1.5f);
        }

        // The yard's outer wall of stacked containers, with gaps for the gates.
        for (int i = 0; i < 30; i++)
        {
            float bearing = i * 12f;
            // Skips i = 2, 7, 12, 17, 22 and 27, leaving six gates at bearings 24, 84, 144, 204,
            // 264 and 324.
            if (i % 5 == 2) continue;
            var p = ArenaKit.At(bearing, 37f);
            k.Obstacle("container", containers[i % 4].Value, p, bearing + 90f, new Vector3(2.44f, 2.6f, 6.1f));
            // Runs after the gate test, so no upper container floats over a gap: i = 12 and 27 are
            // multiples of 3 but were skipped. The colour index is one on from the container
            // below, so the two differ.
            if (i % 3 == 0) k.Scenery("container", containers[(i + 1) % 4].Value, p + new Vector3(0, 2.6f, 0), bearing + 93f);
        }

        return new ArenaSite(ArenaKind.Factory, mood, look, 150f, new Vector3(0, -9.81f, 0), k.Root);
    }
}
