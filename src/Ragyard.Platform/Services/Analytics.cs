using System.Collections.Concurrent;
using System.Text.Json;

namespace Ragyard.Platform;

public enum AnalyticsResult { Ok, InvalidData, NotInitialized, UnsupportedPlatform }

/// <summary>The analytics service as the game calls it. Sending never blocks the frame and never throws.</summary>
public interface IAnalyticsService : IDisposable
{
    AnalyticsResult CustomEvent(string name, IDictionary<string, object?> data);
}

/// <summary>
/// Analytics of this build: each event becomes one JSON line (time, name, data) appended to analytics.jsonl in the
/// data folder. Lines are written by a background writer so the frame loop never waits for the disk; a line waits in
/// a bounded queue until it is written and nothing of it is kept afterwards.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    readonly string path;
    readonly LogSink log;
    readonly BlockingCollection<string> queue = new(new ConcurrentQueue<string>(), 10_000);
    readonly Thread writer;
    volatile bool failed;

    public FileAnalyticsService(string path, LogSink log)
    {
        this.path = path;
        this.log = log;
        if (DataFile.Probe(path, long.MaxValue, out _) == DataFileKind.NotAFile)
        {
            failed = true;
            log.Warning($"Analytics: {path} is not a regular file; events of this run are not recorded.");
        }
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
        writer.Start();
    }

    public AnalyticsResult CustomEvent(string name, IDictionary<string, object?> data)
    {
        try
        {
            if (string.IsNullOrEmpty(name)) return AnalyticsResult.InvalidData;
            var copy = new Dictionary<string, object?>(data, StringComparer.Ordinal);
            string line = JsonSerializer.Serialize(new { time = DateTime.UtcNow.ToString("o"), name, data = copy });
            if (!queue.TryAdd(line)) log.Once("analytics-full", LogLevel.Warning, "Analytics: the write queue is full; events are dropped until it drains.");
            return AnalyticsResult.Ok;
        }
        catch (Exception ex)
        {
            log.Once("analytics-error:" + ex.GetType().Name, LogLevel.Warning, $"Analytics: event '{name}' not recorded ({ex.Message}).");
            return AnalyticsResult.InvalidData;
        }
    }

    void WriteLoop()
    {
        foreach (var line in queue.GetConsumingEnumerable())
        {
            if (failed) continue;
            try
            {
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failed = true;
                log.Warning($"Analytics: {path} cannot be written ({ex.Message}); events of this run are no longer recorded.");
            }
        }
    }

    /// <summary>Waits until every queued line is on disk (tests, shutdown).</summary>
    public void Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (queue.Count > 0 && DateTime.UtcNow < until) Thread.Sleep(2);
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        writer.Join(TimeSpan.FromSeconds(2));
    }
}

/// <summary>The analytics service of the running engine, as behaviours call it.</summary>
public static class Analytics
{
    public static AnalyticsResult CustomEvent(string eventName, IDictionary<string, object?> eventData)
    {
        try { return Engine.Current.Analytics.CustomEvent(eventName, eventData); }
        catch (Exception ex) { Debug.LogWarning($"Analytics: {ex.Message}"); return AnalyticsResult.InvalidData; }
    }
}
