using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls.Props;

/// <summary>The green goo cleaner: every object tagged "Low" is gone 2 s after the first frame it exists in (asking
/// again every frame changes nothing).</summary>
public sealed class destroygosmaverde : Behaviour
{
    public const float Seconds = 2.0f;

    /// <summary>Runtime: the goo found in the latest frame.</summary>
    public GameObject[] gosmaverdeparadestruir = [];

    protected override void Update()
    {
        gosmaverdeparadestruir = GameObject.FindGameObjectsWithTag(Tags.Low);
        destroygosma();
    }

    public void destroygosma()
    {
        foreach (var goo in gosmaverdeparadestruir) Destroy(goo, Seconds);
    }
}
