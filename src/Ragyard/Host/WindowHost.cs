using System.Diagnostics;
using Ragyard.App.Input;
using Ragyard.Platform;
using Raylib_cs;

namespace Ragyard.App;

/// <summary>How long each frame took, for the frame-time benchmark.</summary>
public interface IFrameProbe
{
    /// <summary>After a frame was shown: its number (from 1) and the seconds it took from start to present.</summary>
    void FrameDone(int frame, double seconds, Engine engine);

    /// <summary>True to close the window after this frame.</summary>
    bool Done { get; }
}

/// <summary>
/// The desktop window: runs the engine on the real clock and draws every frame through the app layers. F11 switches
/// full screen; F12 saves a screenshot into the data folder. With a screenshot path it renders the given number of
/// frames on a fixed 1/60 s clock, saves the last one and closes.
/// </summary>
public static class WindowHost
{
    public static int Run(AppOptions o, BuildList builds, StartUpWarmup? warmup = null) =>
        Run(o, builds, null, null, X11DisplayCheck.Default, Console.Error, warmup);

    public static int Run(AppOptions o, BuildList builds, IFrameProbe? probe, Func<List<IAppLayer>>? makeLayers) =>
        Run(o, builds, probe, makeLayers, X11DisplayCheck.Default, Console.Error);

    /// <summary>Runs the window. Whatever keeps it from opening is one line on <paramref name="errors"/> and exit
    /// code 2; a display lost during play ends the game with one line and exit code 1, the preferences being on
    /// disk already (every set is written at once).</summary>
    public static int Run(AppOptions o, BuildList builds, IFrameProbe? probe, Func<List<IAppLayer>>? makeLayers,
        IDisplayCheck display, TextWriter errors, StartUpWarmup? warmup = null)
    {
        // From the first question put to the display on, losing it ends the game with one line.
        Engine? started = null;
        bool playing = false;
        display.WatchConnection(() => DisplayLost(started, playing, errors));

        // raylib carries on after GLFW finds no display or no OpenGL there, and then crashes; look first.
        if (!display.CanOpenWindow(out var problem))
        {
            errors.WriteLine($"error: cannot open the game window: {problem}");
            return 2;
        }

        bool screenshotMode = o.ScreenshotPath is not null;
        var device = new RaylibInputDevice();
        var options = new EngineOptions { DataFolder = o.DataFolder, Builds = builds, InputDevice = new InterstitialInputGuard(device) };

        // The engine starts and builds its first scene on a worker while this thread opens the window: the two take
        // about as long, and neither needs the other until the first frame. The worker touches no window, GL or
        // raylib state; this thread touches the engine only for its settings and the layers' set-up (which read no
        // scene) until the worker is joined, and from then on the engine is this thread's alone.
        var made = new TaskCompletionSource<Engine>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A thread of its own, not one of the pool's: the pool may be busy with the warm-up's work.
        var built = Task.Factory.StartNew(() =>
        {
            Engine e;
            try { e = new Engine(options); }
            catch (Exception ex)
            {
                made.SetException(ex);
                return;
            }
            started = e;
            made.SetResult(e);
            StartUpTimes.Mark("engine");
            warmup?.HandTo(e);
            using (e.Enter()) e.LoadSceneNow(o.Scene ?? "0");
            StartUpTimes.Mark("scene");
            // The first frame's meshes are laid out for the GPU here too; should that fail, it is done as they are drawn.
            try { Rendering.MeshesAhead.Prepare(e); }
            catch (Exception) { /* laid out again on the window's thread */ }
            StartUpTimes.Mark("meshes laid out");
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Engine? engine = null;
        // The window's size is a setting: the engine is waited for only once GLFW has started.
        Engine TakeEngine() => started = engine ??= made.Task.GetAwaiter().GetResult();
        var layers = new List<IAppLayer>();
        ScreenCapture? finalShot = null;
        int code = 0;
        bool windowOpen = false;
        try
        {
            bool opened = OpenWindow(() =>
            {
                var e = TakeEngine();
                return (o.Width ?? e.Settings.WindowWidth, o.Height ?? e.Settings.WindowHeight);
            }, screenshotMode || probe is not null, out problem);
            TakeEngine();
            if (!opened)
            {
                errors.WriteLine($"error: cannot open the game window: {problem}");
                return 2;
            }
            windowOpen = true;
            StartUpTimes.Mark("window");
            device.Attach(engine!.Log);
            try
            {
                foreach (var layer in makeLayers?.Invoke() ?? AppLayers.Create())
                {
                    layers.Add(layer);
                    using (engine.Enter()) layer.Init(engine);
                    StartUpTimes.Mark(layer.GetType().Name);
                }
            }
            catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
            {
                Console.Error.WriteLine($"error: the graphics driver cannot draw the game: {ex.Message}");
                return 2;
            }
            // A fault of the scene's build is thrown here, as if it had been built on this thread.
            built.GetAwaiter().GetResult();
            engine.ContinueOnThisThread();
            StartUpTimes.Mark("scene joined");
            playing = true;
            code = Loop(o, engine, layers, probe, out finalShot);
        }
        finally
        {
            // The worker must be done with the engine before it is disposed, whichever way we leave.
            try { built.Wait(); }
            catch (Exception) { /* thrown above, or of no matter once the window could not open */ }
            foreach (var layer in layers)
            {
                try { layer.Dispose(); }
                catch (Exception ex) { engine!.Log.Error($"Closing {layer.GetType().Name} failed: {ex.Message}"); }
            }
            device.Detach();
            // The engine lets go of its scene and closes its files on a worker while this thread closes the
            // window; the screenshot still being written is waited for (and logged) before that.
            Task<bool>? closing = null;
            if (made.Task.IsCompletedSuccessfully)
            {
                var e = made.Task.Result;
                var shot = finalShot;
                closing = Task.Factory.StartNew(() =>
                {
                    bool saved = true;
                    try { saved = shot?.Finish(e.Log) ?? true; }
                    finally
                    {
                        e.ContinueOnThisThread();
                        e.Dispose();
                    }
                    return saved;
                }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
            if (windowOpen) Raylib.CloseWindow();
            StartUpTimes.Mark("window closed");
            if (closing is not null && !closing.GetAwaiter().GetResult()) code = 2;
            StartUpTimes.Mark("closed");
        }
        return code;
    }

    /// <summary>Starts GLFW, then asks for the size (which may wait for the engine's settings) and opens the
    /// window.</summary>
    static bool OpenWindow(Func<(int Width, int Height)> size, bool fixedSize, out string problem)
    {
        problem = "";
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.VSyncHint;
            if (!fixedSize) flags |= ConfigFlags.ResizableWindow;
            Raylib.SetConfigFlags(flags);
            if (!GlfwStart.TryInit(out problem)) return false;
            StartUpTimes.Mark("GLFW");
            var (width, height) = size();
            NativeFaultGuard.Run(() => Raylib.InitWindow(width, height, "Ragyard"),
                "error: cannot open the game window: the display went away while the window was being made", 2);
            if (!Raylib.IsWindowReady())
            {
                problem = Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null
                    ? "there is no display (DISPLAY is not set; under a headless machine run it with xvfb-run)"
                    : "no OpenGL 3.3 window could be created";
                return false;
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 240);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"the raylib or OpenGL library cannot be loaded ({ex.Message})";
            return false;
        }
    }

    /// <summary>The display connection is gone: what is still in memory goes to disk in guarded steps, one line
    /// says what happened, and the process ends (the X library allows nothing else at this point).</summary>
    static void DisplayLost(Engine? engine, bool playing, TextWriter errors)
    {
        string line = playing
            ? "error: the display went away; the game ends (the preferences are saved)"
            : "error: cannot open the game window: the display went away while the window was being made";
        void Step(Action a)
        {
            try { a(); }
            catch (Exception) { /* ending anyway */ }
        }
        if (engine is not null)
        {
            Step(() => engine.Log.WriteToFile(LogLevel.Error, line));
            Step(engine.Prefs.Dispose);
            Step(engine.Analytics.Dispose);
            Step(engine.Log.Dispose);
        }
        Step(() =>
        {
            errors.WriteLine(line);
            errors.Flush();
        });
        LibX11Query.ExitNow(playing ? 1 : 2);
    }

    static int Loop(AppOptions o, Engine engine, List<IAppLayer> layers, IFrameProbe? probe, out ScreenCapture? finalShot)
    {
        finalShot = null;
        bool screenshotMode = o.ScreenshotPath is not null;
        int framesWanted = o.Frames ?? 60;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0;
        bool drawFailedOnce = false;

        while (!Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            double real = now - last;
            last = now;
            frame++;
            engine.Frame(screenshotMode || probe is not null ? 1.0 / 60.0 : real);
            if (frame == 1) StartUpTimes.Mark("first frame's update");

            bool f11 = engine.Input.GetKeyDown(KeyCode.F11), f12 = engine.Input.GetKeyDown(KeyCode.F12);
            if (f11) engine.Screen.FullScreen = !engine.Screen.FullScreen;
            ApplyFullScreen(engine);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            using (engine.Enter())
            {
                foreach (var layer in layers)
                {
                    try { layer.Draw(engine); }
                    catch (Exception ex)
                    {
                        if (!drawFailedOnce) engine.Log.Error($"{layer.GetType().Name} failed to draw; later failures are not logged: {ex}");
                        drawFailedOnce = true;
                    }
                }
            }
            if (frame == 1) StartUpTimes.Mark("first frame drawn");
            bool lastShot = screenshotMode && frame >= framesWanted;
            // The asked-for picture is written while the window closes; one taken in play is waited for.
            if (lastShot) finalShot = ScreenCapture.Start(o.ScreenshotPath!);
            if (f12) ScreenCapture.Start(Path.Combine(engine.Options.DataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png")).Finish(engine.Log);
            Raylib.EndDrawing();
            if (frame == 1) StartUpTimes.Mark("first frame shown");

            // After the last asked-for frame the window closes: nothing is played or made ready for a next one.
            if (!lastShot)
            {
                using var _ = engine.Enter();
                foreach (var layer in layers)
                {
                    try { layer.AfterFrame(engine); }
                    catch (Exception ex) { engine.Log.Once("after:" + layer.GetType().Name, LogLevel.Error, $"{layer.GetType().Name} failed after a frame: {ex}"); }
                }
            }
            probe?.FrameDone(frame, clock.Elapsed.TotalSeconds - now, engine);
            if (lastShot || probe is { Done: true }) break;
        }
        engine.Log.Info($"The window closed after {frame} frames.");
        return 0;
    }

    static void ApplyFullScreen(Engine engine)
    {
        bool want = engine.Screen.FullScreen;
        bool have = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (want != have) Raylib.ToggleBorderlessWindowed();
    }
}
