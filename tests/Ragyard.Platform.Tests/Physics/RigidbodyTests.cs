/*
 * Exercises a physics body end to end: small headless scenes are stepped and the resulting motion
 * is compared with hand-worked numbers. Each test fills its body variables in the callback given
 * to Game, then alternates g.With, which touches the live scene, with g.Frame or g.Frames, which
 * advance it. The order matters, because a force shows in the velocity only after a frame has run.
 * The arithmetic counts on one step of H seconds per frame and on bodies from Floating being free
 * of gravity and damping; those from Box do fall.
 */
using Xunit;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;

namespace Ragyard.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Step length in seconds that the expected values are worked out with; a frame advances
    /// physics by one such step, so 10 frames at 3 m/s cover 3 * 10 * 0.02 = 0.6 m.
    /// </summary>
    const float H = 0.02f;

    [Fact]
    public void A_plain_force_changes_the_velocity_by_force_times_step_over_mass_during_the_next_step_only()
    {
        // The null! only quiets the compiler: the scene callback assigns the body before it is
        // first used.
        Rigidbody rb = null!;
        using var g = Game(_ => rb = Floating(Vector3.Zero, mass: 4f));
        g.Frame();
        g.With(() => rb.AddForce(new Vector3(10f, 0f, 0f)));
        // The force is merely stored at this point; the velocity must stay untouched until a step
        // consumes it.
        Assert.Equal(Vector3.Zero, g.With(() => rb.velocity));
        g.Frame();
        // One step of 10 N on 4 kg gives 10 * 0.02 / 4 = 0.05 m/s.
        Assert.Equal(10f * H / 4f, g.With(() => rb.velocity.X), 5);
        // A second step without a new force must leave 0.05 as it is. If the stored force were not
        // cleared after its step, the speed would double to 0.1.
        g.Frame();
        Assert.Equal(10f * H / 4f, g.With(() => rb.velocity.X), 5);
    }

    [Fact]
    public void A_force_at_a_point_also_turns_the_body_by_the_torque_about_its_centre_of_mass()
    {
        Rigidbody rb = null!;
        using var g = Game(_ => rb = Floating(new Vector3(0f, 3f, 0f), mass: 4f));
        g.Frame();
        // The offset is taken from the centre of mass, so the lever arm is exactly (1,0,0)
        // wherever the body floats.
        g.With(() => rb.AddForceAtPosition(new Vector3(0f, 0f, 10f), rb.worldCenterOfMass + Vector3.UnitX));
        g.Frame();
        // A unit cube of mass m has I = m / 6 about each axis; the torque (1,0,0) x (0,0,10) is (0,-10,0).
        Assert.Equal(-10f * H * 6f / 4f, g.With(() => rb.angularVelocity.Y), 4);
        // The off-centre hit gives the same linear change as a central one, 0.05 m/s, on top of
        // the spin of -10 * 0.02 * 6 / 4 = -0.3 rad/s.
        Assert.Equal(10f * H / 4f, g.With(() => rb.velocity.Z), 5);
    }

    /// <summary>
    /// With a mass of 5 the cases come to 0.04, 0.2, 2 and 10 m/s: Force uses both step and mass,
    /// Acceleration only the step, Impulse only the mass, VelocityChange neither.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f * H / 5f)]
    [InlineData(ForceMode.Acceleration, 10f * H)]
    [InlineData(ForceMode.Impulse, 10f / 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_scale_by_step_and_mass_as_named(ForceMode mode, float expected)
    {
        Rigidbody rb = null!;
        using var g = Game(_ => rb = Floating(Vector3.Zero, mass: 5f));
        g.Frame();
        // The body is unrotated, so its own x axis is the world's and the result can be read from
        // velocity.X.
        g.With(() => rb.AddRelativeForce(new Vector3(10f, 0f, 0f), mode));
        g.Frame();
        Assert.Equal(expected, g.With(() => rb.velocity.X), 4);
    }

    [Fact]
    public void Setting_a_velocity_ignores_the_mass()
    {
        Rigidbody light = null!, heavy = null!;
        using var g = Game(_ =>
        {
            light = Floating(Vector3.Zero, mass: 1f);
            // Set 10 m aside so that the two bodies cannot touch and disturb each other's speed.
            heavy = Floating(new Vector3(0f, 0f, 10f), mass: 100f);
        });
        g.With(() => { light.velocity = new Vector3(3f, 0f, 0f); heavy.velocity = new Vector3(3f, 0f, 0f); });
        g.Frames(10);
        Assert.Equal(3f, g.With(() => light.velocity.X), 4);
        Assert.Equal(3f, g.With(() => heavy.velocity.X), 4);
        // The position proves that the velocity really moves the heavy body: 0.6 m after ten
        // steps, starting from x = 0.
        Assert.Equal(3f * 10 * H, g.With(() => heavy.position.X), 3);
    }

    [Fact]
    public void Drag_damps_the_velocity_by_one_over_one_plus_drag_times_step_each_step()
    {
        Rigidbody rb = null!;
        using var g = Game(_ =>
        {
            rb = Floating(Vector3.Zero, mass: 2f);
            rb.drag = 2f;
            rb.angularDrag = 3f;
        });
        g.With(() => { rb.velocity = new Vector3(10f, 0f, 0f); rb.angularVelocity = new Vector3(0f, 4f, 0f); });
        g.Frames(5);
        // Each step divides the speed by 1 + 2 * 0.02 = 1.04, so five steps leave 10 / 1.04^5,
        // about 8.22 m/s. The spin is divided by 1.06 each time and ends near 2.99 rad/s.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 2f * H), 5), g.With(() => rb.velocity.X), 3);
        Assert.Equal(4f * MathF.Pow(1f / (1f + 3f * H), 5), g.With(() => rb.angularVelocity.Y), 3);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall_but_pushes_what_it_moves_into()
    {
        Rigidbody pusher = null!, crate = null!, hanging = null!;
        using var g = Game(_ =>
        {
            Floor();
            // Placed clear of the floor and of the pusher's path, so nothing but gravity could
            // move it.
            hanging = Box("hanging", new Vector3(5f, 5f, 0f), Vector3.One);
            hanging.isKinematic = true;
            pusher = Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One);
            pusher.isKinematic = true;
            var mover = pusher.gameObject.AddComponent<Mover>();
            mover.body = pusher;
            mover.step = new Vector3(0.05f, 0f, 0f);
            crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        });
        g.Frames(50);
        Assert.Equal(new Vector3(5f, 5f, 0f), g.With(() => hanging.position));
        // Fifty moves of 0.05 from x = -2 end at 0.5, so the crate in the way must not hold the
        // pusher back.
        Assert.Equal(0.5f, g.With(() => pusher.position.X), 3);
        // The faces meet once the pusher's centre reaches -1, and it then travels 1.5 m further. A
        // crate kept fully clear would end near 1.5; the bound of 0.9 leaves room for overlap in
        // the contact.
        Assert.True(g.With(() => crate.position.X) > 0.9f, $"the crate was pushed to {g.With(() => crate.position)}");
    }

    [Fact]
    public void Switching_kinematic_off_wakes_the_body_and_it_falls()
    {
        Rigidbody rb = null!;
        using var g = Game(_ =>
        {
            rb = Box("posed", new Vector3(0f, 5f, 0f), Vector3.One);
            rb.isKinematic = true;
        });
        // Two seconds without motion, long enough for the posed body to fall asleep; the next part
        // depends on it being asleep.
        g.Frames(100);
        Assert.True(g.With(() => rb.IsSleeping()));
        // Clearing the flag has to wake the body as well, or it would go on sleeping in mid-air.
        g.With(() => rb.isKinematic = false);
        g.Frames(10);
        Assert.True(g.With(() => rb.position.Y) < 4.9f);
    }

    [Fact]
    public void Absurd_inputs_never_make_the_state_non_finite()
    {
        Rigidbody rb = null!, other = null!;
        using var g = Game(_ =>
        {
            Floor();
            rb = Box("victim", new Vector3(0f, 1f, 0f), Vector3.One);
            other = Box("other", new Vector3(0f, 2.1f, 0f), Vector3.One);
        });
        g.With(() =>
        {
            // Huge but finite, so a check for finite input lets these values through and only the
            // speed limits can keep the result in bounds.
            rb.AddForce(new Vector3(1e30f, -1e30f, 1e30f));
            rb.AddTorque(new Vector3(1e30f, 1e30f, 0f), ForceMode.Impulse);
            rb.velocity = new Vector3(float.NaN, 0f, 0f);
            rb.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f));
            // Both mass writes must be refused, leaving the mass of 1 the body was made with, as
            // checked after the run.
            rb.mass = -3f;
            rb.mass = float.NaN;
            other.angularVelocity = new Vector3(0f, float.NegativeInfinity, 0f);
        });
        g.Frames(100);
        g.With(() =>
        {
            foreach (var body in new[] { rb, other })
            {
                Assert.True(Mathf.IsFinite(body.position) && Mathf.IsFinite(body.rotation), body.name);
                Assert.True(Mathf.IsFinite(body.velocity) && Mathf.IsFinite(body.angularVelocity), body.name);
                Assert.True(body.velocity.Length() <= body.maxLinearVelocity + 1e-3f);
                // The farthest a body at its top speed can get in 100 steps, plus one per cent for
                // the starting height and rounding.
                Assert.True(body.position.Length() < body.maxLinearVelocity * 100 * H * 1.01f);
            }
            Assert.Equal(1f, rb.mass);
        });
        Assert.True(g.Logged("velocity <NaN"));

        // Should the solver itself ever produce a non-finite state, the body rests at its last finite pose.
        var before = g.With(() => rb.position);
        // Writes to the engine's own body data, past the property setter that refuses NaN, so the
        // bad value is met by the step itself.
        g.With(() => rb.body!.jitter.Data.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0f, 0f));
        g.Frame();
        Assert.True(g.With(() => Mathf.IsFinite(rb.position) && rb.velocity == Vector3.Zero));
        // The pose is compared with the one read just before the corruption: the body must stay
        // there and not be reset to some default place.
        Assert.True(g.With(() => Vector3.Distance(before, rb.position)) < 0.1f);
        Assert.True(g.Logged("reached a non-finite state"));
        Assert.True(g.Logged("mass -3 refused"));
        Assert.True(g.Logged("AddForce with <") && g.Logged("refused (not finite)"));
    }

    [Fact]
    public void A_body_sleeps_when_it_rests_and_a_force_wakes_it()
    {
        Rigidbody rb = null!;
        using var g = Game(_ =>
        {
            Floor();
            rb = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        });
        // Three seconds on the floor let the box settle and fall asleep.
        g.Frames(150);
        Assert.True(g.With(() => rb.IsSleeping()));
        // One step of 500 N on 1 kg gives about 10 m/s upwards, or 0.2 m in that step, well past
        // the 0.55 asked for below. A force stored on a body that stayed asleep would move
        // nothing.
        g.With(() => rb.AddForce(new Vector3(0f, 500f, 0f)));
        g.Frames(2);
        Assert.False(g.With(() => rb.IsSleeping()));
        Assert.True(g.With(() => rb.position.Y) > 0.55f);
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_weaker_with_distance()
    {
        Rigidbody near = null!, far = null!, outside = null!;
        using var g = Game(_ =>
        {
            // Distances of 1, 3 and 5 against a radius of 4 give the shares 1 - 1/4 = 0.75, 1 -
            // 3/4 = 0.25 and none. Different axes let each push direction be read from one
            // component.
            near = Floating(new Vector3(1f, 0f, 0f), mass: 2f);
            far = Floating(new Vector3(0f, 0f, 3f), mass: 2f);
            outside = Floating(new Vector3(-5f, 0f, 0f), mass: 2f);
        });
        g.With(() =>
        {
            foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(1000f, Vector3.Zero, 4f);
        });
        g.Frame();
        // Works out at 1000 * 0.75 * 0.02 / 2 = 7.5 m/s for the near body and 2.5 for the far one:
        // the explosion acts as a force over one step, not as an impulse.
        Assert.Equal(1000f * 0.75f * H / 2f, g.With(() => near.velocity.X), 3);
        Assert.Equal(1000f * 0.25f * H / 2f, g.With(() => far.velocity.Z), 3);
        Assert.Equal(Vector3.Zero, g.With(() => outside.velocity));
    }

    /// <summary>
    /// The unconstrained case is the control: it shows that the body would otherwise both fall and
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, true, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, true)]
    [InlineData(RigidbodyConstraints.None, false, false)]
    public void Frozen_axes_stay_put(RigidbodyConstraints constraints, bool staysUp, bool keepsRotation)
    {
        Rigidbody rb = null!;
        using var g = Game(_ =>
        {
            rb = Box("frozen", new Vector3(0f, 5f, 0f), Vector3.One);
            rb.constraints = constraints;
        });
        // Turns at 2 rad/s whatever the inertia; over 20 steps that is up to 0.8 rad, which brings
        // the dot product below down to about cos 0.4 = 0.92.
        g.With(() => rb.AddTorque(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange));
        g.Frames(20);
        Assert.Equal(staysUp, g.With(() => rb.position.Y) > 4.99f);
        // A dot product of 1 means no rotation; 0.9999 allows less than two degrees.
        Assert.Equal(keepsRotation, g.With(() => Quaternion.Dot(rb.rotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void A_relative_torque_turns_the_body_about_its_own_axis()
    {
        Rigidbody rb = null!;
        using var g = Game(_ =>
        {
            rb = Floating(Vector3.Zero, 1f);
            rb.transform.rotation = VectorMath.Euler(0f, 90f, 0f); // its own x now points along world -z
        });
        g.With(() => rb.AddRelativeTorque(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange));
        g.Frame();
        var w = g.With(() => rb.angularVelocity);
        // Had the torque been taken in world axes, the spin would be (3,0,0), more than 4 away
        // from the expected vector.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -3f), w) < 0.05f, w.ToString());
    }

    /// <summary>A body kept at rest by its behaviour (put back to sleep whenever it is woken without moving, as a
    /// settled ragdoll is) while another lands on it sliding: the one landing slides on, not stopped dead where it
    /// struck.</summary>
    [Fact]
    public void Putting_a_body_to_sleep_does_not_stop_one_landing_on_it()
    {
        Rigidbody below = null!, falling = null!;
        using var g = Game(_ =>
        {
            Floor();
            below = Box("below", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f), mass: 50f);
        });
        g.Frames(100);
        g.With(() =>
        {
            below.Sleep();
            // The box starts with its underside 0.1 above the slab's top at y = 1, and near the
            // slab's left edge, so it has room to slide.
            falling = Box("falling", new Vector3(-1.5f, 1.25f, 0f), new Vector3(0.3f, 0.3f, 0.3f), mass: 0.5f);
            falling.velocity = new Vector3(3f, 0f, 0f);
        });
        float? landedAt = null;
        for (int f = 0; f < 100; f++)
        {
            g.Frame();
            g.With(() =>
            {
                if (!below.IsSleeping() && below.velocity.Length() < 0.3f) below.Sleep();
                // Resting on the slab the box's centre is at 1.15, so the first height under 1.2
                // marks the landing; the null check keeps later frames from overwriting it.
                if (landedAt is null && falling.position.Y < 1.2f) landedAt = falling.position.X;
            });
        }
        Assert.NotNull(landedAt);
        float x = g.With(() => falling.position.X);
        Assert.True(x > landedAt + 0.3f, $"the box landed at x = {landedAt:0.00} and stopped at {x:0.00}");
    }

    [Fact]
    public void A_group_stopped_by_a_script_is_put_to_rest_by_the_next_body_asked()
    {
        // As the ragdolls' rest watch does: a part still drifting is stopped, then asked to rest. What counted as
        // moving a moment before must not keep the group awake, and asking about another group meanwhile (a ragdoll
        // lying apart from the heap) must not mix the two up.
        Rigidbody below = null!, above = null!, apartBelow = null!, apartAbove = null!;
        using var g = Game(_ =>
        {
            Floor();
            // Each small box starts exactly on its slab (1 + 0.25 = 1.25), so the two form a
            // touching group; the second pair stands 6 m away and shares no contact with the
            // first.
            below = Box("below", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), mass: 5f);
            above = Box("above", new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), mass: 1f);
            apartBelow = Box("apart below", new Vector3(6f, 0.5f, 0f), new Vector3(2f, 1f, 2f), mass: 5f);
            apartAbove = Box("apart above", new Vector3(6f, 1.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), mass: 1f);
        });
        g.Frames(60);
        // Everything is woken and stepped once, so that the bodies are awake with current contacts
        // when they are asked to rest.
        g.With(() => { below.WakeUp(); above.WakeUp(); apartBelow.WakeUp(); apartAbove.WakeUp(); });
        g.Frame();
        // All the questions are asked in one call with no step between them, so each answer has to
        // follow the velocities as they are now, not as the last step left them.
        var (first, apartSliding, then, apartThen) = g.With(() =>
        {
            above.velocity = new Vector3(2f, 0f, 0f);
            below.Sleep();
            bool first = below.IsSleeping();
            apartAbove.velocity = new Vector3(0f, 0f, 2f);
            apartBelow.Sleep();
            bool apartSliding = apartBelow.IsSleeping();
            above.velocity = Vector3.Zero;
            // Only the lower body is asked, yet the one on top must go to sleep with it.
            below.Sleep();
            bool then = below.IsSleeping() && above.IsSleeping();
            apartAbove.velocity = Vector3.Zero;
            apartBelow.Sleep();
            return (first, apartSliding, then, apartBelow.IsSleeping() && apartAbove.IsSleeping());
        });
        Assert.False(first, "while the box on it slides, the group stays awake");
        Assert.False(apartSliding, "the other group stays awake while its box slides");
        Assert.True(then, "once the box on it is stopped, the group is put to rest");
        Assert.True(apartThen, "once its box is stopped, the other group is put to rest too");
    }
}
