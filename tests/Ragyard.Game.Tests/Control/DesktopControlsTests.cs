/*
 * Plays the farm level headless with simulated mouse, keys and touches, and checks which control
 * scheme is active and how it acts on the rifle, the look and the cursor. Most tests start from
 * QuietWave, which removes the spawners before play begins. Input is queued on the device and
 * takes effect when frames are stepped, so the checks follow a Frame, Frames or Step call. Tests
 * about stored settings share a temporary data folder between games and delete it at the end.
 */
using Ragyard.Game.Control;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Control;

/// <summary>The mouse-and-keyboard scheme of the rifle levels, and the switch to the on-screen controls.</summary>
public class DesktopControlsTests
{
    /// <summary>A wave level with no monsters coming, so nothing ends it while the test plays.</summary>
    static TestGame QuietWave(string? data = null)
    {
        var g = TestGame.Load(SceneNames.FarmIndex, data);
        // The spawners are destroyed before the first stepped frames, so none of them gets to send
        // a monster during those frames.
        g.With(() =>
        {
            foreach (var s in EngineObject.FindObjectsOfType<spawn_manager>()) EngineObject.Destroy(s.gameObject);
        });
        g.Frames(3);
        return g;
    }

    static float Yaw(TestGame g) => g.With(() => GameObject.FindWithTag(Tags.Player)!.transform.eulerAngles.Y);

    [Fact]
    public void The_cursor_locks_and_the_first_look_after_the_lock_does_not_jump()
    {
        using var g = TestGame.Load(SceneNames.FarmIndex);
        g.Frame();
        // The frames right after the lock carry the window's own jump of the pointer to the centre.
        g.Device.MoveMouse(new Vector2(900, -400));
        g.Frame();
        g.Device.MoveMouse(new Vector2(-300, 200));
        g.Frame();
        Assert.Equal(CursorLockMode.Locked, g.Device.CursorLock);
        Assert.False(g.Device.CursorVisible);
        float before = Yaw(g);
        // Both moves made so far must have been swallowed: the view still faces 0 degrees although
        // the pointer was moved by 900 and then by -300 pixels.
        Assert.Equal(0f, before, 0.01f);

        g.Device.MoveMouse(new Vector2(100, 0));
        g.Frame();
        float speed = g.Find<FirstPersonControls>().LookSpeed;
        // A move of 100 pixels turns the player by 100 * 0.1 * LookSpeed degrees, so a LookSpeed
        // of 1.5 would give 15. The range below also bounds the speed itself, to between 0.5 and
        // 4, which the formula alone would not notice.
        Assert.Equal(100 * 0.1f * speed, Yaw(g) - before, 0.1f);
        Assert.InRange(Yaw(g) - before, 5f, 40f); // about 0.15 degrees a pixel, not 0.6
    }

    [Fact]
    public void Holding_the_left_button_fires_R_reloads_and_the_look_speed_stays()
    {
        using var g = QuietWave();
        var rifle = g.Find<SnaiperRifle>();
        var controls = g.Find<FirstPersonControls>();
        Assert.False(g.With(() => rifle.areabutton!.gameObject.activeInHierarchy)); // the fire disc is a touch control
        int start = rifle.curAmmo;

        g.Device.MouseDown();
        g.Step(1.6f);
        g.Device.MouseUp();
        g.Frames(2);
        // The range allows for the shot timing: 1.6 seconds of holding must give repeated fire,
        // but not a shot on every frame.
        Assert.InRange(start - rifle.curAmmo, 2, 4);

        // Read before the reload so that the check afterwards shows that the camera's vertical
        // sensitivity came back to, or stayed at, the same value.
        float speed = controls.LookSpeed;
        var look = g.With(() => GameObject.FindWithTag(Tags.MainCamera)!.GetComponent<MouseLook>()!);
        g.Press("Reload");
        Assert.Equal(GunSkeleton.ReloadMode, rifle.svumode);
        g.Step(GunSkeleton.ReloadSeconds + 0.2f);
        Assert.Equal(rifle.maxAmmo, rifle.curAmmo);
        Assert.Equal(speed, look.sensitivityY, 0.001f);

        // Left Ctrl is "Fire1" too.
        int before = rifle.curAmmo;
        g.Hold(KeyCode.LeftControl);
        g.Step(0.7f);
        g.Release(KeyCode.LeftControl);
        g.Frames(2);
        Assert.True(rifle.curAmmo < before);
    }

    [Fact]
    public void The_stored_aim_sensitivity_scales_the_look()
    {
        var data = Path.Combine(Path.GetTempPath(), "ragyard-test-" + Guid.NewGuid().ToString("N")[..12]);
        float normal;
        using (var g = QuietWave(data)) normal = g.Find<FirstPersonControls>().LookSpeed;
        // The preference is written in a game of its own, which is disposed before the next one
        // opens the same folder. The last game therefore has to get the value from the stored
        // data, where 10 must double the normal speed.
        using (var g = TestGame.Load(SceneNames.SettingsIndex, data)) g.Prefs.SetFloat(Keys.aimsensitivityfloat, 10f);
        using (var g = QuietWave(data)) Assert.Equal(2 * normal, g.Find<FirstPersonControls>().LookSpeed, 0.001f);
        Directory.Delete(data, true);
    }

    [Fact]
    public void A_touch_brings_the_on_screen_controls_back_and_frees_the_cursor()
    {
        using var g = QuietWave();
        var rifle = g.Find<SnaiperRifle>();
        g.Device.TouchBegin(3, new Vector2(200, 600));
        g.Frame();
        g.Device.TouchEnd(3, new Vector2(200, 600));
        g.Frames(3);
        Assert.Equal(ControlTypeFree.mobileButton, g.With(() => ControlScheme.Current));
        Assert.True(g.With(() => rifle.areabutton!.gameObject.activeInHierarchy));
        Assert.Equal(CursorLockMode.None, g.Device.CursorLock);
        // The reload button is looked for by its object name and must be active in the hierarchy,
        // since an active button under a hidden parent would not be visible.
        Assert.Contains(g.With(() => EngineObject.FindObjectsOfType<Button>()), b => b.gameObject.name == "reload button" && b.gameObject.activeInHierarchy);

        // A mouse press hands play back to the mouse.
        g.Device.MouseDown();
        g.Frame();
        g.Device.MouseUp();
        g.Frames(3);
        Assert.Equal(ControlTypeFree.windows, g.With(() => ControlScheme.Current));
        Assert.False(g.With(() => rifle.areabutton!.gameObject.activeInHierarchy));
    }

    /// <summary>
    /// The third case is a value that names no scheme: it must fall back to the desktop controls
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData("touch", ControlTypeFree.mobileButton)]
    [InlineData("desktop", ControlTypeFree.windows)]
    [InlineData("sideways", ControlTypeFree.windows)]
    public void The_controls_setting_chooses_the_scheme(string setting, ControlTypeFree expected)
    {
        var data = Path.Combine(Path.GetTempPath(), "ragyard-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(data);
        // With two dollar signs only the doubled braces are filled in, so the single ones stay as
        // the braces of the JSON object.
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{ "controls": "{{setting}}" }""");
        using (var g = QuietWave(data))
        {
            Assert.Equal(expected, g.With(() => ControlScheme.Current));
            Assert.Equal(expected == ControlTypeFree.windows ? CursorLockMode.Locked : CursorLockMode.None, g.Device.CursorLock);
        }
        Directory.Delete(data, true);
    }

    [Fact]
    public void The_ammunition_readout_counts_down_and_asks_for_a_reload_when_empty()
    {
        using var g = QuietWave();
        var rifle = g.Find<SnaiperRifle>();
        var display = g.Find<AmmoDisplay>();
        g.Frame();
        Assert.Equal($"{rifle.curAmmo}/{rifle.inventoryAmmo}", display.ammoText!.text);
        Assert.Equal("", display.promptText!.text);
        // The magazine is emptied directly instead of by firing, which leaves the inventory count
        // as it was and makes the expected text 0 over that count.
        rifle.curAmmo = 0;
        g.Frame();
        Assert.Equal($"0/{rifle.inventoryAmmo}", display.ammoText.text);
        Assert.Equal("PRESS R TO RELOAD", display.promptText.text);
        // These two prompts are asked for directly, because the scene above has ammunition in
        // reserve and uses the keyboard. With nothing left at all no reload is offered, and with 5
        // left the touch wording replaces the key.
        Assert.Equal("OUT OF AMMO", AmmoDisplay.Prompt(0, 0, false, true));
        Assert.Equal("TAP RELOAD", AmmoDisplay.Prompt(0, 5, false, false));
    }
}
