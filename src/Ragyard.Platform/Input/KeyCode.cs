namespace Ragyard.Platform;

/// <summary>Physical keys and mouse buttons.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,
    Mouse0 = 200, Mouse1, Mouse2, Mouse3, Mouse4,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions in screen pixels, top-left origin, y down.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public int tapCount;
}

/// <summary>What happened on an input device, in the order it happened within a frame.</summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key = KeyCode.None, int Finger = 0, Vector2 Position = default);

/// <summary>A press (<paramref name="Down"/>) or release of the primary pointer at a screen point; a cancelled
/// touch ends without a click.</summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position, bool Canceled = false);

public enum InputEventKind { KeyDown, KeyUp, TouchBegan, TouchMoved, TouchEnded, TouchCanceled }

/// <summary>What a device reports for one frame: the events since the last frame and the pointer state.</summary>
public sealed class InputFrame
{
    public readonly List<InputEvent> Events = new();

    /// <summary>The mouse pointer in screen pixels (top-left origin, y down).</summary>
    public Vector2 Pointer;

    /// <summary>Pixels the mouse moved since the last frame (reported also while the cursor is locked).</summary>
    public Vector2 MouseDelta;

    /// <summary>Wheel notches turned since the last frame (up positive).</summary>
    public float Wheel;

    /// <summary>Window size in pixels; 0 leaves the previous size.</summary>
    public int ScreenWidth, ScreenHeight;

    public void Clear()
    {
        Events.Clear();
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        ScreenWidth = ScreenHeight = 0;
    }
}

/// <summary>A source of input: the desktop window or a test script.</summary>
public interface IInputDevice
{
    /// <summary>True when the device has real touches; otherwise the mouse acts as touch 0 while its left button is held.</summary>
    bool HasTouchScreen { get; }

    /// <summary>Fills <paramref name="frame"/> with what happened since the last call.</summary>
    void Poll(InputFrame frame);

    /// <summary>The cursor state the game asks for (the device shows, hides or locks it).</summary>
    void ApplyCursor(bool visible, CursorLockMode lockMode) { }
}
