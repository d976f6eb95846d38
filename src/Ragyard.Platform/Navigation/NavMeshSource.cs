namespace Ragyard.Platform;

/// <summary>The kind of geometry a <see cref="NavMeshSource"/> describes.</summary>
public enum NavMeshSourceShape { Triangles, Box, Sphere, Capsule }

/// <summary>
/// A piece of world-space level geometry the navigation bake stands agents on or walks them around.
/// Triangles are open surfaces (their winding does not matter: a triangle is walkable when its slope is);
/// boxes, spheres and capsules are solids, so the space inside them is never walkable.
/// </summary>
public sealed class NavMeshSource
{
    internal readonly Vector3[] vertices;
    internal readonly int[] indices;
    internal readonly Matrix4x4 world;
    internal readonly Vector3 size;
    internal readonly Vector3 pointA, pointB;
    internal readonly float radius;

    NavMeshSource(NavMeshSourceShape shape, Vector3[] vertices, int[] indices, Matrix4x4 world, Vector3 size,
        Vector3 a, Vector3 b, float radius, bool walkable)
    {
        this.shape = shape;
        this.vertices = vertices;
        this.indices = indices;
        this.world = world;
        this.size = size;
        pointA = a;
        pointB = b;
        this.radius = radius;
        this.walkable = walkable;
    }

    public NavMeshSourceShape shape { get; }

    /// <summary>False for geometry agents walk around but never stand on (its tops are not walkable).</summary>
    public bool walkable { get; }

    /// <summary>A triangle mesh in world space: every three indices name one triangle.</summary>
    public static NavMeshSource Triangles(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices) =>
        new(NavMeshSourceShape.Triangles, vertices.ToArray(), indices.ToArray(), Matrix4x4.Identity, default, default, default, 0f, true);

    /// <summary>Triangles in world space given corner by corner: every three corners make one triangle.</summary>
    public static NavMeshSource Triangles(params Vector3[] corners)
    {
        var idx = new int[corners.Length / 3 * 3];
        for (int i = 0; i < idx.Length; i++) idx[i] = i;
        return new(NavMeshSourceShape.Triangles, (Vector3[])corners.Clone(), idx, Matrix4x4.Identity, default, default, default, 0f, true);
    }

    /// <summary>A flat rectangle of floor, centred at <paramref name="center"/>, <paramref name="sizeX"/> by <paramref name="sizeZ"/>.</summary>
    public static NavMeshSource Quad(Vector3 center, float sizeX, float sizeZ)
    {
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        var a = center + new Vector3(-hx, 0, -hz);
        var b = center + new Vector3(hx, 0, -hz);
        var c = center + new Vector3(hx, 0, hz);
        var d = center + new Vector3(-hx, 0, hz);
        return Triangles(a, b, c, a, c, d);
    }

    /// <summary>A solid box of <paramref name="size"/> (local units) centred on the origin of the
    /// local-to-world matrix <paramref name="world"/> (row-vector convention; scale and rotation allowed).</summary>
    public static NavMeshSource Box(Matrix4x4 world, Vector3 size) =>
        new(NavMeshSourceShape.Box, [], [], world, Vector3.Abs(size), default, default, 0f, true);

    /// <summary>A solid box centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public static NavMeshSource Box(Vector3 center, Vector3 size, Quaternion rotation) =>
        Box(Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(center), size);

    /// <summary>A solid axis-aligned box centred at <paramref name="center"/>.</summary>
    public static NavMeshSource Box(Vector3 center, Vector3 size) => Box(Matrix4x4.CreateTranslation(center), size);

    /// <summary>A solid ball.</summary>
    public static NavMeshSource Sphere(Vector3 center, float radius) =>
        new(NavMeshSourceShape.Sphere, [], [], Matrix4x4.Identity, default, center, center, MathF.Abs(radius), true);

    /// <summary>A solid capsule: the points within <paramref name="radius"/> of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static NavMeshSource Capsule(Vector3 a, Vector3 b, float radius) =>
        new(NavMeshSourceShape.Capsule, [], [], Matrix4x4.Identity, default, a, b, MathF.Abs(radius), true);

    /// <summary>The same geometry as an obstacle only: agents walk around it but never on top of it.</summary>
    public NavMeshSource AsObstacle() =>
        new(shape, vertices, indices, world, size, pointA, pointB, radius, false);

    /// <summary>True when every number of the geometry is finite (a bake skips sources that are not).</summary>
    internal bool IsFinite()
    {
        switch (shape)
        {
            case NavMeshSourceShape.Triangles:
                foreach (var v in vertices) if (!Mathf.IsFinite(v)) return false;
                foreach (int i in indices) if (i < 0 || i >= vertices.Length) return false;
                return true;
            case NavMeshSourceShape.Box:
                return Mathf.IsFinite(size) && float.IsFinite(world.M11 + world.M12 + world.M13 + world.M21 + world.M22
                    + world.M23 + world.M31 + world.M32 + world.M33 + world.M41 + world.M42 + world.M43);
            default:
                return Mathf.IsFinite(pointA) && Mathf.IsFinite(pointB) && float.IsFinite(radius);
        }
    }

    /// <summary>The eight corners of a box source in world space.</summary>
    internal void BoxCorners(Span<Vector3> corners)
    {
        var h = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            corners[i] = Vector3.Transform(local, world);
        }
    }

    /// <summary>World-space bounds of the geometry.</summary>
    internal void GetBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        switch (shape)
        {
            case NavMeshSourceShape.Triangles:
                foreach (int i in indices)
                {
                    min = Vector3.Min(min, vertices[i]);
                    max = Vector3.Max(max, vertices[i]);
                }
                break;
            case NavMeshSourceShape.Box:
                Span<Vector3> c = stackalloc Vector3[8];
                BoxCorners(c);
                foreach (var p in c)
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                break;
            default:
                min = Vector3.Min(pointA, pointB) - new Vector3(radius);
                max = Vector3.Max(pointA, pointB) + new Vector3(radius);
                break;
        }
    }
}
