using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls.Props;

/// <summary>The farm's pig: a ragdoll part (tagged "Enemy") reaching its trigger makes it squeal once, at a random
/// pitch between 0.8 and 1.2. Anything else passes unheard.</summary>
public sealed class porcopigcollider : Behaviour
{
    /// <summary>Set by the scene; not looked up.</summary>
    public AudioSource? audioSource;
    public AudioClip? woodsound;
    public float lowPitchRange = 0.8f;
    public float highPitchRange = 1.2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Enemy)) return;
        if (audioSource is null || woodsound is null) return;
        audioSource.pitch = Random.Range(0.8f, 1.2f);
        audioSource.PlayOneShot(woodsound);
    }
}
