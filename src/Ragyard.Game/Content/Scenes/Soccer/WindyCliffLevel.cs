using Ragyard.Game.Content.Kit;
using Ragyard.Game.Modes;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>
/// Soccer level 6, the clifftop: a pitch on the headland with a gale blowing in from the sea on the left. Every
/// ragdoll in the air drifts right, towards the cliff edge; aim into the wind. The windsocks show how hard it blows.
/// </summary>
internal static class WindyCliffLevel
{
    public static readonly Vector3 Blow = new(9f, 0, 0);
    public const float CliffEdge = 11f;

    public static readonly SoccerSetup Setup = new()
    {
        Place = "Soccer 6 of 7 · the windy cliff",
        Hint = "A gale blows towards the cliff · aim into the wind",
        LookAt = new Vector3(0, 1.2f, 17f),
        Goal = new Vector3(0, 0, 17f),
        GoalWidth = 5f,
        GoalHeight = 2.3f,
        AreaCentre = new Vector3(0, 8, 9),
        AreaSize = new Vector3(CliffEdge * 2f + 2f, 40, 36),
    };

    public static void Build(Scene scene)
    {
        OpenSky.Apply(Color.Hex(0x5A7896), Color.Hex(0xC8D2D8), Color.Hex(0x40525E), 0.009f, Color.Hex(0xF2F0EA), 0.8f, new Vector3(40, -60, 0),
            ambientIntensity: 0.95f);
        var head = new GameObject("headland").transform;
        // The headland: grass to the cliff edge on the right and behind the goal, the sea far below.
        var grass = Shapes.Paint(Color.Hex(0x6E9A4A), 0.04f);
        Shapes.Ground("headland", new Vector3(-14f, 0, 6), 50, 36, grass).transform.SetParent(head, true);
        PitchKit.Turf(head, new Vector3(0, 0, 8), 20, 26, Color.Hex(0x7BAA52), Color.Hex(0x6E9A4A));
        PitchKit.PenaltyBox(head, Setup.Goal, 12f, 5f);
        var chalk = Shapes.Paint(Color.Hex(0xD8D2C4), 0.05f);
        Shapes.Box("cliff face", new Vector3(CliffEdge + 0.5f, -20, 6), new Vector3(1, 40, 36), chalk, head);
        Shapes.Box("cliff face", new Vector3(-14f, -20, 24.5f), new Vector3(50, 40, 1), chalk, head);
        var sea = Primitives.CreateObject("sea", MeshFactory.Box(new Vector3(500, 0.1f, 500)), new Material("sea", Color.Hex(0x2A5A78)) { smoothness = 0.8f }, head);
        sea.transform.position = new Vector3(0, -38f, 100f);
        sea.GetComponent<MeshRenderer>()!.castShadows = false;
        // A lighthouse on the far point and a low stone wall on the landward side.
        var white = Shapes.Paint(Color.Hex(0xF2F2EE), 0.2f);
        var red = Shapes.Paint(Color.Hex(0xC0392B), 0.2f);
        for (int i = 0; i < 5; i++) Shapes.Column("lighthouse", new Vector3(-22f, i * 2.4f, 20f), 1.4f - i * 0.1f, 2.4f, i % 2 == 0 ? white : red, head);
        var stone = Shapes.Paint(Color.Hex(0x8A8A84), 0.05f);
        Shapes.Box("stone wall", new Vector3(-12f, 0.4f, 6f), new Vector3(0.6f, 0.8f, 30f), stone, head);

        // The windsocks on poles down the right touchline, and the wind itself.
        var wind = new GameObject("wind").AddComponent<Wind>();
        wind.blow = Blow;
        var socks = new List<Transform>();
        var pole = Shapes.Paint(Color.Hex(0xCCCCCC), 0.4f);
        var orange = Shapes.Paint(Color.Hex(0xFF7A1A), 0.2f);
        foreach (float z in new[] { 2f, 10f, 18f })
        {
            var p = Primitives.CreateObject("windsock pole", MeshFactory.Cylinder(0.05f, 3f, 6), pole, head);
            p.transform.position = new Vector3(-9.5f, 1.5f, z);
            var pivot = new GameObject("windsock", head);
            pivot.transform.position = new Vector3(-9.5f, 2.9f, z);
            var sock = Primitives.CreateObject("sock", MeshFactory.Frustum(0.25f, 0.12f, 1.4f, 10), orange, pivot.transform);
            sock.transform.localPosition = new Vector3(0, -0.7f, 0);
            sock.transform.localRotation = VectorMath.Euler(180, 0, 0);
            socks.Add(pivot.transform);
        }
        wind.streamers = socks.ToArray();

        SoccerKit.Build(Setup);
    }
}
