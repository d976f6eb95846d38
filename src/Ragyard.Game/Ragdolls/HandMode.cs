using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Shares the primary press between the pointer drag and the tap attacks. The "Hand" button chooses the hand: no
/// attack is active and every press on something that moves grabs it. With an attack chosen (the attack selector
/// makes one active), a press on a ragdoll part is the attack's, and the drag lets it be; a press on anything else
/// that moves (a crate, the tyre) still drags. A press on an on-screen control never grabs. Make it before the
/// <see cref="DragRigidbody"/> it serves, so its frame work comes first. Choosing an attack with
/// the selector leaves the hand; pressing "Hand" again goes back to the attack last chosen.
/// </summary>
public sealed class HandMode : Behaviour
{
    public DragRigidbody? drag;
    /// <summary>The attack objects of the weapons kit; the active one is the chosen attack.</summary>
    public GameObject?[] attacks = [];
    public Image? handbuttonimage;
    /// <summary>Runtime: true while the hand is chosen.</summary>
    public bool hand;

    [NonCloned] GameObject? lastAttack;

    public static readonly Color OnColor = Color.Hex(0xFF8A1F);
    public static readonly Color OffColor = DefaultControls.ButtonColor;

    protected override void Start()
    {
        // With no attacks in the scene the hand is all there is.
        if (ActiveAttack() is null) Choose(true);
        else Paint();
    }

    public void hand_ON()
    {
        if (hand && lastAttack is not null)
        {
            lastAttack.SetActive(true);
            Choose(false);
        }
        else
        {
            lastAttack = ActiveAttack() ?? lastAttack;
            foreach (var a in attacks) a?.SetActive(false);
            Choose(true);
        }
    }

    protected override void Update()
    {
        if (drag is null) return;
        if (hand && ActiveAttack() is { } chosen)
        {
            lastAttack = chosen;
            Choose(false);
        }
        if (!Input.GetMouseButtonDown(0)) return;
        // This runs before the drag's and the attacks' frame work (it is made first): a posed ragdoll that wakes to
        // a touch wakes before they look, and a press kept from the drag switches it off for this frame only (it
        // comes back on after the frame's updates).
        var hit = PressHit();
        if (hit?.collider?.attachedRigidbody?.GetComponent<WakeOnImpact>() is { wakeOnPress: true } sleeper) sleeper.Wake();
        if (!WantsGrab(hit)) drag.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (drag is not null && !drag.enabled) drag.enabled = true;
    }

    /// <summary>What the press lands on in the scene (nothing when it lands on an on-screen control).</summary>
    static RaycastHit? PressHit()
    {
        if (EventSystem.IsPointerOverUI()) return null;
        var cam = Camera.main;
        if (cam is null || !Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit, 100f)) return null;
        return hit;
    }

    /// <summary>Whether the drag may take this press: never on a control, always with the hand, and with an attack
    /// chosen only off the parts the attacks take (tagged "Enemy" or "hitmebutton").</summary>
    bool WantsGrab(RaycastHit? hit)
    {
        if (EventSystem.IsPointerOverUI()) return false;
        if (hand || hit is not { } h) return true;
        return !(h.collider!.CompareTag(Tags.Enemy) || h.collider.CompareTag(Tags.hitmebutton));
    }

    GameObject? ActiveAttack()
    {
        foreach (var a in attacks)
            if (a is not null && a.activeSelf) return a;
        return null;
    }

    void Choose(bool on)
    {
        hand = on;
        Paint();
    }

    void Paint()
    {
        if (handbuttonimage is not null) handbuttonimage.color = hand ? OnColor : OffColor;
    }
}
