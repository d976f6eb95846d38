using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

/// <summary>
/// A static triangle mesh (level geometry): give it vertices in the object's local space and triangle indices,
/// three per triangle. Triangles are one-sided for ray casts (seen from the side their winding faces). Only objects
/// without a rigid body, or with a kinematic one, can carry a mesh collider.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] verts = [];
    int[] tris = [];

    /// <summary>The mesh's vertices in local space (a copy).</summary>
    public Vector3[] vertices => (Vector3[])verts.Clone();

    /// <summary>The triangle indices, three per triangle (a copy).</summary>
    public int[] triangles => (int[])tris.Clone();

    /// <summary>Sets the mesh. Indices outside the vertex list, a count that is not a multiple of three or
    /// non-finite vertices are refused with a log line, and the collider keeps its previous mesh.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        string? problem = null;
        if (triangles.Length % 3 != 0) problem = $"{triangles.Length} indices is not a multiple of three";
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) { problem = $"index {i} lies outside the {vertices.Length} vertices"; break; }
        foreach (var v in vertices)
            if (!Mathf.IsFinite(v)) { problem = "a vertex is not finite"; break; }
        if (problem is not null)
        {
            Debug.LogWarning($"MeshCollider on '{(IsAttached ? gameObject.name : "?")}': mesh refused, {problem}.");
            return;
        }
        verts = (Vector3[])vertices.Clone();
        tris = (int[])triangles.Clone();
        GeometryChanged();
    }

    internal int TriangleCount => tris.Length / 3;

    internal override Vector3 LocalCenter
    {
        get
        {
            if (verts.Length == 0) return Vector3.Zero;
            var lo = verts[0]; var hi = verts[0];
            foreach (var v in verts) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
            return (lo + hi) * 0.5f;
        }
    }

    internal override float Volume(Vector3 scale) => 0f;

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement p, ShapeInfo info)
    {
        if (tris.Length == 0) return;
        if (body?.rigidbody is { isKinematic: false })
        {
            PhysicsSystem.Of(Engine.Current).LogOnce($"mesh-dynamic-{GetInstanceID()}",
                $"MeshCollider on '{gameObject.name}' is ignored: mesh colliders work only without a rigid body or on a kinematic one.");
            return;
        }
        var placedVerts = new Vector3[verts.Length];
        for (int i = 0; i < verts.Length; i++)
            placedVerts[i] = p.position + Vector3.Transform(verts[i] * p.scale, p.rotation);
        TriangleMesh mesh;
        try
        {
            mesh = TriangleMesh.Create<Vector3>(placedVerts, tris, true);
        }
        catch (Exception ex) when (ex is ArgumentException or IndexOutOfRangeException or TriangleMesh.DegenerateTriangleException)
        {
            Debug.LogWarning($"MeshCollider on '{gameObject.name}': the mesh cannot be used ({ex.Message}).");
            return;
        }
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangleShape(info, mesh, i));
    }

    public override Bounds bounds
    {
        get
        {
            if (verts.Length == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorldMatrix;
            var lo = Vector3.Transform(verts[0], m); var hi = lo;
            foreach (var v in verts)
            {
                var w = Vector3.Transform(v, m);
                lo = Vector3.Min(lo, w); hi = Vector3.Max(hi, w);
            }
            var b = new Bounds();
            b.SetMinMax(lo, hi);
            return b;
        }
    }

    /// <summary>The nearest point of the mesh's bounding box (the mesh itself is not searched).</summary>
    public override Vector3 ClosestPoint(Vector3 position) => bounds.ClosestPoint(position);
}
