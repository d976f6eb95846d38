/*
 * Follows the scene changes into the credits and out again: by winning the last wave, by letting
 * the roll reach its end, and by a click or Escape. The wait for the end is worked out from the
 * roll's own fields.
 */
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Waves;

/// <summary>The last wave's hand-over to the closing credits, and the way back from them.</summary>
public class CreditsTests
{
    [Fact]
    public void Winning_the_last_wave_rolls_the_credits_which_end_in_the_main_menu()
    {
        using var g = TestGame.Load(SceneNames.LastWaveIndex);
        g.With(() =>
        {
            // With the spawners gone the wave is won without a fight.
            foreach (var s in EngineObject.FindObjectsOfType<spawn_manager>()) EngineObject.Destroy(s.gameObject);
        });
        Assert.True(g.StepUntil(() => g.Scene.name == SceneNames.FinalCredits, 24f));
        // The level to continue from is the farm again once the last wave is won.
        Assert.Equal(SceneNames.FarmIndex, g.Prefs.GetInt(Keys.levelcontinue));
        var lines = g.With(() => EngineObject.FindObjectsOfType<Text>().Select(t => t.text).ToArray());
        foreach (var needed in new[] { "RAGYARD", "Thanks for playing", "The Ragyard developers" })
            Assert.Contains(needed, lines);
        // Matching the start and the licence leaves the text between them free to change.
        Assert.Contains(lines, l => l.StartsWith("Jitter2") && l.Contains("MIT"));
        Assert.Contains(lines, l => l.StartsWith("Raylib-cs") && l.Contains("zlib"));
        Assert.Contains(lines, l => l.StartsWith("DejaVu") && l.Contains("Bitstream Vera"));
        Assert.Contains(lines, l => l.StartsWith("Noto") && l.Contains("Open Font License"));

        var roll = g.Find<CreditsRoll>();
        // Distance still to climb divided by speed. The steps below stop 1 s before the end and
        // then 0.2 s after it, so both an early and a late exit fail.
        float seconds = (roll.endY - roll.content!.anchoredPosition.Y) / roll.speed;
        g.Step(seconds - 1f);
        Assert.Equal(SceneNames.FinalCredits, g.Scene.name);
        g.Step(1.2f);
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_or_Escape_leaves_the_credits_at_once(bool click)
    {
        using var g = TestGame.Load(SceneNames.FinalCredits);
        g.Step(1f);
        if (click) g.Tap(640, 360);
        else g.Press(KeyCode.Escape);
        g.Frame();
        g.Frame();
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
    }
}
