using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// "Damage pit": a field with a deep pit beyond a kicker ramp. The player aims and throws the ragdoll; every impact
/// counts, and every part that falls in the pit is worth 1000 more. The pit keeps what falls in, so a fresh ragdoll
/// walks on after each one. Thirty seconds, best sum kept.
/// </summary>
public static class DamagePitScene
{
    public const float LevelSeconds = 30f;
    static readonly Vector3 Start = new(0, 0.5f, 0);
    static readonly Vector3 PitCentre = new(0, 0, 19f);
    const float PitSize = 5f, PitDepth = 4f;

    public static void Build(Scene scene)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Hazy);

        // The field, with a square hole where the pit is.
        var grass = Shapes.Paint(Color.Hex(0x5F9446));
        float h = PitSize / 2f + 0.5f;
        PhysicsLevelKit.Field("field west", new Vector3(-h - 40f, 0, 15f), 80f, 140f, grass);
        PhysicsLevelKit.Field("field east", new Vector3(h + 40f, 0, 15f), 80f, 140f, grass);
        PhysicsLevelKit.Field("field south", new Vector3(0, 0, PitCentre.Z - h - 30f), 2f * h, 60f, grass);
        PhysicsLevelKit.Field("field north", new Vector3(0, 0, PitCentre.Z + h + 30f), 2f * h, 60f, grass);

        var dummy = PhysicsLevelKit.Dummy(RagdollKind.CharacterZombie, Start, tag: Tags.Enemy);
        var (rig, _) = PhysicsLevelKit.Camera(new Vector3(-10f, 8.5f, -5f), new Vector3(0, 0, 11f), null, 55f);
        var meter = DamageMeterKit.Create(LevelSeconds, new Vector3(0, 0.5f, 5f), rig.CameraObject.transform);
        PitKit.Create(PitCentre, PitSize, PitDepth, meter.Meter, meter.Canvas);

        // The launch pad, a kicker ramp on the way and hay bales round the pit.
        var padPaint = Shapes.Paint(Color.Hex(0x3A6EA5));
        var pad = Shapes.Box("launch pad", new Vector3(0, 0.25f, 0), new Vector3(2.4f, 0.5f, 2.4f), padPaint);
        var ring = Primitives.CreateObject("pad ring", MeshFactory.Torus(0.9f, 0.06f, 20, 6),
            new Material("pad ring", Color.Hex(0xFFC83A)) { emission = Color.Hex(0x604000) }, pad.transform);
        ring.transform.localPosition = new Vector3(0, 0.27f, 0);
        var kicker = Shapes.Ramp("kicker", new Vector3(0, 0.5f, 7f), new Vector3(3f, 1f, 3f), Shapes.Paint(Color.Hex(0xB07A45)));
        PhysicsLevelKit.Surface(PhysicsLevelKit.Slick, kicker);
        var hay = Shapes.Paint(Color.Hex(0xD8B95A));
        foreach (var (x, z) in new[] { (-4.5f, 16f), (4.5f, 17f), (-4.2f, 22.5f), (4.6f, 22f), (0f, 24.5f) })
        {
            var bale = Shapes.Box("hay bale", new Vector3(x, 0.45f, z), new Vector3(1.6f, 0.9f, 1f), hay, yaw: x * 7f);
            Shapes.Dynamic(bale, 25f);
        }
        var postPaint = Shapes.Paint(Color.Hex(0xE8E2D4));
        foreach (var (x, z) in new[] { (-3.2f, 16.2f), (3.2f, 16.2f), (-3.2f, 21.8f), (3.2f, 21.8f) })
        {
            Shapes.Column("pit post", new Vector3(x, 0, z), 0.12f, 1.2f, postPaint);
        }
        PhysicsLevelKit.CrateStack(new Vector3(-6f, 0, 6f), 2);
        PhysicsLevelKit.CrateStack(new Vector3(6.5f, 0, 8f), 3, yaw: 30f);

        // A velocity change, whatever the 115 kg zombie weighs: at power 1.4 it clears the kicker and drops into the pit.
        var launcher = PhysicsLevelKit.Controls(rig, dummy, new Vector3(0, 5f, 7.5f), "Damage pit",
            "A/D aim, W/S power, LAUNCH or Space throws. Every part in the pit: +1000!", aimable: true, spin: 2.5f);
        launcher.arrow!.position = new Vector3(0, 0.53f, 0);
        var respawn = launcher.gameObject.AddComponent<DummyRespawn>();
        respawn.launcher = launcher;
        respawn.delay = 0.5f;
        respawn.make = () => PhysicsLevelKit.Dummy(RagdollKind.CharacterZombie, Start, tag: Tags.Enemy).parts;
    }
}
