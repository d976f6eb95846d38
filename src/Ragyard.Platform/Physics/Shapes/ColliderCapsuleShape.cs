using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

/// <summary>A capsule along its local y axis: a cylinder of <c>length</c> capped by two half spheres.</summary>
internal sealed class ColliderCapsuleShape(ShapeInfo info, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public ShapeInfo Info => info;
}
