using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

/// <summary>A collider's shape moved and turned inside its body (child colliders, centres away from the body's
/// centre of mass, capsules along x or z).</summary>
internal sealed class ColliderTransformedShape(ShapeInfo info, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public ShapeInfo Info => info;
}
