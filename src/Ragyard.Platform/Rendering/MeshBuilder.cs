namespace Ragyard.Platform;

/// <summary>Collects vertices and triangles for a generated mesh. Faces are given with the side they face, and
/// are wound so that they are seen from that side.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> verts = new();
    readonly List<Vector3> norms = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> cols = new();
    readonly List<int> tris = new();

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Color color = Color.white;
    bool anyColor;

    public int VertexCount => verts.Count;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        verts.Add(p);
        norms.Add(n);
        uvs.Add(uv);
        cols.Add(color);
        if (color != Color.white) anyColor = true;
        return verts.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so its front faces <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    /// <summary>A triangle of existing vertices, wound as given (clockwise seen from the front).</summary>
    public void Triangle(int a, int b, int c)
    {
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    /// <summary>A flat polygon (convex, corners in order round its edge) facing <paramref name="outward"/>.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, ReadOnlySpan<Vector2> uv = default)
    {
        if (corners.Length < 3) return;
        var n = VectorMath.Normalized(outward);
        int first = verts.Count;
        for (int i = 0; i < corners.Length; i++) AddVertex(corners[i], n, uv.Length == corners.Length ? uv[i] : PlanarUv(corners[i], n));
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1, n);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward) =>
        Face([a, b, c, d], outward, [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);

    static Vector2 PlanarUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        return a.Y >= a.X && a.Y >= a.Z ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    /// <summary>Adds another mesh, moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int first = verts.Count;
        var v = mesh.vertices; var n = mesh.normals; var uv = mesh.uv; var c = mesh.colors;
        for (int i = 0; i < v.Length; i++)
        {
            verts.Add(Vector3.Transform(v[i], transform));
            norms.Add(i < n.Length ? VectorMath.Normalized(Vector3.TransformNormal(n[i], transform)) : Vector3.UnitY);
            uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            var col = (i < c.Length ? c[i] : Color.white) * tint;
            cols.Add(col);
            if (col != Color.white) anyColor = true;
        }
        // A mirroring transform turns faces inside out; wind them back.
        bool flip = transform.GetDeterminant() < 0f;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            tris.Add(first + t[i]);
            tris.Add(first + (flip ? t[i + 2] : t[i + 1]));
            tris.Add(first + (flip ? t[i + 1] : t[i + 2]));
        }
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name)
        {
            vertices = verts.ToArray(),
            normals = norms.ToArray(),
            uv = uvs.ToArray(),
            triangles = tris.ToArray(),
        };
        if (anyColor) m.colors = cols.ToArray();
        return m;
    }
}
