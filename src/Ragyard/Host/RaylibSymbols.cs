using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ragyard.App;

/// <summary>
/// raylib's library loaded, and the functions of it the app reaches through the library's full symbol table
/// (GLFW's init, raylib's own input callbacks), which the dynamic table leaves out. Loading the library and reading
/// its table is the longest step before the window can open, so it is started on a worker first thing and read
/// once for everyone; asked for before that, it is read then. Linux only.
/// </summary>
internal static unsafe class RaylibSymbols
{
    /// <summary>What was found: each wanted name's address in the loaded library, or why nothing could be.</summary>
    public sealed record Table(IReadOnlyDictionary<string, nint> Addresses, string Path, string Problem)
    {
        public bool TryGet(string name, out nint address) => Addresses.TryGetValue(name, out address);
    }

    static readonly string[] Wanted = ["InitWindow", "glfwInit", "MouseButtonCallback", "KeyCallback"];
    static Task<Table>? reading;

    /// <summary>Starts reading on a worker (call from the window's thread, before anything else asks).</summary>
    public static void BeginReading()
    {
        if (OperatingSystem.IsLinux()) reading ??= Task.Factory.StartNew(Read, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The table, waiting for the worker if it is still reading.</summary>
    public static Table Get() => (reading ??= Task.FromResult(Read())).GetAwaiter().GetResult();

    static Table Read()
    {
        var none = new Dictionary<string, nint>();
        if (!OperatingSystem.IsLinux()) return new(none, "", "the symbol table is read on Linux only");
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var initWindow = NativeLibrary.GetExport(lib, "InitWindow");
            if (dladdr(initWindow, out var info) == 0 || info.fname == 0) return new(none, "", "dladdr does not know the raylib library");
            string path = Marshal.PtrToStringUTF8(info.fname)!;
            var offsets = Input.ElfSymbols.Read(path, Wanted);
            if (!offsets.TryGetValue("InitWindow", out var at) || info.fbase + (nint)at != initWindow)
                return new(none, path, "raylib's symbol table does not match the loaded library");
            return new(offsets.ToDictionary(kv => kv.Key, kv => info.fbase + (nint)kv.Value, StringComparer.Ordinal), path, "");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidDataException or UnauthorizedAccessException or BadImageFormatException)
        {
            return new(none, "", ex.Message);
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
