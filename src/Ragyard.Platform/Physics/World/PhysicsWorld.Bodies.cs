/*
 * Brings the Jitter bodies in line with the scene's colliders and transforms. Prepare drives it
 * through flags and lists that are cleared as they are handled: pending colliders are resolved
 * first, then dirty bodies are rebuilt, then moving bodies are sorted. Rebuild finds the centre of
 * mass before it places any shape, because placements are relative to it, and ends by setting mass
 * and pose. Order leaves the moving list grouped by root, with the group bounds in groupStarts.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>Settles membership, shapes, hierarchy order and joints. Cheap when nothing changed.</summary>
    public void Prepare()
    {
        if (disposed) return;
        // The epoch is one counter for all transforms and does not tell what moved, so all of this
        // world's colliders are queued again.
        if (Transform.hierarchyEpoch != hierarchySeen)
        {
            hierarchySeen = Transform.hierarchyEpoch;
            allPending = true;
            orderDirty = true;
        }
        if (allPending)
        {
            allPending = false;
            foreach (var c in colliders) MarkPending(c);
        }
        if (pendingColliders.Count > 0)
        {
            // The count is read on each turn, so colliders appended while Resolve runs are handled
            // in the same pass. Clearing the pending flag before the call lets a collider be
            // queued again.
            for (int i = 0; i < pendingColliders.Count; i++)
            {
                var c = pendingColliders[i];
                c.pending = false;
                if (c.world == this) Resolve(c);
            }
            pendingColliders.Clear();
        }
        RebuildDirtyBodies();
        if (orderDirty) Order();
        if (triggersDirty) CollectTriggers();
        if (dirtyJoints.Count > 0) BuildJoints();
        MakeContactRoom();
    }

    void RebuildDirtyBodies()
    {
        if (dirtyBodies.Count == 0) return;
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            var b = dirtyBodies[i];
            b.listedDirty = false;
            // A listed body may have been rebuilt already or have lost its Jitter body; it is then
            // only taken off the list.
            if (b.shapesDirty && b.jitter.IsValid) Rebuild(b);
        }
        dirtyBodies.Clear();
    }

    /// <summary>Builds a body's shapes again from its colliders: centre of mass, placements, shapes, mass.</summary>
    void Rebuild(PhysicsBody b)
    {
        b.shapesDirty = false;
        var j = b.jitter;
        contactsMayBeStale = true;
        foreach (var c in b.colliders)
        {
            // Shapes no longer attached to this body are just forgotten. Preserve leaves mass and
            // inertia alone, so they are worked out once, in SetMass, and not per shape.
            foreach (var s in c.shapes)
                if (s.RigidBody == j) j.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            c.shapes.Clear();
        }

        var t = b.transform;
        var com = Vector3.Zero;
        if (b.rigidbody is { } rb)
        {
            if (rb.HasCustomCenter) com = rb.CustomCenter;
            else
            {
                // The centre is the volume-weighted mean, with placements taken from the
                // transform's origin as the centre is not known yet. Volumes 1 at x = 0 and 3 at x
                // = 4 give x = 3. With almost no volume it stays at the origin.
                var sum = Vector3.Zero;
                float volume = 0f;
                foreach (var c in b.colliders)
                {
                    var p = Placement(b, c, Vector3.Zero);
                    var center = p.position + Vector3.Transform(c.LocalCenter * p.scale, p.rotation);
                    float v = c.Volume(p.scale);
                    sum += center * v;
                    volume += v;
                }
                if (volume > 1e-12f) com = sum / volume;
            }
        }
        b.comOffset = com;

        b.childColliders.Clear();
        b.hasChildColliders = false;
        b.plain = true;
        b.sole = null;
        b.soleTrigger = false;
        b.soleIgnored = null;
        // The sole fields are filled only for a body with exactly one collider. The ignored list
        // is copied, so later changes to it show only after another rebuild.
        if (b.colliders.Count == 1)
        {
            var only = b.colliders[0];
            b.sole = only;
            b.soleTrigger = only.isTrigger;
            b.soleIgnored = only.ignored is { Count: > 0 } list ? list.ToArray() : null;
        }
        foreach (var c in b.colliders)
        {
            if (c.isTrigger || c.ignored is { Count: > 0 }) b.plain = false;
            var p = Placement(b, c, com);
            c.placed = p;
            if (c.transform != t) { b.childColliders.Add(c); b.hasChildColliders = true; }
            c.poseVersion = c.transform.poseVersion;
            scratchShapes.Clear();
            c.CreateShapes(scratchShapes, p, new ShapeInfo(c, b));
            foreach (var s in scratchShapes)
            {
                // A shape Jitter rejects is logged once per collider and left out of the
                // collider's list, while the remaining shapes are still added.
                try
                {
                    j.AddShape(s, MassInertiaUpdateMode.Preserve);
                    c.shapes.Add(s);
                }
                catch (ArgumentException ex)
                {
                    system.LogOnce($"shape-{c.GetInstanceID()}", $"{c.GetType().Name} on '{c.gameObject.name}' cannot be simulated: {ex.Message}");
                }
            }
        }
        scratchShapes.Clear();

        // Mass needs the shapes already attached, and PlaceBody needs the new comOffset.
        if (b.rigidbody is not null) SetMass(b);
        PlaceBody(b);
    }

    /// <summary>Where a collider's shape sits in its body, relative to the centre of mass <paramref name="com"/>.</summary>
    static ShapePlacement Placement(PhysicsBody b, Collider c, Vector3 com)
    {
        var ct = c.transform;
        var scale = Vector3.Abs(ct.lossyScale);
        // Here the collider shares the body's frame, so only the centre of mass is taken off.
        if (b.owner is CharacterController || ct == b.transform) return new ShapePlacement(-com, Quaternion.Identity, scale);
        var bt = b.transform;
        var inv = Quaternion.Inverse(bt.rotation);
        // With the body at (5, 0, 0) turned 90 degrees about y, a child at (7, 0, 0) lies at (0,
        // 0, 2) in the body's frame; a centre of mass at (0, 0, 0.5) makes that (0, 0, 1.5).
        var pos = Vector3.Transform(ct.position - bt.position, inv) - com;
        return new ShapePlacement(pos, Quaternion.Normalize(inv * ct.rotation), scale);
    }

    /// <summary>Moves the Jitter body to its transform's pose (a teleport).</summary>
    void PlaceBody(PhysicsBody b)
    {
        var t = b.transform;
        var j = b.jitter;
        var rot = t.rotation;
        if (b.owner is CharacterController)
        {
            j.Position = t.position.ToJ();
        }
        else
        {
            // One move, not two: the orientation goes in directly and the position's setter updates the bounds.
            j.Data.Orientation = rot.ToJ();
            // A Jitter body's position is its centre of mass, so the offset is turned into world
            // space and added to the transform's position.
            j.Position = (t.position + Vector3.Transform(b.comOffset, rot)).ToJ();
        }
        b.poseVersion = t.poseVersion;
        b.lastPosition = j.Position;
        b.lastOrientation = j.Orientation;
    }

    /// <summary>
    /// Jitter derives the inertia from the attached shapes. If that throws, the body gets the same
    /// inertia about each axis, 0.4 times its mass: mass 5 gives 2.
    /// </summary>
    void SetMass(PhysicsBody b)
    {
        if (b.rigidbody is not { } rb) return;
        var j = b.jitter;
        float m = rb.mass;
        try
        {
            j.SetMassInertia(m);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            var inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * m);
            j.SetMassInertia(inertia, m, false);
        }
    }

    /// <summary>Index of each hierarchy's first body in <see cref="moving"/>, then the count: the groups that
    /// write-back may take in parallel.</summary>
    readonly List<int> groupStarts = new() { 0 };

    /// <summary>Orders the moving bodies by hierarchy: the bodies under one root together, each body after the
    /// bodies above it.</summary>
    void Order()
    {
        orderDirty = false;
        foreach (var b in moving)
        {
            int d = 0;
            var top = b.transform;
            // Parents without a body count too, so depth is the distance from the root, which has
            // 0.
            for (var p = top.parent; p is not null; p = p.parent) { d++; top = p; }
            b.depth = d;
            b.rootId = top.GetInstanceID();
        }
        moving.Sort(static (x, y) => x.rootId != y.rootId ? x.rootId.CompareTo(y.rootId) : x.depth.CompareTo(y.depth));
        groupStarts.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            // Sorting moves bodies, so each stored index is set again to match its place in the
            // list.
            moving[i].index = i;
            if (i == 0 || moving[i].rootId != moving[i - 1].rootId) groupStarts.Add(i);
        }
        // The closing count ends the last group: root ids 3, 3, 7 give 0, 2, 3, and an empty list
        // gives just 0.
        groupStarts.Add(moving.Count);
    }
}
