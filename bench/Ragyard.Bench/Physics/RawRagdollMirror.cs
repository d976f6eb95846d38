using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Ragyard.Game.Ragdolls;
using Ragyard.Platform;
using HingeJoint = Ragyard.Platform.HingeJoint;

namespace Ragyard.Bench.Physics;

/// <summary>
/// The same ragdolls straight in Jitter, with no engine layer: it reads the engine's built ragdolls (each part's
/// collider, mass, drag, speed caps, material and pose, each joint's kind, anchor, axis and limits, the part pairs
/// that never collide) and recreates them one to one with Jitter's own types, with the engine's world settings
/// (gravity, sub steps, solver iterations, sleeping, multithreading). Like the engine, it connects the joints in
/// each ragdoll's joint reference layout and then puts the parts where they lie, sweeps continuous bodies only
/// while they are fast and briefly after, and caps their speeds after each step.
/// </summary>
public sealed class RawRagdollMirror : IDisposable
{
    const float StepSeconds = 0.02f;

    public readonly World world = new();
    readonly bool multiThreaded;
    readonly Part[] parts;
    readonly double[] jitterPhases = new double[(int)World.Timings.Last];
    int steps;

    /// <summary>One mirrored body part: the Jitter body, the engine part it copies and the engine's policies for it.</summary>
    sealed class Part(RigidBody body, Rigidbody source, bool continuous)
    {
        public readonly RigidBody body = body;
        public readonly Rigidbody source = source;
        public readonly bool continuous = continuous;
        public float maxSpeed2, maxSpin2;
        public int sweepSteps;
        public float drag, angularDrag;
        /// <summary>Its engine twin left the scene, so it left this world too.</summary>
        public bool gone;
    }

    /// <summary>The bodies a part never collides with (its joined parts and its ignored pairs).</summary>
    sealed class NoCollide
    {
        public RigidBody[] bodies = [];

        public void Add(RigidBody b)
        {
            if (Array.IndexOf(bodies, b) >= 0) return;
            Array.Resize(ref bodies, bodies.Length + 1);
            bodies[^1] = b;
        }
    }

    sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape { RigidBody: var a } || proxyB is not RigidBodyShape { RigidBody: var b }) return true;
            if (a.Tag is not NoCollide na) return true;
            var list = na.bodies;
            for (int i = 0; i < list.Length; i++)
                if (list[i] == b) return false;
            return true;
        }
    }

    /// <param name="system">The engine's physics, for its world settings.</param>
    /// <param name="engineWorld">The engine's Jitter world, only to check the settings came out the same.</param>
    public RawRagdollMirror(IReadOnlyList<Ragdoll> ragdolls, BoxCollider floor, PhysicsSystem system, World engineWorld)
        : this(ragdolls, [floor], system, engineWorld) { }

    /// <param name="statics">The scene's static colliders (boxes, spheres, capsules and meshes), each made a static
    /// body where it stands.</param>
    /// <param name="loose">Other simulated bodies of the scene (grenades, crates, props), each with one box, sphere or
    /// capsule collider on its own object; others are counted in <see cref="LooseSkipped"/>.</param>
    public RawRagdollMirror(IReadOnlyList<Ragdoll> ragdolls, IReadOnlyList<Collider> statics, PhysicsSystem system, World engineWorld,
        IReadOnlyList<Rigidbody>? loose = null)
    {
        multiThreaded = system.MultiThreaded;
        world.Gravity = ToJ(Platform.Physics.gravity);
        world.SubstepCount = system.SubstepCount;
        world.SolverIterations = engineWorld.SolverIterations;
        world.AllowDeactivation = system.AllowSleeping;
        world.BroadPhaseFilter = new PairFilter();
        world.CcdVelocityThreshold = engineWorld.CcdVelocityThreshold;
        world.CcdIterations = engineWorld.CcdIterations;
        Check(world.SubstepCount == engineWorld.SubstepCount && world.SolverIterations == engineWorld.SolverIterations
              && world.AllowDeactivation == engineWorld.AllowDeactivation && world.Gravity == engineWorld.Gravity
              && world.CcdIterations == engineWorld.CcdIterations,
            "world settings differ from the engine's");

        foreach (var c in statics) StaticBody(c);

        var all = new List<Part>();
        foreach (var r in ragdolls) Mirror(r, all);
        foreach (var rb in loose ?? []) Loose(rb, all);
        parts = all.ToArray();
    }

    /// <summary>A ragdoll the mirror can copy: every part one unscaled collider, no joint that breaks.</summary>
    public static bool CanMirror(Ragdoll r)
    {
        if (r.parts.Length == 0 || r.layoutPositions.Length < r.parts.Length) return false;
        for (int i = 0; i < r.parts.Length; i++)
        {
            var rb = r.parts[i];
            if (!EngineObject.IsAlive(rb) || rb.GetComponents<Collider>().Length != 1 || rb.HasCustomCenter) return false;
            if (Vector3.DistanceSquared(rb.transform.lossyScale, Vector3.One) > 1e-8f) return false;
            if (r.joints[i] is { } j && (j.Breakable || j.connectedBody is null || Array.IndexOf(r.parts, j.connectedBody) < 0)) return false;
        }
        return true;
    }

    /// <summary>Loose bodies the mirror could not copy.</summary>
    public int LooseCount, LooseSkipped;

    void Loose(Rigidbody rb, List<Part> into)
    {
        var colliders = rb.GetComponents<Collider>();
        if (colliders.Length != 1 || colliders[0] is not (BoxCollider or SphereCollider or CapsuleCollider) || colliders[0].isTrigger
            || rb.HasCustomCenter || Vector3.DistanceSquared(rb.transform.lossyScale, Vector3.One) > 1e-8f
            || rb.GetComponentsInChildren<Collider>().Length != 1)
        {
            LooseSkipped++;
            return;
        }
        var body = world.CreateRigidBody();
        var (shape, com) = ShapeOf(colliders[0]);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(rb.mass);
        if (rb.isKinematic) body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = rb.useGravity;
        SetSurface(body, colliders[0]);
        body.Damping = (Damping(rb.drag), Damping(rb.angularDrag));
        Place(body, com, rb.transform.position, rb.transform.rotation);
        if (!rb.isKinematic)
        {
            body.Velocity = ToJ(rb.velocity);
            body.AngularVelocity = ToJ(rb.angularVelocity);
        }
        bool continuous = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.EnableCcd = continuous;
        into.Add(new Part(body, rb, continuous)
        {
            maxSpeed2 = Square(rb.maxLinearVelocity), maxSpin2 = Square(rb.maxAngularVelocity),
            drag = rb.drag, angularDrag = rb.angularDrag,
        });
        LooseCount++;
    }

    /// <summary>Static colliders made into static bodies (those the mirror has no shape for are counted).</summary>
    public int StaticCount, StaticsSkipped;

    void StaticBody(Collider c)
    {
        var t = c.transform;
        var scale = Vector3.Abs(t.lossyScale);
        RigidBodyShape shape;
        Vector3 centre;
        switch (c)
        {
            case BoxCollider b:
                shape = new BoxShape(ToJ(Vector3.Max(Vector3.Abs(b.size) * scale, new Vector3(1e-3f))));
                centre = b.center;
                break;
            case SphereCollider s:
                shape = new SphereShape(MathF.Max(s.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f));
                centre = s.center;
                break;
            case MeshCollider m when m.TriangleCount > 0:
            {
                var v = m.vertices;
                var tri = m.triangles;
                var placed = new Vector3[v.Length];
                for (int k = 0; k < v.Length; k++) placed[k] = t.position + Vector3.Transform(v[k] * scale, t.rotation);
                TriangleMesh mesh;
                try { mesh = TriangleMesh.Create<Vector3>(placed, tri, true); }
                catch (Exception) { StaticsSkipped++; return; }
                var body = world.CreateRigidBody();
                body.MotionType = MotionType.Static;
                for (int k = 0; k < mesh.Indices.Length; k++) body.AddShape(new TriangleShape(mesh, k), MassInertiaUpdateMode.Preserve);
                SetSurface(body, c);
                StaticCount++;
                return;
            }
            default:
                StaticsSkipped++;
                return;
        }
        var ground = world.CreateRigidBody();
        ground.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ground.Position = ToJ(t.TransformPoint(centre));
        ground.Orientation = ToJ(t.rotation);
        ground.MotionType = MotionType.Static;
        ground.AffectedByGravity = false;
        SetSurface(ground, c);
        StaticCount++;
    }

    public int BodyCount => parts.Length;

    void Mirror(Ragdoll ragdoll, List<Part> into)
    {
        int n = ragdoll.parts.Length;
        var bodies = new RigidBody[n];
        var coms = new Vector3[n];
        var avoid = new NoCollide[n];
        var root = ragdoll.transform;
        for (int i = 0; i < n; i++)
        {
            var rb = ragdoll.parts[i];
            var colliders = rb.GetComponents<Collider>();
            Check(colliders.Length == 1, $"{rb.name} has {colliders.Length} colliders");
            Check(Vector3.DistanceSquared(rb.transform.lossyScale, Vector3.One) < 1e-8f, $"{rb.name} is scaled");
            Check(!rb.HasCustomCenter, $"{rb.name} has its own centre of mass");
            var body = world.CreateRigidBody();
            var (shape, com) = ShapeOf(colliders[0]);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(rb.mass);
            // A posed (kinematic) part stays where it is, as the engine keeps it.
            if (rb.isKinematic) body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = rb.useGravity;
            SetSurface(body, colliders[0]);
            body.Damping = (Damping(rb.drag), Damping(rb.angularDrag));
            body.Tag = avoid[i] = new NoCollide();
            bodies[i] = body;
            coms[i] = com;
            bool continuous = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
            body.EnableCcd = continuous;
            into.Add(new Part(body, rb, continuous)
            {
                maxSpeed2 = Square(rb.maxLinearVelocity), maxSpin2 = Square(rb.maxAngularVelocity),
                drag = rb.drag, angularDrag = rb.angularDrag,
            });
        }

        // The joints are connected with every part in the joint reference layout, as the ragdoll connects them.
        var layoutPositions = ragdoll.layoutPositions;
        var layoutRotations = ragdoll.layoutRotations;
        Check(layoutPositions.Length >= n, "no joint reference layout");
        var refPos = new Vector3[n];
        var refRot = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            refPos[i] = root.TransformPoint(layoutPositions[i]);
            refRot[i] = Quaternion.Normalize(root.rotation * layoutRotations[i]);
            Place(bodies[i], coms[i], refPos[i], refRot[i]);
        }
        for (int i = 0; i < n; i++)
        {
            if (ragdoll.joints[i] is not { } joint) continue;
            Check(!joint.Breakable, $"the joint of {ragdoll.parts[i].name} can break");
            int parent = joint.connectedBody is { } cb ? Array.IndexOf(ragdoll.parts, cb) : -1;
            Check(parent >= 0, $"the joint of {ragdoll.parts[i].name} holds on to no part of its ragdoll");
            var a = bodies[i];
            var b = bodies[parent];
            var anchor = refPos[i] + Vector3.Transform(joint.anchor, refRot[i]);
            var connected = joint.autoConfigureConnectedAnchor ? anchor : refPos[parent] + Vector3.Transform(joint.connectedAnchor, refRot[parent]);
            var socket = world.CreateConstraint<BallSocket>(a, b);
            socket.Initialize(ToJ(anchor));
            if (connected != anchor) socket.Anchor2 = ToJ(connected);
            switch (joint)
            {
                case CharacterJoint ball:
                {
                    var axis = ToJ(Vector3.Normalize(Vector3.Transform(ball.axis, refRot[i])));
                    world.CreateConstraint<ConeLimit>(a, b).Initialize(axis, AngularLimit.FromDegree(0f, ball.swingLimit));
                    world.CreateConstraint<TwistAngle>(a, b).Initialize(axis, axis, AngularLimit.FromDegree(ball.twistLow, ball.twistHigh));
                    break;
                }
                case HingeJoint hinge:
                {
                    var axis = ToJ(Vector3.Normalize(Vector3.Transform(hinge.axis, refRot[i])));
                    var limit = hinge.useLimits ? AngularLimit.FromDegree(hinge.limits.min, hinge.limits.max) : AngularLimit.Full;
                    world.CreateConstraint<HingeAngle>(a, b).Initialize(axis, limit);
                    break;
                }
                default:
                    throw new NotSupportedException($"{joint.GetType().Name} on {ragdoll.parts[i].name} has no mirror");
            }
            if (!joint.enableCollision)
            {
                avoid[i].Add(b);
                avoid[parent].Add(a);
            }
        }
        for (int k = 0; k + 1 < ragdoll.ignoredPairs.Length; k += 2)
        {
            int x = ragdoll.ignoredPairs[k], y = ragdoll.ignoredPairs[k + 1];
            avoid[x].Add(bodies[y]);
            avoid[y].Add(bodies[x]);
        }

        // Then every part goes where it lies now, at the speed it has.
        for (int i = 0; i < n; i++)
        {
            var rb = ragdoll.parts[i];
            Place(bodies[i], coms[i], rb.transform.position, rb.transform.rotation);
            bodies[i].Velocity = ToJ(rb.velocity);
            bodies[i].AngularVelocity = ToJ(rb.angularVelocity);
        }
    }

    /// <summary>The collider's shape as the body holds it (around its centre of mass), and that centre in the part.</summary>
    static (RigidBodyShape shape, Vector3 com) ShapeOf(Collider c)
    {
        switch (c)
        {
            case SphereCollider s:
                return (new SphereShape(MathF.Max(s.radius, 1e-3f)), s.center);
            case BoxCollider b:
                return (new BoxShape(ToJ(Vector3.Max(Vector3.Abs(b.size), new Vector3(1e-3f)))), b.center);
            case CapsuleCollider cap:
            {
                float r = MathF.Max(cap.radius, 1e-3f);
                float length = 2f * MathF.Max(0f, cap.height * 0.5f - cap.radius);
                var capsule = new CapsuleShape(r, length);
                // A Jitter capsule lies along y; one along x or z is turned inside its body.
                if (cap.direction == 1) return (capsule, cap.center);
                var turn = cap.direction == 0 ? JMatrix.CreateRotationZ(-MathF.PI / 2f) : JMatrix.CreateRotationX(MathF.PI / 2f);
                return (new TransformedShape(capsule, JVector.Zero, turn), cap.center);
            }
            default:
                throw new NotSupportedException($"{c.GetType().Name} on {c.name} has no mirror");
        }
    }

    static void Place(RigidBody body, Vector3 com, Vector3 position, Quaternion rotation)
    {
        body.Orientation = ToJ(rotation);
        body.Position = ToJ(position + Vector3.Transform(com, rotation));
    }

    static void SetSurface(RigidBody body, Collider c)
    {
        var m = c.sharedMaterial ?? new PhysicsMaterial();
        body.Friction = m.dynamicFriction;
        body.Restitution = m.bounciness;
    }

    /// <summary>The engine's drag: each step the velocity is multiplied by 1 / (1 + drag × step).</summary>
    static float Damping(float drag) => Math.Clamp(drag * StepSeconds / (1f + drag * StepSeconds), 0f, 1f);

    static float Square(float v) => float.IsFinite(v) ? v * v : float.MaxValue;

    /// <summary>One step: the sweep policy, Jitter's step, the speed caps. Returns its milliseconds.</summary>
    public double Step()
    {
        long t0 = Stopwatch.GetTimestamp();
        const float sweep2 = PhysicsWorld.SweepSpeed * PhysicsWorld.SweepSpeed;
        var list = parts;
        for (int i = 0; i < list.Length; i++)
        {
            var p = list[i];
            if (!p.continuous || p.gone) continue;
            var b = p.body;
            if (b.Velocity.LengthSquared() > sweep2) p.sweepSteps = PhysicsWorld.SweepHoldSteps;
            else if (p.sweepSteps > 0) p.sweepSteps--;
            bool sweep = p.sweepSteps > 0;
            if (b.EnableCcd != sweep) b.EnableCcd = sweep;
        }
        world.Step(StepSeconds, multiThreaded);
        for (int i = 0; i < list.Length; i++)
        {
            var p = list[i];
            if (p.gone) continue;
            ref RigidBodyData d = ref p.body.Data;
            if (!d.IsActive) continue;
            float v2 = d.Velocity.LengthSquared(), w2 = d.AngularVelocity.LengthSquared();
            if (v2 > p.maxSpeed2) d.Velocity = JVector.Multiply(d.Velocity, MathF.Sqrt(p.maxSpeed2 / v2));
            if (w2 > p.maxSpin2) d.AngularVelocity = JVector.Multiply(d.AngularVelocity, MathF.Sqrt(p.maxSpin2 / w2));
        }
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var jt = world.DebugTimings;
        for (int k = 0; k < jt.Length; k++) jitterPhases[k] += jt[k];
        steps++;
        return ms;
    }

    /// <summary>
    /// Takes over, between timed steps, what the ragdolls' own behaviour decided on the engine side, so both worlds
    /// keep simulating alike: the drag it raises while a ragdoll settles, and (with sleeping on) the ragdolls it put
    /// to sleep.
    /// </summary>
    public void Follow()
    {
        foreach (var p in parts)
        {
            var rb = p.source;
            if (p.gone) continue;
            if (!EngineObject.IsAlive(rb) || rb.body is null)
            {
                // The engine removed it (the body cap, or fallen out of the world): so does the mirror.
                world.Remove(p.body);
                p.gone = true;
                continue;
            }
            if (rb.drag != p.drag || rb.angularDrag != p.angularDrag)
            {
                p.drag = rb.drag;
                p.angularDrag = rb.angularDrag;
                p.body.Damping = (Damping(p.drag), Damping(p.angularDrag));
            }
            if (!world.AllowDeactivation) continue;
            // A ragdoll keeps itself asleep (it is put back to sleep when a contact wakes it without moving it).
            if (rb.IsSleeping() && p.body.IsActive)
            {
                p.body.Velocity = JVector.Zero;
                p.body.AngularVelocity = JVector.Zero;
                toSleep.Add(p);
            }
        }
        // As the engine puts a body to sleep: its whole group at once only when nothing else in it still moves;
        // otherwise the body alone is marked ready to sleep, and the group sleeps once all of it is still.
        islandMovers.Clear();
        foreach (var p in toSleep)
        {
            if (!p.body.IsActive) continue;
            var island = p.body.Island;
            if (!islandMovers.TryGetValue(island, out int movers))
            {
                foreach (var b in island.Bodies)
                    if (b.MotionType == MotionType.Kinematic) movers = int.MaxValue / 2;
                    else if (b.MotionType == MotionType.Dynamic && Rigidbody.Moving(b)) movers++;
                islandMovers[island] = movers;
            }
            if (movers > 0) p.body.SetActivationState(false);
            else world.ForceSleepIsland(island);
        }
        toSleep.Clear();
    }

    readonly List<Part> toSleep = new();
    readonly Dictionary<Island, int> islandMovers = new();

    /// <summary>
    /// The same blast as the engine's: every twin of an engine body the blast <paramref name="caught"/> is woken and
    /// set moving straight away from <paramref name="centre"/> at <paramref name="speed"/> (its caps apply at the next
    /// step, as the engine's do).
    /// </summary>
    public void Blast(IReadOnlySet<Rigidbody> caught, Vector3 centre, float speed)
    {
        foreach (var p in parts)
        {
            if (p.gone || !caught.Contains(p.source) || p.body.MotionType != MotionType.Dynamic) continue;
            var at = new Vector3(p.body.Position.X, p.body.Position.Y, p.body.Position.Z) - centre;
            var away = at.LengthSquared() > 1e-12f ? Vector3.Normalize(at) : Vector3.Zero;
            p.body.Velocity = ToJ(away * speed);
            p.body.SetActivationState(true);
        }
    }

    public string Notes()
    {
        int asleep = 0, swept = 0;
        foreach (var p in parts)
        {
            if (p.gone) continue;
            if (!p.body.IsActive) asleep++;
            if (p.body.EnableCcd) swept++;
        }
        // How far each body has drifted from its engine twin (the piles are chaotic: small at first, then it grows).
        double sum = 0, most = 0;
        int twins = 0;
        foreach (var p in parts)
        {
            if (p.gone || p.source.body is not { } twin) continue;
            double d = (p.body.Position - twin.jitter.Position).Length();
            twins++;
            sum += d;
            most = Math.Max(most, d);
        }
        return $"{parts.Length} bodies ({parts.Count(p => p.gone)} gone with their twins), {world.RawData.ActiveContacts.Length} contacts, {asleep} asleep, {swept} swept now, " +
               $"apart from the engine's twins by {sum / Math.Max(1, twins):F3} m on average ({most:F3} m at most)\n" +
               $"        jitter ms: {PhysicsBenchMode.JitterBreakdown(jitterPhases, steps)}";
    }

    static void Check(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException("raw mirror: " + what);
    }

    static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public void Dispose() => world.Dispose();
}
