namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// The engine goes on on another thread (its first scene was built on a worker while the window opened). The
    /// pose and hierarchy counters physics compares are the thread's own, so what it saw of the old thread's says
    /// nothing about this one's: the next step or query settles membership and reads every transform again.
    /// </summary>
    public void ForgetThreadCounters()
    {
        hierarchySeen = unchecked(Transform.hierarchyEpoch - 1);
        poseEpochSeen = unchecked(Transform.poseEpoch - 1);
    }
}
