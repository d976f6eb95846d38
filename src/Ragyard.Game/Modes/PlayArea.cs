using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Modes;

/// <summary>
/// The pitch or court as a box: a ragdoll with every part outside it (thrown over the stand, fallen off the cliff,
/// out of the wagon's window) is removed with a log line, so it can never score or block the level. A part whose
/// position is no longer a number counts as outside.
/// </summary>
public sealed class PlayArea : Behaviour
{
    public Vector3 center;
    public Vector3 size = new(40, 30, 60);
    /// <summary>Seconds between looks.</summary>
    public float interval = 0.25f;

    [NonCloned] float wait;

    protected override void Update()
    {
        wait -= Time.deltaTime;
        if (wait > 0f) return;
        wait = interval;
        foreach (var r in FindObjectsOfType<Ragdoll>())
        {
            if (r.parts.Length == 0 || !Array.TrueForAll(r.parts, p => !IsAlive(p) || !Inside(p.position))) continue;
            Debug.Log($"A {r.displayName} left the play area of '{name}' and is removed.");
            Destroy(r.gameObject);
        }
    }

    public bool Inside(Vector3 p)
    {
        var d = Vector3.Abs(p - center);
        var half = size / 2f;
        return float.IsFinite(p.X + p.Y + p.Z) && d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
    }
}
