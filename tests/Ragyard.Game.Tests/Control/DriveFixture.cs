using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Drive;
using Ragyard.Game.Control;

namespace Ragyard.Game.Tests.Control;

/// <summary>Small drive scenes for the vehicle tests: one physics step a frame (0.02 s).</summary>
static class DriveFixture
{
    public static HeadlessGame Game(Action<Scene> build, Action<PreferenceStore>? prefs = null)
    {
        var list = new BuildList();
        list.Add("drive fixture", build);
        var g = new HeadlessGame(list) { FrameSeconds = 0.02f };
        prefs?.Invoke(g.Engine.Prefs);
        g.Load(0);
        return g;
    }

    /// <summary>A flat ground, a car on it with the player at the wheel, and the scene controller.</summary>
    public static HeadlessGame Car(Action<Scene>? more = null, VehicleKind kind = VehicleKind.Car, float groundSize = 5000f) => Game(scene =>
    {
        Shapes.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(groundSize, 1f, groundSize), Color.gray);
        var car = VehicleFactory.Build(kind, "car", new Vector3(0, 0.02f, 0), 0f, Color.red);
        var sc = new GameObject("scene controller").AddComponent<VXSceneControllerFree>();
        sc.vehicles = [car.gameObject];
        more?.Invoke(scene);
    });

    public static VXVehicleControllerFree Vehicle(this HeadlessGame g, int index = 0) =>
        g.With(() => EngineObject.FindObjectOfType<VXSceneControllerFree>()!.vehicles[index]!.GetComponent<VXVehicleControllerFree>()!);

    public static float KMh(this HeadlessGame g) => g.With(() => g.Vehicle().Body!.velocity.Length() * 3.6f);

    /// <summary>Starts the engine with the start key and lets the car settle.</summary>
    public static void StartEngine(this HeadlessGame g)
    {
        g.Step(0.5f);
        g.Press(KeyCode.F);
        g.Step(0.1f);
    }

    /// <summary>Holds full throttle until the speed is reached (or the time runs out); returns the seconds taken.</summary>
    public static float Accelerate(this HeadlessGame g, float kmh, float maxSeconds = 40f)
    {
        g.Hold(KeyCode.W);
        float t = 0f;
        while (g.KMh() < kmh && t < maxSeconds) { g.Frame(); t += 0.02f; }
        g.Release(KeyCode.W);
        return t;
    }
}
