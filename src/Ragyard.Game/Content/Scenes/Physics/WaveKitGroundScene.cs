using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>
/// Test grounds for the wave levels' screen, reached by name: a lit courtyard with the wave clock, the player's
/// trigger body and, in "wave kit: monster", a block monster that slides up to the player until its torso ray
/// ends the game. "wave kit: clock" has no monster, so the 20 seconds run out into the won-level picture.
/// </summary>
public static class WaveKitGroundScene
{
    public const string WithMonster = "wave kit: monster", ClockOnly = "wave kit: clock";

    public static void Monster(Scene scene) => Build(scene, monster: true);
    public static void Clock(Scene scene) => Build(scene, monster: false);

    static void Build(Scene scene, bool monster)
    {
        PhysicsLevelKit.Sky(PhysicsLevelKit.Evening);
        PhysicsLevelKit.Field("courtyard", new Vector3(0, 0, 8), 60, 60, Shapes.Paint(Color.Hex(0x8A7E6A)));
        var wall = Shapes.Paint(Color.Hex(0x6E6458));
        Shapes.Box("back wall", new Vector3(0, 2f, 20f), new Vector3(30f, 4f, 1f), wall);
        Shapes.Box("left wall", new Vector3(-12f, 2f, 8f), new Vector3(1f, 4f, 24f), wall);
        Shapes.Box("right wall", new Vector3(12f, 2f, 8f), new Vector3(1f, 4f, 24f), wall);
        PhysicsLevelKit.Lamp(new Vector3(-6f, 0, 12f));
        PhysicsLevelKit.Lamp(new Vector3(6f, 0, 12f));
        PhysicsLevelKit.CrateStack(new Vector3(-7f, 0, 16f), 3);

        var kit = WaveTimerKit.Create();
        var rig = PlayerRig.Create(new PlayerRigOptions { Position = Vector3.Zero, Pitch = 6f });
        WaveTimerKit.AddPlayerGameOver(rig, kit);
        if (!monster) return;

        var body = Shapes.Box("monster", new Vector3(0.5f, 0.9f, 12f), new Vector3(0.9f, 1.8f, 0.6f), Color.Hex(0x5A8A3A));
        var rb = Shapes.Dynamic(body, 80f);
        rb.useGravity = false;
        rb.freezeRotation = true;
        rb.velocity = new Vector3(-0.04f, 0, -1.2f);
        var eyes = Primitives.CreateObject("eyes", MeshFactory.Box(new Vector3(0.5f, 0.12f, 0.05f)),
            new Material("monster eyes", Color.Hex(0xFFE040)) { emission = Color.Hex(0xC0A000), unlit = true }, body.transform);
        eyes.transform.localPosition = new Vector3(0, 0.55f, -0.31f);
        var torso = new GameObject("torso", body.transform);
        torso.transform.localPosition = new Vector3(0, 0.3f, -0.31f);
        torso.transform.localRotation = VectorMath.Euler(0, 180, 0);
        WaveTimerKit.AddMonsterRay(body, torso.transform, kit);
    }
}
