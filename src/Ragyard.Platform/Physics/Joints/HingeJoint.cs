using Jitter2.Dynamics.Constraints;

namespace Ragyard.Platform;

/// <summary>A hinge: the bodies turn only about <see cref="axis"/> (local to this object) through the anchor, within
/// <see cref="limits"/> when <see cref="useLimits"/> is on. Angles count from the pose the hinge was connected in.</summary>
public sealed class HingeJoint : Joint
{
    Vector3 axisValue = Vector3.UnitX;
    bool useLimitsValue;
    JointLimits limitsValue = new(-45f, 45f);

    [NonCloned] BallSocket? socket;
    [NonCloned] HingeAngle? hinge;

    public Vector3 axis
    {
        get => axisValue;
        set { if (Mathf.IsFinite(value) && value.LengthSquared() > 1e-12f) { axisValue = value; Changed(); } }
    }

    public bool useLimits
    {
        get => useLimitsValue;
        set { useLimitsValue = value; Changed(); }
    }

    /// <summary>The allowed range in degrees (−180 to 180; min above max is swapped).</summary>
    public JointLimits limits
    {
        get => limitsValue;
        set
        {
            if (!float.IsFinite(value.min) || !float.IsFinite(value.max)) return;
            float lo = Math.Clamp(Math.Min(value.min, value.max), -180f, 180f);
            float hi = Math.Clamp(Math.Max(value.min, value.max), -180f, 180f);
            limitsValue = new JointLimits(lo, hi);
            Changed();
        }
    }

    /// <summary>The hinge's current angle in degrees.</summary>
    public float angle => hinge is { IsValid: true } h ? h.Angle.Degree : 0f;

    internal override void Build(PhysicsWorld w, PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Vector3 worldConnectedAnchor)
    {
        var j = w.jitter;
        var other = b?.jitter ?? j.NullBody;
        var worldAxis = Vector3.Normalize(transform.TransformDirection(axisValue)).ToJ();
        socket = j.CreateConstraint<BallSocket>(a.jitter, other);
        socket.Initialize(worldAnchor.ToJ());
        if (worldConnectedAnchor != worldAnchor) socket.Anchor2 = worldConnectedAnchor.ToJ();
        hinge = j.CreateConstraint<HingeAngle>(a.jitter, other);
        hinge.Initialize(worldAxis, useLimitsValue ? AngularLimit.FromDegree(limitsValue.min, limitsValue.max) : AngularLimit.Full);
    }

    internal override void Teardown(PhysicsWorld w)
    {
        PhysicsWorld.RemoveConstraint(w, socket);
        PhysicsWorld.RemoveConstraint(w, hinge);
        socket = null; hinge = null;
    }

    internal override void LastImpulses(out float linear, out float angular)
    {
        linear = socket is { IsValid: true } s ? s.Impulse.Length() : 0f;
        angular = hinge is { IsValid: true } h ? h.Impulse.Length() : 0f;
    }
}
