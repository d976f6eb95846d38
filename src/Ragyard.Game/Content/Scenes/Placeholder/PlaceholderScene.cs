using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Placeholder;

/// <summary>
/// A stand-in level for scenes whose content is still to come: a small camp in a clearing, lit by the sun and a camp
/// fire, with the scene's name on screen and a way back to the main menu. The scene name picks the colours.
/// </summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var pal = OutdoorPalette.For(scene.name);

        // Sky, ambient light, fog and the sun.
        OpenSky.Apply(pal.SkyTop, pal.SkyHorizon, pal.SkyGround, pal.FogDensity, pal.Sun, pal.SunIntensity, pal.SunEuler);

        // Ground: a flat clearing in rolling hills, a trodden patch in the middle.
        var world = new GameObject("world");
        var ground = Primitives.CreateObject("ground", MeshFactory.RollingGround(220f, 44, 9f, 16f, 5), new Material("ground", pal.Ground) { smoothness = 0.05f }, world.transform);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        var patch = Primitives.CreateObject("trodden patch", MeshFactory.Lathe([new(0, 0), new(5.5f, 0), new(5.2f, 0.03f), new(0, 0.03f)], 18), new Material("path", pal.Path) { smoothness = 0f }, world.transform);
        patch.transform.position = new Vector3(0, -0.01f, 0);
        patch.GetComponent<MeshRenderer>()!.castShadows = false;

        var props = new OutdoorProps(pal);
        var t = world.transform;
        props.CampFire(t, new Vector3(0, 0, 1.5f));

        // A stack of crates and some barrels by the fire.
        props.Crate(t, new Vector3(-3.6f, 0, 2.2f), 12f, 1.1f);
        props.Crate(t, new Vector3(-2.4f, 0, 2.9f), -8f, 1.0f, dark: true);
        props.Crate(t, new Vector3(-3.1f, 1.1f, 2.5f), 30f, 0.8f, dark: true);
        props.Crate(t, new Vector3(-4.2f, 0, 3.6f), 45f, 0.7f);
        props.Barrel(t, new Vector3(3.2f, 0, 2.6f), 0);
        props.Barrel(t, new Vector3(3.9f, 0, 3.4f), 40);
        props.Barrel(t, new Vector3(2.7f, 0, 3.7f), 75);

        // A fence behind the camp, lamps at its ends.
        props.Fence(t, new Vector3(-7f, 0, 6.5f), new Vector3(7f, 0, 6.5f));
        props.Lamp(t, new Vector3(-7.8f, 0, 6.0f));
        props.Lamp(t, new Vector3(7.8f, 0, 6.0f));

        // Rocks and a ring of trees round the clearing.
        props.Rock(t, new Vector3(5.5f, 0.1f, -1.5f), 20f, 1.1f, 0);
        props.Rock(t, new Vector3(6.3f, 0.05f, -0.6f), 80f, 0.6f, 1);
        props.Rock(t, new Vector3(-6.0f, 0.1f, -2.2f), 140f, 0.9f, 2);
        var rng = new System.Random(scene.name.Length * 31 + 7);
        for (int i = 0; i < 46; i++)
        {
            float a = i * MathF.Tau / 46f + (float)rng.NextDouble() * 0.1f;
            float r = 11f + (float)rng.NextDouble() * 14f;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            // Keep the view from the camera open.
            if (p.Z < -4f && MathF.Abs(p.X) < 9f) continue;
            props.Tree(t, p, (float)rng.NextDouble() * 360f, 0.8f + (float)rng.NextDouble() * 0.7f, isPine: (i % 3) != 0);
        }
        for (int i = 0; i < 10; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 9f + (float)rng.NextDouble() * 12f;
            props.Rock(t, new Vector3(MathF.Sin(a) * r, 0.05f, MathF.Cos(a) * r), (float)rng.NextDouble() * 360f, 0.4f + (float)rng.NextDouble() * 0.8f, i);
        }

        // The camera, swinging slowly round the camp.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 400f;
        var orbit = cam.AddComponent<SlowOrbit>();
        orbit.target = new Vector3(0, 1.5f, 1.5f);
        orbit.radius = 11f;
        orbit.height = 2.7f;
        orbit.startAngle = 180f;

        // The scene's name and the way back.
        var ui = new GameObject("placeholder ui");
        var back = ui.AddComponent<placeholderback>();
        back.title = scene.name;
    }
}
