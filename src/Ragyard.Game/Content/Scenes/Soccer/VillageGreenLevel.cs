/*
 * Builds the first soccer level from fixed positions round a player at the origin facing +z. Build
 * works outwards, from sky and grass to the marked pitch, then the fence, stand, trees and props,
 * and finally passes Setup to SoccerKit.Build. The penalty box reads Setup.Goal, but lines, flags
 * and fences hold their own numbers and must be moved by hand if the goal moves.
 */
using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>
/// Soccer level 1, the village green: a mown pitch on a summer afternoon, a wide goal sixteen metres out, a
/// fence and trees round the green and a few neighbours watching from a low stand. The easy first kick.
/// </summary>
internal static class VillageGreenLevel
{
    /// <summary>
    /// The area covers x = ±22 and z = -12 to 32, so it reaches past the fences on each side.
    /// </summary>
    public static readonly SoccerSetup Setup = new()
    {
        Place = "Soccer 1 of 7 · the village green",
        Hint = "Right-drag to aim · SPAWN launches a ragdoll · grab one with the left button and throw it",
        LookAt = new Vector3(0, 1.2f, 16f),
        Goal = new Vector3(0, 0, 16f),
        GoalWidth = 7.3f,
        GoalHeight = 2.44f,
        AreaCentre = new Vector3(0, 10, 10),
        AreaSize = new Vector3(44, 40, 44),
    };

    public static void Build(Scene scene)
    {
        var pal = OutdoorPalette.All[0];
        OpenSky.Apply(pal.SkyTop, pal.SkyHorizon, pal.SkyGround, 0.008f, pal.Sun, 1.0f, new Vector3(50, -30, 0));

        var world = new GameObject("green").transform;
        // Its top is 2 cm below zero, so the turf laid at y = 0 isn't level with it.
        var grass = Shapes.Ground("grass", new Vector3(0, 0, 20), 160, 160, Shapes.Paint(Color.Hex(0x5C8C3A), 0.04f), top: -0.02f);
        grass.transform.SetParent(world, true);
        grass.GetComponent<MeshRenderer>()!.castShadows = false;
        PitchKit.Turf(world, new Vector3(0, 0, 8f), 30, 28, Color.Hex(0x62A03E), Color.Hex(0x548E34));
        PitchKit.PenaltyBox(world, Setup.Goal, 16f, 6f);
        // The lines follow the turf's long edges: 30 wide gives x = ±15, and 28 long about z = 8
        // gives -6 to 22.
        PitchKit.Line(world, new Vector3(-15, 0, -6), new Vector3(-15, 0, 22));
        PitchKit.Line(world, new Vector3(15, 0, -6), new Vector3(15, 0, 22));
        PitchKit.Flag(world, new Vector3(-15, 0, 16), Color.Hex(0xF2C94C));
        PitchKit.Flag(world, new Vector3(15, 0, 16), Color.Hex(0xF2C94C));

        var props = new OutdoorProps(pal);
        props.Fence(world, new Vector3(-20, 0, 25), new Vector3(20, 0, 25));
        props.Fence(world, new Vector3(-20, 0, -8), new Vector3(-20, 0, 25));
        props.Fence(world, new Vector3(20, 0, -8), new Vector3(20, 0, 25));
        PitchKit.Stand(world, new Vector3(-19f, 0, 8f), 90, 14, 3, Color.Hex(0xB9B3A6), 3);
        var rng = new System.Random(91);
        for (int i = 0; i < 36; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * 60f, z = 28f + (float)rng.NextDouble() * 40f;
            // Every third tree moves from behind the back fence to the sides, at least 24 m out
            // and so beyond the fences at 20. The first x and z are still drawn, so changing this
            // branch shifts all later trees.
            if (i % 3 == 0) { x = (rng.NextDouble() < 0.5 ? -1 : 1) * (24f + (float)rng.NextDouble() * 20f); z = (float)rng.NextDouble() * 30f - 10f; }
            props.Tree(world, new Vector3(x, 0, z), (float)rng.NextDouble() * 360f, 0.9f + (float)rng.NextDouble() * 0.8f, isPine: i % 4 == 0);
        }
        props.Barrel(world, new Vector3(17.5f, 0, 3f), 20);
        props.Crate(world, new Vector3(17.2f, 0, 5f), 10, 0.9f);

        SoccerKit.Build(Setup);
    }
}
