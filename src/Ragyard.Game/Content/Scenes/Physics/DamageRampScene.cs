using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// "Damage ramp": the ragdoll waits at the top of a long steep ramp. Launched, it races down into columns, crate
/// stacks and a brick wall; every impact counts for 30 seconds, and the best sum is kept.
/// </summary>
public static class DamageRampScene
{
    public const float LevelSeconds = 30f;
    const float Height = 10f, Length = 24f, Width = 5f;

    public static void Build(Scene scene)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Evening);

        var sand = Shapes.Paint(Color.Hex(0xC49A6C));
        var concrete = Shapes.Paint(Color.Hex(0x8E8A86));
        var stripe = Shapes.Paint(Color.Hex(0xE8C23A));
        PhysicsLevelKit.Field("desert", new Vector3(0, 0, 25), 140, 160, sand);

        // The start deck and the ramp down from it, with yellow edge stripes.
        var deck = Shapes.Box("start deck", new Vector3(0, Height / 2f, -2.5f), new Vector3(Width + 1f, Height, 5f), concrete);
        var ramp = Shapes.Ramp("ramp", new Vector3(0, Height / 2f, Length / 2f), new Vector3(Width, Height, Length), concrete, yaw: 180f);
        PhysicsLevelKit.Surface(PhysicsLevelKit.Slick, deck, ramp);
        float slope = MathF.Atan2(Height, Length) * Mathf.Rad2Deg;
        float along = MathF.Sqrt(Height * Height + Length * Length);
        foreach (int side in new[] { -1, 1 })
        {
            var edge = Primitives.CreateObject("ramp stripe", MeshFactory.Box(new Vector3(0.3f, 0.03f, along)), stripe);
            edge.transform.position = new Vector3(side * (Width / 2f - 0.15f), Height / 2f + 0.02f, Length / 2f);
            edge.transform.rotation = VectorMath.Euler(slope, 0, 0);
        }

        // The run-out: columns to bounce between, crate stacks, a brick wall and a padded backstop.
        var red = Shapes.Paint(Color.Hex(0xB8432E));
        var white = Shapes.Paint(Color.Hex(0xE8E2D4));
        for (int i = 0; i < 5; i++)
        {
            float x = (i % 2 == 0 ? -1.4f : 1.4f) + (i - 2) * 0.2f;
            var col = Shapes.Column("column " + i, new Vector3(x, 0, Length + 2f + i * 2.2f), 0.35f, 2.4f, i % 2 == 0 ? red : white);
            PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy, col);
        }
        PhysicsLevelKit.CrateStack(new Vector3(-1.5f, 0, Length + 13f), 3);
        PhysicsLevelKit.CrateStack(new Vector3(1.8f, 0, Length + 14.5f), 3, yaw: -15f);
        var brick = Shapes.Paint(Color.Hex(0xA44B32));
        var brickLight = Shapes.Paint(Color.Hex(0xC0623F));
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 6; i++)
            {
                float x = (i - 2.5f) * 1.02f + (row % 2 == 0 ? 0 : 0.5f);
                var b = Shapes.Box("brick", new Vector3(x, 0.25f + row * 0.51f, Length + 18f), new Vector3(1f, 0.5f, 0.5f),
                    (row + i) % 2 == 0 ? brick : brickLight);
                Shapes.Dynamic(b, 10f);
            }
        var pad = Shapes.Box("backstop", new Vector3(0, 2f, Length + 24f), new Vector3(12f, 4f, 1f), Shapes.Paint(Color.Hex(0x2F5C8A)));
        PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy, pad);
        PhysicsLevelKit.Lamp(new Vector3(-5f, 0, Length + 22f));
        PhysicsLevelKit.Lamp(new Vector3(5f, 0, Length + 22f));

        // Cacti and rocks on the horizon.
        var cactus = Shapes.Paint(Color.Hex(0x4C7A3A));
        var rng = new System.Random(44);
        for (int i = 0; i < 18; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            var at = new Vector3(side * (12f + (float)rng.NextDouble() * 30f), 0, -10f + (float)rng.NextDouble() * 80f);
            if (i % 3 == 0)
                Primitives.CreateObject("rock", MeshFactory.Rock(1f + (float)rng.NextDouble() * 1.5f, i), Shapes.Paint(Color.Hex(0x9A7454)))
                    .transform.position = at;
            else
                Shapes.Column("cactus", at, 0.3f, 2f + (float)rng.NextDouble() * 2f, cactus);
        }

        var dummy = PhysicsLevelKit.Dummy(RagdollKind.Soldier, new Vector3(0, Height, -0.8f));
        var (rig, _) = PhysicsLevelKit.Camera(new Vector3(-9.5f, Height + 4f, -2.5f), new Vector3(0, Height - 2.5f, 5f), dummy.pelvis, 58f, sharpness: 5f);
        DamageMeterKit.Create(LevelSeconds, new Vector3(0, 0.5f, 5f), rig.CameraObject.transform);
        // 13 (not 11): the soldier grips the concrete more than a plastic dummy did; this carries it into the columns.
        PhysicsLevelKit.Controls(rig, dummy, new Vector3(0, 1.5f, 13f), "Damage ramp",
            "Send the soldier down the ramp into the wall. LAUNCH or Space shoves it again.", spin: 2f);
    }
}
