using Jitter2.Dynamics.Constraints;

namespace Ragyard.Platform;

/// <summary>
/// A ball-and-socket joint for ragdoll limbs: the bodies turn freely about the anchor within a swing cone of
/// <see cref="swingLimit"/> degrees around the twist <see cref="axis"/>, and twist about that axis between
/// <see cref="twistLow"/> and <see cref="twistHigh"/> degrees. Angles count from the pose the joint was connected in.
/// </summary>
public sealed class CharacterJoint : Joint
{
    Vector3 axisValue = Vector3.UnitX;
    float swing = 40f;
    float low = -20f, high = 70f;

    [NonCloned] BallSocket? socket;
    [NonCloned] ConeLimit? cone;
    [NonCloned] TwistAngle? twist;

    /// <summary>The twist axis in this object's local space (the bone's length, usually).</summary>
    public Vector3 axis
    {
        get => axisValue;
        set { if (Mathf.IsFinite(value) && value.LengthSquared() > 1e-12f) { axisValue = value; Changed(); } }
    }

    /// <summary>Half angle of the swing cone, 1 to 179 degrees.</summary>
    public float swingLimit
    {
        get => swing;
        set { if (float.IsFinite(value)) { swing = Math.Clamp(value, 1f, 179f); Changed(); } }
    }

    /// <summary>Lowest twist about the axis, in degrees (−180 to 0).</summary>
    public float twistLow
    {
        get => low;
        set { if (float.IsFinite(value)) { low = Math.Clamp(value, -180f, 0f); Changed(); } }
    }

    /// <summary>Highest twist about the axis, in degrees (0 to 180).</summary>
    public float twistHigh
    {
        get => high;
        set { if (float.IsFinite(value)) { high = Math.Clamp(value, 0f, 180f); Changed(); } }
    }

    internal override void Build(PhysicsWorld w, PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Vector3 worldConnectedAnchor)
    {
        var j = w.jitter;
        var other = b?.jitter ?? j.NullBody;
        var worldAxis = Vector3.Normalize(transform.TransformDirection(axisValue)).ToJ();
        socket = j.CreateConstraint<BallSocket>(a.jitter, other);
        socket.Initialize(worldAnchor.ToJ());
        if (worldConnectedAnchor != worldAnchor) socket.Anchor2 = worldConnectedAnchor.ToJ();
        cone = j.CreateConstraint<ConeLimit>(a.jitter, other);
        cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, swing));
        twist = j.CreateConstraint<TwistAngle>(a.jitter, other);
        twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(TwistAtConeEdge(low, swing), TwistAtConeEdge(high, swing)));
    }

    /// <summary>
    /// The twist limit to hand the solver so that the true twist stays within <paramref name="degrees"/> wherever the
    /// bone is in its cone. The solver measures twist as twice the arcsine of the relative turn's part along the axis,
    /// and a swing of σ scales that part by cos(σ/2): at the edge of a 40° cone a 55° limit let a head turn 58.9°. So
    /// the limit is narrowed by the cosine of half the cone (at most a quarter turn's worth, so a wide cone keeps some
    /// twist), and then holds exactly at the cone's edge and a little inside it nearer the middle. A free twist (±180°)
    /// stays free.
    /// </summary>
    internal static float TwistAtConeEdge(float degrees, float swingDegrees)
    {
        if (MathF.Abs(degrees) >= 180f) return degrees;
        float halfSwing = MathF.Min(swingDegrees, 90f) * 0.5f * Mathf.Deg2Rad;
        float s = MathF.Sin(MathF.Abs(degrees) * 0.5f * Mathf.Deg2Rad) * MathF.Cos(halfSwing);
        return MathF.CopySign(2f * MathF.Asin(s) * Mathf.Rad2Deg, degrees);
    }

    internal override void Teardown(PhysicsWorld w)
    {
        PhysicsWorld.RemoveConstraint(w, socket);
        PhysicsWorld.RemoveConstraint(w, cone);
        PhysicsWorld.RemoveConstraint(w, twist);
        socket = null; cone = null; twist = null;
    }

    internal override void LastImpulses(out float linear, out float angular)
    {
        linear = socket is { IsValid: true } s ? s.Impulse.Length() : 0f;
        angular = MathF.Max(cone is { IsValid: true } c ? MathF.Abs(c.Impulse) : 0f, twist is { IsValid: true } t ? MathF.Abs(t.Impulse) : 0f);
    }
}
