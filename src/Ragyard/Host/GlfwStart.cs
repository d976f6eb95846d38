using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ragyard.App;

/// <summary>
/// Starts GLFW before raylib does. raylib ignores a failed glfwInit (the display went away between the display
/// check and the window) and goes on to read the monitor's video mode through a null pointer; started here, a failure
/// is an answer, and raylib's own glfwInit then finds GLFW running. GLFW is linked into raylib without being
/// exported, so glfwInit is found through the library's full symbol table (Linux only; elsewhere nothing is done).
/// </summary>
internal static unsafe class GlfwStart
{
    /// <summary>False (and why) when GLFW was found and could not start; true when it started or when it cannot be
    /// reached this way (then raylib starts it as before).</summary>
    public static bool TryInit(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var initWindow = NativeLibrary.GetExport(lib, "InitWindow");
            if (dladdr(initWindow, out var info) == 0 || info.fname == 0) return true;
            string path = Marshal.PtrToStringUTF8(info.fname)!;
            var syms = Input.ElfSymbols.Read(path, "InitWindow", "glfwInit");
            if (syms.Count != 2 || info.fbase + (nint)syms["InitWindow"] != initWindow) return true;
            var glfwInit = (delegate* unmanaged[Cdecl]<int>)(info.fbase + (nint)syms["glfwInit"]);
            if (glfwInit() != 0) return true;
            problem = "the display cannot be reached (it went away while the game was starting)";
            return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint fname, fbase, sname, saddr;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    static extern int dladdr(nint address, out DlInfo info);
}
