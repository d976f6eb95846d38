/*
 * Puts a collider's ShapeInfo on one Jitter triangle, chosen by mesh index.
 */
using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

internal sealed class ColliderTriangleShape(ShapeInfo info, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public ShapeInfo Info => info;
}
