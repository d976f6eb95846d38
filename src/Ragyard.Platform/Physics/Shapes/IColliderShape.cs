namespace Ragyard.Platform;

/// <summary>A Jitter shape made for a collider; lets filters and queries find the collider from the shape.</summary>
internal interface IColliderShape
{
    ShapeInfo Info { get; }
}

internal static class ColliderShapes
{
    public static Collider Collider(this IColliderShape shape) => shape.Info.collider;
}
