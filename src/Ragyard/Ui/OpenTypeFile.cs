/*
 * Turns the bytes of one font into lookups from character to glyph number and from glyph number to
 * advance width, plus the vertical metrics. Load reads the file, cuts face 0 out of a collection
 * and calls the private constructor, which parses straight away, so a caller gets a fully read
 * font or an exception. Parse goes from the table directory to the metrics and advances, and last
 * to the best Unicode character map. After that the instance no longer changes, and Has and
 * Advance are plain lookups.
 */
using System.Buffers.Binary;

namespace Ragyard.App.Ui;

/// <summary>
/// The parts of a TrueType/OpenType font file the painter needs without the GPU: which characters it has (cmap),
/// their advance widths (hmtx) and the vertical metrics (head, hhea). A face of a collection (.ttc) is cut out
/// into a standalone font, since the glyph loader only reads single fonts.
/// </summary>
internal sealed class OpenTypeFile
{
    readonly Dictionary<int, ushort> cmap = new();
    ushort[] advances = [];

    /// <summary>
    /// The bytes that the table offsets refer to; for a collection this is the rebuilt face, not
    /// the file as read.
    /// </summary>
    public byte[] Data { get; }
    public int UnitsPerEm { get; private set; } = 1000;
    public int Ascender { get; private set; } = 800;
    public int Descender { get; private set; } = -200;

    /// <summary>Ascender minus descender as a multiple of the em: what a "pixel height" spans.</summary>
    public float HeightInEms => (Ascender - Descender) / (float)UnitsPerEm;

    OpenTypeFile(byte[] data)
    {
        Data = data;
        Parse();
    }

    /// <summary>Reads a font file (face 0 of a collection); throws <see cref="InvalidDataException"/> on a bad file.</summary>
    public static OpenTypeFile Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12) throw new InvalidDataException("the file is too short to be a font");
        if (U32(bytes, 0) == 0x74746366) bytes = ExtractFace(bytes, 0); // 'ttcf'
        return new OpenTypeFile(bytes);
    }

    /// <summary>
    /// Glyph 0 is the missing-glyph mark, so a character mapped to it counts as absent and
    /// FontLibrary tries the next face.
    /// </summary>
    public bool Has(int codepoint) => cmap.TryGetValue(codepoint, out var g) && g != 0;

    /// <summary>Advance width of a character in ems (0 when the font lacks it).</summary>
    public float Advance(int codepoint)
    {
        if (!cmap.TryGetValue(codepoint, out var g) || advances.Length == 0) return 0;
        // Glyphs beyond the stored advances share the last one: with 3 entries, glyph 7 takes
        // advances[2].
        var a = g < advances.Length ? advances[g] : advances[^1];
        return a / (float)UnitsPerEm;
    }

    static ushort U16(byte[] b, int o) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(o, 2));
    static short S16(byte[] b, int o) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(o, 2));
    static uint U32(byte[] b, int o) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(o, 4));

    Dictionary<string, (int offset, int length)> Tables()
    {
        var t = new Dictionary<string, (int, int)>();
        int n = U16(Data, 4);
        for (int i = 0; i < n; i++)
        {
            int r = 12 + i * 16;
            if (r + 16 > Data.Length) throw new InvalidDataException("the table directory is cut short");
            var tag = System.Text.Encoding.ASCII.GetString(Data, r, 4);
            int off = (int)U32(Data, r + 8), len = (int)U32(Data, r + 12);
            // An offset or length of 2^31 or more turns negative in the cast and is refused here;
            // the sum is a long so that it cannot wrap.
            if (off < 0 || len < 0 || (long)off + len > Data.Length) throw new InvalidDataException($"table {tag} lies outside the file");
            t[tag] = (off, len);
        }
        return t;
    }

    void Parse()
    {
        var t = Tables();
        if (!t.TryGetValue("cmap", out var cm)) throw new InvalidDataException("the font has no character map");
        if (t.TryGetValue("head", out var head)) UnitsPerEm = Math.Max(16, (int)U16(Data, head.offset + 18));
        int metrics = 0;
        if (t.TryGetValue("hhea", out var hhea))
        {
            Ascender = S16(Data, hhea.offset + 4);
            Descender = S16(Data, hhea.offset + 6);
            metrics = U16(Data, hhea.offset + 34);
        }
        // HeightInEms must stay positive because FontLibrary divides by it, so unusable metrics
        // become 80% above and 20% below the baseline: an em of 2048 gives 1638 and -409.
        if (Ascender - Descender <= 0) { Ascender = UnitsPerEm * 8 / 10; Descender = -UnitsPerEm / 5; }
        if (t.TryGetValue("hmtx", out var hmtx) && metrics > 0)
        {
            // Each record takes 4 bytes, the advance in the first two, so the count is held to the
            // whole records that the table has room for.
            metrics = Math.Min(metrics, hmtx.length / 4);
            advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++) advances[i] = U16(Data, hmtx.offset + i * 4);
        }
        ParseCmap(cm.offset);
    }

    void ParseCmap(int cmapOffset)
    {
        int n = U16(Data, cmapOffset + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < n; i++)
        {
            int r = cmapOffset + 4 + i * 8;
            int platform = U16(Data, r), encoding = U16(Data, r + 2);
            int sub = cmapOffset + (int)U32(Data, r + 4);
            int format = U16(Data, sub);
            // Format 12 reaches past U+FFFF and so beats format 4. Other subtables rank -1, which
            // cannot exceed the starting bestRank, and between equals the first one stays.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) or (0, _, 4) => 2,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
        if (U16(Data, best) == 12) ReadFormat12(best); else ReadFormat4(best);
    }

    void ReadFormat4(int o)
    {
        int segX2 = U16(Data, o + 6);
        // Four parallel arrays with a 2-byte gap after the first: for two segments segX2 is 4, and
        // they start at o+14, o+20, o+24 and o+28.
        int ends = o + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(Data, ends + s * 2), start = U16(Data, starts + s * 2);
            short delta = S16(Data, deltas + s * 2);
            int rangeOffset = U16(Data, ranges + s * 2);
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A range offset counts from its own entry in the array, so that entry's
                    // position is part of the address.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > Data.Length) continue;
                    glyph = U16(Data, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) cmap[c] = (ushort)glyph;
            }
        }
    }

    void ReadFormat12(int o)
    {
        int groups = (int)U32(Data, o + 12);
        for (int i = 0; i < groups; i++)
        {
            int r = o + 16 + i * 12;
            uint start = U32(Data, r), end = U32(Data, r + 4), glyph = U32(Data, r + 8);
            if (end < start || end - start > 0x10FFFF) continue;
            // Glyph numbers run on with the characters: a group from U+4E00 at glyph 100 gives
            // U+4E02 glyph 102.
            for (uint c = start; c <= end; c++) cmap[(int)c] = (ushort)(glyph + (c - start));
        }
    }

    /// <summary>A standalone font from one face of a collection: its tables copied after a fresh directory.</summary>
    static byte[] ExtractFace(byte[] ttc, int index)
    {
        int count = (int)U32(ttc, 8);
        if (index >= count) throw new InvalidDataException("the collection has no such face");
        int face = (int)U32(ttc, 12 + index * 4);
        int n = U16(ttc, face + 4);
        int headerSize = 12 + n * 16;
        var tables = new List<(byte[] rec, int off, int len)>();
        long total = headerSize;
        for (int i = 0; i < n; i++)
        {
            int r = face + 12 + i * 16;
            var rec = ttc.AsSpan(r, 16).ToArray();
            int off = (int)U32(ttc, r + 8), len = (int)U32(ttc, r + 12);
            tables.Add((rec, off, len));
            // Tables start on 4-byte boundaries, so a length of 10 takes 12 bytes; the copy loop
            // below must round the same way to end at total.
            total += (len + 3) & ~3;
        }
        var result = new byte[total];
        ttc.AsSpan(face, 12).CopyTo(result);
        int at = headerSize;
        for (int i = 0; i < tables.Count; i++)
        {
            var (rec, off, len) = tables[i];
            // Offsets in a collection count from the start of the whole collection, so each record
            // is pointed at the table's new place before it is copied.
            BinaryPrimitives.WriteUInt32BigEndian(rec.AsSpan(8, 4), (uint)at);
            rec.CopyTo(result, 12 + i * 16);
            ttc.AsSpan(off, len).CopyTo(result.AsSpan(at));
            at += (len + 3) & ~3;
        }
        return result;
    }
}
