namespace Ragyard.Game.Control;

/// <summary>
/// A wheel carried by a suspension ray: each physics step a ray from the mount point finds the ground below; the
/// spring and damper push the body up at the mount, and the tyre pushes it along the ground. The tyre has
/// longitudinal and lateral slip and one friction circle: drive, brakes and cornering share the grip the load gives.
/// The owner sets the wheel's commands (drive force, brake, hand brake, steering) and calls <see cref="Step"/>.
/// </summary>
public sealed class WheelColliderFree
{
    /// <summary>Where the suspension is fixed, in the vehicle's own frame (the wheel's centre at full bump).</summary>
    public Vector3 mount;
    public float radius = 0.36f;
    /// <summary>Travel of the suspension, from full bump to full droop.</summary>
    public float suspensionDistance = 0.28f;
    /// <summary>Spring rate, N/m, and damping, N·s/m.</summary>
    public float spring = 70000f, damper = 6000f;
    /// <summary>How far above the ground (towards the centre of mass, 0 to 1) the tyre's push acts; lower values roll
    /// the body more in the turns.</summary>
    public float forceHeight = 0.55f;

    // Commands, set by the vehicle each step.
    public float steerAngle;
    public float driveForce;
    public float brakeForce;
    public bool handBrake;
    /// <summary>Grip (friction coefficient) and the share of it kept while sliding.</summary>
    public float grip = 1.05f, slideGrip = 0.85f;

    // What the last step found.
    public bool isGrounded;
    public bool wasGrounded;
    public float compression;
    public float load;
    public Vector3 contactPoint, contactNormal;
    public Collider? groundCollider;
    /// <summary>Forward slip (positive: spinning, negative: locked) and sideways slip speed (m/s).</summary>
    public float forwardSlip, sidewaysSlip;
    /// <summary>Speed of the tyre's rolling, rad/s, and its angle, degrees (for drawing).</summary>
    public float angularVelocity, rollAngle;
    /// <summary>Speed the wheel hit the ground with when it landed this step (m/s), else 0.</summary>
    public float landingSpeed;
    /// <summary>The tyre slides: its pull is past its grip.</summary>
    public bool sliding;
    /// <summary>Ground speed along the wheel's heading.</summary>
    public float forwardSpeed;

    float lastCompression;
    bool anchored;
    Vector3 anchor;

    /// <summary>The wheel's centre in world space, where the suspension holds it now.</summary>
    public Vector3 Center(Transform body) =>
        body.TransformPoint(mount) - body.up * (suspensionDistance - compression);

    public float rpm => angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>Finds the ground and pushes the body. <paramref name="share"/> is the part of the body's mass this
    /// wheel carries at rest; <paramref name="layerMask"/> the layers the ray sees.</summary>
    public void Step(Rigidbody body, float share, float h, int layerMask)
    {
        var t = body.transform;
        var up = t.up;
        var origin = t.TransformPoint(mount);
        wasGrounded = isGrounded;
        landingSpeed = 0f;
        float reach = suspensionDistance + radius;
        isGrounded = Physics.Raycast(origin + up * 0.3f, -up, out var hit, reach + 0.3f, layerMask, QueryTriggerInteraction.Ignore);
        // A light loose body under the tyre (a ragdoll's limb, a crate) is shoved down and aside rather than
        // carrying the vehicle: the tyre rolls over it onto what lies beneath.
        if (isGrounded && hit.rigidbody is { isKinematic: false } loose && loose.mass < share * 0.25f)
        {
            loose.AddForceAtPosition((-up + Vector3.Normalize(loose.worldCenterOfMass - origin) * 0.5f) * (share * 4f), hit.point);
            isGrounded = false;
            foreach (var other in Physics.RaycastAll(origin + up * 0.3f, -up, reach + 0.3f, layerMask, QueryTriggerInteraction.Ignore))
            {
                if (other.rigidbody is { isKinematic: false } r && r.mass < share * 0.25f) continue;
                hit = other;
                isGrounded = true;
                break;
            }
        }
        isGrounded = isGrounded && Vector3.Dot(hit.normal, up) > 0.3f;
        if (!isGrounded)
        {
            compression = 0f;
            lastCompression = 0f;
            anchored = false;
            load = 0f;
            groundCollider = null;
            sliding = false;
            forwardSlip = sidewaysSlip = 0f;
            float free = driveForce != 0f && !handBrake && brakeForce <= 0f ? Math.Sign(driveForce) * 6f : -angularVelocity * 2f;
            angularVelocity = handBrake || brakeForce > 0f ? 0f : angularVelocity + free * h;
            Roll(h);
            return;
        }

        float distance = hit.distance - 0.3f;
        float raw = reach - distance;
        compression = Math.Clamp(raw, 0f, suspensionDistance);
        contactPoint = hit.point;
        contactNormal = hit.normal;
        groundCollider = hit.collider;

        var groundBody = hit.rigidbody;
        var pointVelocity = body.GetPointVelocity(contactPoint);
        if (groundBody is not null && !groundBody.isKinematic) pointVelocity -= groundBody.GetPointVelocity(contactPoint);
        float closing = -Vector3.Dot(pointVelocity, up);
        if (!wasGrounded) landingSpeed = Math.Max(0f, closing);

        // Spring and damper along the body's up; past full bump a stiff stop takes what the spring cannot.
        float springForce = spring * compression + damper * closing;
        if (raw > suspensionDistance) springForce += spring * 6f * (raw - suspensionDistance) + share / h * Math.Max(0f, closing) * 0.5f;
        springForce = Math.Max(0f, springForce);
        load = springForce;
        lastCompression = compression;
        body.AddForceAtPosition(up * springForce, origin);
        if (groundBody is not null && !groundBody.isKinematic) groundBody.AddForceAtPosition(-up * springForce, contactPoint);

        // The tyre: axes on the ground plane.
        var heading = Vector3.Transform(t.forward, Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad));
        var forward = heading - contactNormal * Vector3.Dot(heading, contactNormal);
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(contactNormal, forward);
        float vLong = Vector3.Dot(pointVelocity, forward);
        float vLat = Vector3.Dot(pointVelocity, side);
        forwardSpeed = vLong;

        float normal = Math.Max(load, 0f);
        float maxGrip = grip * normal;
        // The force that would stop the contact's slide in this step, with half the wheel's share of the mass.
        float stopScale = share / h * 0.5f;

        // Lateral: grows with the slip angle up to the grip, never more than stops the slide.
        float slipAngle = MathF.Atan2(vLat, Math.Max(MathF.Abs(vLong), 3f));
        float lateral = -Math.Sign(vLat) * Math.Min(MathF.Abs(vLat) * stopScale, maxGrip * Math.Min(1f, MathF.Abs(slipAngle) / 0.12f));

        // Longitudinal: drive, brakes, rolling resistance. A locked wheel slides: its friction opposes its slip.
        float longitudinal = driveForce;
        float stopLong = MathF.Abs(vLong) * stopScale;
        bool locked = handBrake;
        if (locked)
        {
            float slip = MathF.Sqrt(vLong * vLong + vLat * vLat);
            float friction = Math.Min(slip * stopScale, maxGrip * slideGrip);
            longitudinal = slip > 1e-4f ? -vLong / slip * friction : 0f;
            lateral = slip > 1e-4f ? -vLat / slip * friction : 0f;
        }
        else if (brakeForce > 0f)
        {
            longitudinal += -Math.Sign(vLong) * Math.Min(stopLong, brakeForce);
        }
        longitudinal += -Math.Sign(vLong) * Math.Min(stopLong * 0.5f, normal * 0.012f);

        // Standing still with nothing pulling, the tyre holds its place on the ground (static friction).
        if (anchored && (brakeForce <= 0f || driveForce != 0f || locked || MathF.Abs(vLong) > 0.4f || MathF.Abs(vLat) > 0.4f)) anchored = false;
        else if (!anchored && driveForce == 0f && brakeForce > 0f && MathF.Abs(vLong) < 0.05f && MathF.Abs(vLat) < 0.05f)
        {
            anchored = true;
            anchor = contactPoint;
        }
        if (anchored)
        {
            var off = contactPoint - anchor;
            off -= contactNormal * Vector3.Dot(off, contactNormal);
            float k = share * 300f, c = share * 25f;
            longitudinal = -Vector3.Dot(off, forward) * k - vLong * c;
            lateral = -Vector3.Dot(off, side) * k - vLat * c;
        }

        // The friction circle: past the grip both shrink to it, and the tyre slides on a little less grip.
        float demand = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        sliding = demand > maxGrip && maxGrip > 0f;
        if (sliding)
        {
            float scale = maxGrip * slideGrip / demand;
            longitudinal *= scale;
            lateral *= scale;
        }

        var at = contactPoint + contactNormal * (Vector3.Dot(body.worldCenterOfMass - contactPoint, contactNormal) * forceHeight);
        var push = forward * longitudinal + side * lateral;
        body.AddForceAtPosition(push, at);
        if (groundBody is not null && !groundBody.isKinematic) groundBody.AddForceAtPosition(-push, contactPoint);

        // Wheel spin: rolling with the ground, spinning up when the drive is past the grip, stopped when locked.
        float rolling = vLong / radius;
        if (locked || (brakeForce > 0f && sliding)) angularVelocity = 0f;
        else if (sliding && MathF.Abs(driveForce) > maxGrip) angularVelocity = rolling + Math.Sign(driveForce) * Math.Min(40f, (MathF.Abs(driveForce) - maxGrip) / Math.Max(maxGrip, 1f) * 30f);
        else angularVelocity = rolling;
        forwardSlip = angularVelocity * radius - vLong;
        sidewaysSlip = vLat;
        Roll(h);
    }

    void Roll(float h)
    {
        if (!float.IsFinite(angularVelocity)) angularVelocity = 0f;
        rollAngle = (rollAngle + angularVelocity * h * Mathf.Rad2Deg) % 360f;
    }
}
