/*
 * Builds the low-poly prop models in code, by placing primitive shapes and merging them into a
 * single mesh per model. Reading a public property goes through its EngineLocal holder to the
 * matching build method, which lists each part as a shape, a placement matrix and a colour and
 * hands the list to MeshFactory.Merge. Callers get the shared mesh or material, not a copy, so a
 * change made to one shows on every prop using it. The models don't share one origin: pig and
 * robot stand on y = 0, while barrel and puddle are centred on it.
 */
namespace Ragyard.Game.Content.Kit;

/// <summary>The props' own low-poly models, one merged vertex-coloured mesh each, made once per engine: the farm
/// pig, the goo barrel and the goo puddle, the toy robot.</summary>
public static class PropMeshes
{
    /// <summary>
    /// The holders receive the build methods themselves, not their results, so loading the class
    /// builds no mesh.
    /// </summary>
    static readonly EngineLocal<Mesh> pig = new(BuildPig);
    static readonly EngineLocal<Mesh> gooBarrel = new(BuildGooBarrel);
    static readonly EngineLocal<Mesh> goo = new(BuildGoo);
    static readonly EngineLocal<Mesh> robot = new(BuildRobot);
    static readonly EngineLocal<Material> tinted = new(() => new Material("prop model", Color.white) { smoothness = 0.2f });

    public static Mesh Pig => pig.Value;
    public static Mesh GooBarrel => gooBarrel.Value;
    public static Mesh Goo => goo.Value;
    public static Mesh Robot => robot.Value;
    /// <summary>The white material the vertex-coloured models are drawn with.</summary>
    public static Material Tinted => tinted.Value;

    /// <summary>
    /// In a product such as scale * At(...) the left matrix applies first, so a part is scaled or
    /// turned about its own centre and then moved. Swapping the order would scale or swing the
    /// offset too.
    /// </summary>
    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// The pig faces +z, so a yaw of 0 in PropKit.Pig points the snout that way. PropKit.Pig sizes
    /// its colliders by hand, so they don't follow changes made here.
    /// </summary>
    static Mesh BuildPig()
    {
        var pink = Color.Hex(0xF0A3A8);
        var dark = Color.Hex(0xC9747C);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshFactory.Sphere(0.3f, 12, 8), Matrix4x4.CreateScale(0.85f, 0.8f, 1.5f) * At(0, 0.45f, 0), pink),   // body
            (MeshFactory.Sphere(0.19f, 10, 7), At(0, 0.55f, 0.48f), pink),                                        // head
            (MeshFactory.Cylinder(0.08f, 0.08f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0, 0.52f, 0.67f), dark), // snout
            (MeshFactory.Box(new Vector3(0.08f, 0.1f, 0.03f)), Matrix4x4.CreateRotationX(-0.5f) * At(-0.1f, 0.73f, 0.48f), dark), // ears
            (MeshFactory.Box(new Vector3(0.08f, 0.1f, 0.03f)), Matrix4x4.CreateRotationX(-0.5f) * At(0.1f, 0.73f, 0.48f), dark),
            (MeshFactory.Sphere(0.025f, 6, 4), At(-0.08f, 0.6f, 0.64f), Color.Hex(0x1A1A1A)),                     // eyes
            (MeshFactory.Sphere(0.025f, 6, 4), At(0.08f, 0.6f, 0.64f), Color.Hex(0x1A1A1A)),
            (MeshFactory.Torus(0.05f, 0.015f, 8, 4), Matrix4x4.CreateRotationY(MathF.PI / 2f) * At(0, 0.55f, -0.47f), dark), // curly tail
        };
        // Cylinders are centred on their origin: a 0.24 high leg placed at y = 0.12 runs from 0 to
        // 0.24, which puts the feet on the ground.
        foreach (var (x, z) in new[] { (-0.14f, 0.25f), (0.14f, 0.25f), (-0.14f, -0.25f), (0.14f, -0.25f) })
            parts.Add((MeshFactory.Cylinder(0.055f, 0.24f, 8), At(x, 0.12f, z), dark));                            // legs
        return MeshFactory.Merge("pig", parts.ToArray());
    }

    /// <summary>
    /// The origin is the barrel's middle, matching the centred capsule in PropKit.GooBarrel, which
    /// raises the object by 0.45, half the 0.9 height. Change the height in both places.
    /// </summary>
    static Mesh BuildGooBarrel()
    {
        var green = Color.Hex(0x3F8F2E);
        var band = Color.Hex(0x23272B);
        return MeshFactory.Merge("goo barrel",
            (MeshFactory.Cylinder(0.34f, 0.9f, 14), Matrix4x4.Identity, green),
            (MeshFactory.Torus(0.345f, 0.02f, 14, 4), At(0, 0.28f, 0), band),
            (MeshFactory.Torus(0.345f, 0.02f, 14, 4), At(0, -0.28f, 0), band),
            (MeshFactory.Cylinder(0.3f, 0.02f, 14), At(0, 0.455f, 0), Color.Hex(0x7CFF4A)),                        // goo on the lid
            (MeshFactory.Box(new Vector3(0.3f, 0.3f, 0.01f)), At(0, 0.05f, 0.342f), Color.Hex(0xF2D230)));          // warning label
    }

    static Mesh BuildGoo()
    {
        var green = Color.Hex(0x6CF24A);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshFactory.Cylinder(0.5f, 0.03f, 14), Matrix4x4.CreateScale(1f, 1f, 0.75f), green),
        };
        // Each lobe is centred just outside the oval's rim and overlaps it, breaking up the
        // outline. Same thickness and green keep the joins from showing.
        foreach (var (x, z, r) in new[] { (0.45f, 0.2f, 0.16f), (-0.4f, -0.25f, 0.2f), (0.1f, -0.42f, 0.12f), (-0.3f, 0.35f, 0.1f) })
            parts.Add((MeshFactory.Cylinder(r, 0.03f, 10), At(x, 0, z), green));
        parts.Add((MeshFactory.Sphere(0.08f, 8, 5), Matrix4x4.CreateScale(1f, 0.5f, 1f) * At(0.1f, 0.02f, 0.05f), Color.Hex(0x9BFF7A)));
        return MeshFactory.Merge("green goo", parts.ToArray());
    }

    /// <summary>
    /// Faces +z and stands on its legs, 0.22 high from y = 0. Visor and chest panel sit 0.005
    /// beyond the surface behind them, half their own thickness, so their backs touch it and their
    /// fronts stay visible.
    /// </summary>
    static Mesh BuildRobot()
    {
        var shell = Color.Hex(0xB9C2CC);
        var dark = Color.Hex(0x3A4048);
        var eye = Color.Hex(0x38E0FF);
        return MeshFactory.Merge("toy robot",
            (MeshFactory.Box(new Vector3(0.36f, 0.4f, 0.26f)), At(0, 0.42f, 0), shell),                          // body
            (MeshFactory.Box(new Vector3(0.26f, 0.2f, 0.22f)), At(0, 0.73f, 0), shell),                          // head
            (MeshFactory.Box(new Vector3(0.18f, 0.05f, 0.01f)), At(0, 0.75f, 0.115f), eye),                      // visor
            (MeshFactory.Cylinder(0.01f, 0.12f, 6), At(0.08f, 0.89f, 0), dark),                                  // aerial
            (MeshFactory.Sphere(0.025f, 6, 4), At(0.08f, 0.96f, 0), Color.Hex(0xFF4A3A)),
            (MeshFactory.Box(new Vector3(0.08f, 0.3f, 0.08f)), At(-0.24f, 0.42f, 0), dark),                      // arms
            (MeshFactory.Box(new Vector3(0.08f, 0.3f, 0.08f)), At(0.24f, 0.42f, 0), dark),
            (MeshFactory.Box(new Vector3(0.1f, 0.22f, 0.12f)), At(-0.09f, 0.11f, 0), dark),                      // legs
            (MeshFactory.Box(new Vector3(0.1f, 0.22f, 0.12f)), At(0.09f, 0.11f, 0), dark),
            (MeshFactory.Box(new Vector3(0.16f, 0.1f, 0.01f)), At(0, 0.46f, 0.135f), Color.Hex(0xFFB020)));      // chest panel
    }
}
