/*
 * Checks the walking behaviours headless, in scenes built by WalkerFixture. Each test keeps
 * references to objects made in the build callback, steps the game by frames or seconds, then
 * reads state back through With. The chain under test runs from the camera's position to the
 * agent's destination, from the agent's motion to the animator's parameters, and on to the look
 * target. Heading prepares a walker already at full speed for the tests that judge smoothing and
 * the move flag. The spawner test stands apart and counts clones by a marker component.
 */
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Waves;

/// <summary>Following the camera, feeding the animator from the agent, the head look and the periodic spawner.</summary>
public class WalkerTests
{
    /// <summary>
    /// The two distances lie on either side of the one-unit threshold: after 0.9 the old
    /// destination must stand, after 1.1 a new one must be taken.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    public void The_agent_is_sent_after_the_camera_only_when_it_moved_more_than_a_unit(float moved, bool retargets)
    {
        // Filled in by the build callback while Scene loads the level, so it is set before the
        // first frame runs.
        GameObject walker = null!;
        using var g = WalkerFixture.Scene(_ =>
        {
            walker = WalkerFixture.Walker("walker", Vector3.Zero);
            walker.AddComponent<navmeshtarget>();
        });
        g.Frame();
        var first = g.With(() => walker.GetComponent<navmeshtarget>()!.destination);
        Assert.Equal(new Vector3(0, 1.6f, 20), first);
        // The walker's destination is the camera's old position, so a shift along x alone makes
        // the distance between them exactly the tested amount.
        g.With(() => GameObject.FindWithTag(Tags.MainCamera)!.transform.position += new Vector3(moved, 0, 0));
        g.Frame();
        var (dest, agentDest) = g.With(() => (walker.GetComponent<navmeshtarget>()!.destination, walker.GetComponent<NavMeshAgent>()!.destination));
        Assert.Equal(retargets, dest != first);
        // Holds in both cases: the agent must be given the new point, or still have the first one.
        Assert.Equal(dest, agentDest);
    }

    /// <summary>A walker that reaches full speed in one frame, heading up the field towards a point ahead.</summary>
    static (HeadlessGame, locomotionsimpleagent, Animator) Heading(float ahead, float frameSeconds)
    {
        // The huge acceleration takes speed gain out of the sums: even a frame of 1/60 s would
        // allow about 167 m/s, so the agent is held by its 2 m/s limit at once. One frame runs
        // before the destination is set and one after, so callers see exactly one frame of
        // walking. The caller owns the returned game and must dispose it.
        GameObject walker = null!;
        var g = WalkerFixture.Scene(_ => walker = WalkerFixture.Walker("walker", Vector3.Zero, speed: 2f, acceleration: 10000f),
            frameSeconds: frameSeconds);
        g.Frame();
        g.With(() => walker.GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(0, 0, ahead)));
        g.Frame();
        return (g, walker.GetComponent<locomotionsimpleagent>()!, walker.GetComponent<Animator>()!);
    }

    /// <summary>
    /// The factor is frame time over 0.15 s, capped at 1. At 1/60 s that is 0.0167 / 0.15 = 0.111,
    /// giving 0.22 m/s; at 1/5 s it is 1.33, capped to 1, giving the full 2 m/s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.111f)]
    [InlineData(1f / 5f, 1f)]
    public void Movement_is_smoothed_over_0_15_s_and_not_at_all_at_5_fps(float frameSeconds, float factor)
    {
        var (g, loco, anim) = Heading(10f, frameSeconds);
        using var _ = g;
        // One frame at 2 m/s from standing: the smoothed speed is the blend factor times 2.
        Assert.Equal(2f * factor, loco.velocity.Y, 2);
        Assert.Equal(0f, loco.velocity.X, 3);
        // The animator must get the smoothed value itself, so this compares exactly, without a
        // tolerance.
        Assert.Equal(loco.velocity.Y, g.With(() => anim.GetFloat("vely")));
    }

    /// <summary>
    /// One frame of 0.2 s at 2 m/s covers about 0.4 m. With the point 5 m ahead some 4.6 m remain
    /// and move stays set; at 0.45 m the walker is practically there, so move must clear although
    /// its speed is still above the threshold.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(0.45f, false)]
    public void Move_is_set_while_walking_and_cleared_once_within_the_agents_radius(float ahead, bool move)
    {
        var (g, loco, anim) = Heading(ahead, 1f / 5f);
        using var _ = g;
        Assert.True(loco.velocity.Length() > locomotionsimpleagent.MoveThreshold, "it is still drifting");
        Assert.Equal(move, g.With(() => anim.GetBool("move")));
    }

    [Fact]
    public void A_frame_without_time_keeps_the_velocity_and_the_look_target_runs_past_the_steering_point()
    {
        var (g, loco, anim) = Heading(10f, 1f / 60f);
        using var _ = g;
        // Thirty frames at a factor of 0.111 bring the smoothed speed to about 97% of 2 m/s, well
        // clear of zero, so a velocity lost in the next step would show.
        g.Step(0.5f);
        var v = loco.velocity;
        Assert.True(v.Y > 1f);
        // With the time scale at zero the frame has no delta time, and a speed taken as distance
        // over time would have no value. The last velocity and the move flag must survive it.
        g.With(() => Time.timeScale = 0f);
        g.Frame();
        Assert.Equal(v, loco.velocity);
        Assert.True(g.With(() => anim.GetBool("move")));
        g.With(() =>
        {
            var agent = loco.GetComponent<NavMeshAgent>()!;
            // The expected point is one unit past the steering target in the direction the walker
            // faces.
            var want = agent.steeringTarget + loco.transform.forward;
            var target = loco.GetComponent<LookAt>()!.lookAtTargetPosition;
            // The look keeps its own height: the head's.
            Assert.Equal(new Vector2(want.X, want.Z), new Vector2(target.X, target.Z));
        });
    }

    [Fact]
    public void Without_a_head_LookAt_says_so_and_switches_itself_off()
    {
        LookAt look = null!;
        using var g = WalkerFixture.Scene(_ =>
        {
            var w = WalkerFixture.Walker("headless", Vector3.Zero);
            look = w.GetComponent<LookAt>()!;
            // Cleared after Walker has wired the head but before the first frame, so LookAt finds
            // it missing when it starts.
            look.head = null;
        });
        g.Frame();
        Assert.False(look.enabled);
        Assert.Single(g.Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message == "No head transform - LookAt disabled");
    }

    [Fact]
    public void The_look_turns_at_most_a_turn_a_second_and_its_weight_fades_in_and_out_in_0_2_s()
    {
        LookAt look = null!;
        Transform head = null!;
        using var g = WalkerFixture.Scene(_ =>
        {
            var w = WalkerFixture.Walker("looker", Vector3.Zero);
            // The locomotion component writes the look target itself and would overwrite the one
            // set below, so it is removed before any frame runs.
            EngineObject.DestroyImmediate(w.GetComponent<locomotionsimpleagent>()!);
            look = w.GetComponent<LookAt>()!;
            head = look.head!;
        });
        g.Frame();
        // Look straight behind: half a turn takes half a second.
        g.With(() => look.lookAtTargetPosition = head.position - new Vector3(0, 0, 3));
        g.Step(0.25f);
        // A quarter of a second at one turn a second is 90 degrees; the 5 degrees either way allow
        // for whole frames.
        float angle = g.With(() => VectorMath.Angle(new Vector3(0, 0, 1), look.lookAtPosition - head.position));
        Assert.InRange(angle, 85f, 95f);
        Assert.Equal(1f, look.lookAtWeight);
        // Brings the total to 0.55 s, just past the 0.5 s that half a turn needs.
        g.Step(0.3f);
        // Turned all the way: the looked-at point is the target (its length follows at once).
        Assert.True(Vector3.Distance(look.lookAtPosition, look.lookAtTargetPosition) < 1e-3f);

        // Half of the 0.2 s fade leaves a weight near 0.5; the next 0.11 s passes its end, where
        // the weight must be exactly 0.
        look.looking = false;
        g.Step(0.1f);
        Assert.InRange(look.lookAtWeight, 0.4f, 0.6f);
        g.Step(0.11f);
        Assert.Equal(0f, look.lookAtWeight);
    }

    /// <summary>
    /// Marks the clones so they can be counted; the template carries it too but does not show up in
    /// the count, which starts at 0.
    /// </summary>
    sealed class Marker : Behaviour { }

    [Fact]
    public void The_spawner_clones_after_0_1_s_then_every_period_standing_almost_unturned()
    {
        using var g = WalkerFixture.Scene(_ =>
        {
            var template = GameObject.Template("monster");
            template.AddComponent<Marker>();
            var spawner = new GameObject("spawner");
            spawner.transform.position = new Vector3(3, 0, 4);
            spawner.transform.rotation = VectorMath.Euler(0, 90, 0);
            var s = spawner.AddComponent<spawn_manager>();
            s.spawn2 = template;
            s.spawntimer = 2f;
        });
        int Count() => g.With(() => EngineObject.FindObjectsOfType<Marker>().Length);
        // Clones are due at 0.1, 2.1, 4.1 and 6.1 s. The steps stop at 0.08, 0.12, 2.12 and 6.12
        // s, giving counts of 0, 1, 2 and 4.
        g.Step(0.08f);
        Assert.Equal(0, Count());
        g.Step(0.04f);
        Assert.Equal(1, Count());
        g.Step(2f);
        Assert.Equal(2, Count());
        g.Step(4f);
        Assert.Equal(4, Count());
        g.With(() =>
        {
            foreach (var m in EngineObject.FindObjectsOfType<Marker>())
            {
                Assert.Equal(new Vector3(3, 0, 4), m.transform.position);
                // The spawner itself is turned 90 degrees, so an angle this small shows that
                // clones take its position but not its rotation.
                Assert.InRange(VectorMath.Angle(m.transform.rotation, Quaternion.Identity), 0.5f, 1f);
            }
        });
    }
}
