using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Parallel = Jitter2.Parallelization.Parallel;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    readonly List<Rigidbody> movedKinematics = new();

    /// <summary>Held while a world uses Jitter's shared worker threads.</summary>
    static readonly Lock WorkerPoolGate = new();

    /// <summary>One physics step: settle, read teleports, apply forces and springs, step Jitter, guard against
    /// non-finite states, write poses back, then report contacts and triggers.</summary>
    public void Step(float h)
    {
        if (disposed || !(h > 0f) || !float.IsFinite(h)) return;
        if (h != StepSeconds)
        {
            StepSeconds = h;
            foreach (var b in moving) b.rigidbody?.ApplyDamping();
        }
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        Prepare();
        if (rigidbodyCount > system.MaxBodies) Trim();
        RemoveFallen();
        if (Transform.poseEpoch != poseEpochSeen) SyncTransforms();
        RebuildDirtyBodies();
        Mark(StepPhase.Sync, ref t);
        ApplyPending(h);
        ApplySprings(h);
        SweepFastBodies();
        Mark(StepPhase.Forces, ref t);
        wroteBack = false;
        bool threaded = system.MultiThreaded;
        // Jitter's worker pool is one per process and takes one batch of work at a time: worlds of engines running
        // side by side (tests, tools) take turns with it.
        if (threaded) WorkerPoolGate.Enter();
        try
        {
            try
            {
                ChooseSwept();
                substepsLeft = jitter.SubstepCount;
                jitter.Step(h, threaded);
            }
            catch (Exception ex)
            {
                // A failed step is skipped: the game goes on with the bodies where they were.
                system.LogOnce("step-" + ex.GetType().Name, $"Physics step failed and was skipped: {ex}");
            }
            StepCount++;
            if (!wroteBack) OnPostStep(default);
        }
        finally
        {
            if (threaded) WorkerPoolGate.Exit();
        }
        Mark(StepPhase.Jitter, ref t);
        CheckJointBreaks(h);
        poseEpochSeen = Transform.poseEpoch;
        Mark(StepPhase.WriteBack, ref t);
        ScanTriggers();
        DispatchContacts();
        DispatchTriggers();
        Mark(StepPhase.Reports, ref t);
    }

    /// <summary>Bodies asked to move continuously are wanted swept while they are fast, and for
    /// <see cref="SweepHoldSteps"/> steps (0.2 s) after: above this speed (m/s) a step could carry a thin part through a
    /// thin wall, and a part that was just fast may be whipped on by its joints within a step. A body at rest needs no
    /// sweep. (Sweeping only above 15 m/s for five steps let a blasted pelvis fall through a bedroom floor.)</summary>
    internal const float SweepSpeed = 6f;
    internal const int SweepHoldSteps = 10;

    /// <summary>At most this many of the wanted bodies, the fastest, are swept by Jitter in a step. A swept body's
    /// bounds grow by its whole step's travel in every direction and it is swept against everything near, so a blast
    /// through a heap of ragdolls that swept every fast part made single steps of several hundred milliseconds. The
    /// rest, and every other moving continuous body, are held to the near side of static surfaces by the tunnel guard
    /// after the step (<see cref="GuardTunnels"/>), which costs one short ray each. Past the budget the bodies about to
    /// strike something go first (<see cref="MarkStriking"/>): the parts of a heap falling together are all as fast,
    /// and chosen by speed alone the ones landing were left unswept as often as the ones still high up. Each swept
    /// part in a woken heap costs about a tenth of a millisecond; at 128 the worst blast frames of 200 ragdolls were 6
    /// to 9 times the median frame, at 32 about 4 times, and heaps still land on the floor and not in it.</summary>
    internal const int SweepBudget = 32;

    /// <summary>Awake continuous bodies this step that are moving or were fast lately, with where they began: the tunnel
    /// guard's list.</summary>
    readonly List<PhysicsBody> swept = new();
    float[] wantKeys = [];
    PhysicsBody[] wantBodies = [];

    void SweepFastBodies()
    {
        const float sq = SweepSpeed * SweepSpeed;
        swept.Clear();
        int wanted = 0;
        // Only awake bodies can be fast; a sleeping body keeps its sweep setting until it wakes and is looked at again.
        var bodies = jitter.RigidBodies;
        for (int i = 0, awake = bodies.ActiveCount; i < awake; i++)
        {
            var j = bodies[i];
            if (j.Tag is not PhysicsBody { continuous: true } b) continue;
            ref RigidBodyData d = ref j.Data;
            bool dynamic = d.MotionType == MotionType.Dynamic;
            float v2 = d.Velocity.LengthSquared();
            if (dynamic && v2 > sq) b.sweepSteps = SweepHoldSteps;
            else if (b.sweepSteps > 0) b.sweepSteps--;
            if (b.sweepSteps == 0 || !d.IsActive || !dynamic)
            {
                if (j.EnableCcd) j.EnableCcd = false;
                // A slow body neither fast lately is not guarded: a heap at rest costs nothing.
                if (!d.IsActive || !dynamic || v2 < GuardSpeed * GuardSpeed) continue;
            }
            else
            {
                if (wanted == wantKeys.Length)
                {
                    Array.Resize(ref wantKeys, Math.Max(64, wanted * 2));
                    Array.Resize(ref wantBodies, wantKeys.Length);
                }
                wantKeys[wanted] = -v2 * (j.EnableCcd ? Sticky : 1f);
                wantBodies[wanted++] = b;
            }
            b.sweepFrom = d.Position;
            b.sweepVelocity = d.Velocity;
            swept.Add(b);
        }
        wantedCount = wanted;
    }

    int wantedCount;

    /// <summary>Switches Jitter's sweep on for the wanted bodies within the budget and off for the rest. Past the
    /// budget, the bodies about to strike something this step come first, the fastest first among them; a body flying
    /// free, however fast, needs no sweep. Runs while this world holds Jitter's worker threads.</summary>
    void ChooseSwept()
    {
        int wanted = wantedCount;
        wantedCount = 0;
        if (wanted > SweepBudget)
        {
            MarkStriking(wanted);
            Array.Sort(wantKeys, wantBodies, 0, wanted);
        }
        for (int i = 0; i < wanted; i++)
        {
            var j = wantBodies[i].jitter;
            bool sweep = i < SweepBudget;
            if (j.EnableCcd != sweep) j.EnableCcd = sweep;
            wantBodies[i] = null!;
        }
    }

    /// <summary>Looks a short way ahead of each wanted body that is fast now, in parallel; one that would strike another
    /// body or a surface within two steps' travel, at the speed it closes on it, is put ahead of every one that would
    /// not, the fastest closing first (a body swept last step favoured, <see cref="Sticky"/>).</summary>
    void MarkStriking(int wanted) => ForEachCast(wanted, strikeEach ??= (caster, i) =>
    {
        var b = wantBodies[i];
        ref RigidBodyData d = ref b.jitter.Data;
        float v = d.Velocity.Length();
        // Held on after being fast, a body slower than the sweep speed now covers a few centimetres a step: it gets
        // no look-ahead and waits behind the fast ones (most of a blasted heap's wanted bodies are such).
        if (!(v >= SweepSpeed) || !float.IsFinite(v)) return;
        var dir = d.Velocity * (1f / v);
        if (!caster.Cast(b, d.Position, dir, 2f * v * StepSeconds + Reach, out float at, out var other))
            return;
        // What counts is how fast it closes on what lies ahead: the parts of a heap falling together are all fast,
        // but only those landing on something slower strike it.
        var closing = other is { IsStatic: false } o ? JVector.Dot(d.Velocity - o.jitter.Data.Velocity, dir) : v;
        if (closing > 0f && at <= 2f * closing * StepSeconds + Reach)
            wantKeys[i] = -StrikeFirst - closing * closing * (b.jitter.EnableCcd ? Sticky : 1f);
    });

    /// <summary>A body swept last step counts as half as fast again when the budget is shared out (squared here):
    /// without it, half the swept set changed every step of a blasted heap, and each change remakes the body's box in
    /// Jitter's tree on the frame thread.</summary>
    const float Sticky = 2.25f;

    /// <summary>How far (m) past two steps' travel the look-ahead reaches: about a part's own size.</summary>
    const float Reach = 0.3f;

    const float StrikeFirst = 1e7f;
    Action<BodyCaster, int>? strikeEach, guardEach;

    const float GuardMargin = 0.005f;
    /// <summary>A body that moved less than this (m) in a step cannot have crossed anything.</summary>
    const float GuardMinMove = 0.01f;
    /// <summary>Slower than this (m/s) as a step begins, a body that has not been fast lately is not guarded in it.</summary>
    const float GuardSpeed = 0.5f;
    /// <summary>Below this many bodies to cast for, a pass stays on the frame thread.</summary>
    const int ParallelCastBodies = 128;

    /// <summary>One ray caster a batch of a parallel pass over bodies: its ray filter needs the body it casts for.</summary>
    sealed class BodyCaster
    {
        readonly PhysicsWorld world;
        PhysicsBody? body;
        readonly DynamicTree.RayCastFilterPre pre;
        static readonly DynamicTree.RayCastFilterPost Post = static r => r.Lambda > 0f;

        public BodyCaster(PhysicsWorld world)
        {
            this.world = world;
            pre = proxy => (proxy is StaticRayProxy r ? r.Shape : proxy) is IColliderShape s && s.Info.collider is { isTrigger: false } c && c.world == this.world
                && body is { } gb && c.body is { } other && other != gb
                && gb.colliders.Count > 0 && CollisionFilter.MayTouch(this.world.system, gb.colliders[0], c);
        }

        /// <summary>The nearest static, non-trigger surface the body may touch along the ray, found in the statics' own
        /// tree (<see cref="StaticRays"/>, made current before a parallel pass).</summary>
        public bool CastStatics(DynamicTree statics, PhysicsBody b, JVector from, JVector dir, float length, out JVector normal, out float at)
        {
            body = b;
            bool hit = statics.RayCast(from, dir, length, pre, Post, out _, out normal, out at);
            body = null;
            return hit;
        }

        /// <summary>The nearest non-trigger surface the body may touch along the ray, and the body struck.</summary>
        public bool Cast(PhysicsBody b, JVector from, JVector dir, float length, out float at, out PhysicsBody? struck)
        {
            body = b;
            bool hit = world.jitter.DynamicTree.RayCast(from, dir, length, pre, Post, out var proxy, out _, out at);
            body = null;
            struck = hit && proxy is IColliderShape s ? s.Info.collider?.body : null;
            return hit;
        }
    }

    BodyCaster[] casters = [];
    int castersTaken;
    Action<BodyCaster, int>? castEach;
    Action<Parallel.Batch>? castBatch;

    /// <summary>Runs <paramref name="each"/> for the indices 0 to <paramref name="n"/> − 1, each batch with a caster of
    /// its own; a large pass runs on Jitter's workers (the caller holds them).</summary>
    void ForEachCast(int n, Action<BodyCaster, int> each)
    {
        if (n == 0) return;
        int tasks = system.MultiThreaded && n >= ParallelCastBodies ? Math.Min(Jitter2.Parallelization.ThreadPool.Instance.ThreadCount * 2, n / 32) : 1;
        if (casters.Length < tasks)
        {
            int had = casters.Length;
            Array.Resize(ref casters, tasks);
            for (int i = had; i < tasks; i++) casters[i] = new BodyCaster(this);
        }
        if (tasks <= 1)
        {
            for (int i = 0; i < n; i++) each(casters[0], i);
            return;
        }
        castersTaken = 0;
        castEach = each;
        castBatch ??= batch =>
        {
            var caster = casters[Interlocked.Increment(ref castersTaken) - 1];
            for (int i = batch.Start; i < batch.End; i++) castEach!(caster, i);
        };
        Parallel.ForBatch(0, n, tasks, castBatch, true);
        castEach = null;
    }

    /// <summary>
    /// Sweeping finds nearly every hit, but a light part whipped on by a heavy body through its joints can still be
    /// shoved deep into a thin wall within a step and come out on the far side, and a fast body past the sweep budget
    /// is not swept at all. An awake continuous body whose centre crossed a static surface during the step is put back
    /// to where its centre met that surface, so the surface pushes it out on the side it came from, and its speed into
    /// that surface is taken away. Each body is guarded on its own, so a large storm is guarded in parallel.
    /// </summary>
    void GuardTunnels()
    {
        if (swept.Count == 0) return;
        guardTree = StaticRays();
        ForEachCast(swept.Count, guardEach ??= GuardOne);
    }

    DynamicTree? guardTree;

    void GuardOne(BodyCaster caster, int i)
    {
        var b = swept[i];
        ref RigidBodyData d = ref b.jitter.Data;
        if (!d.IsActive || d.MotionType != MotionType.Dynamic) return;
        var move = d.Position - b.sweepFrom;
        float length = move.Length();
        if (!(length > GuardMinMove) || !float.IsFinite(length)) return;
        var dir = move * (1f / length);
        if (!caster.CastStatics(guardTree!, b, b.sweepFrom, dir, length, out var normal, out float at)) return;
        d.Position = b.sweepFrom + dir * MathF.Max(0f, at - GuardMargin);
        float n2 = normal.LengthSquared();
        if (n2 > 1e-12f)
        {
            var n = normal * (1f / MathF.Sqrt(n2));
            float into = JVector.Dot(d.Velocity, n);
            if (into < 0f) d.Velocity -= n * into;
        }
    }

    /// <summary>
    /// Jitter's broad phase gives a body that leaves its tree box a new box stretched along its velocity by 0.1 to 0.2
    /// s of travel. For a part flung at 14 to 90 m/s that is metres, reaching into every ragdoll in a heap, and a blast
    /// through a heap turned every fast part's new box into hundreds of candidate pairs: steps of 100 ms or more in the
    /// tree alone. For the tree's update at the end of a step a fast body reads as moving at no more than this (m/s),
    /// its speed halved a whole number of times; its box is made anew a little more often, and its true speed is back
    /// before anything else reads it. (Between the last substep and the tree update Jitter reads velocities only to
    /// damp them and to decide sleep: halving commutes with the damping's rounding, so the speed comes back exactly as
    /// it would have been, and the halved speed is still far above any sleep threshold.) A swept body's own bounds,
    /// which Jitter's sweep searches next step, are then grown again to its true step's travel.
    /// </summary>
    internal const float TreeSpeed = 3f;

    int substepsLeft;
    readonly List<(PhysicsBody body, int halvings)> treeSlowed = new();

    void OnSubStepEnd(TimeStep step)
    {
        if (--substepsLeft != 0) return;
        const float cap2 = TreeSpeed * TreeSpeed;
        var bodies = jitter.RigidBodies;
        for (int i = 0, awake = bodies.ActiveCount; i < awake; i++)
        {
            var j = bodies[i];
            ref RigidBodyData d = ref j.Data;
            if (!d.IsActive || d.MotionType != MotionType.Dynamic || j.Tag is not PhysicsBody b) continue;
            float v2 = d.Velocity.LengthSquared();
            if (!(v2 > cap2) || !float.IsFinite(v2)) continue;
            // Halved a whole number of times, the speed comes back bit for bit, damping included.
            int halvings = (int)MathF.Ceiling(0.5f * MathF.Log2(v2 / cap2));
            if (halvings <= 0) continue;
            d.Velocity *= MathF.ScaleB(1f, -halvings);
            treeSlowed.Add((b, halvings));
        }
    }

    void RestoreTreeSpeeds(float h)
    {
        substepsLeft = 0;
        foreach (var (b, halvings) in treeSlowed)
        {
            var j = b.jitter;
            j.Data.Velocity *= MathF.ScaleB(1f, halvings);
            if (!j.EnableCcd) continue;
            var shapes = j.Shapes;
            for (int k = 0; k < shapes.Count; k++) shapes[k].UpdateWorldBoundingBox(h);
        }
        treeSlowed.Clear();
    }

    internal enum StepPhase { Sync, Forces, Jitter, WriteBack, Reports, Count }

    /// <summary>Milliseconds spent in each phase of the latest step (for benchmarks).</summary>
    internal readonly double[] timings = new double[(int)StepPhase.Count];

    /// <summary>Milliseconds spent in each phase over all steps so far (for benchmarks that read it per frame).</summary>
    internal readonly double[] timingTotals = new double[(int)StepPhase.Count];

    void Mark(StepPhase phase, ref long since)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = (now - since) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        timings[(int)phase] = ms;
        timingTotals[(int)phase] += ms;
        since = now;
    }

    /// <summary>Counts of full syncs and of bodies found moved by game code (for benchmarks).</summary>
    internal int syncs, teleports;

    /// <summary>Reads what game code moved since physics last looked: teleports of bodies and static colliders,
    /// and child colliders that moved inside their body.</summary>
    public void SyncTransforms()
    {
        syncs++;
        foreach (var b in moving) SyncBody(b);
        foreach (var b in statics) SyncBody(b);
        poseEpochSeen = Transform.poseEpoch;
    }

    /// <summary>Settles and syncs before a query, so queries see moved transforms at once.</summary>
    public void PrepareForQuery()
    {
        Prepare();
        if (Transform.poseEpoch != poseEpochSeen)
        {
            SyncTransforms();
            RebuildDirtyBodies();
        }
    }

    /// <summary>A controller moved itself: its capsule follows at once, so later queries this frame see it there.</summary>
    public void ControllerMoved(CharacterController cc)
    {
        if (cc.ownBody is { } b && cc.world == this) SyncBody(b);
    }

    void SyncBody(PhysicsBody b)
    {
        var t = b.transform;
        bool moved = t.poseVersion != b.poseVersion;
        if (moved)
        {
            teleports++;
            PlaceBody(b);
            if (b.rigidbody is { } rb) rb.hasMoveTarget = rb.hasRotateTarget = false;
            var scale = Vector3.Abs(t.lossyScale);
            var own = b.colliders;
            for (int i = 0; i < own.Count; i++)
                if (own[i].transform == t && Vector3.DistanceSquared(own[i].placed.scale, scale) > 1e-10f) MarkDirty(b);
        }
        var list = b.childColliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var ct = c.transform;
            if (ct.poseVersion == c.poseVersion && !moved) continue;
            c.poseVersion = ct.poseVersion;
            var p = Placement(b, c, b.comOffset);
            if (!p.SameAs(c.placed)) MarkDirty(b);
        }
    }

    void ApplyPending(float h)
    {
        for (int i = 0; i < pendingForces.Count; i++)
        {
            var rb = pendingForces[i];
            if (!rb.hasPending) continue;
            if (rb.body is not { } b || rb.world != this) continue;
            var j = b.jitter;
            if (j.MotionType == MotionType.Dynamic)
            {
                float invMass = 1f / rb.mass;
                var dv = (rb.pendingForce * h + rb.pendingImpulse) * invMass + rb.pendingAcceleration * h + rb.pendingVelocityChange;
                var angularMomentum = (rb.pendingTorque * h + rb.pendingAngularImpulse).ToJ();
                var dw = JVector.Transform(angularMomentum, j.Data.InverseInertiaWorld).ToV()
                         + rb.pendingAngularAcceleration * h + rb.pendingAngularVelocityChange;
                if (dv != Vector3.Zero || dw != Vector3.Zero)
                {
                    j.Velocity = Cap(j.Velocity.ToV() + dv, rb.maxLinearVelocity).ToJ();
                    j.AngularVelocity = Cap(j.AngularVelocity.ToV() + dw, rb.maxAngularVelocity).ToJ();
                    if (!j.IsActive) j.SetActivationState(true);
                }
            }
            else if (j.MotionType == MotionType.Kinematic && (rb.hasMoveTarget || rb.hasRotateTarget))
            {
                var rot = rb.hasRotateTarget ? rb.rotateTarget : j.Orientation.ToQ();
                var pos = rb.hasMoveTarget ? rb.moveTarget : rb.transform.position;
                var targetCom = pos + Vector3.Transform(b.comOffset, rot);
                j.Velocity = ((targetCom - j.Position.ToV()) / h).ToJ();
                j.AngularVelocity = AngularVelocityTowards(j.Orientation.ToQ(), rot, h).ToJ();
                j.SetActivationState(true);
                movedKinematics.Add(rb);
            }
            var keepMove = rb.hasMoveTarget; var keepRotate = rb.hasRotateTarget;
            rb.ClearPending();
            rb.hasMoveTarget = keepMove; rb.hasRotateTarget = keepRotate;
        }
        pendingForces.Clear();
    }

    /// <summary>Just under 1/sqrt(3): a vector none of whose components exceeds this share of a length is no longer
    /// than that length, so <see cref="Cap"/> can let it through without measuring it.</summary>
    const float ComponentShareOfLength = 0.57f;

    /// <summary>Shortens <paramref name="v"/> to at most <paramref name="max"/>, without overflowing on huge values.</summary>
    static Vector3 Cap(Vector3 v, float max)
    {
        if (!Mathf.IsFinite(v)) return Vector3.Zero;
        float big = MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
        if (big <= max * ComponentShareOfLength) return v;
        var unit = v / big;
        float length = big * unit.Length();
        return length > max ? unit * (max / unit.Length()) : v;
    }

    static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float h)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / h);
    }

    /// <summary>Kinematic moves end exactly on their targets, at rest.</summary>
    void FinishKinematicMoves()
    {
        foreach (var rb in movedKinematics)
        {
            if (rb.body is not { } b || !b.jitter.IsValid) continue;
            var j = b.jitter;
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            var rot = rb.hasRotateTarget ? rb.rotateTarget : j.Orientation.ToQ();
            var com = (rb.hasMoveTarget ? rb.moveTarget : j.Position.ToV() - Vector3.Transform(b.comOffset, j.Orientation.ToQ()))
                      + Vector3.Transform(b.comOffset, rot);
            if (Vector3.DistanceSquared(com, j.Position.ToV()) > 1e-8f) j.Position = com.ToJ();
            if (rb.hasRotateTarget && MathF.Abs(Quaternion.Dot(rot, j.Orientation.ToQ())) < 0.9999999f) j.Orientation = rot.ToJ();
            rb.hasMoveTarget = rb.hasRotateTarget = false;
            b.poseVersion = uint.MaxValue; // written back below
        }
        movedKinematics.Clear();
    }

    /// <summary>Below this many moving bodies write-back stays on the frame thread.</summary>
    const int ParallelWriteBackBodies = 256;

    readonly Action<Parallel.Batch> writeBatch;
    bool wroteBack;
    int nonFinite;

    /// <summary>Right after Jitter's step, while its workers are still awake: kinematic moves end on their targets,
    /// then every body is checked and written back into its transform.</summary>
    void OnPostStep(TimeStep step)
    {
        RestoreTreeSpeeds(step.StepDt);
        FinishKinematicMoves();
        GuardTunnels();
        WriteBack(system.MultiThreaded);
    }

    /// <summary>
    /// Keeps every moving body finite and within its speed caps and writes its pose into its transform, parents
    /// before children. Separate hierarchies are written in parallel; a resting body is written only when a
    /// parent's write moved its transform. A body that went non-finite is put to rest at its last finite pose.
    /// </summary>
    internal void WriteBack(bool parallel)
    {
        wroteBack = true;
        nonFinite = 0;
        int groups = groupStarts.Count - 1;
        if (parallel && moving.Count >= ParallelWriteBackBodies && groups > 1)
            Parallel.ForBatch(0, groups, Math.Min(groups, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount * 4), writeBatch, true);
        else
            WriteGroups(0, groups);
        if (nonFinite == 0) return;
        foreach (var b in moving)
        {
            if (!b.needsReset) continue;
            b.needsReset = false;
            Reset(b);
        }
        WriteGroups(0, groups);
    }

    void WriteBatch(Parallel.Batch batch) => WriteGroups(batch.Start, batch.End);

    void WriteGroups(int from, int to)
    {
        var starts = groupStarts;
        for (int g = from; g < to; g++)
            for (int i = starts[g], end = starts[g + 1]; i < end; i++) WriteBody(moving[i]);
    }

    void WriteBody(PhysicsBody b)
    {
        var t = b.transform;
        ref RigidBodyData d = ref b.data.Data;
        bool awake = d.IsActive;
        if (awake)
        {
            if (!JitterConvert.IsFinite(d.Position) || !JitterConvert.IsFinite(d.Orientation)
                || !JitterConvert.IsFinite(d.Velocity) || !JitterConvert.IsFinite(d.AngularVelocity))
            {
                b.needsReset = true;
                Interlocked.Increment(ref nonFinite);
                return;
            }
            b.lastPosition = d.Position;
            b.lastOrientation = d.Orientation;
            float v2 = d.Velocity.LengthSquared(), w2 = d.AngularVelocity.LengthSquared();
            if (v2 > b.maxLinear2) d.Velocity = JVector.Multiply(d.Velocity, MathF.Sqrt(b.maxLinear2 / v2));
            if (w2 > b.maxAngular2) d.AngularVelocity = JVector.Multiply(d.AngularVelocity, MathF.Sqrt(b.maxAngular2 / w2));
        }
        if (b.rigidbody is null) return;
        if (t.poseVersion == b.poseVersion && !(awake && d.MotionType == MotionType.Dynamic)) return;
        var rot = d.Orientation.ToQ();
        var pos = d.Position.ToV();
        if (b.comOffset != Vector3.Zero) pos -= Vector3.Transform(b.comOffset, rot);
        t.SetWorldPoseFromPhysics(pos, rot);
        b.poseVersion = t.poseVersion;
        if (!b.hasChildColliders) return;
        var list = b.childColliders;
        for (int k = 0; k < list.Count; k++) list[k].poseVersion = list[k].transform.poseVersion;
    }

    void Reset(PhysicsBody b)
    {
        if (!b.reportedNonFinite)
        {
            b.reportedNonFinite = true;
            engine.Log.Warning($"Physics: '{b.Name}' reached a non-finite state; it is put to rest at its last finite pose.");
        }
        var j = b.jitter;
        j.Velocity = JVector.Zero;
        j.AngularVelocity = JVector.Zero;
        j.Position = b.lastPosition;
        j.Orientation = b.lastOrientation;
    }
}
