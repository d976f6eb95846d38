/*
 * Builds the third unlock level in one pass and keeps no state of its own. Slats and paddles are
 * children of a single kinematic body that turns about Z, while the back wall, window, rim and
 * stands are separate objects that stay still and close the ends. The ragdoll, camera, damage
 * meter and unlock slider follow in that order, because the later calls take the objects returned
 * by the earlier ones.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Modes;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// "Unlock drum": the third unlock level. The ragdoll lies in a huge turning drum with paddles that lift it and
/// drop it; the player adds launches. 10000 damage within 60 seconds opens the next level.
/// </summary>
public static class UnlockDrumScene
{
    /// <summary>
    /// Height is the drum axis above the ground and must stay larger than Radius plus the 0.3 slat
    /// thickness; here the lowest slat's underside sits 4.4 - 3.7 = 0.7 up.
    /// </summary>
    const float Radius = 3.4f, Length = 4.6f, Height = 4.4f;
    /// <summary>
    /// Keep this a multiple of 4: 20 gives five paddles 72 degrees apart and lets the two slat
    /// colours alternate all the way round.
    /// </summary>
    const int Slats = 20;

    public static void Build(Scene scene)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Hazy);
        PhysicsLevelKit.Field("yard", Vector3.Zero, 100, 100, Shapes.Paint(Color.Hex(0x7C7F78)));

        var centre = new Vector3(0, Height, 0);
        var drum = new GameObject("drum");
        drum.transform.position = centre;
        var body = drum.AddComponent<Rigidbody>();
        // Kinematic, so the ragdoll's weight and impacts can't slow the drum or push it off its
        // axis.
        body.isKinematic = true;
        var spin = drum.AddComponent<Spinner>();
        spin.axis = Vector3.UnitZ;
        spin.degreespersecond = 75f;

        var steel = Shapes.Paint(Color.Hex(0x9AA3AD), 0.5f);
        var steelDark = Shapes.Paint(Color.Hex(0x6E7780), 0.5f);
        var paddle = Shapes.Paint(Color.Hex(0xE8702A));
        // One twentieth of the circumference is about 1.07; the extra 0.05 makes neighbours
        // overlap at the inner face, leaving no gap for a limb.
        float slatWidth = 2f * MathF.PI * Radius / Slats + 0.05f;
        for (int i = 0; i < Slats; i++)
        {
            float a = i * MathF.Tau / Slats;
            var slat = Shapes.Box("slat", Vector3.Zero, new Vector3(slatWidth, 0.3f, Length), i % 2 == 0 ? steel : steelDark, drum.transform);
            // Angle 0 is the bottom and a quarter turn is +X. Offsetting by half the thickness
            // puts the inner face exactly at Radius.
            slat.transform.localPosition = new Vector3(MathF.Sin(a) * (Radius + 0.15f), -MathF.Cos(a) * (Radius + 0.15f), 0);
            slat.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            if (i % 4 == 0)
            {
                var fin = Shapes.Box("paddle", Vector3.Zero, new Vector3(0.25f, 1.1f, Length - 0.2f), paddle, drum.transform);
                // Half of the 1.1 height is 0.55, so a paddle stands on the slat and reaches
                // inward from 3.4 to 2.3.
                fin.transform.localPosition = new Vector3(MathF.Sin(a) * (Radius - 0.55f), -MathF.Cos(a) * (Radius - 0.55f), 0);
                fin.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            }
        }
        PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy, drum);

        // The back wall, the window at the front and the stand.
        var back = Shapes.Box("drum back", centre + new Vector3(0, 0, Length / 2f + 0.2f), new Vector3(2 * Radius + 1.4f, 2 * Radius + 1.4f, 0.4f),
            Shapes.Paint(Color.Hex(0x2F4A66)));
        PhysicsLevelKit.Surface(PhysicsLevelKit.Bouncy, back);
        var glass = new Material("drum window", new Color(0.75f, 0.88f, 1f, 0.12f)) { transparent = true, smoothness = 0.9f };
        // Centred half its thickness beyond the slats, so its inner face meets their ends at z =
        // -2.3.
        var window = Shapes.Box("drum window", centre - new Vector3(0, 0, Length / 2f + 0.1f), new Vector3(2 * Radius + 1.4f, 2 * Radius + 1.4f, 0.2f), glass);
        // Otherwise the clear pane would darken the drum like a solid wall.
        window.GetComponent<MeshRenderer>()!.castShadows = false;
        var frame = Shapes.Paint(Color.Hex(0x2F4A66));
        var rim = Primitives.CreateObject("window rim", MeshFactory.Torus(Radius + 0.35f, 0.22f, 40, 8), frame);
        rim.transform.position = centre - new Vector3(0, 0, Length / 2f + 0.2f);
        rim.transform.rotation = VectorMath.Euler(90, 0, 0);
        foreach (int side in new[] { -1, 1 })
            Shapes.Box("stand", new Vector3(side * (Radius + 0.2f), (Height - Radius) / 2f + 0.2f, Length / 2f + 0.2f),
                new Vector3(0.6f, Height - Radius + 0.4f, 0.6f), frame);
        PhysicsLevelKit.Lamp(new Vector3(-5.5f, 0, -3f), 4.5f);
        PhysicsLevelKit.Lamp(new Vector3(5.5f, 0, -3f), 4.5f);
        PhysicsLevelKit.CrateStack(new Vector3(-7f, 0, 2f), 3);
        PhysicsLevelKit.CrateStack(new Vector3(7.5f, 0, 1f), 2, yaw: 25f);

        // The ragdoll lies in the bottom of the drum.
        var dummy = PhysicsLevelKit.Dummy(RagdollKind.Skeleton, centre + new Vector3(0, -Radius + 0.05f, 0), yaw: 90f);
        // Woken straight away, so the drum tumbles it before any launch.
        dummy.Wake();
        var (rig, _) = PhysicsLevelKit.Camera(new Vector3(0, Height + 1.4f, -13.5f), centre + new Vector3(0, -0.5f, 0), null, 50f);
        var meter = DamageMeterKit.Create(0f, new Vector3(0, 0.5f, 5f), rig.CameraObject.transform);
        UnlockSliderKit.Create(meter, centre);
        // A velocity change straight up, whatever the skeleton weighs: it flies to the top of the drum and falls across it.
        PhysicsLevelKit.Controls(rig, dummy, new Vector3(0, 9f, 0f), "Unlock drum",
            "The drum tumbles the skeleton; LAUNCH (Space) throws it about. 10000 damage in 60 seconds.", spin: 6f);
    }
}
