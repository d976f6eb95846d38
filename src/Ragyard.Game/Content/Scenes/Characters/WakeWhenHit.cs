using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// Wakes the posed ragdolls of a scene when the player hits them: a tap on one of their parts (the tap attack's
/// push on that part acts in the same physics step), a thrown thing or a loose body striking a part (through
/// <see cref="WakeOnContact"/> on each part), or a grenade going off within its reach — the grenade's blast sets
/// the speed of what it catches, so the parts that were still posed are given that speed as they wake.
/// </summary>
public sealed class WakeWhenHit : Behaviour
{
    public List<Ragdoll> ragdolls = new();
    /// <summary>A part struck by something moving at least this fast (m/s) wakes its ragdoll.</summary>
    public float contactSpeed = 1.5f;

    readonly HashSet<granadaexplosion> blasts = new();

    /// <summary>Watches every ragdoll the scene placed posed.</summary>
    protected override void Start()
    {
        foreach (var r in FindObjectsOfType<Ragdoll>())
            if (r.isPosed && !ragdolls.Contains(r)) Watch(r);
    }

    /// <summary>Watches a posed ragdoll: from now on a hit wakes it.</summary>
    public void Watch(Ragdoll ragdoll)
    {
        ragdolls.Add(ragdoll);
        foreach (var part in ragdoll.parts)
            if (part is not null) part.gameObject.AddComponent<WakeOnContact>().waker = this;
    }

    protected override void Update()
    {
        if (TapRay.Struck(out var hit) && hit.rigidbody is { } struck)
            foreach (var r in ragdolls)
                if (IsAlive(r) && r.isPosed && Array.IndexOf(r.parts, struck) >= 0) r.Wake();

        foreach (var grenade in FindObjectsOfType<granadaexplosion>())
        {
            if (blasts.Contains(grenade) || grenade.GetComponentInChildren<MeshRenderer>() is not { enabled: false }) continue;
            blasts.Add(grenade);
            Blast(grenade.transform.position, grenade.explosionforce);
        }
    }

    void Blast(Vector3 centre, float speed)
    {
        foreach (var r in ragdolls)
        {
            if (!IsAlive(r) || !r.isPosed) continue;
            bool caught = false;
            foreach (var part in r.parts)
                if (part is not null && Vector3.Distance(part.position, centre) <= granadaexplosion.BlastRadius + 0.3f) caught = true;
            if (!caught) continue;
            r.Wake();
            foreach (var part in r.parts)
                if (part is not null && Vector3.Distance(part.position, centre) <= granadaexplosion.BlastRadius + 0.3f)
                    part.velocity = VectorMath.Normalized(part.position - centre) * speed;
        }
    }

    /// <summary>A part of a watched ragdoll was struck.</summary>
    internal void Struck(Rigidbody part, Collision collision)
    {
        if (collision.relativeVelocity.Length() < contactSpeed) return;
        if (collision.rigidbody is null || collision.rigidbody.isKinematic) return;
        foreach (var r in ragdolls)
            if (IsAlive(r) && r.isPosed && Array.IndexOf(r.parts, part) >= 0) r.Wake();
    }
}
