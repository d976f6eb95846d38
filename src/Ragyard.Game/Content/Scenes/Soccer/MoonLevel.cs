/*
 * Sets up the low-gravity soccer level: the gravity, the dark sky, the scenery and then the goal,
 * player and play area. Build works in one pass: it changes the gravity and sky, hangs the ground,
 * craters, rocks, stars and lander under one "moon" object, and ends by handing Setup to
 * SoccerKit. The scenery takes its positions from literals of its own, so moving the goal in Setup
 * leaves the flag, the painted line and the clear lane where they were.
 */
using Ragyard.Game.Content.Kit;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>
/// Soccer level 7, the moon: a small goal far across a cratered plain under a black sky with the Earth hanging
/// in it. Gravity is a sixth of the Earth's, so a ragdoll launched as on Earth sails over the goal and far away:
/// aim low and let it float in.
/// </summary>
internal static class MoonLevel
{
    public static readonly Vector3 MoonGravity = new(0, -1.62f, 0);

    /// <summary>
    /// Taken as a full size round its centre, the play area spans z -14 to 50, so a ragdoll can fly
    /// 24 past the goal before it counts as gone.
    /// </summary>
    public static readonly SoccerSetup Setup = new()
    {
        Place = "Soccer 7 of 7 · the moon",
        Hint = "Low gravity: a ragdoll floats a long way · aim low",
        LookAt = new Vector3(0, 1.1f, 26f),
        Goal = new Vector3(0, 0, 26f),
        GoalWidth = 4.6f,
        GoalHeight = 2.2f,
        Frame = Color.Hex(0x9AE0FF),
        MinPitch = -30f,
        MaxPitch = 45f,
        AreaCentre = new Vector3(0, 15, 18),
        AreaSize = new Vector3(50, 50, 64),
        GoalCameraFrom = new Vector3(4f, 2.5f, -5f),
    };

    public static void Build(Scene scene)
    {
        // Gravity is a static setting, not the scene's own, so this value stays in force until
        // something sets it again.
        Ragyard.Platform.Physics.gravity = MoonGravity;
        OpenSky.Apply(Color.Hex(0x02030A), Color.Hex(0x0C1020), Color.Hex(0x202024), 0f, Color.Hex(0xFFFFFF), 1.15f, new Vector3(25, -50, 0),
            ambientIntensity: 0.5f);
        var plain = new GameObject("moon").transform;
        var dust = Shapes.Paint(Color.Hex(0x9A9A9E), 0.02f);
        var ground = Shapes.Ground("regolith", new Vector3(0, 0, 20), 200, 200, dust);
        ground.transform.SetParent(plain, true);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        var rim = Shapes.Paint(Color.Hex(0x86868C), 0.02f);
        var floor = Shapes.Paint(Color.Hex(0x78787E), 0.02f);
        // The fixed seed gives the same layout on each run. Craters, rocks and stars draw from
        // this one sequence in turn, so an extra draw in the crater loop moves everything after
        // it.
        var rng = new System.Random(15);
        for (int i = 0; i < 26; i++)
        {
            float r = 0.8f + (float)rng.NextDouble() * 2.8f;
            var at = new Vector3((float)(rng.NextDouble() * 2 - 1) * 30f, 0, (float)rng.NextDouble() * 50f - 6f);
            // Keeps crater centres out of the lane to the goal: x -1 becomes -6 and x 3 becomes 8.
            // Only the centre moves, so a wide rim can still reach in.
            if (MathF.Abs(at.X) < 4f && at.Z is > -2f and < 30f) at.X += at.X < 0 ? -5f : 5f;
            var ring = Primitives.CreateObject("crater rim", MeshFactory.Torus(r, 0.18f + r * 0.05f, 18, 6), rim, plain);
            ring.transform.position = at;
            ring.transform.localScale = new Vector3(1, 0.5f, 1);
            var bowl = Primitives.CreateObject("crater floor", MeshFactory.Cylinder(r * 0.95f, 0.02f, 18), floor, plain);
            bowl.transform.position = at + new Vector3(0, 0.01f, 0);
            bowl.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        var props = new OutdoorProps(OutdoorPalette.All[3]);
        for (int i = 0; i < 12; i++)
            props.Rock(plain, new Vector3((float)(rng.NextDouble() * 2 - 1) * 25f, 0.05f, (float)rng.NextDouble() * 40f), (float)rng.NextDouble() * 360f, 0.4f + (float)rng.NextDouble() * 0.8f, i);

        // The Earth, and stars.
        var earth = Primitives.CreateObject("earth", MeshFactory.Sphere(1f, 24, 16), new Material("earth", Color.Hex(0x3A78D8)) { emission = Color.Hex(0x1A3A70) }, plain);
        earth.transform.position = new Vector3(45, 38, 190);
        earth.transform.localScale = new Vector3(16);
        earth.GetComponent<MeshRenderer>()!.castShadows = false;
        var star = new Material("star", Color.white) { emission = Color.white };
        for (int i = 0; i < 140; i++)
        {
            // Height is at least 0.08, so the vector is never zero and each star stays above the
            // horizon; z runs from -0.6 to 1.4, which puts more stars ahead of the player.
            var dir = Vector3.Normalize(new Vector3((float)(rng.NextDouble() * 2 - 1), 0.08f + (float)rng.NextDouble(), (float)(rng.NextDouble() * 2 - 0.6)));
            var s = Primitives.CreateObject("star", MeshFactory.Sphere(0.5f, 4, 3), star, plain);
            s.transform.position = dir * 300f;
            s.transform.localScale = new Vector3(0.5f + (float)rng.NextDouble());
            s.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        // A lander by the player and a flag by the goal.
        var foil = Shapes.Paint(Color.Hex(0xD8A840), 0.6f);
        Shapes.Box("lander", new Vector3(-6f, 1.4f, 2f), new Vector3(2.2f, 1.6f, 2.2f), foil, plain);
        foreach (var (dx, dz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var leg = Primitives.CreateObject("lander leg", MeshFactory.Cylinder(0.06f, 1.6f, 6), Shapes.Paint(Color.Hex(0xBBBBBB), 0.4f), plain);
            // At 1.2 out, the legs stand just outside the hull's half width of 1.1, and their feet
            // sink 0.1 into the ground.
            leg.transform.position = new Vector3(-6f + dx * 1.2f, 0.7f, 2f + dz * 1.2f);
        }
        PitchKit.Flag(plain, new Vector3(3.2f, 0, 26f), Color.Hex(0xE8453C));
        PitchKit.Line(plain, new Vector3(-2.3f, 0, 26f), new Vector3(2.3f, 0, 26f));

        SoccerKit.Build(Setup);
    }
}
