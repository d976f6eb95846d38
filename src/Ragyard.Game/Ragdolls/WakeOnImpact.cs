using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// On a part of a posed ragdoll: the ragdoll wakes to full physics when something strikes the part hard enough (a
/// flying ragdoll, a thrown crate), and, with <see cref="wakeOnPress"/>, when a press lands on it (the hand wakes it
/// before it grabs, an attack before it pushes); an automatic gun's shot wakes it before it pushes.
/// </summary>
public sealed class WakeOnImpact : Behaviour, IShotWake
{
    /// <summary>Impact speed (m/s) that wakes the ragdoll: a ragdoll flung at it or a crate thrown, not a brush.</summary>
    public float wakeSpeed = 2.5f;
    public bool wakeOnPress;
    public Ragdoll? ragdoll;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.relativeVelocity.Length() >= wakeSpeed) Wake();
    }

    public void Wake()
    {
        if (ragdoll is not null && ragdoll.isPosed) ragdoll.Wake();
    }

    /// <summary>Marks every part of a ragdoll to wake on impact (and on a press when asked).</summary>
    public static void On(RagdollParts parts, bool wakeOnPress)
    {
        foreach (var rb in parts.Bodies)
        {
            var w = rb.gameObject.AddComponent<WakeOnImpact>();
            w.ragdoll = parts.Ragdoll;
            w.wakeOnPress = wakeOnPress;
        }
    }
}
