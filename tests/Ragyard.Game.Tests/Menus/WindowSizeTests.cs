/*
 * Loads a scene, changes the window size and checks that what is drawn stays inside it. GUI
 * buttons are converted by Gui.ToScreen, while Text components go through Inked, which narrows
 * each box to its letters so that an overhanging empty margin does not count.
 */
using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

/// <summary>The screens fit any window: at 800 × 600 and 1920 × 1080 every button and every text is on screen, and
/// a damage sum of six digits still shows.</summary>
public class WindowSizeTests
{
    [Theory]
    [InlineData(SceneNames.StartMenu, 800, 600)]
    [InlineData(SceneNames.StartMenu, 1920, 1080)]
    [InlineData(MenuPreviewScenes.PausePreview, 800, 600)]
    [InlineData(MenuPreviewScenes.PausePreview, 1920, 1080)]
    [InlineData("3", 800, 600)]
    [InlineData("3", 1920, 1080)]
    [InlineData(SceneNames.SelectRagdoll, 800, 600)]
    [InlineData("_gorillamenu", 800, 600)]
    [InlineData("Damage stairs", 800, 600)]
    public void Nothing_falls_off_the_window(string scene, int w, int h)
    {
        using var g = TestGame.Load(scene);
        // The resize comes after the load, so the layout has to follow a window that changes under
        // a running scene.
        g.Device.Resize(w, h);
        g.Step(0.3f);
        Assert.All(g.GuiButtons, b => Assert.True(g.OnScreen(g.Engine.Gui.ToScreen(b.Rect)), $"button \"{b.Text}\" at {g.Engine.Gui.ToScreen(b.Rect)}"));
        var texts = g.With(() => EngineObject.FindObjectsOfType<Text>()
            .Where(t => t.isActiveAndEnabled && t.text.Length > 0)
            .Select(t => (t.text, rect: Inked(t))).ToList());
        Assert.All(texts, t => Assert.True(g.OnScreen(t.rect), $"text \"{t.text}\" at {t.rect}"));
    }

    /// <summary>Where a one-line text's letters are: its box narrowed to the text's width, by its alignment.</summary>
    static Rect Inked(Text t)
    {
        var box = t.rectTransform.GetScreenRect();
        // Screen pixels per local unit: a box 300 pixels wide with a local width of 200 gives 1.5,
        // so a preferred width of 80 becomes 120 pixels. The lower bound avoids dividing by zero
        // for a box without width.
        float scale = box.width / Math.Max(1e-3f, t.rectTransform.rect.width);
        float w = Math.Min(box.width, t.preferredWidth * scale);
        // With a box from 100 to 400 and letters 120 wide, left alignment starts at 100, right at
        // 280 and centred at 250 - 60 = 190.
        float x = t.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.x,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.xMax - w,
            _ => box.center.X - w / 2,
        };
        return new Rect(x, box.y, w, box.height);
    }

    [Fact]
    public void A_six_digit_damage_sum_shows_whole()
    {
        using var g = TestGame.Load("Damage stairs");
        g.Step(0.2f);
        // A float holds whole numbers of this size exactly, so all six digits must come back in
        // the text after the next step.
        g.With(() => g.Find<somadasmagnitudes>().somamagnitude = 123456f);
        g.Step(0.2f);
        var text = g.With(() => GameObject.Find(ObjectNames.hurtmagsoma)!.GetComponent<Text>()!);
        Assert.Contains("123456", g.With(() => text.text));
        float needed = g.With(() => text.preferredWidth);
        var box = g.With(() => text.rectTransform.GetScreenRect());
        Assert.True(needed <= box.width, $"needs {needed}, has {box.width}");
    }
}
