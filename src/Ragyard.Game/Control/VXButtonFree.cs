namespace Ragyard.Game.Control;

/// <summary>A press-and-hold on-screen button: <see cref="buttonInput"/> rises to 1 while held and falls back to 0.</summary>
public sealed class VXButtonFree : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How fast the press amount follows the finger, per second.</summary>
    public float sensitivity = 5f;
    public float buttonInput;

    [NonCloned] bool pressed;
    [NonCloned] int pointer;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        pointer = eventData.pointerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId == pointer) pressed = false;
    }

    protected override void Update() =>
        buttonInput = Mathf.MoveTowards(buttonInput, pressed ? 1f : 0f, Time.deltaTime * sensitivity);

    protected override void OnDisable()
    {
        pressed = false;
        buttonInput = 0f;
    }
}
