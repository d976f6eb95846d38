using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// Tap to throw, shared by the stone and grenade attacks: a tap on a ragdoll part throws a clone of
/// <see cref="projectile"/> from the camera straight at the struck part at a random speed between
/// <see cref="minforce"/> and <see cref="maxforce"/> (a velocity, so any mass flies alike), shows the throwing arm for
/// <see cref="ArmSeconds"/> and removes the thrown clone after the attack's own <see cref="CloneLife"/>.
/// </summary>
public abstract class TapThrower : Behaviour
{
    /// <summary>Seconds the arm stays shown after a throw.</summary>
    public const float ArmSeconds = 0.3f;

    /// <summary>The thrown object; it or one of its descendants carries a rigid body.</summary>
    public GameObject? projectile;
    /// <summary>The throwing arm.</summary>
    public GameObject? arm;
    internal float throwSpeed;
    internal AudioSource? source;
    /// <summary>The throw origin.</summary>
    public Transform? maincamera;
    public float minforce, maxforce;
    internal float audiorange, explosionforcerange;

    /// <summary>Seconds the thrown clone lives.</summary>
    protected abstract float CloneLife { get; }

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (!TapRay.Struck(out var hit)) return;
        if (maincamera is null) { SceneRefs.Missing(this, nameof(maincamera)); return; }
        if (projectile is null) { SceneRefs.Missing(this, nameof(projectile)); return; }

        var S = hit.transform!;
        var u = VectorMath.Normalized(S.position - maincamera.position);
        float a = Random.Range(0f, 90f), b = Random.Range(0f, 90f), c = Random.Range(0f, 90f);
        var clone = Instantiate(projectile, maincamera.position, VectorMath.Euler(a, b, c));
        throwSpeed = Random.Range(minforce, maxforce);
        var body = clone.GetComponentInChildren<Rigidbody>();
        if (body is not null) body.velocity = u * throwSpeed;
        if (arm is not null) arm.SetActive(true);
        else SceneRefs.Missing(this, nameof(arm));
        Destroy(clone, CloneLife);
        StartCoroutine(nameof(armdesable));
    }

    IEnumerator armdesable()
    {
        yield return new WaitForSeconds(ArmSeconds);
        arm?.SetActive(false);
    }
}
