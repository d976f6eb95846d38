using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// "Castle moat": throw the ragdoll over the moat onto the target on the castle wall before the castle's cannon
/// fires at the player. The moat (tagged "losegame") restarts the level when the ragdoll lands in it; the cannonball
/// (<see cref="losegame"/>) restarts it when it strikes the player; the target loads the next level.
/// </summary>
public static class CastleMoatScene
{
    const float Bank = 1f, WallZ = 13f, WallHeight = 8f;

    public static void Build(Scene scene)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Afternoon);

        var water = new Material("moat water", new Color(0.2f, 0.45f, 0.65f, 1f)) { smoothness = 0.8f, emission = Color.Hex(0x06202E) };
        var moat = PhysicsLevelKit.Field("moat", new Vector3(0, 0, 10), 160, 160, water);
        moat.tag = Tags.losegame;

        var grass = Shapes.Paint(Color.Hex(0x5E8C45));
        Shapes.Box("near bank", new Vector3(0, Bank / 2f, -10f), new Vector3(60f, Bank, 24f), grass);
        Shapes.Box("far bank", new Vector3(0, Bank / 2f, WallZ + 14f), new Vector3(60f, Bank, 24f), grass);

        // The castle: a wall with battlements, two towers, a gate, and the target on the wall.
        var stone = Shapes.Paint(Color.Hex(0x9A948A));
        var stoneDark = Shapes.Paint(Color.Hex(0x7E786F));
        var castle = new GameObject("castle").transform;
        Shapes.Box("wall", new Vector3(0, Bank + WallHeight / 2f, WallZ + 1.5f), new Vector3(24f, WallHeight, 3f), stone, castle);
        for (int i = 0; i < 12; i++)
            Shapes.Box("merlon", new Vector3(-11f + i * 2f, Bank + WallHeight + 0.45f, WallZ + 0.4f), new Vector3(1f, 0.9f, 0.8f), stoneDark, castle);
        foreach (int side in new[] { -1, 1 })
        {
            Shapes.Column("tower", new Vector3(side * 13f, Bank, WallZ + 1.5f), 2.6f, WallHeight + 4f, stoneDark, castle);
            var roof = Primitives.CreateObject("tower roof", MeshFactory.Cone(3.1f, 3.5f, 16), Shapes.Paint(Color.Hex(0x3F5E8C)), castle);
            roof.transform.position = new Vector3(side * 13f, Bank + WallHeight + 4f, WallZ + 1.5f);
        }
        Shapes.Box("gate", new Vector3(-5f, Bank + 1.8f, WallZ - 0.02f), new Vector3(3f, 3.6f, 0.1f), Shapes.Paint(Color.Hex(0x5A3C24)), castle);

        // The target hangs over a balcony: the board or the balcony's glowing floor both count as a hit.
        PhysicsLevelKit.Goal(new Vector3(3.5f, Bank + 3.35f, WallZ - 1.3f), new Vector3(4.2f, 0.3f, 2.6f), Color.Hex(0xFFB020));
        Shapes.Box("balcony", new Vector3(3.5f, Bank + 3f, WallZ - 1.3f), new Vector3(4.6f, 0.5f, 2.8f), stoneDark, castle);
        foreach (int side in new[] { -1, 1 })
            Shapes.Box("balcony rail", new Vector3(3.5f + side * 2.2f, Bank + 3.8f, WallZ - 1.3f), new Vector3(0.2f, 0.9f, 2.8f), stoneDark, castle);
        Shapes.Box("balcony front", new Vector3(3.5f, Bank + 3.55f, WallZ - 2.6f), new Vector3(4.6f, 0.6f, 0.2f), stoneDark, castle);
        var target = PhysicsLevelKit.Goal(new Vector3(3.5f, Bank + 5.6f, WallZ - 0.15f), new Vector3(3f, 3f, 0.3f), Color.Hex(0xFF3B30));
        var rings = Primitives.CreateObject("target rings", MeshFactory.Merge("target rings",
            (MeshFactory.Cylinder(1.1f, 0.05f, 24), Matrix4x4.Identity, Color.white),
            (MeshFactory.Cylinder(0.7f, 0.06f, 24), Matrix4x4.Identity, Color.Hex(0xFF3B30)),
            (MeshFactory.Cylinder(0.3f, 0.07f, 24), Matrix4x4.Identity, Color.white)),
            new Material("target paint", Color.white) { emission = new Color(0.25f, 0.25f, 0.25f) }, target.transform);
        rings.transform.localPosition = new Vector3(0, 0, -0.16f);
        rings.transform.localRotation = VectorMath.Euler(90, 0, 0);

        // The cannon on the wall, its ball in the barrel.
        var iron = Shapes.Paint(Color.Hex(0x2A2C30), 0.5f);
        var barrel = Primitives.CreateObject("cannon", MeshFactory.Cylinder(0.4f, 2.2f, 12), iron, castle);
        barrel.transform.position = new Vector3(-7f, Bank + WallHeight + 0.6f, WallZ + 0.6f);
        barrel.transform.rotation = VectorMath.Euler(-70, 0, 0);
        var ball = Shapes.Ball("cannonball", new Vector3(-7f, Bank + WallHeight + 1.4f, WallZ - 0.6f), 0.35f, iron);
        var ballBody = Shapes.Dynamic(ball, 40f);
        ball.AddComponent<losegame>();

        var dummy = PhysicsLevelKit.Dummy(RagdollKind.Knight, new Vector3(0, Bank + 0.1f, -1f), watched: false);
        PhysicsLevelKit.LosesOnContact(dummy);
        Shapes.Box("launch plate", new Vector3(0, Bank + 0.05f, -1f), new Vector3(1.6f, 0.1f, 1.6f), Shapes.Paint(Color.Hex(0x8A5A30)));
        foreach (int side in new[] { -1, 1 })
        {
            PhysicsLevelKit.Lamp(new Vector3(side * 10f, Bank, -2f), 3f);
            Shapes.Column("flag pole", new Vector3(side * 13f, Bank + WallHeight + 4f, WallZ + 1.5f), 0.05f, 2f, Shapes.Paint(Color.Hex(0x2A2C30)));
            Shapes.Box("flag", new Vector3(side * 13f + 0.5f, Bank + WallHeight + 5.6f, WallZ + 1.5f), new Vector3(1f, 0.6f, 0.04f),
                Shapes.Paint(Color.Hex(0xD2453B)));
        }

        var rig = PhysicsLevelKit.StandingPlayer(new Vector3(-2.5f, Bank, -9f), 2.4f, new Vector3(1f, 3.5f, 12f));
        var shot = ball.AddComponent<TimedShot>();
        shot.body = ballBody;
        shot.target = rig.Player.transform;
        shot.delay = 18f;
        shot.flight = 1.8f;
        shot.warning = "THE CANNON FIRES IN ";
        shot.warningtext = PhysicsLevelKit.Warning(rig);

        // A velocity change, the same for the 160 kg knight as for any body: at power 1.2 turned 15° it lands on the balcony.
        var launcher = PhysicsLevelKit.Controls(rig, dummy, new Vector3(0, 8f, 8.5f), "Castle moat",
            "Hit the red target on the wall. A/D aim, W/S power, LAUNCH or Space. The moat means a restart!",
            aimable: true, spin: 1.5f);
        launcher.arrow!.position = new Vector3(0, Bank + 0.13f, 0);
    }
}
