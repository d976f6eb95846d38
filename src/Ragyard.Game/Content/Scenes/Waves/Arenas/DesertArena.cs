/*
 * Sets a flat stretch of sand inside hills, with a ruined well to one side and mesas far out.
 * Build takes the look for the mood, makes a kit from it, hangs a moon or a sun, paints the
 * ground, places the landmarks by hand and then scatters plants, bones and rocks with Ring. Things
 * near the middle are partly solid, while everything beyond the flat is scenery. The meshes are
 * static recipes read through Value, and their collision sizes are written again in Build.
 */
namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// The desert: a sun-baked flat among dunes, saguaro cacti and bleached bones, a broken adobe wall and a water tower
/// at the old well, red mesas on the horizon. Monsters come out of the heat haze.
/// </summary>
internal static class DesertArena
{
    /// <summary>
    /// The values the mood is applied to; Build uses the result of For(mood), not these directly.
    /// </summary>
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x3F86C6), SkyHorizon: Color.Hex(0xF3DFB8), SkyGround: Color.Hex(0xC7A678),
        Fog: Color.Hex(0xEBD3A6), FogStart: 40f, FogEnd: 320f,
        Sun: Color.Hex(0xFFEBC8), SunIntensity: 0.95f, SunPitch: 52f, SunYaw: 150f, Ambient: 0.85f);

    static readonly Color Sand = Color.Hex(0xD0A86E), Rust = Color.Hex(0xB8623E), RustDark = Color.Hex(0x8E4630), Cactus = Color.Hex(0x4F8A3E);

    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    /// <summary>
    /// Each arm is a sideways stub with an upright starting just before the stub's end: the right
    /// stub reaches x 0.98 and its upright stands at 0.9, which hides the corner. Balls of equal
    /// radius round off the open tops.
    /// </summary>
    static readonly EngineLocal<Mesh> saguaro = Make(() =>
    {
        var dark = Color.Hex(0x3E7232);
        return new Model()
            .Cylinder(Vector3.Zero, 0.32f, 4.2f, Cactus, 8)
            .Ball(new Vector3(0, 4.2f, 0), 0.32f, Cactus)
            .Cylinder(new Vector3(0.28f, 1.6f, 0), 0.2f, 0.7f, dark, 7, roll: -90)
            .Cylinder(new Vector3(0.9f, 1.5f, 0), 0.22f, 1.6f, Cactus, 7)
            .Ball(new Vector3(0.9f, 3.1f, 0), 0.22f, Cactus)
            .Cylinder(new Vector3(-0.28f, 2.3f, 0), 0.18f, 0.55f, dark, 7, roll: 90)
            .Cylinder(new Vector3(-0.78f, 2.2f, 0), 0.19f, 1.2f, Cactus, 7)
            .Ball(new Vector3(-0.78f, 3.4f, 0), 0.19f, Cactus)
            .Build("saguaro");
    });

    /// <summary>
    /// The flower's centre is almost level with the top of the body, 0.35 + 0.45 × 0.85 being about
    /// 0.73, so half of it shows.
    /// </summary>
    static readonly EngineLocal<Mesh> barrelCactus = Make(() => new Model()
        .Ball(new Vector3(0, 0.35f, 0), 0.45f, Cactus, new Vector3(1f, 0.85f, 1f))
        .Ball(new Vector3(0, 0.72f, 0), 0.12f, Color.Hex(0xE85A7A))
        .Build("barrel cactus"));

    /// <summary>
    /// Four tiers, each starting at the height and radius where the one below ends: 9 m and 13, 12
    /// m and 12.2, 19 m and 11. Changing one tier means moving those above it, or a ledge or gap
    /// appears.
    /// </summary>
    static readonly EngineLocal<Mesh> mesa = Make(() =>
    {
        var m = new Model();
        m.Frustum(Vector3.Zero, 16f, 13f, 9f, Rust, 9);
        m.Frustum(new Vector3(0, 9f, 0), 13f, 12.2f, 3f, Color.Hex(0xD08A5C), 9);
        m.Frustum(new Vector3(0, 12f, 0), 12.2f, 11f, 7f, RustDark, 9);
        m.Frustum(new Vector3(0, 19f, 0), 11f, 10.6f, 1.2f, Color.Hex(0xC97A50), 9);
        return m.Build("mesa");
    });

    /// <summary>
    /// The dark opening is a box 4 cm thicker than the wall, so it shows on both faces; no hole is
    /// cut. The raised corner and the loose course on top give the broken outline.
    /// </summary>
    static readonly EngineLocal<Mesh> adobeWall = Make(() =>
    {
        var adobe = Color.Hex(0xD2A676);
        return new Model()
            .Box(new Vector3(0, 1.1f, 0), new Vector3(6f, 2.2f, 0.6f), adobe)
            .Box(new Vector3(-2.2f, 2.5f, 0), new Vector3(1.6f, 0.6f, 0.6f), adobe)
            .Box(new Vector3(1.4f, 2.35f, 0), new Vector3(0.8f, 0.3f, 0.62f), Color.Hex(0xBF9264))
            .Box(new Vector3(0.4f, 1.1f, 0), new Vector3(1.1f, 1.4f, 0.64f), Color.Hex(0x4A3424))
            .Build("adobe wall");
    });

    static readonly EngineLocal<Mesh> waterTower = Make(() =>
    {
        var wood = Color.Hex(0x8C6440);
        var m = new Model();
        // The legs are 5 m long and centred at 2.5, so they end where the tank begins.
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f) })
            m.Box(new Vector3(x, 2.5f, z), new Vector3(0.22f, 5f, 0.22f), wood);
        // The front and back braces lean opposite ways, so they cross when seen through the tower.
        m.Box(new Vector3(0, 2.2f, -1.3f), new Vector3(3.2f, 0.12f, 0.12f), wood, roll: 55);
        m.Box(new Vector3(0, 2.2f, 1.3f), new Vector3(3.2f, 0.12f, 0.12f), wood, roll: -55);
        m.Cylinder(new Vector3(0, 5f, 0), 2f, 2.6f, Color.Hex(0xA0744A), 12);
        // The hoops are a little wider than the 2 m tank, or they would be buried in its side.
        m.Torus(new Vector3(0, 5.7f, 0), 2.02f, 0.06f, Color.Hex(0x3A3A40));
        m.Torus(new Vector3(0, 6.9f, 0), 2.02f, 0.06f, Color.Hex(0x3A3A40));
        m.Frustum(new Vector3(0, 7.6f, 0), 2.2f, 0.1f, 1.2f, Color.Hex(0x6E4E34), 12);
        return m.Build("water tower");
    });

    /// <summary>
    /// The horns have the same shape, with x and roll mirrored so that both lean outwards.
    /// </summary>
    static readonly EngineLocal<Mesh> skull = Make(() => new Model()
        .Ball(new Vector3(0, 0.2f, 0), 0.25f, Color.Hex(0xF2EBDD), new Vector3(1f, 0.8f, 1.3f))
        .Ball(new Vector3(-0.1f, 0.25f, 0.25f), 0.06f, Color.Hex(0x2A2420))
        .Ball(new Vector3(0.1f, 0.25f, 0.25f), 0.06f, Color.Hex(0x2A2420))
        .Frustum(new Vector3(0.2f, 0.28f, -0.05f), 0.05f, 0.01f, 0.6f, Color.Hex(0xE8E0D0), 5, roll: -70)
        .Frustum(new Vector3(-0.2f, 0.28f, -0.05f), 0.05f, 0.01f, 0.6f, Color.Hex(0xE8E0D0), 5, roll: 70)
        .Build("cow skull"));

    static readonly EngineLocal<Mesh> tumbleweed = Make(() => new Model()
        .Ball(new Vector3(0, 0.45f, 0), 0.45f, Color.Hex(0xA58A5A), subdivisions: 1)
        .Ball(new Vector3(0.1f, 0.5f, 0.1f), 0.36f, Color.Hex(0x8C7248))
        .Build("tumbleweed"));

    public static ArenaSite Build(ArenaMood mood)
    {
        var look = Look.For(mood);
        var k = new ArenaKit("desert", look, mood, seed: 47);
        k.SkyAndSun();
        // Night alone gets the moon and stars; every other mood, dusk included, takes the sun
        // branch.
        if (k.IsNight)
        {
            k.Stars(340);
            k.SkyBody("moon", -40f, 28f, 110f, 5.5f, Color.Hex(0xF4EEDC), Color.Hex(0xE8DFC8));
        }
        else
        {
            // The first number repeats the SunYaw of Look, so change the two together.
            k.SkyBody("sun disc", 150f, 62f, 150f, 6f, Color.Hex(0xFFF6DA), Color.Hex(0xFFF2CC));
        }
        k.Floor();
        // Level out to 40 m, which covers all the solid plants and rocks; those end at 38 m.
        k.Ground(Sand, hills: 7f, seed: 9, flat: 40f);
        k.Disc("old well ground", new Vector3(14f, 0, -4f), 6f, Color.Hex(0xB8925E));
        // Two patches make one track past the middle. Their centres lie 7 m apart in x and 30 m in
        // z, a slope of about 13 degrees, so a shared yaw of 12 makes them look continuous.
        k.Patch("cart track", new Vector3(-4f, 0, -16f), new Vector2(2.6f, 30f), Color.Hex(0xBC9660), yaw: 12f);
        k.Patch("cart track", new Vector3(3f, 0, 14f), new Vector2(2.6f, 28f), Color.Hex(0xBC9660), yaw: 12f);

        // Mesas on the horizon, all round.
        foreach (var (b, d, s) in new[] { (-35f, 150f, 1.1f), (10f, 175f, 1.4f), (55f, 140f, 0.9f), (120f, 160f, 1.2f), (-110f, 150f, 1f), (-170f, 170f, 1.3f) })
            k.Scenery("mesa", mesa.Value, ArenaKit.At(b, d) + new Vector3(0, -1f, 0), k.Range(0, 360), s, shadows: false);

        // The old well: a broken adobe wall, the water tower, a trough.
        k.Obstacle("adobe wall", adobeWall.Value, new Vector3(13f, 0, -1f), -70f, new Vector3(6f, 2.8f, 0.6f));
        k.Obstacle("adobe wall", adobeWall.Value, new Vector3(9.5f, 0, -8f), 15f, new Vector3(6f, 2.8f, 0.6f));
        // The box is about as wide as the legs and closes the space between them, while the tank
        // above overhangs it.
        k.Obstacle("water tower", waterTower.Value, new Vector3(17f, 0, -7f), 20f, new Vector3(3f, 8f, 3f));
        k.CrateAt(new Vector3(11f, 0, -4.2f), 25f);
        k.BarrelAt(new Vector3(12.4f, 0, -5.6f));
        // The last number scales this piece down to 0.8, a smaller remnant of the same wall.
        k.Obstacle("adobe wall", adobeWall.Value, new Vector3(-12f, 0, 10f), 110f, new Vector3(6f, 2.8f, 0.6f), 0.8f);

        // Cacti and bones over the flat, tall saguaros further out.
        k.Ring(20, 7f, 18f, 150f, p =>
        {
            // Keeps a 10 m wide strip clear from z 3 back through the -z side, in addition to the
            // lanes that Ring leaves open.
            if (p.Z < 3f && MathF.Abs(p.X) < 5f) return;
            // About one spot in three gets a skull, which is scenery and can be walked through;
            // the others get a solid cactus.
            if (k.Pick(3) == 0) k.Scenery("cow skull", skull.Value, p, k.Range(0, 360), k.Range(0.9f, 1.2f));
            else k.Obstacle("barrel cactus", barrelCactus.Value, p, k.Range(0, 360), new Vector3(0.8f, 0.8f, 0.8f), k.Range(0.8f, 1.3f));
        });
        // These are within reach, so they are solid pillars. The radius of 0.34 fits the trunk and
        // leaves the arms out.
        k.Ring(22, 31f, 38f, 150f, p => k.Pillar("saguaro", saguaro.Value, p, k.Range(0, 360), 0.34f, 4.4f, k.Range(0.9f, 1.3f)));
        // Same mesh beyond the flat, as scenery without collision, and with a wider arc than the
        // rings closer in.
        k.Ring(26, 45f, 90f, 180f, p => k.Scenery("saguaro", saguaro.Value, p, k.Range(0, 360), k.Range(1f, 1.5f)));
        k.Ring(12, 10f, 36f, 150f, p => k.Scenery("tumbleweed", tumbleweed.Value, p, k.Range(0, 360), k.Range(0.7f, 1.1f)));
        // The tint turns the shared grey rocks reddish, so the desert needs no rock meshes of its
        // own.
        k.Ring(10, 16f, 38f, 150f, p => k.RockAt(p, k.Range(0.8f, 1.6f), tint: Color.Hex(0xF0B08A)));
        k.LampPostAt(new Vector3(8.5f, 0, -2.5f), -40f);

        // The 150 equals the arc that the inner rings kept open, so change them together.
        return new ArenaSite(ArenaKind.Desert, mood, look, 150f, new Vector3(0, -9.81f, 0), k.Root);
    }
}
