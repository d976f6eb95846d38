using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ragyard.App.Input;

/// <summary>
/// Puts our key and mouse-button callbacks in front of raylib's, so every press and release is seen in order even
/// when both happen between two frames (a quick touchpad tap). raylib links GLFW statically without exporting it,
/// so glfwSet...Callback cannot be called; instead we find raylib's own callback functions through the library's
/// symbol table, look for the window's callback slots that hold exactly those addresses, and swap ours in. Ours
/// record the event and then call raylib's, so raylib's own state stays right. Linux only; elsewhere, or when
/// anything does not match, the window falls back to reading raylib's per-frame state.
/// </summary>
internal static unsafe class GlfwCallbackChain
{
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> prevMouse;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> prevKey;
    static RawInputQueue? sink;

    /// <summary>Swallowed before raylib sees it: raylib would otherwise write its own screenshot into the working folder.</summary>
    const bool SwallowF12 = true;

    static nint hookedWindow;

    public static bool TryInstall(RawInputQueue queue, out string why)
    {
        why = "";
        if (hookedWindow != 0 && hookedWindow == (nint)Raylib.GetWindowHandle()) { sink = queue; return true; }
        if (!OperatingSystem.IsLinux()) { why = "the callback chain is built for Linux only"; return false; }
        var table = RaylibSymbols.Get();
        if (table.Problem != "") { why = table.Problem; return false; }
        if (!table.TryGet("MouseButtonCallback", out var mouseFn) || !table.TryGet("KeyCallback", out var keyFn))
        {
            why = $"raylib's symbol table lacks the callbacks ({table.Path})";
            return false;
        }
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) { why = "there is no window"; return false; }
        nint* slots = (nint*)window;
        int mouseSlot = -1, keySlot = -1;
        for (int i = 0; i < 256 && (mouseSlot < 0 || keySlot < 0); i++)
        {
            if (slots[i] == mouseFn) mouseSlot = i;
            else if (slots[i] == keyFn) keySlot = i;
        }
        if (mouseSlot < 0 || keySlot < 0) { why = "the window's callback slots were not found"; return false; }
        prevMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)mouseFn;
        prevKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)keyFn;
        sink = queue;
        slots[mouseSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        slots[keySlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey;
        hookedWindow = window;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        try { sink?.OnMouseButton(button, action, Raylib.GetMousePosition()); }
        catch { /* never unwind into native code */ }
        prevMouse(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        try { sink?.OnKey(key, action, Raylib.GetMousePosition()); }
        catch { /* never unwind into native code */ }
        if (SwallowF12 && key == KeyMap.F12) return;
        prevKey(window, key, scancode, action, mods);
    }
}

/// <summary>Reads chosen function symbols (their offsets in the file's address space) from an ELF64 library's
/// full symbol table, which holds the local functions the dynamic table leaves out.</summary>
internal static class ElfSymbols
{
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        // Names are compared as bytes where they stand: the table holds thousands of symbols.
        var want = names.Select(n => (Name: n, Bytes: System.Text.Encoding.ASCII.GetBytes(n))).ToArray();
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2 || data[5] != 1)
            throw new InvalidDataException($"{path} is not a little-endian 64-bit ELF file");
        ulong shoff = BitConverter.ToUInt64(data, 0x28);
        int shentsize = BitConverter.ToUInt16(data, 0x3A), shnum = BitConverter.ToUInt16(data, 0x3C);
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            if (sh + 64 > data.Length) break;
            uint type = BitConverter.ToUInt32(data, sh + 4);
            if (type != 2) continue; // SHT_SYMTAB
            long off = (long)BitConverter.ToUInt64(data, sh + 0x18), size = (long)BitConverter.ToUInt64(data, sh + 0x20);
            int link = (int)BitConverter.ToUInt32(data, sh + 0x28);
            int strSh = checked((int)shoff + link * shentsize);
            long strOff = (long)BitConverter.ToUInt64(data, strSh + 0x18);
            for (long s = off; s + 24 <= off + size && s + 24 <= data.Length; s += 24)
            {
                if ((data[s + 4] & 0xF) != 2) continue; // STT_FUNC
                long nameAt = strOff + BitConverter.ToUInt32(data, (int)s);
                if (nameAt < 0 || nameAt >= data.Length) continue;
                var rest = data.AsSpan((int)nameAt);
                foreach (var (name, bytes) in want)
                    if (rest.StartsWith(bytes) && rest.Length > bytes.Length && rest[bytes.Length] == 0 && !found.ContainsKey(name))
                        found[name] = BitConverter.ToUInt64(data, (int)s + 8);
            }
        }
        return found;
    }
}
