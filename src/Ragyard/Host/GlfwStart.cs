namespace Ragyard.App;

/// <summary>
/// Starts GLFW before raylib does. raylib ignores a failed glfwInit (the display went away between the display
/// check and the window) and goes on to read the monitor's video mode through a null pointer; started here, a failure
/// is an answer, and raylib's own glfwInit then finds GLFW running. GLFW is linked into raylib without being
/// exported, so glfwInit is found through the library's full symbol table (<see cref="RaylibSymbols"/>; Linux
/// only, elsewhere nothing is done).
/// </summary>
internal static unsafe class GlfwStart
{
    /// <summary>False (and why) when GLFW was found and could not start; true when it started or when it cannot be
    /// reached this way (then raylib starts it as before).</summary>
    public static bool TryInit(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return true;
        var table = RaylibSymbols.Get();
        if (!table.TryGet("glfwInit", out var at)) return true;
        var glfwInit = (delegate* unmanaged[Cdecl]<int>)at;
        if (glfwInit() != 0) return true;
        problem = "the display cannot be reached (it went away while the game was starting)";
        return false;
    }
}
