using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

/// <summary>
/// The physics of one scene: the Jitter world and the engine objects it stands for. Registration is immediate
/// (a live component has its body at once); which colliders belong to which body, and the shapes themselves, are
/// settled lazily by <see cref="Prepare"/> before every step and every query.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    readonly PhysicsSystem system;
    readonly Engine engine;
    internal readonly World jitter;
    readonly CollisionFilter filter;

    /// <summary>Rigid bodies and character controllers, parents before children once ordered.</summary>
    readonly List<PhysicsBody> moving = new();
    readonly List<PhysicsBody> statics = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider> pendingColliders = new();
    readonly List<PhysicsBody> dirtyBodies = new();
    readonly List<Rigidbody> pendingForces = new();
    readonly List<RigidBodyShape> scratchShapes = new();

    int rigidbodyCount;
    bool orderDirty, allPending, triggersDirty;
    int hierarchySeen;
    uint poseEpochSeen;
    bool disposed;

    public PhysicsWorld(PhysicsSystem system, Engine engine)
    {
        this.system = system;
        this.engine = engine;
        jitter = new World();
        filter = new CollisionFilter(system);
        jitter.BroadPhaseFilter = filter;
        jitter.Gravity = new JVector(0f, -9.81f, 0f);
        jitter.SubstepCount = system.SubstepCount;
        jitter.SolverIterations = (SolverIterations, RelaxationIterations);
        jitter.CcdVelocityThreshold = SweepPairSpeed;
        jitter.CcdIterations = SweepPasses;
        jitter.AllowDeactivation = system.AllowSleeping;
        onBegin = BeginCollide;
        onEnd = EndCollide;
        onPostSubStep = OnPostSubStep;
        writeBatch = WriteBatch;
        jitter.PreStep += OnJitterStepBegins;
        jitter.PostStep += OnJitterStepEnds;
        jitter.PostStep += OnPostStep;
        jitter.PostSubStep += SubStepEnded;
        hierarchySeen = Transform.hierarchyEpoch;
        InitQueries();
    }

    /// <summary>Solver passes a substep. A light hand or foot under a heap of ragdolls is pressed between bodies a
    /// hundred times its mass and the floor; with Jitter's default six it sank 10 to 20 cm into the floor before the
    /// heap slept, with eight it stays within about 5 cm. The solve is about a tenth of a busy step.</summary>
    internal const int SolverIterations = 8;
    internal const int RelaxationIterations = 4;

    /// <summary>A swept body is swept against another body only when they close or part faster than this (m/s): slower,
    /// they move less than 4 cm on each other in a step, which the contacts take up. The parts of a ragdoll flung
    /// together, or a heap thrown up by a blast, move nearly alike, and sweeping each against every neighbour was most
    /// of a blast step's narrow phase (Jitter's own default is 0.1 m/s).</summary>
    internal const float SweepPairSpeed = 2f;

    /// <summary>Sweep passes a step: after the first, a swept body that struck something is swept again from where it
    /// was turned aside, for a second thing it may strike. Jitter's default of four re-swept the fast parts of a woken
    /// heap, each of them striking something in every pass, on the frame thread: half the narrow phase of a busy step
    /// and twice the median frame at its p95. One pass was faster still (2 to 11 % at the median of a blasted heap),
    /// but a monster lobbed at the basketball hoop then came to rest wedged in the ring about one throw in ten, where
    /// with two it drops through.</summary>
    internal const int SweepPasses = 2;

    public int RigidbodyCount => rigidbodyCount;
    public int StepCount { get; private set; }

    /// <summary>The step length of the latest step (drag is tuned to it).</summary>
    public float StepSeconds { get; private set; } = 0.02f;

    public Vector3 Gravity
    {
        get => jitter.Gravity.ToV();
        set
        {
            if (!Mathf.IsFinite(value))
            {
                system.LogOnce("gravity", $"Physics.gravity {value} refused (not finite); it stays {Gravity}.");
                return;
            }
            jitter.Gravity = value.ToJ();
            foreach (var b in moving) if (b.rigidbody is { useGravity: true, isKinematic: false }) b.jitter.SetActivationState(true);
        }
    }

    /// <summary>True when every collider's body is settled (nothing waits for <see cref="Prepare"/>).</summary>
    public bool membershipSettled => pendingColliders.Count == 0 && !allPending && Transform.hierarchyEpoch == hierarchySeen;

    // ---- rigid bodies ----

    public void AddRigidbody(Rigidbody rb)
    {
        var t = rb.transform;
        var j = jitter.CreateRigidBody();
        j.Position = t.position.ToJ();
        j.Orientation = t.rotation.ToJ();
        var b = new PhysicsBody(j, t, rb, null) { poseVersion = t.poseVersion };
        rb.world = this;
        rb.body = b;
        rb.ConfigureBody(b);
        SetMass(b);
        Subscribe(j);
        b.lastPosition = j.Position;
        b.lastOrientation = j.Orientation;
        b.index = moving.Count;
        moving.Add(b);
        rigidbodyCount++;
        orderDirty = true;
        MarkSubtreePending(t);
        MarkDirty(b);
        if (rb.hasPending) pendingForces.Add(rb);
        JointsMayBuild();
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.body is not { } b || rb.world != this) return;
        foreach (var c in b.colliders)
        {
            c.body = null;
            c.shapes.Clear();
            MarkPending(c);
        }
        b.colliders.Clear();
        ForgetBody(b);
        RemoveFrom(moving, b);
        orderDirty = true;
        rigidbodyCount--;
        rb.body = null;
        rb.world = null;
        rb.hasMoveTarget = rb.hasRotateTarget = false;
    }

    public void BodyMassChanged(Rigidbody rb)
    {
        if (rb.body is { } b) SetMass(b);
    }

    public void BodyShapeChanged(Rigidbody rb)
    {
        if (rb.body is { } b) MarkDirty(b);
    }

    public void BodyKindChanged(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        var j = b.jitter;
        if (rb.isKinematic)
        {
            j.MotionType = MotionType.Kinematic;
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
        }
        else
        {
            j.MotionType = MotionType.Dynamic;
            SetMass(b);
            j.SetActivationState(true);
        }
        rb.hasMoveTarget = rb.hasRotateTarget = false;
        contactsMayBeStale = true;
        foreach (var c in b.colliders)
            if (c is MeshCollider) { MarkDirty(b); break; }
    }

    public void QueuePending(Rigidbody rb) => pendingForces.Add(rb);

    // ---- colliders ----

    public void AddCollider(Collider c)
    {
        c.world = this;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        MarkPending(c);
        triggersDirty = true;
    }

    public void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        if (c.ownBody is { } own)
        {
            ForgetBody(own);
            RemoveFrom(own.IsStatic ? statics : moving, own);
            if (!own.IsStatic) orderDirty = true;
            c.ownBody = null;
        }
        int i = c.worldIndex;
        var last = colliders[^1];
        colliders[i] = last;
        last.worldIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.worldIndex = -1;
        c.world = null;
        triggersDirty = true;
    }

    public void ColliderChanged(Collider c)
    {
        if (c.world != this) return;
        MarkPending(c);
        triggersDirty = true;
    }

    void MarkPending(Collider c)
    {
        if (c.pending) return;
        c.pending = true;
        pendingColliders.Add(c);
    }

    void MarkDirty(PhysicsBody b)
    {
        b.shapesDirty = true;
        if (b.listedDirty) return;
        b.listedDirty = true;
        dirtyBodies.Add(b);
    }

    void MarkSubtreePending(Transform t)
    {
        var go = t.gameObject;
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is Collider { world: not null } c && c.world == this) MarkPending(c);
        for (int i = 0; i < t.children.Count; i++) MarkSubtreePending(t.children[i]);
    }

    /// <summary>Puts a collider into the body it belongs to now: its rigid body, its controller capsule, or a static
    /// body of its own.</summary>
    void Resolve(Collider c)
    {
        PhysicsBody target;
        if (c is CharacterController cc)
        {
            target = c.ownBody ??= CreateOwnBody(cc, MotionType.Kinematic, moving);
        }
        else if (c.FindOwner() is { body: { } rbBody } rb && rb.world == this)
        {
            target = rbBody;
        }
        else
        {
            target = c.ownBody ??= CreateOwnBody(c, MotionType.Static, statics);
        }

        if (c.body != target)
        {
            Detach(c);
            c.body = target;
            target.colliders.Add(c);
            target.sole = null;
        }
        MarkDirty(target);

        if (c.ownBody is { } own && own != target)
        {
            ForgetBody(own);
            RemoveFrom(statics, own);
            c.ownBody = null;
        }
    }

    PhysicsBody CreateOwnBody(Collider c, MotionType type, List<PhysicsBody> list)
    {
        var t = c.transform;
        var j = jitter.CreateRigidBody();
        j.MotionType = type;
        j.Position = t.position.ToJ();
        j.Orientation = type == MotionType.Static ? t.rotation.ToJ() : JQuaternion.Identity;
        j.AffectedByGravity = false;
        var b = new PhysicsBody(j, t, null, c) { poseVersion = t.poseVersion };
        Subscribe(j);
        b.lastPosition = j.Position;
        b.lastOrientation = j.Orientation;
        b.index = list.Count;
        list.Add(b);
        if (list == moving) orderDirty = true;
        return b;
    }

    void Detach(Collider c)
    {
        if (c.body is not { } b) return;
        if (c.shapes.Count > 0) contactsMayBeStale = true;
        foreach (var s in c.shapes)
            if (s.RigidBody == b.jitter) b.jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        c.shapes.Clear();
        b.colliders.Remove(c);
        b.sole = null;
        MarkDirty(b);
        c.body = null;
    }

    /// <summary>Takes a body out of the Jitter world together with its joints and no-collide pairs.</summary>
    void ForgetBody(PhysicsBody b)
    {
        for (int i = b.joints.Count - 1; i >= 0; i--) b.joints[i].BodyLost(this);
        b.joints.Clear();
        b.UnjoinAll();
        jitter.Remove(b.jitter);
        b.shapesDirty = false;
        contactsMayBeStale = true;
    }

    static void RemoveFrom(List<PhysicsBody> list, PhysicsBody b)
    {
        int i = b.index;
        if (i < 0 || i >= list.Count || list[i] != b) i = list.IndexOf(b);
        if (i < 0) return;
        var last = list[^1];
        list[i] = last;
        last.index = i;
        list.RemoveAt(list.Count - 1);
        b.index = -1;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var c in colliders.ToArray())
        {
            c.world = null; c.body = null; c.ownBody = null; c.shapes.Clear(); c.pending = false; c.worldIndex = -1;
        }
        foreach (var b in moving)
            if (b.rigidbody is { } rb) { rb.body = null; rb.world = null; }
        foreach (var jn in liveJoints.ToArray()) jn.Detached();
        jitter.Dispose();
    }
}
