using Xunit;

namespace Ragyard.Platform.Tests.Navigation;

/// <summary>The platform side of a walking monster: a template with a flat rig, an animator and an agent, cloned
/// into the scene the way a spawner does, each clone walking and animating on its own.</summary>
public class WalkingCharacterTests
{
    /// <summary>Feeds the animator from the agent each frame, as the game's agent-driven walk does.</summary>
    sealed class Feed : Behaviour
    {
        Animator anim = null!;
        NavMeshAgent agent = null!;
        protected override void Start()
        {
            anim = GetComponent<Animator>()!;
            agent = GetComponent<NavMeshAgent>()!;
        }

        protected override void Update()
        {
            var d = agent.nextPosition - transform.position;
            float dt = Time.deltaTime;
            var v = dt > 1e-5f ? new Vector2(Vector3.Dot(transform.right, d), Vector3.Dot(transform.forward, d)) / dt : Vector2.Zero;
            anim.SetBool("move", v.Length() > 0.5f && agent.remainingDistance > agent.radius);
            anim.SetFloat("velx", v.X);
            anim.SetFloat("vely", v.Y);
        }
    }

    [Fact]
    public void Cloned_monsters_walk_and_animate_each_on_their_own()
    {
        GameObject template = null!;
        using var g = TestScenes.Game(_ =>
        {
            var surface = new GameObject("navigation").AddComponent<NavMeshSurface>();
            surface.sources.Add(NavArenas.Floor(40));
            template = GameObject.Template("monster");
            HumanoidBones.CreateSkeleton(template, nested: false);
            template.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.CreateLocomotionController();
            template.AddComponent<NavMeshAgent>().speed = 2f;
            template.AddComponent<Feed>();
        });
        var (a, b) = g.With(() => (
            EngineObject.Instantiate(template, new Vector3(-5f, 0, 0), Quaternion.Identity),
            EngineObject.Instantiate(template, new Vector3(5f, 0, 0), Quaternion.Identity)));
        g.Frame();
        g.With(() => a.GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(-5f, 0, 12f)));
        g.Step(2f);

        g.With(() =>
        {
            var animA = a.GetComponent<Animator>()!;
            Assert.True(animA.GetCurrentAnimatorStateInfo(0).IsName("locomotion"));
            Assert.True(b.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("idle"));
            // Each clone's bones are its own and follow its own object.
            var pelvisA = a.GetComponent<AnimationRig>()!.FindBone(HumanoidBones.Pelvis)!;
            var pelvisB = b.GetComponent<AnimationRig>()!.FindBone(HumanoidBones.Pelvis)!;
            Assert.True(pelvisA.IsChildOf(a.transform) && pelvisB.IsChildOf(b.transform));
            Assert.True(a.transform.position.Z > 2f, "the walker has gone up the field");
            Assert.True(new Vector2(pelvisA.position.X - a.transform.position.X, pelvisA.position.Z - a.transform.position.Z).Length() < 0.2f);
            Assert.Equal(new Vector3(5f, 0, 0), b.transform.position);
            // The animator hears the agent's speed; the template itself never moved.
            Assert.InRange(animA.GetFloat("vely"), 1.6f, 2.05f);
            Assert.Equal(HumanoidBones.RestPositions[HumanoidBones.FootL], template.GetComponent<AnimationRig>()!.FindBone(HumanoidBones.FootL)!.position);
        });
        // Over a stride the walker's feet pass each other along its way.
        var rig = g.With(() => a.GetComponent<AnimationRig>()!);
        float widest = 0f;
        for (int f = 0; f < 70; f++)
        {
            g.Frame();
            widest = MathF.Max(widest, g.With(() => MathF.Abs(rig.FindBone(HumanoidBones.FootL)!.position.Z - rig.FindBone(HumanoidBones.FootR)!.position.Z)));
        }
        Assert.True(widest > 0.3f, $"feet at most {widest:0.00} m apart");
    }
}
