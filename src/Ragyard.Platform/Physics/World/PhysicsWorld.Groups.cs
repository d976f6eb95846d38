using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>The groups counted in this step and frame (a heap and the ragdolls lying apart from it take turns).</summary>
    readonly Dictionary<Island, (int movers, bool kinematic)> motionCounts = new(ReferenceEqualityComparer.Instance);
    long motionStep = -1;
    int motionFrame = -1;

    /// <summary>How many dynamic bodies of the group (Jitter's island) are moving (<see cref="Rigidbody.Moving"/>), and
    /// whether it holds a kinematic body. Counted once a group, step and frame, and kept true to velocities set since
    /// (<see cref="MotionSet"/>, <see cref="MotionCleared"/>): every settled ragdoll of a woken heap asks about the same
    /// group of thousands for each of its parts, each step, which counted afresh cost a few milliseconds a step with
    /// 500 ragdolls.</summary>
    internal (int movers, bool kinematic) GroupMotion(Island island)
    {
        if (Counted(island, out var counted)) return counted;
        int movers = 0;
        bool kinematic = false;
        foreach (var b in island.Bodies)
        {
            if (b.MotionType == MotionType.Kinematic) kinematic = true;
            else if (b.MotionType == MotionType.Dynamic && Rigidbody.Moving(b)) movers++;
        }
        motionCounts[island] = (movers, kinematic);
        return (movers, kinematic);
    }

    /// <summary>The group's count from this step and frame, if it was counted; the counts of earlier steps are let go.</summary>
    bool Counted(Island island, out (int movers, bool kinematic) counted)
    {
        if (StepCount != motionStep || Time.frameCount != motionFrame)
        {
            motionCounts.Clear();
            motionStep = StepCount;
            motionFrame = Time.frameCount;
        }
        return motionCounts.TryGetValue(island, out counted);
    }

    /// <summary>A script set the body's velocity (it was moving before if <paramref name="wasMoving"/>).</summary>
    internal void MotionSet(RigidBody body, bool wasMoving)
    {
        if (body.MotionType != MotionType.Dynamic || !Counted(body.Island, out var c)) return;
        bool moving = Rigidbody.Moving(body);
        if (moving != wasMoving) motionCounts[body.Island] = (c.movers + (moving ? 1 : -1), c.kinematic);
    }

    /// <summary>The group was put to rest, its velocities cleared.</summary>
    internal void MotionCleared(Island island)
    {
        if (Counted(island, out var c)) motionCounts[island] = (0, c.kinematic);
    }
}
