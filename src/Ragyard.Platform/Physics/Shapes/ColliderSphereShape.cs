/*
 * Puts a collider's ShapeInfo on a Jitter sphere of fixed radius.
 */
using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

internal sealed class ColliderSphereShape(ShapeInfo info, float radius) : SphereShape(radius), IColliderShape
{
    public ShapeInfo Info => info;
}
