using Xunit;

namespace Ragyard.Game.Tests.Screenshots;

/// <summary>A test that opens the real window under a virtual X server; skipped where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (AppRunner.XvfbRun is null) Skip = "xvfb-run is not installed (apt-get install xvfb); the window cannot be opened here";
    }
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

    /// <summary>Runs the app in its own virtual X server. Runs are one at a time: two `xvfb-run -a` starting
    /// together can pick the same display number, and then one window loses its display mid-start. A run whose
    /// display vanished that way is tried once more.</summary>
    public static (int exitCode, string output) Run(TimeSpan timeout, params string[] appArgs)
    {
        lock (serial)
        {
            var first = RunOnce(timeout, appArgs);
            bool lostDisplay = first.output.Contains("Failed to open display", StringComparison.Ordinal)
                               || first.output.Contains("cannot be reached", StringComparison.Ordinal);
            return first.exitCode != 0 && lostDisplay ? RunOnce(timeout, appArgs) : first;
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
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet, AppDll }) psi.ArgumentList.Add(a);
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
