/*
 * Checks the physics queries: rays, sphere casts, overlaps, closest points and their
 * buffer-filling forms. Wall places static boxes at round positions, so each expected distance
 * follows from a centre minus half a size. Tests build a scene, then query it inside With; several
 * change transforms or switches between two queries with no frame in between, because queries must
 * see such changes at once. Layer masks and trigger settings are tested by putting an object to be
 * skipped in front of one to be found.
 */
using Xunit;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;
using P = Ragyard.Platform.Physics;

namespace Ragyard.Platform.Tests.Physics;

public class QueryTests
{
    static BoxCollider Wall(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void A_ray_hit_reports_point_normal_distance_collider_and_the_struck_object()
    {
        Rigidbody ragdoll = null!;
        SphereCollider head = null!;
        BoxCollider wall = null!;
        using var g = Game(_ =>
        {
            ragdoll = Box("ragdoll", new Vector3(0f, 0f, 10f), Vector3.One);
            ragdoll.isKinematic = true;
            // The head has a collider but no rigid body of its own, so it belongs to the ragdoll's
            // body above it. The ray at y = 2 passes over the ragdoll's box, which ends at 0.5,
            // and meets the head at 10 - 0.5 = 9.5.
            var headGo = new GameObject("head", ragdoll.transform);
            headGo.transform.localPosition = new Vector3(0f, 2f, 0f);
            head = headGo.AddComponent<SphereCollider>();
            head.radius = 0.5f;
            wall = Wall("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        });
        g.With(() =>
        {
            Assert.True(P.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitZ, out var hit));
            Assert.Equal(head, hit.collider);
            Assert.Equal(ragdoll, hit.rigidbody);
            // For a collider under a rigid body the hit gives the body's transform, not the
            // head's; the wall below has no body and gives its own.
            Assert.Equal(ragdoll.transform, hit.transform);
            Assert.Equal(9.5f, hit.distance, 3);
            Assert.True(Vector3.Distance(new Vector3(0f, 2f, 9.5f), hit.point) < 1e-3f);
            Assert.True(Vector3.Dot(hit.normal, -Vector3.UnitZ) > 0.999f);

            // The direction has length 2 on purpose: the distance must come out in world units, 5
            // - 0.5 = 4.5, and not as 2.25 multiples of the direction.
            Assert.True(P.Raycast(new Ray(Vector3.Zero, new Vector3(2f, 0f, 0f)), out hit));
            Assert.Equal(wall, hit.collider);
            Assert.Null(hit.rigidbody);
            Assert.Equal(wall.transform, hit.transform);
            Assert.Equal(4.5f, hit.distance, 3);
            Assert.True(Vector3.Dot(hit.normal, -Vector3.UnitX) > 0.999f);
        });
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10.1f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_ray_reaches_no_further_than_its_maximum_distance(float maxDistance, bool hits)
    {
        // The near face lies at 10.5 - 0.5 = 10, between the two finite distances tried.
        using var g = Game(_ => Wall("target", new Vector3(0f, 0f, 10.5f), Vector3.One));
        Assert.Equal(hits, g.With(() => P.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance)));
    }

    [Fact]
    public void The_default_mask_leaves_out_layer_2_and_masks_pick_layers()
    {
        using var g = Game(_ =>
        {
            Wall("ignored", new Vector3(0f, 0f, 3f), Vector3.One, layer: Layers.IgnoreRaycast);
            Wall("behind", new Vector3(0f, 0f, 6f), Vector3.One, layer: 9);
        });
        g.With(() =>
        {
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal("behind", hit.collider!.name);
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.AllLayers));
            Assert.Equal("ignored", hit.collider!.name);
            // Layers 0 and 1 hold neither wall, which sit on layers 2 and 9.
            Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask(0, 1)));
            // Compares sequences, so it also requires the hits to come nearest first.
            Assert.Equal(["ignored", "behind"], P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, P.AllLayers).Select(h => h.collider!.name));
        });
    }

    [Fact]
    public void Disabled_colliders_inactive_objects_and_the_collider_a_ray_starts_in_are_not_hit()
    {
        BoxCollider disabled = null!, start = null!;
        GameObject inactive = null!;
        using var g = Game(_ =>
        {
            // Encloses the ray's origin, reaching 1 unit to each side, and must not be reported by
            // a ray that starts inside it.
            start = Wall("start", Vector3.Zero, new Vector3(2f, 2f, 2f));
            disabled = Wall("disabled", new Vector3(0f, 0f, 3f), Vector3.One);
            inactive = Wall("inactive", new Vector3(0f, 0f, 5f), Vector3.One).gameObject;
            Wall("last", new Vector3(0f, 0f, 7f), Vector3.One);
        });
        g.With(() =>
        {
            // Both walls in front of "last" are switched off by different means, the component and
            // the whole object, and the ray must pass them without a frame in between.
            disabled.enabled = false;
            inactive.SetActive(false);
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal("last", hit.collider!.name);
            disabled.enabled = true;
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
            Assert.Equal("disabled", hit.collider!.name);
        });
    }

    [Fact]
    public void Queries_see_moved_transforms_at_once()
    {
        BoxCollider wall = null!;
        Rigidbody body = null!;
        using var g = Game(_ =>
        {
            wall = Wall("wall", new Vector3(0f, 0f, 5f), Vector3.One);
            body = Box("body", new Vector3(20f, 0f, 0f), Vector3.One);
            body.isKinematic = true;
        });
        // Runs a step first, so that the moves below change a scene the physics has already worked
        // with.
        g.Frame();
        g.With(() =>
        {
            // The near face moves from 4.5 to 2.5. No frame follows, so the query itself has to
            // take in the new transform.
            wall.transform.position = new Vector3(0f, 0f, 3f);
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal(2.5f, hit.distance, 3);
            // Does the same for a rigid body, brought in front of the wall with its near face at
            // 1.5 - 0.5 = 1.
            body.transform.position = new Vector3(0f, 0f, 1.5f);
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
            Assert.Equal("body", hit.collider!.name);
            Assert.Equal(1f, hit.distance, 3);
        });
    }

    [Fact]
    public void Triggers_are_hit_unless_the_query_or_the_setting_says_no()
    {
        using var g = Game(_ =>
        {
            Wall("trigger", new Vector3(0f, 0f, 2f), Vector3.One).isTrigger = true;
            Wall("solid", new Vector3(0f, 0f, 5f), Vector3.One);
        });
        g.With(() =>
        {
            P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit);
            Assert.Equal("trigger", hit.collider!.name);
            P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            Assert.Equal("solid", hit.collider!.name);
            // Changes what a query does when it names no trigger choice of its own. The call after
            // the next passes Collide and finds the trigger although the setting is off.
            P.queriesHitTriggers = false;
            P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit);
            Assert.Equal("solid", hit.collider!.name);
            P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
            Assert.Equal("trigger", hit.collider!.name);
        });
    }

    [Fact]
    public void An_overlap_sphere_catches_a_collider_that_reaches_into_it_and_not_one_wholly_outside()
    {
        using var g = Game(_ =>
        {
            // Its near face is at 5.5 - 1 = 4.5, inside the radius of 5 although its centre is
            // outside. The second box ends at 5.5 from the origin and stays out. Gravity is off so
            // that neither drops during the frame.
            Box("reaching", new Vector3(5.5f, 0f, 0f), new Vector3(2f, 2f, 2f)).useGravity = false;
            Box("outside", new Vector3(0f, 0f, -6.5f), new Vector3(2f, 2f, 2f)).useGravity = false;
            Wall("ignore-raycast", new Vector3(0f, -3f, 0f), Vector3.One, layer: Layers.IgnoreRaycast);
            var ball = new GameObject("corner");
            ball.transform.position = new Vector3(4.2f, 4.2f, 0f); // inside the sphere's box, outside the sphere
            // Its centre is about 5.94 from the origin, so the nearest point is 5.64 away, while
            // on each axis it begins at 3.9. A test of bounding boxes alone would wrongly include
            // it.
            ball.AddComponent<SphereCollider>().radius = 0.3f;
        });
        g.Frame();
        // Sorted by name, so the test does not depend on the order in which the overlap returns
        // colliders.
        var names = g.With(() => P.OverlapSphere(Vector3.Zero, 5f).Select(c => c.name).OrderBy(n => n).ToArray());
        // Without a mask the overlap includes the ignore-raycast layer, unlike a plain ray; the
        // next check leaves it out by passing the default ray mask.
        Assert.Equal(["ignore-raycast", "reaching"], names);
        Assert.Equal(["reaching"], g.With(() => P.OverlapSphere(Vector3.Zero, 5f, P.DefaultRaycastLayers).Select(c => c.name)));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        using var g = Game(_ => Wall("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f)));
        g.With(() =>
        {
            Assert.True(P.SphereCast(new Vector3(1.5f, 0f, 0f), 0.5f, Vector3.UnitZ, out var hit, 20f));
            Assert.Equal("wall", hit.collider!.name);
            // Distance is how far the sphere's centre travels: the wall's face at 9.5 less the
            // radius of 0.5. The hit point lies on the face itself.
            Assert.Equal(9f, hit.distance, 2);
            Assert.Equal(9.5f, hit.point.Z, 2);
            // At x = 2.6 the sphere's edge reaches in to 2.1 and passes the wall, which ends at 2.
            Assert.False(P.SphereCast(new Vector3(2.6f, 0f, 0f), 0.5f, Vector3.UnitZ, out _, 20f));
            // The sphere would need to travel 9 to touch, so 8.9 falls just short.
            Assert.False(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 8.9f));
        });
    }

    [Fact]
    public void Bounds_and_closest_points_follow_the_transform()
    {
        using var g = Game(_ => { });
        g.With(() =>
        {
            var box = Wall("box", new Vector3(10f, 0f, 0f), new Vector3(2f, 1f, 1f));
            box.transform.rotation = VectorMath.Euler(0f, 90f, 0f);
            // Scale applies before rotation: 2 × 1 × 1 becomes 2 × 2 × 1, and the quarter turn
            // about Y swaps X and Z, giving 1 × 2 × 2.
            box.transform.localScale = new Vector3(1f, 2f, 1f);
            var b = box.bounds;
            Assert.True(Vector3.Distance(new Vector3(1f, 2f, 2f), b.size) < 1e-4f, $"size {b.size}");
            Assert.True(b.Contains(new Vector3(10f, 0.9f, 0.9f)));
            Assert.True(Vector3.Distance(new Vector3(10f, 0f, 1f), box.ClosestPoint(new Vector3(10f, 0f, 5f))) < 1e-4f);
            // A point already inside the box is returned unchanged.
            Assert.Equal(new Vector3(10f, 0.2f, 0.2f), box.ClosestPoint(new Vector3(10f, 0.2f, 0.2f)));

            var ball = new GameObject("ball").AddComponent<SphereCollider>();
            ball.radius = 0.5f;
            // A sphere stays a sphere under uneven scale: the largest factor, 3, makes the radius
            // 1.5 and the bounds 3 on every axis.
            ball.transform.localScale = new Vector3(1f, 3f, 1f);
            Assert.Equal(new Vector3(3f), ball.bounds.size);
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1.5f), ball.ClosestPoint(new Vector3(0f, 0f, 4f))) < 1e-4f);

            var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
            // Direction 0 lays the capsule along X. Radius and height keep their defaults, and the
            // bounds checked below show them to be 0.5 and 2.
            capsule.direction = 0;
            capsule.transform.position = new Vector3(0f, 10f, 0f);
            Assert.True(Vector3.Distance(new Vector3(2f, 1f, 1f), capsule.bounds.size) < 1e-4f);
            // The capsule's core runs from x = -0.5 to 0.5, so above x = 0.3 the surface is the
            // straight part, one radius over the centre at y = 10.
            Assert.True(Vector3.Distance(new Vector3(0.3f, 10.5f, 0f), capsule.ClosestPoint(new Vector3(0.3f, 14f, 0f))) < 1e-4f);
        });
    }

    [Fact]
    public void A_rotated_collider_is_hit_where_it_now_lies()
    {
        BoxCollider plank = null!;
        using var g = Game(_ => plank = Wall("plank", new Vector3(0f, 0f, 5f), new Vector3(4f, 1f, 0.2f)));
        g.Frame();
        g.With(() =>
        {
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Equal(4.9f, hit.distance, 3);
            // The quarter turn brings the 4-long side onto the ray: the near face moves from 5 -
            // 0.1 = 4.9 to 5 - 2 = 3.
            plank.transform.rotation = VectorMath.Euler(0f, 90f, 0f);
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
            Assert.Equal(3f, hit.distance, 3);
        });
    }

    [Fact]
    public void Buffer_queries_fill_only_what_fits_and_check_sphere_follows_the_masks()
    {
        using var g = Game(_ =>
        {
            Wall("near", new Vector3(0f, 0f, 3f), Vector3.One);
            Wall("middle", new Vector3(0f, 0f, 6f), Vector3.One);
            Wall("far", new Vector3(0f, 0f, 9f), Vector3.One);
            Wall("ignore-raycast", new Vector3(0f, -10f, 0f), Vector3.One, layer: Layers.IgnoreRaycast);
        });
        g.With(() =>
        {
            var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
            var two = new RaycastHit[2];
            // Three walls lie on the ray but the buffer holds two. The count returned is the
            // number written, and the nearest hits are the ones kept.
            Assert.Equal(2, P.RaycastNonAlloc(ray, two));
            Assert.Equal(["near", "middle"], two.Select(h => h.collider!.name));
            var many = new RaycastHit[8];
            Assert.Equal(3, P.RaycastNonAlloc(ray, many));
            Assert.Equal("far", many[2].collider!.name);
            // Entries past the returned count are not filled; in this fresh array they are still
            // at their default.
            Assert.Null(many[3].collider);
            // The near faces are at 2.5, 5.5 and 8.5, so a reach of 4 meets just the first.
            Assert.Equal(1, P.RaycastNonAlloc(ray, many, 4f));
            Assert.Equal(0, P.RaycastNonAlloc(ray, []));

            var one = new Collider[1];
            // The sphere spans z from 2.5 to 6.5 and reaches both "near" and "middle", yet the
            // result is capped at the buffer's length of one.
            Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(0f, 0f, 4.5f), 2f, one));
            var all = new Collider[4];
            Assert.Equal(2, P.OverlapSphereNonAlloc(new Vector3(0f, 0f, 4.5f), 2f, all));
            Assert.Equal(["middle", "near"], all.Take(2).Select(c => c.name).OrderBy(n => n));
            // The shared scratch list is left empty: a second, smaller query sees only its own colliders.
            Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(0f, 0f, 9f), 0.2f, all));
            Assert.Equal("far", all[0].name);

            // The sphere reaches back to z = 3.4, just into "near", which ends at 3.5. The next
            // one spans 4.1 to 4.9, wholly in the gap before "middle" at 5.5.
            Assert.True(P.CheckSphere(new Vector3(0f, 0f, 4f), 0.6f));
            Assert.False(P.CheckSphere(new Vector3(0f, 0f, 4.5f), 0.4f));
            Assert.False(P.CheckSphere(new Vector3(0f, -10f, 0f), 1f)); // only ignore-raycast there
            // CheckSphere without a mask skips the ignore-raycast layer, where OverlapSphere
            // without one includes it, so the wall is found only when all layers are asked for.
            Assert.True(P.CheckSphere(new Vector3(0f, -10f, 0f), 1f, P.AllLayers));
        });
    }
}
