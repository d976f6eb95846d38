using Ragyard.App.Input;

namespace Ragyard.Game.Tests.Screenshots;

/// <summary>The desktop input device's event logic, without a window: what the window reports between two frames
/// must reach the engine as ordered presses and releases, and a tap within one frame must be pressed, then released.</summary>
public class AppInputEventTests
{
    const int KeyA = 65, KeyR = 82, KeyEscape = 256;
    static readonly Vector2 P = new(10, 20);

    static List<InputEvent> Drain(RawInputQueue q)
    {
        var list = new List<InputEvent>();
        q.Drain(list);
        return list;
    }

    [Fact]
    public void Callback_events_arrive_in_order_and_a_quick_tap_is_a_press_then_a_release()
    {
        var q = new RawInputQueue();
        q.OnMouseButton(0, RawInputQueue.Press, P);
        q.OnKey(KeyR, RawInputQueue.Press, P);
        q.OnKey(KeyR, RawInputQueue.Repeat, P);     // held: not a new press
        q.OnMouseButton(0, RawInputQueue.Release, new Vector2(11, 21));
        q.OnKey(999, RawInputQueue.Press, P);       // a key the game does not know
        Assert.Equal(
            [new(InputEventKind.KeyDown, KeyCode.Mouse0, 0, P), new(InputEventKind.KeyDown, KeyCode.R, 0, P),
             new(InputEventKind.KeyUp, KeyCode.Mouse0, 0, new Vector2(11, 21))],
            Drain(q));
        Assert.Empty(Drain(q));
        Assert.Equal([KeyCode.R], q.Held);
    }

    [Fact]
    public void Without_callbacks_the_polled_state_still_shows_a_key_tapped_between_frames()
    {
        var q = new RawInputQueue();
        var down = new HashSet<KeyCode> { KeyCode.Escape };
        q.FromPolledState([KeyA, KeyEscape], down.Contains, P); // A tapped and already up, Escape held
        Assert.Equal(
            [new(InputEventKind.KeyDown, KeyCode.A, 0, P), new(InputEventKind.KeyUp, KeyCode.A, 0, P),
             new(InputEventKind.KeyDown, KeyCode.Escape, 0, P)],
            Drain(q));

        q.FromPolledState([], down.Contains, P); // still held: nothing new
        Assert.Empty(Drain(q));
        down.Clear();
        q.FromPolledState([], down.Contains, P);
        Assert.Equal([new InputEvent(InputEventKind.KeyUp, KeyCode.Escape, 0, P)], Drain(q));
    }

    [Fact]
    public void Losing_focus_releases_everything_held_once()
    {
        var q = new RawInputQueue();
        q.OnKey(KeyA, RawInputQueue.Press, P);
        q.OnMouseButton(1, RawInputQueue.Press, P);
        Drain(q);
        q.ReleaseAll(P);
        q.OnKey(KeyA, RawInputQueue.Release, P); // the late release from the window is not doubled
        var e = Drain(q);
        Assert.Equal(2, e.Count);
        Assert.All(e, x => Assert.Equal(InputEventKind.KeyUp, x.Kind));
        Assert.Empty(q.Held);
    }

    [Fact]
    public void A_tap_from_the_window_reaches_the_engine_as_pressed_this_frame_and_released_the_next()
    {
        // The device hands the queue's events to the engine; the engine defers the release by a frame.
        var q = new RawInputQueue();
        var device = new QueueDevice(q);
        var folder = Path.Combine(Path.GetTempPath(), "ragyard-input-" + Guid.NewGuid().ToString("N")[..10]);
        using var engine = new Engine(new EngineOptions { DataFolder = folder, Builds = SceneList(), InputDevice = device, LogToConsole = false });
        engine.LoadSceneNow(0);
        q.OnMouseButton(0, RawInputQueue.Press, P);
        q.OnMouseButton(0, RawInputQueue.Release, P);
        engine.Frame(1 / 60.0);
        Assert.True(engine.Input.GetMouseButtonDown(0));
        Assert.False(engine.Input.GetMouseButtonUp(0));
        engine.Frame(1 / 60.0);
        Assert.True(engine.Input.GetMouseButtonUp(0));
        Assert.False(engine.Input.GetMouseButton(0));
        engine.Dispose();
        Directory.Delete(folder, true);
    }

    static BuildList SceneList()
    {
        var b = new BuildList();
        b.Add("empty", _ => { });
        return b;
    }

    sealed class QueueDevice(RawInputQueue q) : IInputDevice
    {
        public bool HasTouchScreen => false;
        public void Poll(InputFrame frame) => q.Drain(frame.Events);
    }
}
