/*
 * Tests the count-down of a wave level: its texts, the win at its end, the level stored to
 * continue from and the load of the next scene. WaveAt builds a small wave at the build index
 * under test, because the label, the stored level and the next scene depend on that index.
 * PlayTheWave steps frames until the time scale is 0, which marks the win, and the waits after
 * that are measured in real seconds. WaveAt hands the running game to its caller, which has to
 * dispose it.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Modes;

public class TimerTests
{
    /// <summary>Plays until the count-down ends (time stops); 20 s are 1200 frames, give or take float rounding.</summary>
    static void PlayTheWave(TestGame g, int framesPlayed = 0)
    {
        // Frames the caller has already stepped are counted in, so a test that ran one frame first
        // passes 1 and still ends near 1200.
        int frames = framesPlayed;
        // The limit of 1300 ends the loop when time never stops, and the range check below then
        // fails instead of the test hanging.
        while (g.TimeScale() > 0f && frames < 1300)
        {
            g.Frame();
            frames++;
        }
        Assert.InRange(frames, 1199, 1201);
    }

    static (TestGame Game, ModesFixture.Wave Wave) WaveAt(int index, Action<PreferenceStore>? stored = null)
    {
        var wave = new ModesFixture.Wave();
        // At loads the scene before it returns, so Build has filled the fields of wave by the time
        // a test reads them.
        return (ModesFixture.At(index, wave.Build, stored), wave);
    }

    /// <summary>
    /// The wave number is the build index less 2: index 3 is wave 1 and index 42 is wave 40.
    /// </summary>
    [Theory]
    [InlineData(2, "WAVE 0 OF 40", false)]
    [InlineData(3, "WAVE 1 OF 40", true)]
    [InlineData(42, "WAVE 40 OF 40", true)]
    public void The_label_names_the_wave_and_levels_from_3_report_their_start(int index, string label, bool reported)
    {
        var (g, wave) = WaveAt(index);
        using var _ = g;
        g.Frame();
        Assert.Equal(label, g.With(() => wave.Kit.LevelText.text));
        var sent = g.EventsSent.Where(e => e.Name == Events.justwinthislevelv25).ToList();
        if (!reported)
        {
            Assert.Empty(sent);
            return;
        }
        var e = Assert.Single(sent);
        Assert.Equal(index, e.Data[Events.level]);
    }

    [Fact]
    public void The_count_down_shows_20_first_and_0_in_the_last_half_second()
    {
        var (g, wave) = WaveAt(3);
        using var _ = g;
        string Shown() => g.With(() => wave.Kit.TimerText.text);
        g.Frame();
        Assert.Equal("20", Shown());
        // With the first frame this makes 1169 frames or 19.483 s. The remainder is rounded to the
        // nearest whole second, so the text turns from 1 to 0 as it drops below a half.
        g.Frames(1168); // 0.517 s left
        Assert.Equal("1", Shown());
        g.Frames(2);    // 0.483 s left
        Assert.Equal("0", Shown());
        Assert.Equal(1f, g.TimeScale());
    }

    /// <summary>
    /// The higher of the stored level and the next wave is kept: winning 7 with 30 stored leaves
    /// 30, winning 3 with 2 stored gives 4. Index 42 ignores what is stored.
    /// </summary>
    [Theory]
    // index, stored "levelcontinue" (null: never stored), stored after the win
    [InlineData(3, null, 4)]
    [InlineData(3, 2, 4)]
    [InlineData(3, 3, 4)]
    [InlineData(7, 30, 30)]
    [InlineData(5, null, 7)]  // the chooser at 6 is no wave: the next wave is 7
    [InlineData(8, 3, 16)]    // nor are the soccer levels at 9 to 15
    [InlineData(42, null, 3)]
    [InlineData(42, 50, 3)]
    public void Winning_raises_the_level_to_continue_from_and_the_last_wave_resets_it_to_3(int index, int? stored, int after)
    {
        var (g, _) = WaveAt(index, p => { if (stored is { } s) p.SetInt(Keys.levelcontinue, s); });
        using var __ = g;
        PlayTheWave(g);
        // Long enough for the level to be stored, yet short of the 2.3 s after which the next
        // scene loads.
        g.Step(2.05f);
        Assert.Equal(after, g.Prefs.GetInt(Keys.levelcontinue, -1));
    }

    [Fact]
    public void A_won_wave_stops_time_shows_its_picture_and_plays_the_win_sound_then_loads_the_next_in_real_time()
    {
        var (g, wave) = WaveAt(3, p => p.SetFloat(Keys.volume, 0.25f));
        using var _ = g;
        g.Frame();
        // Set away from the stored 0.25, so that finding 0.25 at the end shows the stored volume
        // was applied again after this point.
        g.With(() => AudioListener.volume = 1f);
        PlayTheWave(g, 1);

        g.With(() =>
        {
            var k = wave.Kit;
            Assert.Equal("Well Done", k.Victory.text);
            Assert.Equal(200, k.Victory.fontSize);
            // The text is filled in, but its object stays inactive: the picture is what the player
            // sees.
            Assert.False(k.Victory.gameObject.activeSelf);
            Assert.True(k.WonPicture.activeSelf);
            Assert.Equal("", k.LevelText.text);
            Assert.True(k.WinSound.enabled);
        });
        Assert.Single(g.Plays(SoundBank.WinJingle));

        // Time stands still, yet the routine goes on: 2.3 s of real time.
        g.Frame();
        Assert.Equal("", g.With(() => wave.Kit.TimerText.text)); // the count-down hides under the card
        float took = g.SecondsUntilSceneChanges(5f);
        Assert.InRange(took, 2.25f, 2.35f);
        Assert.Equal(4, g.BuildIndex);
        Assert.Equal(1f, g.TimeScale());
        Assert.Equal(0.25f, g.With(() => AudioListener.volume));
    }

    [Fact]
    public void After_the_last_wave_the_credits_come_a_tenth_of_a_second_later()
    {
        var (g, _) = WaveAt(42);
        using var __ = g;
        PlayTheWave(g);
        float took = g.SecondsUntilSceneChanges(5f);
        Assert.InRange(took, 2.35f, 2.45f);
        Assert.Equal(SceneNames.FinalCredits, g.Scene.name);
        Assert.Equal(1f, g.TimeScale());
        Assert.Equal(1f, g.With(() => AudioListener.volume)); // no stored volume: full
    }

    [Fact]
    public void The_level_completes_once_even_when_timeisup_is_called_again()
    {
        var (g, wave) = WaveAt(5);
        using var _ = g;
        g.Frames(10);
        g.With(() => wave.Kit.Timer.timeisup());
        Assert.Equal(0f, g.TimeScale());
        g.Step(1f);
        g.With(() => wave.Kit.Timer.timeisup());
        float took = g.SecondsUntilSceneChanges(5f);
        // What is left of 2.3 s after the 1 s already stepped. Had the second call started the
        // sequence again, about 2.3 s would pass here.
        Assert.InRange(took, 1.25f, 1.35f);
        Assert.Single(g.Plays(SoundBank.WinJingle));
        Assert.Equal(7, g.BuildIndex); // the next wave, past the chooser at 6
        Assert.Equal(7, g.Prefs.GetInt(Keys.levelcontinue));
    }
}
