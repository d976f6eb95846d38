using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The health of an enemy character, on the character object (the one that also holds its animator and navigation
/// agent). Rifles call <see cref="TakeDamage"/>; when health reaches 0 or less the character dies: its walking
/// behaviours go, its body parts become free ragdoll bodies, its colliders are retagged "options" (neither "head"
/// nor "Enemy" any more) and <see cref="spawn"/> is removed 3.5 s later, 7 s in the space level.
/// </summary>
public sealed class EnemyHealth : Behaviour
{
    /// <summary>Mass, drag and angular drag of every body part once the character is dead.</summary>
    public const float DeadPartMass = 15f, DeadPartDrag = 0f, DeadPartAngularDrag = 1e-4f;

    /// <summary>Seconds from death to the removal of <see cref="spawn"/>: in the space level, elsewhere.</summary>
    public const float RemovalSecondsInSpace = 7.0f, RemovalSeconds = 3.5f;

    public int startingHealth = 50;
    public int currentHealth;
    /// <summary>The character's state-machine animator (found on this object when it starts).</summary>
    public Animator? anim;
    /// <summary>The character's navigation agent (found on this object when it starts).</summary>
    public NavMeshAgent? navv;
    internal LookAt? Lookat;
    internal locomotionsimpleagent? locomotion;
    public Rigidbody[] enemy_rigidibodies = [];
    public GameObject? spawn;
    internal navmeshtarget? navtargetq;
    internal int gamelevel;
    public scorepoints? scorepoint;
    public bool isdead = false;

    // Declared for the scenes; no code path reads them.
    public int range;
    public AudioSource? source;
    public bool isMute;
    public GameObject? gameoverimage;
    public GameObject? canvastimer;
    public Text? actualelveltext;
    internal float timeLeft;
    internal PlayerProgress? playerprogress;
    public Collider[] enemycolliders = [];

    protected override void Start()
    {
        gamelevel = SceneManager.GetActiveScene().buildIndex;
        anim = GetComponent<Animator>();
        navv = GetComponent<NavMeshAgent>();
        navtargetq = GetComponent<navmeshtarget>();
        Lookat = GetComponent<LookAt>();
        locomotion = GetComponent<locomotionsimpleagent>();
        currentHealth = startingHealth;
        scorepoint = FindObjectOfType<scorepoints>();
    }

    protected override void Update()
    {
        timeLeft -= Time.deltaTime;
    }

    /// <summary>Takes <paramref name="amount"/> off the health (the point is accepted and not used); at 0 or below the
    /// death sequence runs, again on every such call.</summary>
    public void TakeDamage(int amount, Vector3 hitPoint)
    {
        currentHealth -= amount;
        if (currentHealth > 0) return;
        isdead = true;
        Death();
    }

    void Death()
    {
        Destroy(Lookat);
        Destroy(locomotion);
        Destroy(navtargetq);

        foreach (var rb in enemy_rigidibodies)
        {
            if (rb is null) continue;
            rb.isKinematic = false;
            rb.mass = DeadPartMass;
            rb.drag = DeadPartDrag;
            rb.angularDrag = DeadPartAngularDrag;
        }

        if (anim is not null) anim.enabled = false;
        if (navv is not null) navv.enabled = false;
        if (GetComponent<Animation>() is { } clips) clips.enabled = false;

        foreach (var c in GetComponentsInChildren<Collider>()) c.tag = Tags.options;
        foreach (var c in GetComponentsInParent<Collider>()) c.tag = Tags.options;

        if (spawn is null) SceneRefs.Missing(this, nameof(spawn));
        else Destroy(spawn, SceneManager.GetActiveScene().buildIndex == SceneNames.SpaceIndex ? RemovalSecondsInSpace : RemovalSeconds);
    }
}
