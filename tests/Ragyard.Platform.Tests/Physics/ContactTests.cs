/*
 * Covers what happens when colliders meet: enter, stay and exit reports, triggers, bounce and
 * friction rules, ignored pairs, and fast bodies that could skip a thin wall. ContactLog
 * components attached to the objects record reports as strings and values, and each test reads
 * them after stepping either a fixed number of frames or until a first report arrives. Objects are
 * made in the scene callback and later changed through g.With. Many start distances and speeds are
 * chosen against the step of 0.02 s, so altering one can stop a test from reaching its case.
 */
using Xunit;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;

namespace Ragyard.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_landing_reports_enter_with_the_impact_speed_then_stays_and_exits_when_it_leaves()
    {
        Rigidbody box = null!;
        ContactLog log = null!, floorLog = null!;
        using var g = Game(_ =>
        {
            floorLog = Floor().gameObject.AddComponent<ContactLog>();
            box = Box("box", new Vector3(0f, 5f, 0f), Vector3.One);
            log = box.gameObject.AddComponent<ContactLog>();
        });
        Assert.True(g.StepUntil(() => log.Count("enter") > 0, 2f));
        // The box's underside falls 4.5 before touching, which gives about 9.4. Gravity adds 0.196
        // in each step, so the tolerance of 0.25 allows for being a step off.
        float expected = MathF.Sqrt(2f * 9.81f * 4.5f);
        Assert.InRange(log.impactSpeeds[0], expected - 0.25f, expected + 0.25f);
        // Stepping stops at the first enter, so no stay may have been logged yet.
        Assert.Equal(["enter box"], floorLog.events);
        Assert.Equal(floorLog.impactSpeeds[0], log.impactSpeeds[0], 4);
        Assert.Equal("floor", log.others[0].name);
        Assert.InRange(log.enterPoints.Count, 1, 4);
        foreach (var p in log.enterPoints)
        {
            // At this speed the box moves almost 0.19 in a step, so the contact may be found well
            // below the floor's surface at 0.
            Assert.InRange(p.point.Y, -0.3f, 0.05f);
            Assert.True(Vector3.Dot(p.normal, Vector3.UnitY) > 0.99f, $"normal {p.normal} points from the floor to the box");
            Assert.True(p.separation <= 0.01f);
            Assert.Equal("box", p.thisCollider.name);
            Assert.Equal("floor", p.otherCollider.name);
        }

        g.Frames(10);
        // Contact that lasts must not be reported as a new enter on later steps.
        Assert.Equal(1, log.Count("enter"));
        Assert.True(log.Count("stay") >= 5);
        // Thrown up at 6, the box needs about 1.2 s to come back, so in these 10 frames it can
        // leave once and not land again.
        g.With(() => box.velocity = new Vector3(0f, 6f, 0f));
        g.Frames(10);
        Assert.Equal(1, log.Count("exit"));
        Assert.Equal(1, floorLog.Count("exit"));
        // Stay reports are skipped so that the last change of state is compared, not the last
        // entry.
        Assert.Equal("exit floor", log.events.Last(e => !e.StartsWith("stay")));
    }

    [Fact]
    public void Both_bodies_of_a_collision_are_told_it_from_their_own_side()
    {
        ContactLog left = null!, right = null!;
        using var g = Game(_ =>
        {
            var l = Floating(new Vector3(-1f, 3f, 0f), 1f);
            l.name = "left";
            l.velocity = new Vector3(4f, 0f, 0f);
            left = l.gameObject.AddComponent<ContactLog>();
            var r = Floating(new Vector3(1f, 3f, 0f), 1f);
            r.name = "right";
            right = r.gameObject.AddComponent<ContactLog>();
        });
        Assert.True(g.StepUntil(() => left.Count("enter") > 0, 1f));
        Assert.Equal(["enter right"], left.events);
        Assert.Equal(["enter left"], right.events);
        // Each hears how fast the other closes on it, along the line between them.
        Assert.Equal(-4f, left.relativeVelocities[0].X, 0.1f);
        Assert.Equal(4f, right.relativeVelocities[0].X, 0.1f);
        Assert.Equal(left.relativeVelocities[0], -right.relativeVelocities[0]);
        // The last value is the sign of x that the normal must have on that side. It points from
        // the other body towards the listener, so it is -1 for the left body and 1 for the right.
        foreach (var (log, self, other, away) in new[] { (left, "left", "right", -1f), (right, "right", "left", 1f) })
        {
            Assert.InRange(log.enterPoints.Count, 1, 4);
            foreach (var p in log.enterPoints)
            {
                Assert.Equal(self, p.thisCollider.name);
                Assert.Equal(other, p.otherCollider.name);
                Assert.True(p.normal.X * away > 0.99f, $"{self}'s normal {p.normal} points from {other} towards it");
            }
        }
        // Only the viewpoint is mirrored: both sides must get the same points, in the same order.
        Assert.Equal(left.enterPoints.Select(p => p.point), right.enterPoints.Select(p => p.point));
    }

    /// <summary>
    /// The ball moves 16 × 0.02 = 0.32 a step, less than the 0.5 that ball and wall measure
    /// together, so even the unswept case cannot skip the wall. The gaps of 1.75 and 4.75 make it
    /// arrive at different points within a step.
    /// </summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 2f)]
    [InlineData(true, 5f)]
    public void A_fast_body_reports_the_speed_it_struck_with_whether_it_is_swept_or_not(bool continuous, float distance)
    {
        ContactLog wall = null!;
        using var g = Game(_ =>
        {
            var w = new GameObject("wall");
            w.transform.position = new Vector3(0f, 1f, 5f);
            w.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.2f);
            wall = w.AddComponent<ContactLog>();
            var ball = Box("ball", new Vector3(0f, 1f, 5f - distance), Vector3.One * 0.3f);
            ball.useGravity = false;
            if (continuous) ball.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            ball.velocity = new Vector3(0f, 0f, 16f);
        });
        Assert.True(g.StepUntil(() => wall.Count("enter") > 0, 1f));
        // The collision itself stops the ball, so the reported speed has to come from before the
        // contact was resolved.
        Assert.Equal(16f, wall.impactSpeeds[0], 0.2f);
    }

    [Fact]
    public void Reports_go_once_to_the_collider_object_and_once_to_its_rigid_body_object_on_the_frame_thread()
    {
        ContactLog root = null!, hand = null!, floor = null!;
        // Taken before the game starts, on the thread that runs the test and drives its frames.
        int thread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        using var g = Game(_ =>
        {
            floor = Floor().gameObject.AddComponent<ContactLog>();
            var body = Box("arm", new Vector3(0f, 3f, 0f), new Vector3(0.3f, 0.3f, 1f));
            var handGo = new GameObject("hand", body.transform);
            // The hand has no Rigidbody and belongs to the arm. Its lowest point is at 3 - 0.5 -
            // 0.2 = 2.3 and the arm's at 2.85, so the hand touches the floor first.
            handGo.transform.localPosition = new Vector3(0f, -0.5f, 0.5f);
            handGo.AddComponent<SphereCollider>().radius = 0.2f;
            root = body.gameObject.AddComponent<ContactLog>();
            hand = handGo.AddComponent<ContactLog>();
            handGo.AddComponent<ThreadProbe>().threads = threads;
        });
        Assert.True(g.StepUntil(() => hand.Count("enter") > 0, 2f));
        Assert.Equal(["enter floor"], hand.events);
        // The root hears of its child's contact exactly once, although the collider is on another
        // object.
        Assert.Equal(["enter floor"], root.events);
        Assert.Equal("floor", hand.others[0].name);
        // The floor is told about the hand's body: the other side's object is its rigid body's object.
        Assert.Equal("arm", floor.others[0].name);
        // The event text names the collider that touched, while the object recorded above is the
        // one holding the Rigidbody.
        Assert.Equal(["enter hand"], floor.events);
        Assert.All(threads, t => Assert.Equal(thread, t));
    }

    sealed class ThreadProbe : Behaviour
    {
        /// <summary>
        /// Set by the test straight after the component is added, and needed before the first
        /// collision. The test keeps the same list to check it.
        /// </summary>
        public List<int> threads = null!;
        protected override void OnCollisionEnter(Collision c) => threads.Add(Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_and_does_not_slow_what_passes_through()
    {
        Rigidbody ball = null!;
        ContactLog volume = null!, ballLog = null!;
        using var g = Game(_ =>
        {
            var go = new GameObject("volume");
            go.transform.position = new Vector3(0f, 5f, 0f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 2f, 4f);
            box.isTrigger = true;
            volume = go.AddComponent<ContactLog>();
            ball = Ball("ball", new Vector3(0f, 8f, 0f), 0.25f);
            ball.angularDrag = 0f;
            ballLog = ball.gameObject.AddComponent<ContactLog>();
        });
        // The volume spans heights 4 to 6. The ball leaves it after falling 4.25, at about 0.93 s,
        // and 70 frames give 1.4 s.
        g.Frames(70);
        Assert.Equal(1, volume.Count("trigger enter ball"));
        Assert.Equal(1, volume.Count("trigger exit ball"));
        Assert.True(volume.Count("trigger stay") > 3);
        Assert.Equal(1, ballLog.Count("trigger enter volume"));
        // Count has to match from the start of an entry, or the ball's "trigger enter volume"
        // would be included here.
        Assert.Equal(0, ballLog.Count("enter "));
        float t = 70 * 0.02f;
        // Compared as whole numbers: -9.81 × 1.4 = -13.73 rounds to -14. One step more or less,
        // -13.93 or -13.54, rounds the same, but a ball slowed by the volume would not.
        Assert.Equal(-9.81f * t, g.With(() => ball.velocity.Y), 0);
    }

    /// <summary>
    /// The volume sits at the origin and reaches from -1 to 1, so it overlaps the floor throughout.
    /// Neither has a Rigidbody, and that alone must keep it silent.
    /// </summary>
    [Fact]
    public void Two_static_colliders_never_report_a_trigger()
    {
        ContactLog volume = null!;
        using var g = Game(_ =>
        {
            Floor();
            var go = new GameObject("volume");
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 2f, 2f);
            box.isTrigger = true;
            volume = go.AddComponent<ContactLog>();
        });
        g.Frames(10);
        Assert.Empty(volume.events);
    }

    [Fact]
    public void With_time_scale_zero_there_are_no_steps_and_no_reports()
    {
        Rigidbody box = null!;
        ContactLog log = null!;
        using var g = Game(_ =>
        {
            Floor();
            // The box starts 0.1 above the floor and falls about 0.06 in five frames, so it is
            // still in motion when time stops. A single stray step would change its pose, and 30
            // of them would land it and log an enter.
            box = Box("box", new Vector3(0f, 0.6f, 0f), Vector3.One);
            log = box.gameObject.AddComponent<ContactLog>();
        });
        g.Frames(5);
        int steps = g.Steps(), events = log.events.Count;
        var pose = g.With(() => box.position);
        g.With(() => Time.timeScale = 0f);
        g.Frames(30);
        Assert.Equal(steps, g.Steps());
        Assert.Equal(events, log.events.Count);
        Assert.Equal(pose, g.With(() => box.position));
    }

    /// <summary>
    /// Only the box's material is changed. Its bounciness of 1 against a floor without bounce gives
    /// 1 for the maximum, 0.5 for the average, and 0 for both the minimum and the product, which
    /// the ranges bracket.
    /// </summary>
    [Theory]
    [InlineData(PhysicsMaterialCombine.Maximum, 0.85f, 1.05f)]
    [InlineData(PhysicsMaterialCombine.Average, 0.35f, 0.65f)]
    [InlineData(PhysicsMaterialCombine.Minimum, 0f, 0.1f)]
    [InlineData(PhysicsMaterialCombine.Multiply, 0f, 0.1f)]
    public void Bounciness_combines_by_the_stronger_rule_of_the_pair(PhysicsMaterialCombine rule, float low, float high)
    {
        Rigidbody box = null!;
        var speeds = new List<float>();
        using var g = Game(_ =>
        {
            Floor();
            box = Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
            box.gameObject.GetComponent<BoxCollider>()!.material.bounciness = 1f;
            // Reads material a second time and relies on getting the same per-collider copy that
            // was given its bounciness above.
            box.gameObject.GetComponent<BoxCollider>()!.material.bounceCombine = rule;
        });
        float impact = 0f, rebound = 0f;
        for (int i = 0; i < 60; i++)
        {
            float before = g.With(() => box.velocity.Y);
            g.Frame();
            float after = g.With(() => box.velocity.Y);
            // Gravity can only lower the speed, so a rise of more than 1 within a frame marks the
            // impact. The speed before that frame is kept as the impact speed; falling 2.5 makes
            // it about 7.
            if (impact == 0f && after > before + 1f) impact = -before;
            // Keeps the highest speed seen from the impact on. It starts at 0, so a box that never
            // rises gives a ratio of 0.
            if (impact > 0f) rebound = MathF.Max(rebound, after);
        }
        Assert.True(impact > 6f, $"impact {impact}");
        Assert.InRange(rebound / impact, low, high);
    }

    [Fact]
    public void Friction_combines_per_pair_so_an_ice_block_slides_on_any_floor()
    {
        Rigidbody ice = null!, crate = null!;
        using var g = Game(_ =>
        {
            Floor();
            ice = Box("ice", new Vector3(-3f, 0.5f, 0f), Vector3.One);
            var m = ice.gameObject.GetComponent<BoxCollider>()!.material;
            // With no friction of its own and the minimum rule, the pair's friction is 0 whatever
            // the floor has.
            m.dynamicFriction = 0f;
            m.staticFriction = 0f;
            m.frictionCombine = PhysicsMaterialCombine.Minimum;
            crate = Box("crate", new Vector3(3f, 0.5f, 0f), Vector3.One);
        });
        // Lets both blocks settle, so that they are already in contact with the floor when pushed.
        g.Frames(5);
        g.With(() => { ice.velocity = new Vector3(0f, 0f, 4f); crate.velocity = new Vector3(0f, 0f, 4f); });
        g.Frames(50);
        Assert.True(g.With(() => ice.velocity.Z) > 3.8f);
        // Dropping from 4 to below 0.5 in one second takes a friction coefficient of at least 3.5
        // / 9.81, about 0.36. The crate gets it from the untouched materials.
        Assert.True(g.With(() => crate.velocity.Z) < 0.5f);
    }

    [Fact]
    public void Material_copies_are_per_collider_while_shared_materials_are_shared()
    {
        using var g = Game(_ => { });
        g.With(() =>
        {
            var shared = new PhysicsMaterial("metal") { staticFriction = 0.2f };
            var a = new GameObject("a").AddComponent<BoxCollider>();
            var b = new GameObject("b").AddComponent<BoxCollider>();
            a.sharedMaterial = shared;
            b.sharedMaterial = shared;
            Assert.Equal(0.2f, b.sharedMaterial!.staticFriction);
            // Going through material gives the collider its own copy, so the write must not reach
            // the shared one. The copy then takes the shared one's place on this collider, as the
            // check of a.sharedMaterial shows.
            a.material.staticFriction = 0.9f;
            Assert.Equal(0.2f, shared.staticFriction);
            Assert.Equal(0.9f, a.sharedMaterial!.staticFriction);
            // A collider that was given no material reports null and not some default instance.
            Assert.Null(new GameObject("c").AddComponent<SphereCollider>().sharedMaterial);
        });
    }

    /// <summary>
    /// At 30 per second the ball moves 0.6 a step, more than the 0.4 that ball and wall measure
    /// together, so an unswept ball can pass from one side to the other without ever overlapping.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, true)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, true)]
    public void A_fast_sphere_tunnels_through_a_thin_wall_unless_detection_is_continuous(CollisionDetectionMode mode, bool stops)
    {
        Rigidbody ball = null!;
        using var g = Game(_ =>
        {
            var wall = new GameObject("wall");
            // The position matters: the ball's centre overlaps the wall between 4.83 and 5.23, and
            // steps of 0.6 put it at 4.8 and then 5.4, missing both ends. Moving the wall a little
            // would make the discrete case hit.
            wall.transform.position = new Vector3(5.03f, 0f, 0f);
            wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 10f, 10f);
            ball = Ball("ball", new Vector3(0f, 0f, 0f), 0.1f);
            ball.useGravity = false;
            ball.collisionDetectionMode = mode;
        });
        g.With(() => ball.velocity = new Vector3(30f, 0f, 0f));
        g.Frames(30);
        float x = g.With(() => ball.position.X);
        // A stopped ball's centre must be short of the near face at 4.93. One that got through has
        // covered about 18 by now.
        Assert.True(stops ? x < 4.93f : x > 6f, $"ball at x = {x}");
    }

    [Theory]
    [InlineData("built with the scene")]
    [InlineData("moved in front of them")]
    [InlineData("put up in front of them")]
    public void A_volley_too_large_to_sweep_stops_at_a_thin_wall(string wall)
    {
        // 64 fast balls are more than are swept in a step: the rest are held back by the tunnel guard, which must see
        // the wall wherever it stands by the time they reach it.
        var balls = new List<Rigidbody>();
        GameObject? built = null;
        using var g = Game(_ =>
        {
            // The wall to be moved begins at x = -20, behind the balls and out of their path. In
            // the third case there is none yet and this stays null.
            if (wall != "put up in front of them") built = Wall(wall == "built with the scene" ? 5.03f : -20f);
            // Another static surface, out of the way, so the statics are a tree and not a lone leaf.
            var post = new GameObject("post");
            post.transform.position = new Vector3(0f, -30f, 0f);
            post.AddComponent<BoxCollider>().size = Vector3.One;
            for (int i = 0; i < 64; i++)
            {
                // Lays out an 8 by 8 grid at spacing 0.3, so balls 0.2 wide do not touch each
                // other, and the whole grid, -1 to 1.1, faces the 10 by 10 wall.
                var b = Ball("ball", new Vector3(0f, (i % 8) * 0.3f - 1f, (i / 8) * 0.3f - 1f), 0.1f);
                b.useGravity = false;
                b.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
                balls.Add(b);
            }
        });
        g.With(() => { foreach (var b in balls) b.velocity = new Vector3(30f, 0f, 0f); });
        // The balls cover about 1.2 here, so the wall appears or moves while they are in flight
        // but still well short of 4.93.
        g.Frames(2);
        g.With(() =>
        {
            if (wall == "moved in front of them") built!.transform.position = new Vector3(5.03f, 0f, 0f);
            if (wall == "put up in front of them") Wall(5.03f);
        });
        g.Frames(30);
        // Taking the largest x makes one escaped ball enough to fail.
        float furthest = g.With(() => balls.Max(b => b.position.X));
        Assert.True(furthest < 4.93f, $"a ball got to x = {furthest}");

        static GameObject Wall(float x)
        {
            var w = new GameObject("wall");
            w.transform.position = new Vector3(x, 0f, 0f);
            w.AddComponent<BoxCollider>().size = new Vector3(0.2f, 10f, 10f);
            return w;
        }
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic)]
    public void A_fast_body_in_open_space_keeps_its_speed_and_covers_the_distance_it_should(CollisionDetectionMode mode)
    {
        Rigidbody ball = null!;
        using var g = Game(_ =>
        {
            ball = Floating(Vector3.Zero, 1f);
            ball.collisionDetectionMode = mode;
        });
        // The components 40 and -30 give a speed of exactly 50. That is 1 unit a step, fast enough
        // to bring in any sweeping, which must not shorten the path when nothing is in the way.
        g.With(() => ball.velocity = new Vector3(40f, 0f, -30f));
        g.Frames(30);
        var (v, p) = g.With(() => (ball.velocity, ball.position));
        Assert.Equal(50f, v.Length(), 3);
        // Time is taken from the steps really run, not from the frames. The count starts with the
        // system, so no step may run before the velocity is set. For 30 steps the ball should be
        // at x = 24 and z = -18.
        float seconds = g.Engine.GetSystem<PhysicsSystem>().StepCount * 0.02f;
        Assert.Equal(40f * seconds, p.X, 2);
        Assert.Equal(-30f * seconds, p.Z, 2);
    }

    [Fact]
    public void Ignored_layers_and_ignored_pairs_pass_through_each_other()
    {
        Rigidbody ghost = null!, ignoredBox = null!, normal = null!;
        BoxCollider floor = null!;
        using var g = Game(_ =>
        {
            floor = Floor();
            ghost = Box("ghost", new Vector3(-3f, 1f, 0f), Vector3.One);
            // Only this object leaves layer 0, where the floor stays, so ignoring layers 8 and 0
            // affects this box alone.
            ghost.gameObject.layer = 8;
            ignoredBox = Box("ignored", new Vector3(0f, 1f, 0f), Vector3.One);
            normal = Box("normal", new Vector3(3f, 1f, 0f), Vector3.One);
            Platform.Physics.IgnoreLayerCollision(8, 0);
            // This ignores one pair of colliders, so the normal box on the same layers must still
            // land.
            Platform.Physics.IgnoreCollision(ignoredBox.gameObject.GetComponent<BoxCollider>()!, floor);
        });
        g.Frames(40);
        // In 0.8 s a free fall from height 1 ends near -2.2, well under the floor.
        Assert.True(g.With(() => ghost.position.Y) < -1f);
        Assert.True(g.With(() => ignoredBox.position.Y) < -1f);
        Assert.InRange(g.With(() => normal.position.Y), 0.45f, 0.55f);
        // Asked with the layers in the opposite order, as the setting must hold for the pair
        // either way round.
        Assert.True(g.With(() => Platform.Physics.GetIgnoreLayerCollision(0, 8)));
        g.With(() => Platform.Physics.IgnoreLayerCollision(8, 0, false));
    }
}
