namespace Ragyard.Game.Ragdolls;

/// <summary>
/// A weightless, bouncy ragdoll: when it starts, every rigid body beneath it loses gravity and sweeps for contacts,
/// and every box and capsule collider beneath it gets its own bouncy, grippy material (the rebound takes the larger
/// bounciness of the two surfaces, the friction the smaller).
/// </summary>
public sealed class desligarrigidbodies : Behaviour
{
    /// <summary>Runtime: the rigid bodies of the object and its active descendants.</summary>
    public Rigidbody[] rigies = [];
    /// <summary>Runtime: the box colliders.</summary>
    public BoxCollider[] boxcolliders = [];
    /// <summary>Runtime: the capsule colliders.</summary>
    public CapsuleCollider[] capsules = [];

    internal const float BoxBounciness = 1.0f;
    internal const float CapsuleBounciness = 0.9699999f;
    internal const float Friction = 5.0f;

    protected override void Start()
    {
        rigies = GetComponentsInChildren<Rigidbody>();
        boxcolliders = GetComponentsInChildren<BoxCollider>();
        capsules = GetComponentsInChildren<CapsuleCollider>();
        foreach (var rb in rigies) Weightless(rb);
        foreach (var box in boxcolliders) Bouncy(box, BoxBounciness);
        foreach (var capsule in capsules) Bouncy(capsule, CapsuleBounciness);
    }

    /// <summary>Gravity off, continuous collision detection on.</summary>
    internal static void Weightless(Rigidbody rb)
    {
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
    }

    /// <summary>The collider's own material made bouncy and grippy.</summary>
    internal static void Bouncy(Collider c, float bounciness)
    {
        var m = c.material;
        m.bounciness = bounciness;
        m.dynamicFriction = Friction;
        m.staticFriction = Friction;
        m.bounceCombine = PhysicsMaterialCombine.Maximum;
        m.frictionCombine = PhysicsMaterialCombine.Minimum;
    }
}
