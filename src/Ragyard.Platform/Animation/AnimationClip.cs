namespace Ragyard.Platform;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>As the component or clip default says (plays once).</summary>
    Default = 0,

    /// <summary>Plays to the end and stops; the bones keep the last pose.</summary>
    Once = 1,

    Loop = 2,
    PingPong = 4,

    /// <summary>Plays to the end and holds the last pose, still playing.</summary>
    ClampForever = 8,
}

/// <summary>How a curve moves from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Eased through the keys (cubic, with tangents from the neighbouring keys).</summary>
    Smooth,
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}

/// <summary>Something an animation clip or state machine plays.</summary>
public abstract class Motion
{
    public string name = "";
}

/// <summary>A call made when a playing clip passes <see cref="time"/>: the method <see cref="functionName"/> on the
/// behaviours of the animated object, with no argument or one (float, int, string, object or the event itself).</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
    public object? objectReferenceParameter;
}

/// <summary>One key of a <see cref="Vector3Curve"/>.</summary>
public readonly record struct Vector3Key(float time, Vector3 value, CurveInterpolation interpolation);

/// <summary>Three numbers over time: a bone's rotation as Euler angles in degrees, or the root's offset in metres.</summary>
public sealed class Vector3Curve
{
    readonly List<Vector3Key> keys = new();

    public int keyCount => keys.Count;
    public IReadOnlyList<Vector3Key> Keys => keys;

    /// <summary>Adds (or replaces) the key at <paramref name="time"/>; returns the curve for chaining.</summary>
    public Vector3Curve Key(float time, Vector3 value, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        if (!float.IsFinite(time) || !Mathf.IsFinite(value)) return this;
        var k = new Vector3Key(time, value, interpolation);
        int i = keys.FindIndex(x => x.time >= time);
        if (i < 0) keys.Add(k);
        else if (keys[i].time == time) keys[i] = k;
        else keys.Insert(i, k);
        return this;
    }

    public Vector3Curve Key(float time, float x, float y, float z, CurveInterpolation interpolation = CurveInterpolation.Smooth) =>
        Key(time, new Vector3(x, y, z), interpolation);

    /// <summary>The value at <paramref name="time"/>. With <paramref name="cyclic"/> (a looping clip whose first and
    /// last keys sit at 0 and <paramref name="period"/>), the ends are eased as one continuous loop.</summary>
    public Vector3 Evaluate(float time, bool cyclic = false, float period = 0f)
    {
        int n = keys.Count;
        if (n == 0) return Vector3.Zero;
        if (n == 1 || time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        int i = 0, hi = n - 1;
        while (hi - i > 1)
        {
            int mid = (i + hi) >> 1;
            if (keys[mid].time <= time) i = mid;
            else hi = mid;
        }
        var k0 = keys[i];
        var k1 = keys[i + 1];
        float dt = k1.time - k0.time;
        if (dt <= 1e-7f) return k1.value;
        float t = (time - k0.time) / dt;
        switch (k0.interpolation)
        {
            case CurveInterpolation.Constant:
                return k0.value;
            case CurveInterpolation.Linear:
                return Vector3.Lerp(k0.value, k1.value, t);
        }
        var m0 = Tangent(i, cyclic, period) * dt;
        var m1 = Tangent(i + 1, cyclic, period) * dt;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * k0.value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * k1.value + (t3 - t2) * m1;
    }

    /// <summary>Catmull-Rom slope at key i (per second); flat at the open ends of a curve.</summary>
    Vector3 Tangent(int i, bool cyclic, float period)
    {
        int n = keys.Count;
        bool wraps = cyclic && n > 2 && period > 0f && MathF.Abs(keys[0].time) < 1e-4f && MathF.Abs(keys[n - 1].time - period) < 1e-4f;
        Vector3Key prev, next;
        float prevT, nextT;
        if (i > 0) { prev = keys[i - 1]; prevT = prev.time; }
        else if (wraps) { prev = keys[n - 2]; prevT = prev.time - period; }
        else return Vector3.Zero;
        if (i < n - 1) { next = keys[i + 1]; nextT = next.time; }
        else if (wraps) { next = keys[1]; nextT = next.time + period; }
        else return Vector3.Zero;
        float span = nextT - prevT;
        return span <= 1e-7f ? Vector3.Zero : (next.value - prev.value) / span;
    }
}

/// <summary>
/// An animation made in code: per-bone rotation curves (Euler degrees, relative to the bone's rest pose and about
/// the character's own axes: x right, y up, z forward), an optional root position curve, and events.
/// </summary>
public sealed class AnimationClip : Motion
{
    /// <summary>Seconds from start to end.</summary>
    public float length;

    public WrapMode wrapMode;

    /// <summary>When above 0, the root curve is in units of a root this high above the character's feet
    /// (it is scaled to the rig's own root height); 0 means plain metres.</summary>
    public float rootHeight;

    internal readonly Dictionary<string, Vector3Curve> rotations = new(StringComparer.Ordinal);
    internal Vector3Curve? rootPosition;
    internal readonly List<AnimationEvent> eventList = new();
    internal int version;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.length = float.IsFinite(length) && length > 0f ? length : 0f;
        this.wrapMode = wrapMode;
    }

    /// <summary>The rotation curve of a bone, made on first use.</summary>
    public Vector3Curve Rotation(string bone)
    {
        if (!rotations.TryGetValue(bone, out var c))
        {
            rotations[bone] = c = new Vector3Curve();
            version++;
        }
        return c;
    }

    /// <summary>The root bone's offset from its rest position, made on first use.</summary>
    public Vector3Curve RootPosition()
    {
        if (rootPosition is null)
        {
            rootPosition = new Vector3Curve();
            version++;
        }
        return rootPosition;
    }

    public bool hasRootPosition => rootPosition is { keyCount: > 0 };

    /// <summary>The bones this clip moves.</summary>
    public IEnumerable<string> animatedBones => rotations.Keys;

    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    public AnimationEvent[] events => eventList.ToArray();

    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = eventList.FindIndex(x => x.time > e.time);
        if (i < 0) eventList.Add(e);
        else eventList.Insert(i, e);
    }

    public void AddEvent(float time, string functionName) => AddEvent(new AnimationEvent { time = time, functionName = functionName });

    /// <summary>Clip-local time for a play time under a wrap mode.</summary>
    internal float WrapTime(float t, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                t %= length;
                return t < 0 ? t + length : t;
            case WrapMode.PingPong:
                float p = t % (2 * length);
                if (p < 0) p += 2 * length;
                return p <= length ? p : 2 * length - p;
            default:
                return Math.Clamp(t, 0f, length);
        }
    }

    /// <summary>A rotation of a bone at clip-local time.</summary>
    internal Quaternion SampleRotation(Vector3Curve curve, float t)
    {
        var e = curve.Evaluate(t, wrapMode == WrapMode.Loop, length);
        return VectorMath.Euler(e.X, e.Y, e.Z);
    }
}
