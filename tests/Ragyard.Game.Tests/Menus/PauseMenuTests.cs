/*
 * Checks two ways of stopping the game: the pause menu on the player rig, and the separate
 * pause_time component with its two buttons and its ad banner. Level and PauseTimeScene each build
 * a scene through MenuFixture, run one frame and return the game together with the objects to
 * inspect; the calling test owns that game and disposes it through its using line. Presses and
 * clicks go in, and the outcome is read from the time scale, the list of GUI buttons, the recorded
 * ad calls and the state of the scene's objects, which are reached inside g.With.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

public class PauseMenuTests
{
    static (TestGame g, PlayerRigParts rig, PauseKit kit) Level()
    {
        // Both are filled inside the scene callback, so they are null until the scene has been
        // built; the null-forgiving return relies on that.
        PlayerRigParts? rig = null;
        PauseKit? kit = null;
        var g = MenuFixture.Scene(_ => { rig = PlayerRig.Create(); kit = MenuKits.AddPauseMenu(rig); });
        g.Frame();
        return (g, rig!, kit!);
    }

    /// <summary>
    /// One tuple lets a single assert compare the whole state. A running game gives (true, true,
    /// true, false, true, true, false), and pausing flips each of the seven, since the blur and the
    /// cursor are on only while paused.
    /// </summary>
    static (bool playerLook, bool cameraLook, bool crosshair, bool blur, bool weapons, bool gui, bool cursor) State(TestGame g, PlayerRigParts r) =>
        g.With(() => (r.PlayerLook.enabled, r.CameraLook.enabled, r.Crosshair.enabled, r.Blur.enabled, r.Weapons.activeSelf, r.Gui.activeSelf, Cursor.visible));

    [Fact]
    public void Pause_stops_scaled_time_and_pausing_again_brings_everything_back()
    {
        var (g, rig, _) = Level();
        using var _g = g;
        g.Press(Inputs.Pause);
        Assert.Equal(0f, g.TimeScale());
        Assert.Equal((false, false, false, true, false, false, true), State(g, rig));
        // Sampled after the pause has taken hold: at scale 0 a whole second of stepping adds
        // nothing, so the later comparison can be exact.
        float t = g.With(() => Time.time);
        g.Step(1f);
        Assert.Equal(t, g.With(() => Time.time));
        Assert.Equal(19, g.GuiButtons.Count);

        g.Press(Inputs.Pause);
        Assert.Equal(1f, g.TimeScale());
        Assert.Equal((true, true, true, false, true, true, false), State(g, rig));
        Assert.Empty(g.GuiButtons);
        g.Step(0.5f);
        Assert.True(g.With(() => Time.time) > t);
    }

    [Fact]
    public void The_on_screen_button_toggles_like_the_pause_input()
    {
        var (g, rig, kit) = Level();
        using var _g = g;
        // The same button is clicked twice, first to pause and then to resume, so its icons have
        // to swap with the state.
        g.ClickUi(g.With(() => kit.Button.GetComponent<Button>()!));
        Assert.Equal(0f, g.TimeScale());
        Assert.True(g.With(() => kit.Pause.menu && kit.Button.resumeIcon!.activeSelf && !kit.Button.pauseIcon!.activeSelf));
        g.ClickUi(g.With(() => kit.Button.GetComponent<Button>()!));
        Assert.Equal(1f, g.TimeScale());
        Assert.Equal((true, true, true, false, true, true, false), State(g, rig));
    }

    [Fact]
    public void The_grid_at_1280_by_720()
    {
        var (g, _, _) = Level();
        using var _g = g;
        g.Press(Inputs.Pause);
        var watch = g.ButtonRect("Watch TV");
        // This tuple is edges, not position and size: 500 to 780 by 210 to 265 is a button of 280
        // × 55 centred on x = 640. The Rect values below are x, y, width, height, so the left
        // column ends at 220 + 280 = 500 and the right one starts at 780, each meeting the middle
        // column without overlap.
        Assert.Equal((500f, 780f, 210f, 265f), (watch.xMin, watch.xMax, watch.yMin, watch.yMax));
        var more = g.ButtonRect(Pause.MoreLevels);
        Assert.Equal((445f, 837f, 600f, 680f), (more.xMin, more.xMax, more.yMin, more.yMax));
        Assert.Equal(new Rect(220, 525, 280, 55), g.ButtonRect("Suit in space"));
        Assert.Equal(new Rect(780, 465, 280, 55), g.ButtonRect("Soldier TV"));
        // No two buttons of the grid overlap: what is drawn is what is hit.
        var rects = g.GuiButtons.Select(b => b.Rect).ToList();
        // Starting j at i + 1 compares each pair once and no button with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{g.GuiButtons[i].Text} and {g.GuiButtons[j].Text}");
    }

    public static TheoryData<string, string> GridChoices()
    {
        var data = new TheoryData<string, string>();
        // The cases come from the menu's own table, so a slot added there is tested without a
        // change here.
        foreach (var s in Pause.Slots) data.Add(s.Label, s.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(GridChoices))]
    public void Each_grid_button_loads_its_scene_by_name_at_time_scale_one(string label, string scene)
    {
        var (g, _, _) = Level();
        using var _g = g;
        g.Press(Inputs.Pause);
        g.Click(label);
        Assert.Equal(scene, g.Scene.name);
        // The pause left the scale at 0, and the loaded scene would stand frozen if the click did
        // not set it back.
        Assert.Equal(1f, g.TimeScale());
    }

    // ---- pause_time ----

    static (TestGame g, pause_time p, Text text) PauseTimeScene(string gameId = "ragyard-local-ads")
    {
        pause_time? p = null;
        Text? text = null;
        var g = MenuFixture.Scene(_ =>
        {
            var canvas = DefaultControls.CreateCanvas();
            text = DefaultControls.CreateText(canvas.transform, "status", "", 30, DefaultControls.TopCenter, new Vector2(0, -40), new Vector2(400, 50));
            p = canvas.gameObject.AddComponent<pause_time>();
            p.gameId = gameId;
            p.pausebutton = DefaultControls.CreateButton(canvas.transform, "pause", "II", DefaultControls.TopRight, new Vector2(-50, -50), new Vector2(70, 70));
            p.unpausebutton = DefaultControls.CreateButton(canvas.transform, "unpause", "Play", DefaultControls.Center, Vector2.Zero, new Vector2(200, 70));
            // Listeners are bound by method name, so Pause_off and Pause_on must stay callable
            // under those names.
            p.unpausebutton.onClick.AddPersistentListener(p, nameof(pause_time.Pause_off));
            p.pausebutton.onClick.AddPersistentListener(p, nameof(pause_time.Pause_on));
            // Play starts hidden because the scene starts running; pausing and resuming then swap
            // which of the two buttons is active.
            p.unpausebutton.gameObject.SetActive(false);
        });
        g.Frame();
        return (g, p!, text!);
    }

    [Fact]
    public void The_pause_button_pauses_under_a_centred_banner_and_the_play_button_resumes()
    {
        var (g, p, text) = PauseTimeScene();
        using var _g = g;
        g.ClickUi("II");
        Assert.Equal(0f, g.TimeScale());
        Assert.Equal("Paused", g.With(() => text.text));
        Assert.Equal((Placements.banner, BannerPosition.Center), g.Engine.Ads.Banner);
        Assert.True(g.With(() => p.unpausebutton!.gameObject.activeSelf && !p.pausebutton!.gameObject.activeSelf));

        g.ClickUi("Play");
        Assert.Equal(1f, g.TimeScale());
        Assert.Null(g.Engine.Ads.Banner);
        Assert.True(g.With(() => !p.unpausebutton!.gameObject.activeSelf && p.pausebutton!.gameObject.activeSelf));
        // Resuming restores the scale, the buttons and the banner but leaves the status text as it
        // was.
        Assert.Equal("Paused", g.With(() => text.text));
    }

    [Fact]
    public void A_banner_not_ready_while_paused_waits_for_time_to_run_again()
    {
        var (g, p, _) = PauseTimeScene(gameId: "");
        using var _g = g;
        g.With(p.Pause_on);
        // The scale is 0 here, so a wait counted in scaled time makes no progress during this
        // second.
        g.Step(1f);
        Assert.DoesNotContain(g.AdsCalls, c => c.Operation == "banner.show");

        // Time has to run again and the ads have to be initialized before the waiting banner can
        // appear. Pause_off does not cancel the wait, so the banner still shows, centred, after
        // the game has resumed.
        g.With(() => { p.Pause_off(); Advertisement.Initialize("late", false); });
        g.Step(0.3f);
        Assert.Contains(g.AdsCalls, c => c.Operation == "banner.show");
        Assert.Equal(BannerPosition.Center, g.Engine.Ads.Banner?.Position);
    }
}
