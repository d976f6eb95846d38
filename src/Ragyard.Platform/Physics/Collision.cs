namespace Ragyard.Platform;

/// <summary>
/// A contact between two colliders, as reported to OnCollisionEnter, OnCollisionStay and OnCollisionExit of the
/// receiving side. The engine reuses the instance for later reports: read what you need inside the hook and keep
/// values, not the collision.
/// </summary>
public sealed class Collision
{
    internal Collider self = null!, other = null!;
    internal Vector3 relVelocity;
    internal readonly ContactPoint[] points = new ContactPoint[4];
    internal int count;

    internal Collision() { }

    /// <summary>The velocity of the other body relative to this one at the moment of the report; its length is the
    /// impact speed in world units per second.</summary>
    public Vector3 relativeVelocity => relVelocity;

    /// <summary>The other collider.</summary>
    public Collider collider => other;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => other.attachedRigidbody;

    /// <summary>The other body's object: the object of its rigid body, else the other collider's own object.</summary>
    public GameObject gameObject => rigidbody is { } rb ? rb.gameObject : other.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>Number of contact points (up to four; none in an exit report).</summary>
    public int contactCount => count;

    /// <summary>The contact point at <paramref name="index"/>, 0 to <see cref="contactCount"/> − 1.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The collision has {count} contact points.");
        return points[index];
    }


    /// <summary>A new array with the contact points.</summary>
    public ContactPoint[] contacts => points.AsSpan(0, count).ToArray();

    public override string ToString() => $"Collision({self?.name} with {other?.name}, {count} points, v={relVelocity})";
}
