namespace Ragyard.Platform;

/// <summary>The colours a selectable tints its target graphic with in each state.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier;

    /// <summary>Seconds a tint takes to fade to the next state's colour (unscaled time).</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum Transition { None, ColorTint }

/// <summary>
/// Base of the controls a pointer can use (buttons, sliders, toggles): the interactable switch, the target graphic
/// and the colour-tint transition between normal, highlighted, pressed, selected and disabled.
/// A press on an interactable control selects it in the event system.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    bool interactableFlag = true;

    public Graphic? targetGraphic;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [NonCloned] bool pointerInside, pointerDown, hasSelection;
    [NonCloned] SelectionState shown = (SelectionState)(-1);

    public bool interactable
    {
        get => interactableFlag;
        set
        {
            if (interactableFlag == value) return;
            interactableFlag = value;
            if (!value && EventSystem.current is { } es && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
            Refresh(false);
        }
    }

    /// <summary>Interactable, and no canvas group above switches interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactableFlag) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Puts the tint of the current state on the target graphic.</summary>
    protected void Refresh(bool instant)
    {
        var state = currentSelectionState;
        if (state == shown && !instant) return;
        shown = state;
        if (transition != Transition.ColorTint || targetGraphic is null) return;
        var c = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        targetGraphic.CrossFadeColor(c, instant ? 0 : colors.fadeDuration, true, true);
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (isLive) Refresh(true);
    }

    internal override void OnBecameNotLive()
    {
        pointerInside = pointerDown = false;
        base.OnBecameNotLive();
        if (IsAttached && !destroyed) Refresh(true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (IsInteractable()) eventData.eventSystem.SetSelectedGameObject(gameObject, eventData);
        pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        Refresh(false);
    }

    /// <summary>Makes this control the event system's selected object.</summary>
    public void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);
}

/// <summary>A push button: a press and a release on it (with the same pointer) is a click, which raises
/// <see cref="onClick"/> while the button is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    /// <summary>The button's picture: its target graphic as an image.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
