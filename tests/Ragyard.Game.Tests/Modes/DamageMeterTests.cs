/*
 * Checks the damage meter: how impacts add up, how the sum is compared with the stored high score,
 * and what happens when the level ends. Play starts a Level by name, with a high score stored
 * beforehand if one is given, and Sum reads the running total. Tests that are not about the fall
 * or the clock write somamagnitude and call the ending method themselves. Which ending ran shows
 * in the texts, the sounds, the preferences and the delay before the restart.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Modes;

public class DamageMeterTests
{
    /// <summary>A damage-meter level reached by name: the kit and one watched ball, hanging still or dropped.</summary>
    sealed class Level(float seconds = 0f, float dropHeight = -1f)
    {
        public DamageMeterParts Kit = null!;
        public Rigidbody Ball = null!;

        public void Build(Scene _)
        {
            ModesFixture.Ground();
            PlayerRig.Backdrop(new Vector3(0, 3, -8), new Vector3(0, 1, 0));
            Kit = DamageMeterKit.Create(seconds, new Vector3(0, 2, 0));
            // dropHeight is the clear space under the ball, so the radius is added: 5 puts the
            // centre at 5.3. A negative value hangs the ball at 3 with gravity off, which keeps
            // impacts out of the sum.
            var ball = Shapes.Ball("ball", new Vector3(0, dropHeight < 0 ? 3f : dropHeight + 0.3f, 0), 0.3f, Shapes.Paint(Color.red));
            Ball = Shapes.Dynamic(ball, 5f);
            Ball.useGravity = dropHeight >= 0;
            DamageMeterKit.Watch([Ball]);
        }
    }

    /// <summary>
    /// A null leaves the high score key unwritten instead of storing 0.
    /// </summary>
    static (TestGame, Level) Play(Level level, float? stored = null) =>
        (ModesFixture.Named(level.Build, p => { if (stored is { } s) p.SetFloat(Keys.highscore, s); }), level);

    static float Sum(TestGame g, Level l) => g.With(() => l.Kit.Meter.somamagnitude);

    /// <summary>
    /// Ties go to the even neighbour: 3.5 shows 4 but 2.5 shows 2, where rounding halves up would
    /// show 3. The 2.6 case shows that other fractions round to the nearest number.
    /// </summary>
    [Theory]
    [InlineData(3.5f, "4")]
    [InlineData(2.5f, "2")]
    [InlineData(2.6f, "3")]
    public void Sums_and_high_scores_show_rounded_half_to_even(float value, string shown)
    {
        var (g, l) = Play(new Level(), stored: value);
        using var _ = g;
        g.Frame();
        g.With(() => l.Kit.Meter.somamagnitude = value);
        g.Frame();
        Assert.Equal("DAMAGE " + shown, g.With(() => l.Kit.DamageText.text));
        Assert.Equal("HIGHSCORE " + shown, g.With(() => l.Kit.HighText.text));
    }

    [Fact]
    public void A_fall_adds_its_impact_speed_once_and_resting_adds_nothing()
    {
        var (g, l) = Play(new Level(dropHeight: 5f));
        using var _ = g;
        Assert.True(g.StepUntil(() => Sum(g, l) > 0f, 2f));
        // Impact speed of a free fall is √(2gh), here √98.1 or about 9.9, so the first hit must
        // add between 8.9 and 10.9.
        float expected = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.InRange(Sum(g, l), expected * 0.9f, expected * 1.1f);
        g.Step(1f);
        float settled = Sum(g, l);
        g.Step(2f);
        // Exact equality holds because the ball has come to rest, and lasting contact adds nothing
        // to the sum.
        Assert.Equal(settled, Sum(g, l));
        Assert.InRange(settled, expected * 0.9f, expected * 1.25f); // a small bounce may count once more
    }

    [Fact]
    public void A_sum_equal_to_the_high_score_is_no_record_the_sum_clears_and_the_level_restarts_after_a_second()
    {
        var (g, l) = Play(new Level(), stored: 50f);
        using var _ = g;
        g.Frame();
        // Both values are 50, so a record needs a strictly greater sum. On this path the sum is
        // cleared at once and the restart comes after one second.
        g.With(() => { l.Kit.Meter.somamagnitude = 50f; l.Kit.Meter.sethighscore(); });
        Assert.Equal(50f, g.Prefs.GetFloat(Keys.highscore));
        Assert.Equal(0f, Sum(g, l));
        Assert.Equal("TIME IS OVER", g.With(() => l.Kit.HighText.text));
        Assert.False(g.With(() => l.Kit.Congratulations.activeSelf));
        Assert.Empty(g.Plays(SoundBank.Cheer));
        Assert.InRange(g.SecondsUntilSceneChanges(5f), 0.95f, 1.05f);
        Assert.Equal("fixture", g.Scene.name);
    }

    [Fact]
    public void A_record_is_stored_and_celebrated_and_the_restarted_level_shows_it()
    {
        var (g, l) = Play(new Level(), stored: 10f);
        using var _ = g;
        g.Frame();
        g.With(() => { l.Kit.Meter.somamagnitude = 50.4f; l.Kit.Meter.sethighscore(); });
        // The unrounded value is stored; only the texts round it to 50.
        Assert.Equal(50.4f, g.Prefs.GetFloat(Keys.highscore));
        g.With(() =>
        {
            Assert.Equal("New Record! 50", l.Kit.NewRecord.text);
            Assert.True(l.Kit.Congratulations.activeSelf);
            Assert.Equal("TIME IS OVER", l.Kit.HighText.text);
        });
        Assert.Single(g.Plays(SoundBank.Cheer));
        g.Frame();
        Assert.Equal("DAMAGE 50", g.With(() => l.Kit.DamageText.text)); // the sum is kept until the reload

        // A record holds the level for three seconds, against one second without a record.
        Assert.InRange(g.SecondsUntilSceneChanges(5f), 2.95f, 3.05f);
        g.Frame();
        // The restart has run Build again, so l.Kit now refers to the new level's texts, which
        // read the stored record.
        Assert.Equal("HIGHSCORE 50", g.With(() => l.Kit.HighText.text));
    }

    [Fact]
    public void The_level_time_sounds_the_alarm_before_the_end_and_the_applause_plays_at_its_volume()
    {
        var (g, l) = Play(new Level(seconds: 6f));
        using var _ = g;
        g.Frame();
        Assert.Equal("TIME 6", g.With(() => l.Kit.ClockText.text));
        g.With(() => l.Kit.Meter.somamagnitude = 5f);
        Assert.True(g.StepUntil(() => g.Plays(SoundBank.Alarm).Any(), 2f));
        // The clock starts at 6, so the alarm comes about a second in, when five seconds are left;
        // the margin allows for the frame that notices it.
        Assert.InRange(g.With(() => l.Kit.Clock.timeleft), 4.95f, 5f);
        Assert.True(g.StepUntil(() => g.Plays(SoundBank.Cheer).Any(), 6f));
        // No high score was stored, so the sum of 5 is a record, and the clock running out takes
        // the same path as a direct call of sethighscore.
        var applause = Assert.Single(g.Plays(SoundBank.Cheer));
        Assert.Equal(0.4f, applause.Volume);
        Assert.Equal(0.4f, Assert.Single(g.Plays(SoundBank.Alarm)).Volume);
        Assert.Equal(5f, g.Prefs.GetFloat(Keys.highscore));
        Assert.Equal("TIME 0", g.With(() => l.Kit.ClockText.text));
    }

    [Fact]
    public void Ending_without_a_check_clears_the_sum_stores_nothing_and_stays()
    {
        var (g, l) = Play(new Level(), stored: 1f);
        using var _ = g;
        g.Frame();
        // The sum of 99 would beat the stored 1, so an unchanged preference shows that this ending
        // makes no comparison.
        g.With(() => { l.Kit.Meter.somamagnitude = 99f; l.Kit.Meter.sethighscore300(); });
        var scene = g.Scene;
        // Four seconds outlast both restart delays, one and three seconds, so a restart under way
        // would have shown.
        g.Step(4f);
        Assert.Same(scene, g.Scene);
        Assert.Equal(1f, g.Prefs.GetFloat(Keys.highscore));
        Assert.Equal("DAMAGE 0", g.With(() => l.Kit.DamageText.text));
        Assert.Equal("TIME IS OVER", g.With(() => l.Kit.HighText.text));
    }
}
