using Ragyard.Game.Content.Kit;
using Ragyard.Game.Modes;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>
/// Soccer level 4, the floodlit stadium: a full night crowd, and a padded keeper pacing across the goal mouth.
/// Time the launch for the moment the keeper leaves a corner open.
/// </summary>
internal static class KeeperLevel
{
    public static readonly SoccerSetup Setup = new()
    {
        Place = "Soccer 4 of 7 · the night match",
        Hint = "The keeper paces the goal mouth · launch when a corner opens",
        LookAt = new Vector3(0, 1.2f, 18f),
        Goal = new Vector3(0, 0, 18f),
        GoalWidth = 6.2f,
        GoalHeight = 2.44f,
        AreaCentre = new Vector3(0, 10, 9),
        AreaSize = new Vector3(40, 40, 44),
    };

    /// <summary>Where the keeper stands in the middle of its pacing, how far it goes either way and how long
    /// one pace across and back takes.</summary>
    public static readonly Vector3 KeeperHome = new(0, 1.1f, 17.3f);
    public const float KeeperReach = 2.2f, KeeperPeriod = 3.2f;

    public static void Build(Scene scene)
    {
        OpenSky.Apply(Color.Hex(0x060A1A), Color.Hex(0x1C2A48), Color.Hex(0x101418), 0.006f, Color.Hex(0xC8D4FF), 0.35f, new Vector3(60, 20, 0),
            ambientIntensity: 0.55f);
        var ground = new GameObject("stadium").transform;
        PitchKit.Turf(ground, new Vector3(0, 0, 8), 34, 32, Color.Hex(0x3E9A44), Color.Hex(0x348A3A), 3f);
        PitchKit.PenaltyBox(ground, Setup.Goal, 16f, 6f);
        PitchKit.Line(ground, new Vector3(-16, 0, -7), new Vector3(-16, 0, 23));
        PitchKit.Line(ground, new Vector3(16, 0, -7), new Vector3(16, 0, 23));
        var arcCentre = new Vector3(0, 0, 4f);
        for (int i = 0; i < 12; i++)
        {
            float a0 = MathF.PI * (0.25f + i / 12f * 0.5f), a1 = MathF.PI * (0.25f + (i + 1) / 12f * 0.5f);
            PitchKit.Line(ground, arcCentre + new Vector3(MathF.Cos(a0) * 3f, 0, MathF.Sin(a0) * 3f + 4f), arcCentre + new Vector3(MathF.Cos(a1) * 3f, 0, MathF.Sin(a1) * 3f + 4f), 0.1f);
        }
        var concrete = Color.Hex(0x5A5E66);
        PitchKit.Stand(ground, new Vector3(-18f, 0, 8f), 90, 30, 5, concrete, 11);
        PitchKit.Stand(ground, new Vector3(18f, 0, 8f), -90, 30, 5, concrete, 12);
        PitchKit.Stand(ground, new Vector3(0, 0, 25f), 0, 34, 5, concrete, 13);
        foreach (var (x, z) in new[] { (-17f, -4f), (17f, -4f), (-17f, 22f), (17f, 22f) })
            PitchKit.Floodlight(ground, new Vector3(x, 0, z), new Vector3(0, 0, 10f), 0.35f, 34f);
        foreach (var x in new[] { -16f, 16f }) PitchKit.Flag(ground, new Vector3(x, 0, 18f), Color.Hex(0xE8453C));

        // The keeper: a padded block in goalkeeper green with gloves, on a kinematic body.
        var keeper = Shapes.Box("keeper", KeeperHome, new Vector3(1.3f, 2.2f, 0.5f), Shapes.Paint(Color.Hex(0x39D353), 0.2f));
        var head = Primitives.CreateObject("keeper head", MeshFactory.Sphere(0.28f, 12, 8), Shapes.Paint(Color.Hex(0xE0B48C), 0.2f), keeper.transform);
        head.transform.localPosition = new Vector3(0, 1.35f, 0);
        foreach (int side in new[] { -1, 1 })
        {
            var glove = Primitives.CreateObject("glove", MeshFactory.Box(new Vector3(0.3f, 0.34f, 0.3f)), Shapes.Paint(Color.Hex(0xF2F2F2), 0.3f), keeper.transform);
            glove.transform.localPosition = new Vector3(side * 0.85f, 0.95f, 0);
        }
        var body = Shapes.Dynamic(keeper, 200f);
        body.isKinematic = true;
        var pace = keeper.AddComponent<GoalKeeper>();
        pace.reach = KeeperReach;
        pace.period = KeeperPeriod;

        SoccerKit.Build(Setup);
    }
}
