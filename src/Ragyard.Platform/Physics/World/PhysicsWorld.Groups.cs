using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    Island? motionIsland;
    long motionStep = -1;
    int motionFrame = -1, motionMovers;
    bool motionKinematic;

    /// <summary>How many dynamic bodies of the group (Jitter's island) move faster than <paramref name="speed"/> m/s or
    /// turn faster than <paramref name="spin"/> rad/s, and whether it holds a kinematic body. Counted once a group, step
    /// and frame: every settled ragdoll of a woken heap asks about the same group of thousands for each of its parts,
    /// each step, which counted afresh cost a few milliseconds a step with 500 ragdolls.</summary>
    internal (int movers, bool kinematic) GroupMotion(Island island, float speed, float spin)
    {
        int frame = Time.frameCount;
        if (island == motionIsland && StepCount == motionStep && frame == motionFrame) return (motionMovers, motionKinematic);
        int movers = 0;
        bool kinematic = false;
        float s2 = speed * speed, w2 = spin * spin;
        foreach (var b in island.Bodies)
        {
            if (b.MotionType == MotionType.Kinematic) kinematic = true;
            else if (b.MotionType == MotionType.Dynamic && (b.Data.Velocity.LengthSquared() > s2 || b.Data.AngularVelocity.LengthSquared() > w2)) movers++;
        }
        motionIsland = island;
        motionStep = StepCount;
        motionFrame = frame;
        motionMovers = movers;
        motionKinematic = kinematic;
        return (movers, kinematic);
    }
}
