using Ragyard.Platform;
using Raylib_cs;

namespace Ragyard.App.Input;

/// <summary>
/// The desktop window as the engine's input device: keys and mouse buttons as ordered events (from the window's
/// callbacks where they can be chained, else from raylib's per-frame state), mouse movement also while the cursor
/// is locked, the wheel, the pointer in top-left pixels and the window size. The GLFW desktop window has no touch
/// screen: the engine then makes the mouse touch 0 while its left button is held.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    readonly RawInputQueue queue = new();
    bool attached, hooked, focused = true;
    bool pointerKnown;
    bool cursorVisible = true;
    CursorLockMode cursorLock = CursorLockMode.None;
    readonly int[] pressedScratch = new int[64];

    public bool HasTouchScreen => false;

    /// <summary>True when presses come from the window's callbacks (nothing is lost between frames).</summary>
    public bool UsesCallbacks => hooked;

    /// <summary>Starts reading the window (after it was opened); logs which way input is read.</summary>
    public void Attach(LogSink log)
    {
        attached = true;
        hooked = GlfwCallbackChain.TryInstall(queue, out var why);
        if (hooked) log.Info("Input: key and mouse-button events come from the window's callbacks.");
        else log.Warning($"Input: the window's callbacks cannot be chained ({why}); reading raylib's per-frame state, so a click shorter than a frame may be missed.");
    }

    /// <summary>Stops reading the window and changing its cursor (before it closes).</summary>
    public void Detach() => attached = false;

    public void Poll(InputFrame frame)
    {
        if (!attached) return;
        var pointer = Raylib.GetMousePosition();
        bool nowFocused = Raylib.IsWindowFocused();
        if (!hooked)
        {
            int n = 0;
            for (int k = Raylib.GetKeyPressed(); k != 0 && n < pressedScratch.Length; k = Raylib.GetKeyPressed()) pressedScratch[n++] = k;
            queue.FromPolledState(pressedScratch.AsSpan(0, n), IsDown, pointer);
            queue.MouseFromPolledState(b => Raylib.IsMouseButtonDown((MouseButton)b), pointer);
        }
        if (focused && !nowFocused) queue.ReleaseAll(pointer);
        focused = nowFocused;
        queue.Drain(frame.Events);
        frame.Pointer = pointer;
        // Until the window has reported where the pointer is, raylib measures the first motion from the corner:
        // that is no movement of the player's.
        var delta = Raylib.GetMouseDelta();
        if (cursorLock == CursorLockMode.Locked && nowFocused)
        {
            // The locked cursor is held at the window's centre: each frame's movement is how far it got from there.
            var centre = new Vector2(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
            delta = pointer - centre;
            if (delta != Vector2.Zero) Raylib.SetMousePosition((int)centre.X, (int)centre.Y);
            pointer = centre;
        }
        if (!pointerKnown)
        {
            pointerKnown = pointer != Vector2.Zero || delta != Vector2.Zero;
            delta = Vector2.Zero;
        }
        frame.MouseDelta = delta;

        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();
    }

    static readonly Dictionary<KeyCode, int> reverse = KeyMap.KnownKeys.ToDictionary(KeyMap.FromKey, k => k);

    static bool IsDown(KeyCode k) => reverse.TryGetValue(k, out int raw) && Raylib.IsKeyDown((KeyboardKey)raw);

    public void ApplyCursor(bool visible, CursorLockMode lockMode)
    {
        if (!attached || (visible == cursorVisible && lockMode == cursorLock)) return;
        cursorVisible = visible;
        cursorLock = lockMode;
        if (lockMode == CursorLockMode.Locked)
        {
            // Held at the centre by hand rather than by the window's disabled-cursor mode, whose raw motion some X
            // servers never report.
            Raylib.HideCursor();
            Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
            return;
        }
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }
}
