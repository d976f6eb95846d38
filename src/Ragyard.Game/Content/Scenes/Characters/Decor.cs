namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// The static dressing of a place, gathered piece by piece and drawn as one vertex-coloured mesh per material:
/// walls, furniture and trim cost one draw however many pieces they have. Pieces marked solid also get a static
/// box collider of their own, so ragdolls and thrown things land on them.
/// </summary>
internal sealed class Decor
{
    readonly List<(Mesh mesh, Matrix4x4 transform, Color tint)> parts = new();
    readonly List<(Vector3 center, Vector3 size, Quaternion rotation)> solids = new();

    static readonly Mesh unitCube = MeshFactory.Box(Vector3.One);

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned <paramref name="yaw"/>
    /// degrees about the vertical.</summary>
    public void Box(Vector3 center, Vector3 size, Color tint, float yaw = 0f, bool solid = false) =>
        Box(center, size, tint, VectorMath.Euler(0, yaw, 0), solid);

    public void Box(Vector3 center, Vector3 size, Color tint, Quaternion rotation, bool solid = false)
    {
        parts.Add((unitCube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), tint));
        if (solid) solids.Add((center, size, rotation));
    }

    /// <summary>Any mesh, placed with a full transform.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color tint) => parts.Add((mesh, transform, tint));

    public void Add(Mesh mesh, Vector3 position, Color tint, float yaw = 0f, float scale = 1f) =>
        parts.Add((mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(position), tint));

    /// <summary>An invisible solid box (for the bulk of something drawn from several pieces).</summary>
    public void Solid(Vector3 center, Vector3 size, float yaw = 0f) => solids.Add((center, size, VectorMath.Euler(0, yaw, 0)));

    /// <summary>A wall from <paramref name="a"/> to <paramref name="b"/> on the floor, <paramref name="height"/> tall,
    /// with rectangular openings (along the wall from <paramref name="a"/>: start, end, bottom, top).</summary>
    public void Wall(Vector3 a, Vector3 b, float height, float thickness, Color tint, params (float from, float to, float bottom, float top)[] openings)
    {
        var d = b - a;
        float length = new Vector2(d.X, d.Z).Length();
        var along = new Vector3(d.X, 0, d.Z) / length;
        float yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg - 90f;
        var rotation = VectorMath.Euler(0, yaw, 0);
        void Piece(float u0, float u1, float y0, float y1)
        {
            if (u1 - u0 < 1e-3f || y1 - y0 < 1e-3f) return;
            var c = a + along * ((u0 + u1) / 2) + new Vector3(0, (y0 + y1) / 2, 0);
            Box(c, new Vector3(u1 - u0, y1 - y0, thickness), tint, rotation, solid: true);
        }
        // Columns between openings run floor to ceiling; above and below each opening a lintel and a sill.
        float u = 0;
        foreach (var o in openings.OrderBy(o => o.from))
        {
            Piece(u, o.from, 0, height);
            Piece(o.from, o.to, 0, o.bottom);
            Piece(o.from, o.to, o.top, height);
            u = o.to;
        }
        Piece(u, length, 0, height);
    }

    /// <summary>A frame at <paramref name="origin"/> turned <paramref name="yaw"/> degrees, in which a piece of
    /// furniture is described in its own coordinates (+z its front).</summary>
    public Frame At(Vector3 origin, float yaw = 0f) => new(this, origin, VectorMath.Euler(0, yaw, 0));

    public readonly struct Frame(Decor decor, Vector3 origin, Quaternion rotation)
    {
        public Vector3 Point(Vector3 local) => origin + Vector3.Transform(local, rotation);

        /// <summary>A frame inside this one, at a local point and turned a further <paramref name="yaw"/>.</summary>
        public Frame At(Vector3 local, float yaw = 0f) => new(decor, Point(local), rotation * VectorMath.Euler(0, yaw, 0));

        /// <summary>The same frame on another decor (the metal parts of a piece, say).</summary>
        public Frame On(Decor other) => new(other, origin, rotation);

        public void Box(Vector3 center, Vector3 size, Color tint, bool solid = false) =>
            decor.Box(Point(center), size, tint, rotation, solid);

        public void Box(Vector3 center, Vector3 size, Color tint, Quaternion turn, bool solid = false) =>
            decor.Box(Point(center), size, tint, rotation * turn, solid);

        public void Add(Mesh mesh, Vector3 at, Color tint, Quaternion? turn = null, Vector3? scale = null) =>
            decor.Add(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation * (turn ?? Quaternion.Identity))
                            * Matrix4x4.CreateTranslation(Point(at)), tint);

        public void Solid(Vector3 center, Vector3 size) => decor.solids.Add((Point(center), size, rotation));
    }

    /// <summary>Makes the gathered pieces into one object under <paramref name="parent"/> (its colliders as
    /// children), and returns it; nothing is made when nothing was gathered.</summary>
    public GameObject? Build(string name, Material material, Transform? parent = null, bool castShadows = true)
    {
        if (parts.Count == 0 && solids.Count == 0) return null;
        var go = parts.Count > 0
            ? Primitives.CreateObject(name, MeshFactory.Merge(name, parts.ToArray()), material, parent)
            : parent is null ? new GameObject(name) : new GameObject(name, parent);
        if (go.GetComponent<MeshRenderer>() is { } r) r.castShadows = castShadows;
        foreach (var (center, size, rotation) in solids)
        {
            var c = new GameObject(name + " solid", go.transform);
            c.transform.position = center;
            c.transform.rotation = rotation;
            c.AddComponent<BoxCollider>().size = size;
        }
        parts.Clear();
        solids.Clear();
        return go;
    }
}
