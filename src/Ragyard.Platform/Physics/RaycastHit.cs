namespace Ragyard.Platform;

/// <summary>
/// What a ray or sphere cast struck. <see cref="transform"/> is the struck object: the object of the rigid body that
/// owns the hit collider, or the collider's own object when it has no rigid body (a compound body reports its root,
/// not the child part that was hit; use <see cref="collider"/> for the part).
/// </summary>
public struct RaycastHit
{
    /// <summary>The point where the ray met the surface, in world space.</summary>
    public Vector3 point;

    /// <summary>The surface normal at the hit point (unit length, pointing back towards the ray's origin side).</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float distance;

    /// <summary>The collider that was hit.</summary>
    public Collider? collider;

    /// <summary>The rigid body of the hit collider, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The struck object: the rigid body's transform, else the collider's own.</summary>
    public readonly Transform? transform
    {
        get
        {
            if (collider is null) return null;
            var rb = collider.attachedRigidbody;
            return rb is not null ? rb.transform : collider.transform;
        }
    }

    public override readonly string ToString() =>
        collider is null ? "RaycastHit(none)" : $"RaycastHit({collider.name} at {point}, d={distance})";
}
