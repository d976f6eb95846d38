/*
 * Clicks PAUSE and then PLAY in the sandbox scene, checking after each that the time scale, status
 * text, ad banner and offered button change together.
 */
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Sandbox;

public class BarnPauseTests
{
    [Fact]
    public void The_barn_pauses_with_a_centre_banner_and_plays_on()
    {
        using var g = TestGame.Load(SceneNames.Sandbox);
        g.Frame();
        string Status() => g.With(() => GameObject.Find("pause status")!.GetComponent<Text>()!.text);
        Assert.Equal("", Status());

        g.ClickUi("PAUSE");
        Assert.Equal(0f, g.TimeScale());
        Assert.Equal("Paused", Status());
        Assert.Equal((Placements.banner, BannerPosition.Center), g.Engine.Ads.Banner);
        // UiButton throws when it finds no such button, which is how the test sees that PAUSE is
        // gone.
        Assert.Throws<InvalidOperationException>(() => g.UiButton("PAUSE"));

        g.ClickUi("PLAY");
        Assert.Equal(1f, g.TimeScale());
        Assert.Equal("", Status());
        Assert.Null(g.Engine.Ads.Banner);
        Assert.NotNull(g.UiButton("PAUSE"));
    }
}
