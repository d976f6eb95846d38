/*
 * Runs NavMeshAgent components in headless games and checks where they go frame by frame. Arena
 * builds the scene, a floor split by a wall at x = 0, with one object per start position, and
 * Agent finds those objects again by index. Tests then alternate two moves: change or read scene
 * objects inside g.With, and advance time with Step, StepUntil, Frame or Frames. Start and Goal
 * lie on opposite sides of the wall, so walking between them needs a real detour.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>Records, in Update, how far the agent is about to move this frame.</summary>
    sealed class MoveProbe : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first Update, which reads it unchecked; the test does so in
        /// the same With call that adds the probe.
        /// </summary>
        public NavMeshAgent agent = null!;
        /// <summary>
        /// Grows by one entry per Update in step with remaining, so [0] is the first frame and [^1]
        /// the latest.
        /// </summary>
        public readonly List<float> ahead = new();
        public readonly List<float> remaining = new();
        protected override void Update()
        {
            ahead.Add(Vector3.Distance(agent.nextPosition, transform.position));
            remaining.Add(agent.remainingDistance);
        }
    }

    /// <summary>
    /// The straight line between them crosses x = 0 at about z = 0.6, well inside the wall's span
    /// of -6 to 6, and is about 13.3 m long.
    /// </summary>
    static readonly Vector3 Start = new(-6f, 0, 2f), Goal = new(7f, 0, -1f);

    /// <summary>A 30 m floor with a wall across the middle (open at both ends) and agents at the given places.</summary>
    static HeadlessGame Arena(params Vector3[] agents) => TestScenes.Game(_ =>
    {
        var surface = new GameObject("navigation").AddComponent<NavMeshSurface>();
        surface.sources.Add(NavArenas.Floor(30));
        // Stands on the floor from z = -6 to 6; the floor reaches 15 either way, which leaves a 9
        // m opening at both ends.
        surface.sources.Add(NavMeshSource.Box(new Vector3(0, 1f, 0), new Vector3(0.4f, 2f, 12f)));
        for (int i = 0; i < agents.Length; i++)
        {
            var go = new GameObject("agent" + i);
            // Placed before the agent is added, so the component never exists at the default
            // position.
            go.transform.position = agents[i];
            go.AddComponent<NavMeshAgent>();
        }
    });

    /// <summary>
    /// The index is the place in the array given to Arena, which names the objects "agent0",
    /// "agent1" and so on.
    /// </summary>
    static NavMeshAgent Agent(HeadlessGame g, int i = 0) => g.With(() => GameObject.Find("agent" + i)!.GetComponent<NavMeshAgent>()!);

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_the_wall_and_stops_at_its_stopping_distance(float stoppingDistance)
    {
        using var g = Arena(Start);
        var agent = Agent(g);
        // Probe, stopping distance and destination are set in one call before any frame runs, so
        // the probe's first entry already belongs to this walk.
        var probe = g.With(() =>
        {
            var p = agent.gameObject.AddComponent<MoveProbe>();
            p.agent = agent;
            agent.stoppingDistance = stoppingDistance;
            Assert.Equal(agent.transform.position, agent.destination); // before any destination: its own place
            Assert.True(agent.SetDestination(Goal));
            return p;
        });
        // No frame has run since SetDestination, so these checks require the path to be complete
        // as soon as that call returns.
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        var corners = agent.path.corners;
        // Corner 0 is the starting point, so the first place to steer for is corner 1.
        Assert.Equal(corners[1], agent.steeringTarget);
        Assert.Equal(agent.path.length, agent.remainingDistance, 3);
        // The way round the near end is about 17.8 m against 13.3 m straight, so a path cut
        // through the wall fails here.
        Assert.True(agent.remainingDistance > Vector3.Distance(Start, Goal) + 2f, "the path goes round the wall");

        g.Step(1f);
        // Moving: nextPosition leads the transform by one frame's step, at up to top speed.
        Assert.InRange(probe.ahead[^1], 2f / 60f, agent.speed / 60f + 1e-3f);
        Assert.InRange(agent.velocity.Length(), 2f, agent.speed + 1e-3f);
        // A dot product above 0.8 of the speed means the heading is within about 37 degrees of the
        // motion.
        Assert.True(Vector3.Dot(agent.transform.forward, agent.velocity) > 0.8f * agent.velocity.Length(), "it faces its motion");
        Assert.True(probe.remaining[^1] < probe.remaining[0] - 2f);

        // Both conditions are needed: low speed alone could be a halt on the way, and short
        // distance alone could be an agent still braking.
        Assert.True(g.StepUntil(() => agent.velocity.Length() < 1e-3f && agent.remainingDistance <= stoppingDistance + 0.01f, 15f));
        float left = Vector3.Distance(agent.transform.position, Goal);
        // Measured straight to the goal, not along the path: with 1.5 the agent must rest between
        // 1.45 and 1.55 m away.
        Assert.InRange(left, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        g.Step(0.5f);
        Assert.Equal(left, Vector3.Distance(agent.transform.position, Goal), 3); // it stays stopped
        Assert.Equal(0f, probe.ahead[^1], 4);
        // The distance left may rise by at most 2 cm from one frame to the next, so turning back
        // or switching to a longer route shows up.
        for (int i = 1; i < probe.remaining.Count; i++) Assert.True(probe.remaining[i] <= probe.remaining[i - 1] + 0.02f);
    }

    [Fact]
    public void A_disabled_agent_keeps_its_place_and_its_object_moves_freely()
    {
        using var g = Arena(Start);
        var agent = Agent(g);
        g.With(() => agent.SetDestination(Goal));
        g.Step(0.5f);
        // Disabling and reading the position share one With call, so no frame can move the agent
        // in between.
        var where = g.With(() =>
        {
            agent.enabled = false;
            return agent.transform.position;
        });
        g.Step(1f);
        Assert.Equal(where, g.With(() => agent.transform.position));
        Assert.False(agent.isOnNavMesh);
        Assert.False(g.With(() => agent.SetDestination(Goal)));

        // Moved by hand (off the ground, even) while disabled, it stays there.
        var lifted = new Vector3(-8f, 3f, -8f);
        g.With(() => agent.transform.position = lifted);
        g.Step(0.5f);
        Assert.Equal(lifted, g.With(() => agent.transform.position));

        // Switched back on, it drops onto the ground below and walks from there.
        g.With(() => agent.enabled = true);
        // Checked with no frame stepped since enabling, so the agent must find its ground at once.
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(0f, g.With(() => agent.transform.position.Y), 1);
        Assert.True(g.With(() => agent.SetDestination(Goal)));
        Assert.True(g.StepUntil(() => Vector3.Distance(agent.transform.position, Goal) < 0.05f, 15f));
    }

    [Fact]
    public void Time_scale_zero_freezes_agents()
    {
        using var g = Arena(Start);
        var agent = Agent(g);
        g.With(() => agent.SetDestination(Goal));
        g.Step(0.5f);
        g.With(() => Time.timeScale = 0f);
        var where = g.With(() => agent.transform.position);
        float left = agent.remainingDistance;
        // Step still runs its frames while the time scale is zero; only the agent's own progress
        // must stop.
        g.Step(1f);
        Assert.Equal(where, g.With(() => agent.transform.position));
        Assert.Equal(left, agent.remainingDistance, 4);
        g.With(() => Time.timeScale = 1f);
        g.Step(0.5f);
        // At the default 3.5 m/s half a second covers at most 1.75 m, so more than 1 m shows that
        // the old path resumed.
        Assert.True(agent.remainingDistance < left - 1f);
    }

    [Fact]
    public void Off_mesh_placement_and_absurd_values_are_logged_once_with_a_safe_fallback()
    {
        // One agent 1.5 m above the floor, near enough to be put on it, one 30 m up and one 45 m
        // beyond the edge, both too far.
        using var g = Arena(new Vector3(3f, 1.5f, 5f), new Vector3(0f, 30f, 0f), new Vector3(60f, 0f, 0f));
        var near = Agent(g, 0);
        Assert.True(near.isOnNavMesh);
        Assert.Equal(new Vector3(3f, 0f, 5f), g.With(() => near.transform.position));

        var high = Agent(g, 1);
        var far = Agent(g, 2);
        Assert.False(high.isOnNavMesh);
        Assert.False(far.isOnNavMesh);
        Assert.False(g.With(() => far.SetDestination(Vector3.Zero)));
        // A second of frames comes before the log is counted, so a message repeated per frame
        // would break the count below.
        g.Step(1f);
        Assert.Equal(new Vector3(60f, 0f, 0f), g.With(() => far.transform.position));
        Assert.Equal(new Vector3(0f, 30f, 0f), g.With(() => high.transform.position));
        var lines = g.Engine.Log.Recent.Where(e => e.Message.Contains("agent2") && e.Message.Contains("navigation mesh")).ToList();
        Assert.Equal(2, lines.Count); // placed off the mesh, and the ignored destination: one line each
        Assert.Equal(0f, Agent(g, 2).remainingDistance);

        // A speed that is not a number falls back to the default, with one line in the log.
        g.With(() =>
        {
            near.speed = float.NaN;
            near.SetDestination(new Vector3(3f, 0f, -5f));
        });
        g.Step(1f);
        Assert.Equal(3.5f, near.speed);
        Assert.True(Mathf.IsFinite(g.With(() => near.transform.position)));
        // It started at z = 5 with a clear way along x = 3, so it must have covered over 2 m at
        // the fallback speed.
        Assert.True(g.With(() => near.transform.position.Z) < 3f);
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("agent0") && e.Message.Contains("sensible"));
    }

    [Fact]
    public void Twenty_agents_converging_on_one_point_keep_apart()
    {
        var starts = new Vector3[20];
        for (int i = 0; i < 20; i++)
        {
            // Even spacing on a 5 m circle round the target puts neighbours about 1.56 m apart at
            // the start.
            float a = i * MathF.Tau / 20f;
            starts[i] = new Vector3(-8f + MathF.Cos(a) * 5f, 0, MathF.Sin(a) * 5f);
        }
        using var g = Arena(starts);
        var agents = Enumerable.Range(0, 20).Select(i => Agent(g, i)).ToArray();
        var player = new Vector3(-8f, 0, 0);
        g.With(() => { foreach (var a in agents) a.SetDestination(player); });
        int frames = 0, apart = 0;
        float worst = float.MaxValue;
        for (int f = 0; f < 360; f++)
        {
            g.Frame();
            float min = float.MaxValue;
            g.With(() =>
            {
                for (int i = 0; i < 20; i++)
                    for (int j = i + 1; j < 20; j++)
                    {
                        var d = agents[i].transform.position - agents[j].transform.position;
                        // Height is left out, so the gap is measured on the ground; min ends as
                        // the closest of the 190 pairs this frame.
                        min = MathF.Min(min, new Vector2(d.X, d.Z).Length());
                    }
            });
            frames++;
            if (min >= 0.8f) apart++;
            worst = MathF.Min(worst, min);
        }
        // Brief squeezes are allowed: at least 324 of the 360 frames must keep 0.8 m, and no frame
        // may fall to 0.5 m.
        Assert.True(apart >= frames * 0.9f, $"apart in {apart} of {frames} frames");
        Assert.True(worst > 0.5f, $"closest approach {worst:0.00} m");
        // They crowd round the player and stay on the walkable ground.
        g.With(() =>
        {
            foreach (var a in agents)
            {
                Assert.True(Vector3.Distance(a.transform.position, player) < 4f);
                Assert.True(NavMesh.activeData!.IsWalkable(a.transform.position));
            }
        });
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_nearest_ground_drops_its_path_and_refuses_places_with_none()
    {
        using var g = Arena(Start);
        var agent = Agent(g);
        g.With(() => Assert.True(agent.SetDestination(Goal)));
        // Lets the walk get under way, so the warp has a path in use to drop.
        g.Frames(10);
        g.With(() =>
        {
            Assert.True(agent.Warp(new Vector3(5f, 1.5f, 3f))); // in the air over the far side of the wall
            Assert.False(agent.hasPath);
            var p = agent.transform.position;
            Assert.True(Vector3.Distance(new Vector3(5f, 0f, 3f), p) < 0.3f, p.ToString());

            Assert.False(agent.Warp(new Vector3(60f, 0f, 0f))); // far off the 30 m floor
            Assert.False(agent.Warp(new Vector3(float.NaN, 0f, 0f)));
            // Both refused warps must leave the transform exactly as the accepted one set it.
            Assert.Equal(p, agent.transform.position);
        });
        g.Frames(10);
        Assert.True(g.With(() => Vector3.Distance(new Vector3(5f, 0f, 3f), agent.transform.position)) < 0.3f,
            "with no path it stays where it was put");
    }
}
