using Ragyard.Platform;

namespace Ragyard.App;

/// <summary>
/// The display check on Linux. GLFW, under raylib, needs an X display whose server has the GLX extension (OpenGL
/// windows); without one raylib carries on past the failure and crashes, so both are looked at first. A Wayland
/// session and other systems are left to GLFW.
/// </summary>
public sealed class X11DisplayCheck(Func<string, string?> env, IXServerQuery server) : IDisplayCheck
{
    static readonly string[] Needed = ["GLX"];

    public static X11DisplayCheck Default { get; } = new(Environment.GetEnvironmentVariable, new LibX11Query());

    public bool CanOpenWindow(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return true;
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
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) server.OnConnectionLost(lost);
    }
}
