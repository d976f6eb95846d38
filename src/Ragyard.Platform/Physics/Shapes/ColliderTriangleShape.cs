using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider => collider;
}
