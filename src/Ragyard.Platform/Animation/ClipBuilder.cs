namespace Ragyard.Platform;

/// <summary>
/// Helps write clips in code. Rotations are Euler degrees about the character's axes relative to rest: x pitches
/// (a hanging limb swings back for positive x, forward for negative; the trunk and head lean forward for positive
/// x), y turns (positive to the right), z rolls (a hanging limb moves towards +x, the character's right).
/// </summary>
public sealed class ClipBuilder
{
    public ClipBuilder(string name, float length, WrapMode wrapMode, float rootHeight = 0f)
    {
        clip = new AnimationClip(name, length, wrapMode) { rootHeight = rootHeight };
    }

    public AnimationClip clip { get; }

    /// <summary>A rotation key for a bone.</summary>
    public ClipBuilder Key(string bone, float time, float x, float y = 0f, float z = 0f, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        clip.Rotation(bone).Key(time, new Vector3(x, y, z), interpolation);
        return this;
    }

    /// <summary>A key of the root's offset from its rest position, in metres (scaled by the clip's root height).</summary>
    public ClipBuilder Root(float time, float x, float y, float z, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        clip.RootPosition().Key(time, new Vector3(x, y, z), interpolation);
        return this;
    }

    /// <summary>Keys a bone from a function of the clip's phase (0 at the start, 1 at the end), sampled evenly
    /// (<paramref name="samples"/> keys plus the end).</summary>
    public ClipBuilder Cycle(string bone, Func<float, Vector3> f, int samples = 16)
    {
        for (int i = 0; i <= samples; i++)
        {
            float p = i / (float)samples;
            clip.Rotation(bone).Key(p * clip.length, f(p));
        }
        return this;
    }

    public ClipBuilder RootCycle(Func<float, Vector3> f, int samples = 16)
    {
        for (int i = 0; i <= samples; i++)
        {
            float p = i / (float)samples;
            clip.RootPosition().Key(p * clip.length, f(p));
        }
        return this;
    }

    /// <summary>Keys many bones at once: each pose is (time, bone → Euler degrees).</summary>
    public ClipBuilder Poses(params (float time, (string bone, Vector3 euler)[] bones)[] poses)
    {
        foreach (var (t, bones) in poses)
            foreach (var (b, e) in bones) Key(b, t, e.X, e.Y, e.Z);
        return this;
    }
}
