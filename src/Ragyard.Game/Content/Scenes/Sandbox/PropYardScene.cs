using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Sandbox;

/// <summary>
/// "props yard": a test ground for the props that answer, reached by name. In a row before the camera stand a crate,
/// a big crate, a steel drum, a toy robot, a street lamp, a stone column, a bursting cube, a goo barrel and a pig,
/// and a ragdoll drops onto each of them a moment after the scene opens: the log (at "debug") says what each one
/// played, and a screenshot shows them broken, dark and spilled. The spawner, the drag and the tap blocks are there
/// to try them again by hand.
/// </summary>
public static class PropYardScene
{
    public const string Name = "props yard";

    public static void Build(Scene scene)
    {
        OpenSky.Apply(Color.Hex(0x5B8FD0), Color.Hex(0xCFDDE6), Color.Hex(0x6E6A58), 0.006f, Color.Hex(0xFFF1DC), 1.1f,
            new Vector3(40f, -30f, 0f));
        var world = new GameObject("yard").transform;
        Shapes.Ground("grass", new Vector3(0, 0, 10), 80f, 80f, Shapes.Paint(Color.Hex(0x6C8C45), 0.05f));
        Shapes.Box("paving", new Vector3(0, 0.005f, 7f), new Vector3(19f, 0.01f, 5f), Shapes.Paint(Color.Hex(0x9A948A), 0.05f), world);

        // Left to right along z = 7.
        float z = 7f;
        var crate = Shapes.Box("crate", new Vector3(-8f, 0.45f, z), new Vector3(0.9f), Shapes.Paint(Color.Hex(0xA0693C), 0.05f), world);
        PropKit.KnockingCrate(crate);
        var big = Shapes.Box("big crate", new Vector3(-6f, 0.7f, z), new Vector3(1.4f), Shapes.Paint(Color.Hex(0x8A5A36), 0.05f), world);
        PropKit.KnockingCrate(big, big: true);
        var drum = Primitives.CreateObject("steel drum", MeshFactory.Cylinder(0.35f, 0.9f, 14), Shapes.Paint(Color.Hex(0x5C6670), 0.5f), world);
        drum.transform.position = new Vector3(-4f, 0.45f, z);
        var dc = drum.AddComponent<CapsuleCollider>();
        dc.radius = 0.35f;
        dc.height = 0.9f;
        PropKit.RingingMetal(drum);
        var robot = Primitives.CreateObject("toy robot", PropMeshes.Robot, PropMeshes.Tinted, world);
        robot.transform.position = new Vector3(-2f, 0, z);
        robot.transform.rotation = VectorMath.Euler(0, 180, 0);
        robot.transform.localScale = new Vector3(1.4f);
        var rc = robot.AddComponent<BoxCollider>();
        rc.size = new Vector3(0.5f, 0.98f, 0.3f);
        rc.center = new Vector3(0, 0.49f, 0);
        PropKit.BeepingRobot(robot);
        WeaponProps.Lamp(new Vector3(0f, 0f, z + 0.4f), world);
        PropKit.BreakableColumn(world, new Vector3(2f, 0, z), 2.8f, 0.22f, Color.Hex(0xE4DED2));
        PropKit.BurstingCube(world, new Vector3(4f, 0.4f, z), 0.8f, Color.Hex(0x9A968C));
        PropKit.GooBarrel(world, new Vector3(6f, 0, z));
        PropKit.Pig(world, new Vector3(8f, 0, z), 90f);
        TapAttackKit.AddBlockBreaker();
        foreach (var (x, y) in new[] { (-1.2f, 0.25f), (-0.65f, 0.25f), (-0.92f, 0.75f) })
            WeaponProps.BlockyCube(new Vector3(x, y, 3.5f), 0.5f, Color.Hex(0x4F86C6), world);

        // A ragdoll over each prop, dropped a moment after the scene opens (the lamp's from its own height).
        foreach (var (x, h) in new[] { (-8f, 4f), (-6f, 5f), (-4f, 4f), (-2f, 4f), (0f, 3.2f), (2f, 4.5f), (4f, 4f), (6f, 4f), (8f, 3f) })
        {
            var drop = SandboxRagdolls.Place(RagdollKind.Skeleton, new Vector3(x, h, z), 180f, RagdollPose.Standing, posed: false);
            foreach (var rb in drop.Bodies) rb.velocity = new Vector3(0, -9f, 0);
        }

        var rig = PlayerRig.Create(new PlayerRigOptions
        {
            Position = new Vector3(0, 0, -4.5f),
            LookAt = new Vector3(0, 1.2f, 7f),
            FieldOfView = 62f,
            FixedCamera = true,
        });
        PlayerRig.AddPointerLook(rig, pitchLimit: 45f);
        var spawner = SandboxKit.AddSpawner(rig);
        SandboxKit.AddDrag(rig);
        SandboxControls.Build(rig.GuiCanvas, spawner, new SandboxControlOptions { PhysicsSwitches = false });
    }
}
