namespace Ragyard.Game.Content.Ragdolls;

/// <summary>
/// The look of one body part: the colour of its base shape (the collider's own shape) and the pieces dressed on it
/// (eyes, hair, sleeves, horns, buttons...). Pieces are placed in the part's axes with the origin at the middle of
/// the part's shape; everything is merged into one flat-shaded mesh with vertex colours.
/// </summary>
public sealed class PartDress
{
    static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);
    /// <summary>A ball from the distance: eight faces, about two pixels across for an eye.</summary>
    static readonly EngineLocal<Mesh> distantBall = new(() => MeshFactory.Sphere(1f, 4, 2, "dress ball distant"));
    static readonly EngineLocal<Mesh> unitBall = new(() => Far(MeshFactory.Sphere(1f, 8, 5, "dress ball"), MeshFactory.Sphere(1f, 5, 3, "dress ball far"), distantBall.Value));
    static readonly EngineLocal<Mesh> smallBall = new(() => Far(MeshFactory.Sphere(1f, 6, 4, "dress bead"), MeshFactory.Sphere(1f, 5, 3, "dress bead far"), distantBall.Value));
    // Patches are pressed nearly flat onto a part, so a coarse ball reads the same as a round one, at a third of the
    // triangles: a camouflaged soldier wears about a hundred of them.
    static readonly EngineLocal<Mesh> patchBall = new(() => Far(MeshFactory.Sphere(1f, 6, 3, "dress patch"), MeshFactory.Sphere(1f, 4, 2, "dress patch far")));
    static readonly EngineLocal<Mesh> unitCube = new(() => MeshFactory.Box(Vector3.One, "dress cube"));
    static readonly EngineLocal<Mesh> unitTube = new(() => Far(MeshFactory.Cylinder(1f, 1f, 8, "dress tube"), MeshFactory.Cylinder(1f, 1f, 5, "dress tube far"), MeshFactory.Cylinder(1f, 1f, 3, "dress tube distant")));
    static readonly EngineLocal<Mesh> unitCone = new(() => Far(MeshFactory.Cone(1f, 1f, 8, "dress cone"), MeshFactory.Cone(1f, 1f, 5, "dress cone far"), MeshFactory.Cone(1f, 1f, 3, "dress cone distant")));

    internal readonly List<(Mesh mesh, Matrix4x4 at, Color color)> pieces = new();

    /// <summary>A piece's mesh with the coarser one the part's far look uses in its place, and the coarser still one
    /// of its distant look (the far one's far mesh; the far one itself when there is none).</summary>
    static Mesh Far(Mesh near, Mesh far, Mesh? distant = null)
    {
        near.farMesh = far;
        near.farDistance = RagdollBuilder.FarDistance;
        if (distant is not null)
        {
            far.farMesh = distant;
            far.farDistance = RagdollBuilder.DistantDistance;
        }
        return near;
    }

    bool mirrored;

    internal PartDress(BodyPart part, Color color)
    {
        Part = part;
        Color = color;
    }

    public BodyPart Part { get; }

    /// <summary>The colour of the base shape.</summary>
    public Color Color { get; set; }

    /// <summary>Leave the base shape out (the pieces make the whole look, as a skeleton's bones).</summary>
    public bool HideBase { get; set; }

    /// <summary>Drawn with the shiny armour material instead of the matt one.</summary>
    public bool Shiny { get; set; }

    /// <summary>Sphere and capsule radius.</summary>
    public float Radius => Part.Size.X;

    /// <summary>Capsule length end to end, as drawn.</summary>
    public float Length => Part.DrawLength;

    /// <summary>Half the box's size.</summary>
    public Vector3 Half => Part.Size / 2f;

    /// <summary>Runs <paramref name="dress"/> with every piece mirrored across x (for the other side's part).</summary>
    internal void Mirrored(Action<PartDress> dress)
    {
        mirrored = true;
        try { dress(this); }
        finally { mirrored = false; }
    }

    public PartDress Add(Mesh mesh, Matrix4x4 at, Color color)
    {
        pieces.Add((mesh, mirrored ? at * MirrorX : at, color));
        return this;
    }

    static Matrix4x4 Place(Vector3 scale, Vector3 euler, Vector3 at) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(VectorMath.Euler(euler)) * Matrix4x4.CreateTranslation(at);

    /// <summary>A box, turned by Euler degrees.</summary>
    public PartDress Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Add(unitCube.Value, Place(size, euler, center), color);

    /// <summary>A ball.</summary>
    public PartDress Ball(Vector3 center, float radius, Color color) =>
        Add(radius < 0.03f ? smallBall.Value : unitBall.Value, Place(new Vector3(radius), default, center), color);

    /// <summary>A squashed or stretched ball with these radii, turned by Euler degrees.</summary>
    public PartDress Blob(Vector3 center, Vector3 radii, Color color, Vector3 euler = default) =>
        Add(MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) < 0.03f ? smallBall.Value : unitBall.Value, Place(radii, euler, center), color);

    /// <summary>A ball squashed to these radii and turned by <paramref name="turn"/>.</summary>
    public PartDress Blob(Vector3 center, Vector3 radii, Color color, Quaternion turn) =>
        Add(MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) < 0.03f ? smallBall.Value : unitBall.Value,
            Matrix4x4.CreateScale(radii) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A thin patch (a camouflage spot, a stain, a tuft) laid on the surface: a ball pressed to these radii,
    /// turned by <paramref name="turn"/>.</summary>
    public PartDress Patch(Vector3 center, Vector3 radii, Color color, Quaternion turn) =>
        Add(patchBall.Value, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A flat oval ring in the x-z plane (a rib, a collar), <paramref name="tube"/> thick.</summary>
    public PartDress Hoop(Vector3 center, float radiusX, float radiusZ, float tube, Color color, Vector3 euler = default)
    {
        float r = (radiusX + radiusZ) / 2f;
        var mesh = Far(MeshFactory.Torus(1f, tube / r, 12, 4, "dress hoop"), MeshFactory.Torus(1f, tube / r, 8, 3, "dress hoop far"),
            MeshFactory.Torus(1f, tube / r, 5, 3, "dress hoop distant"));
        return Add(mesh, Place(new Vector3(radiusX, r, radiusZ), euler, center), color);
    }

    /// <summary>A box whose top and bottom faces differ in size (x and z): a torso wider at the shoulders than the
    /// waist, a skirt, a helmet.</summary>
    public PartDress TaperedBox(Vector3 center, Vector2 bottom, Vector2 top, float height, Color color)
    {
        var b = new MeshBuilder();
        float y0 = -height / 2f, y1 = height / 2f;
        Vector3 B(float x, float z) => new(x * bottom.X / 2f, y0, z * bottom.Y / 2f);
        Vector3 T(float x, float z) => new(x * top.X / 2f, y1, z * top.Y / 2f);
        b.Quad(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), Vector3.UnitZ);
        b.Quad(B(1, -1), B(-1, -1), T(-1, -1), T(1, -1), -Vector3.UnitZ);
        b.Quad(B(1, 1), B(1, -1), T(1, -1), T(1, 1), Vector3.UnitX);
        b.Quad(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), -Vector3.UnitX);
        b.Quad(T(-1, 1), T(1, 1), T(1, -1), T(-1, -1), Vector3.UnitY);
        b.Quad(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), -Vector3.UnitY);
        return Add(b.ToMesh("dress tapered box"), Matrix4x4.CreateTranslation(center), color);
    }

    /// <summary>A lumpy rock of this size.</summary>
    public PartDress Rock(Vector3 center, float radius, Color color, int seed, Vector3 euler = default) =>
        Add(RockLooks(MeshFactory.Rock(1f, seed, 0.3f, 0)), Place(new Vector3(radius), euler, center), color);

    /// <summary>A rock keeps its shape in the far look (its own copy, to carry the distant look) and is a ball from
    /// the distance.</summary>
    static Mesh RockLooks(Mesh rock) => Far(rock, rock.Clone(rock.name + " far"), distantBall.Value);

    /// <summary>A cylinder from one point to another.</summary>
    public PartDress Tube(Vector3 from, Vector3 to, float radius, Color color) =>
        Add(unitTube.Value, Along(from, to, radius, radius), color);

    /// <summary>A cone from a round base to a point.</summary>
    public PartDress Spike(Vector3 from, Vector3 tip, float radius, Color color) =>
        Add(unitCone.Value, Along(from, tip, radius, radius), color);

    /// <summary>A cylinder whose radius changes from one end to the other.</summary>
    public PartDress Taper(Vector3 from, Vector3 to, float fromRadius, float toRadius, Color color)
    {
        float length = Vector3.Distance(from, to);
        if (length < 1e-5f) return this;
        var mesh = Far(MeshFactory.Frustum(fromRadius, toRadius, length, 8, "dress taper"), MeshFactory.Frustum(fromRadius, toRadius, length, 5, "dress taper far"),
            MeshFactory.Frustum(fromRadius, toRadius, length, 3, "dress taper distant"));
        return Add(mesh, Orient(from, to), color);
    }

    /// <summary>A capsule from one point to another (rounded ends).</summary>
    public PartDress Rod(Vector3 from, Vector3 to, float radius, Color color)
    {
        float length = Vector3.Distance(from, to);
        var mesh = Far(MeshFactory.Capsule(radius, length + 2f * radius, 6, "dress rod", endRings: 2), MeshFactory.Capsule(radius, length + 2f * radius, 4, "dress rod far", endRings: 1),
            MeshFactory.Capsule(radius, length + 2f * radius, 3, "dress rod distant", endRings: 1));
        return Add(mesh, Orient(from, to), color);
    }

    /// <summary>A ring (torus) round <paramref name="normal"/>.</summary>
    public PartDress Ring(Vector3 center, float radius, float tube, Color color, Vector3 normal)
    {
        var mesh = Far(MeshFactory.Torus(radius, tube, 10, 4, "dress ring"), MeshFactory.Torus(radius, tube, 7, 3, "dress ring far"),
            MeshFactory.Torus(radius, tube, 5, 3, "dress ring distant"));
        var turn = VectorMath.FromToRotation(Vector3.UnitY, Vector3.Normalize(normal));
        return Add(mesh, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center), color);
    }

    /// <summary>A piece of a lathe (a solid of revolution round the part's y axis): (radius, height) points.</summary>
    public PartDress Lathe(Vector3 center, Vector2[] profile, Color color, int segments = 10) =>
        Add(Far(MeshFactory.Lathe(profile, segments, "dress lathe"), MeshFactory.Lathe(profile, Math.Max(5, segments / 2), "dress lathe far"),
            MeshFactory.Lathe(profile, Math.Max(4, segments / 3), "dress lathe distant")), Matrix4x4.CreateTranslation(center), color);

    /// <summary>A flat outline (x-y plane) pushed out along z, turned by Euler degrees.</summary>
    public PartDress Plate(Vector3 center, Vector2[] outline, float depth, Color color, Vector3 euler = default) =>
        Add(MeshFactory.Extrude(outline, depth, "dress plate"), Place(Vector3.One, euler, center), color);

    /// <summary>A unit mesh on the y axis stretched from one point to another with the given radii across.</summary>
    static Matrix4x4 Along(Vector3 from, Vector3 to, float rx, float rz)
    {
        float length = Vector3.Distance(from, to);
        return Matrix4x4.CreateScale(rx, MathF.Max(length, 1e-5f), rz) * Orient(from, to);
    }

    /// <summary>Turns the y axis onto the line and puts the line's middle at the origin's place.</summary>
    static Matrix4x4 Orient(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var turn = d.LengthSquared() < 1e-10f ? Quaternion.Identity : VectorMath.FromToRotation(Vector3.UnitY, Vector3.Normalize(d));
        return Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) / 2f);
    }
}

/// <summary>The looks of all parts of a body plan, by part name, with helpers for both sides.</summary>
public sealed class RagdollDress
{
    readonly Dictionary<string, PartDress> byName = new(StringComparer.Ordinal);

    internal RagdollDress(Skeleton body, Color baseColor)
    {
        foreach (var p in body.Parts) byName[p.Name] = new PartDress(p, baseColor);
    }

    public PartDress this[string part] =>
        byName.TryGetValue(part, out var d) ? d : throw new KeyNotFoundException($"No part '{part}' to dress.");

    public bool Has(string part) => byName.ContainsKey(part);

    /// <summary>Dresses "name.R" as told and "name.L" as its mirror image (outwards is +x in the dress).</summary>
    public RagdollDress Both(string part, Action<PartDress> dress)
    {
        dress(this[part + ".R"]);
        this[part + ".L"].Mirrored(dress);
        return this;
    }

    /// <summary>Gives these parts' base shapes one colour; "arm" style names without a side mean both sides.</summary>
    public RagdollDress Paint(Color color, params string[] parts)
    {
        foreach (var p in parts)
        {
            if (byName.TryGetValue(p, out var d)) d.Color = color;
            else
            {
                if (byName.TryGetValue(p + ".L", out var l)) l.Color = color;
                if (byName.TryGetValue(p + ".R", out var r)) r.Color = color;
            }
        }
        return this;
    }

    public IEnumerable<PartDress> All => byName.Values;
}
