using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// "Lava jump": throw the ragdoll across a river of lava onto the glowing goal on the far cliff before the volcano's
/// bomb comes down on the player. The ragdoll touching the lava (tagged "losegame") restarts the level; the bomb
/// (<see cref="losegame"/>) restarts it when it strikes the player; the goal loads the next level.
/// </summary>
public static class LavaJumpScene
{
    const float CliffTop = 3f;

    public static void Build(Scene scene)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Volcanic);

        // The lava, glowing, under everything.
        var lavaPaint = new Material("lava", Color.Hex(0xFF5A1A)) { emission = Color.Hex(0xC03000), smoothness = 0.6f };
        var lava = PhysicsLevelKit.Field("lava", new Vector3(0, 0, 10), 160, 160, lavaPaint);
        lava.tag = Tags.losegame;
        foreach (var (x, z) in new[] { (-6f, 8f), (6f, 8f), (0f, 12f) })
        {
            var glow = new GameObject("lava glow");
            glow.transform.position = new Vector3(x, 1.2f, z);
            var l = glow.AddComponent<Light>();
            l.type = LightType.Point;
            l.color = Color.Hex(0xFF7A30);
            l.intensity = 1.6f;
            l.range = 10f;
        }

        // The two cliffs of dark rock.
        var rock = Shapes.Paint(Color.Hex(0x4A3A36));
        var rockTop = Shapes.Paint(Color.Hex(0x5E4B42));
        Shapes.Box("near cliff", new Vector3(0, CliffTop / 2f, -7f), new Vector3(14f, CliffTop, 18f), rock);
        Shapes.Box("near cliff top", new Vector3(0, CliffTop + 0.05f, -7f), new Vector3(13.6f, 0.1f, 17.6f), rockTop);
        Shapes.Box("far cliff", new Vector3(0, CliffTop / 2f, 20f), new Vector3(14f, CliffTop, 12f), rock);
        Shapes.Box("far cliff top", new Vector3(0, CliffTop + 0.05f, 20f), new Vector3(13.6f, 0.1f, 11.6f), rockTop);
        var rng = new System.Random(49);
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            var at = new Vector3(MathF.Sin(a) * (26f + (float)rng.NextDouble() * 10f), 0, 10f + MathF.Cos(a) * (26f + (float)rng.NextDouble() * 10f));
            Primitives.CreateObject("rock", MeshFactory.Rock(2f + (float)rng.NextDouble() * 3f, i), rock).transform.position = at;
        }

        // The volcano behind the far cliff, with its bomb waiting in the crater.
        var volcano = Primitives.CreateObject("volcano", MeshFactory.Frustum(16f, 4f, 18f, 18), Shapes.Paint(Color.Hex(0x3A2C2A)));
        volcano.transform.position = new Vector3(-14f, 9f, 48f);
        var crater = Primitives.CreateObject("crater", MeshFactory.Cylinder(3.6f, 0.3f, 18),
            new Material("crater glow", Color.Hex(0xFF6A20)) { emission = Color.Hex(0xE04000), unlit = true });
        crater.transform.position = new Vector3(-14f, 18.1f, 48f);

        var goal = PhysicsLevelKit.Goal(new Vector3(0, CliffTop + 0.25f, 18.5f), new Vector3(3.6f, 0.3f, 3.6f), Color.Hex(0x4CFF7A));

        var dummy = PhysicsLevelKit.Dummy(RagdollKind.Man, new Vector3(0, CliffTop + 0.1f, 0f), watched: false);
        PhysicsLevelKit.LosesOnContact(dummy);
        // The player watches from a lookout at the back of the near cliff.
        Shapes.Box("lookout", new Vector3(2f, CliffTop + 1.25f, -11f), new Vector3(2.4f, 2.5f, 2.4f), rockTop);
        var rig = PhysicsLevelKit.StandingPlayer(new Vector3(2f, CliffTop + 2.5f, -11f), 1.7f, new Vector3(0, 1.5f, 11f));
        SignBoards.Sign("GOAL", goal.transform.position + new Vector3(0, 3.2f, 0), 1.8f, rig.CameraObject.transform,
            Color.Hex(0x1E2636), Color.Hex(0x4CFF7A));

        var bomb = Shapes.Ball("lava bomb", new Vector3(-14f, 19.5f, 48f), 0.9f, lavaPaint);
        var bombBody = Shapes.Dynamic(bomb, 120f);
        bomb.AddComponent<losegame>();
        var shot = bomb.AddComponent<TimedShot>();
        shot.body = bombBody;
        shot.target = rig.Player.transform;
        shot.delay = 16f;
        shot.flight = 2.4f;
        shot.warning = "THE VOLCANO ERUPTS IN ";
        shot.warningtext = PhysicsLevelKit.Warning(rig);

        // A velocity change, whatever the 135 kg man weighs: power 1.25 lands on the goal, power 1 falls short into the lava.
        var launcher = PhysicsLevelKit.Controls(rig, dummy, new Vector3(0, 6f, 9f), "Lava jump",
            "Land the man on the green goal. A/D aim, W/S power, LAUNCH or Space. Lava means a restart!",
            aimable: true, spin: 1.5f);
        launcher.arrow!.position = new Vector3(0, CliffTop + 0.13f, 0);
    }
}
