namespace Ragyard.Platform;

/// <summary>Which mouse button a pointer event came from; touches count as the left button.</summary>
public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>What every UI event carries.</summary>
public class BaseEventData
{
    internal BaseEventData(EventSystem system) => eventSystem = system;

    public EventSystem eventSystem { get; }

    /// <summary>Set by a handler to mark the event as dealt with (informational; bubbling already stops at the first handler).</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    /// <summary>The object currently selected in the event system.</summary>
    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;
}

/// <summary>
/// One pointer as the UI sees it: a touch (its finger id) or a mouse button (-1 left, -2 right, -3 middle).
/// Positions are screen pixels, top-left origin, y down.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(EventSystem system, int pointerId) : base(system) => this.pointerId = pointerId;

    /// <summary>The touch's finger id, or -1/-2/-3 for the left/right/middle mouse button.</summary>
    public int pointerId { get; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    public PointerButton button { get; internal set; }

    /// <summary>Wheel notches turned this frame (y up positive), for scroll events.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object under the pointer now (the hit graphic's object).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the pointer-down (or would receive the click).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The graphic's object that was under the pointer when it went down.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over and that was sent the enter event.</summary>
    public GameObject? pointerEnter { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool pressed { get; internal set; }

    /// <summary>False once the pointer moved away enough to start a drag: the release then is no click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public float clickTime { get; internal set; }

    public int clickCount { get; internal set; }

    public override string ToString() => $"pointer {pointerId} at {position} (press {pressPosition}, drag {dragging})";
}

/// <summary>Marks a component that receives UI events.</summary>
public interface IEventSystemHandler;

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }
