using System.Diagnostics;

namespace Ragyard.App;

/// <summary>
/// With RAGYARD_STARTUP_TIMES=1 in the environment, each step of the launch writes one line to standard error: the
/// milliseconds since the process started (as the kernel counts it) and the step. Otherwise it does nothing.
/// </summary>
internal static class StartUpTimes
{
    static readonly bool On = Environment.GetEnvironmentVariable("RAGYARD_STARTUP_TIMES") == "1";
    static readonly DateTime ProcessStart = On ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    public static void Mark(string step)
    {
        if (On) Console.Error.WriteLine($"start-up {(DateTime.UtcNow - ProcessStart).TotalMilliseconds,7:F1} ms  {step}");
    }
}
