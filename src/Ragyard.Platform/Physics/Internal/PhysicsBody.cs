using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;

namespace Ragyard.Platform;

/// <summary>
/// One Jitter body and what it stands for: a rigid body with the colliders of its object and of the descendants
/// that have no rigid body of their own, a static collider, or a character controller's capsule.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody jitter;

    /// <summary>The Jitter body's data handle, kept here so passes over every body go straight to the data.</summary>
    public readonly JHandle<RigidBodyData> data;
    public readonly Rigidbody? rigidbody;

    /// <summary>The collider that owns this body when it is static or a character controller.</summary>
    public readonly Collider? owner;

    /// <summary>The transform whose pose the body follows and writes.</summary>
    public readonly Transform transform;

    public readonly List<Collider> colliders = new(1);

    /// <summary>Steps left in which a continuous body is still swept after it was last fast.</summary>
    public int sweepSteps;

    /// <summary>The rigid body asks for continuous collision detection (swept while fast).</summary>
    public bool continuous;

    /// <summary>Where a swept body's centre stood when the step began.</summary>
    public JVector sweepFrom;
    /// <summary>A swept body's velocity as its step began, before the swept contacts slowed it: the speed it struck with.</summary>
    public JVector sweepVelocity;

    /// <summary>Bodies joined to this one by a joint that keeps them from colliding (a small set, read by the
    /// collision filter on every pair).</summary>
    PhysicsBody[] joined = [];
    int joinedCount;

    public bool Joined(PhysicsBody other)
    {
        var list = joined;
        for (int i = 0; i < joinedCount; i++)
            if (list[i] == other) return true;
        return false;
    }

    public void Join(PhysicsBody other)
    {
        if (joinedCount == joined.Length) Array.Resize(ref joined, Math.Max(2, joined.Length * 2));
        joined[joinedCount++] = other;
    }

    public void Unjoin(PhysicsBody other)
    {
        for (int i = 0; i < joinedCount; i++)
        {
            if (joined[i] != other) continue;
            joined[i] = joined[--joinedCount];
            joined[joinedCount] = null!;
            return;
        }
    }

    public void UnjoinAll()
    {
        for (int i = 0; i < joinedCount; i++)
        {
            joined[i].Unjoin(this);
            joined[i] = null!;
        }
        joinedCount = 0;
    }

    /// <summary>The colliders that sit on other transforms than the body's own (their moves change the shapes).</summary>
    public readonly List<Collider> childColliders = new(0);
    public bool hasChildColliders;

    /// <summary>Joints built on this body.</summary>
    public readonly List<Joint> joints = new(0);

    /// <summary>The body's origin (its centre of mass) relative to the transform, in the transform's rotation frame.</summary>
    public Vector3 comOffset;

    /// <summary>The transform's pose version the last time physics read or wrote it.</summary>
    public uint poseVersion;

    public bool shapesDirty, listedDirty;

    /// <summary>No trigger among its colliders and no ignored pairs: the collision filter's fast path.</summary>
    public bool plain = true;

    /// <summary>The body's only collider (null with none or several) and what the collision filter needs of it,
    /// fixed when the shapes are built as <see cref="ShapeInfo"/> is: the filter's shortcut for one-collider bodies,
    /// which keeps it from reaching into shapes and colliders for every pair.</summary>
    public Collider? sole;
    public bool soleTrigger;
    public Collider[]? soleIgnored;
    public int depth, rootId, index = -1;
    public bool needsReset;

    /// <summary>Squares of the speed caps (copied from the rigid body).</summary>
    public float maxLinear2 = float.MaxValue, maxAngular2 = float.MaxValue;

    public JVector lastPosition;
    public JQuaternion lastOrientation = JQuaternion.Identity;
    public bool reportedNonFinite;

    public PhysicsBody(RigidBody jitter, Transform transform, Rigidbody? rigidbody, Collider? owner)
    {
        this.jitter = jitter;
        data = jitter.Handle;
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
