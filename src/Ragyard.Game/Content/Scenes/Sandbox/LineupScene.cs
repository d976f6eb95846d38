/*
 * Builds a static line-up in one pass: sky and sun first, then two standing rows and a seated
 * pair, set at growing distance from a viewpoint on the -z side that they face.
 */
namespace Ragyard.Game.Content.Scenes;

/// <summary>A tool scene, "__sandbox lineup": the ten monsters and the eight characters of the sandbox and range
/// scenes side by side, posed, under a plain sky, to check their looks.</summary>
public static class LineupScene
{
    public const string Name = "__sandbox lineup";

    public static void Build(Scene scene)
    {
        RenderSettings.skyTopColor = Color.Hex(0x7FA8D8);
        RenderSettings.skyHorizonColor = Color.Hex(0xDDE6EE);
        RenderSettings.skyGroundColor = Color.Hex(0x8A8F80);
        RenderSettings.ambientMode = AmbientMode.Skybox;
        var sunObject = new GameObject("sun");
        // The yaw comes to 340, 20 degrees off +z, so the light travels away from the viewpoint
        // and falls on the figures' fronts.
        sunObject.transform.rotation = VectorMath.Euler(45, 160 + 180, 0);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.shadows = LightShadows.Soft;
        RenderSettings.sun = sun;
        Shapes.Ground("ground", Vector3.Zero, 60, 30, Shapes.Paint(Color.Hex(0x9DB27A)));

        RagdollLook[] monsters = [SandboxRagdolls.Alien, SandboxRagdolls.Monster, SandboxRagdolls.Skeleton, SandboxRagdolls.Zombie,
            SandboxRagdolls.Hobgoblin, SandboxRagdolls.BigTroll, SandboxRagdolls.EarthTroll, SandboxRagdolls.Crawler,
            SandboxRagdolls.Devil, SandboxRagdolls.Elf];
        // Ten figures two metres apart, centred on x = 0: -9 + 9 * 2 = 9.
        for (int i = 0; i < monsters.Length; i++)
            SandboxRagdolls.Place(monsters[i], new Vector3(-9 + i * 2f, 0, 2), 180, RagdollPose.Standing, posed: true);
        // The cast needs values 0 to 7 to be valid characters; one numbered higher would not
        // appear until this count grows.
        for (int i = 0; i < 8; i++)
            SandboxRagdolls.Place(SandboxRagdolls.LookOf((Character)i), new Vector3(-7 + i * 2f, 0, -1.5f), 180, RagdollPose.Relaxed, posed: true);
        Shapes.Box("bench", new Vector3(0, 0.25f, -4.6f), new Vector3(3, 0.5f, 0.8f), Color.Hex(0x8A5A34));
        Shapes.Box("backrest", new Vector3(0, 0.8f, -4.1f), new Vector3(3, 1.1f, 0.2f), Color.Hex(0x7A4A2A));
        // The seat height matches the bench top, 0.25 + 0.5 / 2 = 0.5, so move both together.
        SandboxRagdolls.Place(SandboxRagdolls.LookOf(Character.soldier), new Vector3(-0.7f, 0.5f, -4.6f), 180, RagdollPose.Sitting, posed: false);
        SandboxRagdolls.Place(SandboxRagdolls.LookOf(Character.woman), new Vector3(0.7f, 0.5f, -4.6f), 180, RagdollPose.Sitting, posed: false);

        PlayerRig.Backdrop(new Vector3(0, 1.8f, -8.5f), new Vector3(0, 0.9f, 0), 55f);
    }
}
