/*
 * Tests when adverts are asked for, shown and taken down: banners by polling, interstitials by
 * minutes of play, and the placements in the real scenes. Fixture puts one component into a scene
 * of its own and can swap in another ads service or longer frames. The checks read the list of
 * calls kept by the ads service, which runs on across scene loads, so a second visit adds to the
 * first one's count. A pause is made by setting the time scale to 0 while frames are still
 * stepped.
 */
using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Monetization;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Monetization;

public class AdPlacementTests
{
    /// <summary>An ads service that never has a banner and counts what it is asked.</summary>
    sealed class CountingAds(bool ready) : IAdsService
    {
        readonly List<AdsCall> calls = new();
        /// <summary>
        /// Kept apart from the call list, so polling leaves no entry in Calls.
        /// </summary>
        public int ReadyChecks;
        public void Initialize(string gameId, bool testMode) { IsInitialized = true; GameId = gameId; calls.Add(new("initialize", null, 0)); }
        public bool IsInitialized { get; private set; }
        public string? GameId { get; private set; }
        public bool IsReady(string placementId) { ReadyChecks++; return ready; }
        public void Show() => calls.Add(new("show", "interstitial", 0));
        public void Show(string placementId) => calls.Add(new("show:" + placementId, placementId, 0));
        public void ShowBanner(string placementId) => calls.Add(new("banner.show", placementId, 0));
        public void HideBanner(bool destroy) => calls.Add(new(destroy ? "banner.destroy" : "banner.hide", null, 0));
        public void SetBannerPosition(BannerPosition position) => calls.Add(new("banner.position:" + position, null, 0));
        /// <summary>
        /// Stays null even after Show, as Banner does after ShowBanner, so what was asked for has
        /// to be read from Calls.
        /// </summary>
        public (string Placement, double ShownAt)? Interstitial => null;
        public void CloseInterstitial() { }
        public (string Placement, BannerPosition Position)? Banner => null;
        public IReadOnlyList<AdsCall> Calls => calls;
    }

    static TestGame Fixture(Action<Scene> build, IAdsService? ads = null, float frameSeconds = 1f / 60f)
    {
        var g = TestGame.Load(SceneNames.Settings, ads: ads);
        // Set before the fixture scene loads, so that its component runs with this frame length
        // from its first frame.
        g.FrameSeconds = frameSeconds;
        g.Engine.Builds.AddNamed("fixture", build);
        g.Engine.LoadSceneNow("fixture");
        return g;
    }

    /// <summary>
    /// Matches the operation exactly, which leaves out banner calls such as "banner.show".
    /// </summary>
    static int Interstitials(TestGame g) => g.AdsCalls.Count(c => c.Operation == "show");

    [Fact]
    public void A_banner_that_never_comes_costs_one_check_every_fifth_of_a_second_and_none_while_paused()
    {
        var ads = new CountingAds(ready: false);
        using var g = Fixture(_ => new GameObject("banner").AddComponent<bannerscript>(), ads);
        g.Frame();
        Assert.Equal(1, ads.ReadyChecks); // asked at once
        g.Step(10f);
        // One check at once and then one each 0.2 s, 50 in 10 s, make 51; the range allows one
        // either way for rounding.
        Assert.InRange(ads.ReadyChecks, 50, 52);
        Assert.DoesNotContain(ads.Calls, c => c.Operation == "banner.show");

        g.With(() => Time.timeScale = 0f);
        // Taken after time has stopped and before another frame runs, so the 5 s that follow may
        // not add a single check.
        int paused = ads.ReadyChecks;
        g.Step(5f);
        Assert.Equal(paused, ads.ReadyChecks);
        g.With(() => Time.timeScale = 1f);
        g.Step(1f);
        // Five checks in a second, give or take one, depending on how far the current fifth had
        // run when the pause began.
        Assert.InRange(ads.ReadyChecks - paused, 4, 6);
    }

    [Fact]
    public void The_settings_banner_shows_once_ready_and_the_main_menu_takes_it_down()
    {
        using var g = TestGame.Load(SceneNames.Settings);
        g.Frame();
        Assert.Equal(Placements.banner, g.Engine.Ads.Banner?.Placement);
        Assert.Contains(g.AdsCalls, c => c.Operation == "initialize");
        g.ClickUi("Back");
        g.Frame();
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
        Assert.Null(g.Engine.Ads.Banner);
        Assert.Contains(g.AdsCalls, c => c.Operation == "banner.destroy");
    }

    [Fact]
    public void Three_minutes_of_unpaused_play_bring_one_interstitial_a_visit()
    {
        // Quarter-second frames keep the long runs short, 720 frames for three minutes, and 0.25
        // is exact in binary, so adding it up brings no rounding error.
        using var g = Fixture(_ => new GameObject("ads").AddComponent<ads_for_minutes>(), frameSeconds: 0.25f);
        g.Step(170f);
        g.With(() => Time.timeScale = 0f);
        g.Step(60f); // paused: the count stands still
        g.With(() => Time.timeScale = 1f);
        // Only 170 s have counted. With the paused minute it would be 230 s, and the advert due at
        // 180 s would already have come.
        Assert.Equal(0, Interstitials(g));
        // Brings the count to 181 s, just past the three minutes.
        g.Step(11f);
        Assert.Equal(1, Interstitials(g));
        g.Engine.Ads.CloseInterstitial(); // the player closes the advert, which holds the game while it shows
        g.Step(600f);
        Assert.Equal(1, Interstitials(g)); // only one, however long the visit

        g.Engine.LoadSceneNow("fixture");
        g.Step(181f);
        Assert.Equal(2, Interstitials(g)); // the next visit counts again
    }

    [Fact]
    public void An_interstitial_comes_every_minute_over_a_long_run_and_time_runs_on()
    {
        // Caught while the scene is built, so that the test can later set the component's count by
        // hand.
        adsforbonus? bonus = null;
        using var g = Fixture(_ => bonus = new GameObject("ads").AddComponent<adsforbonus>(), frameSeconds: 0.25f);
        // Thirty full minutes, plus a second so that the last advert does not hang on the very
        // last frame.
        g.Step(30 * 60f + 1f);
        Assert.Equal(30, Interstitials(g));
        Assert.Equal(1f, g.TimeScale());
        // The per-frame count is written only when the log is set to debug.
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Message.StartsWith("adsforbonus", StringComparison.Ordinal));

        // A long frame counts fully (as far as the engine lets one frame count), and what passes 60 s is dropped.
        g.With(() => bonus!.timeleft = 59.9f);
        g.FrameSeconds = 5f;
        g.Frame();
        Assert.Equal(31, Interstitials(g));
        Assert.Equal(0f, g.With(() => bonus!.timeleft));

        // Slow motion stays on across an advert.
        g.With(() => { Time.timeScale = 0.3f; bonus!.timeleft = 59.99f; });
        // The count is 0.01 s short of the minute, so even a slowed frame carries it over.
        g.Frame();
        Assert.Equal(32, Interstitials(g));
        Assert.Equal(0.3f, g.TimeScale());
        g.With(() => Time.timeScale = 1f);

        g.Engine.Log.MinimumLevel = LogLevel.Debug;
        g.FrameSeconds = 0.25f;
        g.Frame();
        // The count went back to 0 with the last advert, so a single frame of 0.25 s at normal
        // speed gives this number. The time scale had to be 1 again for that.
        Assert.Contains(g.Engine.Log.Recent, e => e.Level == LogLevel.Debug && e.Message == "adsforbonus 0.250");
    }

    [Fact]
    public void The_long_play_scenes_carry_their_ad_placements()
    {
        foreach (var (scene, type) in new[]
                 {
                     (SceneNames.Sandbox, typeof(adsforbonus)),
                     (SceneNames.CharacterScenes[(int)Character.soldier][(int)SceneKind.ShootingRange], typeof(ads_for_minutes)),
                     (SceneNames.PhysicsLevels[0], typeof(bannerscriptnoshow)),
                     (SceneNames.StartMenu, typeof(monetizaion_starter)),
                 })
        {
            // A new game for each scene, so the call that takes a banner down cannot be left over
            // from the scene before.
            using var g = TestGame.Load(scene);
            g.Frame();
            // Compares the exact type, so a component of a derived class would not count.
            Assert.True(g.With(() => EngineObject.FindObjectsOfType<Behaviour>().Any(b => b.GetType() == type)), $"{scene} has no {type.Name}");
            Assert.Contains(g.AdsCalls, c => c.Operation == "banner.destroy"); // a banner from a menu comes down
        }
    }
}
