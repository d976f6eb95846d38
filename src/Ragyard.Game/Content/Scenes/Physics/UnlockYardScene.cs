using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// "Unlock yard": the first unlock level. The ragdoll stands in a padded yard whose walls and pillars throw it back;
/// 10000 damage within 60 seconds opens the next level, otherwise the yard starts again.
/// </summary>
public static class UnlockYardScene
{
    const float Half = 7f, WallHeight = 4f;

    public static void Build(Scene scene)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Afternoon);
        PhysicsLevelKit.Field("lawn", new Vector3(0, 0, 0), 120, 120, Shapes.Paint(Color.Hex(0x5E8C45)));
        var floor = PhysicsLevelKit.Field("yard floor", Vector3.Zero, 2 * Half, 2 * Half, Shapes.Paint(Color.Hex(0xB8A27E)), top: 0.01f);
        PhysicsLevelKit.Surface(PhysicsLevelKit.Slick, floor);

        // Padded walls in two colours and four round bumpers.
        var padA = Shapes.Paint(Color.Hex(0xD2453B));
        var padB = Shapes.Paint(Color.Hex(0xF0EDE4));
        for (int side = 0; side < 4; side++)
        {
            for (int i = 0; i < 7; i++)
            {
                float along = -Half + 1f + i * 2f;
                var centre = side switch
                {
                    0 => new Vector3(along, WallHeight / 2f, Half + 0.25f),
                    1 => new Vector3(along, WallHeight / 2f, -Half - 0.25f),
                    2 => new Vector3(Half + 0.25f, WallHeight / 2f, along),
                    _ => new Vector3(-Half - 0.25f, WallHeight / 2f, along),
                };
                var size = side < 2 ? new Vector3(2f, WallHeight, 0.5f) : new Vector3(0.5f, WallHeight, 2f);
                var pad = Shapes.Box("wall pad", centre, size, (i + side) % 2 == 0 ? padA : padB);
                PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy, pad);
            }
        }
        var bumper = Shapes.Paint(Color.Hex(0x3A6EA5));
        foreach (var (x, z) in new[] { (-3.5f, 3.5f), (3.5f, 3.5f), (-3.5f, -3.5f), (3.5f, -3.5f) })
        {
            var b = Shapes.Column("bumper", new Vector3(x, 0, z), 0.6f, 1.8f, bumper);
            PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy, b);
        }
        foreach (var (x, z) in new[] { (-Half - 1.5f, -Half - 1.5f), (Half + 1.5f, -Half - 1.5f), (-Half - 1.5f, Half + 1.5f), (Half + 1.5f, Half + 1.5f) })
            PhysicsLevelKit.Lamp(new Vector3(x, 0, z), 4f);

        var dummy = PhysicsLevelKit.Dummy(RagdollKind.Woman, new Vector3(0, 0.01f, -1.5f));
        var (rig, _) = PhysicsLevelKit.Camera(new Vector3(0, 17f, -12.5f), new Vector3(0, 0, 0.3f), null, 55f);
        var meter = DamageMeterKit.Create(0f, new Vector3(0, 0.5f, 5f), rig.CameraObject.transform);
        UnlockSliderKit.Create(meter, new Vector3(0, 1.5f, 0));
        // A velocity change, whatever the woman weighs: it crosses the yard into the padded wall in half a second.
        var launcher = PhysicsLevelKit.Controls(rig, dummy, new Vector3(0, 4f, 15f), "Unlock yard",
            "Reach 10000 damage in 60 seconds to unlock the next level. A/D aim, W/S power, LAUNCH or Space.",
            aimable: true, spin: 5f);
        launcher.arrow!.position = new Vector3(0, 0.05f, 0);
        // Each launch sends the ragdoll back across the yard.
        launcher.aimatpoint = true;
        launcher.aimat = Vector3.Zero;
    }
}
