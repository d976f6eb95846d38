/*
 * Answers two questions through libX11: which extensions the display's server has, and whether a
 * lost connection can be routed to a callback. Both public queries load the library through
 * TryLoad and look up each function by name, so a missing library or function comes back as false
 * instead of an exception. The callback sits in a static field that OnIOError reads when Xlib
 * reports the loss; ExitNow then ends the process.
 */
using System.Runtime.InteropServices;
using Ragyard.Platform;

namespace Ragyard.App;

/// <summary>The X server asked through libX11.so.6, loaded only when asked; a missing library is an answer, not a
/// crash.</summary>
public sealed unsafe class LibX11Query : IXServerQuery
{
    /// <summary>
    /// Static because Xlib calls a plain function pointer, which carries no instance; a later
    /// registration replaces the earlier one.
    /// </summary>
    static Action? lostHandler;

    public bool TryQuery(IReadOnlyList<string> extensions, out bool[] present, out string problem)
    {
        // Runs parallel to extensions, index for index, and stays all false when the query fails
        // early.
        present = new bool[extensions.Count];
        problem = "";
        if (!TryLoad(out var x11))
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            // All three functions are looked up before connecting, so a missing one leaves no
            // connection open.
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            // A null name makes Xlib take the display from DISPLAY.
            nint d = open(0);
            if (d == 0)
            {
                problem = $"the X display '{LogText.Clip(Environment.GetEnvironmentVariable("DISPLAY"), 60)}' cannot be reached";
                return false;
            }
            try
            {
                for (int i = 0; i < extensions.Count; i++)
                {
                    var name = Marshal.StringToCoTaskMemAnsi(extensions[i]);
                    try
                    {
                        // XQueryExtension writes its codes through these pointers; only its
                        // non-zero return, meaning present, is used.
                        int op, ev, err;
                        present[i] = query(d, (byte*)name, &op, &ev, &err) != 0;
                    }
                    finally
                    {
                        Marshal.FreeCoTaskMem(name);
                    }
                }
            }
            finally
            {
                close(d);
            }
            return true;
        }
        catch (EntryPointNotFoundException ex)
        {
            problem = $"the X11 client library lacks a function the game needs ({ex.Message})";
            return false;
        }
    }

    public bool OnConnectionLost(Action lost)
    {
        if (!TryLoad(out var x11)) return false;
        try
        {
            var set = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
            // Stored before the handler is installed, so OnIOError finds it from the first call.
            lostHandler = lost;
            set((nint)(delegate* unmanaged<nint, int>)&OnIOError);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Xlib calls this when the connection to the server is gone; if it returned, Xlib would end the
    /// process itself, so the handler ends it.</summary>
    [UnmanagedCallersOnly]
    static int OnIOError(nint display)
    {
        // An exception must not leave an unmanaged callback, as that would crash the process
        // before ExitNow.
        try { lostHandler?.Invoke(); }
        catch (Exception) { /* ending anyway */ }
        // Reached only if the callback returns or throws; WindowHost's callback exits with its own
        // code, 1 or 2.
        ExitNow(1);
        return 0;
    }

    /// <summary>Ends the process at once, without the exit handlers that would run into the lost display.</summary>
    public static void ExitNow(int code)
    {
        try
        {
            if (NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "_exit", out var f))
                ((delegate* unmanaged<int, void>)f)(code);
        }
        catch (Exception) { }
        // Fallback when _exit cannot be found; this one does run the exit handlers.
        Environment.Exit(code);
    }

    static bool TryLoad(out nint x11)
    {
        try
        {
            return NativeLibrary.TryLoad("libX11.so.6", out x11);
        }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException)
        {
            x11 = 0;
            return false;
        }
    }
}
