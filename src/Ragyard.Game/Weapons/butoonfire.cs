namespace Ragyard.Game.Weapons;

/// <summary>
/// The on-screen fire area that the rifles poll: held from a pointer's press on it until that same pointer is
/// released. A second finger pressing while the area is held is ignored, and so is its release.
/// </summary>
public sealed class butoonfire : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    internal bool touched = false;
    internal int pointerID;
    internal bool canFire;
    bool mouseHeld;

    public bool CanFire() => canFire || mouseHeld;

    /// <summary>The mouse scheme's hold: the left button held anywhere that is not a control holds the area.</summary>
    public void HoldFromMouse(bool held) => mouseHeld = held;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (touched) return;
        touched = true;
        pointerID = eventData.pointerId;
        canFire = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != pointerID) return;
        canFire = false;
        touched = false;
    }
}
