using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    readonly List<Rigidbody> movedKinematics = new();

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
        Prepare();
        if (rigidbodyCount > system.MaxBodies) Trim();
        SyncTransforms();
        RebuildDirtyBodies();
        ApplyPending(h);
        ApplySprings(h);
        try
        {
            jitter.Step(h, system.MultiThreaded);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NullReferenceException)
        {
            system.LogOnce("step-" + ex.GetType().Name, $"Physics step failed and was skipped: {ex.Message}");
        }
        StepCount++;
        GuardBodies();
        FinishKinematicMoves();
        CheckJointBreaks(h);
        WriteBack();
        poseEpochSeen = Transform.poseEpoch;
        ScanTriggers();
        DispatchContacts();
        DispatchTriggers();
    }

    /// <summary>Reads what game code moved since physics last looked: teleports of bodies and static colliders,
    /// and child colliders that moved inside their body.</summary>
    public void SyncTransforms()
    {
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
            PlaceBody(b);
            if (b.rigidbody is { } rb) rb.hasMoveTarget = rb.hasRotateTarget = false;
        }
        var list = b.colliders;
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

    /// <summary>Shortens <paramref name="v"/> to at most <paramref name="max"/>, without overflowing on huge values.</summary>
    static Vector3 Cap(Vector3 v, float max)
    {
        if (!Mathf.IsFinite(v)) return Vector3.Zero;
        float big = MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
        if (big <= max * 0.57f) return v;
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
    }

    /// <summary>Keeps every body finite and within its speed caps.</summary>
    void GuardBodies()
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            var j = b.jitter;
            ref RigidBodyData d = ref j.Data;
            if (!d.IsActive || d.MotionType == MotionType.Static) continue;
            if (!JitterConvert.IsFinite(d.Position) || !JitterConvert.IsFinite(d.Orientation)
                || !JitterConvert.IsFinite(d.Velocity) || !JitterConvert.IsFinite(d.AngularVelocity))
            {
                if (!b.reportedNonFinite)
                {
                    b.reportedNonFinite = true;
                    engine.Log.Warning($"Physics: '{b.Name}' reached a non-finite state; it is put to rest at its last finite pose.");
                }
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
                j.Position = b.lastPosition;
                j.Orientation = b.lastOrientation;
                continue;
            }
            b.lastPosition = d.Position;
            b.lastOrientation = d.Orientation;
            if (b.rigidbody is { } rb)
            {
                float maxV = rb.maxLinearVelocity, maxW = rb.maxAngularVelocity;
                float v2 = d.Velocity.LengthSquared(), w2 = d.AngularVelocity.LengthSquared();
                if (v2 > maxV * maxV) j.Velocity = JVector.Multiply(d.Velocity, maxV / MathF.Sqrt(v2));
                if (w2 > maxW * maxW) j.AngularVelocity = JVector.Multiply(d.AngularVelocity, maxW / MathF.Sqrt(w2));
            }
        }
    }

    /// <summary>Writes the bodies' poses into their transforms, parents first. A sleeping body is written only when
    /// a parent's write moved its transform.</summary>
    void WriteBack()
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            var rb = b.rigidbody;
            var t = b.transform;
            if (rb is null)
            {
                b.poseVersion = t.poseVersion;
                continue;
            }
            var j = b.jitter;
            bool write = t.poseVersion != b.poseVersion || (j.IsActive && j.MotionType == MotionType.Dynamic);
            if (!write) continue;
            var rot = j.Orientation.ToQ();
            var pos = j.Position.ToV() - Vector3.Transform(b.comOffset, rot);
            t.SetPositionAndRotation(pos, rot);
            b.poseVersion = t.poseVersion;
            var list = b.colliders;
            for (int k = 0; k < list.Count; k++) list[k].poseVersion = list[k].transform.poseVersion;
        }
    }
}
