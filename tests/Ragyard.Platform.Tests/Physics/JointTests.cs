/*
 * Checks how spring, character, hinge and fixed joints hold, limit and release bodies, by running
 * short headless simulations and measuring poses and speeds. Each test builds its scene in the
 * callback given to Game, advances it with Frame or Frames at 0.02 s a frame, and reads or changes
 * it through With. Limb hangs a capsule from a kinematic block for the swing, twist and hinge
 * tests, while Dragger and Loose make the two ends of the spring test. Forces are added before the
 * frame that must act on them, and peaks are gathered frame by frame because a look at the end
 * would miss an overshoot.
 */
using Xunit;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;

namespace Ragyard.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// Being kinematic, the dragger is not pulled back by its own spring, so it serves as an anchor
    /// the test moves by hand. The joint has no connected body yet; the caller sets it.
    /// </summary>
    static Rigidbody Dragger(out SpringJoint joint)
    {
        var go = new GameObject("Rigidbody dragger");
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        joint = go.AddComponent<SpringJoint>();
        joint.spring = 50f;
        joint.damper = 5f;
        joint.maxDistance = 0.2f;
        return rb;
    }

    /// <summary>
    /// With gravity and drag off, the joint is the one thing left to change this body's velocity,
    /// so a speed near zero proves that nothing pulls on it.
    /// </summary>
    static Rigidbody Loose(string name, Vector3 position)
    {
        var rb = Ball(name, position, 0.25f);
        rb.useGravity = false;
        rb.drag = 0f;
        rb.angularDrag = 0f;
        return rb;
    }

    [Fact]
    public void A_spring_joint_is_slack_within_its_maximum_distance_pulls_beyond_and_follows_each_re_pointing()
    {
        Rigidbody dragger = null!, a = null!, b = null!;
        SpringJoint joint = null!;
        using var g = Game(_ =>
        {
            dragger = Dragger(out joint);
            a = Loose("a", Vector3.Zero);
            b = Loose("b", new Vector3(0f, -2f, 0f));
        });
        void Grab(Rigidbody body) => g.With(() =>
        {
            // The dragger goes onto the body before the two are connected, so a grab starts
            // unstretched and the pull comes from the later MoveAnchor.
            dragger.transform.position = body.position;
            joint.connectedBody = body;
        });
        void MoveAnchor(Vector3 to) => g.With(() => dragger.transform.position = to);

        Grab(a);
        // 0.15 is inside the joint's maximum distance of 0.2, so the spring must stay slack for
        // all 20 frames.
        MoveAnchor(new Vector3(0.15f, 0f, 0f));
        g.Frames(20);
        Assert.True(g.With(() => a.position.Length()) < 1e-3f, "no pull within the slack");

        MoveAnchor(new Vector3(3f, 0f, 0f));
        g.Frame();
        Assert.True(g.With(() => a.velocity.X) > 0.1f);
        g.Frames(150);
        // The pull ends 0.2 short of the anchor at x = 3, so the body may rest between 2.8 and
        // 3.2; the range adds 0.05 on each side. The 150 frames are 3 s, time for the damper to
        // calm the swing.
        Assert.InRange(g.With(() => a.position.X), 2.75f, 3.25f);

        // Stops the first body before the joint is re-pointed. Without drag it would keep any
        // speed it had, and the check below could not tell that from a joint still pulling it.
        g.With(() => a.velocity = Vector3.Zero);
        Grab(b);
        MoveAnchor(new Vector3(0f, -2f, 3f));
        g.Frames(150);
        Assert.True(g.With(() => a.velocity.Length()) < 1e-3f, "the first body is let go");
        Assert.InRange(g.With(() => b.position.Z), 2.75f, 3.25f);

        g.With(() => { joint.connectedBody = null; b.velocity = Vector3.Zero; });
        MoveAnchor(new Vector3(10f, 10f, 10f));
        g.Frames(20);
        Assert.True(g.With(() => b.velocity.Length()) < 1e-3f, "disconnected");
    }

    /// <summary>A kinematic block with a limb hanging below it on <typeparamref name="T"/>.</summary>
    static (Rigidbody parent, Rigidbody limb, T joint) Limb<T>() where T : Joint, new()
    {
        var parent = Box("parent", new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        parent.isKinematic = true;
        var limbGo = new GameObject("limb");
        // The limb's centre at 4.25 plus its anchor at 0.5 gives 4.75, the underside of the parent
        // (5 - 0.25). The joint therefore starts closed, and any gap measured later comes from the
        // simulation.
        limbGo.transform.position = new Vector3(0f, 4.25f, 0f);
        var capsule = limbGo.AddComponent<CapsuleCollider>();
        capsule.radius = 0.1f;
        capsule.height = 1f;
        var limb = limbGo.AddComponent<Rigidbody>();
        limb.mass = 2f;
        var joint = limbGo.AddComponent<T>();
        joint.anchor = new Vector3(0f, 0.5f, 0f);
        joint.connectedBody = parent;
        return (parent, limb, joint);
    }

    // A hit of this size changes the limb's tip speed by 30 to 40 m/s, like a rifle shot on a ragdoll part. Limits
    // act from the sub step that finds them passed, so the limb may overshoot by one sub step's motion; then the
    // limit holds.

    [Fact]
    public void A_character_joint_keeps_swing_and_twist_within_limits_after_a_hard_hit()
    {
        Rigidbody parent = null!, limb = null!;
        using var g = Game(_ =>
        {
            var (p, l, j) = Limb<CharacterJoint>();
            parent = p; limb = l;
            j.axis = Vector3.UnitY;
            j.swingLimit = 30f;
            j.twistLow = -10f;
            j.twistHigh = 10f;
        });
        g.Frames(5);
        g.With(() =>
        {
            // 3000 N over one 0.02 s step is 60 N·s, or 30 m/s for the 2 kg limb. It strikes the
            // lower end, farthest from the socket, so it swings the limb; the torque on the next
            // line adds the twist.
            limb.AddForceAtPosition(new Vector3(3000f, 0f, 0f), limb.position - new Vector3(0f, 0.5f, 0f));
            limb.AddTorque(new Vector3(0f, 20f, 0f), ForceMode.VelocityChange);
        });
        float peakSwing = 0f, peakTwist = 0f, laterSwing = 0f, laterTwist = 0f, peakGap = 0f, laterGap = 0f;
        for (int i = 0; i < 100; i++)
        {
            g.Frame();
            g.With(() =>
            {
                float swing = VectorMath.Angle(limb.transform.up, parent.transform.up);
                // Turns the limb so that its up direction meets the parent's, which takes the
                // swing out. What still differs from the parent's rotation is a turn about that
                // shared direction, the twist.
                var swingless = VectorMath.FromToRotation(limb.transform.up, parent.transform.up) * limb.rotation;
                float twist = VectorMath.Angle(swingless, parent.rotation);
                peakSwing = MathF.Max(peakSwing, swing);
                peakTwist = MathF.Max(peakTwist, twist);
                // Distance between the two halves of the socket: the limb's anchor and the middle
                // of the parent's underside. It is zero while the joint holds perfectly.
                float gap = Vector3.Distance(limb.transform.TransformPoint(0f, 0.5f, 0f), parent.position + new Vector3(0f, -0.25f, 0f));
                peakGap = MathF.Max(peakGap, gap);
                // From frame 40 on, 0.8 s after the hit, the overshoot must be over, so these
                // maxima are held to tighter bounds than the peaks.
                if (i >= 40) { laterSwing = MathF.Max(laterSwing, swing); laterTwist = MathF.Max(laterTwist, twist); laterGap = MathF.Max(laterGap, gap); }
            });
        }
        // The lower bounds prove that the hit was hard enough to bring the limb near its limits of
        // 30° and 10°; without them a limb that hardly moved would pass. The upper bounds leave
        // 15° for the overshoot, the later checks only 3°.
        Assert.InRange(peakSwing, 25f, 45f);
        Assert.InRange(peakTwist, 5f, 25f);
        Assert.True(laterSwing < 33f, $"swing {laterSwing}");
        Assert.True(laterTwist < 13f, $"twist {laterTwist}");
        Assert.True(peakGap < 0.2f && laterGap < 0.02f, $"the socket opened by {peakGap}, later {laterGap}");
    }

    [Fact]
    public void A_character_joint_held_at_the_edge_of_its_cone_twists_no_further_than_its_limit()
    {
        // A neck: a 40° cone and 55° of twist, the limb pushed out to the cone's edge and turned hard about itself,
        // as a head lying on the floor is. Measured as the turn left once the swing is taken out.
        Rigidbody parent = null!, limb = null!;
        using var g = Game(_ =>
        {
            var (p, l, j) = Limb<CharacterJoint>();
            parent = p; limb = l;
            j.axis = Vector3.UnitY;
            j.swingLimit = 40f;
            j.twistLow = -55f;
            j.twistHigh = 55f;
        });
        float swing = 0f, twist = 0f;
        for (int i = 0; i < 120; i++)
        {
            g.With(() =>
            {
                // Applied anew before every frame, at the lower end wherever it has swung to.
                // Against the limb's weight of about 20 N, acting at half the length, a 60 N push
                // would balance only near 80°, so it is the 40° cone that stops the limb.
                limb.AddForceAtPosition(new Vector3(60f, 0f, 0f), limb.transform.TransformPoint(0f, -0.5f, 0f));
                limb.AddTorque(limb.transform.up * 40f);
            });
            g.Frame();
            // The first 60 frames, 1.2 s, let the limb reach the edge of the cone and settle
            // there; only the held state is measured.
            if (i < 60) continue;
            g.With(() =>
            {
                swing = MathF.Max(swing, VectorMath.Angle(limb.transform.up, parent.transform.up));
                var swingless = VectorMath.FromToRotation(limb.transform.up, parent.transform.up) * limb.rotation;
                twist = MathF.Max(twist, VectorMath.Angle(swingless, parent.rotation));
            });
        }
        // Guards the next check: a twist within its limit says little unless the limb really is at
        // the edge of its cone.
        Assert.True(swing > 38f, $"the limb was pushed to the cone's edge: swing {swing:0.0}°");
        Assert.True(twist < 55f + 1f, $"twisted {twist:0.0}° at a swing of {swing:0.0}°");
    }

    [Fact]
    public void A_hinge_turns_only_about_its_axis_and_within_its_limits_after_a_hard_hit()
    {
        Rigidbody parent = null!, limb = null!;
        HingeJoint hinge = null!;
        using var g = Game(_ =>
        {
            var (p, l, j) = Limb<HingeJoint>();
            parent = p; limb = l; hinge = j;
            j.axis = Vector3.UnitX;
            j.useLimits = true;
            j.limits = new JointLimits(-20f, 40f);
        });
        g.Frames(5);
        // The large Z part turns the limb about the X axis, and the 500 N along X tries to tilt it
        // sideways, which a hinge must resist.
        g.With(() => limb.AddForceAtPosition(new Vector3(500f, 0f, 4000f), limb.position - new Vector3(0f, 0.5f, 0f)));
        // The dot of two unit vectors is at most 1, so starting the minimum at 1 lets the first
        // frame replace it.
        float peak = 0f, later = 0f, minAxisDot = 1f;
        for (int i = 0; i < 100; i++)
        {
            g.Frame();
            g.With(() =>
            {
                float bend = VectorMath.Angle(limb.transform.up, parent.transform.up);
                peak = MathF.Max(peak, bend);
                if (i >= 40) later = MathF.Max(later, bend);
                minAxisDot = MathF.Min(minAxisDot, Vector3.Dot(limb.transform.right, Vector3.UnitX));
            });
        }
        Assert.InRange(peak, 30f, 55f);
        Assert.True(later < 43f, $"bend {later}");
        // A dot of 0.98 is a tilt of about 11°, the most the hinge axis may lean at any frame, the
        // hit included.
        Assert.True(minAxisDot > 0.98f, $"the hinge axis tilted (dot {minAxisDot})");
        Assert.InRange(g.With(() => MathF.Abs(hinge.angle)), 0f, 43f);
    }

    [Fact]
    public void Joined_bodies_do_not_collide_unless_the_joint_allows_it()
    {
        Rigidbody a = null!, b = null!;
        using var g = Game(_ =>
        {
            a = Loose("a", Vector3.Zero);
            // Two balls of radius 0.25 with centres 0.3 apart overlap by 0.2. If they collided
            // they would be pushed apart, which the speed and distance checks would show.
            b = Loose("b", new Vector3(0.3f, 0f, 0f));
            var joint = b.gameObject.AddComponent<CharacterJoint>();
            joint.connectedBody = a;
            // A cone this wide keeps the swing limit from acting, so it cannot be what moves the
            // bodies.
            joint.swingLimit = 179f;
        });
        g.Frames(20);
        Assert.True(g.With(() => a.velocity.Length() + b.velocity.Length()) < 0.05f);
        Assert.True(g.With(() => Vector3.Distance(a.position, b.position)) < 0.35f);
    }

    [Fact]
    public void A_joint_breaks_and_is_destroyed_when_pulled_harder_than_its_break_force()
    {
        Rigidbody body = null!;
        FixedJoint joint = null!;
        using var g = Game(_ =>
        {
            body = Box("held", new Vector3(0f, 5f, 0f), Vector3.One, mass: 2f);
            // No connected body is set, so the joint holds the box to a fixed place in the world.
            joint = body.gameObject.AddComponent<FixedJoint>();
            joint.breakForce = 200f;
        });
        g.Frames(20);
        Assert.InRange(g.With(() => body.position.Y), 4.95f, 5.05f);
        Assert.True(EngineObject.IsAlive(joint), "holding the body's weight (20 N) does not break it");
        g.With(() => body.AddForce(new Vector3(5000f, 0f, 0f)));
        g.Frames(3);
        // The variable still refers to the joint object after it breaks, so the test asks the
        // engine whether it is alive instead of comparing with null.
        Assert.False(EngineObject.IsAlive(joint));
        // 20 frames are 0.4 s, a fall of about 0.8 m, enough to pass below 4.5.
        g.Frames(20);
        Assert.True(g.With(() => body.position.Y) < 4.5f, "let go, it falls");
    }
}
