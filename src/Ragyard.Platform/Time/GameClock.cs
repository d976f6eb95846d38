namespace Ragyard.Platform;

/// <summary>The engine's clock: scaled and unscaled frame time, the fixed step and the time scale.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of one physics step, in scaled time.</summary>
    public float fixedDeltaTime = 0.02f;

    /// <summary>A frame never counts for more than this many seconds, so a long frame cannot make physics spiral.</summary>
    public float maximumDeltaTime = 1f / 3f;

    float scale = 1f;

    internal double timeD, unscaledTimeD, realtimeD, fixedTimeD;
    internal double fixedAccumulator;
    internal float frameDelta, unscaledFrameDelta;
    internal bool inFixedStep;

    /// <summary>While true no scaled time passes (an advert covers the game), whatever the time scale says.</summary>
    internal bool held;

    public int frameCount { get; internal set; }

    /// <summary>Global time scale: 1 normal, 0.3 slow motion, 0 paused. Negative or non-finite values are refused.</summary>
    public float timeScale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Debug.LogWarning($"Time scale {value} refused; it stays {scale}.");
                return;
            }
            scale = value;
        }
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public float unscaledDeltaTime => unscaledFrameDelta;
    public float time => (float)(inFixedStep ? fixedTimeD : timeD);
    public float unscaledTime => (float)unscaledTimeD;
    public float realtimeSinceStartup => (float)realtimeD;
    /// <summary>Real seconds since the engine started, at full precision.</summary>
    public double realtimeSinceStartupAsDouble => realtimeD;
    public float fixedTime => (float)fixedTimeD;
    public bool inFixedTimeStep => inFixedStep;

    /// <summary>Advances the clock by one frame of <paramref name="realDelta"/> seconds.</summary>
    internal void BeginFrame(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        frameCount++;
        realtimeD += realDelta;
        unscaledFrameDelta = (float)Math.Min(realDelta, maximumDeltaTime);
        frameDelta = held ? 0f : unscaledFrameDelta * scale;
        unscaledTimeD += unscaledFrameDelta;
        timeD += frameDelta;
        fixedAccumulator += frameDelta;
    }

    /// <summary>Takes one fixed step out of the accumulated scaled time, when there is one.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 50 steps a second exact in the face of float rounding.
        if (fixedAccumulator + 1e-7 < fixedDeltaTime) return false;
        fixedAccumulator -= fixedDeltaTime;
        fixedTimeD += fixedDeltaTime;
        return true;
    }
}

/// <summary>Frame time and the time scale of the running engine.</summary>
public static class Time
{
    static GameClock C => Engine.Current.Clock;

    public static float deltaTime => C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value > 0 ? value : C.fixedDeltaTime; }
    public static float time => C.time;
    public static float unscaledTime => C.unscaledTime;
    public static float realtimeSinceStartup => C.realtimeSinceStartup;
    public static float fixedTime => C.fixedTime;
    public static int frameCount => C.frameCount;
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
    public static float maximumDeltaTime { get => C.maximumDeltaTime; set => C.maximumDeltaTime = value; }
}
