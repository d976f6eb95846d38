namespace Ragyard.Platform;

/// <summary>
/// A headless engine on a fixed clock with scripted input: the frame loop, physics and behaviours run as in the
/// game, without a window. Tests and the headless command line drive it frame by frame.
/// </summary>
public class HeadlessGame : IDisposable
{
    readonly bool ownsFolder;

    public HeadlessGame(BuildList builds, string? dataFolder = null, int? seed = 1234, float frameSeconds = 1f / 60f,
        bool logToConsole = false, ISystemServices? system = null, IAdsService? ads = null)
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "ragyard-test-" + Guid.NewGuid().ToString("N")[..12]);
        Device = new ScriptedInputDevice();
        FrameSeconds = frameSeconds;
        System = system ?? new RecordingSystemServices();
        Engine = new Engine(new EngineOptions
        {
            DataFolder = DataFolder,
            Builds = builds,
            InputDevice = Device,
            RandomSeed = seed,
            LogToConsole = logToConsole,
            System = System,
            Ads = ads,
            WrapAds = ads => Ads = new RecordingAdsService(ads),
            WrapAnalytics = analytics => Analytics = new RecordingAnalyticsService(analytics),
        });
    }

    /// <summary>The engine's ads service with every call recorded.</summary>
    public RecordingAdsService Ads { get; private set; } = null!;

    /// <summary>The engine's analytics service with every event recorded.</summary>
    public RecordingAnalyticsService Analytics { get; private set; } = null!;

    public Engine Engine { get; }
    public ScriptedInputDevice Device { get; }
    public ISystemServices System { get; }
    public string DataFolder { get; }

    /// <summary>Real seconds each frame takes on the fixed clock.</summary>
    public float FrameSeconds { get; set; }

    public Scene Scene => Engine.ActiveScene;

    public HeadlessGame Load(string nameOrIndex)
    {
        Engine.LoadSceneNow(nameOrIndex);
        return this;
    }

    public HeadlessGame Load(int buildIndex)
    {
        Engine.LoadSceneNow(buildIndex);
        return this;
    }

    /// <summary>Runs one frame on the fixed clock.</summary>
    public void Frame() => Engine.Frame(FrameSeconds);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Step(float seconds)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds / FrameSeconds));
        Frames(n);
    }

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int n = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < n; i++)
        {
            using (Engine.Enter()) if (condition()) return true;
            Frame();
        }
        using (Engine.Enter()) return condition();
    }

    /// <summary>Presses a logical button (its first key) or a key name for one frame, then releases it.</summary>
    public void Press(string buttonOrKey)
    {
        var key = KeyFor(buttonOrKey);
        Device.KeyDown(key);
        Frame();
        Device.KeyUp(key);
        Frame();
    }

    public void Press(KeyCode key)
    {
        Device.KeyDown(key);
        Frame();
        Device.KeyUp(key);
        Frame();
    }

    /// <summary>Holds a logical button or key down until <see cref="Release(string)"/>.</summary>
    public void Hold(string buttonOrKey) => Device.KeyDown(KeyFor(buttonOrKey));
    public void Release(string buttonOrKey) => Device.KeyUp(KeyFor(buttonOrKey));
    public void Hold(KeyCode key) => Device.KeyDown(key);
    public void Release(KeyCode key) => Device.KeyUp(key);

    KeyCode KeyFor(string name)
    {
        var keys = Engine.Input.Map.KeysOf(name);
        if (keys.Length > 0) return keys[0];
        if (Enum.TryParse<KeyCode>(name, true, out var k)) return k;
        throw new ArgumentException($"'{name}' is neither an input name nor a key.", nameof(name));
    }

    /// <summary>A quick tap at a screen point (pixels, top-left origin): press and release within one frame,
    /// which sees the whole click.</summary>
    public void Tap(float x, float y)
    {
        Device.MovePointer(new Vector2(x, y));
        Device.MouseDown();
        Device.MouseUp();
        Frame();
    }

    /// <summary>Taps the centre of a rectangle.</summary>
    public void Tap(Rect r) => Tap(r.center.X, r.center.Y);

    /// <summary>Presses the primary pointer at a point and keeps it down.</summary>
    public void PointerDown(float x, float y)
    {
        Device.MovePointer(new Vector2(x, y));
        Device.MouseDown();
    }

    public void PointerMove(float x, float y) => Device.MovePointer(new Vector2(x, y));
    public void PointerUp() => Device.MouseUp();

    /// <summary>Runs code with this game's engine current (for reading scene objects between frames).</summary>
    public T With<T>(Func<T> f)
    {
        using (Engine.Enter()) return f();
    }

    public void With(Action a)
    {
        using (Engine.Enter()) a();
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>System services for tests: a chosen language, and links recorded instead of opened.</summary>
public sealed class RecordingSystemServices(SystemLanguage language = SystemLanguage.English) : ISystemServices
{
    public SystemLanguage Language { get; set; } = language;
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
