namespace Ragyard.Platform;

/// <summary>An image asset: RGBA8 pixels, top row first. The app uploads it to the GPU on first use.</summary>
public class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA8 pixels, row by row from the top.</summary>
    public byte[] pixels { get; }

    /// <summary>Bumped when the pixels change, so the app uploads them again.</summary>
    public int version { get; private set; }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(string name, Color c, int width = 4, int height = 4)
    {
        var px = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            px[i * 4] = ToByte(c.r); px[i * 4 + 1] = ToByte(c.g); px[i * 4 + 2] = ToByte(c.b); px[i * 4 + 3] = ToByte(c.a);
        }
        return new Texture(name, width, height, px);
    }

    /// <summary>A texture painted pixel by pixel (x, y from the top left).</summary>
    public static Texture Paint(string name, int width, int height, Func<int, int, Color> paint)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = paint(x, y);
                int i = (y * width + x) * 4;
                px[i] = ToByte(c.r); px[i + 1] = ToByte(c.g); px[i + 2] = ToByte(c.b); px[i + 3] = ToByte(c.a);
            }
        return new Texture(name, width, height, px);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"{name} ({width}x{height})";
}
