/*
 * Holds a colour as four plain floats and does its arithmetic channel by channel, alpha included.
 * Nothing clamps the channels, so products and scaled colours can leave 0..1, and each operation
 * returns a new value.
 */
namespace Ragyard.Platform;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 235f / 255f, 4f / 255f, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// Black at zero alpha, the same as default(Color). Blending white halfway to it gives 0.5 in
    /// all four channels, so the colour darkens as it fades.
    /// </summary>
    public static Color clear => new(0, 0, 0, 0);

    /// <summary>A colour from a 0xRRGGBB value.</summary>
    public static Color Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Holding t to 0..1 keeps the result between x and y: t = 1.5 stops at y.
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Alpha is scaled too: white * 0.5f comes out half transparent, so follow with WithAlpha to
    /// keep the opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
