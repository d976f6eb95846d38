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
    public static int Run(AppOptions o, BuildList builds) => Run(o, builds, null, null);

    public static int Run(AppOptions o, BuildList builds, IFrameProbe? probe, Func<List<IAppLayer>>? makeLayers)
    {
        bool screenshotMode = o.ScreenshotPath is not null;
        var device = new RaylibInputDevice();
        using var engine = new Engine(new EngineOptions { DataFolder = o.DataFolder, Builds = builds, InputDevice = new InterstitialInputGuard(device) });
        int width = o.Width ?? engine.Settings.WindowWidth, height = o.Height ?? engine.Settings.WindowHeight;

        if (!OpenWindow(width, height, screenshotMode || probe is not null, out var problem))
        {
            Console.Error.WriteLine($"error: cannot open the game window: {problem}");
            return 2;
        }

        var layers = new List<IAppLayer>();
        int code = 0;
        try
        {
            device.Attach(engine.Log);
            try
            {
                foreach (var layer in makeLayers?.Invoke() ?? AppLayers.Create())
                {
                    layers.Add(layer);
                    using (engine.Enter()) layer.Init(engine);
                }
            }
            catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
            {
                Console.Error.WriteLine($"error: the graphics driver cannot draw the game: {ex.Message}");
                return 2;
            }
            engine.LoadSceneNow(o.Scene ?? "0");
            code = Loop(o, engine, layers, probe);
        }
        finally
        {
            foreach (var layer in layers)
            {
                try { layer.Dispose(); }
                catch (Exception ex) { engine.Log.Error($"Closing {layer.GetType().Name} failed: {ex.Message}"); }
            }
            Raylib.CloseWindow();
        }
        return code;
    }

    static bool OpenWindow(int width, int height, bool fixedSize, out string problem)
    {
        problem = "";
        // raylib carries on after GLFW finds no display and then crashes; look first.
        if (!DisplayReachable(out problem)) return false;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.VSyncHint;
            if (!fixedSize) flags |= ConfigFlags.ResizableWindow;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, "Ragyard");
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

    /// <summary>On Linux, whether an X or Wayland display is there to open a window on.</summary>
    static bool DisplayReachable(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "there is no display (DISPLAY is not set; on a machine without a screen run the game under xvfb-run)";
            return false;
        }
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            unsafe
            {
                var open = (delegate* unmanaged<nint, nint>)System.Runtime.InteropServices.NativeLibrary.GetExport(x11, "XOpenDisplay");
                var close = (delegate* unmanaged<nint, int>)System.Runtime.InteropServices.NativeLibrary.GetExport(x11, "XCloseDisplay");
                nint d = open(0);
                if (d == 0)
                {
                    problem = $"the X display '{display}' cannot be reached";
                    return false;
                }
                close(d);
            }
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    static int Loop(AppOptions o, Engine engine, List<IAppLayer> layers, IFrameProbe? probe)
    {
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
            bool lastShot = screenshotMode && frame >= framesWanted;
            if (lastShot && !SaveScreen(o.ScreenshotPath!, engine))
            {
                Raylib.EndDrawing();
                return 2;
            }
            if (f12) SaveScreen(Path.Combine(engine.Options.DataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), engine);
            Raylib.EndDrawing();

            using (engine.Enter())
            {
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

    /// <summary>Writes what has been drawn this frame as a PNG; logs where.</summary>
    static bool SaveScreen(string path, Engine engine)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            bool ok = Raylib.ExportImage(image, full);
            if (ok) engine.Log.Info($"Screenshot saved to {full}");
            else
            {
                engine.Log.Error($"The screenshot could not be written to {full}.");
                Console.Error.WriteLine($"error: the screenshot could not be written to {full}");
            }
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
