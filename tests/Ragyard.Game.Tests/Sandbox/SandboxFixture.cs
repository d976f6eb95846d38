using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Sandbox;

/// <summary>Small scenes for the sandbox behaviours: a floor, a camera at (0, 1.5, -6) looking along +z, and whatever
/// the test adds.</summary>
static class SandboxFixture
{
    public static readonly Vector3 Eye = new(0, 1.5f, -6);

    /// <summary>The game started in a scene that <paramref name="build"/> adds to, at a build index when one is given
    /// (the builder of the catalogue's scene there is replaced), else reached by the name "fixture".</summary>
    public static TestGame Scene(Action<Scene> build, int buildIndex = -1)
    {
        Action<Scene> full = s =>
        {
            Shapes.Ground("floor", Vector3.Zero, 40, 40, Shapes.Paint(Color.gray));
            var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = Eye;
            cam.AddComponent<Camera>();
            build(s);
        };
        if (buildIndex < 0) return TestGame.Build(full);
        var g = TestGame.Load(SceneNames.Settings);
        g.Engine.Builds.Replace(SceneNames.BuildListName(buildIndex), full);
        g.Engine.LoadSceneNow(buildIndex);
        return g;
    }

    public static Transform MainCamera() => GameObject.FindWithTag(Tags.MainCamera)!.transform;

    /// <summary>A one-body template: a 1 m box of the given mass and tag.</summary>
    public static GameObject BoxTemplate(string name, float mass, string tag = Tags.hitmebutton)
    {
        var t = GameObject.Template(name);
        var part = new GameObject("part", t.transform) { tag = tag };
        part.AddComponent<BoxCollider>().size = Vector3.One;
        part.AddComponent<Rigidbody>().mass = mass;
        return t;
    }

    /// <summary>A dynamic box standing in the scene.</summary>
    public static Rigidbody Crate(Vector3 center, float mass = 10f, string tag = Tags.Enemy, float size = 1f)
    {
        var go = Shapes.Box("crate", center, new Vector3(size), Color.white);
        go.tag = tag;
        return Shapes.Dynamic(go, mass);
    }

    /// <summary>Runs frames until the physics has taken one more step.</summary>
    public static void NextStep(this TestGame g)
    {
        int steps = g.Steps();
        while (g.Steps() == steps) g.Frame();
    }

    public static int Steps(this TestGame g) => g.Engine.GetSystem<PhysicsSystem>().StepCount;

    public static T Get<T>(this TestGame g) where T : class => g.Find<T>();
}
