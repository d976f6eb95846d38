/*
 * Exercises the alien's in-scene menu: what opening and closing it do to sound, time, buttons and
 * the advert banner, and where its ways out lead. Level builds a fixture scene with the rig and
 * the wired menu, and stores a volume before the first frame. The menu takes that volume over when
 * it starts and puts it back on closing or leaving. Tests then press the retained buttons by label
 * and read the outcome from the engine and from the recorded events and opened links.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Monetization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

public class InSceneAlienMenuTests
{
    /// <summary>
    /// The stored volume must be written before the first frame, because the menu reads it when its
    /// start runs. Written later, it would not reach menu.volume.
    /// </summary>
    static (TestGame g, PlayerRigParts rig, alienmenuinsidescene menu) Level(float storedVolume = 0.8f)
    {
        PlayerRigParts? rig = null;
        InSceneMenuKit? kit = null;
        var g = MenuFixture.Scene(_ => { rig = PlayerRig.Create(); kit = MenuKits.AddInSceneMenu(Character.alien, rig); });
        g.Prefs.SetFloat(Keys.volume, storedVolume);
        g.Frame();
        return (g, rig!, (alienmenuinsidescene)kit!.Menu);
    }

    /// <summary>
    /// A tag counts as shown when FindWithTag finds an object for it. The result follows the order
    /// of the tag list here, not the order of the scene.
    /// </summary>
    static string[] Shown(TestGame g) => g.With(() =>
        new[] { Tags.resume, Tags.restart, Tags.gotomainmenu, Tags.chooselevel, Tags.rateus }
            .Where(t => GameObject.FindWithTag(t) is not null).ToArray());

    [Fact]
    public void Opening_mutes_stops_time_and_shows_five_buttons_over_a_bottom_banner()
    {
        var (g, rig, menu) = Level();
        using var _g = g;
        Assert.Equal(0.8f, g.Volume());
        Assert.Equal(0.8f, menu.volume); // start ran with the scene
        Assert.Empty(Shown(g));

        g.ClickUi("Menu");
        Assert.Equal(0f, g.Volume());
        Assert.Equal(0f, g.TimeScale());
        Assert.Equal(5, Shown(g).Length);
        Assert.True(g.With(() => !rig.PlayerLook.enabled && rig.Blur.enabled && Cursor.visible));
        Assert.Equal((Placements.banner, BannerPosition.BottomCenter), g.Engine.Ads.Banner);
    }

    [Fact]
    public void Menu_off_leaves_half_volume_and_the_choose_level_button_and_resume_hides_all_at_full_volume()
    {
        var (g, rig, menu) = Level();
        using var _g = g;
        g.ClickUi("Menu");
        g.With(menu.menu_off);
        Assert.Equal(0.8f, g.Volume()); // the sound comes back as it was
        Assert.Equal(1f, g.TimeScale());
        Assert.Equal([Tags.chooselevel], Shown(g));
        Assert.Null(g.Engine.Ads.Banner);
        Assert.True(g.With(() => !rig.Blur.enabled && !rig.PlayerLook.enabled)); // the look stays off

        // This second opening starts from what menu_off left behind, with the choose-level button
        // still showing, and Resume must hide that one too.
        g.ClickUi("Menu");
        g.ClickUi("Resume");
        Assert.Equal(0.8f, g.Volume());
        Assert.Equal(1f, g.TimeScale());
        Assert.Empty(Shown(g));
        Assert.True(g.With(() => !rig.Blur.enabled && !rig.PlayerLook.enabled && Cursor.visible));
    }

    [Fact]
    public void The_ways_out_restore_time_and_the_stored_volume()
    {
        var (g, _, _) = Level(storedVolume: 0.6f);
        using var _g = g;
        g.ClickUi("Menu");
        // Opening the menu has muted the sound and stopped time, so both values below must be
        // restored by the button, from 0 to 1 and from 0 to 0.6.
        g.ClickUi("Restart");
        Assert.Equal("fixture", g.Scene.name);
        Assert.Equal((1f, 0.6f), (g.TimeScale(), g.Volume()));

        // Restart has loaded the scene again with a new menu. A frame lets that menu start and
        // pick up the stored volume before it is opened.
        g.Frame();
        g.ClickUi("Menu");
        g.ClickUi("Choose level");
        Assert.Equal(SceneNames.LevelChooserIndex, g.BuildIndex);
        Assert.Equal((1f, 0.6f), (g.TimeScale(), g.Volume()));

        // The previous choice left the fixture, so it is loaded again to reach the remaining
        // button.
        g.Engine.LoadSceneNow("fixture");
        g.Frame();
        g.ClickUi("Menu");
        g.ClickUi("Main menu");
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
        Assert.Equal((1f, 0.6f), (g.TimeScale(), g.Volume()));
    }

    [Fact]
    public void Restart_before_start_has_run_uses_a_volume_of_zero()
    {
        alienmenuinsidescene? menu = null;
        // The component is added bare, without AddInSceneMenu, so its start is not run and its
        // volume field keeps the default of 0. restartlevel then applies that 0.
        using var g = MenuFixture.Scene(_ => menu = new GameObject("menu").AddComponent<alienmenuinsidescene>());
        g.Frame();
        g.With(menu!.restartlevel);
        Assert.Equal(0f, g.Volume());
    }

    [Fact]
    public void Rate_us_reports_then_opens_the_store_page_and_the_twitter_and_developer_links_share_a_counter()
    {
        var (g, _, _) = Level();
        using var _g = g;
        g.ClickUi("Menu");
        g.ClickUi("Rate us");
        var rate = Assert.Single(g.EventsSent);
        // The event carries the count before this click is added, so the first one reports 0.
        Assert.Equal((Events.newrateusclicked, 0), (rate.Name, (int)rate.Data[Events.newrateusclicksKey]!));
        var links = g.With(() => Application.settings.Links);
        Assert.Equal([links.RateUs], g.SystemServices.OpenedUrls);

        var r = g.Find<rateus>();
        g.With(() => { r.twitter(); r.twitter(); r.Googledeveloperpage(); r.privacypolicy(); });
        // Two twitter calls and one developer call send the same event name with a shared count,
        // giving 0, 1, 2. The rate-us click keeps its own count and does not shift these.
        Assert.Equal([0, 1, 2], g.EventsSent.Where(e => e.Name == Events.newTwitterclicks).Select(e => (int)e.Data[Events.newClicksKey]!));
        Assert.Equal([links.RateUs, links.Twitter, links.Twitter, links.Developer, links.Privacy], g.SystemServices.OpenedUrls);
        Assert.Equal(4, g.EventsSent.Count); // the privacy link is not reported
    }
}
