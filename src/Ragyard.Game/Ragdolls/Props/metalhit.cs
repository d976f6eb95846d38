namespace Ragyard.Game.Ragdolls.Props;

/// <summary>A metal prop that rings: each contact point of an impact faster than <see cref="mag"/> plays the metal
/// sound once, at a random pitch between <see cref="lowPitchRange"/> and <see cref="highPitchRange"/>.</summary>
public sealed class metalhit : Behaviour
{
    public float mag;
    public AudioClip? metalsound;
    public AudioSource? audioSource;
    public float lowPitchRange = 0.65f;
    public float highPitchRange = 1.6f;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) =>
        ImpactSound.PerContact(collision, mag, audioSource, metalsound, lowPitchRange, highPitchRange);
}
