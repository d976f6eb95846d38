using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

/// <summary>
/// A spring between the anchor and the connected anchor. Within [<see cref="minDistance"/>, <see cref="maxDistance"/>]
/// it does nothing (slack); beyond, it pulls (or below, pushes) with <see cref="spring"/> newtons per metre of
/// excess, damped by <see cref="damper"/> newtons per metre per second along the spring. The spring is integrated
/// implicitly, so stiff values stay stable.
/// </summary>
public sealed class SpringJoint : Joint
{
    float springValue = 10f;
    float damperValue = 0.2f;
    float minDistanceValue;
    float maxDistanceValue;

    [NonCloned] Vector3 localA, localB;
    [NonCloned] float lastImpulse;

    public float spring { get => springValue; set { if (float.IsFinite(value)) springValue = Math.Max(0f, value); } }
    public float damper { get => damperValue; set { if (float.IsFinite(value)) damperValue = Math.Max(0f, value); } }
    public float minDistance { get => minDistanceValue; set { if (float.IsFinite(value)) minDistanceValue = Math.Max(0f, value); } }
    public float maxDistance { get => maxDistanceValue; set { if (float.IsFinite(value)) maxDistanceValue = Math.Max(0f, value); } }

    internal override void Build(PhysicsWorld w, PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Vector3 worldConnectedAnchor)
    {
        localA = ToLocal(a.jitter, worldAnchor);
        localB = b is null ? worldConnectedAnchor : ToLocal(b.jitter, worldConnectedAnchor);
        lastImpulse = 0f;
    }

    internal override void Teardown(PhysicsWorld w) => lastImpulse = 0f;

    static Vector3 ToLocal(RigidBody j, Vector3 world) =>
        Vector3.Transform(world - j.Position.ToV(), Quaternion.Inverse(j.Orientation.ToQ()));

    static Vector3 ToWorld(RigidBody j, Vector3 local) => j.Position.ToV() + Vector3.Transform(local, j.Orientation.ToQ());

    internal override void PreStep(PhysicsWorld w, float h)
    {
        lastImpulse = 0f;
        if (bodyA is not { } a) return;
        var ja = a.jitter;
        var jb = bodyB?.jitter;
        var pa = ToWorld(ja, localA);
        var pb = jb is null ? localB : ToWorld(jb, localB);
        var d = pb - pa;
        float length = d.Length();
        float lo = Math.Min(minDistanceValue, maxDistanceValue), hi = maxDistanceValue;
        float stretch = length > hi ? length - hi : length < lo ? length - lo : 0f;
        if (stretch == 0f || length < 1e-6f) return;
        var n = d / length;

        var ra = pa - ja.Position.ToV();
        var va = ja.Velocity.ToV() + Vector3.Cross(ja.AngularVelocity.ToV(), ra);
        float w2 = InverseMassAlong(ja, ra, n);
        var vb = Vector3.Zero;
        var rb = Vector3.Zero;
        if (jb is not null)
        {
            rb = pb - jb.Position.ToV();
            vb = jb.Velocity.ToV() + Vector3.Cross(jb.AngularVelocity.ToV(), rb);
            w2 += InverseMassAlong(jb, rb, n);
        }
        if (w2 <= 0f) return;
        float closing = Vector3.Dot(vb - va, n);
        float k = springValue, c = damperValue;
        // Implicit Euler on the stretch: the impulse that the spring and damper give over the step, evaluated at the
        // end of the step.
        float impulse = h * (k * stretch + (k * h + c) * closing) / (1f + w2 * (h * c + h * h * k));
        if (!float.IsFinite(impulse) || impulse == 0f) return;
        lastImpulse = MathF.Abs(impulse);
        var j = (n * impulse).ToJ();
        var jn = (-n * impulse).ToJ();
        var wa = pa.ToJ();
        if (ja.MotionType == MotionType.Dynamic) ja.ApplyImpulse(j, wa, true);
        if (jb is not null && jb.MotionType == MotionType.Dynamic) jb.ApplyImpulse(jn, pb.ToJ(), true);
    }

    static float InverseMassAlong(RigidBody j, Vector3 r, Vector3 n)
    {
        if (j.MotionType != MotionType.Dynamic) return 0f;
        var rn = Vector3.Cross(r, n).ToJ();
        var iw = JVector.Transform(rn, j.Data.InverseInertiaWorld).ToV();
        return 1f / j.Mass + Vector3.Dot(Vector3.Cross(iw, r), n);
    }

    internal override void LastImpulses(out float linear, out float angular)
    {
        linear = lastImpulse;
        angular = 0f;
    }
}
