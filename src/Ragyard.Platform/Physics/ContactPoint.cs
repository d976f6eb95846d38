namespace Ragyard.Platform;

/// <summary>One point of a contact between two colliders, as seen from the collider that receives the report.</summary>
public struct ContactPoint
{
    /// <summary>The contact point in world space (midway between the two surfaces).</summary>
    public Vector3 point;

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 normal;

    /// <summary>Signed distance between the surfaces: negative while they overlap.</summary>
    public float separation;

    /// <summary>The collider of the object receiving the report.</summary>
    public Collider thisCollider;

    /// <summary>The collider touched.</summary>
    public Collider otherCollider;

    public override readonly string ToString() => $"ContactPoint({point}, n={normal}, s={separation})";
}
