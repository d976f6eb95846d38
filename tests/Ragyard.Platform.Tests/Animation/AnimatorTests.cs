/*
 * Checks the animator on a humanoid skeleton in a headless game: state transitions, parameters,
 * state behaviours, the look-at pass and blend tree weights. Character puts a given controller on
 * a fresh skeleton, and the tests then set parameters inside g.With, advance time with Frame or
 * Step, and read back the state or the bones. Parameter changes need at least a frame before the
 * state shows them. The controllers are either built by hand here, to get a known graph, or taken
 * from HumanoidClips for the locomotion cases. The clips are shared by the tests.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Writes enter and exit into a list owned by the test, so the order across several states can
    /// be compared as one sequence. Updates are only counted, as their number depends on the frames
    /// run.
    /// </summary>
    sealed class Recorder : StateMachineBehaviour
    {
        public string label = "";
        public List<string> log = null!;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("enter " + label);
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("exit " + label);
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => updates++;
        public int updates;
    }

    /// <summary>Looks at a point through the animator's IK pass, as the game's LookAt does.</summary>
    sealed class Looker : Behaviour
    {
        public Vector3 point;
        public float weight = 1f, body = 0.2f, head = 0.5f, eyes = 0.7f, clamp = 0.5f;
        /// <summary>
        /// One entry for each IK call, which lets a test check both the layer and how many passes
        /// have run.
        /// </summary>
        public readonly List<int> layers = new();
        /// <summary>
        /// The weights and the point are handed over again in each pass, so a change to the fields
        /// shows in the next animated frame.
        /// </summary>
        protected override void OnAnimatorIK(int layerIndex)
        {
            layers.Add(layerIndex);
            var animator = GetComponent<Animator>()!;
            animator.SetLookAtWeight(weight, body, head, eyes, clamp);
            animator.SetLookAtPosition(point);
        }
    }

    /// <summary>
    /// Keyed by clip name. ToDictionary throws on a duplicate, so the names have to be unique.
    /// </summary>
    static readonly Dictionary<string, AnimationClip> Clips = HumanoidClips.Create().ToDictionary(c => c.name);

    /// <summary>
    /// Builds a graph in which idle and walk swap on "move", attack can be entered only from idle,
    /// and dead can be entered from any state. The tests rely on walk having no way to attack, and
    /// on idle, added first, being the state the animator starts in.
    /// </summary>
    static AnimatorController Controller(List<string> log)
    {
        var c = new AnimatorController("monster");
        c.AddParameter("move", AnimatorControllerParameterType.Bool);
        c.AddParameter("attack", AnimatorControllerParameterType.Trigger);
        c.AddParameter("die", AnimatorControllerParameterType.Trigger);
        // The default of 1 keeps the walk at its normal speed until a test changes the parameter.
        c.AddParameter("speed", AnimatorControllerParameterType.Float).defaultFloat = 1f;
        var idle = c.AddState("idle", Clips["idle"]);
        var walk = c.AddState("walk", Clips["walk"]);
        var attack = c.AddState("attack", Clips["attack01"]);
        var dead = c.AddState("dead", Clips["dead"]);
        walk.speedParameter = "speed";
        idle.AddTransition(walk).When("move").duration = 0.2f;
        walk.AddTransition(idle).WhenNot("move").duration = 0.2f;
        idle.AddTransition(attack).When("attack").duration = 0.1f;
        var back = attack.AddTransition(idle, hasExitTime: true);
        // Exit time is measured in plays of the clip, so 1 means that the attack runs through once
        // before it fades back. No parameter is needed for this transition.
        back.exitTime = 1f;
        back.duration = 0.1f;
        var toDead = c.AddAnyStateTransition(dead).When("die");
        // Without this, a second "die" would enter the dead state again from itself and start its
        // clip over.
        toDead.canTransitionToSelf = false;
        toDead.duration = 0.1f;
        var rec = attack.AddStateMachineBehaviour<Recorder>();
        rec.label = "attack";
        rec.log = log;
        walk.AddStateMachineBehaviour(new Recorder { label = "walk", log = log });
        return c;
    }

    static HeadlessGame Character(AnimatorController ctrl, out Animator animator)
    {
        // Filled by the build callback, because a lambda can't capture the out parameter.
        Animator? a = null;
        var g = TestScenes.Game(_ =>
        {
            var go = new GameObject("monster");
            HumanoidBones.CreateSkeleton(go);
            a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = ctrl;
        });
        animator = a!;
        return g;
    }

    /// <summary>
    /// Names the state on layer 0. First throws if the animator is in none of the four, so use it
    /// only with controllers that have these state names.
    /// </summary>
    static string Current(HeadlessGame g, Animator a) =>
        g.With(() => new[] { "idle", "walk", "attack", "dead" }.First(n => a.GetCurrentAnimatorStateInfo(0).IsName(n)));

    [Fact]
    public void Parameters_and_triggers_drive_transitions_and_state_behaviours_hear_them()
    {
        var log = new List<string>();
        using var g = Character(Controller(log), out var a);
        g.Frame();
        Assert.Equal("idle", Current(g, a));
        Assert.True(g.With(() => a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.idle")));

        g.With(() => a.SetBool("move", true));
        // One frame is enough to start the 0.2 s fade but not to finish it, so both ends can be
        // seen. The 0.25 s step further down completes it.
        g.Frame();
        Assert.True(g.With(() => a.IsInTransition(0)));
        Assert.True(g.With(() => a.GetNextAnimatorStateInfo(0).IsName("walk")));
        Assert.Equal(["enter walk"], log); // entered as the transition starts
        g.Step(0.25f);
        Assert.Equal("walk", Current(g, a));
        Assert.False(g.With(() => a.IsInTransition(0)));

        // The walk plays twice as fast with its speed parameter at 2.
        float n0 = g.With(() => a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        g.With(() => a.SetFloat("speed", 2f));
        g.Step(0.55f);
        float n1 = g.With(() => a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // normalizedTime counts plays of the clip, so 0.55 s at double speed adds 1.1 s divided by
        // the clip length. The comparison is rounded to one decimal.
        Assert.Equal(2f * 0.55f / Clips["walk"].length, n1 - n0, 1);

        // A trigger set where no transition uses it waits; it fires once, from idle.
        g.With(() => a.SetTrigger("attack"));
        g.Step(0.1f);
        Assert.Equal("walk", Current(g, a));
        // Clearing "move" leads back to idle, the only state with an attack transition, where the
        // waiting trigger is taken.
        g.With(() => a.SetBool("move", false));
        Assert.True(g.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("attack"), 1f));
        Assert.Equal(["enter walk", "exit walk", "enter attack"], log);
        // The attack runs out (exit time 1) and hands back to idle; the trigger was used up.
        Assert.True(g.StepUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("idle"), 2f));
        Assert.Equal(["enter walk", "exit walk", "enter attack", "exit attack"], log);
        // Half a second more in idle would start another attack if the trigger were still set.
        g.Step(0.5f);
        Assert.Equal("idle", Current(g, a));

        // Any state goes to dead on its trigger, but never restarts it.
        g.With(() => a.SetTrigger("die"));
        g.Step(0.2f);
        Assert.Equal("dead", Current(g, a));
        float dn = g.With(() => a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        g.With(() => a.SetTrigger("die"));
        g.Step(0.2f);
        // A restart would have thrown the time back towards zero, so a larger value shows that the
        // clip simply played on.
        Assert.True(g.With(() => a.GetCurrentAnimatorStateInfo(0).normalizedTime) > dn);

        // Each animator has its own copies of the state behaviours.
        Assert.NotNull(g.With(() => a.GetBehaviour<Recorder>()));
        Assert.True(g.With(() => a.GetBehaviour<Recorder>()!.updates) > 0);
    }

    [Fact]
    public void Unknown_parameters_are_logged_once_and_ignored()
    {
        using var g = Character(Controller(new List<string>()), out var a);
        // "velx" is not declared in this controller and "speed" is declared as a float. The two
        // writes and one read of "velx" may leave only one log entry, the read gives 0, and the
        // wrongly typed write leaves "speed" at its default of 1.
        g.With(() =>
        {
            a.SetFloat("velx", 1f);
            a.SetFloat("velx", 2f);
            a.SetBool("speed", true); // a float, not a bool
            Assert.Equal(0f, a.GetFloat("velx"));
            Assert.Equal(1f, a.GetFloat("speed"));
        });
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("'velx'"));
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("'speed'"));
    }

    /// <summary>
    /// Angle in degrees between where the head faces and the point, seen from above: both heights
    /// are set to zero, so nodding doesn't count. For a head on the y axis facing +z, the point (5,
    /// 1.6, 1) gives atan(5 / 1), about 79 degrees.
    /// </summary>
    static float HeadTurnTowards(HeadlessGame g, Animator a, Vector3 point)
    {
        return g.With(() =>
        {
            var head = a.GetBoneTransform(HumanoidBones.Head)!;
            var to = point - head.position;
            to.Y = 0;
            var f = head.forward;
            f.Y = 0;
            return VectorMath.Angle(f, to);
        });
    }

    [Fact]
    public void The_ik_pass_turns_the_head_towards_the_look_at_point_within_the_clamp()
    {
        using var g = Character(HumanoidClips.CreateLocomotionController(Clips), out var a);
        var looker = g.With(() => a.gameObject.AddComponent<Looker>());
        var right = new Vector3(5f, 1.6f, 1f);
        var behind = new Vector3(0f, 1.6f, -5f);

        // With weight 0 the pass still runs but turns nothing, which gives the unturned angle that
        // the half-weight check is measured against.
        g.With(() => looker.weight = 0f);
        g.Frame();
        Assert.Equal([0], looker.layers);
        float unturned = HeadTurnTowards(g, a, right);
        Assert.InRange(unturned, 75f, 85f);

        g.With(() => { looker.weight = 1f; looker.point = right; });
        g.Frame();
        Assert.Equal([0, 0], looker.layers); // once per animated frame
        Assert.True(HeadTurnTowards(g, a, right) < 3f, "body 0.2 + head 0.5 + eyes 0.7 turn the head fully");
        float chestTurn = g.With(() => VectorMath.Angle(a.GetBoneTransform(HumanoidBones.Chest)!.forward, Vector3.UnitZ));
        Assert.InRange(chestTurn, 5f, 30f); // the chest takes a little of it

        // Half the weight goes half the way; the clamp keeps the head within 90 degrees of where it faced.
        g.With(() => looker.weight = 0.5f);
        g.Frame();
        // From an unturned 80 degrees, for example, between 32 and 48 must remain.
        Assert.InRange(HeadTurnTowards(g, a, right), unturned * 0.4f, unturned * 0.6f);
        g.With(() => { looker.weight = 1f; looker.point = behind; });
        g.Frame();
        // Measured from +z and not from the target, because the point lies straight behind and the
        // head can't reach it. What matters is how far it turned before the clamp stopped it.
        float fromForward = g.With(() => VectorMath.Angle(a.GetBoneTransform(HumanoidBones.Head)!.forward, Vector3.UnitZ));
        Assert.InRange(fromForward, 80f, 92f);
    }

    [Fact]
    public void The_locomotion_blend_follows_move_velx_and_vely_and_a_disabled_animator_leaves_the_bones()
    {
        using var g = Character(HumanoidClips.CreateLocomotionController(Clips), out var a);
        g.With(() =>
        {
            a.SetBool("move", true);
            a.SetFloat("vely", 4.5f);
        });
        // Leaves time for the transition into locomotion to end, so that the current state is the
        // blend and not the one before it.
        g.Step(0.5f);
        Assert.True(g.With(() => a.GetCurrentAnimatorStateInfo(0).IsName("locomotion")));
        // The state's length follows the blend. At 4.5 the run has all the weight, so the length
        // is that of the run clip, and at 1.5 it becomes that of the walk.
        Assert.Equal(Clips["run"].length, g.With(() => a.GetCurrentAnimatorStateInfo(0).length), 3);
        g.With(() => a.SetFloat("vely", 1.5f));
        g.Frame();
        Assert.Equal(Clips["walk"].length, g.With(() => a.GetCurrentAnimatorStateInfo(0).length), 3);

        var foot = g.With(() => a.GetBoneTransform(HumanoidBones.FootL)!);
        g.With(() => a.enabled = false);
        // Read after the animator is switched off. The later comparison is exact, so even a small
        // write to the bone would show.
        var held = g.With(() => foot.position);
        g.Step(0.5f);
        Assert.Equal(held, g.With(() => foot.position));
    }

    /// <summary>
    /// The first four rows sit exactly on a child's position. The last, at y = 9, lies beyond the
    /// child at 4.5 and must stay with it instead of extrapolating.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 1.5f, 1)]
    [InlineData(0f, 4.5f, 2)]
    [InlineData(1.5f, 0f, 5)]
    [InlineData(0f, 9f, 2)]
    public void Blend_tree_weights_pick_the_child_at_its_position(float x, float y, int child)
    {
        var tree = (BlendTree)HumanoidClips.CreateLocomotionController(Clips).FindState("locomotion")!.motion!;
        Span<float> w = stackalloc float[tree.children.Count];
        tree.Weights(x, y, w);
        Assert.Equal(1f, w[child], 3);
        float sum = 0f;
        foreach (float v in w) sum += v;
        // With the chosen child at 1 and the sum also 1, the other weights have to cancel out to
        // zero.
        Assert.Equal(1f, sum, 3);

        var oneD = new BlendTree("speed", BlendTree.BlendType.Simple1D, "s").AddChild(Clips["walk"], 1f).AddChild(Clips["run"], 3f);
        Span<float> w1 = stackalloc float[2];
        // 2.5 lies between the thresholds 1 and 3, so the run gets (2.5 - 1) / (3 - 1) = 0.75 and
        // the walk the remaining 0.25.
        oneD.Weights(2.5f, 0f, w1);
        Assert.Equal(0.25f, w1[0], 3);
        Assert.Equal(0.75f, w1[1], 3);
    }

    [Fact]
    public void Integer_parameters_pick_transitions_and_a_reset_trigger_fires_nothing()
    {
        var c = new AnimatorController("weapons");
        c.AddParameter("weapon", AnimatorControllerParameterType.Int).defaultInt = 0;
        c.AddParameter("attack", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("idle", Clips["idle"]);
        var walk = c.AddState("walk", Clips["walk"]);
        var attack = c.AddState("attack", Clips["attack01"]);
        // Equals needs an exact match, so 3 leaves the animator in idle and 2 moves it on. A
        // duration of 0 switches without a fade.
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.Equals, 2, "weapon").duration = 0f;
        idle.AddTransition(attack).When("attack").duration = 0f;
        using var g = Character(c, out var a);
        g.Frame();
        Assert.Equal("idle", Current(g, a));

        g.With(() =>
        {
            // Set and reset happen before the next frame, so no update runs while the trigger is
            // set.
            a.SetTrigger("attack");
            a.ResetTrigger("attack");
            a.SetInteger("weapon", 3);
            Assert.Equal(3, a.GetInteger("weapon"));
        });
        g.Step(0.2f);
        Assert.Equal("idle", Current(g, a));

        g.With(() =>
        {
            a.SetInteger("attack", 2); // a trigger, not an int: logged and ignored
            a.SetInteger("weapon", 2);
            Assert.Equal(0, a.GetInteger("no such parameter"));
        });
        g.Step(0.2f);
        Assert.Equal("walk", Current(g, a));
        // A single entry also shows that the valid SetTrigger and ResetTrigger calls on "attack"
        // logged nothing.
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("'attack'"));
    }
}
