using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider => collider;
}
