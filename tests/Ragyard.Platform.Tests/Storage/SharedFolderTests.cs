using System.Text.Json;
using Ragyard.Platform;
using Xunit;

namespace Ragyard.Platform.Tests.Storage;

/// <summary>Two copies of the game on one data folder.</summary>
public sealed class SharedFolderTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ragyard-shared-" + Guid.NewGuid().ToString("N")[..10]);
    readonly LogSink log;

    public SharedFolderTests()
    {
        Directory.CreateDirectory(dir);
        log = new LogSink(Path.Combine(dir, "test.log"), false);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, true);
    }

    string PrefsPath => Path.Combine(dir, "prefs");

    [Fact]
    public async Task Two_stores_writing_in_a_loop_never_publish_a_partial_file_and_lose_nothing()
    {
        var first = new PreferenceStore(PrefsPath, log);
        var second = new PreferenceStore(PrefsPath, log);
        Assert.True(first.IsWriter);
        Assert.False(second.IsWriter);
        Assert.Single(log.Recent, e => e.Message.Contains("another copy of the game", StringComparison.Ordinal));

        using var stop = new CancellationTokenSource();
        int reads = 0;
        var bad = new List<string>();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                byte[] bytes;
                try { bytes = File.ReadAllBytes(PrefsPath); }
                catch (FileNotFoundException) { continue; }
                Interlocked.Increment(ref reads);
                try
                {
                    using var doc = JsonDocument.Parse(bytes);
                    if (!doc.RootElement.TryGetProperty("ints", out _)) lock (bad) bad.Add("no ints");
                }
                catch (JsonException ex) { lock (bad) bad.Add($"{bytes.Length} bytes: {ex.Message}"); }
            }
        });
        // The writers start once the reader is reading, however busy the machine is.
        first.SetInt("score", 0);
        while (Volatile.Read(ref reads) == 0) await Task.Delay(1);
        var writers = new[]
        {
            Task.Run(() => { for (int i = 1; i <= 300; i++) first.SetInt("score", i); }),
            Task.Run(() => { for (int i = 1; i <= 300; i++) second.SetInt("headshots", i); }),
        };
        await Task.WhenAll(writers);
        stop.Cancel();
        await reader;
        Assert.Empty(bad);
        Assert.True(reads > 0);
        Assert.Equal(301, first.WriteCount); // the first write and the 300 of the loop
        Assert.Equal(0, second.WriteCount); // it kept its changes in memory
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

        // The first copy closes: the second takes over and writes its changes over what the first left.
        first.Dispose();
        second.SetInt("headshots", 301);
        Assert.True(second.IsWriter);
        second.Dispose();
        using var after = new PreferenceStore(PrefsPath, log);
        Assert.Equal(300, after.GetInt("score"));
        Assert.Equal(301, after.GetInt("headshots"));
    }

    [Fact]
    public void A_copy_that_was_killed_leaves_the_folder_free_and_its_last_write_whole()
    {
        // A killed process lets go of its lock; what it leaves is at worst a temporary of its own.
        File.WriteAllText(PrefsPath, """{"version":1,"ints":{"score":9},"floats":{}}""");
        string stale = PrefsPath + ".99999-deadbeef.tmp";
        File.WriteAllText(stale, """{"version":1,"ints":{"sc""");
        using var s = new PreferenceStore(PrefsPath, log);
        Assert.True(s.IsWriter);
        Assert.Equal(9, s.GetInt("score"));
        Assert.False(File.Exists(stale));
    }
}
