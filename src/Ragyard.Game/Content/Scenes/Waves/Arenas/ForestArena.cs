/*
 * Builds the forest clearing: Build derives a look from the mood, sets out the camp and a few
 * fixed trees through one ArenaKit, then scatters woods and undergrowth with Ring, which hands
 * each point to a callback that decides what to place there. The camp's own meshes are EngineLocal
 * fields read through Value, while trees, pines and bushes come from the kit and ArenaProps. The
 * fire is assembled from several calls that share one position. The finished root goes back in an
 * ArenaSite with the same look.
 */
namespace Ragyard.Game.Content.Scenes.Waves.Arenas;

/// <summary>
/// The forest: a clearing with a woodcutter's camp (a fire, stacked logs, stumps) hemmed in by pines and broad
/// trees, ferns and mushrooms underfoot, a green haze between the trunks. Monsters step out of the trees.
/// </summary>
internal static class ForestArena
{
    public static readonly ArenaLook Look = new(
        SkyTop: Color.Hex(0x4F8FCF), SkyHorizon: Color.Hex(0xC8E0C8), SkyGround: Color.Hex(0x3E5A38),
        Fog: Color.Hex(0xA9C7A6), FogStart: 22f, FogEnd: 170f,
        Sun: Color.Hex(0xFFF2CF), SunIntensity: 0.95f, SunPitch: 55f, SunYaw: 30f, Ambient: 0.9f);

    static EngineLocal<Mesh> Make(Func<Mesh> f) => new(f);

    static readonly EngineLocal<Mesh> stump = Make(() => new Model()
        .Frustum(Vector3.Zero, 0.42f, 0.36f, 0.55f, Color.Hex(0x6E4A2E), 9)
        .Cylinder(new Vector3(0, 0.55f, 0), 0.34f, 0.02f, Color.Hex(0xD9B483), 9)
        .Build("stump"));

    static readonly EngineLocal<Mesh> logPile = Make(() =>
    {
        var bark = Color.Hex(0x6B4528);
        var m = new Model();
        // Rows hold 4, 3 and 2 logs. Each row starts 0.22 further along, half the 0.44 spacing, so
        // its logs sit in the hollows below. The top reaches 0.22 + 2 * 0.38 + 0.21 = 1.19,
        // matching the obstacle's 1.2.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
                m.Cylinder(new Vector3(-1.4f, 0.22f + row * 0.38f, -0.66f + i * 0.44f + row * 0.22f), 0.21f, 2.8f, i % 2 == 0 ? bark : Color.Hex(0x7A5232), 8, roll: -90);
        return m.Build("log pile");
    });

    /// <summary>
    /// The log starts at x = -2.2 and runs 4.4 along +x, which centres it on the origin, as its
    /// obstacle box expects.
    /// </summary>
    static readonly EngineLocal<Mesh> fallenLog = Make(() => new Model()
        .Cylinder(new Vector3(-2.2f, 0.32f, 0), 0.32f, 4.4f, Color.Hex(0x5C3E26), 9, roll: -90)
        .Ball(new Vector3(0.6f, 0.62f, 0.1f), 0.2f, Color.Hex(0x5E8E3A), new Vector3(1.6f, 0.4f, 1f))
        .Build("fallen log"));

    static readonly EngineLocal<Mesh> mushroom = Make(() => new Model()
        .Cylinder(Vector3.Zero, 0.06f, 0.22f, Color.Hex(0xF2EAD8), 6)
        .Ball(new Vector3(0, 0.24f, 0), 0.16f, Color.Hex(0xD2382E), new Vector3(1f, 0.55f, 1f))
        .Cylinder(new Vector3(0.25f, 0, 0.1f), 0.04f, 0.15f, Color.Hex(0xF2EAD8), 6)
        .Ball(new Vector3(0.25f, 0.16f, 0.1f), 0.1f, Color.Hex(0xD2382E), new Vector3(1f, 0.55f, 1f))
        .Build("mushrooms"));

    static readonly EngineLocal<Mesh> fern = Make(() =>
    {
        var m = new Model();
        // The fronds share one centre, so each slants right through it. Half of 1.1 at 28 degrees
        // drops about 0.26, which brings the low end down to the ground from 0.25.
        for (int i = 0; i < 6; i++)
            m.Box(new Vector3(0, 0.25f, 0), new Vector3(0.18f, 0.04f, 1.1f), i % 2 == 0 ? Color.Hex(0x4E9A3A) : Color.Hex(0x3C7E30), yaw: i * 60f, pitch: -28f);
        return m.Build("fern");
    });

    static readonly EngineLocal<Mesh> campfire = Make(() =>
    {
        var m = new Model();
        // Turning one offset about the y axis in 45 degree steps sets eight stones in a ring of
        // radius 0.6, all at the same height.
        for (int i = 0; i < 8; i++)
            m.Rock(Vector3.Transform(new Vector3(0, 0.1f, 0.6f), VectorMath.Euler(0, i * 45f, 0)), 0.18f, i, Color.Hex(0x7E848C));
        for (int i = 0; i < 4; i++)
            m.Cylinder(new Vector3(0, 0.1f, 0), 0.07f, 0.8f, Color.Hex(0x3A2A22), 6, yaw: i * 45f, pitch: 75f);
        return m.Build("camp fire");
    });

    /// <summary>
    /// The dark doorway is centred at z = 1.31 and 0.05 thick, so it shows just in front of the
    /// canvas end at 1.3.
    /// </summary>
    static readonly EngineLocal<Mesh> tent = Make(() => new Model()
        .Extrude([new(-1.3f, 0), new(1.3f, 0), new(0, 1.7f)], 2.6f, Vector3.Zero, Color.Hex(0xD9812F))
        .Extrude([new(-0.45f, 0), new(0.45f, 0), new(0, 0.9f)], 0.05f, new Vector3(0, 0, 1.31f), Color.Hex(0x3A2A1E))
        .Build("tent"));

    public static ArenaSite Build(ArenaMood mood)
    {
        var look = Look.For(mood);
        var k = new ArenaKit("forest", look, mood, seed: 71);
        k.SkyAndSun();
        if (k.IsNight)
        {
            k.Stars(200);
            k.SkyBody("moon", -20f, 40f, 100f, 4f, Color.Hex(0xF1F0E6), Color.Hex(0xE8E6D8));
        }
        k.Floor();
        k.Ground(Color.Hex(0x4E8A3A), hills: 8f, seed: 33, flat: 42f);
        k.Disc("clearing", new Vector3(0, 0, 6f), 12f, Color.Hex(0x6FA04A));
        k.Disc("camp", new Vector3(-6f, 0, 2f), 4f, Color.Hex(0x8C7A52), lift: 0.02f);

        // The woodcutter's camp.
        k.Obstacle("camp fire", campfire.Value, new Vector3(-6f, 0, 2f), 0f, new Vector3(1.4f, 0.6f, 1.4f), material: ArenaKit.Painted);
        // Flames, lamp, smoke, fire obstacle and the camp disc each repeat x = -6, z = 2; moving
        // the fire means changing all of them.
        k.Glow("flames", MeshFactory.Cone(0.32f, 0.7f, 6), new Vector3(-6f, 0.45f, 2f), Color.Hex(0xFF9A3A));
        // With always: true the fire's light does not depend on the mood.
        k.Lamp(new Vector3(-6f, 0.8f, 2f), Color.Hex(0xFF9A4A), 9f, 1.8f, always: true);
        k.Smoke(new Vector3(-6f, 0.7f, 2f), Color.Hex(0x9A9A9A, 0.5f), 0.9f, 3f);
        k.Obstacle("tent", tent.Value, new Vector3(-10f, 0, -2f), 60f, new Vector3(2.6f, 1.7f, 2.6f));
        k.Obstacle("log pile", logPile.Value, new Vector3(9f, 0, -3f), 20f, new Vector3(2.8f, 1.2f, 1.8f));
        k.Obstacle("fallen log", fallenLog.Value, new Vector3(6f, 0, 11f), 70f, new Vector3(4.4f, 0.7f, 0.7f));
        foreach (var p in new[] { new Vector3(-3.5f, 0, 4.5f), new Vector3(-8.5f, 0, 4.8f), new Vector3(12f, 0, 5f), new Vector3(-14f, 0, 12f), new Vector3(3f, 0, 17f) })
            k.Pillar("stump", stump.Value, p, k.Range(0, 360), 0.42f, 0.55f);

        // A few trees in the clearing, then the forest wall with the lanes left open.
        foreach (var p in new[] { new Vector3(-15f, 0, 4f), new Vector3(14f, 0, 14f), new Vector3(-9f, 0, 17f), new Vector3(17f, 0, -1f) })
            k.TreeAt(p, 1.25f, pine: k.Pick(2) == 0);
        // Here Pick(3) != 0 favours pines, two outcomes in three, unlike the even choice for the
        // clearing's trees.
        k.Ring(60, 31f, 40f, 150f, p => k.TreeAt(p, k.Range(1.1f, 1.6f), pine: k.Pick(3) != 0));
        k.Ring(90, 42f, 95f, 180f, p => k.Scenery(k.Pick(3) != 0 ? "pine" : "tree", k.Pick(3) != 0 ? ArenaProps.Pine : ArenaProps.Tree, p, k.Range(0, 360), k.Range(1.4f, 2.2f)));
        k.Ring(40, 6f, 30f, 150f, p =>
        {
            // Keeps undergrowth out of the strip around and behind the centre: (3, 0, 1) is
            // dropped, (3, 0, 2) is kept. The return leaves only this callback, so the ring goes
            // on with its next point.
            if (p.Z < 2f && MathF.Abs(p.X) < 4f) return;
            if (k.Pick(2) == 0) k.Scenery("fern", fern.Value, p, k.Range(0, 360), k.Range(0.8f, 1.4f));
            else k.Scenery("mushrooms", mushroom.Value, p, k.Range(0, 360), k.Range(0.8f, 1.5f));
        });
        k.Ring(16, 14f, 36f, 150f, p => k.Scenery("bush", ArenaProps.Bush, p, k.Range(0, 360), k.Range(0.9f, 1.4f)));

        return new ArenaSite(ArenaKind.Forest, mood, look, 150f, new Vector3(0, -9.81f, 0), k.Root);
    }
}
