/*
 * Tests the panel that promotes two other games, and a store check that reports once. Following a
 * game opens its link, stores a status and hides the panel, and the stored status keeps it hidden
 * on later visits to the menu. The first game also sends an event with a running number, while the
 * second sends none.
 */
using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Monetization;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Monetization;

public class CrossPromotionTests
{
    /// <summary>
    /// Not being found counts as hidden, so the name must match the panel's. The check that it
    /// shows at first guards against a mismatch, which would let the later checks pass for nothing.
    /// </summary>
    static bool PanelShown(TestGame g) => g.With(() => GameObject.Find("cross-promotion panel") is not null);

    [Theory]
    [InlineData(CrossPromotionPanel.FirstName, true)]
    [InlineData(CrossPromotionPanel.SecondName, false)]
    public void Following_either_game_hides_the_panel_at_once_and_in_later_scenes(string game, bool reported)
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.Frame();
        // A fresh install: the key is absent and the panel shows as the menu builds it.
        Assert.False(g.Prefs.HasKey(Keys.crosspromotionstatus));
        Assert.True(PanelShown(g));

        g.ClickUi(game);
        Assert.False(PanelShown(g));
        Assert.Equal(1, g.Prefs.GetInt(Keys.crosspromotionstatus));
        var links = g.Engine.Settings.Links;
        Assert.Equal([reported ? links.FirstSibling : links.SecondSibling], g.SystemServices.OpenedUrls);
        var sent = g.EventsSent.Where(e => e.Name == Events.crosspromotion_clicked).ToList();
        if (reported) Assert.Equal(0, (int)Assert.Single(sent).Data[Events.crosspromotion_clicked]!);
        else Assert.Empty(sent);

        // Leaving and coming back loads the menu anew, so the panel can stay hidden only through
        // the stored status.
        g.Engine.LoadSceneNow(SceneNames.Settings);
        g.Frame();
        g.Engine.LoadSceneNow(SceneNames.StartMenu);
        g.Frame();
        Assert.False(PanelShown(g));
    }

    [Fact]
    public void The_picture_follows_its_game_too_and_the_first_game_counts_its_clicks()
    {
        crosspromoton? promo = null;
        using var g = MenuFixture.Scene(_ => promo = CrossPromotionPanel.Create());
        g.Frame();
        // Called directly, since the panel is gone after the first click. The events number the
        // clicks from 0.
        g.With(() => promo!.go_to_vexmoor());
        g.With(() => promo!.go_to_vexmoor());
        Assert.Equal([0, 1], g.EventsSent.Where(e => e.Name == Events.crosspromotion_clicked).Select(e => (int)e.Data[Events.crosspromotion_clicked]!));

        // A second game with its own preferences, because the status stored in the first would
        // hide this panel.
        using var h = MenuFixture.Scene(_ => CrossPromotionPanel.Create());
        h.Frame();
        var picture = h.With(() => GameObject.Find(CrossPromotionPanel.SecondName + " picture")!.GetComponent<Button>()!);
        h.ClickUi(picture);
        Assert.Equal([h.Engine.Settings.Links.SecondSibling], h.SystemServices.OpenedUrls);
        Assert.False(PanelShown(h));
    }

    [Fact]
    public void Amazon_check_reports_zero_once_as_its_scene_starts()
    {
        using var g = MenuFixture.Scene(_ => new GameObject("store check").AddComponent<amazon_check>());
        // Three frames, so that a report sent on each frame would show up as more than one event.
        g.Frames(3);
        var e = Assert.Single(g.EventsSent, e => e.Name == Events.amazon_check_custom);
        Assert.Equal(0, (int)e.Data[Events.amazon_check_custom]!);
    }
}
