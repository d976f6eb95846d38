/*
 * Pins how the physics layer builds bodies from colliders, follows edits made to transforms, and
 * gets rid of bodies through a cap, a long fall, destruction or a scene load. Tests build a scene
 * in the callback handed to the game, then alternate running frames with g.With blocks that read
 * or change engine objects. Locals declared as null! are filled by that callback, so they hold
 * nothing until the game has been created. Two template builders supply clones for the cap and
 * fall tests, where the key distinction is whether a clone was made while the scene was being
 * built or afterwards.
 */
using Xunit;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;

namespace Ragyard.Platform.Tests.Physics;

public class BodyStructureTests
{
    [Fact]
    public void Colliders_below_a_rigid_body_without_their_own_make_one_compound_body()
    {
        Rigidbody rb = null!;
        Transform small = null!, big = null!;
        using var g = Game(_ =>
        {
            Floor();
            var root = new GameObject("compound");
            root.transform.position = new Vector3(0f, 3f, 0f);
            rb = root.AddComponent<Rigidbody>();
            small = new GameObject("small", root.transform).transform;
            small.localPosition = new Vector3(-1f, 0f, 0f);
            small.gameObject.AddComponent<BoxCollider>();
            big = new GameObject("big", root.transform).transform;
            big.localPosition = new Vector3(1f, 0f, 0f);
            big.gameObject.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        });
        // Volume weighted: (-1 × 1 + 1 × 8) / 9.
        Assert.Equal(7f / 9f, g.With(() => rb.centerOfMass.X), 4);
        // The collider sits on a child without a Rigidbody, so it has to resolve to the one on its
        // parent.
        Assert.Equal(rb, g.With(() => small.GetComponent<BoxCollider>()!.attachedRigidbody));
        g.Frames(150);
        g.With(() =>
        {
            // Big is 2 high, so it rests with its centre at 1. The combined centre of mass at x =
            // 7/9 lies over big's footprint, 0 to 2, so small can stay up beside it; small's wider
            // range also admits a tilt.
            Assert.InRange(big.position.Y, 0.95f, 1.05f);
            // Exact equality is intended: simulation moves the root, and a child without its own
            // body must keep its local offset untouched.
            Assert.Equal(new Vector3(-1f, 0f, 0f), small.localPosition);
            Assert.InRange(small.position.Y, 0.4f, 1.05f);
        });
    }

    [Fact]
    public void Nested_bodies_are_written_back_parents_first_and_stay_where_physics_has_them()
    {
        Rigidbody pelvis = null!, chest = null!, head = null!;
        using var g = Game(_ =>
        {
            Floor();
            pelvis = Box("pelvis", new Vector3(0f, 3f, 0f), new Vector3(0.4f, 0.3f, 0.3f));
            chest = Box("chest", new Vector3(0f, 3.5f, 0f), new Vector3(0.4f, 0.5f, 0.3f), parent: pelvis.transform);
            head = Ball("head", new Vector3(0f, 4f, 0.2f), 0.15f);
            head.transform.SetParent(chest.transform);
            chest.gameObject.AddComponent<CharacterJoint>().connectedBody = pelvis;
            var neck = head.gameObject.AddComponent<CharacterJoint>();
            neck.connectedBody = chest;
            neck.anchor = new Vector3(0f, -0.1f, 0f);
            // The impulse tumbles the chain, so that parents rotate and an error in the write-back
            // order would show up in the children.
            pelvis.AddTorque(new Vector3(30f, 0f, 10f), ForceMode.Impulse);
        });
        for (int i = 0; i < 120; i++)
        {
            g.Frame();
            g.With(() =>
            {
                // Each body has one centred collider, so its transform and its centre of mass
                // should coincide. If a parent were written after its child, the parent's move
                // would carry the child along and the two would part. Checking after each frame
                // catches a slip that a later frame would hide.
                foreach (var rb in new[] { pelvis, chest, head })
                    Assert.True(Vector3.Distance(rb.transform.position, rb.worldCenterOfMass) < 1e-3f, $"{rb.name} at step {i}");
            });
        }
        // The head began at height 4, so this shows that the chain really fell and the loop did
        // not merely compare resting bodies.
        Assert.True(g.With(() => head.position.Y) < 1.5f);
    }

    [Fact]
    public void Moving_a_transform_teleports_its_body_and_scale_sizes_its_shapes()
    {
        Rigidbody rb = null!;
        using var g = Game(_ =>
        {
            Floor();
            rb = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
            // Doubling the height puts the resting centre at 1. The box is placed at 0.5, so it
            // starts half a unit deep in the floor and has to be pushed out.
            rb.transform.localScale = new Vector3(1f, 2f, 1f);
        });
        g.Frames(60);
        Assert.InRange(g.With(() => rb.position.Y), 0.95f, 1.02f);
        g.With(() =>
        {
            // Position and velocity are set in the same block, before any step. One step of 0.02 s
            // then gives x = 5 + 1 × 0.02 = 5.02 and a drop of about 0.004, which shows that the
            // teleport neither lost the velocity nor was overwritten by the old pose.
            rb.transform.position = new Vector3(5f, 6f, 0f);
            rb.velocity = new Vector3(1f, 0f, 0f);
        });
        g.Frame();
        var p = g.With(() => rb.position);
        Assert.InRange(p.X, 5.01f, 5.03f);
        Assert.InRange(p.Y, 5.9f, 6f);
        // Back at unit scale the box must rest at 0.5 and not at 1. The fall from about 6 takes
        // roughly 1.1 s, well within 150 frames.
        g.With(() => rb.transform.localScale = Vector3.One);
        g.Frames(150);
        Assert.InRange(g.With(() => rb.position.Y), 0.45f, 0.52f);
    }

    [Fact]
    public void Moving_a_static_collider_moves_it_and_reparenting_moves_a_collider_between_bodies()
    {
        Rigidbody a = null!, b = null!;
        BoxCollider shield = null!, ledge = null!;
        using var g = Game(_ =>
        {
            a = Floating(new Vector3(-5f, 3f, 0f), 1f);
            b = Floating(new Vector3(5f, 3f, 0f), 1f);
            var go = new GameObject("shield", a.transform);
            go.transform.localPosition = new Vector3(0f, 0f, 1f);
            shield = go.AddComponent<BoxCollider>();
            ledge = new GameObject("ledge").AddComponent<BoxCollider>();
            ledge.transform.position = new Vector3(0f, -20f, 0f);
        });
        g.Frame();
        // No frame runs inside this block, so ownership of the shield and the ray query must both
        // reflect a transform change at once, without waiting for a step.
        g.With(() =>
        {
            Assert.Equal(a, shield.attachedRigidbody);
            shield.transform.SetParent(b.transform, worldPositionStays: false);
            Assert.Equal(b, shield.attachedRigidbody);
            shield.transform.SetParent(null);
            Assert.Null(shield.attachedRigidbody);
            ledge.transform.position = new Vector3(0f, 2f, 0f);
            // The ledge has just come up from y = -20 and the bodies stand at x = ±5, so the ledge
            // is the one thing this ray at x = 0 can meet.
            Assert.True(Platform.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
            Assert.Equal(ledge, hit.collider);
        });
    }

    /// <summary>
    /// Builds a root and a limb that each have a Rigidbody, so one clone adds two bodies and both
    /// must go when the clone is removed. Gravity is off, which keeps the clones from falling while
    /// they are counted. Call it where engine objects may be made: in the scene callback or through
    /// g.With.
    /// </summary>
    static GameObject TwoBodyTemplate()
    {
        var root = GameObject.Template("spawned");
        root.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>().useGravity = false;
        var limb = new GameObject("limb", root.transform);
        limb.transform.localPosition = new Vector3(0f, 2f, 0f);
        limb.AddComponent<SphereCollider>();
        limb.AddComponent<Rigidbody>().useGravity = false;
        return root;
    }

    [Fact]
    public void Past_the_body_cap_the_oldest_clones_are_destroyed_and_scene_objects_never()
    {
        var placed = new List<Rigidbody>();
        using var g = Game(_ =>
        {
            for (int i = 0; i < 3; i++) placed.Add(Floating(new Vector3(i * 3f, 0f, -10f), 1f));
        });
        var system = g.Engine.GetSystem<PhysicsSystem>();
        system.MaxBodies = 10;
        var template = g.With(TwoBodyTemplate);
        var clones = new List<GameObject>();
        g.With(() =>
        {
            for (int i = 0; i < 6; i++) clones.Add(EngineObject.Instantiate(template, new Vector3(i * 5f, 0f, 0f), Quaternion.Identity));
        });
        // 3 placed bodies plus 6 clones of 2 make 15. Instantiating may exceed the cap, since
        // trimming waits for a step, and the template itself is not counted.
        Assert.Equal(15, system.BodyCount);
        g.Frame();
        // Clones go whole, so the count falls 15, 13, 11, 9 and ends one below the cap of 10. That
        // costs the three oldest clones, hence the pattern below and three log entries.
        Assert.Equal(9, system.BodyCount);
        Assert.Equal([false, false, false, true, true, true], clones.Select(c => EngineObject.IsAlive(c)));
        Assert.All(placed, rb => Assert.True(EngineObject.IsAlive(rb)));
        Assert.Equal(3, g.Engine.Log.Recent.Count(e => e.Message.Contains("removing the oldest clone")));

        // This cap is below the 3 placed bodies. With the remaining clones destroyed by hand there
        // is nothing left to trim, and the count must stay over the cap.
        system.MaxBodies = 2;
        g.With(() => { foreach (var c in clones) if (EngineObject.IsAlive(c)) EngineObject.DestroyImmediate(c); });
        g.Frames(3);
        Assert.Equal(3, system.BodyCount);
        Assert.All(placed, rb => Assert.True(EngineObject.IsAlive(rb)));
    }

    [Fact]
    public void The_body_cap_spares_clones_the_scene_placed_and_removes_a_few_clones_a_step()
    {
        var seated = new List<GameObject>();
        using var g = Game(_ =>
        {
            var template = TwoBodyTemplate();
            for (int i = 0; i < 3; i++) seated.Add(EngineObject.Instantiate(template, new Vector3(i * 5f, 0f, -10f), Quaternion.Identity));
        });
        // Clones made while the scene is being built keep serial 0, and these same objects must
        // outlast the trimming below.
        Assert.All(seated, s => Assert.Equal(0, s.cloneSerial));
        var system = g.Engine.GetSystem<PhysicsSystem>();
        var template = g.With(TwoBodyTemplate);
        var spawned = new List<GameObject>();
        g.With(() =>
        {
            for (int i = 0; i < 20; i++) spawned.Add(EngineObject.Instantiate(template, new Vector3(i * 5f, 0f, 10f), Quaternion.Identity));
        });
        // (3 seated + 20 spawned) × 2 bodies = 46.
        Assert.Equal(46, system.BodyCount);
        system.MaxBodies = 4;
        // A frame may run one or two steps, so the expected number of removals is worked out from
        // the steps actually taken.
        int stepsBefore = system.StepCount;
        g.Frame();
        int steps = system.StepCount - stepsBefore;
        Assert.InRange(steps, 1, 2);
        // The oldest go first, a bounded number a step.
        Assert.Equal(20 - PhysicsWorld.TrimPerStep * steps, spawned.Count(EngineObject.IsAlive));
        // The list is in order of creation, so its first entries are the oldest clones.
        Assert.All(spawned.Take(PhysicsWorld.TrimPerStep * steps), s => Assert.False(EngineObject.IsAlive(s)));
        g.Frames(30);
        // In the end every spawned clone is gone and the scene's own are all there, over the cap as they are.
        Assert.All(spawned, s => Assert.False(EngineObject.IsAlive(s)));
        Assert.All(seated, s => Assert.True(EngineObject.IsAlive(s)));
        Assert.Equal(6, system.BodyCount);
    }

    /// <summary>
    /// Both cases throw the bodies down at 60 per second, so even without gravity they pass the
    /// removal depth. What differs is the rule: with gravity at zero a clone that deep is kept.
    /// </summary>
    [Theory]
    [InlineData(-9.81f, false)]
    [InlineData(0f, true)]
    public void A_clone_falling_far_below_the_ground_is_removed_and_the_scenes_own_are_kept(float gravity, bool cloneKept)
    {
        GameObject placed = null!;
        using var g = Game(_ =>
        {
            Floor();
            placed = EngineObject.Instantiate(FallingTemplate(), new Vector3(30f, 5f, 0f), Quaternion.Identity);
        });
        g.With(() => Ragyard.Platform.Physics.gravity = new Vector3(0f, gravity, 0f));
        var clone = g.With(() => EngineObject.Instantiate(FallingTemplate(), new Vector3(30f, 5f, 4f), Quaternion.Identity));
        // A clone resting on the floor shows that being a clone is not enough for removal; it must
        // also be far below the ground.
        var resting = g.With(() => EngineObject.Instantiate(FallingTemplate(), new Vector3(0f, 0.5f, 0f), Quaternion.Identity));
        g.With(() =>
        {
            // Blasted over the edge of the ground.
            foreach (var go in new[] { placed, clone }) go.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -60f, 0f);
        });
        // In 3 s the thrown bodies drop about 180 from their speed alone, which takes them past
        // FallenDepth in either case.
        g.Step(3f);
        Assert.Equal(cloneKept, EngineObject.IsAlive(clone));
        Assert.True(EngineObject.IsAlive(placed));
        Assert.True(EngineObject.IsAlive(resting));
        Assert.True(g.With(() => placed.transform.position.Y) < -PhysicsWorld.FallenDepth, "the scene's own body fell on");
        Assert.Equal(cloneKept ? 0 : 1, g.Engine.Log.Recent.Count(e => e.Message.Contains("below the lowest ground")));
    }

    /// <summary>
    /// Builds a single body with gravity left on, unlike the two-body template, so that the gravity
    /// setting decides how it moves.
    /// </summary>
    static GameObject FallingTemplate()
    {
        var root = GameObject.Template("debris");
        root.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>();
        return root;
    }

    sealed class DestroyOnContact : Behaviour
    {
        /// <summary>
        /// Destroys the other side immediately, while collision reports are still being handed out,
        /// so the dispatcher must cope with bodies vanishing under it.
        /// </summary>
        protected override void OnCollisionEnter(Collision c) => DestroyImmediate(c.gameObject);
    }

    [Fact]
    public void Destroying_bodies_inside_collision_reports_is_safe()
    {
        var boxes = new List<Rigidbody>();
        ContactLog floorLog = null!;
        using var g = Game(_ =>
        {
            var floor = Floor();
            floor.gameObject.AddComponent<DestroyOnContact>();
            floorLog = floor.gameObject.AddComponent<ContactLog>();
            // The undersides start 0.5, 1.6, 2.7, 3.8 and 4.9 above the floor, so the boxes land
            // at different times. The last needs about 1 s of the 2 s simulated.
            for (int i = 0; i < 5; i++) boxes.Add(Box("box" + i, new Vector3(i * 0.3f, 1f + i * 1.1f, 0f), Vector3.One));
        });
        g.Frames(100);
        Assert.All(boxes, b => Assert.False(EngineObject.IsAlive(b)));
        Assert.Equal(0, g.Engine.GetSystem<PhysicsSystem>().BodyCount);
        // A body destroyed while touching the floor must not produce an exit report afterwards.
        Assert.Equal(0, floorLog.Count("exit"));
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_scene_load_replaces_the_physics_world()
    {
        using var g = new HeadlessGame(TestScenes.With(
            ("a", _ => { Floor(); Box("a-box", new Vector3(0f, 2f, 0f), Vector3.One); }),
            ("b", _ => Floating(new Vector3(10f, 0f, 0f), 1f))));
        g.Load("a");
        g.Frames(10);
        // The system is fetched once and used across the second load: it stays, while the bodies
        // and settings it holds are replaced.
        var system = g.Engine.GetSystem<PhysicsSystem>();
        Assert.Equal(1, system.BodyCount);
        g.With(() => Platform.Physics.gravity = new Vector3(0f, -1.6f, 0f));
        g.Load("b");
        // Scene a's box must be gone, or the count would be 2.
        Assert.Equal(1, system.BodyCount);
        // Gravity changed during scene a must not leak into scene b.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), g.With(() => Platform.Physics.gravity));
        // Scene a had its floor and box under this ray, while scene b's only body is at x = 10, so
        // a hit would mean an old collider survived.
        Assert.False(g.With(() => Platform.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f)));
    }
}
