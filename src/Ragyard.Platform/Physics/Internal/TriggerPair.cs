namespace Ragyard.Platform;

/// <summary>A trigger collider and a collider inside it (pooled). <see cref="a"/> has the smaller instance id.</summary>
internal sealed class TriggerPair
{
    public Collider a = null!, b = null!;
    public int seenStep;
    public bool entered;
    public int index = -1;
}
