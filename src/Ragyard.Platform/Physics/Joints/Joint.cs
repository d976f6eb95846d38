namespace Ragyard.Platform;

/// <summary>
/// Joins this object's rigid body to <see cref="connectedBody"/>, or to a fixed point in the world when that is null.
/// <see cref="anchor"/> is in this object's local space, <see cref="connectedAnchor"/> in the connected body's local
/// space (world space without one); with <see cref="autoConfigureConnectedAnchor"/> the connected anchor is set to
/// where the anchor is each time the joint is (re)connected. A joint breaks and is destroyed when the push it needs
/// within a step exceeds <see cref="breakForce"/> (or its twist, <see cref="breakTorque"/>) × the step.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? connected;
    Vector3 anchorValue;
    Vector3 connectedAnchorValue;
    bool autoConfigure = true;
    float breakForceValue = float.PositiveInfinity;
    float breakTorqueValue = float.PositiveInfinity;
    bool collide;

    [NonCloned] internal PhysicsWorld? world;
    [NonCloned] internal bool dirty, listedDirty, broken;
    [NonCloned] internal PhysicsBody? bodyA, bodyB;
    [NonCloned] internal float peakLinear, peakAngular;

    /// <summary>The rigid body at the other end; null joins to the world. Changing it reconnects the joint at the
    /// next step.</summary>
    public Rigidbody? connectedBody
    {
        get => connected;
        set { connected = value; Changed(); }
    }

    public Vector3 anchor
    {
        get => anchorValue;
        set { if (Mathf.IsFinite(value)) { anchorValue = value; Changed(); } }
    }

    public Vector3 connectedAnchor
    {
        get => connectedAnchorValue;
        set { if (Mathf.IsFinite(value)) { connectedAnchorValue = value; Changed(); } }
    }

    public bool autoConfigureConnectedAnchor
    {
        get => autoConfigure;
        set { autoConfigure = value; Changed(); }
    }

    /// <summary>Force in newtons that breaks the joint (infinite by default).</summary>
    public float breakForce
    {
        get => breakForceValue;
        set { if (!float.IsNaN(value)) { breakForceValue = Math.Max(0f, value); Changed(); } }
    }

    /// <summary>Torque in newton metres that breaks the joint (infinite by default).</summary>
    public float breakTorque
    {
        get => breakTorqueValue;
        set { if (!float.IsNaN(value)) { breakTorqueValue = Math.Max(0f, value); Changed(); } }
    }

    /// <summary>Whether the two joined bodies still collide with each other (false by default).</summary>
    public bool enableCollision
    {
        get => collide;
        set { collide = value; Changed(); }
    }

    internal bool Breakable => float.IsFinite(breakForceValue) || float.IsFinite(breakTorqueValue);

    internal void SetConnectedAnchorQuietly(Vector3 value) => connectedAnchorValue = value;

    /// <summary>Marks the joint for rebuilding at the next step (for the subclasses' settings).</summary>
    internal void Changed() => world?.JointChanged(this);

    /// <summary>Creates the joint's constraints between the two bodies (the second is null for the world).</summary>
    internal abstract void Build(PhysicsWorld w, PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor, Vector3 worldConnectedAnchor);

    /// <summary>Removes the constraints (those the world has not removed already).</summary>
    internal abstract void Teardown(PhysicsWorld w);

    /// <summary>The largest linear and angular impulse the constraints applied in the last sub step.</summary>
    internal virtual void LastImpulses(out float linear, out float angular)
    {
        linear = 0f;
        angular = 0f;
    }

    /// <summary>Work before each step (springs apply their pull here).</summary>
    internal virtual void PreStep(PhysicsWorld w, float h) { }

    internal void BodyLost(PhysicsWorld w) => w.JointLostBody(this);

    internal void Detached()
    {
        world = null;
        bodyA = bodyB = null;
        dirty = listedDirty = false;
    }

    internal override void OnBecameLive() => PhysicsSystem.Of(Engine.Current).World.AddJoint(this);

    internal override void OnBecameNotLive() => world?.RemoveJoint(this);
}
