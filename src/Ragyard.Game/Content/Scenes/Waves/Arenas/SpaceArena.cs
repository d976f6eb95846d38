/*
 * Models the moon arena's pieces and lays out one fixed night scene. Unlike a mood-driven layout,
 * Build uses Look unchanged and gives the kit ArenaMood.Night; the caller's mood is only passed on
 * in the returned ArenaSite. Sky, stars and planet come first, then ground, flat discs for dust
 * and craters, the landing site and three rings of boulders. Disc lifts decide which layer shows,
 * and several meshes are modelled at unit size and scaled on placement.
 */
namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// Space: the grey dust of a small moon under a black sky full of stars, the Earth hanging low, craters with raised
/// rims, a landing craft on its legs, a rover, a dish aerial and a flag. Gravity is a sixth of the Earth's, so the
/// fallen drift down slowly.
/// </summary>
internal static class SpaceArena
{
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x02030A), SkyHorizon: Color.Hex(0x141A2E), SkyGround: Color.Hex(0x0A0A10),
        Fog: Color.Hex(0x10141F), FogStart: 60f, FogEnd: 420f,
        Sun: Color.Hex(0xFFFDF6), SunIntensity: 1.2f, SunPitch: 24f, SunYaw: -70f, Ambient: 0.8f);

    /// <summary>The pull of a small moon.</summary>
    public static readonly Vector3 Gravity = new(0, -1.62f, 0);

    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    static readonly Color Dust = Color.Hex(0x9A9A9E), DustDark = Color.Hex(0x6E6E74);

    /// <summary>
    /// Ring radius 1, so the scale set in Build is the crater's radius.
    /// </summary>
    static readonly EngineLocal<Mesh> craterRim = Make(() => new Model()
        .Torus(Vector3.Zero, 1f, 0.16f, Color.Hex(0x8C8C92))
        .Build("crater rim"));

    /// <summary>
    /// The parts are stacked by height: body from 1.0 to 2.2, cabin from 2.2 to 3.6, aerial from
    /// 3.6 up. Changing one height means shifting what stands on it.
    /// </summary>
    static readonly EngineLocal<Mesh> lander = Make(() =>
    {
        var gold = Color.Hex(0xD9A93A);
        var silver = Color.Hex(0xC9CCD2);
        var m = new Model()
            .Box(new Vector3(0, 1.6f, 0), new Vector3(2.6f, 1.2f, 2.6f), gold, yaw: 45)
            .Frustum(new Vector3(0, 2.2f, 0), 1.3f, 1.0f, 1.4f, silver, 8)
            .Box(new Vector3(0, 3.0f, 0.9f), new Vector3(0.6f, 0.5f, 0.1f), Color.Hex(0x20242C))
            .Frustum(new Vector3(0, 0.7f, 0), 0.5f, 0.3f, 0.5f, Color.Hex(0x4A4A50), 10)
            .Cylinder(new Vector3(0, 3.6f, 0), 0.04f, 1.1f, silver, 5);
        // One angle turns both the direction and the leg, so each leg keeps the same pose relative
        // to its side. At 90 the direction is +x and the foot pad lies at (2.1, 0, 0).
        foreach (float a in new[] { 0f, 90f, 180f, 270f })
        {
            var dir = Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(0, a, 0));
            m.Box(dir * 1.6f + new Vector3(0, 0.8f, 0), new Vector3(0.1f, 1.8f, 0.1f), silver, yaw: a, pitch: 35);
            m.Cylinder(dir * 2.1f, 0.32f, 0.08f, silver, 10);
        }
        return m.Build("landing craft");
    });

    static readonly EngineLocal<Mesh> rover = Make(() =>
    {
        var white = Color.Hex(0xE6E6E6);
        var m = new Model()
            .Box(new Vector3(0, 0.8f, 0), new Vector3(1.6f, 0.25f, 2.6f), white)
            .Box(new Vector3(0, 1.05f, -0.6f), new Vector3(1.2f, 0.4f, 0.8f), Color.Hex(0x3A5A8C))
            .Cylinder(new Vector3(0.5f, 0.9f, 1f), 0.03f, 0.9f, Color.Hex(0x555555), 5)
            .Ball(new Vector3(0.5f, 1.85f, 1f), 0.28f, white, new Vector3(1f, 0.35f, 1f));
        // Only the sign of x is used. With a roll of 90 a wheel grows towards -x from its base, so
        // the left one runs from -0.8 to -1.1 and the right one has to start at 1.1 to end at 0.8.
        foreach (float x in new[] { -0.95f, 0.95f })
            foreach (float z in new[] { -0.9f, 0.9f })
                m.Cylinder(new Vector3(x < 0 ? -0.8f : 1.1f, 0.4f, z), 0.4f, 0.3f, Color.Hex(0x3A3A3E), 12, roll: 90);
        return m.Build("rover");
    });

    static readonly EngineLocal<Mesh> dish = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.12f, 2.2f, Color.Hex(0xB8BCC4), 6)
        .Frustum(new Vector3(0, 2.2f, 0), 0.3f, 1.6f, 0.5f, Color.Hex(0xE4E6EA), 14, pitch: -35)
        .Cylinder(new Vector3(0, 2.4f, 0.25f), 0.03f, 1.1f, Color.Hex(0x888888), 4, pitch: -35)
        .Build("dish aerial"));

    /// <summary>
    /// The emblem spans z 0.01 to 0.02, starting exactly at the cloth's front face, so it shows
    /// from the +z side only.
    /// </summary>
    static readonly EngineLocal<Mesh> flag = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.03f, 2.4f, Color.Hex(0xDDDDDD), 5)
        .Box(new Vector3(0.55f, 2.05f, 0), new Vector3(1.1f, 0.65f, 0.02f), Color.Hex(0xE2B23A))
        .Box(new Vector3(0.55f, 2.05f, 0.015f), new Vector3(0.5f, 0.3f, 0.01f), Color.Hex(0xC2372E))
        .Build("flag"));

    /// <summary>
    /// The main ball has radius 1, so Build's scale of 14 is the planet's radius in the scene.
    /// </summary>
    static readonly EngineLocal<Mesh> earth = Make(() => new Model()
        .Ball(Vector3.Zero, 1f, Color.Hex(0x2E6FD0), subdivisions: 2)
        .Ball(new Vector3(0.3f, 0.35f, -0.86f), 0.42f, Color.Hex(0x4E9A4A), new Vector3(1.2f, 0.8f, 0.5f))
        .Ball(new Vector3(-0.45f, -0.2f, -0.8f), 0.35f, Color.Hex(0x5EA84E), new Vector3(0.8f, 1.2f, 0.5f))
        .Ball(new Vector3(0.1f, 0.8f, -0.55f), 0.35f, Color.Hex(0xF2F4F8), new Vector3(1.6f, 0.5f, 0.9f))
        .Build("earth"));

    public static ArenaSite Build(ArenaMood mood)
    {
        var look = Look;
        var k = new ArenaKit("space", look, ArenaMood.Night, seed: 3);
        k.SkyAndSun();
        k.Stars(520, 140f, 0.3f);
        // The emission keeps the side turned from the sun a dim blue instead of black.
        var planet = Primitives.CreateObject("earth", earth.Value, new Material("earth", Color.white) { emission = Color.Hex(0x1A2848), flatShading = false }, k.Root);
        // Angle 20 at distance 120, raised by 38, puts the centre about 18 degrees above the
        // horizon as seen from the arena's middle.
        planet.transform.position = ArenaKit.At(20f, 120f) + new Vector3(0, 38f, 0);
        planet.transform.localScale = new Vector3(14f);
        planet.transform.rotation = VectorMath.Euler(0, 200f, 0);
        // Without this a ball 14 in radius could throw its shadow across the arena.
        planet.GetComponent<MeshRenderer>()!.castShadows = false;

        k.Floor();
        k.Ground(Dust, hills: 12f, seed: 17, flat: 42f);

        // Darker dust where the ground dips, so the plain is not one grey.
        for (int i = 0; i < 14; i++)
        {
            // Spots come from a random angle and a distance of 6 to 36, not from the ground's
            // height. Their lift of 0.005 is below the crater floors' 0.01, so a crater covers any
            // patch it overlaps.
            var p = ArenaKit.At(k.Range(0, 360), k.Range(6f, 36f));
            k.Disc("dark dust", p, k.Range(2.5f, 6f), Color.Hex(0x84848A), lift: 0.005f, segments: 14);
        }

        // Craters: dark floors with raised rims, some in the fight, big ones on the plain.
        foreach (var (p, r) in new[] { (new Vector3(-9f, 0, 12f), 4f), (new Vector3(11f, 0, 8f), 2.8f), (new Vector3(-3f, 0, -12f), 3.4f),
                     (new Vector3(6f, 0, 20f), 2.2f), (new Vector3(-60f, 0, 60f), 14f), (new Vector3(70f, 0, 40f), 11f) })
        {
            // The floor stops at 0.92 of the radius, under the rim, whose inner edge is at 0.84.
            // For a radius of 4 that is 3.68 against 3.36, so the disc's edge stays hidden.
            k.Disc("crater floor", p, r * 0.92f, DustDark, lift: 0.01f);
            var rim = k.Scenery("crater rim", craterRim.Value, p, k.Range(0, 360), 1f, shadows: true);
            // Replaces the uniform scale with one that widens the ring by r but fixes its height,
            // so a crater of 14 has a rim no taller than one of 2.2, about 0.22.
            rim.transform.localScale = new Vector3(r, 1.4f, r);
        }

        // The landing site.
        k.Obstacle("landing craft", lander.Value, new Vector3(-13f, 0, 3f), 20f, new Vector3(3.6f, 4f, 3.6f));
        k.Obstacle("rover", rover.Value, new Vector3(10f, 0, -2f), -60f, new Vector3(2f, 1.6f, 2.8f));
        k.Pillar("dish aerial", dish.Value, new Vector3(-16f, 0, -9f), 140f, 0.2f, 2.6f);
        k.Scenery("flag", flag.Value, new Vector3(-9f, 0, 0.5f), -20f);
        k.CrateAt(new Vector3(-10.5f, 0, 6.5f), 30f, 0.8f);
        k.CrateAt(new Vector3(-11.2f, 0, 7.6f), 10f, 0.6f);

        // Boulders over the plain.
        var moonRock = Color.Hex(0xB4B4BA);
        // Drops points with z up to 3 and x within 6 of the middle, leaving a lane clear of
        // boulders there.
        k.Ring(24, 9f, 20f, 150f, p => { if (p.Z > 3f || MathF.Abs(p.X) > 6f) k.RockAt(p, k.Range(0.6f, 1.5f), tint: moonRock); });
        k.Ring(30, 31f, 39f, 150f, p => k.RockAt(p, k.Range(1.2f, 2.6f), tint: moonRock));
        k.Ring(30, 50f, 110f, 180f, p => k.RockAt(p, k.Range(2.5f, 6f), solid: false, tint: moonRock));

        // Gravity of 1.62 against 9.81 makes a fall of 2 units take about 1.6 seconds instead of
        // 0.6.
        return new ArenaSite(ArenaKind.Space, mood, look, 150f, Gravity, k.Root);
    }
}
