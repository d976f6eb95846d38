namespace Ragyard.Platform;

/// <summary>What the collision filter needs to know about a collider's shapes, fixed when the shapes are built
/// (a change of any of it builds them again), so the filter touches nothing else while Jitter steps.</summary>
internal sealed class ShapeInfo(Collider collider, PhysicsBody body)
{
    public readonly Collider collider = collider;
    public readonly PhysicsBody body = body;
    public readonly bool trigger = collider.isTrigger;
    public readonly bool ignores = collider.ignored is { Count: > 0 };
}
