using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// A grenade's fuse and blast, on the grenade template: <see cref="explosiontime"/> seconds after the grenade is
/// made it blasts, plays its sound, vanishes from view and sets every body whose collider reaches within 5 units
/// moving straight away from it at <see cref="explosionforce"/>, whatever its distance and mass. Then its body and
/// colliders are removed, and its object once the blast sound has played.
/// </summary>
public sealed class granadaexplosion : Behaviour
{
    /// <summary>The reach of a blast. <see cref="exlosionradius"/> is declared but the blast always reaches this far.</summary>
    public const float BlastRadius = 5f;

    public float explosiontime = 1.9f;
    /// <summary>The speed given to every body caught in the blast.</summary>
    public float explosionforce = 1000f;
    public float exlosionradius = 10f;
    public ParticleSystem? explosionparticles;
    public AudioSource? granadaaudiosource;
    public AudioClip? granadaaudioclip;

    protected override void Start()
    {
        StartCoroutine(nameof(explosion));
    }

    /// <summary>Sets every body whose collider reaches within <see cref="BlastRadius"/> of <paramref name="centre"/>
    /// moving straight away from it at <paramref name="speed"/>; the bodies it set are added to
    /// <paramref name="caught"/> if given.</summary>
    internal static void Blast(Vector3 centre, float speed, ICollection<Rigidbody>? caught = null)
    {
        foreach (var c in Physics.OverlapSphere(centre, BlastRadius, Physics.AllLayers))
        {
            var body = c.gameObject.GetComponent<Rigidbody>();
            if (body is null) continue;
            body.velocity = VectorMath.Normalized(c.transform.position - centre) * speed;
            caught?.Add(body);
        }
    }

    IEnumerator explosion()
    {
        yield return new WaitForSeconds(explosiontime);
        var centre = transform.position;
        if (explosionparticles is not null) Instantiate(explosionparticles, centre, Quaternion.Identity);
        else SceneRefs.Missing(this, nameof(explosionparticles));
        if (granadaaudiosource is not null) granadaaudiosource.Play();
        else SceneRefs.Missing(this, nameof(granadaaudiosource));
        var look = GetComponentInChildren<MeshRenderer>();
        if (look is not null) look.enabled = false;

        Blast(centre, explosionforce);

        // Its work done, the grenade leaves the physics at the end of this frame, so no invisible body is left
        // lying about; the object itself goes once its blast has been heard out.
        foreach (var c in GetComponentsInChildren<Collider>()) Destroy(c);
        if (GetComponent<Rigidbody>() is { } own) Destroy(own);
        Destroy(gameObject, (granadaaudioclip?.length ?? 0f) + 0.5f);
    }
}
