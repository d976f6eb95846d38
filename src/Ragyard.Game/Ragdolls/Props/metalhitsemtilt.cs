namespace Ragyard.Game.Ragdolls.Props;

/// <summary>A metal prop that rings at its source's own pitch: each contact point of an impact faster than
/// <see cref="mag"/> plays the metal sound once.</summary>
public sealed class metalhitsemtilt : Behaviour
{
    public float mag;
    public AudioClip? metalsound;
    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) =>
        ImpactSound.PerContact(collision, mag, audioSource, metalsound);
}
