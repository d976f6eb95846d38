namespace Ragyard.Game.Control;

/// <summary>
/// An on-screen drag stick of the vehicle scenes. A drag sets the deflection to the pointer's offset from the
/// control's pivot over its size times the stick's sensitivity (so the sensitivity divides); released, the knob
/// springs back to the centre in the physics steps. <see cref="JoystickFree"/> moves, <see cref="JoystickFreeAim"/>
/// aims; they differ only in where their sensitivity comes from.
/// </summary>
public abstract class JoystickFreeBase : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IDeselectHandler
{
    /// <summary>The knob (optional).</summary>
    public RectTransform? _joystickGraphic;
    public Vector2 _axis;
    public bool _isDragging;
    public float joystickVertical, joystickHorizontal;

    [NonCloned] RectTransform? _rectTransform;

    public RectTransform rectTransform => _rectTransform ??= gameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The divisor of the deflection.</summary>
    protected abstract float Sensitivity { get; }

    public void SetAxis(Vector2 axis)
    {
        if (!float.IsFinite(axis.X) || !float.IsFinite(axis.Y)) axis = Vector2.Zero;
        if (axis.LengthSquared() > 1f) axis = Vector2.Normalize(axis);
        _axis = axis;
        var size = rectTransform.rect.size;
        if (_joystickGraphic is not null) _joystickGraphic.anchoredPosition = _axis * Math.Max(size.X, size.Y) * 0.5f;
        joystickVertical = _axis.Y;
        joystickHorizontal = _axis.X;
    }

    Vector2 AxisAt(Vector2 screen)
    {
        var p = rectTransform.ScreenToLocalPoint(screen);
        var size = rectTransform.rect.size;
        float s = Sensitivity;
        if (!(s > 0f) || !float.IsFinite(s)) s = 1f;
        return new Vector2(size.X > 0 ? p.X / (size.X * s) : 0f, size.Y > 0 ? p.Y / (size.Y * s) : 0f);
    }

    // A press on the stick starts steering at once, as a drag would.
    public void OnPointerDown(PointerEventData eventData) => OnBeginDrag(eventData);

    public void OnPointerUp(PointerEventData eventData) => _isDragging = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled) return;
        EventSystem.current?.SetSelectedGameObject(gameObject);
        SetAxis(AxisAt(eventData.position));
        _isDragging = true;
    }

    public void OnDrag(PointerEventData eventData) => SetAxis(AxisAt(eventData.position));

    public void OnEndDrag(PointerEventData eventData) => _isDragging = false;

    public void OnDeselect(BaseEventData eventData) => _isDragging = false;

    protected override void FixedUpdate()
    {
        if (_isDragging || _axis == Vector2.Zero) return;
        var v = _axis - _axis * Time.fixedDeltaTime * 25f;
        if (v.LengthSquared() <= 0.1f) v = Vector2.Zero;
        SetAxis(v);
    }

    protected override void OnDisable()
    {
        _isDragging = false;
        SetAxis(Vector2.Zero);
    }
}
