using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    Island? motionIsland;
    long motionStep = -1;
    int motionFrame = -1, motionMovers;
    bool motionKinematic;

    /// <summary>How many dynamic bodies of the group (Jitter's island) are moving (<see cref="Rigidbody.Moving"/>), and
    /// whether it holds a kinematic body. Counted once a group, step and frame, and kept true to velocities set since
    /// (<see cref="MotionSet"/>, <see cref="MotionCleared"/>): every settled ragdoll of a woken heap asks about the same
    /// group of thousands for each of its parts, each step, which counted afresh cost a few milliseconds a step with
    /// 500 ragdolls.</summary>
    internal (int movers, bool kinematic) GroupMotion(Island island)
    {
        if (Counted(island)) return (motionMovers, motionKinematic);
        int movers = 0;
        bool kinematic = false;
        foreach (var b in island.Bodies)
        {
            if (b.MotionType == MotionType.Kinematic) kinematic = true;
            else if (b.MotionType == MotionType.Dynamic && Rigidbody.Moving(b)) movers++;
        }
        motionIsland = island;
        motionStep = StepCount;
        motionFrame = Time.frameCount;
        motionMovers = movers;
        motionKinematic = kinematic;
        return (movers, kinematic);
    }

    bool Counted(Island island) => island == motionIsland && StepCount == motionStep && Time.frameCount == motionFrame;

    /// <summary>A script set the body's velocity (it was moving before if <paramref name="wasMoving"/>).</summary>
    internal void MotionSet(RigidBody body, bool wasMoving)
    {
        if (body.MotionType != MotionType.Dynamic || !Counted(body.Island)) return;
        bool moving = Rigidbody.Moving(body);
        if (moving != wasMoving) motionMovers += moving ? 1 : -1;
    }

    /// <summary>The group was put to rest, its velocities cleared.</summary>
    internal void MotionCleared(Island island)
    {
        if (Counted(island)) motionMovers = 0;
    }
}
