namespace Ragyard.Platform;

/// <summary>
/// An on-screen stick: a round drag area with a knob. The pointer that presses the area steers it; the outputs
/// <see cref="Horizontal"/> and <see cref="Vertical"/> are the knob's offset from the centre divided by the area's
/// radius (x right, y up), each in -1..1 with the vector's length at most 1, and go back to 0 on release.
/// Other pointers pressing the area meanwhile are ignored, so two sticks work with two fingers.
/// Derived sticks may override the drag handlers and <see cref="SetAxis"/>.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum AxisOptions { Both, Horizontal, Vertical }

    /// <summary>The knob, moved with the deflection (optional).</summary>
    public RectTransform? handle;

    /// <summary>How far the knob travels at full deflection, in radii of the area.</summary>
    public float handleRange = 1f;

    /// <summary>Deflections shorter than this (0..1) read as zero.</summary>
    public float deadZone;

    public AxisOptions axisOptions = AxisOptions.Both;

    [NonCloned] Vector2 input;
    [NonCloned] int activePointer;
    [NonCloned] bool held;

    public float Horizontal => input.X;
    public float Vertical => input.Y;
    public Vector2 Direction => input;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool isDragging => held;

    /// <summary>The pointer steering the stick, while <see cref="isDragging"/>.</summary>
    public int pointerId => activePointer;

    public RectTransform rectTransform => gameObject.GetOrAddComponent<RectTransform>();

    /// <summary>Sets the deflection (shortened to length 1) and moves the knob to match.</summary>
    public virtual void SetAxis(Vector2 axis)
    {
        if (!float.IsFinite(axis.X) || !float.IsFinite(axis.Y)) axis = Vector2.Zero;
        if (axisOptions == AxisOptions.Horizontal) axis.Y = 0;
        if (axisOptions == AxisOptions.Vertical) axis.X = 0;
        if (axis.LengthSquared() > 1) axis = Vector2.Normalize(axis);
        if (axis.Length() < deadZone) axis = Vector2.Zero;
        input = axis;
        if (handle is not null)
        {
            var size = rectTransform.rect.size;
            handle.anchoredPosition = axis * size / 2 * handleRange;
        }
    }

    /// <summary>The deflection a screen point gives: its offset from the area's centre over the radius.</summary>
    public Vector2 AxisAt(Vector2 screenPosition)
    {
        var rt = rectTransform;
        var r = rt.rect;
        var local = rt.ScreenToLocalPoint(screenPosition) - r.center;
        var radius = r.size / 2;
        return new Vector2(radius.X > 0 ? local.X / radius.X : 0, radius.Y > 0 ? local.Y / radius.Y : 0);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (held) return;
        held = true;
        activePointer = eventData.pointerId;
        SetAxis(AxisAt(eventData.position));
    }

    public virtual void OnBeginDrag(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (held && eventData.pointerId == activePointer) SetAxis(AxisAt(eventData.position));
    }

    public virtual void OnEndDrag(PointerEventData eventData) { }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!held || eventData.pointerId != activePointer) return;
        held = false;
        SetAxis(Vector2.Zero);
    }

    internal override void OnBecameNotLive()
    {
        if (held)
        {
            held = false;
            SetAxis(Vector2.Zero);
        }
        base.OnBecameNotLive();
    }
}
