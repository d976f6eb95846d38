using Ragyard.Platform;

namespace Ragyard.App;

/// <summary>The desktop window: runs the engine on the real clock and draws every frame.</summary>
public static class WindowHost
{
    public static int Run(AppOptions o, BuildList builds)
    {
        Console.Error.WriteLine("error: the window is not built yet; use --headless");
        return 1;
    }
}
