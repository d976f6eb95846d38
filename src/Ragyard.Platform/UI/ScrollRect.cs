namespace Ragyard.Platform;

/// <summary>
/// A scrolling area: dragging moves its <see cref="content"/> inside the viewport. <see cref="normalizedPosition"/>
/// is where the content sits in its travel, 0 to 1 on each axis (0 left/bottom, 1 right/top, 0.5 centred), for big
/// content scrolled behind the viewport and for small content (a touch pad's knob) moved inside it alike.
/// Drag begin, drag and end are raised as events; the value-changed event comes once per frame in which the content
/// moved. Elastic movement lets the content overshoot while dragged and pulls it back on release.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;

    /// <summary>The visible area; null uses the scroll area's own rectangle.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the content takes (about) to spring back into bounds.</summary>
    public float elasticity = 0.1f;

    /// <summary>Springs the content back to the centre (normalized 0.5, 0.5) when a drag ends, as a touch pad's knob.</summary>
    public bool returnToCenterOnRelease;

    /// <summary>Wheel notches scroll this many canvas units.</summary>
    public float scrollSensitivity = 20f;

    public UiEvent<Vector2> onValueChanged = new();
    public UiEvent<PointerEventData> onBeginDrag = new();
    public UiEvent<PointerEventData> onDrag = new();
    public UiEvent<PointerEventData> onEndDrag = new();

    [NonCloned] bool dragging;
    [NonCloned] int dragPointer;
    [NonCloned] Vector2 pointerStart, contentStart;
    [NonCloned] Vector2 lastPosition;
    [NonCloned] bool hasLast;

    public bool isDragging => dragging;

    RectTransform View => viewport ?? gameObject.GetOrAddComponent<RectTransform>();

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    float Normalized(int axis)
    {
        if (content is null) return 0.5f;
        var v = View.GetScreenRect();
        var c = content.GetScreenRect();
        if (axis == 0)
        {
            float span = c.width - v.width;
            return MathF.Abs(span) < 0.001f ? 0.5f : (v.xMin - c.xMin) / span;
        }
        float spanY = c.height - v.height;
        return MathF.Abs(spanY) < 0.001f ? 0.5f : (c.yMax - v.yMax) / spanY;
    }

    void SetNormalized(int axis, float n)
    {
        if (content is null || !float.IsFinite(n)) return;
        var v = View.GetScreenRect();
        var c = content.GetScreenRect();
        var delta = Vector2.Zero;
        if (axis == 0) delta.X = v.xMin - n * (c.width - v.width) - c.xMin;
        else delta.Y = v.yMax + n * (c.height - v.height) - c.yMax;
        MoveContentByScreen(delta);
    }

    /// <summary>Moves the content by a screen-pixel offset (y down).</summary>
    void MoveContentByScreen(Vector2 screenDelta)
    {
        if (content is null) return;
        var ppu = content.parentRect?.ScreenScale ?? Vector2.One;
        if (ppu.X == 0 || ppu.Y == 0) return;
        content.anchoredPosition += new Vector2(screenDelta.X / ppu.X, -screenDelta.Y / ppu.Y);
    }

    /// <summary>How far (screen pixels) the content lies outside its allowed travel on each axis; zero when inside.</summary>
    Vector2 Overshoot()
    {
        if (content is null) return Vector2.Zero;
        var v = View.GetScreenRect();
        var c = content.GetScreenRect();
        static float Out(float pos, float a, float b)
        {
            float lo = Math.Min(a, b), hi = Math.Max(a, b);
            return pos < lo ? pos - lo : pos > hi ? pos - hi : 0;
        }
        return new Vector2(
            Out(c.xMin, v.xMin, v.xMax - c.width),
            Out(c.yMin, v.yMin, v.yMax - c.height));
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || content is null || dragging) return;
        dragging = true;
        dragPointer = eventData.pointerId;
        pointerStart = eventData.pressPosition; // the knob follows from where the finger went down
        contentStart = content.anchoredPosition;
        onBeginDrag.Invoke(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.pointerId != dragPointer || content is null) return;
        var ppu = content.parentRect?.ScreenScale ?? Vector2.One;
        if (ppu.X == 0 || ppu.Y == 0) return;
        var offset = eventData.position - pointerStart;
        var target = contentStart + new Vector2(horizontal ? offset.X / ppu.X : 0, vertical ? -offset.Y / ppu.Y : 0);
        content.anchoredPosition = target;
        if (movementType != MovementType.Unrestricted)
        {
            var over = Overshoot();
            if (!horizontal) over.X = 0;
            if (!vertical) over.Y = 0;
            if (movementType == MovementType.Elastic)
            {
                var view = View.GetScreenRect();
                over.X -= Rubber(over.X, view.width);
                over.Y -= Rubber(over.Y, view.height);
            }
            MoveContentByScreen(-over);
        }
        onDrag.Invoke(eventData);
    }

    static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.pointerId != dragPointer) return;
        dragging = false;
        onEndDrag.Invoke(eventData);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        var wheel = eventData.scrollDelta;
        var local = new Vector2(horizontal && !vertical ? -wheel.Y : 0, vertical ? -wheel.Y : 0) * scrollSensitivity;
        content.anchoredPosition += local;
        if (movementType == MovementType.Clamped) MoveContentByScreen(-Overshoot());
    }

    /// <summary>Once a frame (unscaled time): springs back into bounds, and reports a moved content.</summary>
    internal void Tick(float dt)
    {
        if (content is null) return;
        if (!dragging && dt > 0)
        {
            float k = 1 - MathF.Exp(-dt / Math.Max(0.01f, elasticity) * 2.3f);
            if (returnToCenterOnRelease)
            {
                var v = View.GetScreenRect();
                var c = content.GetScreenRect();
                var d = new Vector2(
                    horizontal ? (v.xMin - 0.5f * (c.width - v.width)) - c.xMin : 0,
                    vertical ? (v.yMax + 0.5f * (c.height - v.height)) - c.yMax : 0);
                if (d.LengthSquared() < 0.25f) MoveContentByScreen(d); else MoveContentByScreen(d * k);
            }
            else if (movementType == MovementType.Elastic)
            {
                var over = Overshoot();
                if (over != Vector2.Zero)
                {
                    if (over.LengthSquared() < 0.25f) MoveContentByScreen(-over); else MoveContentByScreen(-over * k);
                }
            }
        }
        var pos = content.GetScreenRect().position - View.GetScreenRect().position;
        if (hasLast && pos != lastPosition) onValueChanged.Invoke(normalizedPosition);
        lastPosition = pos;
        hasLast = true;
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (!isLive) return;
        hasLast = false;
        Engine.Current.FindSystem<EventSystem>()?.AddScrollRect(this);
    }

    internal override void OnBecameNotLive()
    {
        dragging = false;
        Engine.Current.FindSystem<EventSystem>()?.RemoveScrollRect(this);
        base.OnBecameNotLive();
    }
}
