/*
 * Takes the goal script through goal, miss and pause and times each on the game clock. Play loads
 * a Pitch under a real soccer build index, so a restart and a next level can be told apart by the
 * index; tests then shift parts with Move and read the script's fields through g.With. A goal or a
 * miss starts a delayed routine that ends in a scene change. SecondsUntilSceneChanges measures
 * from its own call, so frames spent in Move beforehand shorten the result.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Modes;
using Ragyard.Game.Tests.Sandbox;

namespace Ragyard.Game.Tests.Soccer;

/// <summary>The soccer goal and the near-miss volume on a bare pitch: a goal volume at z 10, a near-miss volume
/// round it, the two cameras, the texts, and a floating "ball" part that a test moves in and out.</summary>
public class SoccerGoalTests
{
    sealed class Pitch
    {
        public soccerscript Goal = null!;
        public almostgoaltrigger NearMiss = null!;
        public Rigidbody Ball = null!;
        public Rigidbody Stranger = null!;

        public void Build(Scene _)
        {
            ModesFixture.Ground();
            var cam = new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
            var goalCam = new GameObject("goal camera").AddComponent<Camera>();
            var canvas = DefaultControls.CreateCanvas("ui").transform;
            var timerText = DefaultControls.CreateText(canvas, "timer", "", 80, DefaultControls.TopCenter, Vector2.Zero, new Vector2(900, 110));
            var goalText = DefaultControls.CreateText(canvas, "goal", "", 150, DefaultControls.Center, Vector2.Zero, new Vector2(1200, 180));
            goalText.gameObject.SetActive(false);

            var volume = new GameObject("goal volume");
            volume.transform.position = new Vector3(0, 1, 10);
            var box = volume.AddComponent<BoxCollider>();
            box.size = new Vector3(4, 2, 2);
            box.isTrigger = true;
            Goal = volume.AddComponent<soccerscript>();
            Goal.maincamera = cam;
            Goal.goalcamera = goalCam;
            Goal.timer_text = timerText;
            Goal.goal_text = goalText;
            Goal.goalsound = Sound("cheer");
            Goal.goal_particles = new GameObject("confetti");
            Goal.goal_particles.SetActive(false);

            var around = new GameObject("near miss volume");
            around.transform.position = new Vector3(0, 1, 10);
            var near = around.AddComponent<BoxCollider>();
            // Spans x -4 to 4 and z 7.5 to 12.5, so a part at x 3 is in here but outside the goal,
            // which ends at x 2.
            near.size = new Vector3(8, 4, 5);
            near.isTrigger = true;
            NearMiss = around.AddComponent<almostgoaltrigger>();
            NearMiss.almostaudio = Sound("whoosh");

            Ball = Floating("ball", Tags.Enemy, new Vector3(0, 1, 0));
            Stranger = Floating("crate", Tags.hitmebutton, new Vector3(3, 1, 0));
        }

        /// <summary>
        /// Starts disabled, so the tests can take enabled as the sign that a script has set the
        /// sound off.
        /// </summary>
        static AudioSource Sound(string name)
        {
            var s = new GameObject(name).AddComponent<AudioSource>();
            s.playOnAwake = true;
            s.enabled = false;
            return s;
        }

        static Rigidbody Floating(string name, string tag, Vector3 at)
        {
            var rb = SandboxFixture.Crate(at, 10f, tag, 0.5f);
            rb.gameObject.name = name;
            rb.useGravity = false;
            return rb;
        }
    }

    /// <summary>
    /// The default is the third soccer level, which has another after it, so a goal there leads to
    /// a higher build index.
    /// </summary>
    static (TestGame g, Pitch p) Play(int buildIndex = SceneNames.FirstSoccerIndex + 2)
    {
        var p = new Pitch();
        var g = ModesFixture.At(buildIndex, p.Build);
        return (g, p);
    }

    /// <summary>
    /// Teleports a part and stops it, then runs a physics step and a frame so that entering or
    /// leaving a volume has been handled on return.
    /// </summary>
    static void Move(TestGame g, Rigidbody rb, Vector3 to)
    {
        g.With(() => { rb.position = to; rb.velocity = Vector3.Zero; });
        g.NextStep();
        g.Frame();
    }

    static string TimerShown(TestGame g, Pitch p) => g.With(() => p.Goal.timer_text!.text);
    static int Shows(TestGame g) => g.AdsCalls.Count(c => c.Operation == "show");

    [Fact]
    public void The_count_down_shows_15_first_0_in_its_last_half_second_then_the_miss_and_a_restart_3_s_later()
    {
        var (g, p) = Play();
        using var _ = g;
        g.Frame();
        Assert.Equal("15", TimerShown(g, p));
        Assert.Contains(g.AdsCalls, c => c.Operation == "initialize");
        Assert.False(g.With(() => p.Goal.goalcamera!.enabled));

        // The 16 s limit leaves a second over the 15 s count. A timer under 0.45 reading "0" shows
        // that the text does not round up.
        Assert.True(g.StepUntil(() => g.With(() => p.Goal.timer) < 0.45f, 16f));
        Assert.Equal("0", TimerShown(g, p));
        Assert.True(g.StepUntil(() => g.With(() => p.Goal.timeroff), 1f));
        Assert.Equal("Not good, try again", TimerShown(g, p));
        Assert.Equal(85, g.With(() => p.Goal.timer_text!.fontSize));

        // After the miss a ragdoll in the goal scores nothing.
        var scene = g.Scene;
        Move(g, p.Ball, new Vector3(0, 1, 10));
        Assert.False(g.With(() => p.Goal.goal_text!.gameObject.activeSelf));
        Assert.Equal(0, Shows(g));

        float waited = g.SecondsUntilSceneChanges(4f);
        Assert.InRange(waited, 2.9f, 3.1f);
        // The restart keeps the build index, so a different Scene object is what proves the
        // reload.
        Assert.NotSame(scene, g.Scene);
        Assert.Equal(SceneNames.FirstSoccerIndex + 2, g.BuildIndex);
        Assert.Equal(1, Shows(g));
    }

    [Fact]
    public void A_part_in_the_goal_with_a_tenth_of_a_second_left_scores_once_and_the_next_level_follows_5_s_later()
    {
        var (g, p) = Play();
        using var _ = g;
        Assert.True(g.StepUntil(() => g.With(() => p.Goal.timer) < 0.1f, 16f));
        Move(g, p.Ball, new Vector3(0, 1, 10));
        g.With(() =>
        {
            Assert.True(p.Goal.make_a_goal);
            // Scoring lifts the timer from under 0.1 to 10, so the count cannot run out during the
            // 5 s before the next level.
            Assert.InRange(p.Goal.timer, 9.9f, 10f);
            Assert.True(p.Goal.goalsound!.enabled);
            Assert.True(p.Goal.goal_particles!.activeSelf);
            Assert.False(p.Goal.maincamera!.enabled);
            Assert.True(p.Goal.goalcamera!.enabled);
            Assert.True(p.Goal.goal_text!.gameObject.activeSelf);
            Assert.Equal("GOAL!", p.Goal.goal_text.text);
            Assert.False(p.Goal.timer_text!.enabled);
        });

        // A second part a moment later changes nothing; the count-down runs on unseen.
        g.Step(0.5f);
        Move(g, p.Stranger, new Vector3(0.5f, 1, 10));
        // Tags the ball Enemy again and takes it out and back in, which makes a fresh entry that
        // would count if the goal were still open.
        p.Ball.gameObject.tag = Tags.Enemy;
        Move(g, p.Ball, new Vector3(0, 1, 20));
        Move(g, p.Ball, new Vector3(-1, 1, 10));
        // Half a second and three Moves leave about 9.4; a timer set back to 10 by a second goal
        // would fall outside the range.
        Assert.InRange(g.With(() => p.Goal.timer), 9.2f, 9.5f);
        Assert.Equal("9", TimerShown(g, p));
        Assert.False(g.With(() => p.Goal.timer_text!.enabled));

        float waited = g.SecondsUntilSceneChanges(6f);
        // Of the 5 s since the goal about 0.55 are gone, which leaves some 4.45.
        Assert.InRange(waited, 4.2f, 4.5f);
        Assert.Equal(SceneNames.FirstSoccerIndex + 3, g.BuildIndex);
        Assert.Equal(1, Shows(g));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(15)]
    public void The_last_two_levels_lead_on_to_15_then_to_the_thanks_and_the_start_scene(int index)
    {
        var (g, p) = Play(index);
        using var _ = g;
        g.Frame();
        Move(g, p.Ball, new Vector3(0, 1, 10));
        // For 15 the wait ends at 5.5 s, after the thanks at 5 s and before the start scene at 10
        // s; infinity means no change came in that time.
        float waited = g.SecondsUntilSceneChanges(index == 14 ? 6f : 5.5f);
        if (index == 14)
        {
            Assert.InRange(waited, 4.9f, 5.1f);
            Assert.Equal(15, g.BuildIndex);
            return;
        }
        // On 15 the scene stays: 5 s after the goal the thanks, another 5 s later the start scene.
        Assert.Equal(float.PositiveInfinity, waited);
        Assert.Equal("Thank you for playing!", g.With(() => p.Goal.goal_text!.text));
        Assert.Equal(100, g.With(() => p.Goal.goal_text!.fontSize));
        Assert.Equal(1, Shows(g));
        Assert.InRange(g.SecondsUntilSceneChanges(6f), 4.4f, 5.1f);
        Assert.Equal(0, g.BuildIndex);
    }

    [Fact]
    public void Something_not_tagged_Enemy_in_the_goal_scores_nothing()
    {
        var (g, p) = Play();
        using var _ = g;
        g.Frame();
        Move(g, p.Stranger, new Vector3(0, 1, 10));
        g.Step(1f);
        Assert.False(g.With(() => p.Goal.make_a_goal));
        Assert.True(g.With(() => p.Goal.maincamera!.enabled));
        // About one second off 15; a goal would have moved the timer to 10 instead.
        Assert.Equal("14", TimerShown(g, p));
    }

    [Fact]
    public void A_pause_holds_the_count_down_and_the_goal_routine()
    {
        var (g, p) = Play();
        using var _ = g;
        g.Step(1f);
        g.With(() => Time.timeScale = 0f);
        float before = g.With(() => p.Goal.timer);
        g.Step(3f);
        Assert.Equal(before, g.With(() => p.Goal.timer));
        g.With(() => Time.timeScale = 1f);
        // Time runs for this move so that the goal is noticed, then stops at once, with nearly all
        // of the 5 s still to go.
        Move(g, p.Ball, new Vector3(0, 1, 10));
        g.With(() => Time.timeScale = 0f);
        // 8 s of frames outlast the 5 s routine, so a routine that ignored the time scale would
        // have changed the scene.
        Assert.Equal(float.PositiveInfinity, g.SecondsUntilSceneChanges(8f));
        g.With(() => Time.timeScale = 1f);
        Assert.InRange(g.SecondsUntilSceneChanges(6f), 4.8f, 5.1f);
    }

    [Fact]
    public void Two_exits_from_the_near_miss_volume_within_2_s_switch_the_sound_off_2_s_after_the_first()
    {
        var (g, p) = Play();
        using var _ = g;
        g.Frame();
        Move(g, p.Ball, new Vector3(3, 1, 10.5f));
        Move(g, p.Stranger, new Vector3(3, 1, 9f));
        Move(g, p.Stranger, new Vector3(3, 1, 0f));
        Assert.False(g.With(() => p.NearMiss.almostaudio!.enabled)); // not an "Enemy"

        Move(g, p.Ball, new Vector3(3, 1, 0));
        Assert.True(g.With(() => p.NearMiss.almostaudio!.enabled));
        g.Step(1f);
        Move(g, p.Ball, new Vector3(3, 1, 10.5f));
        Move(g, p.Ball, new Vector3(3, 1, 0));
        // Off about two seconds after the first exit, though the second switched it on again.
        float t = 0;
        // Counts from the second exit, about 1 s after the first, so a switch-off timed from the
        // first comes at t near 1 and one timed from the second near 2.
        while (g.With(() => p.NearMiss.almostaudio!.enabled) && t < 3f) { g.Frame(); t += g.FrameSeconds; }
        Assert.InRange(t, 0.8f, 1.1f);
        // Passes the point 2 s after the second exit as well, to show that the sound stays off.
        g.Step(1.5f);
        Assert.False(g.With(() => p.NearMiss.almostaudio!.enabled));
    }
}
