/*
 * Checks what the settings menu's link buttons do: the page each opens, the event it sends, the
 * counter it raises, and what happens when a link is refused or cannot be opened. The tests load
 * the settings scene, run a frame, act, and then read what the game recorded in EventsSent,
 * OpenedUrls and the engine's log. Values turns the recorded events into plain counters.
 * WithSettings and ThrowingSystem swap in a different link or a machine that fails to open one.
 */
using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Monetization;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Monetization;

public class LinkTests
{
    /// <summary>
    /// Keeps the order of sending and gives an empty array when no such event was sent, so one
    /// comparison checks the number, the order and the counts together.
    /// </summary>
    static int[] Values(TestGame g, string name, string key) =>
        g.EventsSent.Where(e => e.Name == name).Select(e => (int)e.Data[key]!).ToArray();

    [Fact]
    public void The_settings_card_reports_each_click_with_the_count_before_it_and_opens_its_link()
    {
        using var g = TestGame.Load(SceneNames.Settings);
        g.Frame();
        var links = g.Engine.Settings.Links;

        g.ClickUi("Twitter");
        g.ClickUi("Twitter");
        g.ClickUi("Developer page");
        // The developer page shares Twitter's event and counter, so it reports 2 as the third
        // click.
        Assert.Equal([0, 1, 2], Values(g, Events.newTwitterclicks, Events.newClicksKey));

        g.ClickUi("Rate us");
        g.ClickUi("Facebook");
        g.ClickUi("Instagram");
        g.ClickUi("Instagram");
        g.ClickUi("Ads privacy policy");
        Assert.Equal([0], Values(g, Events.newrateusclicked, Events.newrateusclicksKey));
        Assert.Equal([0], Values(g, Events.newFacebookclicks, Events.newClicksKey));
        // Instagram's count is stored under the event's own name, not under newClicksKey.
        Assert.Equal([0, 1], Values(g, Events.newinstagram, Events.newinstagram));
        Assert.Equal(
            [links.Twitter, links.Twitter, links.Developer, links.RateUs, links.Facebook, links.Instagram, links.Instagram, links.Privacy],
            g.SystemServices.OpenedUrls);
        // The privacy link is the one button that reports nothing.
        Assert.Equal(7, g.EventsSent.Count(e => e.Name.StartsWith("new", StringComparison.Ordinal)));

        // The counters start again with the scene.
        g.Engine.LoadSceneNow(SceneNames.Settings);
        g.Frame();
        g.ClickUi("Twitter");
        // EventsSent outlives the scene, so the three earlier values stay in front of the new 0.
        Assert.Equal([0, 1, 2, 0], Values(g, Events.newTwitterclicks, Events.newClicksKey));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a link")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/$(reboot)")]
    [InlineData("https://example.com/a;rm -rf ~")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/line\nbreak")]
    public void A_link_that_is_not_a_plain_web_address_is_refused_with_one_line_and_opens_nothing(string url)
    {
        using var g = TestGame.Load(SceneNames.Settings);
        g.Frame();
        // Taken after the first frame, so that log lines from loading are not counted against the
        // link.
        int before = g.Engine.Log.Recent.Count;
        g.With(() => Application.OpenURL(url));
        Assert.Empty(g.SystemServices.OpenedUrls);
        var line = Assert.Single(g.Engine.Log.Recent.Skip(before));
        Assert.StartsWith("Link refused", line.Message);
        // One of the cases holds a line break, which must not split the logged message in two.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void A_settings_link_with_shell_characters_is_refused_but_the_click_still_counts()
    {
        using var g = WithSettings("""{ "links": { "twitter": "https://example.com/$(reboot)" } }""");
        g.ClickUi("Twitter");
        Assert.Empty(g.SystemServices.OpenedUrls);
        Assert.Single(g.Engine.Log.Recent, e => e.Message.StartsWith("Link refused", StringComparison.Ordinal));
        Assert.Equal([0], Values(g, Events.newTwitterclicks, Events.newClicksKey));
        // The event carries the count before the click (0) and the field holds the count after it
        // (1).
        Assert.Equal(1, g.Find<rateus>().totalclickstwitter);
    }

    [Fact]
    public void A_link_the_machine_cannot_open_still_sends_its_event_and_raises_the_counter()
    {
        using var g = TestGame.Load(SceneNames.Settings, system: new ThrowingSystem());
        g.Frame();
        g.ClickUi("Rate us");
        g.ClickUi("Rate us");
        Assert.Equal([0, 1], Values(g, Events.newrateusclicked, Events.newrateusclicksKey));
        Assert.Equal(2, g.Find<rateus>().rateusclicked);
        Assert.Contains(g.Engine.Log.Recent, e => e.Message.Contains("cannot be opened"));
        g.Frames(3); // play goes on
        Assert.Equal(SceneNames.Settings, g.Scene.name);
    }

    /// <summary>
    /// The file has to exist before the scene loads. Each call gets a folder of its own, so tests
    /// do not read each other's settings. The caller disposes the game.
    /// </summary>
    static TestGame WithSettings(string json)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ragyard-links-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), json);
        var g = TestGame.Load(SceneNames.Settings, dir);
        g.Frame();
        return g;
    }

    sealed class ThrowingSystem : ISystemServices
    {
        public SystemLanguage Language => SystemLanguage.English;
        public void OpenUrl(string url) => throw new InvalidOperationException("no browser here");
    }
}
