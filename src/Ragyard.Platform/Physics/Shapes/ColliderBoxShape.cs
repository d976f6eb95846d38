/*
 * Puts a collider's ShapeInfo on a Jitter box of fixed size.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

internal sealed class ColliderBoxShape(ShapeInfo info, JVector size) : BoxShape(size), IColliderShape
{
    public ShapeInfo Info => info;
}
