using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Wakes the posed ragdolls of a character scene when the player hits them. When the scene starts it marks every
/// posed ragdoll's parts to wake on a hard strike and on a press (<see cref="WakeOnImpact"/>, which the hand reads
/// before it grabs or an attack pushes); and when a grenade goes off it wakes the posed ragdolls within its reach
/// and gives their parts the speed the blast gives everything it catches, which posed parts could not take.
/// </summary>
public sealed class WakeWhenHit : Behaviour
{
    public List<Ragdoll> ragdolls = new();

    readonly HashSet<granadaexplosion> blasts = new();

    protected override void Start()
    {
        foreach (var r in FindObjectsOfType<Ragdoll>())
        {
            if (!r.isPosed || ragdolls.Contains(r)) continue;
            ragdolls.Add(r);
            WakeOnImpact.On(new RagdollParts(r, r.gameObject, r.parts, r.head!.gameObject), wakeOnPress: true);
        }
    }

    protected override void Update()
    {
        foreach (var grenade in FindObjectsOfType<granadaexplosion>())
        {
            if (blasts.Contains(grenade) || grenade.GetComponentInChildren<MeshRenderer>() is not { enabled: false }) continue;
            blasts.Add(grenade);
            Blast(grenade.transform.position, grenade.explosionforce);
        }
    }

    void Blast(Vector3 centre, float speed)
    {
        const float reach = granadaexplosion.BlastRadius + 0.3f;
        foreach (var r in ragdolls)
        {
            if (!IsAlive(r) || !r.isPosed || !r.parts.Any(p => Vector3.Distance(p.position, centre) <= reach)) continue;
            r.Wake();
            foreach (var part in r.parts)
                if (Vector3.Distance(part.position, centre) <= reach)
                    part.velocity = VectorMath.Normalized(part.position - centre) * speed;
        }
    }
}
