namespace Ragyard.Game.Ragdolls.Props;

/// <summary>
/// A lamp that crashes: once per new collision, at a random pitch, a knock slower than <see cref="magnitute"/> plays
/// the soft crash and a faster one the hard crash, at a volume of the impact speed times <see cref="velToVol"/>; a
/// hard crash puts the lamp's light out for good.
/// </summary>
public sealed class lamp_crash : Behaviour
{
    public AudioClip? crashSoft;
    public AudioClip? crashHard;
    public AudioSource? source;
    public float lowPitchRange = 0.85f;
    public float highPitchRange = 1.2f;
    /// <summary>Volume per unit of impact speed.</summary>
    public float velToVol = 0.2f;
    /// <summary>The impact speed that parts a soft crash from a hard one.</summary>
    public float magnitute = 10.0f;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.relativeVelocity.Length();
        float pitch = Random.Range(lowPitchRange, highPitchRange);
        float hitVol = speed * velToVol;
        if (source is not null) source.pitch = pitch;
        if (speed < magnitute)
        {
            if (crashSoft is not null) source?.PlayOneShot(crashSoft, hitVol);
        }
        else if (speed > magnitute)
        {
            if (crashHard is not null) source?.PlayOneShot(crashHard, hitVol);
            var light = GetComponent<Light>();
            if (light is not null) light.enabled = false;
        }
    }
}
