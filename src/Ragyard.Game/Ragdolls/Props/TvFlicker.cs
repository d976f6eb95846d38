namespace Ragyard.Game.Ragdolls.Props;

/// <summary>
/// A television's glow: every so often the picture cuts to another colour, and between cuts it shimmers. The
/// screen's own material and the light in front of it change together.
/// </summary>
public sealed class TvFlicker : Behaviour
{
    public Renderer? screen;
    public Light? glow;
    public Color[] colours = [Color.Hex(0x6AA8FF), Color.Hex(0xF2F2FF), Color.Hex(0x7AE08A), Color.Hex(0xFF8A5A), Color.Hex(0xC88AFF)];
    public float shortestShot = 0.5f;
    public float longestShot = 2.2f;
    public float intensity = 1.2f;

    Material? material;
    Color current, target;
    float nextCut;

    protected override void Start()
    {
        if (screen is not null) material = screen.material;
        current = target = colours.Length > 0 ? colours[0] : Color.white;
        nextCut = Time.time + shortestShot;
    }

    protected override void Update()
    {
        if (colours.Length == 0) return;
        if (Time.time >= nextCut)
        {
            target = colours[Random.Range(0, colours.Length)] * Random.Range(0.7f, 1f);
            nextCut = Time.time + Random.Range(shortestShot, longestShot);
        }
        current = Color.Lerp(current, target, Mathf.Clamp01(Time.deltaTime * 12f));
        float shimmer = 0.9f + 0.1f * MathF.Sin(Time.time * 23f) * MathF.Sin(Time.time * 7.3f);
        var c = current * shimmer;
        if (material is not null) material.emission = c.WithAlpha(1f);
        if (glow is not null)
        {
            glow.color = c.WithAlpha(1f);
            glow.intensity = intensity * shimmer;
        }
    }
}
