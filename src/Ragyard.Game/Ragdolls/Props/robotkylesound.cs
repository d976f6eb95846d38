namespace Ragyard.Game.Ragdolls.Props;

/// <summary>A robot that beeps: every contact point of every new collision, however soft, plays the robot sound
/// once.</summary>
public sealed class robotkylesound : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? robotsound;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) =>
        ImpactSound.PerContact(collision, null, audioSource, robotsound);
}
