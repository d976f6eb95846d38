namespace Ragyard.Platform;

public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Plane, Quad, Cone }

/// <summary>
/// The stock shapes, made once and shared: a 1 m cube, a sphere and a cone 1 m across, a capsule and a cylinder 2 m
/// tall and 1 m across (standing on y), a 10 m plane facing up and a 1 m quad in the x-y plane facing -z.
/// Shared meshes are assets: copy one (<see cref="Mesh.Clone"/>) before changing it.
/// </summary>
public static class Primitives
{
    static readonly Lazy<Mesh> cube = new(() => MeshFactory.Box(Vector3.One, "Cube"));
    static readonly Lazy<Mesh> sphere = new(() => MeshFactory.Sphere(0.5f, 14, 9, "Sphere"));
    static readonly Lazy<Mesh> capsule = new(() => MeshFactory.Capsule(0.5f, 2f, 12, "Capsule"));
    static readonly Lazy<Mesh> cylinder = new(() => MeshFactory.Cylinder(0.5f, 2f, 14, "Cylinder"));
    static readonly Lazy<Mesh> plane = new(() => MeshFactory.Plane(10f, 10f, 4, 4, "Plane"));
    static readonly Lazy<Mesh> cone = new(() => MeshFactory.Cone(0.5f, 1f, 12, "Cone"));
    static readonly Lazy<Mesh> quad = new(() =>
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return b.ToMesh("Quad");
    });

    public static Mesh Cube => cube.Value;
    public static Mesh Sphere => sphere.Value;
    public static Mesh Capsule => capsule.Value;
    public static Mesh Cylinder => cylinder.Value;
    public static Mesh Plane => plane.Value;
    public static Mesh Quad => quad.Value;
    public static Mesh Cone => cone.Value;

    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        _ => Cone,
    };

    /// <summary>A new object that draws a mesh with a material (no collider: add the one the object needs).</summary>
    public static GameObject CreateObject(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    public static GameObject CreateObject(string name, PrimitiveType type, Material material, Transform? parent = null) =>
        CreateObject(name, Get(type), material, parent);
}
