namespace Ragyard.Platform;

/// <summary>
/// Turns the pointer events an object receives into UI events that a scene binds by method name, for behaviours
/// that expose plain methods (a fire area's press and release, a pad's drag begin and end). Like any handler it
/// takes the events for its object and the objects below it that have no handler of their own.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> pointerDown = new();
    public UiEvent<PointerEventData> pointerUp = new();
    public UiEvent<PointerEventData> pointerClick = new();
    public UiEvent<PointerEventData> pointerEnter = new();
    public UiEvent<PointerEventData> pointerExit = new();
    public UiEvent<PointerEventData> beginDrag = new();
    public UiEvent<PointerEventData> drag = new();
    public UiEvent<PointerEventData> endDrag = new();

    public void OnPointerDown(PointerEventData eventData) => pointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => pointerUp.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => pointerClick.Invoke(eventData);
    public void OnPointerEnter(PointerEventData eventData) => pointerEnter.Invoke(eventData);
    public void OnPointerExit(PointerEventData eventData) => pointerExit.Invoke(eventData);
    public void OnBeginDrag(PointerEventData eventData) => beginDrag.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => drag.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => endDrag.Invoke(eventData);
}
