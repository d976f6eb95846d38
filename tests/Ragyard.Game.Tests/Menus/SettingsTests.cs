/*
 * Checks that the settings sliders show stored values or their defaults, that each change is
 * stored at once, and that the stored volume is applied when another scene starts. Sliders reads
 * the three controls from the volumesetscript of the current scene, so it must be called again
 * after a scene load. Preferences outlast scene loads within one game.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

public class SettingsTests
{
    static (Slider volume, Slider move, Slider aim) Sliders(TestGame g)
    {
        var s = g.Find<volumesetscript>();
        return (s.slidervolume!, s.moveslidersensitivity!, s.aimslidersensitivity!);
    }

    [Fact]
    public void A_fresh_install_shows_1_12_and_5_and_stores_nothing_until_a_slider_moves()
    {
        using var g = TestGame.Load(SceneNames.Settings);
        g.Frames(3);
        var (volume, move, aim) = Sliders(g);
        Assert.Equal((1f, 12f, 5f), g.With(() => (volume.value, move.value, aim.value)));
        // Key presence is checked rather than values, because a stored default would read the same
        // as a missing one.
        Assert.False(g.Prefs.HasKey(Keys.volume) || g.Prefs.HasKey(Keys.movesensitivityfloat) || g.Prefs.HasKey(Keys.aimsensitivityfloat));
    }

    [Fact]
    public void Each_move_is_stored_at_once_and_the_volume_reaches_the_listener()
    {
        using var g = TestGame.Load(SceneNames.Settings);
        g.Frame();
        var (volume, move, aim) = Sliders(g);

        // Drag the volume handle to the track's start: silence, stored unrounded.
        var track = g.With(() => volume.handleRect!.parentRect!.GetScreenRect());
        // The tap lands a quarter of the way along the track, so the value comes out near 0.25;
        // the exact value is read back and used for the later comparisons.
        g.Tap(track.x + track.width * 0.25f, track.center.Y);
        float v = g.With(() => volume.value);
        Assert.InRange(v, 0.2f, 0.3f);
        Assert.Equal(v, g.Volume());
        Assert.Equal(v, g.Prefs.GetFloat(Keys.volume));

        g.With(() => { move.value = 17.25f; aim.value = 3.5f; });
        Assert.Equal(17.25f, g.Prefs.GetFloat(Keys.movesensitivityfloat));
        Assert.Equal(3.5f, g.Prefs.GetFloat(Keys.aimsensitivityfloat));
        var script = g.Find<volumesetscript>();
        // The aim slider moved last, so the current record holds its 3.5 and a move sensitivity of
        // 0.
        Assert.Equal(3.5f, script.playerProgress!.aimsensitivityfloat);
        Assert.Equal(0f, script.playerProgress.movesensitivityfloat); // a fresh record per change

        // Back to the main menu: nothing re-applied, everything kept; the next visit shows the stored values.
        g.ClickUi("Back");
        Assert.Equal(SceneNames.StartMenu, g.Scene.name);
        Assert.Equal(v, g.Volume());
        g.Engine.LoadSceneNow(SceneNames.Settings);
        g.Frame();
        (volume, move, aim) = Sliders(g);
        Assert.Equal((v, 17.25f, 3.5f), g.With(() => (volume.value, move.value, aim.value)));
    }

    [Fact]
    public void Other_scenes_apply_the_stored_volume_when_they_start()
    {
        using var g = TestGame.Load(SceneNames.Settings);
        g.Prefs.SetFloat(Keys.volume, 0.4f);
        // Set away from the stored 0.4, so that the volume found later can only come from the new
        // scene's start.
        g.With(() => AudioListener.volume = 1f);
        g.Engine.LoadSceneNow(SceneNames.SelectRagdoll);
        g.Frame();
        Assert.Equal(0.4f, g.Volume());
        Assert.Equal(0.4f, g.Find<setvolumemanager>().volume);
    }
}
