using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Ragdolls;

/// <summary>The proportions of a four-legged body (a horse), in metres, standing facing +z, hooves on y = 0.</summary>
public sealed record QuadrupedShape
{
    /// <summary>Height of the shoulder and hip joints (the tops of the legs).</summary>
    public float LegTop { get; init; } = 1.0f;

    /// <summary>Where the knee (front) and hock (hind) sit between the top of the leg (0) and the hoof (1).</summary>
    public float KneeAt { get; init; } = 0.5f;

    public float UpperLegRadius { get; init; } = 0.085f;
    public float LowerLegRadius { get; init; } = 0.055f;

    /// <summary>Half the distance between the left and right legs.</summary>
    public float LegHalfWidth { get; init; } = 0.16f;

    /// <summary>The forequarters (chest box) and hindquarters (pelvis box); the back joint sits between them.</summary>
    public Vector3 Chest { get; init; } = new(0.46f, 0.6f, 0.72f);
    public Vector3 Pelvis { get; init; } = new(0.48f, 0.6f, 0.68f);

    /// <summary>Height of the middle of the barrel.</summary>
    public float BodyHeight { get; init; } = 1.22f;

    /// <summary>How far the front legs sit behind the chest's front, and the hind legs in front of the rump.</summary>
    public float FrontLegsBack { get; init; } = 0.22f;
    public float HindLegsIn { get; init; } = 0.24f;

    public float NeckRadius { get; init; } = 0.12f;
    public float NeckLength { get; init; } = 0.62f;

    /// <summary>Degrees the neck leans forwards from upright.</summary>
    public float NeckLean { get; init; } = 40f;

    /// <summary>Head box (width, height, length) and its nose-down tilt in degrees.</summary>
    public Vector3 Head { get; init; } = new(0.2f, 0.24f, 0.56f);
    public float HeadTilt { get; init; } = 55f;

    public float TailRadius { get; init; } = 0.05f;
    public float TailLength { get; init; } = 0.6f;

    /// <summary>Mass shares: heavy barrel, light tail.</summary>
    public float PelvisShare { get; init; } = 0.26f;
    public float ChestShare { get; init; } = 0.28f;
    public float NeckShare { get; init; } = 0.07f;
    public float HeadShare { get; init; } = 0.06f;
    public float UpperLegShare { get; init; } = 0.045f;
    public float LowerLegShare { get; init; } = 0.028f;
    public float TailShare { get; init; } = 0.01f;
}

/// <summary>
/// Builds the fourteen parts of a four-legged body and its poses. Part names follow the animation rig: "pelvis",
/// "chest", "neck", "head", "frontUpperLeg.L/R", "frontLowerLeg.L/R", "hindUpperLeg.L/R", "hindLowerLeg.L/R",
/// "tail". The front knees bend with the hoof going back, the hocks with the hoof going forwards.
/// </summary>
public static class Quadruped
{
    public static Skeleton Build(QuadrupedShape s)
    {
        float body = s.BodyHeight;
        float back = -0.02f;
        float chestFront = back + s.Chest.Z;
        float rump = back - s.Pelvis.Z;
        float frontZ = chestFront - s.FrontLegsBack;
        float hindZ = rump + s.HindLegsIn;
        float top = s.LegTop;
        float knee = top - s.KneeAt * top;
        var neckDir = new Vector3(0, MathF.Cos(s.NeckLean * Mathf.Deg2Rad), MathF.Sin(s.NeckLean * Mathf.Deg2Rad));
        var neckBase = new Vector3(0, body + s.Chest.Y * 0.22f, chestFront - s.NeckRadius * 0.9f);
        var neckTop = neckBase + neckDir * s.NeckLength;
        var headTurn = Humanoid.Turn(s.HeadTilt, 0, 0);

        var parts = new List<BodyPart>
        {
            new()
            {
                Name = "pelvis", Shape = PartShape.Box, Size = s.Pelvis, Pivot = new(0, body, back - s.Pelvis.Z / 2f),
                MassShare = s.PelvisShare,
            },
            new()
            {
                Name = "chest", Parent = 0, Shape = PartShape.Box, Size = s.Chest, Pivot = new(0, body, back),
                Center = new(0, 0, s.Chest.Z / 2f + 0.005f), MassShare = s.ChestShare, Tag = Tags.hitmebutton,
                Joint = new JointSpec { Kind = JointKind.Ball, Axis = Vector3.UnitZ, Swing = 18f, TwistLow = -12f, TwistHigh = 12f },
            },
            new()
            {
                Name = "neck", Parent = 1, Shape = PartShape.Capsule, Size = new(s.NeckRadius, s.NeckLength, 0),
                Pivot = neckBase, Rotation = VectorMath.FromToRotation(Vector3.UnitY, neckDir),
                Center = new(0, s.NeckLength / 2f, 0), MassShare = s.NeckShare,
                Joint = new JointSpec { Kind = JointKind.Ball, Axis = neckDir, Swing = 35f, TwistLow = -25f, TwistHigh = 25f },
            },
            new()
            {
                Name = "head", Parent = 2, Shape = PartShape.Box, Size = s.Head, Pivot = neckTop, Rotation = headTurn,
                Center = new(0, 0.02f, s.Head.Z / 2f - s.NeckRadius * 0.6f), MassShare = s.HeadShare, Tag = Tags.head,
                Joint = new JointSpec { Kind = JointKind.Ball, Axis = neckDir, Swing = 35f, TwistLow = -30f, TwistHigh = 30f },
            },
        };
        foreach (var side in new[] { "L", "R" })
            parts.Add(Leg("frontUpperLeg." + side, 1, side, s, frontZ, top, knee, upper: true, front: true));
        foreach (var side in new[] { "L", "R" })
            parts.Add(Leg("hindUpperLeg." + side, 0, side, s, hindZ, top, knee, upper: true, front: false));
        foreach (var side in new[] { "L", "R" })
            parts.Add(Leg("frontLowerLeg." + side, side == "L" ? 4 : 5, side, s, frontZ, top, knee, upper: false, front: true));
        foreach (var side in new[] { "L", "R" })
            parts.Add(Leg("hindLowerLeg." + side, side == "L" ? 6 : 7, side, s, hindZ, top, knee, upper: false, front: false));
        var tailDir = Vector3.Normalize(new Vector3(0, -0.75f, -0.66f));
        parts.Add(new BodyPart
        {
            Name = "tail", Parent = 0, Shape = PartShape.Capsule, Size = new(s.TailRadius, s.TailLength, 0),
            Pivot = new(0, body + s.Pelvis.Y * 0.3f, rump + 0.02f), Rotation = VectorMath.FromToRotation(-Vector3.UnitY, tailDir),
            Center = new(0, -s.TailLength / 2f, 0), MassShare = s.TailShare,
            Joint = new JointSpec { Kind = JointKind.Ball, Axis = tailDir, Swing = 50f, TwistLow = -30f, TwistHigh = 30f },
        });

        var skeleton = new Skeleton { Parts = parts };
        foreach (var (pose, spec) in DefaultPoses()) skeleton.Poses[pose] = spec;
        return skeleton;
    }

    static BodyPart Leg(string name, int parent, string side, QuadrupedShape s, float z, float top, float knee, bool upper, bool front)
    {
        float x = Humanoid.SideSign(side) * s.LegHalfWidth;
        if (upper)
            return new BodyPart
            {
                Name = name, Parent = parent, Shape = PartShape.Capsule, Size = new(s.UpperLegRadius, top - knee, 0),
                Pivot = new(x, top, z), Center = new(0, -(top - knee) / 2f, 0),
                MassShare = s.UpperLegShare,
                Joint = new JointSpec
                {
                    Kind = JointKind.Ball, Axis = -Vector3.UnitY, Swing = 55f, TwistLow = -12f, TwistHigh = 12f,
                    // The front legs reach further forwards (folded under the chest) than back.
                    Reference = front ? Humanoid.Turn(-10f, 0, 0) : Quaternion.Identity,
                },
            };
        // The lower leg reaches right down to the ground: its rounded end is the hoof.
        float length = knee;
        return new BodyPart
        {
            Name = name, Parent = parent, Shape = PartShape.Capsule, Size = new(s.LowerLegRadius, length, 0),
            Pivot = new(x, knee, z), Center = new(0, -length / 2f, 0), MassShare = s.LowerLegShare,
            Joint = new JointSpec
            {
                Kind = JointKind.Hinge, Axis = front ? Vector3.UnitX : -Vector3.UnitX, Bend = front ? 140f : 120f,
            },
        };
    }

    static IEnumerable<(string, Quaternion)> Both(string part, float x) => Humanoid.Both(part, x, 0, 0);

    static Dictionary<RagdollPose, PoseSpec> DefaultPoses() => new()
    {
        [RagdollPose.Standing] = new PoseSpec(),
        // On its haunches: the barrel tipped up, hind legs along the ground, front legs straight down.
        [RagdollPose.Sitting] = new PoseSpec { Body = Humanoid.Turn(-32f, 0, 0) }.With(
        [
            .. Both("hindUpperLeg", -52f), .. Both("hindLowerLeg", -8f), .. Both("frontUpperLeg", 32f),
            ("neck", Humanoid.Turn(22f, 0, 0)), ("head", Humanoid.Turn(8f, 0, 0)), ("tail", Humanoid.Turn(30f, 0, 0)),
        ]),
        // On its side, legs loose.
        [RagdollPose.Lying] = new PoseSpec { Body = Humanoid.Turn(0, 0, 90f) }.With(
        [
            .. Both("frontLowerLeg", 25f), .. Both("hindLowerLeg", -20f), .. Both("frontUpperLeg", -8f),
            ("neck", Humanoid.Turn(15f, 0, 0)),
        ]),
        // Rearing on the hind legs, front legs folded.
        [RagdollPose.ArmsUp] = new PoseSpec { Body = Humanoid.Turn(-42f, 0, 0) }.With(
        [
            .. Both("hindUpperLeg", 42f), .. Both("frontUpperLeg", -45f), .. Both("frontLowerLeg", 100f),
            ("neck", Humanoid.Turn(12f, 0, 0)), ("tail", Humanoid.Turn(35f, 0, 0)),
        ]),
        // Lying down with its legs folded under it.
        [RagdollPose.Crouching] = new PoseSpec().With(
        [
            .. Both("frontUpperLeg", -62f), .. Both("frontLowerLeg", 135f), .. Both("hindUpperLeg", -50f),
            .. Both("hindLowerLeg", -40f), ("neck", Humanoid.Turn(-8f, 0, 0)),
        ]),
    };
}
