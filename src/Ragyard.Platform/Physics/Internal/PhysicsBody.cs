using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

/// <summary>
/// One Jitter body and what it stands for: a rigid body with the colliders of its object and of the descendants
/// that have no rigid body of their own, a static collider, or a character controller's capsule.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody jitter;
    public readonly Rigidbody? rigidbody;

    /// <summary>The collider that owns this body when it is static or a character controller.</summary>
    public readonly Collider? owner;

    /// <summary>The transform whose pose the body follows and writes.</summary>
    public readonly Transform transform;

    public readonly List<Collider> colliders = new(1);

    /// <summary>Bodies joined to this one by a joint that keeps them from colliding.</summary>
    public readonly List<PhysicsBody> noCollide = new(0);

    /// <summary>Joints built on this body.</summary>
    public readonly List<Joint> joints = new(0);

    /// <summary>The body's origin (its centre of mass) relative to the transform, in the transform's rotation frame.</summary>
    public Vector3 comOffset;

    /// <summary>The transform's pose version the last time physics read or wrote it.</summary>
    public uint poseVersion;

    public bool shapesDirty, listedDirty;
    public int depth, index = -1;

    public JVector lastPosition;
    public JQuaternion lastOrientation = JQuaternion.Identity;
    public bool reportedNonFinite;

    public PhysicsBody(RigidBody jitter, Transform transform, Rigidbody? rigidbody, Collider? owner)
    {
        this.jitter = jitter;
        this.transform = transform;
        this.rigidbody = rigidbody;
        this.owner = owner;
        jitter.Tag = this;
    }

    public bool IsStatic => rigidbody is null && owner is not CharacterController;

    /// <summary>Rigid bodies and character controllers take part in trigger reports; static colliders do not.</summary>
    public bool Moves => !IsStatic;

    public string Name => transform.IsAttached ? transform.gameObject.name : "?";
}
