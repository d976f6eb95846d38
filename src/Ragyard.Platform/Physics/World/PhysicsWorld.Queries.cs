/*
 * Answers ray casts, sphere casts, overlap tests and the sweeps of character controllers from
 * Jitter's collision tree. Each query calls BeginQuery, which brings moved transforms up to date
 * and resets the shared filter fields; the delegates made once by InitQueries then read those
 * fields, through Accepts, for the shapes the tree offers. The fields hold one query at a time, so
 * queryController, queryOnly and queryHits must be set after BeginQuery and are cleared when the
 * query ends. InitQueries has to run before the first cast.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    // Query state, read by the cached filter delegates (queries run on the frame-loop thread only).
    int queryMask;
    bool queryTriggers;
    CharacterController? queryController;
    Collider? queryOnly;
    List<RaycastHit>? queryHits;
    JVector queryOrigin, queryDirection;
    int queryStamp;

    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepPost = null!;

    void InitQueries()
    {
        rayPre = proxy => proxy is IColliderShape s && Accepts(s.Info.collider);
        rayPost = RayPost;
        sweepPre = proxy => proxy is IColliderShape s && Accepts(s.Info.collider);
        // A hit at distance zero is refused, so a surface the shape already touches at its start
        // does not end the sweep.
        sweepPost = static result => result.Lambda > 0f;
    }

    void BeginQuery(int mask, QueryTriggerInteraction triggers)
    {
        PrepareForQuery();
        queryMask = mask;
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => system.queriesHitTriggers,
        };
        queryController = null;
        queryOnly = null;
        queryHits = null;
    }

    /// <summary>
    /// The first special case that applies decides alone: queryOnly passes its collider whatever
    /// its layer or trigger setting, and a controller goes by MayTouch instead of the mask. Only
    /// plain queries reach the trigger and mask tests.
    /// </summary>
    bool Accepts(Collider c)
    {
        if (c.world != this) return false;
        if (queryOnly is not null) return c == queryOnly;
        if (queryController is { } cc)
            return c != cc && !c.isTrigger && c.body != cc.ownBody && CollisionFilter.MayTouch(system, cc, c);
        if (c.isTrigger && !queryTriggers) return false;
        // Tests the bit of the collider's layer: mask 8 accepts layer 3 (8 >> 3 is 1) and refuses
        // layer 2 (8 >> 2 is 2, whose lowest bit is 0). A mask of ~0 accepts every layer.
        return ((queryMask >> (c.gameObject.layer & 31)) & 1) != 0;
    }

    /// <summary>
    /// Refuses a result at distance zero without a normal, as a ray starting inside a shape gives.
    /// While queryHits is set it records each hit and still returns false, so the tree finds no
    /// nearest hit to stop at and goes on to everything along the ray.
    /// </summary>
    bool RayPost(DynamicTree.RayCastResult result)
    {
        if (result.Lambda <= 0f && result.Normal.LengthSquared() == 0f) return false;
        if (queryHits is null) return true;
        if (result.Entity is IColliderShape s) queryHits.Add(MakeHit(s.Info.collider, result.Lambda, result.Normal));
        return false;
    }

    /// <summary>
    /// Reads queryOrigin and queryDirection, so CastRay must have set them. Lambda counts lengths
    /// of the direction: from (0, 5, 0) along (0, -1, 0), lambda 3 gives the point (0, 2, 0). A
    /// normal too short to normalise is replaced by one facing back along the ray.
    /// </summary>
    RaycastHit MakeHit(Collider c, float lambda, JVector normal)
    {
        var n = normal.ToV();
        float l = n.Length();
        var dir = queryDirection.ToV();
        n = l > 1e-12f ? n / l : -dir;
        return new RaycastHit { collider = c, distance = lambda, point = (queryOrigin + queryDirection * lambda).ToV(), normal = n };
    }

    /// <summary>
    /// Scales to length one, (0, 0, 5) to (0, 0, 1); a direction of zero, tiny or non-finite length
    /// gives false, and the caller reports no hit.
    /// </summary>
    static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float l = direction.Length();
        unit = l > 1e-12f && float.IsFinite(l) ? direction / l : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is refused too; infinity passes,
        // and CastRay then uses the overload without a length.
        if (!Mathf.IsFinite(origin) || !Direction(direction, out var dir) || !(maxDistance > 0f)) return false;
        BeginQuery(mask, triggers);
        return CastRay(origin, dir, maxDistance, out hit);
    }

    bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        queryOrigin = origin.ToJ();
        queryDirection = dir.ToJ();
        var tree = jitter.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(queryOrigin, queryDirection, rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(queryOrigin, queryDirection, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape s) return false;
        hit = MakeHit(s.Info.collider, lambda, normal);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        if (!Mathf.IsFinite(origin) || !Direction(direction, out var dir) || !(maxDistance > 0f)) return [];
        var hits = new List<RaycastHit>();
        BeginQuery(mask, triggers);
        queryHits = hits;
        // The result says nothing here, since RayPost refuses every hit after recording it. The
        // tree visits shapes in its own order, hence the sort by distance.
        CastRay(origin, dir, maxDistance, out _);
        queryHits = null;
        hits.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        return hits.ToArray();
    }

    public bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0f)) return false;
        // Mask and trigger setting have no effect here, as queryOnly overrides both in Accepts.
        BeginQuery(~0, QueryTriggerInteraction.Collide);
        queryOnly = c;
        bool found = CastRay(ray.origin, ray.direction, maxDistance, out hit);
        queryOnly = null;
        return found;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Mathf.IsFinite(origin) || !Direction(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f) || !float.IsFinite(radius))
            return false;
        BeginQuery(mask, triggers);
        return Sweep(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, origin, dir, maxDistance, out hit);
    }

    bool Sweep<T>(T support, JQuaternion orientation, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
        where T : ISupportMappable
    {
        hit = default;
        var o = origin.ToJ();
        var d = dir.ToJ();
        var tree = jitter.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCast(support, orientation, o, d, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : tree.SweepCast(support, orientation, o, d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not IColliderShape s) return false;
        var n = normal.ToV();
        float l = n.Length();
        n = l > 1e-12f ? n / l : -dir;
        // The normal is made to face the sweep: moving along (1, 0, 0), a normal of (1, 0, 0)
        // becomes (-1, 0, 0).
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit { collider = s.Info.collider, distance = lambda, point = pointB.ToV(), normal = n };
        return true;
    }

    /// <summary>Sweeps a controller's capsule (as the controller collides: no triggers, the layer matrix).</summary>
    public bool SweepController(CharacterController cc, float radius, float halfLength, Vector3 origin, Vector3 dir,
        float maxDistance, out RaycastHit hit)
    {
        BeginQuery(~0, QueryTriggerInteraction.Ignore);
        queryController = cc;
        bool found = Sweep(SupportPrimitives.CreateCapsule(radius, halfLength), JQuaternion.Identity, origin, dir, maxDistance, out hit);
        queryController = null;
        return found;
    }

    /// <summary>Pushes a controller's capsule out of what it overlaps or nearly touches (closer than half its skin),
    /// as a stand-in spawned in the floor or a body that moved into it.</summary>
    public Vector3 RecoverController(CharacterController cc, float radius, float halfLength, Vector3 center, float skin)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        // Pushing out of one shape can push into another, so the neighbours are looked up again
        // around the new centre, up to four times or until a pass moves nothing.
        for (int pass = 0; pass < 4; pass++)
        {
            BeginQuery(~0, QueryTriggerInteraction.Ignore);
            queryController = cc;
            // The capsule stands along Y, so its half height is halfLength plus radius; the skin
            // is added so that shapes near but not touching are found.
            var reach = new JVector(radius + skin, halfLength + radius + skin, radius + skin);
            var c = center.ToJ();
            candidates.Clear();
            jitter.DynamicTree.Query(candidates, new JBoundingBox(c - reach, c + reach));
            bool moved = false;
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape { Info.collider: var col } || !Accepts(col)) continue;
                var shape = (RigidBodyShape)proxy;
                if (shape.RigidBody is not { } body) continue;
                // An earlier candidate in this pass may have moved the centre.
                c = center.ToJ();
                if (!NarrowPhase.Collision(capsule, shape, identity, body.Orientation, c, body.Position,
                        out _, out _, out var normal, out float penetration)) continue;
                // Negative penetration is a gap, and half the skin is the gap kept. With skin
                // 0.08, a gap of 0.05 is left alone, a gap of 0.01 moves the capsule 0.03, and an
                // overlap of 0.1 moves it 0.14. The normal points from the capsule to the shape,
                // hence the subtraction.
                if (penetration <= -0.5f * skin) continue;
                center -= normal.ToV() * (penetration + 0.5f * skin);
                moved = true;
            }
            if (!moved) break;
        }
        queryController = null;
        candidates.Clear();
        return center;
    }

    /// <summary>
    /// The list is emptied even when the input is refused. The tree is searched with a box around
    /// the sphere, whose corners reach further than the sphere, so each candidate then gets an
    /// exact test. Radius zero is allowed and tested as a sphere of 1e-6.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        results.Clear();
        if (!Mathf.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        BeginQuery(mask, triggers);
        var r = new JVector(radius);
        var c = center.ToJ();
        var box = new JBoundingBox(c - r, c + r);
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        int stamp = ++queryStamp;
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape { Info.collider: var col } || col.queryStamp == stamp || !Accepts(col)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (body is null) continue;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position)) continue;
            // Stamped only once a shape really overlaps: a collider of several shapes is listed
            // once, yet one whose first shape misses is still tested by its others.
            col.queryStamp = stamp;
            results.Add(col);
        }
        candidates.Clear();
        return results.Count;
    }
}
