using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Ragdolls;

/// <summary>
/// The proportions of a two-legged body, in metres, standing upright facing +z with its soles on y = 0. Sizes are
/// the colliders' sizes; the look is dressed on top of them.
/// </summary>
public sealed record HumanoidShape
{
    /// <summary>Height of the hip joints.</summary>
    public float HipHeight { get; init; } = 0.9f;

    /// <summary>Where the knee sits between hip (0) and ankle (1).</summary>
    public float KneeAt { get; init; } = 0.5f;

    public float AnkleHeight { get; init; } = 0.08f;

    /// <summary>Foot box: width, height, length; <see cref="HeelBack"/> of the length lies behind the ankle.</summary>
    public Vector3 Foot { get; init; } = new(0.1f, 0.07f, 0.26f);
    public float HeelBack { get; init; } = 0.06f;

    /// <summary>Half the distance between the hip joints.</summary>
    public float HipHalfWidth { get; init; } = 0.1f;
    public float ThighRadius { get; init; } = 0.075f;
    public float ShinRadius { get; init; } = 0.058f;

    /// <summary>Pelvis box (the hip joints sit 35% up from its bottom).</summary>
    public Vector3 Pelvis { get; init; } = new(0.32f, 0.2f, 0.2f);

    /// <summary>Chest box, standing on the pelvis.</summary>
    public Vector3 Chest { get; init; } = new(0.38f, 0.46f, 0.22f);

    /// <summary>The gap between the chest's top and the head's sphere.</summary>
    public float Neck { get; init; } = 0.07f;
    public float HeadRadius { get; init; } = 0.12f;

    /// <summary>How far the head sits in front of the spine.</summary>
    public float HeadForward { get; init; } = 0.01f;

    /// <summary>Half the distance between the shoulder joints, and their drop below the chest's top.</summary>
    public float ShoulderHalfWidth { get; init; } = 0.25f;
    public float ShoulderDrop { get; init; } = 0.06f;

    public float UpperArm { get; init; } = 0.29f;
    public float LowerArm { get; init; } = 0.26f;
    public float UpperArmRadius { get; init; } = 0.052f;
    public float LowerArmRadius { get; init; } = 0.044f;

    /// <summary>Hand box: width (across the palm), length, thickness. A hanging hand's palm faces the thigh.</summary>
    public Vector3 Hand { get; init; } = new(0.085f, 0.17f, 0.04f);

    /// <summary>Degrees the relaxed arms hang away from the body.</summary>
    public float ArmSpread { get; init; } = 5f;

    /// <summary>Mass shares of the parts (scaled to sum to one): heavy chest and pelvis, light hands.</summary>
    public float PelvisShare { get; init; } = 0.15f;
    public float ChestShare { get; init; } = 0.19f;
    public float HeadShare { get; init; } = 0.075f;
    public float UpperArmShare { get; init; } = 0.05f;
    public float LowerArmShare { get; init; } = 0.04f;
    public float HandShare { get; init; } = 0.02f;
    public float UpperLegShare { get; init; } = 0.09f;
    public float LowerLegShare { get; init; } = 0.06f;
    public float FootShare { get; init; } = 0.03f;

    /// <summary>The height of the top of the head.</summary>
    public float Height => ChestTop + Neck + 2f * HeadRadius;

    internal float WaistHeight => HipHeight + 0.65f * Pelvis.Y;
    internal float ChestTop => WaistHeight + 0.005f + Chest.Y;
}

/// <summary>
/// Builds the fifteen parts of a two-legged body and its poses. Part names follow the animation rig: "pelvis",
/// "chest", "head", "upperArm.L/R", "lowerArm.L/R", "hand.L/R", "upperLeg.L/R", "lowerLeg.L/R", "foot.L/R"
/// (.L is the character's left, at −x). Joints: ball joints at the waist, neck, shoulders, hips, wrists and ankles;
/// hinges at the elbows (bending forwards) and the knees (bending backwards).
/// </summary>
public static class Humanoid
{
    public static readonly string[] PartNames =
    [
        "pelvis", "chest", "head", "upperArm.L", "upperArm.R", "lowerArm.L", "lowerArm.R", "hand.L", "hand.R",
        "upperLeg.L", "upperLeg.R", "lowerLeg.L", "lowerLeg.R", "foot.L", "foot.R",
    ];

    /// <summary>The least thickness of a hand's collider: a thinner box turns too easily and twitches on its wrist.</summary>
    public const float HandThickness = 0.04f;

    /// <summary>−1 for the left side (−x), +1 for the right.</summary>
    public static float SideSign(string side) => side == "L" ? -1f : 1f;

    public static Skeleton Build(HumanoidShape s)
    {
        float hip = s.HipHeight, ankle = s.AnkleHeight;
        float knee = hip - s.KneeAt * (hip - ankle);
        float thigh = hip - knee, shin = knee - ankle;
        float pelvisMid = hip + 0.15f * s.Pelvis.Y;
        float waist = s.WaistHeight, chestTop = s.ChestTop;
        float shoulderY = chestTop - s.ShoulderDrop;

        var parts = new List<BodyPart>
        {
            new()
            {
                Name = "pelvis", Shape = PartShape.Box, Size = s.Pelvis, Pivot = new(0, pelvisMid, 0),
                MassShare = s.PelvisShare,
            },
            new()
            {
                Name = "chest", Parent = 0, Shape = PartShape.Box, Size = s.Chest, Pivot = new(0, waist, 0),
                Center = new(0, 0.005f + s.Chest.Y / 2f, 0), MassShare = s.ChestShare,
                Tag = Tags.hitmebutton,
                Joint = new JointSpec { Kind = JointKind.Ball, Axis = Vector3.UnitY, Swing = 32f, TwistLow = -28f, TwistHigh = 28f },
            },
            new()
            {
                Name = "head", Parent = 1, Shape = PartShape.Sphere, Size = new(s.HeadRadius, 0, 0),
                Pivot = new(0, chestTop + 0.3f * s.Neck, 0),
                Center = new(0, 0.7f * s.Neck + s.HeadRadius, s.HeadForward), MassShare = s.HeadShare,
                Tag = Tags.head,
                Joint = new JointSpec { Kind = JointKind.Ball, Axis = Vector3.UnitY, Swing = 40f, TwistLow = -55f, TwistHigh = 55f },
            },
        };
        foreach (var side in new[] { "L", "R" })
        {
            float x = SideSign(side) * s.ShoulderHalfWidth;
            parts.Add(new BodyPart
            {
                Name = "upperArm." + side, Parent = 1, Shape = PartShape.Capsule,
                Size = new(s.UpperArmRadius, s.UpperArm, 0), Pivot = new(x, shoulderY, 0),
                Center = new(0, -s.UpperArm / 2f, 0), MassShare = s.UpperArmShare,
                Joint = new JointSpec
                {
                    Kind = JointKind.Ball, Axis = -Vector3.UnitY, Swing = 100f, TwistLow = -70f, TwistHigh = 70f,
                    // Centred out to the side and forwards, so the cone reaches from hanging down to overhead.
                    Reference = VectorMath.FromToRotation(-Vector3.UnitY, Vector3.Normalize(new Vector3(SideSign(side) * 0.75f, 0f, 0.62f))),
                },
            });
        }
        foreach (var side in new[] { "L", "R" })
        {
            float x = SideSign(side) * s.ShoulderHalfWidth;
            parts.Add(new BodyPart
            {
                Name = "lowerArm." + side, Parent = side == "L" ? 3 : 4, Shape = PartShape.Capsule,
                Size = new(s.LowerArmRadius, s.LowerArm, 0), Pivot = new(x, shoulderY - s.UpperArm, 0),
                Center = new(0, -s.LowerArm / 2f, 0), MassShare = s.LowerArmShare,
                // The forearm swings forwards: a turn about −x.
                Joint = new JointSpec { Kind = JointKind.Hinge, Axis = -Vector3.UnitX, Bend = 145f },
            });
        }
        foreach (var side in new[] { "L", "R" })
        {
            float x = SideSign(side) * s.ShoulderHalfWidth;
            parts.Add(new BodyPart
            {
                Name = "hand." + side, Parent = side == "L" ? 5 : 6, Shape = PartShape.Box,
                Size = new(MathF.Max(s.Hand.Z, HandThickness), s.Hand.Y, s.Hand.X), Pivot = new(x, shoulderY - s.UpperArm - s.LowerArm, 0),
                Center = new(0, -s.Hand.Y / 2f, 0), MassShare = s.HandShare,
                Joint = new JointSpec { Kind = JointKind.Ball, Axis = -Vector3.UnitY, Swing = 30f, TwistLow = -25f, TwistHigh = 25f },
            });
        }
        foreach (var side in new[] { "L", "R" })
        {
            float x = SideSign(side) * s.HipHalfWidth;
            parts.Add(new BodyPart
            {
                Name = "upperLeg." + side, Parent = 0, Shape = PartShape.Capsule,
                Size = new(s.ThighRadius, thigh, 0), Pivot = new(x, hip, 0),
                Center = new(0, -thigh / 2f, 0), MassShare = s.UpperLegShare,
                Joint = new JointSpec
                {
                    Kind = JointKind.Ball, Axis = -Vector3.UnitY, Swing = 72f, TwistLow = -30f, TwistHigh = 30f,
                    // Centred half way up and a little out, between standing, sitting and a squat.
                    Reference = Turn(0, 0, SideSign(side) * 10f) * Turn(-45f, 0, 0),
                },
            });
        }
        foreach (var side in new[] { "L", "R" })
        {
            float x = SideSign(side) * s.HipHalfWidth;
            parts.Add(new BodyPart
            {
                Name = "lowerLeg." + side, Parent = side == "L" ? 9 : 10, Shape = PartShape.Capsule,
                Size = new(s.ShinRadius, shin, 0), Pivot = new(x, knee, 0),
                Center = new(0, -shin / 2f, 0), MassShare = s.LowerLegShare,
                // The shin swings backwards: a turn about +x.
                Joint = new JointSpec { Kind = JointKind.Hinge, Axis = Vector3.UnitX, Bend = 130f },
            });
        }
        foreach (var side in new[] { "L", "R" })
        {
            float x = SideSign(side) * s.HipHalfWidth;
            parts.Add(new BodyPart
            {
                Name = "foot." + side, Parent = side == "L" ? 11 : 12, Shape = PartShape.Box, Size = s.Foot,
                Pivot = new(x, ankle, 0), Center = new(0, s.Foot.Y / 2f - ankle, s.Foot.Z / 2f - s.HeelBack),
                MassShare = s.FootShare,
                Joint = new JointSpec { Kind = JointKind.Ball, Axis = -Vector3.UnitY, Swing = 55f, TwistLow = -35f, TwistHigh = 35f },
            });
        }

        var skeleton = new Skeleton { Parts = parts };
        foreach (var (pose, spec) in DefaultPoses(s)) skeleton.Poses[pose] = spec;
        return skeleton;
    }

    /// <summary>Degrees about x, then y, then z (applied z first, as <see cref="VectorMath.Euler(float, float, float)"/>).</summary>
    public static Quaternion Turn(float x, float y, float z) => VectorMath.Euler(x, y, z);

    /// <summary>A turn for each side: the given degrees for .R, their mirror image for .L.</summary>
    public static IEnumerable<(string, Quaternion)> Both(string part, float x, float y, float z) =>
        [(part + ".L", Turn(x, -y, -z)), (part + ".R", Turn(x, y, z))];

    /// <summary>A limb turned (without twisting) from hanging straight down to point along <paramref name="right"/>
    /// (in the parent's rest axes) for .R, and along its mirror image for .L.</summary>
    public static IEnumerable<(string, Quaternion)> BothPointing(string part, Vector3 right)
    {
        var r = Vector3.Normalize(right);
        return [(part + ".R", VectorMath.FromToRotation(-Vector3.UnitY, r)), (part + ".L", VectorMath.FromToRotation(-Vector3.UnitY, r with { X = -r.X }))];
    }

    /// <summary>Arms hanging relaxed: a little away from the body, elbows soft.</summary>
    public static (string, Quaternion)[] RelaxedArms(HumanoidShape s) =>
        [.. Both("upperArm", 0, 0, s.ArmSpread), .. Both("lowerArm", -8f, 0, 0)];

    /// <summary>Standing stooped: the body leaning forwards by <paramref name="lean"/> degrees on bent knees, the
    /// head raised to look ahead.</summary>
    public static PoseSpec Hunched(HumanoidShape s, float lean, float knees) => new PoseSpec { Body = Turn(lean, 0, 0) }.With(
    [
        .. Both("upperLeg", -lean - knees * 0.5f, 0, 2f), .. Both("lowerLeg", knees, 0, 0), .. Both("foot", -knees * 0.5f, 0, 0),
        .. Both("upperArm", -lean * 0.8f, 0, s.ArmSpread + 4f), .. Both("lowerArm", -15f, 0, 0), ("head", Turn(-lean * 0.7f, 0, 0)),
    ]);

    /// <summary>Standing with both arms reaching forwards (a zombie's walk).</summary>
    public static PoseSpec ArmsForward(HumanoidShape s, float lift = 80f, float lean = 6f) => new PoseSpec { Body = Turn(lean, 0, 0) }.With(
    [
        .. Both("upperLeg", -lean, 0, 0), .. Both("lowerLeg", 4f, 0, 0), .. Both("upperArm", -lift, 0, 6f), .. Both("lowerArm", -12f, 0, 0),
        .. Both("hand", 10f, 0, 0), ("head", Turn(-lean + 12f, 0, 14f)),
    ]);

    /// <summary>
    /// On all fours, leaning forwards just so far that the hands reach the ground as low as the legs do:
    /// <paramref name="pose"/> makes the pose for a lean in degrees, and the lean is found between 10 and 88 degrees.
    /// </summary>
    public static PoseSpec OnAllFours(Skeleton body, Func<float, PoseSpec> pose)
    {
        var hands = Enumerable.Range(0, body.Parts.Count).Where(i => body.Parts[i].Name.StartsWith("hand", StringComparison.Ordinal)).ToArray();
        var legs = Enumerable.Range(0, body.Parts.Count).Where(i => body.Parts[i].Name is var n
            && (n.StartsWith("foot", StringComparison.Ordinal) || n.StartsWith("lowerLeg", StringComparison.Ordinal))).ToArray();
        float best = 45f, bestGap = float.MaxValue;
        for (float lean = 10f; lean <= 88f; lean += 0.5f)
        {
            var layout = body.Layout(pose(lean));
            float hand = hands.Min(i => Skeleton.Bottom(body.Parts[i], layout[i]));
            float leg = legs.Min(i => Skeleton.Bottom(body.Parts[i], layout[i]));
            float gap = MathF.Abs(hand - leg);
            if (gap < bestGap) { bestGap = gap; best = lean; }
        }
        return pose(best);
    }

    static Dictionary<RagdollPose, PoseSpec> DefaultPoses(HumanoidShape s)
    {
        var standing = new PoseSpec().With([.. RelaxedArms(s), .. Both("lowerLeg", 3f, 0, 0)]);
        return new()
        {
            [RagdollPose.Standing] = standing,
            [RagdollPose.Sitting] = new PoseSpec().With(
            [
                .. Both("upperLeg", -90f, 0, 0), .. Both("lowerLeg", 90f, 0, 0),
                .. Both("upperArm", -12f, 0, s.ArmSpread + 2f), .. Both("lowerArm", -50f, 0, 0),
            ]),
            [RagdollPose.Lying] = new PoseSpec { Body = Turn(-90f, 0, 0) }.With(
            [
                .. Both("upperArm", 8f, 0, s.ArmSpread + 8f), .. Both("lowerArm", -6f, 0, 0), .. Both("foot", 12f, 0, 0),
            ]),
            [RagdollPose.ArmsUp] = new PoseSpec().With(
            [
                .. Both("upperArm", 0, 0, 165f), .. Both("lowerArm", -6f, 0, 0), ("head", Turn(-10f, 0, 0)),
            ]),
            [RagdollPose.Crouching] = new PoseSpec { Body = Turn(25f, 0, 0) }.With(
            [
                .. Both("upperLeg", -100f, 0, 4f), .. Both("lowerLeg", 105f, 0, 0), .. Both("foot", -30f, 0, 0),
                .. Both("upperArm", -40f, 0, s.ArmSpread + 6f), .. Both("lowerArm", -30f, 0, 0), ("head", Turn(-20f, 0, 0)),
            ]),
        };
    }
}
