using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>
/// Soccer level 5, the quarry: the goal stands up on a rock ledge three metres high, and a wooden ramp climbs
/// to it. A ragdoll launched low and fast slides up the ramp and over the lip; one launched too high sails over
/// the ledge, one too slow slides back down.
/// </summary>
internal static class RampLevel
{
    public const float LedgeTop = 3f, LedgeFront = 13f;

    public static readonly SoccerSetup Setup = new()
    {
        Place = "Soccer 5 of 7 · the quarry ramp",
        Hint = "The goal is up on the ledge · send a ragdoll up the ramp",
        LookAt = new Vector3(0, 2.4f, 16f),
        Goal = new Vector3(0, LedgeTop, 16.5f),
        GoalWidth = 5f,
        GoalHeight = 2.2f,
        Frame = Color.Hex(0xFFD24A),
        AreaCentre = new Vector3(0, 10, 9),
        AreaSize = new Vector3(30, 34, 40),
        GoalCameraFrom = new Vector3(3.5f, 3f, -5f),
    };

    public static void Build(Scene scene)
    {
        var pal = OutdoorPalette.All[2];
        OpenSky.Apply(pal.SkyTop, pal.SkyHorizon, pal.SkyGround, 0.006f, pal.Sun, 1.05f, new Vector3(55, 140, 0));
        var quarry = new GameObject("quarry").transform;
        var sand = Shapes.Paint(Color.Hex(0xD8B47A), 0.03f);
        var rock = Shapes.Paint(Color.Hex(0xB98A5A), 0.05f);
        var rockDark = Shapes.Paint(Color.Hex(0x9A6E48), 0.05f);
        Shapes.Ground("quarry floor", new Vector3(0, 0, 6), 40, 30, sand).transform.SetParent(quarry, true);
        // The ledge, its face and the cliffs round it.
        Shapes.Box("ledge", new Vector3(0, LedgeTop / 2, LedgeFront + 7), new Vector3(30, LedgeTop, 14), rock, quarry);
        Shapes.Box("upper cliff", new Vector3(0, 7, 28), new Vector3(40, 14, 3), rockDark, quarry);
        foreach (int side in new[] { -1, 1 })
            Shapes.Box("side cliff", new Vector3(side * 16.5f, 4.5f, 8), new Vector3(3, 9, 40), rockDark, quarry);
        // The ramp: planks on a wedge from the floor to the lip of the ledge.
        var ramp = Shapes.Ramp("ramp", new Vector3(0, LedgeTop / 2, LedgeFront - 4f), new Vector3(5f, LedgeTop, 8f), Shapes.Paint(Color.Hex(0x9A6A3A), 0.08f), 0, quarry);
        foreach (var c in ramp.GetComponentsInChildren<Collider>()) c.sharedMaterial = new PhysicsMaterial("ramp planks") { dynamicFriction = 0.25f, staticFriction = 0.3f };
        var props = new OutdoorProps(pal);
        var rng = new System.Random(5);
        for (int i = 0; i < 14; i++)
        {
            float x = (rng.NextDouble() < 0.5 ? -1 : 1) * (7f + (float)rng.NextDouble() * 7f), z = (float)rng.NextDouble() * 12f - 4f;
            props.Rock(quarry, new Vector3(x, 0.1f, z), (float)rng.NextDouble() * 360f, 0.5f + (float)rng.NextDouble() * 0.9f, i);
        }
        props.Barrel(quarry, new Vector3(-6f, LedgeTop, 15f), 10);
        props.Barrel(quarry, new Vector3(-6.8f, LedgeTop, 15.6f), 60);
        props.Crate(quarry, new Vector3(6.5f, LedgeTop, 15f), 20, 1.0f);
        props.Crate(quarry, new Vector3(7.3f, 0, 2f), -10, 1.1f, dark: true);

        SoccerKit.Build(Setup);
    }
}
