namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>
/// Puts a prop together from simple shapes, each placed and tinted, into one mesh (one draw for the whole prop).
/// Positions are in the prop's own frame, y up from its base; angles are degrees.
/// </summary>
internal sealed class Model
{
    readonly List<(Mesh, Matrix4x4, Color)> parts = new();

    static Matrix4x4 Place(Vector3 at, float yaw, float pitch, float roll) =>
        Matrix4x4.CreateFromQuaternion(VectorMath.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(at);

    public Model Add(Mesh mesh, Matrix4x4 transform, Color c)
    {
        parts.Add((mesh, transform, c));
        return this;
    }

    /// <summary>A box centred at <paramref name="centre"/>.</summary>
    public Model Box(Vector3 centre, Vector3 size, Color c, float yaw = 0, float pitch = 0, float roll = 0) =>
        Add(MeshFactory.Box(size), Place(centre, yaw, pitch, roll), c);

    /// <summary>An upright cylinder standing on <paramref name="baseCentre"/>.</summary>
    public Model Cylinder(Vector3 baseCentre, float radius, float height, Color c, int segments = 10, float yaw = 0, float pitch = 0, float roll = 0) =>
        Add(MeshFactory.Cylinder(radius, height, segments), Matrix4x4.CreateTranslation(0, height / 2, 0) * Place(baseCentre, yaw, pitch, roll), c);

    /// <summary>A cone or truncated cone standing on <paramref name="baseCentre"/>.</summary>
    public Model Frustum(Vector3 baseCentre, float bottom, float top, float height, Color c, int segments = 10, float yaw = 0, float pitch = 0, float roll = 0) =>
        Add(MeshFactory.Frustum(bottom, top, height, segments), Matrix4x4.CreateTranslation(0, height / 2, 0) * Place(baseCentre, yaw, pitch, roll), c);

    public Model Cone(Vector3 baseCentre, float radius, float height, Color c, int segments = 10) =>
        Add(MeshFactory.Cone(radius, height, segments), Matrix4x4.CreateTranslation(0, height / 2, 0) * Matrix4x4.CreateTranslation(baseCentre), c);

    /// <summary>A faceted ball, squashed or stretched by <paramref name="scale"/>.</summary>
    public Model Ball(Vector3 centre, float radius, Color c, Vector3? scale = null, int subdivisions = 1) =>
        Add(MeshFactory.Icosphere(radius, subdivisions), Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(centre), c);

    public Model Rock(Vector3 centre, float radius, int seed, Color c, Vector3? scale = null, float yaw = 0) =>
        Add(MeshFactory.Rock(radius, seed, 0.28f), Matrix4x4.CreateScale(scale ?? Vector3.One) * Place(centre, yaw, 0, 0), c);

    /// <summary>An outline in the x-y plane pushed out along z, centred on z = 0.</summary>
    public Model Extrude(Vector2[] outline, float depth, Vector3 at, Color c, float yaw = 0) =>
        Add(MeshFactory.Extrude(outline, depth), Place(at, yaw, 0, 0), c);

    public Model Torus(Vector3 centre, float radius, float tube, Color c, float yaw = 0, float pitch = 0, float roll = 0) =>
        Add(MeshFactory.Torus(radius, tube, 14, 6), Place(centre, yaw, pitch, roll), c);

    public Mesh Build(string name) => MeshFactory.Merge(name, parts.ToArray());
}
