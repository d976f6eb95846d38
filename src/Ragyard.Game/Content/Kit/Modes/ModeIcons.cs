namespace Ragyard.Game.Content.Kit.Modes;

/// <summary>Painted pictures of the end-of-level screens: the reward button's play badge, the rate-us star and the
/// won-level rosette. Each is made once and shared.</summary>
public static class ModeIcons
{
    static readonly EngineLocal<Texture> reward = new(() => Badge("reward video", Color.Hex(0x2FA84F), Triangle));
    static readonly EngineLocal<Texture> rate = new(() => Badge("rate us", Color.Hex(0xF2A21B), Star));
    static readonly EngineLocal<Texture> rosette = new(() => Rosette());

    /// <summary>A green rounded badge with a white play triangle.</summary>
    public static Texture RewardVideo => reward.Value;

    /// <summary>An amber rounded badge with a white star.</summary>
    public static Texture RateUs => rate.Value;

    /// <summary>A gold star on a ring, for the won-level picture.</summary>
    public static Texture WonLevel => rosette.Value;

    const int Size = 128;

    static Texture Badge(string name, Color fill, Func<float, float, float> mark) =>
        Texture.Paint(name, Size, Size, (x, y) =>
        {
            float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
            float box = RoundedBox(u, v, 0.92f, 0.3f);
            float inside = Math.Clamp(0.5f - box * Size / 2f, 0f, 1f);
            if (inside <= 0f) return Color.clear;
            float m = Math.Clamp(0.5f - mark(u, v) * Size / 2f, 0f, 1f);
            // A lighter top half gives the badge some shape.
            float light = 1f + 0.12f * (v < 0 ? 1f : 0f);
            var body = new Color(fill.r * light, fill.g * light, fill.b * light, 1f);
            return Color.Lerp(body, Color.white, m) with { a = inside };
        });

    static Texture Rosette() =>
        Texture.Paint("won level", 256, 256, (x, y) =>
        {
            float u = (x + 0.5f) / 256f * 2f - 1f, v = (y + 0.5f) / 256f * 2f - 1f;
            float r = MathF.Sqrt(u * u + v * v);
            float ring = MathF.Abs(r - 0.86f) - 0.08f;
            float star = Star(u / 0.78f, v / 0.78f) * 0.78f;
            float ringA = Math.Clamp(0.5f - ring * 128f, 0f, 1f);
            float starA = Math.Clamp(0.5f - star * 128f, 0f, 1f);
            float a = MathF.Max(ringA, starA);
            if (a <= 0f) return Color.clear;
            var gold = Color.Hex(0xFFC83A);
            var deep = Color.Hex(0xE08A10);
            var c = starA >= ringA ? Color.Lerp(gold, deep, Math.Clamp((v + 0.8f) / 1.6f, 0f, 1f)) : deep;
            return c with { a = a };
        });

    /// <summary>Signed distance (in half-size units) to a box of half extent <paramref name="h"/> with round corners.</summary>
    static float RoundedBox(float u, float v, float h, float radius)
    {
        float qx = MathF.Abs(u) - (h - radius), qy = MathF.Abs(v) - (h - radius);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Signed distance to a play triangle pointing right: the largest distance to its three edge lines.</summary>
    static float Triangle(float u, float v)
    {
        // Corners (-0.3, -0.42), (-0.3, 0.42) and (0.45, 0); the slanted edges have outward normals (0.42, ±0.75).
        const float len = 0.8596f; // |(0.42, 0.75)|
        float left = -0.3f - u;
        float lower = ((u + 0.3f) * 0.42f + (v - 0.42f) * 0.75f) / len;
        float upper = ((u - 0.45f) * 0.42f - v * 0.75f) / len;
        return MathF.Max(left, MathF.Max(lower, upper));
    }

    /// <summary>Signed distance to a five-pointed star of outer radius 0.62, one point up (texture rows grow
    /// downwards): fold the plane into one point's wedge, then measure to that point's two edges.</summary>
    static float Star(float u, float v)
    {
        const float r = 0.62f, inner = 0.45f;
        const float k1x = 0.809017f, k1y = -0.587785f;
        float px = MathF.Abs(u), py = -v;
        float d = MathF.Max(k1x * px + k1y * py, 0f);
        px -= 2f * d * k1x; py -= 2f * d * k1y;
        d = MathF.Max(-k1x * px + k1y * py, 0f);
        px -= 2f * d * -k1x; py -= 2f * d * k1y;
        px = MathF.Abs(px);
        py -= r;
        float bax = inner * -k1y, bay = inner * k1x - 1f;
        float h = Math.Clamp((px * bax + py * bay) / (bax * bax + bay * bay), 0f, r);
        float ex = px - bax * h, ey = py - bay * h;
        return MathF.Sqrt(ex * ex + ey * ey) * MathF.Sign(py * bax - px * bay);
    }
}
