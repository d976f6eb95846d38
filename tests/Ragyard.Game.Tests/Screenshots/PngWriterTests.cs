using System.Buffers.Binary;
using System.IO.Compression;
using Ragyard.App;

namespace Ragyard.Game.Tests.Screenshots;

/// <summary>The screenshot's PNG file: the strips compressed apart must join into one sound file of the same picture.</summary>
public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(5, 3, true)]
    [InlineData(7, 1001, true)]   // many strips, the last one short
    [InlineData(1280, 720, false)]
    [InlineData(333, 97, true)]   // two strips of unequal rows
    public void The_file_holds_the_picture_top_row_first_with_sound_checksums(int w, int h, bool bottomUp)
    {
        var rng = new System.Random(w * 7919 + h);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Flat areas, gradients and noise, as a frame of the game has.
                rgba[i] = (byte)(x < w / 2 ? 40 : x * 3);
                rgba[i + 1] = (byte)(y * 5 + x);
                rgba[i + 2] = (byte)rng.Next(256);
                rgba[i + 3] = (byte)rng.Next(256); // alpha is not kept
            }
        var path = Path.Combine(Path.GetTempPath(), $"ragyard-png-{Guid.NewGuid():N}.png");
        try
        {
            var file = PngWriter.Encode(rgba, w, h, bottomUp);
            File.WriteAllBytes(path, file);
            var png = PngImage.Load(path);
            Assert.Equal((w, h), (png.Width, png.Height));
            for (int y = 0; y < h; y++)
            {
                int sy = bottomUp ? h - 1 - y : y;
                for (int x = 0; x < w; x++)
                {
                    int i = (sy * w + x) * 4;
                    if (png.Pixel(x, y) != (rgba[i], rgba[i + 1], rgba[i + 2]))
                        Assert.Fail($"pixel ({x}, {y}) is {png.Pixel(x, y)}, drawn as ({rgba[i]}, {rgba[i + 1]}, {rgba[i + 2]})");
                }
            }
            AssertChunksAndStreamSound(file);
        }
        finally { File.Delete(path); }
    }

    /// <summary>Every chunk's CRC matches, and the joined IDAT stream inflates to its very end (zlib checks the
    /// Adler-32 sum there) with nothing after it.</summary>
    static void AssertChunksAndStreamSound(byte[] file)
    {
        using var idat = new MemoryStream();
        int p = 8;
        string type = "";
        while (type != "IEND")
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(p));
            type = System.Text.Encoding.ASCII.GetString(file, p + 4, 4);
            uint crc = Crc(file.AsSpan(p + 4, 4 + len));
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(p + 8 + len)), crc);
            if (type == "IDAT") idat.Write(file, p + 8, len);
            p += 12 + len;
        }
        Assert.Equal(file.Length, p);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        z.CopyTo(Stream.Null);
        Assert.Equal(idat.Length, idat.Position);
    }

    static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
