namespace Ragyard.Game.Weapons;

/// <summary>
/// On a fire-and-forget effect (sparks, a blast): removes the effect after <see cref="seconds"/> and fades its
/// flash light out over <see cref="flashSeconds"/>.
/// </summary>
public sealed class EffectLifetime : Behaviour
{
    public float seconds = 2f;
    public Light? flash;
    public float flashSeconds = 0.3f;

    float flashIntensity, age;

    protected override void Start()
    {
        if (flash is not null) flashIntensity = flash.intensity;
        Destroy(gameObject, seconds);
    }

    protected override void Update()
    {
        if (flash is null) return;
        age += Time.deltaTime;
        float k = flashSeconds > 0f ? Math.Clamp(1f - age / flashSeconds, 0f, 1f) : 0f;
        flash.intensity = flashIntensity * k * k;
        if (k <= 0f) flash.enabled = false;
    }
}
