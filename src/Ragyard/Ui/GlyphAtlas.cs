using Raylib_cs;

namespace Ragyard.App.Ui;

/// <summary>
/// Rasterises a font's characters at one pixel height and packs them into a texture of its own sizing (shelf
/// packing that grows until every glyph fits), which raylib's own packer cannot promise for few, large glyphs.
/// The result is an ordinary raylib font, freed with UnloadFont.
/// </summary>
internal static unsafe class GlyphAtlas
{
    const int Padding = 2;

    public static Font Build(byte[] fontData, int pixelHeight, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, fontData.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        if (glyphs == null || codepoints.Length == 0) return Raylib.GetFontDefault();
        int count = codepoints.Length;

        long area = 0;
        int widest = 1;
        for (int i = 0; i < count; i++)
        {
            var im = glyphs[i].Image;
            area += (long)(im.Width + 2 * Padding) * (im.Height + 2 * Padding);
            widest = Math.Max(widest, im.Width + 2 * Padding);
        }
        int width = 64;
        while (width < widest || (long)width * width < area * 1.15) width *= 2;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * count));
        int height = Pack(glyphs, count, width, recs);

        // Grey-alpha pixels, as raylib's fonts use: white, with the glyph's coverage as alpha.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        new Span<byte>(pixels, width * height * 2).Clear();
        for (int i = 0; i < count; i++)
        {
            var im = glyphs[i].Image;
            if (im.Data == null) continue;
            var src = (byte*)im.Data;
            int x0 = (int)recs[i].X, y0 = (int)recs[i].Y;
            for (int y = 0; y < im.Height; y++)
                for (int x = 0; x < im.Width; x++)
                {
                    int o = ((y0 + y) * width + x0 + x) * 2;
                    pixels[o] = 255;
                    pixels[o + 1] = src[y * im.Width + x];
                }
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = pixelHeight, GlyphCount = count, GlyphPadding = 0, Texture = texture, Recs = recs, Glyphs = glyphs,
        };
    }

    /// <summary>Places the glyphs on shelves, tallest first, in rows of the given width; returns the height used.</summary>
    static int Pack(GlyphInfo* glyphs, int count, int width, Rectangle* recs)
    {
        var order = Enumerable.Range(0, count).OrderByDescending(i => glyphs[i].Image.Height).ToArray();
        int x = Padding, y = Padding, shelf = 0;
        foreach (int i in order)
        {
            var im = glyphs[i].Image;
            if (x + im.Width + Padding > width)
            {
                x = Padding;
                y += shelf + 2 * Padding;
                shelf = 0;
            }
            recs[i] = new Rectangle(x, y, im.Width, im.Height);
            x += im.Width + 2 * Padding;
            shelf = Math.Max(shelf, im.Height);
        }
        int used = y + shelf + Padding;
        int height = 16;
        while (height < used) height *= 2;
        return height;
    }
}
