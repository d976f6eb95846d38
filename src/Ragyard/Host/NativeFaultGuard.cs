using System.Runtime.InteropServices;

namespace Ragyard.App;

/// <summary>
/// Turns a crash inside one native call into one line and an exit code. Mesa's GLX reads through a dead
/// connection when the X server goes away while GLFW is setting up OpenGL, and faults; around that call (and only
/// there, since it replaces the runtime's own fault handler for the time being) a fault writes the line to the
/// error output and ends the process. 64-bit Linux only (the layout of glibc's sigaction is known there); elsewhere
/// the call simply runs.
/// </summary>
internal static unsafe class NativeFaultGuard
{
    const int SIGSEGV = 11, SIGBUS = 7;
    const int SaResetHand = unchecked((int)0x80000000);
    // struct sigaction of glibc: handler, 128-byte mask, flags, restorer; kept roomy.
    const int SigactionBytes = 256, FlagsOffset = 8 + 128;

    static nint message;
    static int messageLength;
    static int exitCode;
    static delegate* unmanaged<int, nint, nint, nint> write;
    static delegate* unmanaged<int, void> exitNow;

    public static void Run(Action call, string line, int code)
    {
        delegate* unmanaged<int, byte*, byte*, int> sigaction = null;
        if (OperatingSystem.IsLinux() && IntPtr.Size == 8 && NativeLibrary.TryLoad("libc.so.6", out var libc)
            && NativeLibrary.TryGetExport(libc, "sigaction", out var sa) && NativeLibrary.TryGetExport(libc, "write", out var w)
            && NativeLibrary.TryGetExport(libc, "_exit", out var x))
        {
            sigaction = (delegate* unmanaged<int, byte*, byte*, int>)sa;
            write = (delegate* unmanaged<int, nint, nint, nint>)w;
            exitNow = (delegate* unmanaged<int, void>)x;
        }
        if (sigaction is null)
        {
            call();
            return;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        message = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, message, bytes.Length);
        messageLength = bytes.Length;
        exitCode = code;

        var mine = stackalloc byte[SigactionBytes];
        var oldSegv = stackalloc byte[SigactionBytes];
        var oldBus = stackalloc byte[SigactionBytes];
        new Span<byte>(mine, SigactionBytes).Clear();
        *(nint*)mine = (nint)(delegate* unmanaged<int, void>)&OnFault;
        *(int*)(mine + FlagsOffset) = SaResetHand;
        bool segv = sigaction(SIGSEGV, mine, oldSegv) == 0;
        bool bus = sigaction(SIGBUS, mine, oldBus) == 0;
        try
        {
            call();
        }
        finally
        {
            if (segv) sigaction(SIGSEGV, oldSegv, null);
            if (bus) sigaction(SIGBUS, oldBus, null);
            Marshal.FreeHGlobal(message);
            message = 0;
        }
    }

    [UnmanagedCallersOnly]
    static void OnFault(int signal)
    {
        if (message != 0) write(2, message, messageLength);
        exitNow(exitCode);
    }
}
