/*
 * Paints a grid of stick figures into an RGB buffer in memory and writes it out as a PNG file
 * without an imaging library. Draw projects each bone into a cell twice, from the side and from
 * the front, and passes the segments to Line and Dot, which set pixels through Plot. Any number of
 * Draw calls add to the same buffer, and Save then encodes whatever it holds. Drawing the same
 * cell twice overlays the figures, because nothing clears it.
 */
using System.IO.Compression;

namespace Ragyard.Platform.Tests.Animation;

/// <summary>
/// Draws stick figures of a rig's poses into a PNG (side view: +z to the right; front view: the character facing
/// the viewer, its right on the left of the picture), so clips can be looked at. Also samples bone positions.
/// </summary>
sealed class PoseSheet
{
    readonly int cell, cols, rows;
    /// <summary>
    /// Three bytes per pixel, row after row from the top, the order in which Save writes them.
    /// </summary>
    readonly byte[] rgb;
    public int width => cell * cols;
    public int height => cell * rows;

    public PoseSheet(int cols, int rows, int cell = 160)
    {
        this.cell = cell;
        this.cols = cols;
        this.rows = rows;
        // width and height are computed from the three fields above, so those must be assigned
        // first.
        rgb = new byte[width * height * 3];
        Array.Fill(rgb, (byte)250);
    }

    /// <summary>Bone tips for the bones with no children, in their own frame.</summary>
    static readonly Dictionary<string, Vector3> Tips = new()
    {
        [HumanoidBones.Head] = new(0, 0.24f, 0.02f),
        [HumanoidBones.HandL] = new(0, -0.1f, 0), [HumanoidBones.HandR] = new(0, -0.1f, 0),
        [HumanoidBones.FootL] = new(0, -0.07f, 0.16f), [HumanoidBones.FootR] = new(0, -0.07f, 0.16f),
        [QuadrupedBones.Tail] = new(0, -0.6f, -0.2f),
        [QuadrupedBones.FrontLowerLegL] = new(0, -0.6f, 0), [QuadrupedBones.FrontLowerLegR] = new(0, -0.6f, 0),
        [QuadrupedBones.HindLowerLegL] = new(0, -0.6f, 0), [QuadrupedBones.HindLowerLegR] = new(0, -0.6f, 0),
    };

    /// <summary>Draws the rig as it stands into cell (col, row): side view on the left half, front view on the right.</summary>
    public void Draw(AnimationRig rig, int col, int row, float scale = 55f)
    {
        int ox = col * cell, oy = row * cell;
        float groundY = oy + cell - 12;
        Line(ox + 2, groundY, ox + cell - 2, groundY, (180, 180, 180));
        for (int view = 0; view < 2; view++)
        {
            float cx = ox + cell * (view == 0 ? 0.27f : 0.75f);
            (float, float) Project(Vector3 p)
            {
                // Goes through the rig's own frame, so moving or turning the rig object in the
                // world does not change the picture.
                var local = rig.transform.InverseTransformPoint(p);
                float h = view == 0 ? local.Z : -local.X;
                // Image y grows downwards, so height is subtracted from the ground line. At scale
                // 110 one unit is 60.5 pixels, and a head at 1.6 lands about 97 pixels above the
                // ground.
                return (cx + h * scale * 0.55f, groundY - local.Y * scale * 0.55f);
            }
            for (int i = 0; i < rig.boneCount; i++)
            {
                var b = rig.GetBone(i);
                var name = rig.GetBoneName(i);
                var color = name.EndsWith(".L") ? ((byte)40, (byte)90, (byte)220) : name.EndsWith(".R") ? ((byte)220, (byte)60, (byte)40) : ((byte)30, (byte)30, (byte)30);
                int p = rig.GetParentIndex(i);
                // A bone without a parent has a negative index and gets no line of its own.
                if (p >= 0)
                {
                    var (x0, y0) = Project(rig.GetBone(p).position);
                    var (x1, y1) = Project(b.position);
                    Line(x0, y0, x1, y1, color);
                }
                // Having a neck bone marks the rig as a horse, because the head's name alone does
                // not settle which tip to use.
                bool horse = rig.IndexOf(QuadrupedBones.Neck) >= 0;
                Vector3 tip = default;
                // The first half assigns the horse's own head tip inside the condition; its
                // comparison with default is always true, as the vector is not zero. The second
                // half keeps the horse's head away from Tips, and a bone missing there gets no tip
                // line.
                if ((horse && name == QuadrupedBones.Head && (tip = new Vector3(0, -0.35f, 0.35f)) != default) || (!(horse && name == QuadrupedBones.Head) && Tips.TryGetValue(name, out tip)))
                {
                    var (x0, y0) = Project(b.position);
                    var (x1, y1) = Project(b.TransformPoint(tip));
                    Line(x0, y0, x1, y1, color);
                    if (name == HumanoidBones.Head && !horse) Dot(x1, y1, 4, color);
                }
            }
        }
    }

    void Plot(int x, int y, (byte r, byte g, byte b) c)
    {
        // Lines may run off the picture. Without this check x equal to width would colour the
        // first pixel of the next row, and other values would throw.
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        int i = (y * width + x) * 3;
        rgb[i] = c.r; rgb[i + 1] = c.g; rgb[i + 2] = c.b;
    }

    void Line(float x0, float y0, float x1, float y1, (byte, byte, byte) c)
    {
        // One step more than the longer side in pixels, so no pixel is skipped: 10 across and 4
        // down gives 11 steps. It is at least 1, so a line of zero length does not divide by zero
        // below.
        int n = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0))) + 1;
        for (int k = 0; k <= n; k++)
        {
            float t = k / (float)n;
            int x = (int)MathF.Round(x0 + (x1 - x0) * t), y = (int)MathF.Round(y0 + (y1 - y0) * t);
            // Two extra pixels, to the right and below, thicken the line.
            Plot(x, y, c); Plot(x + 1, y, c); Plot(x, y + 1, c);
        }
    }

    void Dot(float cx, float cy, int r, (byte, byte, byte) c)
    {
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
                if (x * x + y * y <= r * r) Plot((int)cx + x, (int)cy + y, c);
    }

    public void Save(string path)
    {
        using var fs = File.Create(path);
        fs.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, width);
        WriteBE(ihdr, 4, height);
        // 8 bits per channel and colour type 2, plain RGB. The last three bytes stay 0: standard
        // compression, standard filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(fs, "IHDR", ihdr);
        using var raw = new MemoryStream();
        // The inner using closes the compressor before raw is read, which flushes its last block
        // and checksum. Reading raw earlier would give a cut-off image.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // PNG puts a filter type before each row; 0 means the row is stored unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        Chunk(fs, "IDAT", raw.ToArray());
        Chunk(fs, "IEND", []);
    }

    static void WriteBE(byte[] b, int at, int v)
    {
        // Highest byte first, as PNG requires: 260 becomes 0, 0, 1, 4.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the four type letters and the
    /// data, so those two are joined in td first.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBE(len, 0, data.Length);
        s.Write(len);
        var td = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) td[i] = (byte)type[i];
        data.CopyTo(td, 4);
        s.Write(td);
        var crc = new byte[4];
        WriteBE(crc, 0, (int)Crc(td));
        s.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it: starts with all bits set, takes the lowest bit first and
    /// inverts the result.
    /// </summary>
    static uint Crc(byte[] d)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte x in d)
        {
            c ^= x;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
