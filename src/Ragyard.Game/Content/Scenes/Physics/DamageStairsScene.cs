using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// "Damage stairs": a man in a suit stands at the top of a long stone staircase. The player shoves it down and
/// every impact on the way counts; after 30 seconds the best sum is kept as the high score.
/// </summary>
public static class DamageStairsScene
{
    public const float LevelSeconds = 30f;
    const int Steps = 24;
    const float Rise = 0.5f, Run = 0.75f, Width = 4.5f;

    public static void Build(Scene scene)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Afternoon);

        // Ground: a plaza at the foot of the stairs.
        float top = Steps * Rise;
        float foot = Steps * Run;
        PhysicsLevelKit.Field("plaza", new Vector3(0, 0, foot + 12), 40, 40, Shapes.Paint(Color.Hex(0xA89880)));
        PhysicsLevelKit.Field("grass", new Vector3(0, -0.02f, foot / 2f), 120, foot + 80, Shapes.Paint(Color.Hex(0x5E8C45)), top: -0.02f);

        // The stairs: each step a solid block from the ground, a red runner down the middle.
        var stone = Shapes.Paint(Color.Hex(0x8C8880));
        var stoneDark = Shapes.Paint(Color.Hex(0x7A766F));
        var runner = Shapes.Paint(Color.Hex(0xA8262B));
        var stairs = new GameObject("stairs").transform;
        for (int i = 0; i < Steps; i++)
        {
            float h = top - i * Rise;
            var block = Shapes.Box("step " + i, new Vector3(0, h / 2f, i * Run + Run / 2f), new Vector3(Width, h, Run),
                i % 2 == 0 ? stone : stoneDark, stairs);
            PhysicsLevelKit.Surface(PhysicsLevelKit.Slick, block);
            var carpet = Primitives.CreateObject("runner " + i, MeshFactory.Box(new Vector3(1.4f, 0.02f, Run)), runner, block.transform);
            carpet.transform.localPosition = new Vector3(0, h / 2f + 0.01f, 0);
        }
        // The landing at the top and the balustrades.
        Shapes.Box("landing", new Vector3(0, top / 2f, -3f), new Vector3(Width + 2f, top, 6f), stone, stairs);
        var rail = Shapes.Paint(Color.Hex(0xC8C0AE));
        float length = MathF.Sqrt(foot * foot + top * top);
        float slope = MathF.Atan2(top, foot) * Mathf.Rad2Deg;
        foreach (int side in new[] { -1, 1 })
        {
            var wall = Shapes.Box("balustrade", Vector3.Zero, new Vector3(0.3f, 0.55f, length), rail, stairs);
            wall.transform.position = new Vector3(side * (Width / 2f + 0.15f), top / 2f + 0.28f, foot / 2f);
            wall.transform.rotation = VectorMath.Euler(slope, 0, 0);
            PhysicsLevelKit.Lamp(new Vector3(side * (Width / 2f + 0.6f), top, -5f));
            PhysicsLevelKit.Lamp(new Vector3(side * 4f, 0, foot + 2f));
        }

        // At the foot: a fountain-like low wall and crates to crash into.
        Shapes.Box("low wall", new Vector3(0, 0.35f, foot + 9f), new Vector3(10f, 0.7f, 0.6f), stone);
        PhysicsLevelKit.CrateStack(new Vector3(-1.2f, 0, foot + 4f), 3);
        PhysicsLevelKit.CrateStack(new Vector3(1.6f, 0, foot + 6f), 2, yaw: 20f);

        // The ragdoll on the top step, facing down the stairs.
        var dummy = PhysicsLevelKit.Dummy(RagdollKind.Man, new Vector3(0, top, -0.6f));

        var (rig, _) = PhysicsLevelKit.Camera(new Vector3(-8f, top + 5f, -3f), new Vector3(0, top - 2.5f, 5f),
            dummy.pelvis, 55f);
        DamageMeterKit.Create(LevelSeconds, new Vector3(0, 0.5f, 5f), rig.CameraObject.transform);
        // A velocity change, the same for the 135 kg man as for any body: it lands about halfway down and tumbles on.
        PhysicsLevelKit.Controls(rig, dummy, new Vector3(0, 3f, 7f), "Damage stairs",
            "Shove the man down the stairs: every bump counts. LAUNCH or Space pushes it again.", spin: 4f);
    }
}
