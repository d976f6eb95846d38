/*
 * Start stores the light's intensity once and Update scales that stored value each frame, so the
 * changes never accumulate.
 */
namespace Ragyard.Game.Ragdolls.Props;

/// <summary>Makes a fire's light breathe: its intensity wanders around the value it started with.</summary>
public sealed class FireFlicker : Behaviour
{
    public float amount = 0.25f;
    public float speed = 9f;

    Light? lightComponent;
    float baseIntensity;

    protected override void Start()
    {
        lightComponent = GetComponent<Light>();
        baseIntensity = lightComponent?.intensity ?? 0f;
    }

    protected override void Update()
    {
        if (lightComponent is null) return;
        float t = Time.time * speed;
        // The weights add up to 1, so n stays within −1 and 1: an amount of 0.25 gives 75% to 125%
        // of the base.
        float n = MathF.Sin(t) * 0.5f + MathF.Sin(t * 2.3f + 1.7f) * 0.3f + MathF.Sin(t * 5.1f + 0.4f) * 0.2f;
        lightComponent.intensity = baseIntensity * (1f + n * amount);
    }
}
