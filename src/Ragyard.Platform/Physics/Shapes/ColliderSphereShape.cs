using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider => collider;
}
