using System.Buffers.Binary;
using System.IO.Compression;

namespace Ragyard.App;

/// <summary>
/// Writes a picture read back from the screen as an 8-bit RGB PNG, quickly: the rows are filtered and compressed in
/// horizontal strips on several threads at once, each strip a raw deflate run ended by a sync flush (so the strips
/// join into one zlib stream), each in an IDAT chunk of its own; the Adler-32 sums of the strips are combined into
/// the stream's one. Compression is zlib's fastest level: a screenshot is written once and seldom kept.
/// </summary>
public static class PngWriter
{
    const int MinStripRows = 48;

    /// <summary>The PNG file of a <paramref name="width"/> × <paramref name="height"/> picture given as RGBA bytes
    /// (alpha is dropped), its rows bottom first when <paramref name="bottomUp"/> (as OpenGL reads them back).</summary>
    public static byte[] Encode(byte[] rgba, int width, int height, bool bottomUp)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));

        int strips = Math.Clamp(height / MinStripRows, 1, Math.Clamp(Environment.ProcessorCount, 1, 8));
        var parts = new Strip[strips];
        int rowsPer = (height + strips - 1) / strips;
        for (int s = 0; s < strips; s++)
        {
            int y0 = s * rowsPer;
            parts[s] = new Strip(y0, Math.Min(height, y0 + rowsPer), s == strips - 1);
        }
        if (strips == 1) parts[0].Make(rgba, width, height, bottomUp);
        else Parallel.ForEach(parts, p => p.Make(rgba, width, height, bottomUp));

        uint adler = 1;
        long total = 0;
        foreach (var p in parts)
        {
            adler = CombineAdler(adler, p.Adler, p.RawLength);
            total += p.Data.Length + 12;
        }

        using var file = new MemoryStream((int)Math.Min(int.MaxValue, total + 128));
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 2;  // RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(file, "IHDR"u8, header);
        // zlib header: deflate with a 32 KiB window, the fastest level, no preset dictionary.
        WriteChunk(file, "IDAT"u8, [0x78, 0x01]);
        foreach (var p in parts) WriteChunk(file, "IDAT"u8, p.Data);
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, adler);
        WriteChunk(file, "IDAT"u8, sum);
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    sealed class Strip(int y0, int y1, bool last)
    {
        public byte[] Data = [];
        public uint Adler;
        public long RawLength;

        public unsafe void Make(byte[] rgba, int width, int height, bool bottomUp)
        {
            int stride = width * 3;
            var filtered = new byte[(stride + 1) * (y1 - y0)];
            var row = new byte[stride];
            fixed (byte* src = rgba)
            fixed (byte* dst0 = filtered)
            fixed (byte* c = row)
            {
                byte* dst = dst0;
                for (int y = y0; y < y1; y++, dst += stride + 1)
                {
                    Rgb(src, width, height, bottomUp, y, c);
                    FilterRow(c, stride, dst);
                }
            }
            RawLength = filtered.Length;
            Adler = Adler32(filtered);
            using var ms = new MemoryStream(filtered.Length / 4 + 64);
            var z = new DeflateStream(ms, CompressionLevel.Fastest, leaveOpen: true);
            z.Write(filtered);
            if (last)
            {
                z.Dispose();
                Data = ms.ToArray();
            }
            else
            {
                // A sync flush ends the run on a byte boundary without a final block, so the next strip's run
                // follows it in the same stream; what disposing adds after that point is left out.
                z.Flush();
                Data = ms.ToArray();
                z.Dispose();
            }
        }

        static unsafe void Rgb(byte* src, int width, int height, bool bottomUp, int y, byte* row)
        {
            byte* s = src + (long)(bottomUp ? height - 1 - y : y) * width * 4;
            for (int x = 0; x < width; x++, s += 4, row += 3)
            {
                row[0] = s[0];
                row[1] = s[1];
                row[2] = s[2];
            }
        }
    }

    /// <summary>Writes one row with the Sub filter (each byte less the same channel of the pixel to its left):
    /// the cheapest filter, and on the game's flat-shaded pictures the one that leaves the smallest files.</summary>
    static unsafe void FilterRow(byte* cur, int stride, byte* dst)
    {
        dst[0] = 1;
        byte* o = dst + 1;
        o[0] = cur[0];
        o[1] = cur[1];
        o[2] = cur[2];
        for (int i = 3; i < stride; i++) o[i] = (byte)(cur[i] - cur[i - 3]);
    }

    static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        file.Write(len);
        file.Write(type);
        file.Write(body);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        file.Write(len);
    }

    const uint AdlerBase = 65521;

    static uint Adler32(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        while (data.Length > 0)
        {
            int n = Math.Min(data.Length, 5552);
            foreach (byte v in data[..n])
            {
                a += v;
                b += a;
            }
            a %= AdlerBase;
            b %= AdlerBase;
            data = data[n..];
        }
        return (b << 16) | a;
    }

    /// <summary>The Adler-32 of two runs one after the other, from the sum of each and the second's length.</summary>
    static uint CombineAdler(uint first, uint second, long secondLength)
    {
        uint rem = (uint)(secondLength % AdlerBase);
        uint a1 = first & 0xFFFF, b1 = first >> 16, a2 = second & 0xFFFF, b2 = second >> 16;
        ulong sum1 = a1 + a2 + AdlerBase - 1;
        ulong sum2 = (ulong)rem * a1 % AdlerBase + b1 + b2 + AdlerBase - rem;
        sum1 %= AdlerBase;
        sum2 %= AdlerBase;
        return (uint)((sum2 << 16) | sum1);
    }

    static class Crc32
    {
        static readonly uint[] Table = MakeTable();

        static uint[] MakeTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            var t = Table;
            foreach (byte b in data) crc = t[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
