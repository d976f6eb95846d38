namespace Ragyard.Platform;

/// <summary>One analytics custom event as the test harness recorded it.</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyDictionary<string, object?> Data);

/// <summary>
/// The test harness's analytics service: the game's own service underneath (it still writes analytics.jsonl), with
/// every event it accepted kept in order so a test can read what was sent.
/// </summary>
public sealed class RecordingAnalyticsService(IAnalyticsService inner) : IAnalyticsService
{
    readonly List<AnalyticsEvent> sent = new();

    /// <summary>Every event sent in this run, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Sent => sent;

    public AnalyticsResult CustomEvent(string name, IDictionary<string, object?> data)
    {
        var result = inner.CustomEvent(name, data);
        if (result == AnalyticsResult.Ok)
            sent.Add(new AnalyticsEvent(DateTime.UtcNow, name, new Dictionary<string, object?>(data, StringComparer.Ordinal)));
        return result;
    }

    public void Dispose() => inner.Dispose();
}
