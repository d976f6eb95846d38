/*
 * Builds a 96 by 96 portrait for a ragdoll look and keeps it in a cache by name. For looks the
 * name up and calls Paint only on a miss. Paint decides each pixel by returning at the first shape
 * that covers it, so the order of its tests is the layering, and Horn, Ear and Antenna are its
 * yes-or-no shape tests.
 */
namespace Ragyard.Game.Content;

/// <summary>Round portraits for the spawn buttons, painted from each monster's look: its face in its skin colour
/// on a badge of its clothes, with its eyes and its horns, ears or antennae.</summary>
public static class SpawnIcons
{
    public const int Size = 96;

    static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The look's name is the whole key, so looks that share a name share the first one's portrait.
    /// Callers get the cached texture itself and must not alter or destroy it. The lock is held
    /// while painting, so two threads cannot paint the same name twice.
    /// </summary>
    public static Texture For(RagdollLook look)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(look.Name, out var t)) cache[look.Name] = t = Paint(look);
            return t;
        }
    }

    static Texture Paint(RagdollLook look)
    {
        float c = (Size - 1) / 2f;
        bool square = look.Blocky || look.Head == HeadKind.Helmet;
        float faceR = Size * 0.27f;
        var badge = look.Shirt;
        var ring = Color.Hex(0x15171C);
        var white = Color.Hex(0xF4F1EA);
        // An accent with zero alpha counts as not set and gives way to a pale default.
        var accent = look.Accent.a > 0f ? look.Accent : Color.Hex(0xEDE6D6);
        return Texture.Paint("spawn icon " + look.Name, Size, Size, (x, y) =>
        {
            float dx = x - c, dy = y - c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > c) return Color.clear;
            var col = r > c - 4f ? ring : Color.Lerp(badge, badge * 0.7f, dy / Size + 0.5f);
            col.a = 1f;
            // Negative y is up, so this drops the face centre about 4 pixels below the badge
            // centre, leaving headroom for horns and antennae.
            float fy = dy - Size * 0.04f;
            // Horns, ears and antennae behind the face.
            if (look.Horns && Horn(dx, fy, faceR)) return accent;
            if (look.PointyEars && Ear(dx, fy, faceR)) return look.Skin * 0.9f;
            if (look.Head == HeadKind.Alien && Antenna(dx, fy, faceR)) return accent;
            bool inFace = square
                ? MathF.Abs(dx) < faceR && MathF.Abs(fy) < faceR
                : dx * dx + fy * fy * (look.Head == HeadKind.Alien ? 0.75f : 1f) < faceR * faceR;
            if (!inFace) return col;
            var skin = look.Skin;
            if (look.Head == HeadKind.Round && fy < -faceR * 0.45f) skin = look.Hair;
            if ((look.Blocky) && fy < -faceR * 0.55f) skin = look.Hair;
            float ex = faceR * (look.Head == HeadKind.Alien ? 0.42f : 0.38f), ey = -faceR * 0.05f;
            float er = faceR * (look.Head == HeadKind.Alien ? 0.3f : look.Head == HeadKind.Skull ? 0.26f : 0.2f);
            foreach (int side in new[] { -1, 1 })
            {
                float ddx = dx - side * ex, ddy = fy - ey;
                float sx = look.Head == HeadKind.Alien ? 0.65f : 1f;
                float d2 = ddx * ddx * sx + ddy * ddy;
                bool whites = look.Head is not HeadKind.Alien and not HeadKind.Skull;
                if (d2 < er * er * 0.45f) return look.Eyes;
                if (whites && d2 < er * er) return white;
                if (!whites && d2 < er * er) return look.Eyes;
            }
            if (MathF.Abs(dx) < faceR * 0.32f && MathF.Abs(fy - faceR * 0.5f) < faceR * 0.07f) return skin * 0.55f;
            return skin * (1f - 0.15f * (dy / faceR));
        });
    }

    /// <summary>
    /// Mirrored by the absolute x. The half-width shrinks from 0.18 r at the base to zero 0.7 r
    /// higher, while the centre line leans out from 0.75 r to 1.03 r.
    /// </summary>
    static bool Horn(float dx, float dy, float r)
    {
        float ax = MathF.Abs(dx) - r * 0.75f, ay = dy + r * 0.95f;
        return ay < 0 && ay > -r * 0.7f && MathF.Abs(ax + ay * 0.4f) < r * 0.18f * (1f + ay / (r * 0.7f));
    }

    static bool Ear(float dx, float dy, float r)
    {
        float ax = MathF.Abs(dx) - r, ay = dy + r * 0.1f;
        return ax > -r * 0.1f && ax < r * 0.6f && MathF.Abs(ay + ax * 0.5f) < r * 0.22f * (1f - ax / (r * 0.6f));
    }

    static bool Antenna(float dx, float dy, float r)
    {
        float ax = MathF.Abs(dx) - r * 0.35f - (dy + r) * -0.25f;
        if (dy < -r * 0.9f && dy > -r * 1.45f && MathF.Abs(ax) < r * 0.06f) return true;
        float bx = MathF.Abs(dx) - r * 0.5f, by = dy + r * 1.5f;
        return bx * bx + by * by < r * r * 0.03f;
    }
}
