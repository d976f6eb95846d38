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
    readonly StreamWriter? file;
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
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex)
        {
            file = null;
            Console.Error.WriteLine($"[warning] The log file {path} cannot be opened ({ex.Message}); logging to the console only.");
        }
    }

    /// <summary>The lines written so far (the newest 2000).</summary>
    public IReadOnlyList<LogEntry> Recent => recent.ToArray();

    public void Write(LogLevel level, string message)
    {
        recent.Enqueue(new LogEntry(level, message));
        while (recent.Count > 2000) recent.TryDequeue(out _);
        if (level < MinimumLevel) return;
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level.ToString().ToLowerInvariant()}] {message}";
        lock (writeLock)
        {
            try { file?.WriteLine(line); } catch (IOException) { }
            if (toConsole)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
        }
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

    public void Dispose()
    {
        lock (writeLock) file?.Dispose();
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
