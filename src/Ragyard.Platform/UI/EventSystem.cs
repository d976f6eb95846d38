namespace Ragyard.Platform;

/// <summary>
/// Sends pointer events to the retained UI, once a frame right after input is read. Each pointer (every touch on a
/// touch screen; otherwise the mouse's left, right and middle buttons, ids -1, -2, -3) hits the top-most raycast
/// target of the live canvases. Events go to the nearest handler on the hit object or its ancestors: enter and exit
/// as the pointer moves over objects, down on press, up to the object that took the down, click when the release is
/// over the object that was pressed, and begin drag, drag and end drag once the pointer moves past
/// <see cref="pixelDragThreshold"/>. Pointers are independent: two fingers on two controls act alone.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    const int MouseLeft = -1, MouseRight = -2, MouseMiddle = -3;

    readonly List<Canvas> canvases = new();
    readonly List<ScrollRect> scrollRects = new();
    readonly List<ScrollRect> ticking = new();
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<int> seen = new();
    readonly List<UiDrawItem> frameItems = new();
    GameObject? selected;

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem? current => Engine.CurrentOrNull?.FindSystem<EventSystem>();

    /// <summary>Screen pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>When false, no pointer events are sent (pointers keep being tracked).</summary>
    public bool sendNavigationEvents = true;

    /// <summary>While true a modal has the screen: pointers reach only the retained controls under
    /// <see cref="modalRoot"/> (none at all when it is null), so nothing under the modal takes a press.</summary>
    public bool modal;
    public GameObject? modalRoot;

    public GameObject? currentSelectedGameObject => EngineObject.IsAlive(selected) ? selected : null;

    /// <summary>The live canvases, bottom-most first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.liveSerial.CompareTo(b.liveSerial));
            return canvases;
        }
    }

    /// <summary>The graphics of the live canvases in drawing order, laid out for the current screen.</summary>
    public List<UiDrawItem> BuildDrawList() => UiDrawList.Build(Canvases);

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
    internal void AddScrollRect(ScrollRect s) { if (!scrollRects.Contains(s)) scrollRects.Add(s); }
    internal void RemoveScrollRect(ScrollRect s) => scrollRects.Remove(s);

    // ---- queries ----

    /// <summary>True when that pointer (a finger id, or -1 for the mouse) is over a raycast target of a canvas or
    /// over a button of the latest immediate-mode GUI pass. Without a touch screen, touch 0 (the mouse acting as a
    /// touch while its button is held) means the mouse.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == 0 && !engine.Input.touchSupported) pointerId = MouseLeft;
        if (pointers.TryGetValue(pointerId, out var p)) return p.pointerCurrentRaycast is not null || OverGuiButton(p.position);
        return false;
    }

    /// <summary>The same for the primary pointer: the mouse, or finger 0 on a touch screen.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(engine.Input.touchSupported ? 0 : MouseLeft);

    /// <summary>True when the pointer is over a control; game code uses it to ignore taps meant for the UI.</summary>
    public static bool IsPointerOverUI(int pointerId) => current?.IsPointerOverGameObject(pointerId) ?? false;

    public static bool IsPointerOverUI() => current?.IsPointerOverGameObject() ?? false;

    bool OverGuiButton(Vector2 p)
    {
        var at = engine.Gui.ToGui(p);
        foreach (var c in engine.Gui.Commands)
            if (c.Kind == GuiCommandKind.Button && c.Rect.Contains(at)) return true;
        return false;
    }

    bool Reachable(GameObject go)
    {
        if (!modal) return true;
        if (modalRoot is null || !EngineObject.IsAlive(modalRoot)) return false;
        for (var t = go.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, modalRoot)) return true;
        return false;
    }

    /// <summary>Every raycast-target graphic's object at a screen point, top-most first.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        var items = BuildDrawList();
        var hits = new List<GameObject>();
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].Hits(screenPoint)) hits.Add(items[i].Graphic.gameObject);
        return hits;
    }

    GameObject? Hit(List<UiDrawItem> items, Vector2 p)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].Hits(p)) return Reachable(items[i].Graphic.gameObject) ? items[i].Graphic.gameObject : null;
        return null;
    }

    // ---- selection ----

    public void SetSelectedGameObject(GameObject? go) => SetSelectedGameObject(go, null);

    public void SetSelectedGameObject(GameObject? go, BaseEventData? data)
    {
        if (ReferenceEquals(go, selected)) return;
        data ??= new BaseEventData(this);
        var old = selected;
        selected = go;
        if (EngineObject.IsAlive(old)) SendAll<IDeselectHandler>(old, h => h.OnDeselect(data));
        if (EngineObject.IsAlive(go)) SendAll<ISelectHandler>(go, h => h.OnSelect(data));
    }

    // ---- the frame ----

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        pointers.Clear();
        selected = null;
        modal = false;
        modalRoot = null;
        canvases.RemoveAll(c => !EngineObject.IsAlive(c));
        scrollRects.RemoveAll(s => !EngineObject.IsAlive(s));
    }

    protected internal override void EarlyUpdate()
    {
        var input = engine.Input;
        UiDrawList.Build(Canvases, frameItems);
        seen.Clear();
        if (input.touchSupported)
        {
            for (int i = 0; i < input.touchCount; i++)
            {
                var t = input.GetTouch(i);
                seen.Add(t.fingerId);
                bool released = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                if (t.phase == TouchPhase.Canceled && pointers.TryGetValue(t.fingerId, out var cancelled)) cancelled.eligibleForClick = false;
                ProcessPointer(t.fingerId, PointerButton.Left, t.position, t.phase == TouchPhase.Began, !released, released, hover: false);
            }
        }
        else
        {
            var pos = input.mousePosition;
            for (int b = 0; b < 3; b++)
            {
                int id = MouseLeft - b;
                bool down = input.GetMouseButtonDown(b), held = input.GetMouseButton(b), up = input.GetMouseButtonUp(b);
                if (b > 0 && !down && !held && !up && !pointers.ContainsKey(id)) continue;
                seen.Add(id);
                if (b == 0 && input.primaryPointerEdges.Count > 0)
                {
                    // Each press and release where it happened, so two clicks in one frame are two clicks.
                    foreach (var e in input.primaryPointerEdges)
                        ProcessPointer(id, PointerButton.Left, e.Position, e.Down, e.Down, !e.Down, hover: true);
                    ProcessPointer(id, PointerButton.Left, pos, false, held, false, hover: true);
                }
                else
                {
                    ProcessPointer(id, (PointerButton)b, pos, down, held, up, hover: b == 0);
                }
            }
            var wheel = input.mouseScrollDelta;
            if (wheel != Vector2.Zero && pointers.TryGetValue(MouseLeft, out var mp) && mp.pointerCurrentRaycast is { } over)
                Scroll(mp, over, wheel);
        }
        // Pointers that vanished without a release (a cancelled touch, a lost device) are released where they were.
        if (AnyUnseen()) ReleaseUnseen();
    }

    bool AnyUnseen()
    {
        foreach (var id in pointers.Keys)
            if (!seen.Contains(id)) return true;
        return false;
    }

    void ReleaseUnseen()
    {
        foreach (var id in pointers.Keys.ToArray())
        {
            if (seen.Contains(id)) continue;
            var p = pointers[id];
            Release(p, p.pointerCurrentRaycast);
            HandleEnterExit(p, null);
            pointers.Remove(id);
        }
    }

    void Scroll(PointerEventData mp, GameObject over, Vector2 wheel)
    {
        mp.scrollDelta = wheel;
        Send<IScrollHandler>(over, h => h.OnScroll(mp));
        mp.scrollDelta = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        float dt = engine.Clock.unscaledDeltaTime;
        // A tick may add or remove scroll areas: it runs over a copy, kept from frame to frame.
        ticking.Clear();
        ticking.AddRange(scrollRects);
        foreach (var s in ticking)
            if (s.isActiveAndEnabled) s.Tick(dt);
        ticking.Clear();
    }

    void ProcessPointer(int id, PointerButton button, Vector2 pos, bool pressedNow, bool held, bool releasedNow, bool hover)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            if (!pressedNow && !hover && !held) return;
            p = new PointerEventData(this, id) { button = button, position = pos };
            pointers[id] = p;
        }
        p.delta = pos - p.position;
        p.position = pos;
        var hit = Hit(frameItems, pos);
        p.pointerCurrentRaycast = hit;

        if (hover) HandleEnterExit(p, hit);

        if (pressedNow) Press(p, hit);
        if (p.pressed) Drag(p);
        if (releasedNow && p.pressed) Release(p, hit);

        if (!hover)
        {
            bool touch = id >= 0;
            if (touch && p.pressed) HandleEnterExit(p, hit);
            if (releasedNow || !held)
            {
                if (touch) HandleEnterExit(p, null);
                pointers.Remove(id);
            }
        }
    }

    void Press(PointerEventData p, GameObject? hit)
    {
        p.pressed = true;
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.pressPosition = p.position;
        p.dragging = false;
        p.clickTime = engine.Clock.unscaledTime;
        if (p.pointerId >= 0) HandleEnterExit(p, hit);

        var pressed = Send<IPointerDownHandler>(hit, h => h.OnPointerDown(p));
        pressed ??= FindHandler<IPointerClickHandler>(hit);
        p.pointerPress = pressed;
        p.rawPointerPress = hit;
        p.pointerDrag = FindHandler<IDragHandler>(hit);
        if (p.pointerDrag is not null) Send<IInitializePotentialDragHandler>(p.pointerDrag, h => h.OnInitializePotentialDrag(p));
    }

    void Drag(PointerEventData p)
    {
        if (!EngineObject.IsAlive(p.pointerDrag)) return;
        var drag = p.pointerDrag;
        if (!p.dragging && Vector2.Distance(p.position, p.pressPosition) >= pixelDragThreshold)
        {
            Send<IBeginDragHandler>(drag, h => h.OnBeginDrag(p));
            p.dragging = true;
        }
        if (!p.dragging) return;
        if (p.pointerPress is { } press && !ReferenceEquals(press, drag))
        {
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(p));
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        if (p.delta != Vector2.Zero || p.position != p.pressPosition) Send<IDragHandler>(drag, h => h.OnDrag(p));
    }

    void Release(PointerEventData p, GameObject? hit)
    {
        if (!p.pressed) return;
        var press = p.pointerPress;
        if (EngineObject.IsAlive(press)) Send<IPointerUpHandler>(press, h => h.OnPointerUp(p));
        var clickHandler = FindHandler<IPointerClickHandler>(hit);
        if (press is not null && ReferenceEquals(press, clickHandler) && p.eligibleForClick)
        {
            p.clickCount++;
            Send<IPointerClickHandler>(press, h => h.OnPointerClick(p));
        }
        if (p.dragging && EngineObject.IsAlive(p.pointerDrag)) Send<IEndDragHandler>(p.pointerDrag, h => h.OnEndDrag(p));
        p.pressed = false;
        p.dragging = false;
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, below their common ancestor.</summary>
    void HandleEnterExit(PointerEventData p, GameObject? target)
    {
        if (!ReferenceEquals(p.pointerEnter, target)) ChangeEnter(p, target);
    }

    void ChangeEnter(PointerEventData p, GameObject? target)
    {
        var old = p.pointerEnter;
        var oldChain = Chain(old);
        var newChain = Chain(target);
        foreach (var go in oldChain)
        {
            if (newChain.Contains(go)) break;
            SendAll<IPointerExitHandler>(go, h => h.OnPointerExit(p));
        }
        p.pointerEnter = target;
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            var go = newChain[i];
            if (oldChain.Contains(go)) continue;
            SendAll<IPointerEnterHandler>(go, h => h.OnPointerEnter(p));
        }
    }

    static List<GameObject> Chain(GameObject? go)
    {
        var list = new List<GameObject>();
        for (var t = EngineObject.IsAlive(go) ? go.transform : null; t is not null; t = t.parent) list.Add(t.gameObject);
        return list;
    }

    // ---- sending ----

    /// <summary>The nearest object from <paramref name="go"/> upwards with a live component handling T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = EngineObject.IsAlive(go) ? go.transform : null; t is not null; t = t.parent)
            if (HasLiveHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool HasLiveHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go.GetComponents<T>())
            if (c is not Behaviour b || b.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Sends to every live T on the nearest handling object upwards; returns that object.</summary>
    GameObject? Send<T>(GameObject? go, Action<T> call) where T : class, IEventSystemHandler
    {
        if (!sendNavigationEvents) return null;
        var target = FindHandler<T>(go);
        if (target is null) return null;
        SendAll(target, call);
        return target;
    }

    /// <summary>Sends to every live T on exactly this object, logging what a handler throws.</summary>
    void SendAll<T>(GameObject go, Action<T> call) where T : class
    {
        if (!go.activeInHierarchy && typeof(T) != typeof(IDeselectHandler)) return;
        foreach (var c in go.GetComponents<T>())
        {
            if (c is Behaviour b && !b.isActiveAndEnabled && typeof(T) != typeof(IDeselectHandler)) continue;
            try { call(c); }
            catch (Exception ex) { Debug.LogException(ex, c as EngineObject); }
        }
    }
}
