/*
 * Builds small physics props from shared meshes. A factory method passes its mesh and material to
 * Dynamic, which places the object and gives it a Rigidbody, and then adds one simple collider.
 * Collider numbers are written by hand from the mesh measurements, so a change to a mesh's size
 * needs the matching change in its method. Pan, pot, chair, bottle and mug meshes have their
 * origin at the base, so their position is the point they stand on; fruit is positioned by its
 * centre, and Crate lifts its centred mesh itself.
 */
namespace Ragyard.Game.Content.Kit;

/// <summary>
/// Loose things to knock about: pans and pots, chairs, crates, fruit, bottles. Each is one object with a collider
/// and a rigid body; meshes are made once and shared, so a scene's pans or crates draw as one batch.
/// </summary>
internal static class HomeProps
{
    /// <summary>
    /// White, so the colours baked into a mesh's parts show unchanged. One instance serves all its
    /// props, so altering it at run time alters them together.
    /// </summary>
    static readonly Material painted = new("prop", Color.white) { smoothness = 0.25f };
    static readonly Material shiny = new("shiny prop", Color.white) { smoothness = 0.7f };

    /// <summary>
    /// Each part is centred on its own origin, so lifting it by half its height puts its base at y
    /// = 0: the 0.05 high body sits at 0.025. In the handle's matrix product the left factor
    /// applies first, so it tilts about its own centre and then moves out along -z.
    /// </summary>
    static readonly EngineLocal<Mesh> pan = new(() => MeshFactory.Merge("pan",
        (MeshFactory.Frustum(0.13f, 0.15f, 0.05f, 14), Matrix4x4.CreateTranslation(0, 0.025f, 0), Color.Hex(0x2A2A2E)),
        (MeshFactory.Cylinder(0.125f, 0.01f, 14), Matrix4x4.CreateTranslation(0, 0.045f, 0), Color.Hex(0x4A4A50)),
        (MeshFactory.Box(new Vector3(0.035f, 0.025f, 0.22f)), Matrix4x4.CreateRotationX(-0.15f) * Matrix4x4.CreateTranslation(0, 0.045f, -0.25f), Color.Hex(0x3A2A1E))));

    static readonly EngineLocal<Mesh> pot = new(() => MeshFactory.Merge("pot",
        (MeshFactory.Cylinder(0.14f, 0.2f, 14), Matrix4x4.CreateTranslation(0, 0.1f, 0), Color.Hex(0xB8BCC2)),
        (MeshFactory.Cylinder(0.145f, 0.015f, 14), Matrix4x4.CreateTranslation(0, 0.205f, 0), Color.Hex(0x9A9EA4)),
        (MeshFactory.Box(new Vector3(0.36f, 0.025f, 0.04f)), Matrix4x4.CreateTranslation(0, 0.17f, 0), Color.Hex(0x2A2A2E)),
        (MeshFactory.Cylinder(0.025f, 0.03f, 8), Matrix4x4.CreateTranslation(0, 0.225f, 0), Color.Hex(0x2A2A2E))));

    static readonly EngineLocal<Mesh> chair = new(() =>
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        // White parts take the wood colour from the material given in Chair; shade only darkens a
        // part relative to that, so one mesh serves all wood colours.
        var wood = Color.Hex(0xFFFFFF);
        void Box(Vector3 at, Vector3 size, float shade = 1f) => parts.Add((MeshFactory.Box(size), Matrix4x4.CreateTranslation(at), wood * shade));
        Box(new Vector3(0, 0.45f, 0), new Vector3(0.44f, 0.04f, 0.42f));
        // Legs 0.43 high centred at 0.215 run from the floor to the underside of the seat, which
        // is 0.45 - 0.02 = 0.43.
        foreach (float x in new[] { -0.19f, 0.19f })
            foreach (float z in new[] { -0.18f, 0.18f })
                Box(new Vector3(x, 0.215f, z), new Vector3(0.04f, 0.43f, 0.04f), 0.85f);
        foreach (float x in new[] { -0.19f, 0.19f }) Box(new Vector3(x, 0.7f, -0.19f), new Vector3(0.04f, 0.5f, 0.04f), 0.85f);
        Box(new Vector3(0, 0.86f, -0.19f), new Vector3(0.42f, 0.12f, 0.03f));
        Box(new Vector3(0, 0.66f, -0.19f), new Vector3(0.38f, 0.05f, 0.025f), 0.9f);
        return MeshFactory.Merge("chair", parts.ToArray());
    });

    static readonly EngineLocal<Mesh> crate = new(() =>
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshFactory.Box(new Vector3(0.96f)), Matrix4x4.Identity, Color.Hex(0xFFFFFF)),
        };
        // Edge battens on every face.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            foreach (float a in new[] { -0.47f, 0.47f })
                foreach (float b in new[] { -0.47f, 0.47f })
                {
                    // The batten runs along axis, and a and b place it on the other two, giving
                    // four per axis and twelve in all, one for each cube edge. Centred at 0.47 and
                    // 0.1 thick, it reaches 0.52, standing 0.04 proud of the panel face at 0.48.
                    var at = axis == Vector3.UnitX ? new Vector3(0, a, b) : axis == Vector3.UnitY ? new Vector3(a, 0, b) : new Vector3(a, b, 0);
                    var size = axis == Vector3.UnitX ? new Vector3(1f, 0.1f, 0.1f) : axis == Vector3.UnitY ? new Vector3(0.1f, 1f, 0.1f) : new Vector3(0.1f, 0.1f, 1f);
                    parts.Add((MeshFactory.Box(size), Matrix4x4.CreateTranslation(at), Color.Hex(0xB0B0B0)));
                }
        return MeshFactory.Merge("crate", parts.ToArray());
    });

    /// <summary>
    /// The outline is pairs of radius and height from the bottom up; it starts and ends at radius 0
    /// so that both ends are closed.
    /// </summary>
    static readonly EngineLocal<Mesh> bottle = new(() => MeshFactory.Lathe(
        [new(0, 0), new(0.035f, 0), new(0.037f, 0.16f), new(0.014f, 0.21f), new(0.013f, 0.27f), new(0, 0.27f)], 10, "bottle"));

    /// <summary>
    /// The handle ring is centred 0.045 out, just past the 0.04 wall, so its inner half is hidden
    /// in the body.
    /// </summary>
    static readonly EngineLocal<Mesh> mug = new(() => MeshFactory.Merge("mug",
        (MeshFactory.Cylinder(0.04f, 0.09f, 10), Matrix4x4.CreateTranslation(0, 0.045f, 0), Color.white),
        (MeshFactory.Torus(0.025f, 0.008f, 8, 5), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.045f, 0.05f, 0), Color.white)));

    static readonly EngineLocal<Mesh> fruit = new(() => MeshFactory.Icosphere(0.045f, 1));

    static readonly EngineLocal<Mesh> banana = new(() =>
    {
        // Three short segments bending into a curve, green-brown at the ends.
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        var seg = MeshFactory.Capsule(0.018f, 0.075f, 6);
        for (int i = 0; i < 3; i++)
        {
            // Angles -0.45, 0 and 0.45 step along an arc of radius 0.07. The outer segments land
            // at x = ±0.030, y = 0.007, and the same angle added to the quarter turn keeps each
            // one tangent to the arc.
            float a = (i - 1) * 0.45f;
            var at = new Vector3(MathF.Sin(a) * 0.07f, (1 - MathF.Cos(a)) * 0.07f, 0);
            parts.Add((seg, Matrix4x4.CreateRotationZ(MathF.PI / 2 + a) * Matrix4x4.CreateTranslation(at), Color.Hex(0xF2D23A)));
        }
        parts.Add((MeshFactory.Capsule(0.008f, 0.03f, 5), Matrix4x4.CreateRotationZ(-0.7f) * Matrix4x4.CreateTranslation(-0.1f, 0.045f, 0), Color.Hex(0x5A4A20)));
        return MeshFactory.Merge("banana", parts.ToArray());
    });

    /// <summary>
    /// The position and rotation are set in world space after parenting, so a moved or turned
    /// parent does not shift them. No collider is added here; the caller must add one.
    /// </summary>
    static GameObject Dynamic(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion rotation, float mass)
    {
        var go = Primitives.CreateObject(name, mesh, material, parent);
        go.transform.position = at;
        go.transform.rotation = rotation;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return go;
    }

    static BoxCollider BoxOn(GameObject go, Vector3 center, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = center;
        c.size = size;
        return c;
    }

    public static GameObject Pan(Transform parent, Vector3 at, float yaw)
    {
        var go = Dynamic(parent, "frying pan", pan.Value, shiny, at, VectorMath.Euler(0, yaw, 0), 1.2f);
        // Spans z from -0.25 to 0.15: the whole dish but only the near half of the handle, whose
        // far end passes through things.
        BoxOn(go, new Vector3(0, 0.025f, -0.05f), new Vector3(0.3f, 0.05f, 0.4f));
        return go;
    }

    public static GameObject Pot(Transform parent, Vector3 at, float yaw)
    {
        var go = Dynamic(parent, "pot", pot.Value, shiny, at, VectorMath.Euler(0, yaw, 0), 2f);
        BoxOn(go, new Vector3(0, 0.11f, 0), new Vector3(0.28f, 0.22f, 0.28f));
        return go;
    }

    public static GameObject Chair(Transform parent, Vector3 at, float yaw, Color wood)
    {
        var go = Dynamic(parent, "chair", chair.Value, Shapes.Paint(wood, 0.2f), at, VectorMath.Euler(0, yaw, 0), 5f);
        // One solid box from floor to 0.9, so the space between the legs is blocked too.
        BoxOn(go, new Vector3(0, 0.45f, 0), new Vector3(0.44f, 0.9f, 0.42f));
        return go;
    }

    /// <summary>A wooden crate of <paramref name="size"/> metres, sitting on <paramref name="at"/>.</summary>
    public static GameObject Crate(Transform parent, Vector3 at, float yaw, float size, Color wood, float mass = 12f)
    {
        var go = Dynamic(parent, "crate", crate.Value, Shapes.Paint(wood, 0.1f), at + new Vector3(0, size / 2, 0), VectorMath.Euler(0, yaw, 0), mass);
        go.transform.localScale = new Vector3(size);
        // A unit box in local space, which the object's scale brings to size; putting size here as
        // well would apply it twice. Mass does not follow size, so a large crate needs its own
        // value.
        BoxOn(go, Vector3.Zero, Vector3.One);
        return go;
    }

    public static GameObject Bottle(Transform parent, Vector3 at, Color glass)
    {
        var go = Dynamic(parent, "bottle", bottle.Value, Shapes.Paint(glass, 0.8f), at, Quaternion.Identity, 0.6f);
        BoxOn(go, new Vector3(0, 0.135f, 0), new Vector3(0.07f, 0.27f, 0.07f));
        return go;
    }

    public static GameObject Mug(Transform parent, Vector3 at, float yaw, Color colour)
    {
        var go = Dynamic(parent, "mug", mug.Value, Shapes.Paint(colour, 0.5f), at, VectorMath.Euler(0, yaw, 0), 0.3f);
        BoxOn(go, new Vector3(0, 0.045f, 0), new Vector3(0.09f, 0.09f, 0.09f));
        return go;
    }

    public static GameObject Fruit(Transform parent, Vector3 at, Color colour, float size = 1f)
    {
        var go = Dynamic(parent, "fruit", fruit.Value, Shapes.Paint(colour, 0.45f), at, Quaternion.Identity, 0.2f);
        go.transform.localScale = new Vector3(size);
        // Matches the mesh radius before scaling, so the scale set above grows both together.
        go.AddComponent<SphereCollider>().radius = 0.045f;
        return go;
    }

    public static GameObject Banana(Transform parent, Vector3 at, float yaw)
    {
        var go = Dynamic(parent, "banana", banana.Value, painted, at, VectorMath.Euler(0, yaw, 0), 0.15f);
        BoxOn(go, new Vector3(0, 0.02f, 0), new Vector3(0.2f, 0.05f, 0.04f));
        return go;
    }

    /// <summary>A bunch of bananas lying on <paramref name="at"/>: loose ones fanned out.</summary>
    public static void Bananas(Transform parent, Vector3 at, float yaw, int count = 4)
    {
        // For a count of 4, i - count / 2f gives -2, -1, 0, 1: yaw offsets of -28 to 14 and
        // heights from 0.025 to 0.16, each banana a separate body. The offset is turned by yaw so
        // the fan turns as a whole; a count of zero or less adds none.
        for (int i = 0; i < count; i++)
            Banana(parent, at + Vector3.Transform(new Vector3(0, 0.025f + i * 0.045f, (i - count / 2f) * 0.02f), VectorMath.Euler(0, yaw, 0)), yaw + (i - count / 2f) * 14f);
    }

    /// <summary>
    /// With Painted, lets other code draw a banana without creating a physics body; both are the
    /// shared instances, so treat them as read-only.
    /// </summary>
    public static Mesh BananaMesh => banana.Value;
    public static Material Painted => painted;
}
