namespace Ragyard.Game.Menus;

/// <summary>
/// One modal at a time: the pause menus, the in-scene menus, the game-over and level-cleared cards and the advert
/// card take the screen in turn. A menu opens only when nothing else holds the screen; the end-of-level cards take
/// it whatever is up. While a modal is up the retained controls under it take no press (only the modal's own
/// controls, when it is made of them), and the weapons, the slow-motion switch and the tap attacks hold still.
/// Which behaviour holds the screen belongs to the engine; it lets go when it closes or when its scene goes.
/// </summary>
public static class Modals
{
    sealed class Desk
    {
        public Behaviour? owner;
        public int closedFrame = -1;
    }

    static readonly EngineLocal<Desk> desk = new(() => new Desk());

    /// <summary>The behaviour whose modal is up, or null (an advert card is not a behaviour: see <see cref="AnyUp"/>).</summary>
    public static Behaviour? Current
    {
        get
        {
            var d = desk.Value;
            if (d.owner is not null && !EngineObject.IsAlive(d.owner)) Release(d);
            return d.owner;
        }
    }

    /// <summary>True while any modal is up, the advert card included.</summary>
    public static bool AnyUp => Current is not null || Advertisement.isShowing;

    /// <summary>True while a modal other than <paramref name="who"/>'s is up.</summary>
    public static bool OtherUp(Behaviour who) => Advertisement.isShowing || (Current is { } c && !ReferenceEquals(c, who));

    /// <summary>Takes the screen for a menu when nothing else holds it; false (and nothing changes) otherwise.
    /// <paramref name="controls"/> are the menu's own retained controls, the only ones that stay pressable.</summary>
    public static bool TryOpen(Behaviour who, GameObject? controls = null)
    {
        // The key that closed one menu does not open the next in the same frame.
        if (OtherUp(who) || desk.Value.closedFrame == Time.frameCount) return false;
        Hold(who, controls);
        return true;
    }

    /// <summary>Takes the screen whatever is up: the end of a level outranks a menu.</summary>
    public static void Take(Behaviour who, GameObject? controls = null) => Hold(who, controls);

    /// <summary>Lets the screen go, when <paramref name="who"/> holds it.</summary>
    public static void Close(Behaviour who)
    {
        var d = desk.Value;
        if (!ReferenceEquals(d.owner, who)) return;
        Release(d);
        d.closedFrame = Time.frameCount;
    }

    static void Hold(Behaviour who, GameObject? controls)
    {
        desk.Value.owner = who;
        if (EventSystem.current is { } events)
        {
            events.modal = true;
            events.modalRoot = controls;
        }
    }

    static void Release(Desk d)
    {
        d.owner = null;
        if (EventSystem.current is { } events)
        {
            events.modal = false;
            events.modalRoot = null;
        }
    }
}
