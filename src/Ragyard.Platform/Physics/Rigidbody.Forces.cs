namespace Ragyard.Platform;

public sealed partial class Rigidbody
{
    // What the next step applies: forces and accelerations act over the step, impulses and velocity changes at once.
    [NonCloned] internal Vector3 pendingForce, pendingImpulse, pendingAcceleration, pendingVelocityChange;
    [NonCloned] internal Vector3 pendingTorque, pendingAngularImpulse, pendingAngularAcceleration, pendingAngularVelocityChange;
    [NonCloned] internal bool hasPending;
    [NonCloned] internal bool hasMoveTarget, hasRotateTarget;
    [NonCloned] internal Vector3 moveTarget;
    [NonCloned] internal Quaternion rotateTarget;

    /// <summary>Adds a force in world space. A plain force (<see cref="ForceMode.Force"/>) acts during the next
    /// physics step: the velocity changes by force × step / mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
            default: pendingForce += force; break;
        }
        Enqueue();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, transform.rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) =>
        AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force at a world point: the force as with <see cref="AddForce(Vector3, ForceMode)"/>, plus the
    /// torque (point − centre of mass) × force.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(force, nameof(AddForceAtPosition)) || !Accept(position, nameof(AddForceAtPosition))) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque in world space (newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accept(torque, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: pendingAngularVelocityChange += torque; break;
            default: pendingTorque += torque; break;
        }
        Enqueue();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>Pushes the body away from an explosion: the force falls off linearly from
    /// <paramref name="explosionForce"/> at the centre to nothing at <paramref name="explosionRadius"/> (no fall-off
    /// when the radius is 0). <paramref name="upwardsModifier"/> lowers the explosion's centre, which lifts the push.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier)
            || !Accept(explosionPosition, nameof(AddExplosionForce))) return;
        var center = worldCenterOfMass;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var d = center - from;
        float distance = d.Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float scale = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var dir = distance > 1e-6f ? d / distance : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>Moves the body to a position: a kinematic body travels there during the next step (and pushes what it
    /// meets); a dynamic body is placed there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Accept(position, nameof(MovePosition))) return;
        if (kinematic && body is not null)
        {
            moveTarget = position;
            hasMoveTarget = true;
            Enqueue();
        }
        else
        {
            transform.position = position;
        }
    }

    /// <summary>Turns the body to a rotation: during the next step when kinematic, at once when dynamic.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!Mathf.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            Refuse(nameof(MoveRotation), rotation, this.rotation);
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        if (kinematic && body is not null)
        {
            rotateTarget = rotation;
            hasRotateTarget = true;
            Enqueue();
        }
        else
        {
            transform.rotation = rotation;
        }
    }

    bool Accept(Vector3 v, string what)
    {
        if (Mathf.IsFinite(v)) return true;
        PhysicsSystem.OfCurrent()?.LogOnce($"nonfinite-{what}-{GetInstanceID()}",
            $"Rigidbody on '{(IsAttached ? gameObject.name : "?")}': {what} with {v} refused (not finite).");
        return false;
    }

    void Enqueue()
    {
        if (hasPending) return;
        hasPending = true;
        world?.QueuePending(this);
    }

    internal void ClearPending()
    {
        pendingForce = pendingImpulse = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        pendingTorque = pendingAngularImpulse = pendingAngularAcceleration = pendingAngularVelocityChange = Vector3.Zero;
        hasPending = false;
    }
}
