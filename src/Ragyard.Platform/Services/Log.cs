using System.Collections.Concurrent;

namespace Ragyard.Platform;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>One line of the log as kept in memory.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The game's log: lines go to ragyard.log in the data folder (and to the console), and the latest are kept in
/// memory for tests and the screen. Writing never throws into the caller.
/// </summary>
public sealed class LogSink : IDisposable
{
    readonly TextWriter? file;
    bool fileFailed;
    readonly bool toConsole;
    readonly ConcurrentQueue<LogEntry> recent = new();
    readonly Lock writeLock = new();
    readonly HashSet<string> onceKeys = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public LogSink(string path, bool toConsole)
    {
        this.toConsole = toConsole;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A pipe or a device in its place would hold the start up (or take the lines somewhere unknown).
            if (DataFile.Probe(path, long.MaxValue, out _) == DataFileKind.NotAFile) throw new IOException("it is not a regular file");
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex)
        {
            file = null;
            Console.Error.WriteLine($"[warning] The log file {LogText.Clip(path, 300)} cannot be opened ({LogText.Clip(ex.Message, 300)}); logging to the console only.");
        }
    }

    /// <summary>A log that writes its lines to the given writer (tests give one that fails like a full disk).</summary>
    public LogSink(TextWriter? file, bool toConsole)
    {
        this.file = file;
        this.toConsole = toConsole;
    }

    /// <summary>The lines written so far (the newest 2000).</summary>
    public IReadOnlyList<LogEntry> Recent => recent.ToArray();

    /// <summary>Writes one line. The message is made single-line (newlines and other control characters are written
    /// as escapes) and is cut at <see cref="LogText.MaxMessageChars"/> characters with its length noted, so text
    /// from outside can neither forge a line nor make one without end.</summary>
    public void Write(LogLevel level, string message) => Write(level, message, toConsole);

    /// <summary>Writes one line to the log file (and memory) only, for a line the caller shows itself.</summary>
    public void WriteToFile(LogLevel level, string message) => Write(level, message, false);

    void Write(LogLevel level, string message, bool console)
    {
        message = LogText.Clip(message, LogText.MaxMessageChars);
        recent.Enqueue(new LogEntry(level, message));
        while (recent.Count > 2000) recent.TryDequeue(out _);
        if (level < MinimumLevel) return;
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level.ToString().ToLowerInvariant()}] {message}";
        lock (writeLock)
        {
            if (file is not null && !fileFailed)
            {
                try { file.WriteLine(line); }
                catch (Exception ex) when (ex is IOException or ObjectDisposedException or NotSupportedException)
                {
                    // A full disk: the console still gets the lines.
                    fileFailed = true;
                    TryConsole(LogLevel.Warning, $"[warning] The log file cannot be written ({LogText.Clip(ex.Message, 300)}); logging to the console only.");
                }
            }
            if (console) TryConsole(level, line);
        }
    }

    static void TryConsole(LogLevel level, string line)
    {
        try
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        catch (IOException) { }
    }

    /// <summary>Writes the line only the first time this key is seen.</summary>
    public void Once(string key, LogLevel level, string message)
    {
        lock (onceKeys)
            if (!onceKeys.Add(key)) return;
        Write(level, message);
    }

    public void Debug(string m) => Write(LogLevel.Debug, m);
    public void Info(string m) => Write(LogLevel.Info, m);
    public void Warning(string m) => Write(LogLevel.Warning, m);
    public void Error(string m) => Write(LogLevel.Error, m);

    /// <summary>Flushes and closes the log file. Never throws: a flush that fails (a full disk) loses only the
    /// lines it held.</summary>
    public void Dispose()
    {
        lock (writeLock)
        {
            if (file is null) return;
            try { file.Flush(); }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or NotSupportedException) { fileFailed = true; }
            try { file.Dispose(); }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or NotSupportedException) { }
            fileFailed = true;
        }
    }
}

/// <summary>The debug log, as behaviours write to it.</summary>
public static class Debug
{
    static LogSink? Sink => Engine.CurrentOrNull?.Log;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception ex, EngineObject? context = null)
    {
        var where = context is null ? "" : $" in {context.GetType().Name} on '{SafeName(context)}'";
        Write(LogLevel.Error, $"{ex.GetType().Name}{where}: {ex.Message}\n{ex.StackTrace}");
    }

    static string SafeName(EngineObject o)
    {
        try { return o.name; } catch (InvalidOperationException) { return "?"; }
    }

    static void Write(LogLevel level, string message)
    {
        if (Sink is { } s) s.Write(level, message);
        else Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}
