using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// Tap to blast: a tap on a ragdoll part plays the blast sound at a random pitch, clones the blast effect at the
/// struck point and pushes the struck part along the camera's view (not away from the blast) with
/// <see cref="explosionforce"/> times a random 0.8 to 1.2, applied at the part's origin.
/// </summary>
public sealed class clickexplode : Behaviour
{
    /// <summary>Hidden after each blast.</summary>
    public GameObject? arm;
    /// <summary>The blast sound (found on this object when it starts).</summary>
    public AudioSource? explosionaudio;
    /// <summary>The blast effect template.</summary>
    public ParticleSystem? explosionparticles;
    /// <summary>Declared; the blast plays <see cref="explosionaudio"/>'s own clip.</summary>
    public AudioClip? explosionclip;
    /// <summary>Force of a blast (a plain force: the push it gives falls with the part's mass).</summary>
    public float explosionforce;
    /// <summary>Declared; not touched.</summary>
    public GameObject? spherecollidermagnitudegenerator;
    /// <summary>Its forward direction is the push direction.</summary>
    public Camera? maincamera;
    internal float audiorange;
    internal float explosionforcerange;

    protected override void Start()
    {
        explosionaudio = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (maincamera is null) { SceneRefs.Missing(this, nameof(maincamera)); return; }
        var f = maincamera.transform.forward;
        if (!TapRay.Struck(out var hit)) return;
        var S = hit.transform!;

        audiorange = Random.Range(0.8f, 1.2f);
        if (explosionaudio is not null)
        {
            explosionaudio.pitch = audiorange;
            explosionaudio.Play();
        }
        if (explosionparticles is not null) Instantiate(explosionparticles, hit.point + hit.normal * 0.01f, S.rotation);
        else SceneRefs.Missing(this, nameof(explosionparticles));
        explosionforcerange = Random.Range(0.8f, 1.2f);
        S.GetComponent<Rigidbody>()?.AddForceAtPosition(f * explosionforce * explosionforcerange, S.position);
        arm?.SetActive(false);
    }

    /// <summary>Plays the level again from its start (bound to a restart button).</summary>
    public void restartscene() => Levels.ReloadCurrent();
}
