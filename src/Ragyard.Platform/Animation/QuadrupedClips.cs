using static Ragyard.Platform.QuadrupedBones;

namespace Ragyard.Platform;

/// <summary>Clips for four-legged characters laid out as <see cref="QuadrupedBones"/> (the horse): "idle",
/// "idle01", "walk" (four-beat) and "run" (gallop). Root offsets are written for a pelvis 1.45 m up.</summary>
public static class QuadrupedClips
{
    const float RootHeight = 1.45f;

    public static readonly string[] Names = ["idle", "idle01", "walk", "run"];

    public static AnimationClip[] Create() => Names.Select(Create).ToArray();

    public static AnimationClip Create(string name) => name switch
    {
        "idle" or "idle01" => Idle(name),
        "walk" => Gait("walk", 1.2f, 22f, 40f, [0f, 0.25f, 0.5f, 0.75f], 0.02f, 4f),
        "run" => Gait("run", 0.6f, 38f, 70f, [0.5f, 0.6f, 0f, 0.1f], 0.08f, 6f),
        _ => throw new ArgumentException($"No quadruped clip named '{name}'.", nameof(name)),
    };

    static float Cos(float p) => MathF.Cos(p * MathF.Tau);
    static float Sin(float p) => MathF.Sin(p * MathF.Tau);

    static AnimationClip Idle(string name)
    {
        var b = new ClipBuilder(name, 3f, WrapMode.Loop, RootHeight);
        float look = name == "idle01" ? 12f : 0f;
        b.Cycle(Neck, p => new Vector3(3f * Sin(p), look * Sin(p), 0f), 16);
        b.Cycle(Head, p => new Vector3(-2f * Sin(p), 0.5f * look * Sin(p), 0f), 16);
        b.Cycle(Tail, p => new Vector3(10f, 0f, 6f * Sin(2f * p)), 16);
        b.Cycle(Chest, p => new Vector3(0.8f * Sin(p), 0f, 0f), 16);
        b.RootCycle(p => new Vector3(0f, 0.005f * Sin(p), 0f), 16);
        return b.clip;
    }

    /// <summary>A gait: each leg swings forward and back (<paramref name="swing"/> degrees) with its own phase
    /// (front left, front right, hind left, hind right), bending its lower joint as it comes forward.</summary>
    static AnimationClip Gait(string name, float length, float swing, float bend, float[] phase, float bob, float nod)
    {
        var b = new ClipBuilder(name, length, WrapMode.Loop, RootHeight);
        (string upper, string lower, float ph)[] legs =
        [
            (FrontUpperLegL, FrontLowerLegL, phase[0]), (FrontUpperLegR, FrontLowerLegR, phase[1]),
            (HindUpperLegL, HindLowerLegL, phase[2]), (HindUpperLegR, HindLowerLegR, phase[3]),
        ];
        foreach (var (upper, lower, ph) in legs)
        {
            b.Cycle(upper, p => new Vector3(-swing * Cos(p - ph), 0f, 0f), 24);
            float fold = upper.StartsWith("hind") ? 0.6f * bend : bend;
            b.Cycle(lower, p => new Vector3(fold * MathF.Max(0f, Sin(p - ph)), 0f, 0f), 24);
        }
        b.Cycle(Neck, p => new Vector3(nod * Cos(2f * p), 0f, 0f), 24);
        b.Cycle(Head, p => new Vector3(-0.5f * nod * Cos(2f * p), 0f, 0f), 24);
        b.Cycle(Tail, p => new Vector3(15f, 0f, 4f * Sin(p)), 24);
        b.Cycle(Pelvis, p => new Vector3(bob * 40f * Sin(2f * p), 0f, 0f), 24);
        b.RootCycle(p => new Vector3(0f, -bob * 0.5f + bob * 0.5f * Cos(2f * p), 0f), 24);
        return b.clip;
    }
}
