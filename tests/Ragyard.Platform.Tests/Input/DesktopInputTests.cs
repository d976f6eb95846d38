/*
 * Feeds mouse and key events to a headless device and checks what the GUI, the cursor and the
 * named buttons make of them. Events are sent between frames and take effect when the game plays
 * the next one, so the tests send input, run a frame and read what small behaviours record in
 * OnGUI or Update. The controls setting is tested apart, by loading a settings file from a
 * temporary folder.
 */
using Ragyard.Platform;
using Ragyard.Platform.Tests.UI;
using Xunit;

namespace Ragyard.Platform.Tests.Input;

/// <summary>Input at a desk: every click kept where it happened, the GUI's reference space, the cursor lock.</summary>
public class DesktopInputTests
{
    /// <summary>Two immediate-mode buttons side by side, counting their presses.</summary>
    sealed class TwoButtons : Behaviour
    {
        public int left, right;
        public static readonly Rect Left = new(100, 100, 200, 80), Right = new(400, 100, 200, 80);

        protected override void OnGUI()
        {
            if (Gui.Button(Left, "left")) left++;
            if (Gui.Button(Right, "right")) right++;
        }
    }

    /// <summary>
    /// Plays one frame before returning, so OnGUI has run before any click arrives. The caller owns
    /// the game and must dispose it.
    /// </summary>
    static (HeadlessGame g, TwoButtons b) GuiGame()
    {
        TwoButtons? b = null;
        var g = TestScenes.Game(_ => b = new GameObject("buttons").AddComponent<TwoButtons>());
        g.Frame();
        return (g, b!);
    }

    /// <summary>
    /// Runs no frame itself, so several calls in a row fall into the same frame.
    /// </summary>
    static void ClickAt(HeadlessGame g, Vector2 at)
    {
        g.Device.MovePointer(at);
        g.Device.MouseDown();
        g.Device.MouseUp();
    }

    [Fact]
    public void Two_clicks_in_one_frame_on_two_gui_buttons_press_both()
    {
        var (g, b) = GuiGame();
        using var _ = g;
        ClickAt(g, TwoButtons.Left.center);
        ClickAt(g, TwoButtons.Right.center);
        g.Frame();
        Assert.Equal((1, 1), (b.left, b.right));

        // Twenty clicks, two to a frame, all on the left button: twenty presses.
        for (int i = 0; i < 10; i++)
        {
            ClickAt(g, TwoButtons.Left.center);
            // The second click lands 3 pixels away, still on the button, so it is a click of its
            // own at another point.
            ClickAt(g, TwoButtons.Left.center + new Vector2(3, 0));
            g.Frame();
        }
        g.Frame();
        Assert.Equal(21, b.left);
        Assert.Equal(1, b.right);
    }

    [Fact]
    public void Two_clicks_in_one_frame_on_a_retained_button_are_two_clicks()
    {
        Counter? counter = null;
        using var g = UiFixture.Game(c =>
        {
            var button = DefaultControls.CreateButton(c.transform, "spawn", "SPAWN", DefaultControls.Center, Vector2.Zero, new Vector2(200, 80));
            counter = button.gameObject.AddComponent<Counter>();
            // The listener is found by method name, and nameof keeps that name in step with
            // Counter.
            button.onClick.AddPersistentListener(counter, nameof(Counter.Click));
        });
        ClickAt(g, new Vector2(640, 360));
        ClickAt(g, new Vector2(650, 365));
        ClickAt(g, new Vector2(100, 100)); // beside it: no click
        g.Frame();
        g.Frame();
        Assert.Equal(2, counter!.clicks);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_gui_is_laid_out_in_1280_by_720_scaled_to_the_window_and_hit_where_drawn(int w, int h)
    {
        var (g, b) = GuiGame();
        using var _ = g;
        g.Device.Resize(w, h);
        g.Frame();
        float scale = GuiState.ScaleFor(w, h);
        Assert.Equal(scale, g.Engine.Gui.Scale);
        // The smaller ratio wins, so the whole area fits: 800 by 600 gives min(0.625, 0.833) =
        // 0.625, and 1920 by 1080 gives 1.5 both ways.
        Assert.Equal(Math.Min(w / 1280f, h / 720f), scale, 0.0001f);
        var drawn = g.Engine.Gui.ToScreen(TwoButtons.Right);
        // Just inside the drawn rectangle presses it; just outside does not.
        ClickAt(g, new Vector2(drawn.xMax - 2, drawn.yMax - 2));
        g.Frame();
        ClickAt(g, new Vector2(drawn.xMax + 2, drawn.yMax - 2));
        g.Frame();
        Assert.Equal(1, b.right);
    }

    [Fact]
    public void Inside_the_gui_pass_the_screen_is_measured_in_gui_units()
    {
        int width = 0, height = 0;
        var g = TestScenes.Game(_ => new GameObject("probe").AddComponent<Probe>().seen = (w, h) => (width, height) = (w, h));
        using var _ = g;
        g.Device.Resize(800, 600);
        g.Frame();
        g.Frame();
        // At scale 0.625, 800 / 0.625 = 1280 and 600 / 0.625 = 960, so a window that is not 16 by
        // 9 can measure taller than 720.
        Assert.Equal((1280, 960), (width, height));
        Assert.Equal(800, g.With(() => Screen.width)); // outside the pass, pixels
    }

    sealed class Probe : Behaviour
    {
        public Action<int, int>? seen;
        protected override void OnGUI() => seen?.Invoke(Screen.width, Screen.height);
    }

    sealed class Locker : Behaviour
    {
        protected override void Update() => Cursor.lockState = CursorLockMode.Locked;
    }

    [Fact]
    public void A_locked_cursor_sits_at_the_centre_and_the_first_movement_after_the_lock_is_none()
    {
        var g = TestScenes.Game(_ => new GameObject("locker").AddComponent<Locker>());
        using var _ = g;
        g.Frame(); // the lock is asked for
        g.Device.MoveMouse(new Vector2(400, 0)); // the window's own jump while the lock comes in
        g.Frame();
        // Inside this namespace the bare name Input means the test namespace itself, so the class
        // has to be written in full.
        Assert.Equal(0f, g.With(() => global::Ragyard.Platform.Input.GetAxisRaw(InputMap.MouseX)));
        // A second jump is thrown away as well; movement counts from the third one on.
        g.Device.MoveMouse(new Vector2(-250, 90));
        g.Frame();
        Assert.Equal(0f, g.With(() => global::Ragyard.Platform.Input.GetAxisRaw(InputMap.MouseX)));
        Assert.Equal(CursorLockMode.Locked, g.Device.CursorLock);
        g.Device.MoveMouse(new Vector2(30, 0));
        g.Frame();
        // Thirty pixels read as 3, a tenth of a unit for each pixel.
        Assert.Equal(3f, g.With(() => global::Ragyard.Platform.Input.GetAxisRaw(InputMap.MouseX)), 0.001f);
        g.Device.MovePointer(new Vector2(10, 10));
        g.Frame();
        // The pointer was sent to (10, 10), yet a locked cursor reports the middle of the 1280 by
        // 720 window.
        Assert.Equal(new Vector2(640, 360), g.With(() => global::Ragyard.Platform.Input.mousePosition));
    }

    [Theory]
    [InlineData("""{ "controls": "touch" }""", ControlsSetting.Touch, false)]
    [InlineData("""{ "controls": "Desktop" }""", ControlsSetting.Desktop, false)]
    [InlineData("""{ "controls": "joystick" }""", ControlsSetting.Auto, true)]
    [InlineData("""{ "controls": 1 }""", ControlsSetting.Auto, true)]
    [InlineData("""{ }""", ControlsSetting.Auto, false)]
    public void The_controls_setting_reads_auto_desktop_or_touch(string json, ControlsSetting expected, bool logged)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ragyard-controls-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "settings.json");
            File.WriteAllText(path, json);
            var log = new LogSink(Path.Combine(dir, "log"), false);
            Assert.Equal(expected, GameSettings.Load(path, log).Controls);
            // A wrong word or a number falls back to Auto and is logged by key name, while a
            // missing key gives Auto in silence; "Desktop" shows that a capital is accepted.
            Assert.Equal(logged, log.Recent.Any(e => e.Message.Contains("'controls'")));
        }
        finally { Directory.Delete(dir, true); }
    }

    sealed class ButtonLog : Behaviour
    {
        /// <summary>
        /// One entry a frame, with an empty string when nothing happens; the words keep trailing
        /// spaces, which the expected list must repeat.
        /// </summary>
        public readonly List<string> frames = new();
        protected override void Update() => frames.Add(
            (Ragyard.Platform.Input.GetButtonDown("Fire1") ? "down " : "") + (Ragyard.Platform.Input.GetButton("Fire1") ? "held " : "") + (Ragyard.Platform.Input.GetButtonUp("Fire1") ? "up" : ""));
    }

    [Fact]
    public void A_button_is_up_for_the_one_frame_after_any_of_its_keys_is_let_go()
    {
        ButtonLog log = null!;
        using var g = TestScenes.Game(_ => log = new GameObject("log").AddComponent<ButtonLog>());
        g.Frame();
        g.Hold(KeyCode.LeftControl);
        g.Frames(2);
        g.Release(KeyCode.LeftControl);
        g.Frames(2);
        g.Device.MovePointer(new Vector2(5, 5));
        g.Device.MouseDown();
        g.Frame();
        g.Device.MouseUp();
        g.Frame();
        // One idle frame, two with the key held, two after its release, then one with the mouse
        // button down and one after; both inputs drive Fire1.
        Assert.Equal(["", "down held ", "held ", "up", "", "down held ", "up"], log.frames);
        Assert.False(g.With(() => Ragyard.Platform.Input.GetButtonUp("no such button")));
        Assert.Single(g.Engine.Log.Recent, e => e.Message.Contains("'no such button'"));
    }
}
