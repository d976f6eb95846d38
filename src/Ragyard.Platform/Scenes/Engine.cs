namespace Ragyard.Platform;

/// <summary>What an engine is built from: where its files live and the devices that feed and show it.</summary>
public sealed class EngineOptions
{
    /// <summary>The folder for preferences, settings, analytics and the log.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The game's scenes.</summary>
    public required BuildList Builds { get; init; }

    /// <summary>Where input comes from; none means no input at all.</summary>
    public IInputDevice? InputDevice { get; init; }

    /// <summary>Screen size in pixels while no device tells otherwise.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>The system facilities: language, link opener.</summary>
    public ISystemServices? System { get; init; }

    /// <summary>Seed of the random source; none for a time-based seed.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Also write the log to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Replaces the ads service.</summary>
    public IAdsService? Ads { get; init; }

    /// <summary>Replaces the analytics service.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>Wraps the ads service the engine uses (the test harness records every call through it).</summary>
    public Func<IAdsService, IAdsService>? WrapAds { get; init; }

    /// <summary>Wraps the analytics service the engine uses (the test harness records every event through it).</summary>
    public Func<IAnalyticsService, IAnalyticsService>? WrapAnalytics { get; init; }

    /// <summary>Where the log file's lines go instead of ragyard.log (tests give a writer that fails).</summary>
    public TextWriter? LogFile { get; init; }
}

/// <summary>
/// The game engine: one frame loop on one thread, owning the active scene, the clock, input, the preference
/// store and the platform systems. Behaviours reach it through the static facades (Time, Input, Physics...),
/// which address the engine current on the calling thread.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");
    public static Engine? CurrentOrNull => current;

    readonly List<EngineSystem> systems = new();
    internal readonly BehaviourLoop Loop = new();
    internal readonly Scheduler Scheduler;
    Scene activeScene;
    Scene? buildingScene;
    (int index, string? name)? pendingLoad;
    bool disposed;

    public EngineOptions Options { get; }
    public GameClock Clock { get; } = new();
    public LogSink Log { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public PreferenceStore Prefs { get; }
    public GameSettings Settings { get; }
    public IAdsService Ads { get; }
    public IAnalyticsService Analytics { get; }
    public ISystemServices System { get; }
    public ScreenState Screen { get; }
    public GuiState Gui { get; }
    public BuildList Builds => Options.Builds;

    /// <summary>Master volume of everything heard, 0..1; outlives scenes.</summary>
    public float ListenerVolume { get; set; } = 1f;

    public Engine(EngineOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataFolder);
        var previous = current;
        current = this;
        try
        {
            Log = options.LogFile is { } logFile
                ? new LogSink(logFile, options.LogToConsole)
                : new LogSink(Path.Combine(options.DataFolder, "ragyard.log"), options.LogToConsole);
            Settings = GameSettings.Load(Path.Combine(options.DataFolder, "settings.json"), Log);
            Log.MinimumLevel = Settings.LogLevel;
            Random = new RandomSource(options.RandomSeed);
            Prefs = new PreferenceStore(Path.Combine(options.DataFolder, "prefs"), Log);
            Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
            Input = new InputState(options.InputDevice, Screen);
            Gui = new GuiState(this);
            var ads = options.Ads ?? new LocalAdsService(Log);
            Ads = options.WrapAds?.Invoke(ads) ?? ads;
            var analytics = options.Analytics ?? new FileAnalyticsService(Path.Combine(options.DataFolder, "analytics.jsonl"), Log);
            Analytics = options.WrapAnalytics?.Invoke(analytics) ?? analytics;
            System = options.System ?? new DesktopSystemServices(Log);
            Scheduler = new Scheduler(this);
            activeScene = new Scene("(none)", -1) { isPlaying = true };
            foreach (var s in EngineSystems.Create(this))
            {
                s.engine = this;
                systems.Add(s);
            }
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>The playing scene.</summary>
    public Scene ActiveScene => activeScene;

    /// <summary>Where a new root object goes: the scene being built, else the playing one.</summary>
    internal Scene SceneForNewObjects => buildingScene ?? activeScene;

    /// <summary>True while a scene is being built and woken (its builder, then the Awake and OnEnable calls of what it
    /// placed): clones made then are part of the scene, not spawned in play.</summary>
    internal bool LoadingScene { get; private set; }

    public T GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Hands the engine to the calling thread when another thread made it or loaded its scene (the app builds the
    /// first scene on a worker while the window opens). One thread at a time still runs an engine: the other thread
    /// must be done with it (joined) before this is called. Physics forgets what it saw of the other thread's pose
    /// and hierarchy counters, which are kept per thread.
    /// </summary>
    public void ContinueOnThisThread() => FindSystem<PhysicsSystem>()?.ForgetThreadCounters();

    /// <summary>Makes this engine the current one on this thread until the returned scope is disposed.</summary>
    public Scope Enter() => new(this);

    public readonly struct Scope : IDisposable
    {
        readonly Engine? previous;
        internal Scope(Engine e) { previous = current; current = e; }
        public void Dispose() => current = previous;
    }

    // ---- the frame ----

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(double realDeltaSeconds)
    {
        using var _ = Enter();
        // The interstitial card holds the game under it, as a phone does while an advert has the screen.
        Clock.held = Ads.Interstitial is not null;
        Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Input.UpdateAxes(Clock.unscaledDeltaTime);
        Screen.Refresh(Input.Device);
        Input.CursorApplied(Screen.CursorLock);

        long t = global::System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var s in systems) s.EarlyUpdate();
        Loop.RunPendingStarts(this);

        Loop.RunUpdate(this);
        foreach (var s in systems) s.Update();
        Mark(FramePhase.Update, ref t);

        while (Clock.TryTakeFixedStep())
        {
            Clock.inFixedStep = true;
            try
            {
                Loop.RunPendingStarts(this);
                Loop.RunFixedUpdate(this);
                Mark(FramePhase.FixedUpdate, ref t);
                foreach (var s in systems) s.FixedStep(Clock.fixedDeltaTime);
                Mark(FramePhase.Systems, ref t);
            }
            finally
            {
                Clock.inFixedStep = false;
            }
        }

        Scheduler.RunRoutines();
        Scheduler.RunInvokes();
        Scheduler.RunDelayedDestroys();
        Mark(FramePhase.Routines, ref t);

        Loop.RunLateUpdate(this);
        foreach (var s in systems) s.LateUpdate();
        Mark(FramePhase.LateUpdate, ref t);

        Gui.BeginPass();
        for (int pass = 0; pass < Gui.PassCount; pass++)
        {
            Gui.BeginRepeat(pass);
            Loop.RunGui(this);
        }
        Gui.EndPass();

        Scheduler.RunEndOfFrameDestroys();
        foreach (var s in systems) s.EndOfFrame();
        ApplyPendingLoad();
        Mark(FramePhase.GuiAndEnd, ref t);
    }

    internal enum FramePhase { Update, FixedUpdate, Systems, Routines, LateUpdate, GuiAndEnd, Count }

    /// <summary>Milliseconds spent in each phase of frames so far, fixed steps summed (for benchmarks).</summary>
    internal readonly double[] frameTimingTotals = new double[(int)FramePhase.Count];

    void Mark(FramePhase phase, ref long since)
    {
        long now = global::System.Diagnostics.Stopwatch.GetTimestamp();
        frameTimingTotals[(int)phase] += (now - since) * 1000.0 / global::System.Diagnostics.Stopwatch.Frequency;
        since = now;
    }

    /// <summary>Runs a hook, logging what it throws; play goes on with the next hook.</summary>
    internal void RunHook(Behaviour b, Action hook)
    {
        try { hook(); }
        catch (Exception ex) { Debug.LogException(ex, b); }
    }

    internal void RunHook(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception ex) { Debug.LogException(ex, b); }
    }

    // ---- scenes ----

    internal void RequestLoad(int index, string? name)
    {
        bool known = name is null ? Builds.TryGet(index, out _) : Builds.TryGet(name, out _);
        if (!known)
        {
            Log.Error(name is null
                ? $"Scene load refused: build index {index} is not in the build list (0 to {Builds.Count - 1})."
                : $"Scene load refused: no scene is named '{name}'.");
            return;
        }
        if (pendingLoad is not null)
        {
            Log.Debug($"Scene load of {name ?? index.ToString()} ignored: another load was asked for first this frame.");
            return;
        }
        pendingLoad = (index, name);
    }

    /// <summary>True when a scene load waits for the end of the frame.</summary>
    public bool HasPendingLoad => pendingLoad is not null;

    void ApplyPendingLoad()
    {
        if (pendingLoad is not { } p) return;
        pendingLoad = null;
        var entry = p.name is null ? Builds.Indexed[p.index] : ResolveName(p.name);
        LoadNow(entry);
    }

    SceneEntry ResolveName(string name)
    {
        Builds.TryGet(name, out var e);
        return e;
    }

    /// <summary>Replaces the current scene at once (start-up and tests; game code asks through SceneManager).</summary>
    public void LoadSceneNow(string nameOrIndex)
    {
        if (!Builds.TryResolve(nameOrIndex, out var entry))
            throw new ArgumentException($"Unknown scene '{nameOrIndex}'.", nameof(nameOrIndex));
        LoadNow(entry);
    }

    public void LoadSceneNow(int buildIndex)
    {
        if (!Builds.TryGet(buildIndex, out var entry))
            throw new ArgumentException($"Unknown build index {buildIndex}.", nameof(buildIndex));
        LoadNow(entry);
    }

    void LoadNow(SceneEntry entry)
    {
        using var _ = Enter();
        pendingLoad = null;
        UnloadActive();

        var scene = new Scene(entry.Name, entry.BuildIndex);
        activeScene = scene;
        buildingScene = scene;
        LoadingScene = true;
        Gui.ResetForScene();
        foreach (var s in systems) s.OnSceneLoading(scene);
        try
        {
            entry.Builder(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{entry.Name}' failed; it plays with what was built: {ex}");
        }
        finally
        {
            buildingScene = null;
        }
        scene.isPlaying = true;
        try
        {
            foreach (var root in scene.GetRootGameObjects()) root.RefreshComponentsLiveRecursive();
        }
        finally
        {
            LoadingScene = false;
        }
        foreach (var s in systems) s.OnSceneBuilt(scene);
        Log.Info($"Scene '{entry.Name}' loaded (build index {entry.BuildIndex}).");
    }

    void UnloadActive()
    {
        var old = activeScene;
        foreach (var root in old.GetRootGameObjects()) DestroyNow(root);
        old.isPlaying = false;
        old.isUnloaded = true;
        Scheduler.Clear();
        Loop.Clear();
        foreach (var s in systems) s.OnSceneUnloaded(old);
    }

    // ---- destroying ----

    internal void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        Scheduler.DestroyLater(obj, delay);
    }

    internal void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                DestroyObject(go);
                return;
            case Transform t:
                Log.Error($"Destroying the transform of {t.name} is not allowed; destroy the object instead.");
                return;
            case Component c:
                DestroyComponent(c);
                return;
        }
    }

    void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        using var _ = Enter();
        var all = new List<GameObject>();
        foreach (var t in go.transform.SelfAndDescendants()) all.Add(t.gameObject);
        foreach (var o in all)
        {
            o.destroyed = true;
            o.ownerScene?.Untag(o, o.tag);
        }
        foreach (var o in all)
        {
            o.activeInHierarchyCached = false;
            o.RefreshComponentsLive();
        }
        foreach (var o in all)
        {
            foreach (var c in o.components.ToArray())
            {
                if (c.destroyed) continue;
                c.destroyed = true;
                c.OnComponentDestroyed();
            }
        }
        go.transform.DetachFromParentForDestroy();
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        using var _ = Enter();
        c.destroyed = true;
        c.RefreshLive();
        c.OnComponentDestroyed();
        if (c.IsAttached) c.gameObject.components.Remove(c);
    }

    /// <summary>
    /// Ends the engine in guarded steps, each of which may fail without stopping the next: the scene is unloaded,
    /// the preferences written if anything is unwritten (and their folder lock let go), analytics drained, the log
    /// flushed and closed. It never throws, so a full disk or a failing hook cannot crash the game on its way out.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        using var _ = Enter();
        Step("unloading the scene", UnloadActive);
        Step("closing the preferences", Prefs.Dispose);
        Step("closing analytics", Analytics.Dispose);
        Step("closing the log", Log.Dispose);
    }

    void Step(string what, Action step)
    {
        try { step(); }
        catch (Exception ex)
        {
            try { Log.Error($"Shutdown: {what} failed ({ex.GetType().Name}: {ex.Message}); the rest of the shutdown goes on."); }
            catch (Exception) { /* the log itself is what failed */ }
        }
    }
}
