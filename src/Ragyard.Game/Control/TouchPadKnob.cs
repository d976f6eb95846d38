using Ragyard.Game.Shell;

namespace Ragyard.Game.Control;

/// <summary>
/// A touch pad made of a scrolling area whose content is the knob: while a drag is on, each move of the knob turns
/// the area's normalized position into a pad vector in −1 to 1 per axis (each axis inverted) and tells the
/// subscribers; the end of a drag centres the knob and zeroes the vector. The player mover's pad and the fire
/// buttons' test pad are both this.
/// </summary>
public abstract class TouchPadKnob : Behaviour
{
    /// <summary>Told the pad vector while a drag moves the knob.</summary>
    public event Action<Vector2>? TouchEvent;
    /// <summary>Told true when a drag begins and false when it ends.</summary>
    public event Action<bool>? TouchStateEvent;
    /// <summary>The knob.</summary>
    public RectTransform? joystickArea;
    public bool touchPresent = false;
    public Vector2 movementVector;

    public Vector2 GetTouchPosition => movementVector;

    /// <summary>Bound to the scrolling area's drag begin.</summary>
    public void BeginDrag()
    {
        touchPresent = true;
        TouchStateEvent?.Invoke(touchPresent);
    }

    /// <summary>Bound to the scrolling area's drag end.</summary>
    public void EndDrag()
    {
        touchPresent = false;
        CentreKnob();
        TouchStateEvent?.Invoke(touchPresent);
    }

    /// <summary>Bound to the scrolling area's value change (its normalized position, 0.5 at the centre).</summary>
    public void OnValueChanged(Vector2 value)
    {
        if (!touchPresent) return;
        movementVector = new Vector2(((1 - value.X) - 0.5f) * 2f, ((1 - value.Y) - 0.5f) * 2f);
        TouchEvent?.Invoke(movementVector);
    }

    /// <summary>Bound to a button: centres the knob without telling anyone.</summary>
    public void fire() => CentreKnob();

    /// <summary>Bound to a button; changes nothing in play.</summary>
    public void buttonfire() { }

    void CentreKnob()
    {
        if (joystickArea is not null) joystickArea.anchoredPosition = Vector2.Zero;
        else SceneRefs.Missing(this, nameof(joystickArea));
        movementVector = Vector2.Zero;
    }
}
