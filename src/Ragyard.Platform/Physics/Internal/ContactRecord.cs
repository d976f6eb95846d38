using Jitter2.Dynamics;

namespace Ragyard.Platform;

/// <summary>A contact between two colliders, kept from its first step to its last (pooled). <see cref="a"/> owns the
/// arbiter's first shape (body 1), <see cref="b"/> the second.</summary>
internal sealed class ContactRecord
{
    public ArbiterKey key;
    public Arbiter? arbiter;
    public Collider a = null!, b = null!;
    public readonly Collision forA = new(), forB = new();
    public bool entered;
    public int enterStep;
    public bool toA, toB;
    public int listenedIndex = -1;
    public int index = -1;

    public void Reset()
    {
        arbiter = null;
        a = b = null!;
        forA.self = forA.other = forB.self = forB.other = null!;
        forA.count = forB.count = 0;
        entered = false;
        index = -1;
        toA = toB = false;
        listenedIndex = -1;
    }
}
