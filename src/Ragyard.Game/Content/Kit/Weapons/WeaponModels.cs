namespace Ragyard.Game.Content.Kit.Weapons;

/// <summary>
/// The weapons' low-poly models, each one merged mesh with vertex colours (drawn with a white material): the sniper
/// rifle, the hand grenade with its pin, the thrown stone, the throwing arm and the lamp post. Sizes are in metres;
/// the rifle and the arm point along +z.
/// </summary>
public static class WeaponModels
{
    static readonly EngineLocal<Mesh> rifle = new(BuildRifle);
    static readonly EngineLocal<Mesh> grenade = new(BuildGrenade);
    static readonly EngineLocal<Mesh> stone = new(() => MeshFactory.Rock(StoneRadius, 7, 0.28f, 1, "stone"));
    static readonly EngineLocal<Mesh> arm = new(BuildArm);
    static readonly EngineLocal<Mesh> lampPost = new(BuildLampPost);
    static readonly EngineLocal<Material> tinted = new(() => new Material("weapon model", Color.white) { smoothness = 0.3f });

    public const float StoneRadius = 0.14f;
    public const float GrenadeRadius = 0.07f;

    /// <summary>Where the rifle's barrel ends, in the rifle's own frame.</summary>
    public static readonly Vector3 RifleMuzzle = new(0f, 0.012f, 0.78f);

    /// <summary>The bone of the rifle's body, which its recoil moves.</summary>
    public const string RifleBone = "body";

    static readonly EngineLocal<AnimationClip> rifleRecoil = new(() =>
        new ClipBuilder("shoot", 0.24f, WrapMode.Once)
            .Root(0f, 0f, 0f, 0f).Root(0.03f, 0f, 0.008f, -0.05f).Root(0.24f, 0f, 0f, 0f)
            .Key(RifleBone, 0f, 0f).Key(RifleBone, 0.03f, -5f).Key(RifleBone, 0.24f, 0f)
            .clip);

    /// <summary>The rifle's shot clip, "shoot": the body kicks back and up and settles in a quarter of a second.</summary>
    public static AnimationClip RifleRecoil => rifleRecoil.Value;

    public static Mesh Rifle => rifle.Value;
    public static Mesh Grenade => grenade.Value;
    public static Mesh Stone => stone.Value;
    public static Mesh Arm => arm.Value;
    public static Mesh LampPost => lampPost.Value;

    /// <summary>The white material the vertex-coloured models are drawn with.</summary>
    public static Material Tinted => tinted.Value;

    static readonly Color Gunmetal = Color.Hex(0x2B2F35), Steel = Color.Hex(0x55606B), Walnut = Color.Hex(0x70482A),
        Black = Color.Hex(0x141518), Glass = Color.Hex(0x6FA7C9);

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Turns a mesh made along +y (cylinders) to lie along +z.</summary>
    static Matrix4x4 AlongZ(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(x, y, z);

    static Mesh BuildRifle()
    {
        var box = (float w, float h, float d) => MeshFactory.Box(new Vector3(w, h, d));
        return MeshFactory.Merge("sniper rifle",
            (box(0.05f, 0.1f, 0.26f), At(0f, -0.03f, -0.3f), Walnut),           // stock
            (box(0.045f, 0.05f, 0.12f), At(0f, 0.015f, -0.16f), Walnut),        // comb
            (box(0.056f, 0.075f, 0.34f), At(0f, 0f, 0.02f), Gunmetal),          // receiver
            (box(0.03f, 0.09f, 0.04f), At(0f, -0.075f, -0.1f), Black),          // grip
            (box(0.035f, 0.08f, 0.07f), At(0f, -0.07f, 0.06f), Black),          // magazine
            (box(0.05f, 0.04f, 0.22f), At(0f, -0.035f, 0.25f), Walnut),         // fore-end
            (MeshFactory.Cylinder(0.013f, 0.44f, 10), AlongZ(0f, 0.012f, 0.56f), Steel),   // barrel
            (MeshFactory.Cylinder(0.02f, 0.06f, 10), AlongZ(0f, 0.012f, 0.75f), Gunmetal), // muzzle brake
            (MeshFactory.Cylinder(0.024f, 0.26f, 12), AlongZ(0f, 0.075f, 0.04f), Black),   // scope tube
            (MeshFactory.Cylinder(0.032f, 0.05f, 12), AlongZ(0f, 0.075f, 0.19f), Black),   // objective bell
            (MeshFactory.Cylinder(0.026f, 0.006f, 12), AlongZ(0f, 0.075f, 0.218f), Glass), // lens
            (box(0.02f, 0.03f, 0.02f), At(0f, 0.045f, -0.04f), Gunmetal),       // rings
            (box(0.02f, 0.03f, 0.02f), At(0f, 0.045f, 0.11f), Gunmetal));
    }

    static Mesh BuildGrenade()
    {
        var body = Color.Hex(0x4E7A33);
        var groove = Color.Hex(0x2F4A1F);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshFactory.Sphere(GrenadeRadius, 12, 8), Matrix4x4.CreateScale(1f, 1.22f, 1f), body),
            (MeshFactory.Cylinder(0.03f, 0.04f, 10), At(0f, 0.095f, 0f), Color.Hex(0x8A9096)),                  // fuse cap
            (MeshFactory.Box(new Vector3(0.022f, 0.012f, 0.12f)), Matrix4x4.CreateRotationX(-1.2f) * At(0f, 0.07f, 0.045f), Color.Hex(0xAEB4BA)), // lever
            (MeshFactory.Torus(0.024f, 0.005f, 12, 6), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * At(-0.04f, 0.105f, 0f), Color.Hex(0xE0C15A)), // pin ring
        };
        // The shell's grooves: three rings round the body.
        for (int i = -1; i <= 1; i++)
        {
            float y = i * 0.03f;
            float r = GrenadeRadius * MathF.Sqrt(1f - (y / (GrenadeRadius * 1.22f)) * (y / (GrenadeRadius * 1.22f))) + 0.002f;
            parts.Add((MeshFactory.Torus(r, 0.004f, 16, 4), At(0f, y, 0f), groove));
        }
        return MeshFactory.Merge("grenade", parts.ToArray());
    }

    static Mesh BuildArm()
    {
        var sleeve = Color.Hex(0x3B4A36);
        var skin = Color.Hex(0xD6A27C);
        return MeshFactory.Merge("throwing arm",
            (MeshFactory.Capsule(0.055f, 0.42f, 10), AlongZ(0f, 0f, 0f), sleeve),
            (MeshFactory.Cylinder(0.05f, 0.06f, 10), AlongZ(0f, 0f, 0.22f), skin),
            (MeshFactory.Sphere(0.065f, 10, 7), Matrix4x4.CreateScale(0.9f, 0.8f, 1.1f) * At(0f, 0.005f, 0.29f), skin));
    }

    static Mesh BuildLampPost()
    {
        var iron = Color.Hex(0x2E3238);
        return MeshFactory.Merge("lamp post",
            (MeshFactory.Cylinder(0.18f, 0.12f, 12), At(0f, 0.06f, 0f), iron),
            (MeshFactory.Cylinder(0.05f, 2.6f, 8), At(0f, 1.4f, 0f), iron),
            (MeshFactory.Frustum(0.32f, 0.1f, 0.2f, 12), At(0f, 2.82f, 0f), iron));
    }
}
