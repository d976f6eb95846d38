using Jitter2;
using Jitter2.Dynamics;

namespace Ragyard.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>Bytes Jitter allocated on the frame thread inside its steps so far (its island and contact
    /// bookkeeping growing), the engine's own callbacks inside the step left out (for benchmarks, which tell the
    /// engine layer's allocation from Jitter's with it; Jitter's worker threads run only allocation-free engine code).</summary>
    internal long jitterAllocated;

    long jitterStepAllocStart, callbackAllocated;

    static long Allocated() => GC.GetAllocatedBytesForCurrentThread();

    void OnJitterStepBegins(TimeStep step)
    {
        callbackAllocated = 0;
        jitterStepAllocStart = Allocated();
    }

    /// <summary>Raised before <see cref="OnPostStep"/>, whose work is the engine's.</summary>
    void OnJitterStepEnds(TimeStep step) => jitterAllocated += Allocated() - jitterStepAllocStart - callbackAllocated;

    void SubStepEnded(TimeStep step)
    {
        long a = Allocated();
        OnSubStepEnd(step);
        callbackAllocated += Allocated() - a;
    }

    void BeginCollide(Arbiter arbiter)
    {
        long a = Allocated();
        OnBeginCollide(arbiter);
        callbackAllocated += Allocated() - a;
    }

    void EndCollide(Arbiter arbiter)
    {
        long a = Allocated();
        OnEndCollide(arbiter);
        callbackAllocated += Allocated() - a;
    }
}
