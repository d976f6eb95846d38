using System.Globalization;

namespace Ragyard.Game.Modes;

/// <summary>
/// A projectile that waits, held still, and after <see cref="delay"/> seconds is thrown on a ballistic arc that
/// reaches <see cref="target"/> in <see cref="flight"/> seconds (a volcano's lava bomb, a castle's cannonball).
/// A warning text counts the seconds down.
/// </summary>
public sealed class TimedShot : Behaviour
{
    public Rigidbody? body;
    public Transform? target;
    /// <summary>Aims this far above the target's origin (its chest rather than its feet).</summary>
    public float aimheight = 1f;
    public float delay = 15f;
    public float flight = 1.6f;
    public Text? warningtext;
    public string warning = "INCOMING IN ";

    public float timeleft;
    public bool fired;

    protected override void Start()
    {
        timeleft = delay;
        if (body is not null) body.isKinematic = true;
    }

    protected override void Update()
    {
        if (fired) return;
        timeleft -= Time.deltaTime;
        if (warningtext is not null)
            warningtext.text = warning + Mathf.RoundToInt(MathF.Max(timeleft, 0f)).ToString(CultureInfo.InvariantCulture);
        if (timeleft > 0f) return;
        fired = true;
        if (warningtext is not null) warningtext.text = "WATCH OUT!";
        if (body is null || target is null || !EngineObject.IsAlive(body) || !EngineObject.IsAlive(target)) return;
        var to = target.position + new Vector3(0, aimheight, 0) - body.position;
        body.isKinematic = false;
        body.velocity = to / flight - Physics.gravity * (flight / 2f);
    }
}
