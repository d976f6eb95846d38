using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// The sandbox's weightless and bouncy buttons, for every ragdoll in the scene (bodies on objects tagged "Enemy",
/// "hitmebutton" or "head", or beneath one). Weightless turns gravity off with continuous collision detection, as
/// <see cref="desligarrigidbodies"/> sets a ragdoll up, and lifts the ragdolls gently so they float off; bouncy gives
/// every box and capsule collider the same bouncy material as <see cref="desligarrigidbodies"/>. A second press of
/// either button gives back what the first one changed. While a switch is on, ragdolls that arrive later (spawned
/// ones) are switched too. Each button shows red while its switch is on and yellow while it is off.
/// </summary>
public sealed class weightlessbouncy : Behaviour
{
    public Image? weightlessbuttonimage;
    public Image? bouncybuttonimage;
    /// <summary>Upward speed given to every ragdoll body when weightless comes on: without it a ragdoll lying on the
    /// floor would just go on lying there and the press would show nothing.</summary>
    public float liftspeed = 1.2f;
    /// <summary>Runtime: whether each switch is on.</summary>
    public bool weightless;
    public bool bouncy;

    [NonCloned] readonly Dictionary<Rigidbody, (bool gravity, CollisionDetectionMode detection)> weightlessBodies = new();
    [NonCloned] readonly Dictionary<Collider, PhysicsMaterial?> bouncyColliders = new();
    [NonCloned] int scannedBodyCount = -1;

    static readonly Color OnColor = new(1, 0, 0, 1);
    static readonly Color OffColor = new(1, 235f / 255f, 4f / 255f, 1);

    public void weightless_ON()
    {
        weightless = !weightless;
        if (weightless) SwitchNewParts(lift: true);
        else
        {
            foreach (var (rb, old) in weightlessBodies)
            {
                if (!EngineObject.IsAlive(rb)) continue;
                rb.useGravity = old.gravity;
                rb.collisionDetectionMode = old.detection;
                Stir(rb);
            }
            weightlessBodies.Clear();
        }
        Paint(weightlessbuttonimage, weightless, nameof(weightlessbuttonimage));
    }

    public void bouncy_ON()
    {
        bouncy = !bouncy;
        if (bouncy) SwitchNewParts(lift: false);
        else
        {
            foreach (var (c, old) in bouncyColliders)
                if (EngineObject.IsAlive(c)) c.sharedMaterial = old;
            bouncyColliders.Clear();
        }
        Paint(bouncybuttonimage, bouncy, nameof(bouncybuttonimage));
    }

    protected override void Update()
    {
        if (!weightless && !bouncy) return;
        // A spawn or a removal changes the body count; only then is the scene searched again.
        int count = Engine.Current.GetSystem<PhysicsSystem>().BodyCount;
        if (count != scannedBodyCount) SwitchNewParts(lift: false);
    }

    /// <summary>Switches the ragdoll parts not switched yet, and forgets the ones that are gone.</summary>
    void SwitchNewParts(bool lift)
    {
        Forget(weightlessBodies);
        Forget(bouncyColliders);
        foreach (var rb in FindObjectsOfType<Rigidbody>())
        {
            if (!IsRagdollPart(rb.gameObject)) continue;
            if (weightless && !weightlessBodies.ContainsKey(rb))
            {
                weightlessBodies[rb] = (rb.useGravity, rb.collisionDetectionMode);
                desligarrigidbodies.Weightless(rb);
                Stir(rb);
                if (lift && !rb.isKinematic) rb.AddForce(new Vector3(0, liftspeed, 0), ForceMode.VelocityChange);
            }
        }
        if (bouncy)
        {
            foreach (var c in FindObjectsOfType<Collider>())
            {
                if (bouncyColliders.ContainsKey(c) || c.attachedRigidbody is not { } rb || !IsRagdollPart(rb.gameObject)) continue;
                float bounciness = c switch
                {
                    BoxCollider => desligarrigidbodies.BoxBounciness,
                    CapsuleCollider => desligarrigidbodies.CapsuleBounciness,
                    _ => -1f,
                };
                if (bounciness < 0f) continue;
                bouncyColliders[c] = c.sharedMaterial;
                desligarrigidbodies.Bouncy(c, bounciness);
            }
        }
        scannedBodyCount = Engine.Current.GetSystem<PhysicsSystem>().BodyCount;
    }

    /// <summary>Wakes a part whose gravity changed, with its whole ragdoll: a sleeping ragdoll would otherwise stay
    /// where it hangs, and its rest watch would put it straight back to sleep.</summary>
    static void Stir(Rigidbody rb)
    {
        if (rb.isKinematic) return;
        if (rb.GetComponentInParent<Ragdolls.Ragdoll>() is { } ragdoll) ragdoll.Stir();
        else rb.WakeUp();
    }

    static void Forget<TKey, TValue>(Dictionary<TKey, TValue> switched) where TKey : EngineObject
    {
        List<TKey>? gone = null;
        foreach (var k in switched.Keys)
            if (!EngineObject.IsAlive(k)) (gone ??= new()).Add(k);
        if (gone is not null) foreach (var k in gone) switched.Remove(k);
    }

    /// <summary>A part of a ragdoll: it or an ancestor carries a ragdoll part's tag.</summary>
    internal static bool IsRagdollPart(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.tag is Tags.Enemy or Tags.hitmebutton or Tags.head) return true;
        return false;
    }

    static void Paint(Image? image, bool on, string field)
    {
        if (image is null) throw new SceneSetupException($"weightlessbouncy: '{field}' is not set.");
        image.color = on ? OnColor : OffColor;
    }
}
