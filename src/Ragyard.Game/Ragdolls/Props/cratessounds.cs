namespace Ragyard.Game.Ragdolls.Props;

/// <summary>A wooden crate that knocks: each contact point of an impact faster than <see cref="mag"/> plays the
/// wood sound once, at a random pitch between <see cref="lowPitchRange"/> and <see cref="highPitchRange"/>.</summary>
public sealed class cratessounds : Behaviour
{
    public float mag = 8.0f;
    public AudioSource? audioSource;
    public AudioClip? woodsound;
    public float lowPitchRange = 0.8f;
    public float highPitchRange = 1.2f;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) =>
        ImpactSound.PerContact(collision, mag, audioSource, woodsound, lowPitchRange, highPitchRange);
}
