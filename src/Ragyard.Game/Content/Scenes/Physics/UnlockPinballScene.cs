using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// "Unlock pinball": the second unlock level. A long tilted table with rubber bumpers; the ragdoll waits at the low
/// end, is launched up the table and tumbles back down through the bumpers. 10000 damage within 60 seconds opens
/// the next level.
/// </summary>
public static class UnlockPinballScene
{
    /// <summary>The table's smooth top: the ragdoll slides back down to the low end.</summary>
    static readonly PhysicsMaterial Felt = new("table felt") { dynamicFriction = 0.12f, staticFriction = 0.15f,
        frictionCombine = PhysicsMaterialCombine.Minimum };

    const float Tilt = 20f, Width = 10f, Length = 20f;

    public static void Build(Scene scene)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Evening);
        PhysicsLevelKit.Field("floor", new Vector3(0, 0, 8), 120, 120, Shapes.Paint(Color.Hex(0x3B3350)));

        var tilt = VectorMath.Euler(-Tilt, 0, 0);
        var origin = new Vector3(0, 1f, 0); // the middle of the table's low edge, on its surface
        Vector3 On(float x, float up, float z) => origin + Vector3.Transform(new Vector3(x, up, z), tilt);

        GameObject Slab(string name, float x, float z, Vector3 size, Material m, float up = 0f)
        {
            var go = Shapes.Box(name, On(x, up + size.Y / 2f, z), size, m);
            go.transform.rotation = tilt;
            return go;
        }

        var felt = Shapes.Paint(Color.Hex(0x1F6F5A));
        var table = Slab("table", 0, Length / 2f, new Vector3(Width, 0.4f, Length), felt, -0.4f);
        PhysicsLevelKit.Surface(Felt, table);
        // Legs under the table.
        var wood = Shapes.Paint(Color.Hex(0x6B4A30));
        foreach (var (x, z) in new[] { (-4.5f, 1f), (4.5f, 1f), (-4.5f, Length - 1f), (4.5f, Length - 1f) })
        {
            var foot = On(x, -0.4f, z);
            Shapes.Column("table leg", new Vector3(foot.X, 0, foot.Z), 0.25f, foot.Y, wood);
        }

        // Rails round the table: rubber at the low end and the far end, wood along the sides.
        var rubber = Shapes.Paint(Color.Hex(0xD2453B));
        var railWood = Shapes.Paint(Color.Hex(0x8A5A30));
        foreach (int side in new[] { -1, 1 })
        {
            var rail = Slab("side rail", side * (Width / 2f + 0.25f), Length / 2f, new Vector3(0.5f, 1.4f, Length + 1f), railWood);
            PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy, rail);
        }
        PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy,
            Slab("low rail", 0, -0.25f, new Vector3(Width + 1f, 1.2f, 0.5f), rubber),
            Slab("far rail", 0, Length + 0.25f, new Vector3(Width + 1f, 1.6f, 0.5f), rubber));

        // Bumpers: upright posts in a diamond, with rings of light.
        var bumperPaint = Shapes.Paint(Color.Hex(0xF2C230));
        var ringGlow = new Material("bumper ring", Color.Hex(0xFF6AD5)) { emission = Color.Hex(0x802060) };
        foreach (var (x, z) in new[] { (0f, 6.5f), (-2.6f, 9.3f), (2.6f, 9.3f), (0f, 12f), (-3.2f, 14.8f), (3.2f, 14.8f), (0f, 17.2f) })
        {
            var foot = On(x, 0f, z);
            var post = Shapes.Column("bumper", foot - new Vector3(0, 0.3f, 0), 0.55f, 1.5f, bumperPaint);
            PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy, post);
            var ring = Primitives.CreateObject("bumper ring", MeshFactory.Torus(0.58f, 0.07f, 18, 6), ringGlow, post.transform);
            ring.transform.position = foot + new Vector3(0, 0.9f, 0);
        }
        PhysicsLevelKit.Lamp(new Vector3(-7f, 0, 2f), 5f);
        PhysicsLevelKit.Lamp(new Vector3(7f, 0, 2f), 5f);
        PhysicsLevelKit.Lamp(new Vector3(-7f, 0, 16f), 5f);
        PhysicsLevelKit.Lamp(new Vector3(7f, 0, 16f), 5f);

        var dummy = PhysicsLevelKit.Dummy(RagdollKind.CharacterAlien, On(0, 0f, 1.6f));
        var (rig, _) = PhysicsLevelKit.Camera(new Vector3(0, 11f, -9f), On(0, 0, 9f), null, 60f);
        var meter = DamageMeterKit.Create(0f, new Vector3(0, 0.5f, 5f), rig.CameraObject.transform);
        UnlockSliderKit.Create(meter, On(0, 1.5f, 10f));
        // A velocity change, whatever the alien weighs: it reaches the first bumpers and slides back down the felt.
        var launcher = PhysicsLevelKit.Controls(rig, dummy, new Vector3(0, 5f, 19f), "Unlock pinball",
            "Shoot the alien up the table into the bumpers: 10000 damage in 60 seconds. A/D aim, W/S power.",
            aimable: true, spin: 4f);
        launcher.arrow!.position = new Vector3(0, origin.Y + 0.5f, 0);
    }
}
