using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Ragyard.Platform;

/// <summary>A contact between two colliders, kept from its first step to its last (pooled). <see cref="a"/> owns the
/// arbiter's first shape (body 1), <see cref="b"/> the second. It holds what the next report tells, seen from
/// <see cref="a"/>; the report to <see cref="b"/> turns it round.</summary>
internal sealed class ContactRecord
{
    public ArbiterKey key;
    public Arbiter? arbiter;
    public Collider a = null!, b = null!;

    /// <summary>The velocity of <see cref="b"/>'s body relative to <see cref="a"/>'s.</summary>
    public Vector3 relVelocity;

    /// <summary>The contact points as <see cref="a"/>'s report gives them: normals point from <see cref="b"/> towards
    /// <see cref="a"/>.</summary>
    public ContactSamples points;
    public int count;

    public bool entered;
    public int enterStep;
    public bool toA, toB;
    public int listenedIndex = -1;
    public int index = -1;

    public void Reset()
    {
        arbiter = null;
        a = b = null!;
        count = 0;
        entered = false;
        index = -1;
        toA = toB = false;
        listenedIndex = -1;
    }
}

/// <summary>One contact point of a <see cref="ContactRecord"/>.</summary>
internal struct ContactSample
{
    public Vector3 point, normal;
    public float separation;
}

/// <summary>Up to four contact points, held inside the record.</summary>
[InlineArray(4)]
internal struct ContactSamples
{
    ContactSample first;
}
