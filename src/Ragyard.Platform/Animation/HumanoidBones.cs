namespace Ragyard.Platform;

/// <summary>
/// The bone names of the game's humanoid characters, which ragdoll builders and clips share. Rest pose: standing
/// upright on the object's origin, facing +z (right is +x, so ".L" bones lie on the -x side), arms hanging down,
/// every bone's rotation the same as the character's (identity relative to the rig's object). A bone's transform
/// sits at its joint: the pelvis at the hips' centre, the upper arm at the shoulder, the lower leg at the knee,
/// the head at the base of the skull.
/// </summary>
public static class HumanoidBones
{
    public const string Pelvis = "pelvis";
    public const string Spine = "spine";
    public const string Chest = "chest";
    public const string Head = "head";
    public const string UpperArmL = "upperArm.L", UpperArmR = "upperArm.R";
    public const string LowerArmL = "lowerArm.L", LowerArmR = "lowerArm.R";
    public const string HandL = "hand.L", HandR = "hand.R";
    public const string UpperLegL = "upperLeg.L", UpperLegR = "upperLeg.R";
    public const string LowerLegL = "lowerLeg.L", LowerLegR = "lowerLeg.R";
    public const string FootL = "foot.L", FootR = "foot.R";

    /// <summary>The skeleton: the pelvis is the root; "spine" is optional (without it the chest hangs from the pelvis).</summary>
    public static readonly RigPlan Plan = new("humanoid",
        (Pelvis, null), (Spine, Pelvis), (Chest, Spine), (Head, Chest),
        (UpperArmL, Chest), (LowerArmL, UpperArmL), (HandL, LowerArmL),
        (UpperArmR, Chest), (LowerArmR, UpperArmR), (HandR, LowerArmR),
        (UpperLegL, Pelvis), (LowerLegL, UpperLegL), (FootL, LowerLegL),
        (UpperLegR, Pelvis), (LowerLegR, UpperLegR), (FootR, LowerLegR));

    /// <summary>Standard height of the rest positions below.</summary>
    public const float StandardHeight = 1.8f;

    /// <summary>Rest joint positions of a 1.8 m character relative to its origin (feet on the ground at y = 0).</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> RestPositions = new Dictionary<string, Vector3>
    {
        [Pelvis] = new(0f, 1.00f, 0f),
        [Spine] = new(0f, 1.12f, 0f),
        [Chest] = new(0f, 1.30f, 0f),
        [Head] = new(0f, 1.55f, 0f),
        [UpperArmL] = new(-0.20f, 1.48f, 0f), [UpperArmR] = new(0.20f, 1.48f, 0f),
        [LowerArmL] = new(-0.20f, 1.19f, 0f), [LowerArmR] = new(0.20f, 1.19f, 0f),
        [HandL] = new(-0.20f, 0.93f, 0f), [HandR] = new(0.20f, 0.93f, 0f),
        [UpperLegL] = new(-0.10f, 0.96f, 0f), [UpperLegR] = new(0.10f, 0.96f, 0f),
        [LowerLegL] = new(-0.10f, 0.52f, 0f), [LowerLegR] = new(0.10f, 0.52f, 0f),
        [FootL] = new(-0.10f, 0.08f, 0f), [FootR] = new(0.10f, 0.08f, 0f),
    };

    /// <summary>Bone objects in the rest pose under <paramref name="root"/>, nested like the skeleton or all flat
    /// children of the root, scaled to <paramref name="height"/>; with a bound <see cref="AnimationRig"/> on the root.</summary>
    public static AnimationRig CreateSkeleton(GameObject root, bool nested = true, float height = StandardHeight) =>
        SkeletonBuilder.Create(root, Plan, RestPositions, nested, height / StandardHeight);
}

/// <summary>The bone names of four-legged characters (the horse), laid out like <see cref="HumanoidBones"/>: rest
/// standing on the origin facing +z, legs straight down, rotations identity. The pelvis (hindquarters) is the root.</summary>
public static class QuadrupedBones
{
    public const string Pelvis = "pelvis";
    public const string Chest = "chest";
    public const string Neck = "neck";
    public const string Head = "head";
    public const string FrontUpperLegL = "frontUpperLeg.L", FrontUpperLegR = "frontUpperLeg.R";
    public const string FrontLowerLegL = "frontLowerLeg.L", FrontLowerLegR = "frontLowerLeg.R";
    public const string HindUpperLegL = "hindUpperLeg.L", HindUpperLegR = "hindUpperLeg.R";
    public const string HindLowerLegL = "hindLowerLeg.L", HindLowerLegR = "hindLowerLeg.R";
    public const string Tail = "tail";

    public static readonly RigPlan Plan = new("quadruped",
        (Pelvis, null), (Chest, Pelvis), (Neck, Chest), (Head, Neck),
        (FrontUpperLegL, Chest), (FrontLowerLegL, FrontUpperLegL),
        (FrontUpperLegR, Chest), (FrontLowerLegR, FrontUpperLegR),
        (HindUpperLegL, Pelvis), (HindLowerLegL, HindUpperLegL),
        (HindUpperLegR, Pelvis), (HindLowerLegR, HindUpperLegR),
        (Tail, Pelvis));

    /// <summary>Height of the withers of the rest positions below.</summary>
    public const float StandardHeight = 1.6f;

    /// <summary>Rest joint positions of a horse 1.6 m at the withers, about 2.2 m long.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> RestPositions = new Dictionary<string, Vector3>
    {
        [Pelvis] = new(0f, 1.45f, -0.75f),
        [Chest] = new(0f, 1.45f, 0.55f),
        [Neck] = new(0f, 1.55f, 0.85f),
        [Head] = new(0f, 2.00f, 1.25f),
        [FrontUpperLegL] = new(-0.22f, 1.20f, 0.60f), [FrontUpperLegR] = new(0.22f, 1.20f, 0.60f),
        [FrontLowerLegL] = new(-0.22f, 0.60f, 0.62f), [FrontLowerLegR] = new(0.22f, 0.60f, 0.62f),
        [HindUpperLegL] = new(-0.22f, 1.25f, -0.80f), [HindUpperLegR] = new(0.22f, 1.25f, -0.80f),
        [HindLowerLegL] = new(-0.22f, 0.60f, -0.90f), [HindLowerLegR] = new(0.22f, 0.60f, -0.90f),
        [Tail] = new(0f, 1.50f, -1.10f),
    };

    public static AnimationRig CreateSkeleton(GameObject root, bool nested = true, float height = StandardHeight) =>
        SkeletonBuilder.Create(root, Plan, RestPositions, nested, height / StandardHeight);
}

internal static class SkeletonBuilder
{
    public static AnimationRig Create(GameObject root, RigPlan plan, IReadOnlyDictionary<string, Vector3> rest, bool nested, float scale)
    {
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var bone in plan.boneNames)
        {
            var parentName = plan.ParentOf(bone);
            var parent = nested && parentName is not null ? made[parentName] : root.transform;
            var go = new GameObject(bone, parent);
            go.transform.localRotation = Quaternion.Identity;
            go.transform.position = root.transform.TransformPoint(rest[bone] * scale);
            go.transform.rotation = root.transform.rotation;
            made[bone] = go.transform;
        }
        var rig = root.GetOrAddComponent<AnimationRig>();
        rig.Bind(plan);
        return rig;
    }
}
