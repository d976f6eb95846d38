namespace Ragyard.Platform;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    Vector3 dir;

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised here; a zero
    /// direction becomes forward, +z).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = Unit(direction);
    }

    public Vector3 origin;

    /// <summary>The unit direction of the ray.</summary>
    public Vector3 direction
    {
        readonly get => dir;
        set => dir = Unit(value);
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    static Vector3 Unit(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-12f && float.IsFinite(l) ? v / l : Vector3.UnitZ;
    }

    public override readonly string ToString() => $"Ray({origin}, {dir})";
}
