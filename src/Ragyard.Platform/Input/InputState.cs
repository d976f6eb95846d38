namespace Ragyard.Platform;

/// <summary>
/// The engine's view of input for the current frame, built from the device's events. A press and a release that
/// arrive in the same frame count as pressed (and held) in that frame and released in the next, so a quick tap is
/// never lost. Without a touch screen the mouse acts as touch 0 while its left button is held; with one, touch 0
/// also drives mouse button 0.
/// </summary>
public sealed class InputState
{
    readonly IInputDevice? device;
    readonly ScreenState screen;
    readonly InputFrame frame = new();

    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> down = new();
    readonly HashSet<KeyCode> up = new();
    readonly List<KeyCode> deferredUps = new();

    readonly Dictionary<int, Touch> touches = new();
    readonly List<int> deferredTouchEnds = new();
    readonly List<int> endedLastFrame = new();
    readonly Dictionary<string, float> smoothAxes = new(StringComparer.Ordinal);
    readonly List<Touch> touchList = new();

    readonly List<PointerEdge> primaryEdges = new();

    Vector2 pointer;
    Vector2 mouseDelta;
    float wheel;
    bool touchActive;
    CursorLockMode lockApplied;
    int quietFrames;

    /// <summary>Frames of mouse movement dropped after the cursor is locked or freed: the window moves the pointer
    /// itself then, and that jump is no movement of the player's.</summary>
    const int QuietFramesAfterLock = 1;

    public InputMap Map { get; set; } = InputMap.Default();

    internal InputState(IInputDevice? device, ScreenState screen)
    {
        this.device = device;
        this.screen = screen;
        touchActive = device?.HasTouchScreen ?? false;
    }

    /// <summary>The engine tells what cursor state the device was just given; a change quiets the mouse movement
    /// of the next frames, so the first look after a lock measures from the lock point.</summary>
    internal void CursorApplied(CursorLockMode mode)
    {
        if (mode == lockApplied) return;
        lockApplied = mode;
        quietFrames = QuietFramesAfterLock;
    }

    internal IInputDevice? Device => device;

    /// <summary>Reads the device and works out this frame's state.</summary>
    internal void BeginFrame()
    {
        down.Clear();
        up.Clear();
        foreach (var k in deferredUps) { if (held.Remove(k)) up.Add(k); }
        deferredUps.Clear();

        // Touches that ended last frame are gone now; those whose end was deferred end now.
        foreach (var f in endedLastFrame) touches.Remove(f);
        endedLastFrame.Clear();
        foreach (var id in touches.Keys.ToArray())
        {
            var t = touches[id];
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.Zero;
            touches[id] = t;
        }
        foreach (var f in deferredTouchEnds) EndTouch(f, touches.TryGetValue(f, out var t) ? t.position : Vector2.Zero, TouchPhase.Ended);
        deferredTouchEnds.Clear();

        frame.Clear();
        frame.Pointer = pointer;
        device?.Poll(frame);
        if (frame.ScreenWidth > 0 && frame.ScreenHeight > 0) screen.Set(frame.ScreenWidth, frame.ScreenHeight);

        pointer = frame.Pointer;
        mouseDelta = frame.MouseDelta;
        wheel = frame.Wheel;
        // A lock asked for and not yet given counts as given: the movement until then is no look either.
        if (quietFrames > 0 || screen.CursorLock != lockApplied)
        {
            if (quietFrames > 0) quietFrames--;
            mouseDelta = Vector2.Zero;
        }
        bool hasTouch = device?.HasTouchScreen ?? false;
        // A locked cursor stays where the crosshair is: every press happens at the centre of the screen.
        bool locked = lockApplied == CursorLockMode.Locked && !hasTouch;
        var centre = new Vector2(screen.Width / 2, screen.Height / 2);
        if (locked) pointer = centre;
        primaryEdges.Clear();

        foreach (var raw in frame.Events)
        {
            var e = locked && raw.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp ? raw with { Position = centre } : raw;
            RecordEdge(e, hasTouch);
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    if (held.Add(e.Key)) down.Add(e.Key);
                    deferredUps.Remove(e.Key);
                    if (e.Key == KeyCode.Mouse0 && !hasTouch) BeginTouch(0, e.Position == default ? pointer : e.Position);
                    break;
                case InputEventKind.KeyUp:
                    if (!held.Contains(e.Key)) break;
                    if (down.Contains(e.Key)) { if (!deferredUps.Contains(e.Key)) deferredUps.Add(e.Key); }
                    else { held.Remove(e.Key); up.Add(e.Key); }
                    if (e.Key == KeyCode.Mouse0 && !hasTouch) EndTouch(0, e.Position == default ? pointer : e.Position, TouchPhase.Ended);
                    break;
                case InputEventKind.TouchBegan:
                    BeginTouch(e.Finger, e.Position);
                    if (hasTouch && e.Finger == 0) { if (held.Add(KeyCode.Mouse0)) down.Add(KeyCode.Mouse0); pointer = e.Position; }
                    break;
                case InputEventKind.TouchMoved:
                    MoveTouch(e.Finger, e.Position);
                    if (hasTouch && e.Finger == 0) pointer = e.Position;
                    break;
                case InputEventKind.TouchEnded:
                case InputEventKind.TouchCanceled:
                    EndTouch(e.Finger, e.Position, e.Kind == InputEventKind.TouchEnded ? TouchPhase.Ended : TouchPhase.Canceled);
                    if (hasTouch && e.Finger == 0 && held.Contains(KeyCode.Mouse0))
                    {
                        if (down.Contains(KeyCode.Mouse0)) deferredUps.Add(KeyCode.Mouse0);
                        else { held.Remove(KeyCode.Mouse0); up.Add(KeyCode.Mouse0); }
                    }
                    break;
            }
        }

        // The mouse-made touch follows the pointer while the button is held.
        if (!hasTouch && touches.TryGetValue(0, out var mt) && mt.phase is TouchPhase.Stationary && pointer != mt.position)
            MoveTouch(0, pointer);

        touchList.Clear();
        if (touches.Count == 0) return;
        foreach (var t in touches.Values) touchList.Add(t);
        // In finger order, without a sort's garbage every frame.
        touchList.Sort(static (a, b) => a.fingerId.CompareTo(b.fingerId));
    }

    /// <summary>Keeps each press and release of the primary pointer where it happened, and notes whether the
    /// player last used a finger or the mouse.</summary>
    void RecordEdge(in InputEvent e, bool hasTouch)
    {
        var at = e.Position == default ? pointer : e.Position;
        switch (e.Kind)
        {
            case InputEventKind.TouchBegan:
                touchActive = true;
                if (hasTouch && e.Finger == 0) primaryEdges.Add(new PointerEdge(true, at));
                break;
            case InputEventKind.TouchEnded or InputEventKind.TouchCanceled when hasTouch && e.Finger == 0:
                primaryEdges.Add(new PointerEdge(false, at, e.Kind == InputEventKind.TouchCanceled));
                break;
            case InputEventKind.KeyDown when !hasTouch && e.Key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2:
                touchActive = false;
                if (e.Key == KeyCode.Mouse0) primaryEdges.Add(new PointerEdge(true, at));
                break;
            case InputEventKind.KeyUp when !hasTouch && e.Key == KeyCode.Mouse0:
                primaryEdges.Add(new PointerEdge(false, at));
                break;
        }
    }

    void BeginTouch(int finger, Vector2 pos)
    {
        touches[finger] = new Touch { fingerId = finger, position = pos, phase = TouchPhase.Began, tapCount = 1 };
        deferredTouchEnds.Remove(finger);
    }

    void MoveTouch(int finger, Vector2 pos)
    {
        if (!touches.TryGetValue(finger, out var t)) return;
        t.deltaPosition += pos - t.position;
        t.position = pos;
        if (t.phase != TouchPhase.Began) t.phase = TouchPhase.Moved;
        touches[finger] = t;
    }

    void EndTouch(int finger, Vector2 pos, TouchPhase phase)
    {
        if (!touches.TryGetValue(finger, out var t)) return;
        if (t.phase == TouchPhase.Began)
        {
            // Began this frame: it ends in the next one, so the tap is seen.
            if (!deferredTouchEnds.Contains(finger)) deferredTouchEnds.Add(finger);
            return;
        }
        t.deltaPosition += pos - t.position;
        t.position = pos;
        t.phase = phase;
        touches[finger] = t;
        endedLastFrame.Add(finger);
    }

    /// <summary>Advances the smoothed keyboard axes by the frame's unscaled time (once per frame).</summary>
    internal void UpdateAxes(float unscaledDelta)
    {
        foreach (var (name, axis) in Map.KeyAxes)
        {
            float target = GetAxisRaw(name);
            smoothAxes.TryGetValue(name, out float cur);
            if (axis.Snap && target != 0 && cur != 0 && MathF.Sign(target) != MathF.Sign(cur)) cur = 0;
            float rate = target != 0 ? axis.Sensitivity : axis.Gravity;
            smoothAxes[name] = Mathf.MoveTowards(cur, target, rate * unscaledDelta);
        }
    }

    // ---- queries ----

    public bool GetKey(KeyCode key) => held.Contains(key);
    public bool GetKeyDown(KeyCode key) => down.Contains(key);
    public bool GetKeyUp(KeyCode key) => up.Contains(key);

    public bool GetMouseButton(int button) => held.Contains(MouseKey(button));
    public bool GetMouseButtonDown(int button) => down.Contains(MouseKey(button));
    public bool GetMouseButtonUp(int button) => up.Contains(MouseKey(button));

    static KeyCode MouseKey(int button) => button is >= 0 and <= 4 ? KeyCode.Mouse0 + button : KeyCode.None;

    public bool GetButton(string name) => AnyOf(name, held);
    public bool GetButtonDown(string name) => AnyOf(name, down);
    public bool GetButtonUp(string name) => AnyOf(name, up);

    bool AnyOf(string name, HashSet<KeyCode> set)
    {
        if (!Map.Buttons.TryGetValue(name, out var keys))
        {
            Debug.LogError($"Input button '{name}' is not set up.");
            return false;
        }
        foreach (var k in keys) if (set.Contains(k)) return true;
        return false;
    }

    /// <summary>The raw value of an axis: -1, 0 or 1 for keyboard axes; movement for the mouse axes.</summary>
    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case InputMap.MouseX: return mouseDelta.X * Map.MousePerPixel;
            case InputMap.MouseY: return -mouseDelta.Y * Map.MousePerPixel; // moving the mouse up is positive
            case InputMap.MouseScrollWheel: return wheel * Map.WheelPerNotch;
        }
        if (!Map.KeyAxes.TryGetValue(name, out var axis))
        {
            Debug.LogError($"Input axis '{name}' is not set up.");
            return 0f;
        }
        float v = 0f;
        foreach (var k in axis.Negative) if (held.Contains(k)) { v -= 1f; break; }
        foreach (var k in axis.Positive) if (held.Contains(k)) { v += 1f; break; }
        return v;
    }

    /// <summary>The smoothed value of an axis: keyboard axes ramp towards their raw value.</summary>
    public float GetAxis(string name)
    {
        if (!Map.KeyAxes.ContainsKey(name)) return GetAxisRaw(name);
        return smoothAxes.TryGetValue(name, out float cur) ? cur : 0f;
    }

    /// <summary>The mouse pointer (or touch 0 on a touch screen) in screen pixels, top-left origin, y down.</summary>
    public Vector2 mousePosition => pointer;
    public Vector2 mouseDeltaPixels => mouseDelta;
    public Vector2 mouseScrollDelta => new(0, wheel);

    /// <summary>Every press and release of the primary pointer (the left mouse button, or finger 0 on a touch
    /// screen) since the last frame, in order, each where it happened: two clicks within one frame are two.</summary>
    public IReadOnlyList<PointerEdge> primaryPointerEdges => primaryEdges;

    /// <summary>True on a touch screen, and elsewhere when the player's latest press came from a finger; false
    /// after a mouse press.</summary>
    public bool touchActiveNow => touchActive || (device?.HasTouchScreen ?? false);

    /// <summary>True while the cursor the device was last given is locked.</summary>
    public bool cursorLocked => lockApplied == CursorLockMode.Locked;

    public int touchCount => touchList.Count;
    public Touch GetTouch(int index) => touchList[index];
    public Touch[] touchesArray => touchList.ToArray();
    public bool touchSupported => device?.HasTouchScreen ?? false;
    public bool anyKey => held.Count > 0;
    public bool anyKeyDown => down.Count > 0;
}

/// <summary>Input of the running engine: keys, mouse, touches and the logical buttons and axes by name.
/// Screen positions have their origin at the top left and y growing downwards, in GUI and camera rays alike.</summary>
public static class Input
{
    static InputState S => Engine.Current.Input;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public static Vector2 mousePosition => S.mousePosition;
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;
    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Touch[] touches => S.touchesArray;
    public static bool touchSupported => S.touchSupported;
    public static bool touchActive => S.touchActiveNow;
    public static IReadOnlyList<PointerEdge> primaryPointerEdges => S.primaryPointerEdges;
    public static bool anyKey => S.anyKey;
    public static bool anyKeyDown => S.anyKeyDown;
}
