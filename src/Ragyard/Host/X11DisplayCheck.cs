using Ragyard.Platform;

namespace Ragyard.App;

/// <summary>
/// The display check on Linux. GLFW, under raylib, needs an X display whose server has the GLX extension (OpenGL
/// windows); without one raylib carries on past the failure and crashes, so both are looked at first. A Wayland
/// session and other systems are left to GLFW. The game starts the check on a worker as it starts
/// (<see cref="BeginEarly"/>), so the server's answer is in by the time the window is made.
/// </summary>
public sealed class X11DisplayCheck(Func<string, string?> env, IXServerQuery server) : IDisplayCheck
{
    static readonly string[] Needed = ["GLX"];

    public static X11DisplayCheck Default { get; } = new(Environment.GetEnvironmentVariable, new LibX11Query());

    Task<(bool Ok, string Problem)>? early;
    bool routed;
    volatile Action? watcher;

    bool Applies => OperatingSystem.IsLinux() && string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));

    /// <summary>Puts the question to the server on a worker now; the next <see cref="CanOpenWindow"/> takes its
    /// answer. A connection lost from here on, before anyone watches it, ends the start with the one line a lost
    /// display gives while the window is being made.</summary>
    public void BeginEarly()
    {
        if (early is not null || !Applies || string.IsNullOrEmpty(env("DISPLAY"))) return;
        RouteLostConnection();
        early = Task.Run(() => (Ask(out var problem), problem));
    }

    public bool CanOpenWindow(out string problem)
    {
        if (early is { } asked)
        {
            early = null;
            (bool ok, problem) = asked.GetAwaiter().GetResult();
            return ok;
        }
        return Ask(out problem);
    }

    bool Ask(out string problem)
    {
        problem = "";
        if (!Applies) return true;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "there is no display (DISPLAY is not set; on a machine without a screen run the game under xvfb-run)";
            return false;
        }
        if (!server.TryQuery(Needed, out var present, out problem)) return false;
        if (!present[0])
        {
            problem = $"the X server of display '{LogText.Clip(display, 60)}' has no GLX extension, so it cannot show an OpenGL window (an Xvfb started with '-extension GLX' lacks it)";
            return false;
        }
        return true;
    }

    public void WatchConnection(Action lost)
    {
        if (!Applies) return;
        watcher = lost;
        RouteLostConnection();
    }

    void RouteLostConnection()
    {
        if (routed) return;
        routed = server.OnConnectionLost(() =>
        {
            if (watcher is { } w) w();
            else
            {
                Console.Error.WriteLine("error: cannot open the game window: the display went away while the window was being made");
                Console.Error.Flush();
                LibX11Query.ExitNow(2);
            }
        });
    }
}
