namespace Ragyard.Game.Tests.Screenshots;

/// <summary>The tests that open the real window: they run one after another, never beside each other, and every
/// one goes through <see cref="AppRunner"/>.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTests
{
    public const string Name = "window";
}

/// <summary>Runs the desktop app as a separate process under xvfb-run.</summary>
public static class AppRunner
{
    public static string? XvfbRun { get; } = Find("xvfb-run");

    static string? Find(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, exe);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The app next to the tests (the project reference copies it here).</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Ragyard.dll");

    static readonly Lock serial = new();

    /// <summary>Draws <paramref name="frames"/> frames of <paramref name="scene"/> in the real app (at
    /// <paramref name="size"/>, "WxH", when given) with a fresh data folder holding <paramref name="settings"/> as its
    /// settings.json when given, and returns the picture; a run that fails or writes no picture fails the test with the
    /// app's output.</summary>
    public static PngImage Screenshot(string scene, int frames = 30, string? size = null, string? settings = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ragyard-shot-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        try
        {
            var png = Path.Combine(folder, "shot.png");
            var data = Path.Combine(folder, "data");
            if (settings is not null)
            {
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "settings.json"), settings);
            }
            var args = new List<string> { "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--scene", scene, "--data", data };
            if (size is not null) args.AddRange(["--size", size]);
            var (code, output) = Run(TimeSpan.FromMinutes(2), [.. args]);
            Assert.True(code == 0 && File.Exists(png), $"the app exited with {code}:\n{output}");
            return PngImage.Load(png);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>Runs the app in its own virtual X server, one run at a time, on a display number drawn at random:
    /// two servers started together on one number make one window lose its display mid-start, or the server cannot
    /// start at all. A run whose display was taken or never came up is tried again on another number.</summary>
    public static (int exitCode, string output) Run(TimeSpan timeout, params string[] appArgs)
    {
        lock (serial)
        {
            (int exitCode, string output) run = default;
            for (int attempt = 0; attempt < 4; attempt++)
            {
                run = RunOnce(timeout, appArgs);
                bool lostDisplay = run.output.Contains("Failed to open display", StringComparison.Ordinal)
                                   || run.output.Contains("cannot be reached", StringComparison.Ordinal)
                                   || run.output.Contains("server already active", StringComparison.OrdinalIgnoreCase)
                                   || run.output.Contains("Xvfb failed to start", StringComparison.Ordinal);
                if (run.exitCode == 0 || !lostDisplay) break;
            }
            return run;
        }
    }

    static (int exitCode, string output) RunOnce(TimeSpan timeout, string[] appArgs)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new System.Diagnostics.ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string display = System.Random.Shared.Next(200, 2000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-n", display, "-s", "-screen 0 1280x720x24", dotnet, AppDll }) psi.ArgumentList.Add(a);
        foreach (var a in appArgs) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
