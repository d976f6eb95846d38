/*
 * Turns joint components into Jitter constraints and takes them down again. A change only lists
 * the joint in dirtyJoints; BuildJoints later tears each one down and builds it anew, and one
 * whose bodies are not ready sits in waitingJoints until JointsMayBuild lists it again. A built
 * joint is also entered in its bodies' joint lists, and in springs or breakable if it needs work
 * during a step. ApplySprings runs before Jitter steps, OnPostSubStep gathers peak impulses while
 * it does, and CheckJointBreaks compares them with the limits afterwards.
 */
using Jitter2.Dynamics.Constraints;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    readonly List<Joint> liveJoints = new();
    readonly List<Joint> dirtyJoints = new();
    readonly List<Joint> waitingJoints = new();

    public void AddJoint(Joint j)
    {
        // Set before JointChanged, which ignores a joint that belongs to another world.
        j.world = this;
        liveJoints.Add(j);
        JointChanged(j);
    }

    public void RemoveJoint(Joint j)
    {
        if (j.world != this) return;
        Unbuild(j);
        liveJoints.Remove(j);
        waitingJoints.Remove(j);
        j.Detached();
    }

    public void JointChanged(Joint j)
    {
        // Break sets the broken flag before it removes a joint, so a broken joint is never listed
        // for building again.
        if (j.world != this || j.broken) return;
        j.dirty = true;
        if (j.listedDirty) return;
        j.listedDirty = true;
        dirtyJoints.Add(j);
    }

    /// <summary>A body of the joint left the world: its constraints went with it; the joint waits to reconnect.</summary>
    public void JointLostBody(Joint j)
    {
        Unbuild(j);
        JointChanged(j);
    }

    void JointsMayBuild()
    {
        if (waitingJoints.Count == 0) return;
        // JointChanged only appends to dirtyJoints, so waitingJoints stays unchanged while it is
        // walked.
        foreach (var j in waitingJoints) JointChanged(j);
        waitingJoints.Clear();
    }

    void BuildJoints()
    {
        // The count is read afresh each turn and listedDirty is cleared before the build, so a
        // joint that changes while being built is appended and handled in this same pass.
        for (int i = 0; i < dirtyJoints.Count; i++)
        {
            var j = dirtyJoints[i];
            j.listedDirty = false;
            if (!j.dirty || j.world != this) continue;
            j.dirty = false;
            Unbuild(j);
            if (!TryBuild(j) && !waitingJoints.Contains(j)) waitingJoints.Add(j);
        }
        dirtyJoints.Clear();
    }

    /// <summary>
    /// False sends the joint to waitingJoints to be tried again; true means it is done with until
    /// it next changes, even if Jitter refused its settings.
    /// </summary>
    bool TryBuild(Joint j)
    {
        var own = j.gameObject.GetComponent<Rigidbody>();
        if (own is null)
        {
            system.LogOnce($"joint-{j.GetInstanceID()}", $"{j.GetType().Name} on '{j.gameObject.name}' does nothing: its object has no Rigidbody.");
            return false;
        }
        if (own.body is not { } a || own.world != this) return false;
        PhysicsBody? b = null;
        var connected = j.connectedBody;
        if (connected is not null)
        {
            if (!EngineObject.IsAlive(connected) || connected.body is null || connected.world != this) return false;
            b = connected.body;
            if (b == a) return false;
        }
        var worldAnchor = j.transform.TransformPoint(j.anchor);
        // The connected anchor is the same world point in the other body's space: anchor at (0, 2,
        // 0) and an unrotated, unscaled body at (0, 5, 0) give (0, -3, 0). Without a connected
        // body it stays a world position.
        if (j.autoConfigureConnectedAnchor)
            j.SetConnectedAnchorQuietly(connected is not null ? connected.transform.InverseTransformPoint(worldAnchor) : worldAnchor);
        var worldConnected = connected is not null ? connected.transform.TransformPoint(j.connectedAnchor) : j.connectedAnchor;
        try
        {
            j.Build(this, a, b, worldAnchor, worldConnected);
        }
        catch (ArgumentException ex)
        {
            system.LogOnce($"joint-build-{j.GetInstanceID()}", $"{j.GetType().Name} on '{j.gameObject.name}' cannot be built: {ex.Message}");
            j.Teardown(this);
            return true;
        }
        j.bodyA = a;
        j.bodyB = b;
        a.joints.Add(j);
        if (b is not null)
        {
            b.joints.Add(j);
            if (!j.enableCollision)
            {
                a.Join(b);
                b.Join(a);
            }
        }
        // A spring goes here even when it can break; CheckJointBreaks looks through both lists.
        if (j is SpringJoint spring) springs.Add(spring);
        else if (j.Breakable)
        {
            // A sub step handler makes Jitter recolour its constraints every sub step: listen only while needed.
            if (breakable.Count == 0) jitter.PostSubStep += onPostSubStep;
            breakable.Add(j);
        }
        return true;
    }

    /// <summary>
    /// A joint that is not built has no bodyA, so the body lists are left alone. The sub step
    /// handler goes when the last breakable joint does.
    /// </summary>
    void Unbuild(Joint j)
    {
        j.Teardown(this);
        if (j.bodyA is { } a)
        {
            a.joints.Remove(j);
            if (j.bodyB is { } b)
            {
                b.joints.Remove(j);
                if (!j.enableCollision)
                {
                    a.Unjoin(b);
                    b.Unjoin(a);
                }
            }
        }
        if (j is SpringJoint spring) springs.Remove(spring);
        else if (breakable.Remove(j) && breakable.Count == 0) jitter.PostSubStep -= onPostSubStep;
        j.bodyA = j.bodyB = null;
    }

    internal static void RemoveConstraint(PhysicsWorld w, Constraint? c)
    {
        if (c is { IsValid: true }) w.jitter.Remove(c);
    }

    readonly List<SpringJoint> springs = new();

    void ApplySprings(float h)
    {
        for (int i = 0; i < springs.Count; i++) springs[i].PreStep(this, h);
    }

    readonly List<Joint> breakable = new();
    readonly Jitter2.World.WorldStep onPostSubStep;

    /// <summary>After every sub step: the largest impulse each breakable joint needed so far in this step.</summary>
    void OnPostSubStep(Jitter2.TimeStep step)
    {
        for (int i = 0; i < breakable.Count; i++)
        {
            var j = breakable[i];
            j.LastImpulses(out float linear, out float angular);
            if (linear > j.peakLinear) j.peakLinear = linear;
            if (angular > j.peakAngular) j.peakAngular = angular;
        }
    }

    /// <summary>Breaks (and destroys) the joints that needed more than their break force or torque this step.</summary>
    void CheckJointBreaks(float h)
    {
        // Jitter reports impulses, force times time, so the limit is scaled by the sub step: a
        // break force of 100 with h = 0.02 and 4 sub steps breaks above 0.5. Springs below are
        // compared over the whole step, so there the limit is 2.
        float sub = h / Math.Max(1, jitter.SubstepCount);
        for (int i = breakable.Count - 1; i >= 0; i--)
        {
            // Break takes the joint out of this list, hence the walk from the end; should more
            // than one go at once, the index may lie past the new end.
            if (i >= breakable.Count) continue;
            var j = breakable[i];
            bool breaks = j.peakLinear > j.breakForce * sub || j.peakAngular > j.breakTorque * sub;
            j.peakLinear = j.peakAngular = 0f;
            if (breaks) Break(j);
        }
        for (int i = springs.Count - 1; i >= 0; i--)
        {
            if (i >= springs.Count) continue;
            var j = springs[i];
            if (!j.Breakable) continue;
            j.LastImpulses(out float linear, out _);
            if (linear > j.breakForce * h) Break(j);
        }
    }

    void Break(Joint j)
    {
        j.broken = true;
        RemoveJoint(j);
        EngineObject.Destroy(j);
    }
}
