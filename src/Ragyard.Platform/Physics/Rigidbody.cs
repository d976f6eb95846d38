using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Ragyard.Platform;

/// <summary>
/// Puts an object under physics. Its body is made of the colliders on its object and on the descendants that have no
/// rigid body of their own. The mass is what is set here (1 by default), not derived from the shapes; the centre of
/// mass follows the shapes (volume weighted) unless set. Values that are not finite are refused with a log line.
/// </summary>
public sealed partial class Rigidbody : Component
{
    float massValue = 1f;
    float dragValue;
    float angularDragValue = 0.05f;
    bool gravity = true;
    bool kinematic;
    CollisionDetectionMode detection;
    RigidbodyConstraints frozen;
    float maxAngular = 50f;
    float maxLinear = 10000f;
    bool customCenter;
    Vector3 customCenterValue;

    [NonCloned] internal PhysicsWorld? world;
    [NonCloned] PhysicsBody? bodyValue;
    // The Jitter body, kept at hand: behaviours read many parts' motion every step. Its data's handle is kept too,
    // so reading the motion goes straight to the data.
    [NonCloned] RigidBody? jitterBody;
    [NonCloned] JHandle<RigidBodyData> jitterData;
    [NonCloned] Vector3 velocityValue, angularVelocityValue;

    internal PhysicsBody? body
    {
        get => bodyValue;
        set
        {
            bodyValue = value;
            jitterBody = value?.jitter;
            jitterData = value?.jitter.Handle ?? JHandle<RigidBodyData>.Zero;
        }
    }

    RigidBody? J => jitterBody;

    /// <summary>Mass in kilograms; values that are not positive and finite are refused.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Refuse(nameof(mass), value, massValue); return; }
            massValue = Math.Max(value, 1e-7f);
            world?.BodyMassChanged(this);
        }
    }

    /// <summary>Linear damping: each step the velocity is multiplied by 1 / (1 + drag × step).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Refuse(nameof(drag), value, dragValue); return; }
            dragValue = value;
            ApplyDamping();
        }
    }

    /// <summary>Angular damping, as <see cref="drag"/> for the spin (0.05 by default).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Refuse(nameof(angularDrag), value, angularDragValue); return; }
            angularDragValue = value;
            ApplyDamping();
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (J is { } j) { j.AffectedByGravity = value; if (value) j.SetActivationState(true); }
        }
    }

    /// <summary>A kinematic body is moved only by code (transform, <see cref="MovePosition"/>), pushes dynamic bodies
    /// and is not moved by them. Switching it off wakes the body.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            world?.BodyKindChanged(this);
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = Enum.IsDefined(value) ? value : CollisionDetectionMode.Discrete;
            if (body is { } b)
            {
                b.continuous = detection != CollisionDetectionMode.Discrete;
                // Whether a continuous body is swept is settled before each step, by its speed.
                if (!b.continuous) b.jitter.EnableCcd = false;
            }
        }
    }

    /// <summary>Motion the body is not allowed, along or about the world axes.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value & RigidbodyConstraints.FreezeAll;
            if (J is { } j) j.AllowedMotion = AllowedMotion(frozen);
        }
    }

    /// <summary>Freezes all rotation (a shorthand for the rotation <see cref="constraints"/>).</summary>
    public bool freezeRotation
    {
        get => (frozen & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? frozen | RigidbodyConstraints.FreezeRotation : frozen & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The spin is capped at this many radians per second (50 by default).</summary>
    public float maxAngularVelocity
    {
        get => maxAngular;
        set
        {
            if (float.IsNaN(value) || value < 0f) { Refuse(nameof(maxAngularVelocity), value, maxAngular); return; }
            maxAngular = value;
            if (body is { } b) b.maxAngular2 = Square(value);
        }
    }

    /// <summary>The speed is capped at this many units per second (10000 by default).</summary>
    public float maxLinearVelocity
    {
        get => maxLinear;
        set
        {
            if (float.IsNaN(value) || value < 0f) { Refuse(nameof(maxLinearVelocity), value, maxLinear); return; }
            maxLinear = value;
            if (body is { } b) b.maxLinear2 = Square(value);
        }
    }

    /// <summary>Velocity in world units per second. Setting it ignores the mass; a kinematic body ignores it.</summary>
    public Vector3 velocity
    {
        get => J is { } j ? j.Velocity.ToV() : velocityValue;
        set
        {
            if (!Mathf.IsFinite(value)) { Refuse(nameof(velocity), value, velocity); return; }
            velocityValue = value;
            if (J is { } j && j.MotionType == MotionType.Dynamic)
            {
                bool was = Moving(j);
                j.Velocity = value.ToJ();
                world?.MotionSet(j, was);
                if (!j.IsActive && value != Vector3.Zero) j.SetActivationState(true);
            }
        }
    }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => J is { } j ? j.AngularVelocity.ToV() : angularVelocityValue;
        set
        {
            if (!Mathf.IsFinite(value)) { Refuse(nameof(angularVelocity), value, angularVelocity); return; }
            angularVelocityValue = value;
            if (J is { } j && j.MotionType == MotionType.Dynamic)
            {
                bool was = Moving(j);
                j.AngularVelocity = value.ToJ();
                world?.MotionSet(j, was);
                if (!j.IsActive && value != Vector3.Zero) j.SetActivationState(true);
            }
        }
    }

    /// <summary>The centre of mass in the object's local space (unscaled, relative to its origin). Computed from the
    /// colliders unless set; <see cref="ResetCenterOfMass"/> returns to the computed one.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            world?.Prepare();
            return body is { } b ? b.comOffset : customCenter ? customCenterValue : Vector3.Zero;
        }
        set
        {
            if (!Mathf.IsFinite(value)) { Refuse(nameof(centerOfMass), value, centerOfMass); return; }
            customCenter = true;
            customCenterValue = value;
            world?.BodyShapeChanged(this);
        }
    }

    internal bool HasCustomCenter => customCenter;
    internal Vector3 CustomCenter => customCenterValue;

    public void ResetCenterOfMass()
    {
        customCenter = false;
        world?.BodyShapeChanged(this);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            world?.Prepare();
            if (body is { } b) return b.jitter.Position.ToV();
            var t = transform;
            return t.position + Vector3.Transform(customCenter ? customCenterValue : Vector3.Zero, t.rotation);
        }
    }

    /// <summary>The body's position (its transform's world position).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The body's rotation (its transform's world rotation).</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>True while the body rests and is not simulated; a force, a contact or a move wakes it.</summary>
    public bool IsSleeping() => J is { } j && !j.IsActive && j.MotionType != MotionType.Static;

    /// <summary>
    /// <see cref="velocity"/> and <see cref="angularVelocity"/> in one read, for behaviours that watch every part of
    /// many bodies each step: false (and zeros) while the body sleeps, as <see cref="IsSleeping"/> says.
    /// </summary>
    public bool ReadMotion(out Vector3 linear, out Vector3 angular)
    {
        if (jitterBody is null || jitterData.IsZero)
        {
            linear = velocityValue;
            angular = angularVelocityValue;
            return true;
        }
        ref RigidBodyData d = ref jitterData.Data;
        if (!d.IsActive && d.MotionType != MotionType.Static)
        {
            linear = angular = Vector3.Zero;
            return false;
        }
        linear = d.Velocity.ToV();
        angular = d.AngularVelocity.ToV();
        return true;
    }

    /// <summary>Puts the body to rest now, together with the bodies it touches or is joined to (their velocities are
    /// cleared), when none of them still moves; a force, a contact or a move wakes them. While another of them moves,
    /// or the group holds a kinematic body, the body is only asked to rest, which happens once all of the group is
    /// nearly still: a ragdoll landing on a heap at rest would otherwise be stopped dead where it struck, pressed into
    /// the heap and the heap into the floor.</summary>
    public void Sleep()
    {
        if (J is not { } j || j.MotionType != MotionType.Dynamic || world is not { } w) return;
        var island = j.Island;
        // The group's motion is counted once a step and frame, and kept up with velocities set since.
        var (movers, kinematic) = w.GroupMotion(island);
        if (kinematic || movers - (Moving(j) ? 1 : 0) > 0)
        {
            j.SetActivationState(false);
            return;
        }
        j.World.ForceSleepIsland(island);
        w.MotionCleared(island);
    }

    /// <summary>Faster than this (m/s, rad/s) a body keeps its group from being put to rest at once.</summary>
    const float GroupStillSpeed = 1f, GroupStillSpin = 6f;

    internal static bool Moving(RigidBody b) => b.Data.Velocity.LengthSquared() > GroupStillSpeed * GroupStillSpeed
                                       || b.Data.AngularVelocity.LengthSquared() > GroupStillSpin * GroupStillSpin;

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => J?.SetActivationState(true);

    /// <summary>The velocity of the body's material at a world point (spin included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    internal void ApplyDamping()
    {
        if (J is not { } j) return;
        float h = world?.StepSeconds ?? 0.02f;
        j.Damping = (DampingFactor(dragValue, h), DampingFactor(angularDragValue, h));
    }

    static float DampingFactor(float drag, float h) => Math.Clamp(drag * h / (1f + drag * h), 0f, 1f);

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    static float Square(float v) => float.IsFinite(v) ? v * v : float.MaxValue;

    /// <summary>Set up a freshly created body from this component's values.</summary>
    internal void ConfigureBody(PhysicsBody b)
    {
        var j = b.jitter;
        b.maxLinear2 = Square(maxLinear);
        b.maxAngular2 = Square(maxAngular);
        j.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = gravity;
        b.continuous = detection != CollisionDetectionMode.Discrete;
        j.EnableCcd = false;
        j.AllowedMotion = AllowedMotion(frozen);
        ApplyDamping();
        if (!kinematic)
        {
            if (velocityValue != Vector3.Zero) j.Velocity = velocityValue.ToJ();
            if (angularVelocityValue != Vector3.Zero) j.AngularVelocity = angularVelocityValue.ToJ();
        }
    }

    void Refuse(string what, object value, object kept) =>
        Debug.LogWarning($"Rigidbody on '{(IsAttached ? gameObject.name : "?")}': {what} {value} refused; it stays {kept}.");

    internal override void OnBecameLive() => PhysicsSystem.Of(Engine.Current).World.AddRigidbody(this);

    internal override void OnBecameNotLive()
    {
        if (body is { } b)
        {
            velocityValue = b.jitter.Velocity.ToV();
            angularVelocityValue = b.jitter.AngularVelocity.ToV();
        }
        world?.RemoveRigidbody(this);
    }
}
