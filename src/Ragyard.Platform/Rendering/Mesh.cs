namespace Ragyard.Platform;

/// <summary>
/// A triangle mesh asset: vertex positions with optional normals, texture coordinates and colours, and triangles as
/// index triples wound clockwise when seen from the front. Assigning an array marks the mesh changed, so the app
/// uploads it again; after changing an array in place call <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh
{
    Vector3[] verts = [];
    Vector3[] norms = [];
    Vector2[] uvs = [];
    Color[] cols = [];
    int[] tris = [];

    public string name;

    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>Grows on every change; the app compares it with what it uploaded.</summary>
    public int version { get; private set; }

    public Bounds bounds { get; set; }

    /// <summary>A cheaper look of the same thing, drawn in its place (in view and in shadows) where it stands at least
    /// <see cref="farDistance"/> units from the camera; null to draw this mesh at every distance.</summary>
    public Mesh? farMesh { get; set; }

    /// <summary>From this distance on <see cref="farMesh"/> is drawn.</summary>
    public float farDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The far mesh when it is drawn at all: another mesh, from a finite distance; else null.</summary>
    public Mesh? drawnFarMesh => farMesh is { } f && f != this && float.IsFinite(farDistance) ? f : null;

    /// <summary>The set of body parts this mesh is a part of (see <see cref="PartSet"/>), or null; a copy made with
    /// <see cref="Clone"/> is in no set.</summary>
    public PartSet? partSet { get; internal set; }

    /// <summary>Which part of <see cref="partSet"/> this mesh is.</summary>
    public int partIndex { get; internal set; } = -1;

    public Vector3[] vertices
    {
        get => verts;
        set { verts = value ?? []; RecalculateBounds(); MarkModified(); }
    }

    /// <summary>One per vertex, or empty (the renderer then shades faces flat).</summary>
    public Vector3[] normals { get => norms; set { norms = value ?? []; MarkModified(); } }

    public Vector2[] uv { get => uvs; set { uvs = value ?? []; MarkModified(); } }

    /// <summary>Vertex colours multiplied with the material colour; one per vertex, or empty for white.</summary>
    public Color[] colors { get => cols; set { cols = value ?? []; MarkModified(); } }

    public int[] triangles { get => tris; set { tris = value ?? []; MarkModified(); } }

    public int vertexCount => verts.Length;

    public void MarkModified() => version++;

    public void Clear()
    {
        verts = []; norms = []; uvs = []; cols = []; tris = [];
        bounds = default;
        MarkModified();
    }

    public void RecalculateBounds()
    {
        if (verts.Length == 0) { bounds = default; return; }
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var v in verts)
        {
            if (!Mathf.IsFinite(v)) continue;
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (!Mathf.IsFinite(min)) { bounds = default; return; }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
            var f = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = VectorMath.Normalized(n[i]);
        norms = n;
        MarkModified();
    }

    /// <summary>Why the mesh cannot be drawn, or null when it can.</summary>
    public string? Problem()
    {
        if (verts.Length == 0 || tris.Length == 0) return "it is empty";
        if (tris.Length % 3 != 0) return $"its triangle list has {tris.Length} indices, not a multiple of 3";
        foreach (int t in tris)
            if ((uint)t >= (uint)verts.Length) return $"a triangle uses vertex {t} of {verts.Length}";
        foreach (var v in verts)
            if (!Mathf.IsFinite(v)) return "a vertex is not a finite number";
        return null;
    }

    /// <summary>A copy with its own arrays.</summary>
    public Mesh Clone(string? newName = null) => new(newName ?? name)
    {
        verts = (Vector3[])verts.Clone(),
        norms = (Vector3[])norms.Clone(),
        uvs = (Vector2[])uvs.Clone(),
        cols = (Color[])cols.Clone(),
        tris = (int[])tris.Clone(),
        bounds = bounds,
        farMesh = farMesh,
        farDistance = farDistance,
    };

    public override string ToString() => $"{name} ({verts.Length} vertices, {tris.Length / 3} triangles)";
}
