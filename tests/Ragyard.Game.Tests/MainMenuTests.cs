/*
 * Checks the start menu: which scene each button loads, whether an advert is shown, which
 * analytics event is sent, and how the delayed advert routines behave. Each test loads the menu
 * and runs a frame first, then clicks a label, calls a mainmenuscript method or starts a routine
 * by name. Results are read from the recorded advert calls, the sent events and the current scene
 * or build index. The two data tables feed the theories.
 */
using Ragyard.Game.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests;

public class MainMenuTests
{
    /// <summary>
    /// Soccer and Mini-games load the same scene, but only Soccer shows an advert and sends an
    /// event. A null event means that nothing at all may be sent.
    /// </summary>
    public static TheoryData<string, string, bool, string?> Buttons => new()
    {
        // label, scene loaded, interstitial shown, analytics event
        { "Farm", SceneNames.FarmLevel, true, Events.farmlevel },
        { "Space", SceneNames.SpaceLevel, true, Events.spacelevel },
        { "Desert", SceneNames.DesertLevel, true, Events.desertlevel },
        { "House", SceneNames.HouseLevel, true, Events.houselevel },
        { "Soccer", SceneNames.SoccerName(1), true, Events.Soccer_Level },
        { "Sandbox", SceneNames.Sandbox, false, null },
        { "Settings", SceneNames.Settings, false, null },
        { "Choose level", SceneNames.LevelChooser, false, null },
        { "Mini-games", SceneNames.SoccerName(1), false, null },
        { "Train wagon", SceneNames.TrainWagon, false, null },
        { "How to play", SceneNames.Instructions, false, null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_loads_its_scene_with_its_ad_and_event(string label, string scene, bool ad, string? ev)
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.Frame();
        Assert.Contains(g.AdsCalls, c => c.Operation == "initialize");
        g.Click(label);
        Assert.Equal(scene, g.Scene.name);
        Assert.Equal(ad, g.AdsCalls.Any(c => c.Operation == "show"));
        if (ev is null)
        {
            Assert.Empty(g.EventsSent);
        }
        else
        {
            var e = Assert.Single(g.EventsSent);
            Assert.Equal(ev, e.Name);
            // The event carries a single entry, keyed by the event's own name, with the integer 0.
            // A value of another type turns into -1 and fails the check.
            Assert.Equal(0, Assert.Single(e.Data).Value is int v ? v : -1);
            Assert.Equal(ev, e.Data.Keys.Single());
        }
    }

    [Fact]
    public void A_level_button_loads_even_when_ads_never_initialised()
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.Frame();
        // The handler is called directly, without going through the button's label.
        g.With(() => g.Find<mainmenuscript>().farmlevel());
        g.Frame();
        Assert.Equal(SceneNames.FarmIndex, g.BuildIndex);
        Assert.Single(g.EventsSent);
    }

    [Fact]
    public void Choose_levels_restores_time_scale_but_other_buttons_leave_it()
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.Frame();
        // Time is stopped before the call, so a handler that reset the scale would be caught by
        // the check for 0 below.
        g.With(() => { Time.timeScale = 0f; g.Find<mainmenuscript>().options(); });
        g.Frame();
        Assert.Equal(0f, g.With(() => Time.timeScale));

        // The menu is loaded again because the next handler is looked up in it.
        g.Engine.LoadSceneNow(SceneNames.StartMenu);
        g.With(() => g.Find<mainmenuscript>().chooselevels());
        g.Frame();
        Assert.Equal(1f, g.With(() => Time.timeScale));
        Assert.Equal(SceneNames.LevelChooserIndex, g.BuildIndex);
    }

    /// <summary>
    /// Each row names a routine, the build index it must end on and the first event expected, with
    /// null for none.
    /// </summary>
    public static TheoryData<string, int, string?> Routines => new()
    {
        { nameof(mainmenuscript.run_ad_space), SceneNames.SpaceIndex, Events.spacelevel },
        { nameof(mainmenuscript.run_ad_farm), SceneNames.FarmIndex, Events.farmlevel },
        { nameof(mainmenuscript.run_ad_house), SceneNames.HouseIndex, Events.houselevel },
        { nameof(mainmenuscript.run_ad_desert), SceneNames.DesertIndex, Events.desertlevel },
        { nameof(mainmenuscript.run_ad_main), 0, null },
    };

    [Theory]
    [MemberData(nameof(Routines))]
    public void Ad_routines_wait_a_second_around_the_video_then_load(string routine, int index, string? ev)
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.Frame();
        g.With(() => g.Find<mainmenuscript>().StartCoroutine(routine));
        // The two steps bracket the one-second wait: the video must not have been requested after
        // 0.9 s and must have been after 1.1 s.
        g.Step(0.9f);
        Assert.DoesNotContain(g.AdsCalls, c => c.Operation == "show:video");
        g.Step(0.2f);
        Assert.Contains(g.AdsCalls, c => c.Operation == "show:video");
        Assert.Equal(0, g.BuildIndex);
        // The card holds the game under it: the second wait runs once the player closes it.
        g.Step(2f);
        Assert.Equal(0, g.BuildIndex);
        g.Engine.Ads.CloseInterstitial();
        g.Step(1.0f);
        Assert.Equal(index, g.BuildIndex);
        // The menu's event comes first; a wave level's clock reports its own start after it.
        Assert.Equal(ev, g.EventsSent.FirstOrDefault()?.Name);
    }

    [Fact]
    public void Routines_stall_while_time_is_stopped_and_die_with_the_scene()
    {
        using var g = TestGame.Load(SceneNames.StartMenu);
        g.Frame();
        g.With(() => { Time.timeScale = 0f; g.Find<mainmenuscript>().StartCoroutine(nameof(mainmenuscript.run_ad_farm)); });
        // The routine's first wait runs on scaled time, so with a scale of 0 even 3 s of stepping
        // neither shows the video nor changes the scene.
        g.Step(3f);
        Assert.Equal(0, g.BuildIndex);
        Assert.DoesNotContain(g.AdsCalls, c => c.Operation.StartsWith("show"));

        // Restoring the scale lets the stalled farm routine run again, next to the newly started
        // one.
        g.With(() => { Time.timeScale = 1f; g.Find<mainmenuscript>().StartCoroutine(nameof(mainmenuscript.chooselevels2)); });
        g.Frame();
        g.Engine.Ads.CloseInterstitial();
        g.Step(1.2f); // chooselevels2 loads the chooser; the farm routine ends with the menu scene
        Assert.Equal(SceneNames.LevelChooserIndex, g.BuildIndex);
        // Two more seconds would let a surviving farm routine load its level or send its event;
        // the index and the empty event list show that it ended.
        g.Step(2f);
        Assert.Equal(SceneNames.LevelChooserIndex, g.BuildIndex);
        Assert.Empty(g.EventsSent);
    }
}
