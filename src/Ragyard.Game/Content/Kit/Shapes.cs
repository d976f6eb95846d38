namespace Ragyard.Game.Content.Kit;

/// <summary>
/// Scene building blocks that are seen and solid at once: a mesh with a matching collider. Without a rigid body
/// they are static scenery; <see cref="Dynamic"/> gives one a body.
/// </summary>
public static class Shapes
{
    static readonly EngineLocal<Dictionary<uint, Material>> plainMaterials = new(() => new());

    /// <summary>A shared flat-shaded material of one colour (one per colour, so same-coloured shapes batch).</summary>
    public static Material Paint(Color c, float smoothness = 0.15f)
    {
        uint key = (uint)(Math.Clamp(c.r, 0, 1) * 255) << 24 | (uint)(Math.Clamp(c.g, 0, 1) * 255) << 16
                   | (uint)(Math.Clamp(c.b, 0, 1) * 255) << 8 | (uint)(Math.Clamp(c.a, 0, 1) * 255);
        var cache = plainMaterials.Value;
        if (!cache.TryGetValue(key, out var m))
            cache[key] = m = new Material("paint " + key.ToString("X8"), c) { smoothness = smoothness, transparent = c.a < 0.999f };
        return m;
    }

    /// <summary>A solid box centred at <paramref name="center"/>.</summary>
    public static GameObject Box(string name, Vector3 center, Vector3 size, Material material, Transform? parent = null, float yaw = 0f)
    {
        var go = Primitives.CreateObject(name, MeshFactory.Box(size, name), material, parent);
        go.transform.position = center;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, Color color, Transform? parent = null, float yaw = 0f) =>
        Box(name, center, size, Paint(color), parent, yaw);

    /// <summary>A flat ground slab whose top is at height <paramref name="top"/>.</summary>
    public static GameObject Ground(string name, Vector3 center, float width, float depth, Material material, float top = 0f, float thickness = 1f)
    {
        var g = Box(name, new Vector3(center.X, top - thickness / 2f, center.Z), new Vector3(width, thickness, depth), material);
        return g;
    }

    /// <summary>A solid sphere.</summary>
    public static GameObject Ball(string name, Vector3 center, float radius, Material material, Transform? parent = null)
    {
        var go = Primitives.CreateObject(name, MeshFactory.Sphere(radius, 14, 9, name), material, parent);
        go.transform.position = center;
        go.AddComponent<SphereCollider>().radius = radius;
        return go;
    }

    /// <summary>A solid upright cylinder; its collider is a capsule when the column is tall, else a box.</summary>
    public static GameObject Column(string name, Vector3 baseCenter, float radius, float height, Material material, Transform? parent = null)
    {
        var go = Primitives.CreateObject(name, MeshFactory.Cylinder(radius, height, 14, name), material, parent);
        go.transform.position = baseCenter + new Vector3(0, height / 2f, 0);
        if (height > radius * 2f)
        {
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = radius;
            c.height = height;
        }
        else
        {
            go.AddComponent<BoxCollider>().size = new Vector3(radius * 2f, height, radius * 2f);
        }
        return go;
    }

    /// <summary>A solid ramp (a wedge rising along +z in its own frame) with a matching triangle collider.</summary>
    public static GameObject Ramp(string name, Vector3 center, Vector3 size, Material material, float yaw = 0f, Transform? parent = null)
    {
        var mesh = MeshFactory.Wedge(size, name);
        var go = Primitives.CreateObject(name, mesh, material, parent);
        go.transform.position = center;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        go.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
        return go;
    }

    /// <summary>Gives a shape a rigid body so it falls and can be knocked about.</summary>
    public static Rigidbody Dynamic(GameObject go, float mass)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}
