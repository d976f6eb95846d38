using Ragyard.Platform;
using PColor = Ragyard.Platform.Color;

namespace Ragyard.App.Rendering;

/// <summary>
/// A mesh on the GPU: one interleaved vertex buffer (position, normal, uv, colour), 32-bit indices, and a vertex
/// array that also carries the per-instance attributes (model matrix rows, colour, emission, shading switches).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int VertexStride = 36;

    /// <summary>Floats per drawn instance: model matrix (16), colour (4), emission (4), shading switches (4).</summary>
    public const int InstanceFloats = 28;

    uint vao, vbo, ebo;
    public int IndexCount { get; private set; }
    public int Version { get; private set; } = -1;
    public long LastUsedFrame;
    public Bounds Bounds;

    public GpuMesh()
    {
        vao = Gl.Gen(Gl.GenVertexArrays);
        vbo = Gl.Gen(Gl.GenBuffers);
        ebo = Gl.Gen(Gl.GenBuffers);
        Gl.BindVertexArray(vao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, vbo);
        Gl.VertexAttribPointer(0, 3, Gl.FLOAT, 0, VertexStride, 0);
        Gl.VertexAttribPointer(1, 3, Gl.FLOAT, 0, VertexStride, 12);
        Gl.VertexAttribPointer(2, 2, Gl.FLOAT, 0, VertexStride, 24);
        Gl.VertexAttribPointer(3, 4, Gl.UNSIGNED_BYTE, 1, VertexStride, 32);
        for (uint a = 0; a < 4; a++) Gl.EnableVertexAttribArray(a);
        for (uint a = 4; a <= 10; a++)
        {
            Gl.EnableVertexAttribArray(a);
            Gl.VertexAttribDivisor(a, 1);
        }
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, ebo);
        Gl.BindVertexArray(0);
    }

    /// <summary>A mesh's arrays laid out as <see cref="Upload"/> sends them; made on any thread.</summary>
    public sealed class Layout(byte[] data, int[] indices, int written, int version)
    {
        public readonly byte[] Data = data;
        public readonly int[] Indices = indices;
        public readonly int Written = written;
        public readonly int Version = version;
    }

    /// <summary>Uploads the mesh's arrays (the caller checked that the mesh can be drawn), laid out ahead by
    /// <see cref="MeshesAhead"/> when that was done for this version of it.</summary>
    public void Upload(Mesh m, bool flat)
    {
        var l = MeshesAhead.Take(m, flat) ?? Lay(m, flat);
        Gl.BindVertexArray(vao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, vbo);
        fixed (byte* d = l.Data) Gl.BufferData(Gl.ARRAY_BUFFER, l.Written * VertexStride, d, Gl.STATIC_DRAW);
        fixed (int* ti = l.Indices) Gl.BufferData(Gl.ELEMENT_ARRAY_BUFFER, l.Indices.Length * 4, ti, Gl.STATIC_DRAW);
        Gl.BindVertexArray(0);
        IndexCount = l.Indices.Length;
        VertexCount = l.Written;
        Version = l.Version;
        Bounds = m.bounds;
    }

    /// <summary>Lays the mesh's arrays out for the GPU. A flat layout gives every triangle corners carrying the
    /// face normal, shared only between triangles of one face (the two halves of a quad) where position, normal,
    /// uv and colour all agree, so the vertex shader runs once for each; a smooth one keeps the mesh's vertices and
    /// normals.</summary>
    public static Layout Lay(Mesh m, bool flat)
    {
        int version = m.version;
        var v = m.vertices; var n = m.normals; var uv = m.uv; var c = m.colors; var t = m.triangles;
        int count = flat ? t.Length : v.Length;
        var data = new byte[count * VertexStride];
        var indices = new int[t.Length];
        Dictionary<CornerKey, int>? seen = flat ? new Dictionary<CornerKey, int>(t.Length) : null;
        int written = 0;
        fixed (byte* d = data)
        {
            for (int k = 0; k < count; k++)
            {
                int i = flat ? t[k] : k;
                Vector3 nn;
                var u = i < uv.Length ? uv[i] : Vector2.Zero;
                var col = i < c.Length ? c[i] : PColor.white;
                uint packed = ToByte(col.r) | (uint)ToByte(col.g) << 8 | (uint)ToByte(col.b) << 16 | (uint)ToByte(col.a) << 24;
                if (flat)
                {
                    int f = k - k % 3;
                    nn = VectorMath.Normalized(Vector3.Cross(v[t[f + 1]] - v[t[f]], v[t[f + 2]] - v[t[f]]));
                    var key = new CornerKey(v[i], Quantize(nn), u, packed);
                    if (seen!.TryGetValue(key, out int at)) { indices[k] = at; continue; }
                    seen[key] = written;
                    indices[k] = written;
                }
                else nn = i < n.Length ? n[i] : Vector3.UnitY;
                float* p = (float*)(d + written * VertexStride);
                p[0] = v[i].X; p[1] = v[i].Y; p[2] = v[i].Z;
                p[3] = nn.X; p[4] = nn.Y; p[5] = nn.Z;
                p[6] = u.X; p[7] = u.Y;
                *(uint*)(d + written * VertexStride + 32) = packed;
                written++;
            }
        }
        if (!flat) Array.Copy(t, indices, t.Length);
        return new Layout(data, indices, written, version);
    }

    /// <summary>Vertices on the GPU after sharing corners.</summary>
    public int VertexCount { get; private set; }

    readonly record struct CornerKey(Vector3 Position, (int, int, int) Normal, Vector2 Uv, uint Color);

    /// <summary>A face normal to a few thousandths: the two triangles of one flat face work out the same normal to
    /// within rounding.</summary>
    static (int, int, int) Quantize(Vector3 n) =>
        ((int)MathF.Round(n.X * 4096f), (int)MathF.Round(n.Y * 4096f), (int)MathF.Round(n.Z * 4096f));

    static byte ToByte(float x) => (byte)Math.Clamp((int)(x * 255f + 0.5f), 0, 255);

    /// <summary>Binds the vertex array and points the instance attributes at <paramref name="instanceVbo"/>
    /// (full instances, or model matrices only for the depth pass).</summary>
    public void Bind(uint instanceVbo, bool matricesOnly)
    {
        Gl.BindVertexArray(vao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, instanceVbo);
        int stride = (matricesOnly ? 16 : InstanceFloats) * 4;
        for (uint r = 0; r < 4; r++) Gl.VertexAttribPointer(4 + r, 4, Gl.FLOAT, 0, stride, (nint)(r * 16));
        if (matricesOnly)
        {
            for (uint a = 8; a <= 10; a++) Gl.DisableVertexAttribArray(a);
        }
        else
        {
            for (uint a = 8; a <= 10; a++)
            {
                Gl.EnableVertexAttribArray(a);
                Gl.VertexAttribPointer(a, 4, Gl.FLOAT, 0, stride, (nint)(64 + (a - 8) * 16));
            }
        }
    }

    public void DrawInstanced(int count) => Gl.DrawElementsInstanced(Gl.TRIANGLES, IndexCount, Gl.UNSIGNED_INT, null, count);

    public void Dispose()
    {
        if (!Gl.Loaded) return;
        Gl.Delete(Gl.DeleteVertexArrays, ref vao);
        Gl.Delete(Gl.DeleteBuffers, ref vbo);
        Gl.Delete(Gl.DeleteBuffers, ref ebo);
    }

}

/// <summary>A streamed buffer of per-instance floats, grown as needed and refilled every draw.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    uint vbo;
    int capacityBytes;

    public InstanceBuffer() => vbo = Gl.Gen(Gl.GenBuffers);

    public uint Id => vbo;

    public void Upload(float[] data, int floats)
    {
        int bytes = floats * 4;
        Gl.BindBuffer(Gl.ARRAY_BUFFER, vbo);
        fixed (float* p = data)
        {
            if (bytes > capacityBytes)
            {
                capacityBytes = Math.Max(bytes, capacityBytes * 2);
                Gl.BufferData(Gl.ARRAY_BUFFER, capacityBytes, null, Gl.STREAM_DRAW);
            }
            else
            {
                Gl.BufferData(Gl.ARRAY_BUFFER, capacityBytes, null, Gl.STREAM_DRAW); // orphan last frame's copy
            }
            Gl.BufferSubData(Gl.ARRAY_BUFFER, 0, bytes, p);
        }
    }

    public void Dispose()
    {
        if (Gl.Loaded) Gl.Delete(Gl.DeleteBuffers, ref vbo);
    }
}

/// <summary>Textures on the GPU, uploaded on first use and again when their pixels change.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public uint Id;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public uint Get(Texture t, long frame)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            e = new Entry { Id = Gl.Gen(Gl.GenTextures), Version = int.MinValue };
            entries[t] = e;
        }
        if (e.Version != t.version)
        {
            Upload(e.Id, t);
            e.Version = t.version;
        }
        e.LastUsed = frame;
        return e.Id;
    }

    static void Upload(uint id, Texture t)
    {
        // Our textures list the top row first; GL's first row is v = 0, the bottom.
        int row = t.width * 4;
        var flipped = new byte[t.pixels.Length];
        for (int y = 0; y < t.height; y++) Buffer.BlockCopy(t.pixels, y * row, flipped, (t.height - 1 - y) * row, row);
        Gl.BindTexture(Gl.TEXTURE_2D, id);
        // The smaller levels are made here rather than by glGenerateMipmap: Mesa's software driver compiles a blit
        // shader for its first mipmap, which cost the first frame about 100 ms. Each level filters the one above
        // it as that blit does (bilinear at the smaller texel's centre), so the pictures are the same.
        int w = t.width, h = t.height, level = 0;
        var pixels = flipped;
        while (true)
        {
            fixed (byte* p = pixels) Gl.TexImage2D(Gl.TEXTURE_2D, level, (int)Gl.RGBA8, w, h, 0, Gl.RGBA, Gl.UNSIGNED_BYTE, p);
            if (w == 1 && h == 1) break;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            pixels = HalfSize(pixels, w, h, nw, nh);
            (w, h) = (nw, nh);
            level++;
        }
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, (int)Gl.LINEAR_MIPMAP_LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, (int)Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, (int)Gl.REPEAT);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, (int)Gl.REPEAT);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
    }

    /// <summary>The next mipmap level of an RGBA picture: each texel samples the larger picture bilinearly at its
    /// centre (clamped at the edges), which for even sizes is the mean of the 2 × 2 texels it covers.</summary>
    internal static byte[] HalfSize(byte[] src, int w, int h, int nw, int nh)
    {
        var dst = new byte[nw * nh * 4];
        float sx = w / (float)nw, sy = h / (float)nh;
        for (int y = 0; y < nh; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * sy - 0.5f, 0, h - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, h - 1);
            float ty = fy - y0;
            for (int x = 0; x < nw; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * sx - 0.5f, 0, w - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, w - 1);
                float tx = fx - x0;
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4, o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    float top = src[a + k] + (src[b + k] - src[a + k]) * tx;
                    float bottom = src[c + k] + (src[d + k] - src[c + k]) * tx;
                    dst[o + k] = (byte)Math.Clamp((int)(top + (bottom - top) * ty + 0.5f), 0, 255);
                }
            }
        }
        return dst;
    }

    /// <summary>Frees textures unused for <paramref name="frames"/> frames.</summary>
    public void Purge(long frame, long frames)
    {
        List<Texture>? gone = null;
        foreach (var (t, e) in entries)
            if (frame - e.LastUsed > frames) (gone ??= new()).Add(t);
        if (gone is null) return;
        foreach (var t in gone)
        {
            var id = entries[t].Id;
            Gl.Delete(Gl.DeleteTextures, ref id);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        if (!Gl.Loaded) return;
        foreach (var e in entries.Values) { var id = e.Id; Gl.Delete(Gl.DeleteTextures, ref id); }
        entries.Clear();
    }
}
