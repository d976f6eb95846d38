using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>The near miss, on a trigger volume round the goal: a ragdoll part tagged "Enemy" leaving it switches
/// the near-miss sound on for 2 seconds. Every exit starts its own 2 seconds; the first to end switches it off.</summary>
public sealed class almostgoaltrigger : Behaviour
{
    public AudioSource? almostaudio;

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.transform.CompareTag(Tags.Enemy)) return;
        SceneRefs.SetEnabled(almostaudio, true);
        StartCoroutine(nameof(Offaudio));
    }

    IEnumerator Offaudio()
    {
        yield return new WaitForSeconds(2f);
        SceneRefs.SetEnabled(almostaudio, false);
    }
}
