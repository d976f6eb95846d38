using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

/// <summary>
/// The static surfaces again, in a tree of their own, for the rays that look only for them (the tunnel guard's, one
/// a moving body every step). In the world's tree such a ray walks every awake part of a heap it passes through: with
/// 500 ragdolls woken that was most of the guard's time, and the guard a fifth of a step.
/// </summary>
internal sealed partial class PhysicsWorld
{
    sealed class StaticRayProxy(RigidBodyShape shape) : IDynamicTreeProxy, IRayCastable
    {
        public readonly RigidBodyShape Shape = shape;
        /// <summary>The box it is filed under; refiled when the shape's box no longer matches (its static moved).</summary>
        public JBoundingBox Box = shape.WorldBoundingBox;
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => Box;

        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
            Shape.RayCast(origin, direction, out normal, out lambda);
    }

    DynamicTree? staticTree;
    readonly List<StaticRayProxy> staticRays = new();

    /// <summary>The statics' tree, brought up to date first: a walk over the static shapes comparing each with its
    /// entry (a few microseconds for thousands). A shape whose static moved is refiled on its own; one added or
    /// removed makes the tree anew.</summary>
    DynamicTree StaticRays()
    {
        int k = 0;
        bool same = staticTree is not null;
        foreach (var b in statics)
        {
            if (!same) break;
            if (!b.IsStatic) continue;
            var shapes = b.jitter.Shapes;
            for (int i = 0; i < shapes.Count; i++, k++)
            {
                if (k >= staticRays.Count || staticRays[k].Shape != shapes[i])
                {
                    same = false;
                    break;
                }
                var p = staticRays[k];
                var box = shapes[i].WorldBoundingBox;
                if (SameBox(p.Box, box)) continue;
                staticTree!.RemoveProxy(p);
                p.Box = box;
                staticTree.AddProxy(p, active: false);
            }
        }
        if (same && k == staticRays.Count) return staticTree!;

        staticTree = new DynamicTree(static (_, _) => false);
        staticRays.Clear();
        foreach (var b in statics)
        {
            if (!b.IsStatic) continue;
            var shapes = b.jitter.Shapes;
            for (int i = 0; i < shapes.Count; i++)
            {
                var p = new StaticRayProxy(shapes[i]);
                staticRays.Add(p);
                staticTree.AddProxy(p, active: false);
            }
        }
        return staticTree;
    }

    static bool SameBox(in JBoundingBox a, in JBoundingBox b) => a.Min == b.Min && a.Max == b.Max;
}
