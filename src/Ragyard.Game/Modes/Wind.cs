using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Modes;

/// <summary>A steady wind across the pitch, in gusts: every free ragdoll part above <see cref="aboveHeight"/> is
/// accelerated along <see cref="blow"/> (m/s², whatever its mass), the strength swelling and easing between
/// <see cref="calm"/> and 1 every <see cref="gustPeriod"/> seconds. The streamers that show it lean with it.</summary>
public sealed class Wind : Behaviour
{
    public Vector3 blow = new(4f, 0, 0);
    public float aboveHeight = 0.4f;
    public float gustPeriod = 4f;
    public float calm = 0.6f;
    public Transform[] streamers = [];

    [NonCloned] float t;

    /// <summary>The strength now, from <see cref="calm"/> to 1.</summary>
    public float Strength => calm + (1f - calm) * (0.5f + 0.5f * MathF.Sin(t / gustPeriod * MathF.Tau));

    protected override void FixedUpdate()
    {
        t += Time.fixedDeltaTime;
        var a = blow * Strength;
        foreach (var r in FindObjectsOfType<Ragdoll>())
            foreach (var p in r.parts)
                if (IsAlive(p) && !p.isKinematic && p.position.Y > aboveHeight) p.AddForce(a, ForceMode.Acceleration);
    }

    protected override void Update()
    {
        float lean = Math.Clamp(blow.Length() * Strength * 12f, 0f, 80f);
        var dir = blow.LengthSquared() > 0 ? Vector3.Normalize(new Vector3(blow.X, 0, blow.Z)) : Vector3.UnitX;
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        foreach (var s in streamers)
            if (IsAlive(s)) s.localRotation = VectorMath.Euler(0, yaw - 90f, lean);
    }
}
