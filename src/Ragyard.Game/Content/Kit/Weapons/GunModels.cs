namespace Ragyard.Game.Content.Kit.Weapons;

/// <summary>
/// The automatic guns' low-poly models, each one merged mesh with vertex colours (drawn with
/// <see cref="Matte"/>), pointing along +z, sizes in metres: the Scorpion machine pistol with its wire
/// stock folded over it, the boxy black UMP45, and the AK-47 with its wooden furniture and curved magazine. Each has
/// its muzzle point and its shot clip, in which the body kicks back and up.
/// </summary>
public static class GunModels
{
    static readonly EngineLocal<Mesh> scorpion = new(BuildScorpion);
    static readonly EngineLocal<Mesh> ump = new(BuildUmp);
    static readonly EngineLocal<Mesh> ak = new(BuildAk);
    static readonly EngineLocal<Material> matte = new(() => new Material("gun model", Color.white) { smoothness = 0.08f });

    /// <summary>The bone of a gun's body, which its recoil moves.</summary>
    public const string Bone = "body";

    public static readonly Vector3 ScorpionMuzzle = new(0f, 0.02f, 0.25f);
    public static readonly Vector3 UmpMuzzle = new(0f, 0.02f, 0.36f);
    public static readonly Vector3 AkMuzzle = new(0f, 0.025f, 0.55f);

    static readonly EngineLocal<AnimationClip> scorpionKick = new(() => Kick("scorpion shot", 0.08f, 0.025f, 4f));
    static readonly EngineLocal<AnimationClip> umpKick = new(() => Kick("ump45shooting", 0.2f, 0.04f, 6f));
    static readonly EngineLocal<AnimationClip> akKick = new(() => Kick("ak47 shot", 0.24f, 0.055f, 8f));

    public static Mesh Scorpion => scorpion.Value;
    public static Mesh Ump => ump.Value;
    public static Mesh Ak => ak.Value;
    /// <summary>The white material the guns' vertex colours are drawn with: matte, so the lamp over the firing line
    /// does not wash out their tops.</summary>
    public static Material Matte => matte.Value;

    /// <summary>The Scorpion's kick: short and light, done before the next shot a tenth of a second later.</summary>
    public static AnimationClip ScorpionKick => scorpionKick.Value;
    /// <summary>The UMP45's shot clip, "ump45shooting".</summary>
    public static AnimationClip UmpKick => umpKick.Value;
    /// <summary>The AK-47's kick: the hardest, back and up.</summary>
    public static AnimationClip AkKick => akKick.Value;

    /// <summary>A kick: the body goes <paramref name="back"/> metres back and <paramref name="climb"/> degrees up in a
    /// sixth of the clip, then settles.</summary>
    static AnimationClip Kick(string name, float length, float back, float climb) =>
        new ClipBuilder(name, length, WrapMode.Once)
            .Root(0f, 0f, 0f, 0f).Root(length / 6f, 0f, back * 0.2f, -back).Root(length, 0f, 0f, 0f)
            .Key(Bone, 0f, 0f).Key(Bone, length / 6f, -climb).Key(Bone, length, 0f)
            .clip;

    static readonly Color Gunmetal = Color.Hex(0x2B2F35), Steel = Color.Hex(0x5A636D), Black = Color.Hex(0x17181B),
        Polymer = Color.Hex(0x24262A), Wood = Color.Hex(0x55301A), DarkWood = Color.Hex(0x3E2210);

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    static Matrix4x4 Tilt(float degrees, float x, float y, float z) => Matrix4x4.CreateRotationX(degrees * MathF.PI / 180f) * At(x, y, z);
    static Matrix4x4 AlongZ(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(x, y, z);
    static Mesh Box(float w, float h, float d) => MeshFactory.Box(new Vector3(w, h, d));

    static Mesh BuildScorpion() => MeshFactory.Merge("scorpion",
        (Box(0.04f, 0.055f, 0.2f), At(0f, 0f, 0.02f), Gunmetal),              // receiver
        (Box(0.03f, 0.02f, 0.16f), At(0f, 0.035f, 0.02f), Black),             // top cover
        (MeshFactory.Cylinder(0.011f, 0.12f, 8), AlongZ(0f, 0.012f, 0.18f), Gunmetal), // barrel
        (Box(0.028f, 0.085f, 0.045f), Tilt(-12f, 0f, -0.07f, -0.05f), DarkWood), // grip
        (Box(0.024f, 0.03f, 0.05f), At(0f, -0.04f, 0.01f), Black),            // trigger guard
        (Box(0.022f, 0.11f, 0.03f), Tilt(14f, 0f, -0.08f, 0.07f), Black),     // curved magazine, upper
        (Box(0.022f, 0.06f, 0.03f), Tilt(30f, 0f, -0.15f, 0.095f), Black),    // curved magazine, lower
        (Box(0.008f, 0.008f, 0.2f), At(0.018f, 0.047f, -0.02f), Black),       // folded wire stock
        (Box(0.008f, 0.008f, 0.2f), At(-0.018f, 0.047f, -0.02f), Black),
        (Box(0.046f, 0.026f, 0.01f), At(0f, 0.047f, 0.08f), Black),           // butt plate, folded forward
        (Box(0.01f, 0.02f, 0.01f), At(0f, 0.05f, -0.07f), Black));            // rear sight

    static Mesh BuildUmp() => MeshFactory.Merge("ump45",
        (Box(0.055f, 0.085f, 0.36f), At(0f, 0f, 0.03f), Polymer),             // receiver
        (Box(0.02f, 0.012f, 0.3f), At(0f, 0.05f, 0.03f), Black),              // top rail
        (MeshFactory.Cylinder(0.013f, 0.06f, 8), AlongZ(0f, 0.02f, 0.23f), Steel),  // muzzle
        (Box(0.045f, 0.04f, 0.12f), At(0f, -0.055f, 0.14f), Polymer),         // fore grip
        (Box(0.034f, 0.1f, 0.05f), Tilt(-15f, 0f, -0.085f, -0.06f), Black),   // grip
        (Box(0.03f, 0.15f, 0.05f), Tilt(6f, 0f, -0.11f, 0.05f), Black),       // straight magazine
        (Box(0.025f, 0.05f, 0.035f), At(0f, -0.05f, -0.0f), Polymer),         // trigger guard
        (Box(0.012f, 0.012f, 0.2f), At(0.034f, 0.0f, -0.21f), Black),         // folded stock arm
        (Box(0.04f, 0.09f, 0.03f), At(0.034f, -0.02f, -0.3f), Black),         // folded butt
        (Box(0.03f, 0.035f, 0.03f), At(0f, 0.072f, 0.16f), Black),            // front sight
        (Box(0.03f, 0.035f, 0.03f), At(0f, 0.072f, -0.1f), Black));           // rear sight

    static Mesh BuildAk()
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (Box(0.05f, 0.07f, 0.3f), At(0f, 0f, 0.03f), Gunmetal),               // receiver
            (Box(0.044f, 0.03f, 0.26f), At(0f, 0.045f, 0.01f), Gunmetal),         // dust cover
            (Box(0.045f, 0.09f, 0.3f), Tilt(-8f, 0f, -0.04f, -0.3f), Wood),       // stock
            (Box(0.046f, 0.11f, 0.03f), Tilt(-8f, 0f, -0.05f, -0.44f), DarkWood), // butt plate
            (Box(0.032f, 0.09f, 0.045f), Tilt(-18f, 0f, -0.075f, -0.07f), DarkWood), // grip
            (Box(0.05f, 0.05f, 0.17f), At(0f, -0.005f, 0.27f), Wood),             // lower handguard
            (Box(0.04f, 0.03f, 0.15f), At(0f, 0.045f, 0.27f), Wood),              // upper handguard over the gas tube
            (MeshFactory.Cylinder(0.012f, 0.26f, 8), AlongZ(0f, 0.025f, 0.44f), Steel),  // barrel
            (MeshFactory.Cylinder(0.009f, 0.1f, 6), AlongZ(0f, 0.055f, 0.39f), Steel),   // gas tube
            (Box(0.012f, 0.05f, 0.02f), At(0f, 0.06f, 0.5f), Steel),              // front sight
            (Box(0.03f, 0.02f, 0.04f), At(0f, 0.065f, 0.12f), Steel),             // rear sight
        };
        // The banana magazine: three segments curving forward.
        parts.Add((Box(0.03f, 0.07f, 0.055f), Tilt(8f, 0f, -0.07f, 0.1f), Black));
        parts.Add((Box(0.03f, 0.07f, 0.055f), Tilt(24f, 0f, -0.13f, 0.125f), Black));
        parts.Add((Box(0.03f, 0.06f, 0.055f), Tilt(40f, 0f, -0.18f, 0.165f), Black));
        return MeshFactory.Merge("ak47", parts.ToArray());
    }
}
