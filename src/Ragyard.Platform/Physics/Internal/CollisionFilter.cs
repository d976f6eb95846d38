using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

/// <summary>
/// Decides which shape pairs may touch: not triggers (they only report overlaps), only layers the collision matrix
/// lets meet, not pairs told to ignore each other, not bodies joined by a joint without collision. Runs on Jitter's
/// worker threads during a step, when nothing else touches what it reads.
/// </summary>
internal sealed class CollisionFilter(PhysicsSystem system) : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        return MayTouch(system, sa.Collider, sb.Collider);
    }

    public static bool MayTouch(PhysicsSystem system, Collider a, Collider b)
    {
        if (a.isTrigger || b.isTrigger) return false;
        if (!system.LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
        if (a.ignored is { } list && list.Contains(b)) return false;
        var ba = a.body;
        var bb = b.body;
        if (ba is null || bb is null) return false;
        var joined = ba.noCollide;
        for (int i = 0; i < joined.Count; i++)
            if (joined[i] == bb) return false;
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration) =>
        edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
}
