using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Waves;

/// <summary>Small scenes for the walking behaviours: a floor with a navigation mesh, a camera, and whatever the
/// test puts on it.</summary>
static class WalkerFixture
{
    static readonly AnimationClip[] Clips = HumanoidClips.Create();

    /// <summary>A headless game in one scene that <paramref name="build"/> fills, after a 60 m floor baked for agents
    /// and a camera tagged "MainCamera" at <paramref name="camera"/>.</summary>
    public static HeadlessGame Scene(Action<Scene> build, Vector3? camera = null, float frameSeconds = 1f / 60f)
    {
        var list = new BuildList();
        list.Add("walkers", s =>
        {
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
            new GameObject("navigation").AddComponent<NavMeshSurface>();
            var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = camera ?? new Vector3(0, 1.6f, 20);
            cam.AddComponent<Camera>();
            build(s);
        });
        var g = new HeadlessGame(list, frameSeconds: frameSeconds);
        g.Load(0);
        return g;
    }

    /// <summary>A standing humanoid with a flat rig at <paramref name="at"/>, facing +z.</summary>
    public static GameObject Humanoid(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        HumanoidBones.CreateSkeleton(go, nested: false);
        return go;
    }

    /// <summary>A legacy clip player with the humanoid clips, leaving out <paramref name="without"/>.</summary>
    public static Ragyard.Platform.Animation LegacyClips(GameObject go, params string[] without)
    {
        var a = go.AddComponent<Ragyard.Platform.Animation>();
        foreach (var c in Clips)
            if (!without.Contains(c.name)) a.AddClip(c);
        a.clip = a.GetClip("idle01");
        return a;
    }

    /// <summary>An agent-driven walker: animator with the locomotion controller, agent, and the walking behaviours.</summary>
    public static GameObject Walker(string name, Vector3 at, float speed = 3f, float acceleration = 8f)
    {
        var go = Humanoid(name, at);
        go.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.CreateLocomotionController();
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = acceleration;
        go.AddComponent<locomotionsimpleagent>();
        go.AddComponent<LookAt>().head = go.GetComponent<AnimationRig>()!.FindBone(HumanoidBones.Head);
        return go;
    }
}
