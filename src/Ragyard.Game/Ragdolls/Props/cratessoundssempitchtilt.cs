namespace Ragyard.Game.Ragdolls.Props;

/// <summary>A wooden crate that knocks at its source's own pitch: each contact point of an impact faster than
/// <see cref="mag"/> plays the wood sound once.</summary>
public sealed class cratessoundssempitchtilt : Behaviour
{
    public float mag;
    public AudioSource? audioSource;
    public AudioClip? woodsound;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) =>
        ImpactSound.PerContact(collision, mag, audioSource, woodsound);
}
