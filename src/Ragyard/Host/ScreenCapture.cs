using System.Runtime.InteropServices;
using Ragyard.Platform;
using Raylib_cs;

namespace Ragyard.App;

/// <summary>
/// A screenshot: the pixels drawn so far this frame are read back on the window's thread, then compressed and
/// written as a PNG on a worker, so the window can go on (or close) meanwhile. <see cref="Finish"/> waits for the
/// file and logs where it went, or why it could not be written.
/// </summary>
internal sealed unsafe class ScreenCapture
{
    const uint GL_RGBA = 0x1908, GL_UNSIGNED_BYTE = 0x1401, GL_PACK_ALIGNMENT = 0x0D05;

    readonly string path;
    readonly Task<string?> writing;

    ScreenCapture(string path, Task<string?> writing)
    {
        this.path = path;
        this.writing = writing;
    }

    /// <summary>Reads what has been drawn into the window this frame and starts writing it to
    /// <paramref name="path"/>.</summary>
    public static ScreenCapture Start(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new(path, Task.FromResult<string?>(ex.Message));
        }
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var read = ReadPixels;
        if (w < 1 || h < 1 || read == null) return new(full, Task.FromResult<string?>("the window's pixels cannot be read back"));
        var rgba = GC.AllocateUninitializedArray<byte>(checked(w * h * 4));
        fixed (byte* p = rgba)
        {
            PixelStore(GL_PACK_ALIGNMENT, 4);
            read(0, 0, w, h, GL_RGBA, GL_UNSIGNED_BYTE, p);
        }
        var writing = Task.Run(() =>
        {
            try
            {
                File.WriteAllBytes(full, PngWriter.Encode(rgba, w, h, bottomUp: true));
                return null;
            }
            catch (Exception ex)
            {
                // Never take the game down for a picture: whatever went wrong is reported as the file not written.
                return ex.Message;
            }
        });
        return new(full, writing);
    }

    /// <summary>Waits until the file is written; false (logged, and one line on standard error) when it could not be.</summary>
    public bool Finish(LogSink log)
    {
        var problem = writing.GetAwaiter().GetResult();
        if (problem is null)
        {
            log.Info($"Screenshot saved to {path}");
            return true;
        }
        log.Error($"The screenshot could not be written to {path}: {problem}");
        Console.Error.WriteLine($"error: the screenshot could not be written to {path}");
        return false;
    }

    // The GL entry points raylib loaded through glad (read as the renderer reads its own).
    static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    static delegate* unmanaged<uint, int, void> pixelStore;
    static bool looked;

    static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels
    {
        get
        {
            if (!looked)
            {
                looked = true;
                try
                {
                    var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
                    readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Glad(lib, "glReadPixels");
                    pixelStore = (delegate* unmanaged<uint, int, void>)Glad(lib, "glPixelStorei");
                }
                catch (DllNotFoundException) { /* no read-back, reported by the caller */ }
            }
            return pixelStore == null ? null : readPixels;
        }
    }

    static void PixelStore(uint name, int value) => pixelStore(name, value);

    static nint Glad(nint lib, string name) => NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
}
