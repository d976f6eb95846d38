namespace Ragyard.Game.Ragdolls.Props;

/// <summary>A big crate that booms: each contact point of an impact faster than 5 restarts its source's own clip from
/// the beginning, so of several points only the last restart is heard whole.</summary>
public sealed class BIGcratessounds : Behaviour
{
    /// <summary>The impact speed a knock must pass.</summary>
    public const float Threshold = 5.0f;

    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (audioSource is null || audioSource.clip is null) return;
        float speed = collision.relativeVelocity.Length();
        for (int i = 0; i < collision.contactCount; i++)
            if (speed > Threshold) audioSource.Play();
    }
}
