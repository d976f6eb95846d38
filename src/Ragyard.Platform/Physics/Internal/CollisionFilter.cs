using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

/// <summary>
/// Decides which shape pairs may touch: not triggers (they only report overlaps), only layers the collision matrix
/// lets meet, not pairs told to ignore each other, not bodies joined by a joint without collision. Runs on Jitter's
/// worker threads during a step, when nothing else touches what it reads; it reads the shapes' fixed
/// <see cref="ShapeInfo"/> first so the common case touches little memory. Pairs of bodies at rest are turned away
/// first: Jitter asks about them and then drops them.
/// </summary>
internal sealed class CollisionFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: var ja } sa || proxyB is not RigidBodyShape { RigidBody: var jb } sb) return true;
        // Two bodies at rest are not tested at all (Jitter drops the pair right after asking): a sleeping heap's
        // thousands of touching pairs are asked every step, and this spares reaching into the engine's side of them.
        if (!ja.Data.IsActive && !jb.Data.IsActive) return false;
        if (ja.Tag is not PhysicsBody ba || jb.Tag is not PhysicsBody bb) return true;
        if (!ba.plain || !bb.plain || system.anyLayerIgnored)
        {
            if (!system.anyLayerIgnored && ba.sole is not null && bb.sole is { } other)
            {
                // Two one-collider bodies (every ragdoll part): all the filter needs is on the bodies.
                if (ba.soleTrigger || bb.soleTrigger) return false;
                if (ba.soleIgnored is { } list)
                    for (int i = 0; i < list.Length; i++)
                        if (ReferenceEquals(list[i], other)) return false;
                return !ba.Joined(bb);
            }
            if (sa is not IColliderShape ia || sb is not IColliderShape ib) return true;
            var a = ia.Info;
            var b = ib.Info;
            if (a.trigger || b.trigger) return false;
            if (system.anyLayerIgnored && !system.LayersCollide(a.collider.gameObject.layer, b.collider.gameObject.layer)) return false;
            if (a.ignores && a.collider.ignored!.Contains(b.collider)) return false;
        }
        return !ba.Joined(bb);
    }

    /// <summary>The same rules for two colliders (character controller sweeps).</summary>
    public static bool MayTouch(PhysicsSystem system, Collider a, Collider b)
    {
        if (a.isTrigger || b.isTrigger) return false;
        if (!system.LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
        if (a.ignored is { } list && list.Contains(b)) return false;
        if (a.body is not { } ba || b.body is not { } bb) return false;
        return !ba.Joined(bb);
    }
}
