using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// On a thrown object: a contact with a ragdoll part tagged "Enemy" gives the part a small extra push and plays the
/// contact sound at a random volume and pitch. Contacts with anything else do nothing.
/// </summary>
public sealed class projectileparticlescollision : Behaviour
{
    public AudioSource? source;
    /// <summary>Declared; not touched.</summary>
    public ParticleSystem? gosmaverde;
    readonly float volLowRange = 0.9f, volHighRange = 1f;
    public AudioClip? collisionsound;
    public float lowPitchRange = 0.8f, highPitchRange = 1.2f;
    internal Rigidbody? projectileRB;

    protected override void Start()
    {
        projectileRB = GetComponent<Rigidbody>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (!other.CompareTag(Tags.Enemy)) return;
        // The push is the struck part's world position taken as a force in the part's own axes.
        collision.rigidbody?.AddRelativeForce(other.transform.position);
        float v = Random.Range(volLowRange, volHighRange);
        if (source is null) { SceneRefs.Missing(this, nameof(source)); return; }
        source.pitch = Random.Range(lowPitchRange, highPitchRange);
        source.PlayOneShot(collisionsound, v);
    }
}
