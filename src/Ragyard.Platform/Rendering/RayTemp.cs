namespace Ragyard.Platform;

/// <summary>A half-line in world space: an origin and a unit direction.</summary>
public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised here).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = VectorMath.Normalized(direction);
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {direction}";
}
