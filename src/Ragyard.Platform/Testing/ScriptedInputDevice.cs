namespace Ragyard.Platform;

/// <summary>
/// An input device driven by a script: tests and headless runs queue presses, releases, pointer moves and touches,
/// which the engine reads at the start of the next frame.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    readonly List<InputEvent> queued = new();
    Vector2 pointer;
    Vector2 mouseDelta;
    float wheel;
    int width, height;

    public ScriptedInputDevice(bool hasTouchScreen = false) => HasTouchScreen = hasTouchScreen;

    public bool HasTouchScreen { get; set; }
    public bool CursorVisible { get; private set; } = true;
    public CursorLockMode CursorLock { get; private set; }

    public Vector2 Pointer => pointer;

    public void KeyDown(KeyCode key) => queued.Add(new InputEvent(InputEventKind.KeyDown, key, 0, pointer));
    public void KeyUp(KeyCode key) => queued.Add(new InputEvent(InputEventKind.KeyUp, key, 0, pointer));

    /// <summary>Moves the pointer to a screen point (pixels, top-left origin); the move counts as mouse movement.</summary>
    public void MovePointer(Vector2 position)
    {
        mouseDelta += position - pointer;
        pointer = position;
    }

    /// <summary>Mouse movement without moving the pointer (a locked cursor).</summary>
    public void MoveMouse(Vector2 deltaPixels) => mouseDelta += deltaPixels;

    public void Scroll(float notches) => wheel += notches;

    public void MouseDown(int button = 0) => KeyDown(KeyCode.Mouse0 + button);
    public void MouseUp(int button = 0) => KeyUp(KeyCode.Mouse0 + button);

    public void TouchBegin(int finger, Vector2 position) => queued.Add(new InputEvent(InputEventKind.TouchBegan, KeyCode.None, finger, position));
    public void TouchMove(int finger, Vector2 position) => queued.Add(new InputEvent(InputEventKind.TouchMoved, KeyCode.None, finger, position));
    public void TouchEnd(int finger, Vector2 position) => queued.Add(new InputEvent(InputEventKind.TouchEnded, KeyCode.None, finger, position));

    /// <summary>Reports a new window size with the next frame.</summary>
    public void Resize(int w, int h) { width = w; height = h; }

    public void Poll(InputFrame frame)
    {
        frame.Events.AddRange(queued);
        queued.Clear();
        frame.Pointer = pointer;
        frame.MouseDelta = mouseDelta;
        frame.Wheel = wheel;
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;
        mouseDelta = Vector2.Zero;
        wheel = 0;
        width = height = 0;
    }

    public void ApplyCursor(bool visible, CursorLockMode lockMode)
    {
        CursorVisible = visible;
        CursorLock = lockMode;
    }
}
