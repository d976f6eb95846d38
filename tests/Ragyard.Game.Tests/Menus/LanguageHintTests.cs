/*
 * Checks that the headshot hint is written in the system's language when the scene starts, and
 * that it stays untouched when start is not run. The fixture takes the language as an argument and
 * sets it for the game. The first test builds the hint through SceneKit, which also arranges for
 * start to run, and the second adds the component by hand to show the difference.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

public class LanguageHintTests
{
    /// <summary>
    /// A language without its own text, such as Korean or Unknown, gets the English hint, while the
    /// log line still names the language that was detected.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "English", "Only headshots count")]
    [InlineData(SystemLanguage.Spanish, "Spanish", "Solo los disparos a la cabeza cuentan")]
    [InlineData(SystemLanguage.ChineseSimplified, "ChineseSimplified", "只有爆头数")]
    [InlineData(SystemLanguage.ChineseTraditional, "ChineseTraditional", "只有爆頭數")]
    [InlineData(SystemLanguage.Portuguese, "Portuguese", "Apenas tiros na caabeca contam.")]
    [InlineData(SystemLanguage.German, "German", "nur Kopfschüsse zählen")]
    [InlineData(SystemLanguage.Finnish, "Finnish", "Vain headshots count")]
    [InlineData(SystemLanguage.Korean, "Korean", "Only headshots count")]
    [InlineData(SystemLanguage.Unknown, "Unknown", "Only headshots count")]
    public void The_hint_follows_the_system_language_when_the_scene_starts(SystemLanguage system, string logName, string hint)
    {
        language? behaviour = null;
        using var g = MenuFixture.Scene(_ => behaviour = SceneKit.AddHeadshotHint(DefaultControls.CreateCanvas().transform,
            DefaultControls.Center, Vector2.Zero), system);
        // The hint is written when start runs, so a frame has to pass before the text is read.
        g.Frame();
        Assert.Equal(hint, g.With(() => behaviour!.Victory!.text));
        Assert.Contains(g.Engine.Log.Recent, e => e.Message == "This system is in " + logName);

        // Running it again writes the same hint.
        g.With(() => { behaviour!.Victory!.text = "x"; behaviour.start(); });
        Assert.Equal(hint, g.With(() => behaviour!.Victory!.text));
    }

    [Fact]
    public void The_hint_is_left_alone_until_the_scene_binds_start()
    {
        Text? text = null;
        using var g = MenuFixture.Scene(_ =>
        {
            // The component gets its text but no start is bound. Two frames pass and the text must
            // still read "before", although a language is set.
            text = DefaultControls.CreateText(DefaultControls.CreateCanvas().transform, "hint", "before", 20, DefaultControls.Center, Vector2.Zero, new Vector2(300, 40));
            text.gameObject.AddComponent<language>().Victory = text;
        }, SystemLanguage.French);
        g.Frames(2);
        Assert.Equal("before", g.With(() => text!.text));
    }
}
