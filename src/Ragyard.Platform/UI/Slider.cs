namespace Ragyard.Platform;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along its track. The value is always clamped
/// (and rounded with whole numbers); setting it raises <see cref="onValueChanged"/> only when it changes.
/// The fill rectangle stretches from the track's start to the value; the handle sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;

    float min, max = 1f, current;
    bool whole;

    public UiEvent<float> onValueChanged = new();

    public float minValue
    {
        get => min;
        set { if (!float.IsFinite(value) || value == min) return; min = value; Set(current, true); }
    }

    public float maxValue
    {
        get => max;
        set { if (!float.IsFinite(value) || value == max) return; max = value; Set(current, true); }
    }

    public bool wholeNumbers
    {
        get => whole;
        set { if (value == whole) return; whole = value; Set(current, true); }
    }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as 0 (minimum) to 1 (maximum).</summary>
    public float normalizedValue
    {
        get => min == max ? 0 : Math.Clamp((current - min) / (max - min), 0, 1);
        set => this.value = min + (max - min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    float Clamp(float v)
    {
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return whole ? Mathf.Round(v) : v;
    }

    void Set(float input, bool notify)
    {
        if (!float.IsFinite(input)) return;
        float v = Clamp(input);
        if (v == current) { UpdateVisuals(); return; }
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    bool Horizontal => direction is Direction.LeftToRight or Direction.RightToLeft;
    bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (fillRect is not null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            if (Reversed) Set(ref aMin, axis, 1 - n); else Set(ref aMax, axis, n);
            fillRect.anchorMin = aMin;
            fillRect.anchorMax = aMax;
        }
        if (handleRect is not null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            float at = Reversed ? 1 - n : n;
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    /// <summary>The rectangle the value runs along: the handle's parent, else the fill's parent, else the slider.</summary>
    RectTransform Track => handleRect?.parentRect ?? fillRect?.parentRect ?? gameObject.GetOrAddComponent<RectTransform>();

    void UpdateDrag(PointerEventData e)
    {
        if (!isActiveAndEnabled || !IsInteractable() || e.button != PointerButton.Left) return;
        var track = Track;
        var r = track.rect;
        var local = track.ScreenToLocalPoint(e.position);
        float n = Horizontal
            ? (r.width > 0 ? (local.X - r.x) / r.width : 0)
            : (r.height > 0 ? (local.Y - r.y) / r.height : 0);
        normalizedValue = Reversed ? 1 - n : n;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => UpdateDrag(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) { }
}

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; the check mark graphic shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;

    bool on = true;

    public UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (value == on) { ShowGraphic(); return; }
        on = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic() => graphic?.CrossFadeAlpha(on ? 1 : 0, 0);

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (isLive) ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}
