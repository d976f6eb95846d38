using Ragyard.Platform;
using PColor = Ragyard.Platform.Color;

namespace Ragyard.App.Rendering;

/// <summary>
/// The vertices and triangles of all the parts of a <see cref="PartSet"/> in one buffer, near, far or distant look: the
/// parts of each material together, one index range a material, every vertex carrying the number of its part.
/// Built on the CPU by <see cref="Build"/>; <see cref="GpuPartMesh"/> puts it on the GPU.
/// </summary>
internal sealed class PartMeshData
{
    /// <summary>Bytes a vertex: position, normal, uv, colour as in <see cref="GpuMesh"/>, then the part number.</summary>
    public const int Stride = GpuMesh.VertexStride + 4;

    /// <summary>The triangles of the parts drawn with one material.</summary>
    public readonly record struct Range(Material Material, int FirstIndex, int IndexCount);

    public byte[] Vertices = [];
    public int VertexCount;
    public int[] Indices = [];
    public Range[] Ranges = [];

    /// <summary>The part a vertex belongs to.</summary>
    public unsafe int PartOf(int vertex)
    {
        fixed (byte* d = &Vertices[vertex * Stride + GpuMesh.VertexStride]) return (int)*(float*)d;
    }

    public unsafe Vector3 PositionOf(int vertex)
    {
        fixed (byte* d = &Vertices[vertex * Stride]) return *(Vector3*)d;
    }

    public unsafe Vector3 NormalOf(int vertex)
    {
        fixed (byte* d = &Vertices[vertex * Stride + 12]) return *(Vector3*)d;
    }

    /// <summary>The looks a part set is drawn in: near, far and distant, each the one before's far mesh.</summary>
    public const int Looks = 3;

    /// <summary>True when every material of the set shades flat and the mesh is faceted: each triangle's last corner
    /// is a vertex with the triangle's own face normal and colour, and its other two corners take any vertex of the
    /// part at that place. Drawn by programs that take a triangle's colours from its last corner, a ball's corners
    /// are then worked out about once each in place of once for every triangle they touch.</summary>
    public bool Faceted;

    /// <summary>The set's parts in look <paramref name="look"/> (0 near, 1 far, 2 distant; a part without that look
    /// keeps the nearer one it has), grouped by material in the order the materials first appear. When every
    /// material shades flat the mesh is <see cref="Faceted"/>. Otherwise a part whose material shades flat gets the
    /// face normal on its corners, shared only between triangles of one face of one part, as
    /// <see cref="GpuMesh.Upload"/> does, and smooth parts keep their vertices. Parts without a mesh, or with a mesh
    /// that cannot be drawn, add nothing.</summary>
    public static unsafe PartMeshData Build(PartSet set, int look)
    {
        var order = new List<Material>();
        for (int p = 0; p < set.count; p++)
            if (!order.Contains(set.MaterialOf(p))) order.Add(set.MaterialOf(p));
        bool faceted = order.All(m => m.flatShading);
        int most = 0;
        for (int p = 0; p < set.count; p++)
            if (MeshFor(set, p, look) is { } m) most += set.MaterialOf(p).flatShading ? m.triangles.Length : m.vertices.Length;
        var bytes = new byte[most * Stride];
        var indices = new List<int>();
        var ranges = new List<Range>();
        var seen = new Dictionary<Corner, int>();
        var placed = new Dictionary<(int Part, Vector3 Position), int>();
        int written = 0;

        int Write(int part, Vector3 pos, Vector3 normal, Vector2 uv, uint color)
        {
            fixed (byte* d = &bytes[written * Stride])
            {
                float* q = (float*)d;
                q[0] = pos.X; q[1] = pos.Y; q[2] = pos.Z;
                q[3] = normal.X; q[4] = normal.Y; q[5] = normal.Z;
                q[6] = uv.X; q[7] = uv.Y;
                *(uint*)(d + 32) = color;
                q[9] = part;
            }
            return written++;
        }

        foreach (var material in order)
        {
            int first = indices.Count;
            for (int p = 0; p < set.count; p++)
            {
                if (set.MaterialOf(p) != material || MeshFor(set, p, look) is not { } m) continue;
                bool flat = material.flatShading;
                var v = m.vertices; var n = m.normals; var uv = m.uv; var c = m.colors; var t = m.triangles;
                Vector2 UvOf(int i) => i < uv.Length ? uv[i] : Vector2.Zero;
                uint ColorOf(int i)
                {
                    var col = i < c.Length ? c[i] : PColor.white;
                    return ToByte(col.r) | (uint)ToByte(col.g) << 8 | (uint)ToByte(col.b) << 16 | (uint)ToByte(col.a) << 24;
                }
                if (faceted)
                {
                    for (int f = 0; f + 2 < t.Length; f += 3)
                    {
                        var nn = VectorMath.Normalized(Vector3.Cross(v[t[f + 1]] - v[t[f]], v[t[f + 2]] - v[t[f]]));
                        var qn = Quantize(nn);
                        Corner Key(int r) => new(p, v[t[f + r]], qn, UvOf(t[f + r]), ColorOf(t[f + r]));
                        // The corner that leads (goes last): one that already has a vertex with this face's look (a
                        // face of several triangles), else one with no vertex yet at its place (the new vertex then
                        // serves the neighbours' other corners too), else the last. Turning the corners keeps the winding.
                        int lead = -1;
                        for (int r = 0; r < 3 && lead < 0; r++) if (seen.ContainsKey(Key(r))) lead = r;
                        for (int r = 0; r < 3 && lead < 0; r++) if (!placed.ContainsKey((p, v[t[f + r]]))) lead = r;
                        if (lead < 0) lead = 2;
                        for (int j = 1; j <= 3; j++)
                        {
                            int r = (lead + j) % 3, i = t[f + r];
                            if (j < 3 && placed.TryGetValue((p, v[i]), out int any)) { indices.Add(any); continue; }
                            var key = Key(r);
                            if (!seen.TryGetValue(key, out int at))
                            {
                                seen[key] = at = Write(p, v[i], nn, UvOf(i), ColorOf(i));
                                placed.TryAdd((p, v[i]), at);
                            }
                            indices.Add(at);
                        }
                    }
                    continue;
                }
                int baseVertex = written;
                int count = flat ? t.Length : v.Length;
                for (int k = 0; k < count; k++)
                {
                    int i = flat ? t[k] : k;
                    if (flat)
                    {
                        int f = k - k % 3;
                        var nn = VectorMath.Normalized(Vector3.Cross(v[t[f + 1]] - v[t[f]], v[t[f + 2]] - v[t[f]]));
                        var key = new Corner(p, v[i], Quantize(nn), UvOf(i), ColorOf(i));
                        if (!seen.TryGetValue(key, out int at)) seen[key] = at = Write(p, v[i], nn, UvOf(i), ColorOf(i));
                        indices.Add(at);
                    }
                    else Write(p, v[i], i < n.Length ? n[i] : Vector3.UnitY, UvOf(i), ColorOf(i));
                }
                if (!flat) foreach (int i in t) indices.Add(baseVertex + i);
            }
            if (indices.Count > first) ranges.Add(new Range(material, first, indices.Count - first));
        }
        return new PartMeshData { Vertices = bytes, VertexCount = written, Indices = indices.ToArray(), Ranges = ranges.ToArray(), Faceted = faceted };
    }

    /// <summary>The mesh part <paramref name="part"/> draws with in that look, or null when it has none that can be drawn.</summary>
    public static Mesh? MeshFor(PartSet set, int part, int look)
    {
        var m = set.MeshOf(part);
        if (m is null) return null;
        for (int k = 0; k < look && m.farMesh is { } f && f != m; k++) m = f;
        return m.Problem() is null ? m : null;
    }

    /// <summary>The version of each look's mesh of the part (−1 for a look it has not), nearest first.</summary>
    public static void LookVersions(PartSet set, int part, Span<int> into)
    {
        var m = set.MeshOf(part);
        for (int k = 0; k < into.Length; k++)
        {
            into[k] = m?.version ?? -1;
            m = m?.farMesh is { } f && f != m ? f : null;
        }
    }

    /// <summary>A corner of a flat face: the part is in the key, so two parts whose meshes share a corner in their
    /// own spaces (the left hand and the right) never share a vertex.</summary>
    readonly record struct Corner(int Part, Vector3 Position, (int, int, int) Normal, Vector2 Uv, uint Color);

    static (int, int, int) Quantize(Vector3 n) =>
        ((int)MathF.Round(n.X * 4096f), (int)MathF.Round(n.Y * 4096f), (int)MathF.Round(n.Z * 4096f));

    static byte ToByte(float x) => (byte)Math.Clamp((int)(x * 255f + 0.5f), 0, 255);
}

/// <summary>A <see cref="PartMeshData"/> on the GPU: its vertex array reads the part number at attribute
/// <see cref="PartAttribute"/>; the shaders take each instance's part matrices from a buffer texture.</summary>
internal sealed unsafe class GpuPartMesh : IDisposable
{
    public const uint PartAttribute = 15;

    uint vao, vbo, ebo;
    public PartMeshData.Range[] Ranges { get; private set; } = [];
    public int IndexCount { get; private set; }

    /// <summary>Drawn by the faceted programs (see <see cref="PartMeshData.Faceted"/>).</summary>
    public bool Faceted { get; private set; }

    /// <summary>The versions of the part meshes it was built from.</summary>
    int[] versions = [];

    public GpuPartMesh()
    {
        vao = Gl.Gen(Gl.GenVertexArrays);
        vbo = Gl.Gen(Gl.GenBuffers);
        ebo = Gl.Gen(Gl.GenBuffers);
        Gl.BindVertexArray(vao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, vbo);
        int s = PartMeshData.Stride;
        Gl.VertexAttribPointer(0, 3, Gl.FLOAT, 0, s, 0);
        Gl.VertexAttribPointer(1, 3, Gl.FLOAT, 0, s, 12);
        Gl.VertexAttribPointer(2, 2, Gl.FLOAT, 0, s, 24);
        Gl.VertexAttribPointer(3, 4, Gl.UNSIGNED_BYTE, 1, s, 32);
        Gl.VertexAttribPointer(PartAttribute, 1, Gl.FLOAT, 0, s, 36);
        for (uint a = 0; a < 4; a++) Gl.EnableVertexAttribArray(a);
        Gl.EnableVertexAttribArray(PartAttribute);
        // The instance attributes stay off: the material comes as constant attributes, the matrices from the texture.
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, ebo);
        Gl.BindVertexArray(0);
    }

    /// <summary>True while every part mesh (and its farther looks) is as it was built.</summary>
    public bool Current(PartSet set)
    {
        if (versions.Length != set.count * PartMeshData.Looks) return false;
        Span<int> now = stackalloc int[PartMeshData.Looks];
        for (int p = 0; p < set.count; p++)
        {
            PartMeshData.LookVersions(set, p, now);
            if (!now.SequenceEqual(versions.AsSpan(p * PartMeshData.Looks, PartMeshData.Looks))) return false;
        }
        return true;
    }

    public void Upload(PartSet set, int look)
    {
        var data = PartMeshData.Build(set, look);
        versions = new int[set.count * PartMeshData.Looks];
        for (int p = 0; p < set.count; p++) PartMeshData.LookVersions(set, p, versions.AsSpan(p * PartMeshData.Looks, PartMeshData.Looks));
        Gl.BindVertexArray(vao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, vbo);
        fixed (byte* d = data.Vertices) Gl.BufferData(Gl.ARRAY_BUFFER, data.VertexCount * PartMeshData.Stride, d, Gl.STATIC_DRAW);
        fixed (int* i = data.Indices) Gl.BufferData(Gl.ELEMENT_ARRAY_BUFFER, data.Indices.Length * 4, i, Gl.STATIC_DRAW);
        Gl.BindVertexArray(0);
        Ranges = data.Ranges;
        IndexCount = data.Indices.Length;
        Faceted = data.Faceted;
    }

    public void Bind() => Gl.BindVertexArray(vao);

    public void Draw(in PartMeshData.Range r, int instances) =>
        Gl.DrawElementsInstanced(Gl.TRIANGLES, r.IndexCount, Gl.UNSIGNED_INT, (void*)(r.FirstIndex * 4L), instances);

    /// <summary>Every range at once (the shadow pass, where the material does not matter).</summary>
    public void DrawAll(int instances) => Gl.DrawElementsInstanced(Gl.TRIANGLES, IndexCount, Gl.UNSIGNED_INT, null, instances);

    public void Dispose()
    {
        if (!Gl.Loaded) return;
        Gl.Delete(Gl.DeleteVertexArrays, ref vao);
        Gl.Delete(Gl.DeleteBuffers, ref vbo);
        Gl.Delete(Gl.DeleteBuffers, ref ebo);
    }
}
