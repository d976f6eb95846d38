using System.Runtime.InteropServices;

namespace Ragyard.Platform;

/// <summary>What sits at a data file's path.</summary>
public enum DataFileKind { Missing, Regular, TooLarge, NotAFile }

/// <summary>
/// File steps the preference store and the settings share: looking at what a path holds without opening it,
/// reading at most a capped number of bytes, publishing a whole file at once, and setting a damaged file aside.
/// </summary>
public static class DataFile
{
    /// <summary>Files the game reads are far smaller than this; anything larger is not the game's.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>What the path holds, following links: nothing, a regular file within the cap, a larger one, or
    /// something that is not a regular file (a folder, a pipe, a device), which must not be opened.</summary>
    public static DataFileKind Probe(string path, long maxBytes, out long length)
    {
        length = 0;
        if (UnixStat.TryStat(path, out var mode, out length))
        {
            if ((mode & 0xF000) != 0x8000) return DataFileKind.NotAFile;
            return length > maxBytes ? DataFileKind.TooLarge : DataFileKind.Regular;
        }
        if (Directory.Exists(path)) return DataFileKind.NotAFile;
        var info = new FileInfo(path);
        if (!info.Exists) return DataFileKind.Missing;
        length = info.Length;
        return length > maxBytes ? DataFileKind.TooLarge : DataFileKind.Regular;
    }

    /// <summary>Reads the whole file, failing with <see cref="IOException"/> if it holds more than the cap.</summary>
    public static byte[] ReadCapped(string path, long maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        long expected = fs.CanSeek ? fs.Length : 0;
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(expected + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw new IOException($"the file is larger than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new IOException($"the file is larger than {maxBytes} bytes");
        return buffer[..total];
    }

    /// <summary>
    /// Replaces the file with these bytes in one step: they go to a temporary file of this process's own (so two
    /// copies of the game never write into one temporary), are flushed to the disk, and the temporary is renamed
    /// over the file. A reader sees the old file or the new one, never part of either.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes, bool overwrite = true)
    {
        string tmp = TempName(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite);
        }
        finally
        {
            TryDelete(tmp);
        }
    }

    /// <summary>The temporary name a write of this process uses beside the file.</summary>
    public static string TempName(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}.tmp";

    /// <summary>Removes the temporary files of writes that never finished beside the file. Only the holder of the
    /// folder lock writes, so whoever takes the lock knows every temporary there belongs to a process that died.</summary>
    public static void RemoveStaleTemps(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            foreach (var f in Directory.EnumerateFiles(dir, Path.GetFileName(path) + ".*.tmp")) TryDelete(f);
            TryDelete(path + ".tmp"); // the one shared name older versions wrote through
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A fresh name beside the file for a copy set aside: <c>NAME.corrupt-TIME</c>.</summary>
    public static string AsideName(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string backup = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(backup) || Directory.Exists(backup); n++) backup = $"{path}.corrupt-{stamp}-{n}";
        return backup;
    }

    static void TryDelete(string f)
    {
        try { File.Delete(f); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>statx through the C library on Linux: the file type and size of a path without opening it.</summary>
    static class UnixStat
    {
        static readonly nint statx = Resolve();

        static nint Resolve()
        {
            if (!OperatingSystem.IsLinux()) return 0;
            try
            {
                if (NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "statx", out var f)) return f;
            }
            catch (Exception ex) when (ex is ArgumentException or BadImageFormatException) { }
            return 0;
        }

        public static unsafe bool TryStat(string path, out int mode, out long size)
        {
            mode = 0;
            size = 0;
            if (statx == 0) return false;
            const int AtFdCwd = -100, StatxType = 0x1, StatxSize = 0x200;
            var buf = stackalloc byte[256];
            var name = Marshal.StringToCoTaskMemUTF8(path);
            try
            {
                var call = (delegate* unmanaged<int, nint, int, uint, byte*, int>)statx;
                // A failure (a missing file among them) is left to the portable checks.
                if (call(AtFdCwd, name, 0, StatxType | StatxSize, buf) != 0) return false;
                mode = *(ushort*)(buf + 28);
                size = (long)*(ulong*)(buf + 40);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }
}
