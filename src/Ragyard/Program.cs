/*
 * Takes the game from its command line to an exit code. Main parses the arguments into an
 * AppOptions, starts the slow window preparations on workers, and then checks the scene, the
 * screenshot path and the data folder before handing over to HeadlessRunner or WindowHost. A
 * refused argument or failed check prints one line and returns 2, and a fault that escapes the run
 * returns 1. Headless runs step the engine directly and open no window.
 */
using System.Globalization;
using Ragyard.Game.Content;
using Ragyard.Platform;

namespace Ragyard.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? Scene { get; init; }
    public string DataFolder { get; init; } = Platform.DataFolder.Default();
    public bool Headless { get; init; }
    /// <summary>
    /// Null when not given. Parse insists on a value for headless runs.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Set together with Height by --size; otherwise both stay null.
    /// </summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool ListScenes { get; init; }
    public bool Help { get; init; }
}

public static class Program
{
    const string Usage = """
        usage: Ragyard [--scene NAME|INDEX] [--data DIR]
               Ragyard --headless --frames N [--scene NAME|INDEX] [--data DIR]
               Ragyard --screenshot PATH [--frames N] [--scene NAME|INDEX] [--size WxH] [--data DIR]
               Ragyard --list-scenes
        """;

    public static int Main(string[] args)
    {
        StartUpTimes.Mark("Main");
        AppOptions o;
        try
        {
            o = Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }

        // raylib's symbol table is read, the display is asked whether it can show the window, and the title
        // screen's figures are made, on worker threads from here on, while the engine starts and the window opens.
        bool windowed = !o.Headless && !o.ListScenes;
        // These must start before WindowHost runs, because the display check's CanOpenWindow
        // collects the answer BeginEarly asked for. A --screenshot run counts as windowed too.
        if (windowed)
        {
            RaylibSymbols.BeginReading();
            X11DisplayCheck.Default.BeginEarly();
        }
        // Null for headless and listing runs; only WindowHost receives it.
        var warmup = windowed ? StartUpWarmup.Begin() : null;
        var builds = GameScenes.Create();
        StartUpTimes.Mark("scene list");
        if (o.ListScenes)
        {
            foreach (var e in builds.Indexed) Console.WriteLine($"{e.BuildIndex}\t{e.Name}");
            foreach (var e in builds.NamedOnly) Console.WriteLine($"-\t{e.Name}");
            return 0;
        }
        // Only tests that the name or index resolves. The text itself stays in the options, and
        // the headless runner hands it to the engine to load.
        if (o.Scene is not null && !builds.TryResolve(o.Scene, out _))
        {
            Console.Error.WriteLine($"error: unknown scene '{o.Scene}' (see --list-scenes)");
            return 2;
        }
        if (o.ScreenshotPath is not null && !CanWrite(o.ScreenshotPath, out var why))
        {
            Console.Error.WriteLine($"error: cannot write the screenshot to '{o.ScreenshotPath}': {why}");
            return 2;
        }
        try
        {
            // Does nothing when the folder already exists. It comes before the run because the
            // last guard below appends to ragyard.log in this folder.
            Directory.CreateDirectory(o.DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: cannot use the data folder '{o.DataFolder}': {ex.Message}");
            return 2;
        }

        try
        {
            return o.Headless ? HeadlessRunner.Run(o, builds) : WindowHost.Run(o, builds, warmup);
        }
        catch (Exception ex)
        {
            // The last guard: a fault nothing else caught is one line here and the whole of it in the log.
            Console.Error.WriteLine($"error: the game stopped on an unexpected fault: {ex.GetType().Name}: {LogText.Clip(ex.Message, 300)} (details in ragyard.log)");
            // A log that cannot be written must not replace the exit code 1 with a second
            // unhandled exception.
            try
            {
                File.AppendAllText(Path.Combine(o.DataFolder, "ragyard.log"),
                    $"{DateTime.Now:HH:mm:ss.fff} [error] {LogText.Clip(ex.ToString(), LogText.MaxMessageChars)}\n");
            }
            catch (Exception) { /* the line above is all there is */ }
            return 1;
        }
    }

    /// <summary>
    /// Reads the options left to right, a repeated one replacing its earlier value. Each complaint
    /// is an ArgumentException, which Main turns into one line and exit code 2. Help is only a flag
    /// here, so a bad option beside --help is still refused.
    /// </summary>
    static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index onto the value, so the loop's i++ then lands on the next
            // option. With "--scene 3 --headless", i goes from 0 to 1 here and the loop continues
            // at 2.
            string Next()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--scene": o = o with { Scene = Next() }; break;
                // Made absolute against the working folder at once. A path that GetFullPath
                // rejects with an ArgumentException, such as an empty one, is reported like any
                // other bad option.
                case "--data": o = o with { DataFolder = Path.GetFullPath(Next()) }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                    {
                        var v = Next();
                        // NumberStyles.None takes digits alone, so "+5", "-5" and " 5" fail, as
                        // does a number too big for an int; "0" parses but fails n < 1.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                            throw new ArgumentException($"--frames needs a positive whole number, not '{v}'");
                        o = o with { Frames = n };
                        break;
                    }
                case "--screenshot": o = o with { ScreenshotPath = Next() }; break;
                case "--size":
                    {
                        var v = Next();
                        var parts = v.Split('x', 'X');
                        // The length test must stay first, since it guards parts[1]. "1280x720"
                        // splits in two and passes, while "1280" gives one part and "1x2x3" three.
                        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h)
                            || w < 320 || h < 240 || w > 7680 || h > 4320)
                            throw new ArgumentException($"--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '{v}'");
                        o = o with { Width = w, Height = h };
                        break;
                    }
                case "--list-scenes": o = o with { ListScenes = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                default: throw new ArgumentException($"unknown option '{a}' (try --help)");
            }
        }
        // Checked after the loop, so the order of the options does not matter.
        if (o.Headless && o.ScreenshotPath is not null) throw new ArgumentException("--headless and --screenshot exclude each other");
        if (o.Headless && o.Frames is null) throw new ArgumentException("--headless needs --frames N");
        return o;
    }

    /// <summary>
    /// Judges by the path and the folders on disk, and creates nothing. The reason in why completes
    /// Main's error line.
    /// </summary>
    static bool CanWrite(string path, out string why)
    {
        why = "";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) { why = "it is a folder"; return false; }
            var dir = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) { why = "its folder does not exist"; return false; }
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { why = "it must end in .png"; return false; }
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            why = ex.Message;
            return false;
        }
    }
}

/// <summary>Runs the game without a window on a fixed 60 Hz clock for a number of frames.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Steps the engine as fast as it will go, each frame counting as 1/60 second: 120 frames are
    /// two seconds of game time, whatever the real time. Exceptions pass up to Main's last guard.
    /// </summary>
    public static int Run(AppOptions o, BuildList builds)
    {
        using var engine = new Engine(new EngineOptions { DataFolder = o.DataFolder, Builds = builds });
        using (engine.Enter())
        {
            // With no --scene, the text "0" takes the same route as a scene index typed by the
            // user.
            engine.LoadSceneNow(o.Scene ?? "0");
            int frames = o.Frames ?? 1;
            for (int i = 0; i < frames; i++) engine.Frame(1.0 / 60.0);
            engine.Log.Info($"Headless run of {frames} frames ended in scene '{engine.ActiveScene.name}'.");
        }
        return 0;
    }
}
