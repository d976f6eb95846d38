/*
 * Tests two uses of the damage sum: a slider that opens the next level at 10000, and a pit that
 * adds 1000 for an enemy part falling in. UnlockLevel and PitLevel build small scenes and keep the
 * created parts in fields, which are filled while the fixture loads the scene. The slider tests
 * write the sum into the meter and need a place in the build list, because a win loads the next
 * index and a time-out reloads the same one. The pit tests let balls drop under physics in a scene
 * loaded by name.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Modes;

public class UnlockAndPitTests
{
    /// <summary>
    /// The index after this one has to exist in the build list too, since a win loads it.
    /// </summary>
    const int Index = 20;

    sealed class UnlockLevel
    {
        public DamageMeterParts Meter = null!;
        public UnlockSliderParts Kit = null!;

        public void Build(Scene _)
        {
            ModesFixture.Ground();
            PlayerRig.Backdrop(new Vector3(0, 3, -8), new Vector3(0, 1, 0));
            // The meter has to exist before the slider, which is created on top of it and follows
            // its sum.
            Meter = DamageMeterKit.Create(0f, new Vector3(0, 2, 0));
            Kit = UnlockSliderKit.Create(Meter, new Vector3(0, 1, 0));
        }
    }

    /// <summary>
    /// Bypasses the physics. The slider picks the sum up while a frame runs, so step at least one
    /// before checking it.
    /// </summary>
    static void SetSum(TestGame g, UnlockLevel l, float sum) => g.With(() => l.Meter.Meter.somamagnitude = sum);

    /// <summary>
    /// The goal itself counts as reached, and a sum 0.1 short of it is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(9999.9f, false)]
    [InlineData(10000f, true)]
    public void Reaching_the_goal_shows_the_new_level_effects_and_loads_the_next_level_two_seconds_later(float sum, bool won)
    {
        var l = new UnlockLevel();
        using var g = ModesFixture.At(Index, l.Build);
        g.Frame();
        SetSum(g, l, sum);
        g.Frame();
        Assert.Equal(won, g.With(() => l.Kit.WinText.gameObject.activeSelf));
        Assert.Equal(won, g.With(() => l.Kit.NewLevelParticles.activeSelf));
        Assert.Equal(won ? 1 : 0, g.Plays(SoundBank.WinJingle).Count());
        Assert.Equal(Math.Min(sum, 10000f), g.With(() => l.Kit.Slider.value));
        float took = g.SecondsUntilSceneChanges(3f);
        if (won)
        {
            Assert.InRange(took, 1.95f, 2.05f);
            Assert.Equal(Index + 1, g.BuildIndex);
        }
        else
        {
            // Infinity is the helper's answer when the scene is still the same after the 3 s.
            Assert.Equal(float.PositiveInfinity, took);
        }
    }

    [Fact]
    public void The_slider_clamps_a_sum_beyond_its_end()
    {
        var l = new UnlockLevel();
        using var g = ModesFixture.At(Index, l.Build);
        g.Frame();
        SetSum(g, l, 25000f);
        g.Frame();
        // The bar stops at its end, but 25000 still counts as reaching the goal.
        Assert.Equal(10000f, g.With(() => l.Kit.Slider.value));
        Assert.True(g.With(() => l.Kit.WinText.gameObject.activeSelf));
    }

    [Fact]
    public void Running_out_of_time_shows_time_up_for_a_frame_of_empty_bar_and_restarts_the_level()
    {
        var l = new UnlockLevel();
        using var g = ModesFixture.At(Index, l.Build);
        g.Frame();
        SetSum(g, l, 4000f);
        Assert.True(g.StepUntil(() => g.With(() => l.Kit.GameOverText.gameObject.activeSelf), 61f));
        // The clock may run past zero by part of a frame, and a frame is 1/60 s or about 0.017,
        // hence the lower bound of -0.02.
        Assert.InRange(g.With(() => l.Kit.Unlock.timeleft), -0.02f, 0f);
        Assert.Equal(0f, g.With(() => l.Kit.Slider.value));
        Assert.Single(g.Plays(SoundBank.Alarm));
        Assert.Equal("TIME 0", g.With(() => l.Meter.ClockText.text));
        g.Frame();
        // The bar was emptied for that one frame only and the sum was left alone, so the next
        // frame shows 4000 again.
        Assert.Equal(4000f, g.With(() => l.Kit.Slider.value));
        var scene = g.Scene;
        Assert.InRange(g.SecondsUntilSceneChanges(3f), 1.95f, 2.05f);
        Assert.Equal(Index, g.BuildIndex);
        Assert.NotSame(scene, g.Scene);
    }

    [Fact]
    public void A_goal_reached_at_59_seconds_still_shows_the_time_out_at_60_but_the_next_level_loads_at_61()
    {
        var l = new UnlockLevel();
        using var g = ModesFixture.At(Index, l.Build);
        g.Step(59f);
        SetSum(g, l, 10000f);
        g.Step(1.02f);
        Assert.True(g.With(() => l.Kit.GameOverText.gameObject.activeSelf));
        Assert.True(g.With(() => l.Kit.WinText.gameObject.activeSelf));
        // The step above ended at 60.02 s, so 0.98 s remain until the win's load at 61 s. The
        // restart from the time-out would be due at about 62 s, so the win gets in first.
        Assert.InRange(g.SecondsUntilSceneChanges(2f), 0.9f, 1.05f);
        Assert.Equal(Index + 1, g.BuildIndex);
    }

    /// <summary>A pit, and a "ragdoll" of two enemy balls under one root next to a ball that is no enemy, all
    /// dropped into it.</summary>
    sealed class PitLevel(bool oneBall = false)
    {
        public DamageMeterParts Meter = null!;
        public PitParts Pit = null!;
        public GameObject Ragdoll = null!;
        public Rigidbody A = null!, B = null!, Plain = null!;

        public void Build(Scene _)
        {
            var grass = Shapes.Paint(Color.Hex(0x4E8A3A));
            // The four slabs leave an opening from -2 to 2 on both axes, which matches the width
            // of 4 given to the pit below. Move one and the others must follow, or the balls may
            // land on grass.
            Shapes.Ground("ground west", new Vector3(-8, 0, 0), 12, 20, grass);
            Shapes.Ground("ground east", new Vector3(8, 0, 0), 12, 20, grass);
            Shapes.Ground("ground north", new Vector3(0, 0, 6), 4, 8, grass);
            Shapes.Ground("ground south", new Vector3(0, 0, -6), 4, 8, grass);
            PlayerRig.Backdrop(new Vector3(0, 6, -10), new Vector3(0, -1, 0));
            Meter = DamageMeterKit.Create(0f, new Vector3(0, 2, 0));
            Pit = PitKit.Create(Vector3.Zero, 4f, 3f, Meter.Meter, Meter.Canvas);

            // The root carries the enemy tag as well as its parts, and a score is expected to turn
            // both into Player.
            Ragdoll = new GameObject("ragdoll") { tag = Tags.Enemy };
            // The balls start at heights 2, 3 and 4 and apart from each other, so they reach the
            // pit one after another without colliding on the way.
            A = Ball("part a", new Vector3(-0.8f, 2, 0), Ragdoll.transform, Tags.Enemy);
            // B and Plain stay null in this case, so a test with one ball may use only A and the
            // ragdoll.
            if (oneBall) return;
            B = Ball("part b", new Vector3(0.8f, 3, 0), Ragdoll.transform, Tags.Enemy);
            Plain = Ball("plain ball", new Vector3(0, 4, 0.8f), null, GameObject.Untagged);
        }

        static Rigidbody Ball(string name, Vector3 at, Transform? parent, string tag)
        {
            // A null parent leaves the ball outside the ragdoll, so it is not destroyed along with
            // it.
            var go = Shapes.Ball(name, at, 0.3f, Shapes.Paint(Color.red), parent);
            go.tag = tag;
            return Shapes.Dynamic(go, 3f);
        }
    }

    [Fact]
    public void Each_enemy_part_falling_in_the_pit_adds_1000_once_and_its_ragdoll_goes_two_seconds_later()
    {
        var l = new PitLevel();
        using var g = ModesFixture.Named(l.Build);
        // Stops at the first score, when the second part may still be falling; the total is
        // checked a second later.
        Assert.True(g.StepUntil(() => g.With(() => l.Meter.Meter.somamagnitude) >= 1000f, 3f));
        g.With(() =>
        {
            Assert.True(l.Pit.Message.activeSelf);
            Assert.True(l.Pit.FallSound.enabled);
            Assert.Equal(Tags.Player, l.Ragdoll.tag);
        });
        g.Step(1f);
        // Two enemy parts at 1000 each. The plain ball would make it 3000 if it scored, and so
        // would a part counted twice.
        Assert.Equal(2000f, g.With(() => l.Meter.Meter.somamagnitude));
        g.With(() =>
        {
            Assert.Equal(Tags.Player, l.A.gameObject.tag);
            Assert.Equal(Tags.Player, l.B.gameObject.tag);
            Assert.Equal(GameObject.Untagged, l.Plain.gameObject.tag);
        });
        g.Step(2f);
        Assert.False(EngineObject.IsAlive(l.Ragdoll));
        Assert.False(EngineObject.IsAlive(l.A));
        Assert.True(EngineObject.IsAlive(l.Plain));
        g.Step(1f);
        Assert.False(g.With(() => l.Pit.Message.activeSelf));
        Assert.False(g.With(() => l.Pit.FallSound.enabled));
    }

    [Fact]
    public void A_part_that_falls_in_again_scores_nothing_more()
    {
        var l = new PitLevel(oneBall: true);
        using var g = ModesFixture.Named(l.Build);
        Assert.True(g.StepUntil(() => g.With(() => l.Meter.Meter.somamagnitude) >= 1000f, 3f));
        // Lifts the ball back over the opening and takes its speed away, so that it falls in a
        // second time from rest.
        g.With(() => { l.A.position = new Vector3(0, 1.5f, 0); l.A.velocity = Vector3.Zero; });
        // Enough for the fall from 1.5 to the bottom, but less than the two seconds after which
        // the ragdoll is destroyed together with this ball.
        g.Step(1.2f);
        Assert.True(EngineObject.IsAlive(l.A));
        // Shows that the ball really went down again; without that, an unchanged sum would prove
        // nothing.
        Assert.InRange(g.With(() => l.A.position.Y), -3f, -2f);
        Assert.Equal(1000f, g.With(() => l.Meter.Meter.somamagnitude));
    }
}
