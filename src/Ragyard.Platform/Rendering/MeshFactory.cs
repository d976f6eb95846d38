namespace Ragyard.Platform;

/// <summary>
/// Generated low-poly meshes for scene content: boxes, spheres, capsules, cylinders, cones, planes, ramps, rings,
/// extruded outlines, rolling ground and rocks. Every mesh is centred on its local origin unless told otherwise;
/// faces are wound to be seen from outside.
/// </summary>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size, string name = "Box") => Box(size, Vector3.Zero, name);

    public static Mesh Box(Vector3 size, Vector3 center, string name = "Box")
    {
        var b = new MeshBuilder();
        AddBox(b, center, size * 0.5f);
        return b.ToMesh(name);
    }

    /// <summary>Adds a box with half sizes <paramref name="h"/> around <paramref name="c"/>.</summary>
    public static void AddBox(MeshBuilder b, Vector3 c, Vector3 h)
    {
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        b.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), -Vector3.UnitZ);
        b.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), Vector3.UnitX);
        b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX);
        b.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vector3.UnitY);
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
    }

    /// <summary>A solid of revolution about the y axis from a profile of (radius, height) points, listed from the
    /// bottom of the axis round the outside to the top.</summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments, string name = "Lathe")
    {
        var b = new MeshBuilder();
        AddLathe(b, profile, segments, Vector3.Zero);
        return b.ToMesh(name);
    }

    public static void AddLathe(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments, Vector3 offset)
    {
        segments = Math.Max(3, segments);
        int n = profile.Length;
        if (n < 2) return;
        // Outward normal of each profile segment (tangent turned a quarter clockwise).
        Span<Vector2> segN = n <= 64 ? stackalloc Vector2[n - 1] : new Vector2[n - 1];
        for (int i = 0; i < n - 1; i++)
        {
            var t = profile[i + 1] - profile[i];
            segN[i] = VectorMath.Normalized(new Vector2(t.Y, -t.X));
        }
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = profile[i]; var p1 = profile[i + 1];
            if (Vector2.DistanceSquared(p0, p1) < 1e-12f) continue;
            var n0 = i > 0 && Vector2.Dot(segN[i - 1], segN[i]) > 0.6f ? VectorMath.Normalized(segN[i - 1] + segN[i]) : segN[i];
            var n1 = i < n - 2 && Vector2.Dot(segN[i + 1], segN[i]) > 0.6f ? VectorMath.Normalized(segN[i + 1] + segN[i]) : segN[i];
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float cs = MathF.Cos(a), sn = MathF.Sin(a);
                float u = (float)s / segments;
                b.AddVertex(offset + new Vector3(p0.X * cs, p0.Y, p0.X * sn), new Vector3(n0.X * cs, n0.Y, n0.X * sn), new Vector2(u, (float)i / (n - 1)));
                b.AddVertex(offset + new Vector3(p1.X * cs, p1.Y, p1.X * sn), new Vector3(n1.X * cs, n1.Y, n1.X * sn), new Vector2(u, (float)(i + 1) / (n - 1)));
            }
            for (int s = 0; s < segments; s++)
            {
                float a = (s + 0.5f) * MathF.Tau / segments;
                var outward = new Vector3(segN[i].X * MathF.Cos(a), segN[i].Y, segN[i].X * MathF.Sin(a));
                int v00 = first + s * 2, v01 = v00 + 1, v10 = v00 + 2, v11 = v00 + 3;
                if (p0.X > 1e-6f) b.Triangle(v00, v10, v11, outward);
                if (p1.X > 1e-6f) b.Triangle(v00, v11, v01, outward);
            }
        }
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 14, int rings = 9, string name = "Sphere")
    {
        rings = Math.Max(2, rings);
        var prof = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            prof[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        prof[0].X = 0; prof[rings].X = 0;
        return Lathe(prof, segments, name);
    }

    /// <summary>A capsule standing on the y axis: total <paramref name="height"/> including both round ends, each end
    /// made of <paramref name="endRings"/> rings.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, string name = "Capsule", int endRings = 4)
    {
        int half = Math.Max(1, endRings);
        float mid = Math.Max(0f, height / 2f - radius);
        var prof = new List<Vector2>();
        for (int i = 0; i <= half; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / half;
            prof.Add(new Vector2(MathF.Cos(a) * radius, -mid + MathF.Sin(a) * radius));
        }
        for (int i = 0; i <= half; i++)
        {
            float a = MathF.PI / 2 * i / half;
            prof.Add(new Vector2(MathF.Cos(a) * radius, mid + MathF.Sin(a) * radius));
        }
        prof[0] = new Vector2(0, prof[0].Y);
        prof[^1] = new Vector2(0, prof[^1].Y);
        return Lathe(prof.ToArray(), segments, name);
    }

    /// <summary>A capped cylinder on the y axis, centred.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 14, string name = "Cylinder") =>
        Frustum(radius, radius, height, segments, name);

    /// <summary>A capped cylinder whose bottom and top radii differ (a lamp shade, a tree trunk, a bucket).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 14, string name = "Frustum")
    {
        float h = height / 2f;
        return Lathe([new(0, -h), new(bottomRadius, -h), new(topRadius, h), new(0, h)], segments, name);
    }

    /// <summary>A cone on the y axis: base at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, string name = "Cone")
    {
        float h = height / 2f;
        return Lathe([new(0, -h), new(radius, -h), new(0, h)], segments, name);
    }

    /// <summary>A flat rectangle in the x-z plane facing up, divided into a grid.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int xSegments = 4, int zSegments = 4, string name = "Plane") =>
        HeightField(width, depth, xSegments, zSegments, (_, _) => 0f, name);

    /// <summary>A grid in the x-z plane facing up whose height at (x, z) is <paramref name="height"/>.</summary>
    public static Mesh HeightField(float width, float depth, int xSegments, int zSegments, Func<float, float, float> height, string name = "Ground")
    {
        xSegments = Math.Max(1, xSegments);
        zSegments = Math.Max(1, zSegments);
        var b = new MeshBuilder();
        for (int j = 0; j <= zSegments; j++)
            for (int i = 0; i <= xSegments; i++)
            {
                float x = -width / 2 + width * i / xSegments, z = -depth / 2 + depth * j / zSegments;
                b.AddVertex(new Vector3(x, height(x, z), z), Vector3.UnitY, new Vector2((float)i / xSegments, (float)j / zSegments));
            }
        int row = xSegments + 1;
        for (int j = 0; j < zSegments; j++)
            for (int i = 0; i < xSegments; i++)
            {
                int a = j * row + i, c = a + row;
                // Alternate the diagonal so the facets do not all lean one way.
                if (((i + j) & 1) == 0)
                {
                    b.Triangle(a, c, a + 1, Vector3.UnitY);
                    b.Triangle(a + 1, c, c + 1, Vector3.UnitY);
                }
                else
                {
                    b.Triangle(a, c + 1, a + 1, Vector3.UnitY);
                    b.Triangle(a, c, c + 1, Vector3.UnitY);
                }
            }
        var m = b.ToMesh(name);
        m.RecalculateNormals();
        return m;
    }

    /// <summary>Gently rolling ground: flat in the middle (<paramref name="flatRadius"/>), hills of up to
    /// <paramref name="hillHeight"/> towards the edges.</summary>
    public static Mesh RollingGround(float size, int segments, float hillHeight, float flatRadius, int seed, string name = "Ground")
    {
        var noise = new ValueNoise(seed);
        return HeightField(size, size, segments, segments, (x, z) =>
        {
            float d = MathF.Sqrt(x * x + z * z);
            float rise = Math.Clamp((d - flatRadius) / Math.Max(1f, size * 0.5f - flatRadius), 0f, 1f);
            float n = noise.Sample(x * 0.08f, z * 0.08f) * 0.7f + noise.Sample(x * 0.21f, z * 0.21f) * 0.3f;
            return (n * 0.6f + rise * 0.8f) * rise * hillHeight - 0.02f;
        }, name);
    }

    /// <summary>A ramp: a box whose top slopes from height 0 at -z to full height at +z.</summary>
    public static Mesh Wedge(Vector3 size, string name = "Wedge")
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        var slopeN = Vector3.Cross(P(1, -1, -1) - P(-1, -1, -1), P(-1, 1, 1) - P(-1, -1, -1));
        if (slopeN.Y < 0) slopeN = -slopeN;
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, 1), P(-1, 1, 1), slopeN);
        b.Face([P(1, -1, -1), P(1, -1, 1), P(1, 1, 1)], Vector3.UnitX);
        b.Face([P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1)], -Vector3.UnitX);
        return b.ToMesh(name);
    }

    /// <summary>A ring (torus) lying in the x-z plane.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 16, int sides = 8, string name = "Torus")
    {
        var b = new MeshBuilder();
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int k = 0; k <= sides; k++)
            {
                float t = k * MathF.Tau / sides;
                var n = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.AddVertex(dir * radius + n * tube, n, new Vector2((float)s / segments, (float)k / sides));
            }
        }
        int row = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int a = s * row + k, c = a + row;
                float ang = (s + 0.5f) * MathF.Tau / segments, t = (k + 0.5f) * MathF.Tau / sides;
                var dir = new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang));
                var outward = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.Triangle(a, c, c + 1, outward);
                b.Triangle(a, c + 1, a + 1, outward);
            }
        return b.ToMesh(name);
    }

    /// <summary>A flat outline in the x-y plane (a simple polygon, corners in order) pushed out along z by
    /// <paramref name="depth"/>, centred: signs, stars, gears, letters of a sign.</summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth, string name = "Extrusion")
    {
        var b = new MeshBuilder();
        int n = outline.Length;
        if (n < 3) return b.ToMesh(name);
        float hz = depth / 2f;
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        var caps = Triangulate(pts);
        foreach (float z in new[] { -hz, hz })
        {
            var outward = new Vector3(0, 0, MathF.Sign(z));
            int first = b.VertexCount;
            foreach (var p in pts) b.AddVertex(new Vector3(p.X, p.Y, z), outward, p);
            for (int i = 0; i + 2 < caps.Count; i += 3) b.Triangle(first + caps[i], first + caps[i + 1], first + caps[i + 2], outward);
        }
        for (int i = 0; i < n; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % n];
            var e = q - p;
            var outward = new Vector3(e.Y, -e.X, 0);
            b.Quad(new Vector3(p.X, p.Y, -hz), new Vector3(q.X, q.Y, -hz), new Vector3(q.X, q.Y, hz), new Vector3(p.X, p.Y, hz), outward);
        }
        return b.ToMesh(name);
    }

    static float SignedArea(Vector2[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var u = p[i]; var v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a / 2f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; returns index triples.</summary>
    static List<int> Triangulate(Vector2[] p)
    {
        var result = new List<int>();
        var idx = Enumerable.Range(0, p.Length).ToList();
        int guard = p.Length * p.Length;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int a = idx[(i + idx.Count - 1) % idx.Count], b = idx[i], c = idx[(i + 1) % idx.Count];
                if (Cross(p[b] - p[a], p[c] - p[b]) <= 0) continue;
                bool inside = false;
                foreach (int k in idx)
                    if (k != a && k != b && k != c && InTriangle(p[k], p[a], p[b], p[c])) { inside = true; break; }
                if (inside) continue;
                result.Add(a); result.Add(b); result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count >= 3)
            for (int i = 1; i + 1 < idx.Count; i++) { result.Add(idx[0]); result.Add(idx[i]); result.Add(idx[i + 1]); }
        return result;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>A sphere of triangles made by splitting an icosahedron: even facets all round.</summary>
    public static Mesh Icosphere(float radius = 0.5f, int subdivisions = 1, string name = "Icosphere") =>
        Rock(radius, 0, 0f, subdivisions, name);

    /// <summary>A lumpy low-poly rock: an icosphere whose corners are pushed in and out by up to
    /// <paramref name="roughness"/> of the radius, flattened a little at the bottom.</summary>
    public static Mesh Rock(float radius, int seed, float roughness = 0.25f, int subdivisions = 1, string name = "Rock")
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var f = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        for (int s = 0; s < Math.Clamp(subdivisions, 0, 4); s++)
        {
            var mids = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (mids.TryGetValue(key, out int m)) return m;
                v.Add(Vector3.Normalize(v[a] + v[b]));
                return mids[key] = v.Count - 1;
            }
            var nf = new List<(int, int, int)>();
            foreach (var (a, b, c) in f)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                nf.Add((a, ab, ca)); nf.Add((b, bc, ab)); nf.Add((c, ca, bc)); nf.Add((ab, bc, ca));
            }
            f = nf;
        }
        var rng = new System.Random(seed);
        var pos = new Vector3[v.Count];
        for (int i = 0; i < v.Count; i++)
        {
            float k = 1f + ((float)rng.NextDouble() * 2f - 1f) * roughness;
            var p = v[i] * radius * k;
            if (roughness > 0 && p.Y < -radius * 0.55f) p.Y = -radius * 0.55f;
            pos[i] = p;
        }
        var bld = new MeshBuilder();
        foreach (var p in pos) bld.AddVertex(p, VectorMath.Normalized(p), Vector2.Zero);
        foreach (var (a, b, c) in f) bld.Triangle(a, b, c, (pos[a] + pos[b] + pos[c]) / 3f);
        var mesh = bld.ToMesh(name);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>One mesh made of several, each moved and tinted (vertex colours): one draw for a whole prop.</summary>
    public static Mesh Merge(string name, params (Mesh mesh, Matrix4x4 transform, Color tint)[] parts)
    {
        var b = new MeshBuilder();
        foreach (var (m, t, c) in parts) b.Add(m, t, c);
        return b.ToMesh(name);
    }

    /// <summary>Smooth pseudo-random values on a grid, for generated ground.</summary>
    sealed class ValueNoise(int seed)
    {
        float Hash(int x, int z)
        {
            unchecked
            {
                uint h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
                h = (h ^ (h >> 13)) * 1274126177u;
                return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
            }
        }

        public float Sample(float x, float z)
        {
            int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
            float fx = x - x0, fz = z - z0;
            fx = fx * fx * (3 - 2 * fx);
            fz = fz * fz * (3 - 2 * fz);
            float a = Hash(x0, z0), b = Hash(x0 + 1, z0), c = Hash(x0, z0 + 1), d = Hash(x0 + 1, z0 + 1);
            return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fz);
        }
    }
}
