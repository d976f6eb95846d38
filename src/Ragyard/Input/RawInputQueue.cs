using Ragyard.Platform;

namespace Ragyard.App.Input;

/// <summary>
/// Turns what the window reports into the engine's ordered input events. With the window's own callbacks every
/// press and release arrives in order, however quickly they follow each other. Without them, only raylib's
/// per-frame view is left: its queue of keys pressed since the last frame, and which keys and buttons are down now.
/// From that view a key pressed and released between two frames still comes out as a press then a release; a
/// mouse click that quick cannot be seen, which is why the callbacks are preferred.
/// </summary>
public sealed class RawInputQueue
{
    /// <summary>What a window callback reports: GLFW's actions are 0 release, 1 press, 2 repeat.</summary>
    public const int Release = 0, Press = 1, Repeat = 2;

    readonly List<InputEvent> pending = new();
    readonly HashSet<KeyCode> held = new();

    /// <summary>Keys and buttons the engine was last told are down.</summary>
    public IReadOnlyCollection<KeyCode> Held => held;

    /// <summary>A key callback (raylib/GLFW key number); repeats are not new presses.</summary>
    public void OnKey(int key, int action, Vector2 pointer) => Record(KeyMap.FromKey(key), action, pointer);

    /// <summary>A mouse-button callback.</summary>
    public void OnMouseButton(int button, int action, Vector2 pointer) => Record(KeyMap.FromMouseButton(button), action, pointer);

    void Record(KeyCode k, int action, Vector2 pointer)
    {
        if (k == KeyCode.None || action == Repeat) return;
        if (action == Press)
        {
            if (!held.Add(k)) return; // a second press without a release between (focus games): keep one
            pending.Add(new InputEvent(InputEventKind.KeyDown, k, 0, pointer));
        }
        else if (action == Release)
        {
            if (!held.Remove(k)) return;
            pending.Add(new InputEvent(InputEventKind.KeyUp, k, 0, pointer));
        }
    }

    /// <summary>
    /// Without callbacks: the keys raylib queued as pressed since the last frame (in order), and a test of what is
    /// down now. A queued key that is already up was tapped within the frame: press, then release. A key the engine
    /// holds that is up now, and was not pressed again, is released.
    /// </summary>
    public void FromPolledState(ReadOnlySpan<int> pressedKeys, Func<KeyCode, bool> isDownNow, Vector2 pointer)
    {
        foreach (int raw in pressedKeys)
        {
            var k = KeyMap.FromKey(raw);
            if (k == KeyCode.None) continue;
            if (held.Contains(k)) Record(k, Release, pointer); // released and pressed again between frames
            Record(k, Press, pointer);
            if (!isDownNow(k)) Record(k, Release, pointer);
        }
        foreach (var k in held.ToArray())
            if (!isDownNow(k)) Record(k, Release, pointer);
    }

    /// <summary>Mouse buttons without callbacks: a button seen down that the engine does not hold is pressed, and
    /// the other way round.</summary>
    public void MouseFromPolledState(Func<int, bool> isDownNow, Vector2 pointer)
    {
        for (int b = 0; b < 3; b++)
        {
            var k = KeyMap.FromMouseButton(b);
            bool down = isDownNow(b);
            if (down && !held.Contains(k)) Record(k, Press, pointer);
            else if (!down && held.Contains(k)) Record(k, Release, pointer);
        }
    }

    /// <summary>Releases everything held (the window lost focus: its releases will not come).</summary>
    public void ReleaseAll(Vector2 pointer)
    {
        foreach (var k in held.ToArray()) Record(k, Release, pointer);
    }

    /// <summary>Moves the events gathered since the last frame into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<InputEvent> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }
}
