using Ragyard.Game.Content.Ragdolls;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// The physics range's two tools, on keys and on screen: drop ten more ragdolls from the sky over the range (G), and
/// wake every posed ragdoll (K). Dropped ragdolls are random kinds, tumbled, falling free.
/// </summary>
public sealed class PhysicsRangeControls : Behaviour
{
    public const KeyCode DropKey = KeyCode.G;
    public const KeyCode WakeKey = KeyCode.K;

    /// <summary>The posed ragdolls the wake tool frees.</summary>
    public Ragdoll[] posed = [];

    /// <summary>Where dropped ragdolls appear: a box of this middle and half size.</summary>
    public Vector3 dropCenter = new(0, 14, 4);
    public Vector3 dropHalfSize = new(8, 4, 3);
    public int dropCount = 10;

    /// <summary>Seconds after the scene starts when the posed ragdolls wake by themselves (negative: never).</summary>
    public float wakeAfter = -1f;

    /// <summary>Ragdolls dropped so far.</summary>
    public int dropped;

    protected override void Start()
    {
        if (wakeAfter >= 0f) Invoke(nameof(WakeAll), wakeAfter);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(DropKey)) DropMore();
        if (Input.GetKeyDown(WakeKey)) WakeAll();
    }

    protected override void OnGUI()
    {
        int w = Screen.width;
        if (Gui.Button(new Rect(w - 250, 20, 230, 60), "Drop 10 (G)")) DropMore();
        if (Gui.Button(new Rect(w - 250, 90, 230, 60), "Wake all (K)")) WakeAll();
    }

    public void DropMore()
    {
        var kinds = RagdollFactory.All;
        for (int i = 0; i < dropCount; i++)
        {
            var kind = kinds[Random.Range(0, kinds.Count)];
            var at = dropCenter + new Vector3(Random.Range(-dropHalfSize.X, dropHalfSize.X), Random.Range(-dropHalfSize.Y, dropHalfSize.Y),
                Random.Range(-dropHalfSize.Z, dropHalfSize.Z));
            RagdollFactory.Spawn(kind, at, VectorMath.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f)));
            dropped++;
        }
    }

    public void WakeAll()
    {
        foreach (var r in posed)
            if (IsAlive(r) && r.isPosed) r.Wake();
    }
}
