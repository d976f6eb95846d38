/*
 * Paints small head portraits by arithmetic on pixel coordinates, one per look. SpawnIcons.For
 * takes a look and returns the texture cached under its name, or has Paint make it first. Paint
 * settles each pixel on its own through a chain of tests in which the first hit returns, so the
 * order of the tests is the stacking order. Horn, Ear and Antenna work in distances from the face
 * centre, scaled by the face radius, and take the absolute x so that one formula gives both sides.
 */
namespace Ragyard.Game.Content.Scenes.Sandbox;

/// <summary>How a portrait's head is drawn.</summary>
public enum PortraitHead { Round, Skull, Alien }

/// <summary>What a spawn button's portrait shows of a monster: its colours and what stands out about its head.</summary>
public sealed record PortraitLook(string Name)
{
    public Color Skin { get; init; } = Color.Hex(0xE8B995);
    public Color Shirt { get; init; } = Color.Hex(0x3D6FB6);
    public Color Eyes { get; init; } = Color.Hex(0x1B1B1F);
    /// <summary>
    /// Seen on Round heads, which includes a blocky look that leaves Head alone; alien and unblocky
    /// skull faces never show it.
    /// </summary>
    public Color Hair { get; init; } = Color.Hex(0x3B2A1E);
    public PortraitHead Head { get; init; } = PortraitHead.Round;
    /// <summary>
    /// Makes the face a square of half-width faceR; Paint checks this before the alien's taller
    /// outline.
    /// </summary>
    public bool Blocky { get; init; }
    public bool Horns { get; init; }
    public bool PointyEars { get; init; }
    /// <summary>Horns or antennae; the default bone colour when clear.</summary>
    public Color Accent { get; init; } = Color.clear;

    // The ten monsters, in the colours of their ragdolls.
    public static readonly PortraitLook Alien = new("alien")
    {
        Skin = Color.Hex(0x9FD36A), Shirt = Color.Hex(0x5B3F8C),
        Eyes = Color.Hex(0x101014), Head = PortraitHead.Alien, Accent = Color.Hex(0xC7F08A),
    };
    public static readonly PortraitLook Monster = new("monster")
    {
        Skin = Color.Hex(0x3E9C94), Shirt = Color.Hex(0x2F7C76),
        Eyes = Color.Hex(0xFFD23A), Horns = true, Accent = Color.Hex(0xEDE6D6),
    };
    public static readonly PortraitLook Skeleton = new("skeleton")
    {
        Skin = Color.Hex(0xECE6D3), Shirt = Color.Hex(0xE2DBC4),
        Eyes = Color.Hex(0x151515), Head = PortraitHead.Skull,
    };
    public static readonly PortraitLook Zombie = new("zombie")
    {
        Skin = Color.Hex(0x8FB07A), Shirt = Color.Hex(0x5E7FA6),
        Eyes = Color.Hex(0xD8262A), Hair = Color.Hex(0x3C3A2E),
    };
    /// <summary>
    /// Sets no Hair, so the default dark brown shows, because Head stays Round.
    /// </summary>
    public static readonly PortraitLook Hobgoblin = new("hobgoblin")
    {
        Skin = Color.Hex(0x7C9A3D), Shirt = Color.Hex(0x7A5532),
        Eyes = Color.Hex(0xF4E04D), Blocky = true, PointyEars = true,
    };
    public static readonly PortraitLook BigTroll = new("big troll")
    {
        Skin = Color.Hex(0x8C7F72), Shirt = Color.Hex(0x6B5B4B),
        Eyes = Color.Hex(0xFF8A1F), Hair = Color.Hex(0x4A4037),
    };
    public static readonly PortraitLook EarthTroll = new("earth troll")
    {
        Skin = Color.Hex(0x8A6A45), Shirt = Color.Hex(0x5E7A3A),
        Eyes = Color.Hex(0xB7F25A), Hair = Color.Hex(0x4F7A2E),
    };
    public static readonly PortraitLook Crawler = new("crawler")
    {
        Skin = Color.Hex(0xC9C6C0), Shirt = Color.Hex(0x8D8A85),
        Eyes = Color.Hex(0xE23B3B), Head = PortraitHead.Skull,
    };
    public static readonly PortraitLook Devil = new("devil")
    {
        Skin = Color.Hex(0xD23A2E), Shirt = Color.Hex(0xA82A22),
        Eyes = Color.Hex(0xFFE14D), Blocky = true, Horns = true, Accent = Color.Hex(0x1E1A1A),
    };
    public static readonly PortraitLook Elf = new("green elf")
    {
        Skin = Color.Hex(0xF1CDA6), Shirt = Color.Hex(0x3F9E3A),
        Eyes = Color.Hex(0x2B5BB8), Blocky = true, PointyEars = true, Accent = Color.Hex(0x2F8A2A), Hair = Color.Hex(0xE8C35A),
    };
}

/// <summary>Round portraits for the spawn buttons, painted from each monster's look: its face in its skin colour
/// on a badge of its clothes, with its eyes and its horns, ears or antennae.</summary>
public static class SpawnIcons
{
    public const int Size = 96;

    static readonly EngineLocal<Dictionary<string, Texture>> icons = new(() => new(StringComparer.Ordinal));

    public static Texture For(PortraitLook look)
    {
        var cache = icons.Value;
        // The name alone is the key: a look copied under the same name with other colours would
        // get the portrait already painted.
        if (!cache.TryGetValue(look.Name, out var t)) cache[look.Name] = t = Paint(look);
        return t;
    }

    static Texture Paint(PortraitLook look)
    {
        // Centre of the pixel grid, 47.5 for 96 pixels, and also the badge's radius.
        float c = (Size - 1) / 2f;
        bool square = look.Blocky;
        float faceR = Size * 0.27f;
        var badge = look.Shirt;
        var ring = Color.Hex(0x15171C);
        var white = Color.Hex(0xF4F1EA);
        // Color.clear has zero alpha, which is how an unset accent is told from a chosen one.
        var accent = look.Accent.a > 0f ? look.Accent : Color.Hex(0xEDE6D6);
        return Texture.Paint("spawn icon " + look.Name, Size, Size, (x, y) =>
        {
            float dx = x - c, dy = y - c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > c) return Color.clear;
            // The outer 4 pixels are the ring; inside, the shirt colour darkens to 70% towards the
            // bottom, as y grows downwards.
            var col = r > c - 4f ? ring : Color.Lerp(badge, badge * 0.7f, dy / Size + 0.5f);
            col.a = 1f;
            // Puts the face centre 3.84 pixels below the badge's; the shapes that follow measure
            // from there.
            float fy = dy - Size * 0.04f;
            // Horns, ears and antennae behind the face.
            if (look.Horns && Horn(dx, fy, faceR)) return accent;
            if (look.PointyEars && Ear(dx, fy, faceR)) return look.Skin * 0.9f;
            if (look.Head == PortraitHead.Alien && Antenna(dx, fy, faceR)) return accent;
            // The alien's 0.75 stretches the circle to about 1.15 faceR vertically.
            bool inFace = square
                ? MathF.Abs(dx) < faceR && MathF.Abs(fy) < faceR
                : dx * dx + fy * fy * (look.Head == PortraitHead.Alien ? 0.75f : 1f) < faceR * faceR;
            if (!inFace) return col;
            var skin = look.Skin;
            // Hair replaces the skin colour above 0.45 faceR over the centre, about 11.7 pixels,
            // and so takes the same shading below.
            if (look.Head == PortraitHead.Round && fy < -faceR * 0.45f) skin = look.Hair;
            if ((look.Blocky) && fy < -faceR * 0.55f) skin = look.Hair;
            float ex = faceR * (look.Head == PortraitHead.Alien ? 0.42f : 0.38f), ey = -faceR * 0.05f;
            float er = faceR * (look.Head == PortraitHead.Alien ? 0.3f : look.Head == PortraitHead.Skull ? 0.26f : 0.2f);
            foreach (int side in new[] { -1, 1 })
            {
                float ddx = dx - side * ex, ddy = fy - ey;
                float sx = look.Head == PortraitHead.Alien ? 0.65f : 1f;
                float d2 = ddx * ddx * sx + ddy * ddy;
                bool whites = look.Head is not PortraitHead.Alien and not PortraitHead.Skull;
                // The pupil reaches 0.67 of the eye's radius (the root of 0.45), about 3.5 of 5.2
                // pixels on a round head.
                if (d2 < er * er * 0.45f) return look.Eyes;
                if (whites && d2 < er * er) return white;
                // Alien and skull eyes are filled to the edge in one colour.
                if (!whites && d2 < er * er) return look.Eyes;
            }
            if (MathF.Abs(dx) < faceR * 0.32f && MathF.Abs(fy - faceR * 0.5f) < faceR * 0.07f) return skin * 0.55f;
            return skin * (1f - 0.15f * (dy / faceR));
        });
    }

    /// <summary>
    /// A spike rising 0.7 r from its base at 0.95 r above the centre, leaning outwards while its
    /// half-width shrinks from 0.18 r to nothing.
    /// </summary>
    static bool Horn(float dx, float dy, float r)
    {
        float ax = MathF.Abs(dx) - r * 0.75f, ay = dy + r * 0.95f;
        return ay < 0 && ay > -r * 0.7f && MathF.Abs(ax + ay * 0.4f) < r * 0.18f * (1f + ay / (r * 0.7f));
    }

    /// <summary>
    /// Tapers from the side of the face to a point 0.6 r further out, climbing half a pixel for
    /// each pixel outwards.
    /// </summary>
    static bool Ear(float dx, float dy, float r)
    {
        float ax = MathF.Abs(dx) - r, ay = dy + r * 0.1f;
        return ax > -r * 0.1f && ax < r * 0.6f && MathF.Abs(ay + ax * 0.5f) < r * 0.22f * (1f - ax / (r * 0.6f));
    }

    static bool Antenna(float dx, float dy, float r)
    {
        // The stalk's centre line moves outwards with height, from 0.35 r at the height r to about
        // 0.46 r at its top.
        float ax = MathF.Abs(dx) - r * 0.35f - (dy + r) * -0.25f;
        if (dy < -r * 0.9f && dy > -r * 1.45f && MathF.Abs(ax) < r * 0.06f) return true;
        float bx = MathF.Abs(dx) - r * 0.5f, by = dy + r * 1.5f;
        // The knob at the tip, with a radius of about 0.17 r.
        return bx * bx + by * by < r * r * 0.03f;
    }
}
