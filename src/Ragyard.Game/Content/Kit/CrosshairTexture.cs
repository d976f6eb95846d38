namespace Ragyard.Game.Content.Kit;

/// <summary>The game's aiming mark: a thin ring, four ticks with a gap round the centre, and a centre dot, white
/// with a soft dark edge so it reads on sky and on ground.</summary>
public static class CrosshairTexture
{
    public const int Size = 64;

    static readonly EngineLocal<Texture> shared = new(() => Create());

    /// <summary>One texture shared by every scene (it never changes).</summary>
    public static Texture Shared => shared.Value;

    public static Texture Create(int size = Size)
    {
        float c = (size - 1) / 2f, k = size / 64f;
        float ringRadius = 11f * k, ringHalf = 1.1f * k;
        float tickFrom = 17f * k, tickTo = 27f * k, tickHalf = 1.3f * k;
        float dotRadius = 2.2f * k, edge = 1.6f * k;

        return Texture.Paint("crosshair", size, size, (x, y) =>
        {
            float dx = x - c, dy = y - c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Signed distance to the mark (negative inside).
            float d = MathF.Abs(r - ringRadius) - ringHalf;
            d = MathF.Min(d, r - dotRadius);
            d = MathF.Min(d, Tick(MathF.Abs(dx), MathF.Abs(dy)));
            d = MathF.Min(d, Tick(MathF.Abs(dy), MathF.Abs(dx)));

            float white = Math.Clamp(0.5f - d, 0f, 1f);
            float outline = Math.Clamp(0.5f - (d - edge), 0f, 1f) * 0.55f;
            float a = white + outline * (1f - white);
            if (a <= 0f) return Color.clear;
            float shade = white / a;
            return new Color(shade, shade, shade, a);
        });

        // Distance to a tick along one axis: from tickFrom to tickTo on the long axis, tickHalf either side.
        float Tick(float along, float across)
        {
            float outAlong = MathF.Max(tickFrom - along, along - tickTo);
            float outAcross = across - tickHalf;
            float ox = MathF.Max(outAlong, 0f), oy = MathF.Max(outAcross, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(outAlong, outAcross), 0f);
        }
    }
}
