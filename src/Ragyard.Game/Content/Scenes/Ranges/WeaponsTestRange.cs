using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Scenes.Ranges;

/// <summary>
/// "weapons test range": an outdoor range for trying every weapon. Three ragdolls stand downrange, two lamps
/// light the lane, a steel backstop and loose steel plates take bullet holes, breakable blocks wait to be tapped,
/// and the player holds the sniper rifle with the tap attacks and the grenade button beside it.
/// </summary>
public static class WeaponsTestRange
{
    public const string Name = "weapons test range";

    /// <summary>The targets' feet, left to right, 12 m downrange.</summary>
    public static readonly Vector3[] DummyFeet = [new(-3f, 0f, 12f), new(0f, 0f, 12f), new(3f, 0f, 12f)];

    public static void Build(Scene scene)
    {
        // Light and sky: a clear late afternoon.
        OpenSky.Apply(Color.Hex(0x5B8FD0), Color.Hex(0xCFDDE6), Color.Hex(0x6E6A58), 0.008f, Color.Hex(0xFFF1DC), 1.15f,
            new Vector3(42f, -35f, 0f));

        // The ground: grass round a gravel lane, earth berms on both sides.
        var world = new GameObject("range").transform;
        Shapes.Ground("grass", new Vector3(0, 0, 20), 120f, 120f, Shapes.Paint(Color.Hex(0x6C8C45), 0.05f));
        Shapes.Box("gravel lane", new Vector3(0, 0.005f, 11f), new Vector3(16f, 0.01f, 24f), Shapes.Paint(Color.Hex(0x77705F), 0.02f), world);
        Shapes.Box("left berm", new Vector3(-10f, 0.9f, 12f), new Vector3(3f, 1.8f, 26f), Shapes.Paint(Color.Hex(0x7A6A4E), 0.02f), world);
        Shapes.Box("right berm", new Vector3(10f, 0.9f, 12f), new Vector3(3f, 1.8f, 26f), Shapes.Paint(Color.Hex(0x7A6A4E), 0.02f), world);
        for (int i = 0; i < 7; i++)
            Shapes.Box("lane marker", new Vector3(0, 0.02f, 3f + i * 3f), new Vector3(7.5f, 0.02f, 0.08f), Shapes.Paint(Color.Hex(0xEDE6D2)), world);

        // The steel backstop behind the targets: plates of metal that take bullet holes.
        for (int i = 0; i < 5; i++)
            WeaponProps.MetalPlate("backstop plate", new Vector3(-6f + i * 3f, 1.5f, 19f), new Vector3(2.9f, 3f, 0.12f), parent: world);
        Shapes.Box("backstop frame", new Vector3(0, 3.1f, 19f), new Vector3(15.4f, 0.2f, 0.3f), Shapes.Paint(Color.Hex(0x3A3F46)), world);

        // Loose steel plates leaning on a rail to the left: a hole rides along when a plate is knocked over.
        Shapes.Box("plate rail", new Vector3(-6f, 0.55f, 7.4f), new Vector3(3.2f, 0.1f, 0.1f), Shapes.Paint(Color.Hex(0x3A3F46)), world);
        Shapes.Column("rail post", new Vector3(-7.5f, 0f, 7.4f), 0.05f, 0.55f, Shapes.Paint(Color.Hex(0x3A3F46)), world);
        Shapes.Column("rail post", new Vector3(-4.5f, 0f, 7.4f), 0.05f, 0.55f, Shapes.Paint(Color.Hex(0x3A3F46)), world);
        for (int i = 0; i < 3; i++)
        {
            var plate = WeaponProps.MetalPlate("loose plate", new Vector3(-7f + i * 1f, 0.45f, 7.2f), new Vector3(0.8f, 0.9f, 0.04f), mass: 6f, parent: world);
            plate.transform.rotation = VectorMath.Euler(-8f, 0f, 0f);
        }

        // Two lamps along the lane.
        WeaponProps.Lamp(new Vector3(-5.5f, 0f, 9.5f), world);
        WeaponProps.Lamp(new Vector3(5.5f, 0f, 9.5f), world);

        // Breakable blocks stacked on the right.
        var wood = Color.Hex(0xB07A45);
        WeaponProps.BlockyCube(new Vector3(5.6f, 0.5f, 6.5f), 1f, wood, world);
        WeaponProps.BlockyCube(new Vector3(6.8f, 0.5f, 6.8f), 1f, Color.Hex(0x9C6B3C), world);
        WeaponProps.BlockyCube(new Vector3(6.2f, 1.5f, 6.65f), 1f, Color.Hex(0xC08A50), world);

        // Three ragdolls standing posed, facing the player, until they are killed.
        var kinds = new[] { RagdollKind.Man, RagdollKind.Soldier, RagdollKind.CharacterZombie };
        for (int i = 0; i < DummyFeet.Length; i++)
        {
            var target = RagdollFactory.Spawn(kinds[i], DummyFeet[i], VectorMath.Euler(0, 180f, 0), RagdollPose.Standing);
            var health = target.gameObject.AddComponent<EnemyHealth>();
            health.enemy_rigidibodies = target.parts;
            health.spawn = target.gameObject;
        }

        // The player with the sniper rifle, the tap attacks and the grenade.
        var rig = PlayerRig.Create(new PlayerRigOptions { Position = new Vector3(0, 0, 0), Pitch = 3f });
        SniperKit.Arm(rig);
        TapAttackKit.Add(rig);
        TapAttackKit.AddBlockBreaker();
    }
}
