/*
 * Puts damaged, oversized or unreadable files where the game keeps its preferences and settings,
 * loads them, and checks the values kept, the files left on disk and the errors logged.
 * Preferences and settings follow different rules: a damaged preference file is moved to a backup
 * and its readable keys are written to a new file, while a settings file is read as far as
 * possible and left untouched. The last tests cover the log itself, with its one-line bounded
 * messages and a writer that fails. The tests share only the helpers for the folder, the backups
 * and the logged errors.
 */
using System.Text.Json;
using Ragyard.Platform;
using Xunit;

namespace Ragyard.Platform.Tests.Storage;

/// <summary>Damaged preference and settings files: what survives, what is set aside, what the log says.</summary>
public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each row of a theory gets its own folder
    /// and finds no backups or errors from another row.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ragyard-damage-" + Guid.NewGuid().ToString("N")[..10]);
    readonly LogSink log;

    public DamagedFileTests()
    {
        Directory.CreateDirectory(dir);
        log = new LogSink(Path.Combine(dir, "test.log"), false);
    }

    public void Dispose()
    {
        // The sink holds test.log open inside the folder, and Windows refuses to delete an open
        // file, so it must be closed first.
        log.Dispose();
        Directory.Delete(dir, true);
    }

    string PrefsPath => Path.Combine(dir, "prefs");
    /// <summary>
    /// Listed afresh on each read. It asks for file system entries rather than files because a
    /// folder found in place of the preferences is set aside as a folder. The paths are full, so
    /// they can be looked up in log messages.
    /// </summary>
    string[] Backups => Directory.GetFileSystemEntries(dir, "prefs.corrupt-*");
    /// <summary>
    /// Collects errors from everything that used this log so far in the test, so a test that opens
    /// several stores sees the messages of all of them.
    /// </summary>
    string[] Errors => log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    /// <summary>Damage kind, file text, the keys that must survive (key=value, floats with a dot), whether the
    /// original is kept aside, and a phrase the log must hold.</summary>
    public static TheoryData<string, string, string, bool, string> PrefsDamage => new()
    {
        { "duplicate key", """{"version":1,"ints":{"score":1,"score":2},"floats":{}}""", "score=2", true, "'ints.score' is given more than once" },
        { "duplicate section", """{"ints":{"score":1},"floats":{"volume":0.5},"ints":{"headshots":2}}""", "headshots=2 volume=0.5", true, "'ints' is given more than once" },
        { "wrong type", """{"ints":{"score":"lots","headshots":3},"floats":{"volume":0.5}}""", "headshots=3 volume=0.5", true, "int 'score' holds \"lots\"" },
        { "null value", """{"ints":{"score":null,"headshots":3},"floats":{"volume":null}}""", "headshots=3", true, "float 'volume' holds null" },
        { "int overflow", """{"ints":{"score":3000000000,"levelcontinue":7}}""", "levelcontinue=7", true, "int 'score' holds 3000000000" },
        { "fraction in an int", """{"ints":{"score":1.5,"levelcontinue":7}}""", "levelcontinue=7", true, "int 'score' holds 1.5" },
        { "infinite float as text", """{"ints":{"score":4},"floats":{"highscore":"Infinity","volume":0.5}}""", "score=4 volume=0.5", true, "float 'highscore' holds \"Infinity\"" },
        { "NaN as text", """{"floats":{"highscore":"NaN","volume":0.5}}""", "volume=0.5", true, "float 'highscore'" },
        { "float overflow", """{"floats":{"highscore":1e39,"volume":0.5}}""", "volume=0.5", true, "not a finite number" },
        { "section of the wrong type", """{"ints":[1,2],"floats":{"volume":0.5}}""", "volume=0.5", true, "the section 'ints' holds [1,2]" },
        { "section that is null", """{"ints":null,"floats":{"volume":0.5}}""", "volume=0.5", true, "the section 'ints' holds null" },
        { "cut short", """{"version":1,"ints":{"score":5,"headshots":3},"floats":{"volume":0.5,"high""", "score=5 headshots=3 volume=0.5", true, "stops being JSON" },
        { "garbage after a key", """{"ints":{"score":5, oops}}""", "score=5", true, "stops being JSON" },
        { "text after the object", """{"ints":{"score":5}} trailing""", "score=5", true, "stops being JSON" },
        { "no sections", """{"version":1}""", "", true, "neither an 'ints' nor a 'floats' section" },
        { "version of the wrong type", """{"version":"one","ints":{"score":5}}""", "score=5", true, "'version' holds \"one\"" },
        { "not an object", "[1, 2, 3]", "", true, "does not hold a JSON object" },
        { "empty", "", "", true, "the file is empty" },
        { "not JSON at all", "score = 5", "", true, "not JSON" },
        { "lone surrogate in a key", """{"ints":{"score":5,"\ud800":1}}""", "score=5", true, "stops being JSON" },
        { "lone surrogate in a value", """{"ints":{"score":5},"floats":{"volume":"\udc00"}}""", "score=5", true, "stops being JSON" },
        { "bytes that are not UTF-8", "{\"ints\":{\"score\":5,\"\u00ff\":1}}", "score=5", true, "stops being JSON" },
        { "nested far too deep", "{\"ints\":{\"score\":5},\"x\":" + new string('[', 200) + new string(']', 200) + "}", "score=5", true, "stops being JSON" },
        // Read without complaint: nothing is lost and nothing needs setting aside.
        { "trailing commas", """{"ints":{"score":5,"headshots":3,},"floats":{"volume":0.5,},}""", "score=5 headshots=3 volume=0.5", false, "" },
        { "float as text", """{"floats":{"volume":"0.25"}}""", "volume=0.25", false, "" },
        { "whole number written with a point", """{"ints":{"score":5.0,"headshots":2e1}}""", "score=5 headshots=20", false, "" },
        { "unknown section", """{"version":1,"ints":{"score":5},"extra":{"x":1}}""", "score=5", false, "" },
    };

    /// <summary>
    /// Takes one row through load, backup, log and reload. In the "int overflow" row, 3000000000 is
    /// above the int maximum of 2147483647, so score is dropped, levelcontinue=7 is kept, the file
    /// is set aside and an error names the rejected value.
    /// </summary>
    [Theory]
    [MemberData(nameof(PrefsDamage))]
    public void A_damaged_preference_file_keeps_every_readable_key(string kind, string content, string survivors, bool setAside, string logged)
    {
        // One case holds a byte that is not UTF-8: written as Latin-1, "ÿ" is the lone byte 0xFF.
        var bytes = (kind.Contains("UTF-8") ? System.Text.Encoding.Latin1 : new System.Text.UTF8Encoding(false)).GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);
        using var s = new PreferenceStore(PrefsPath, log);

        // "score=2" becomes the pair score and 2. An empty list of survivors gives no pairs, so
        // the count check below then demands an empty store.
        var expected = survivors.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToArray();
        foreach (var kv in expected)
        {
            // A dot in the expected text selects the float getter. The default of -1 appears in no
            // row, so a lost key cannot pass for a kept one.
            if (kv[1].Contains('.')) Assert.Equal(float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture), s.GetFloat(kv[0], -1f));
            else Assert.Equal(int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture), s.GetInt(kv[0], -1));
        }
        // Catches keys that should not have survived. With the duplicate section, the second
        // 'ints' replaces the first whole, so score=1 must be gone and the total is 2, not 3.
        Assert.Equal(expected.Length, s.Ints.Count + s.Floats.Count);

        if (setAside)
        {
            // There must be exactly one backup, even when a file has several faults, as in the row
            // with two null values.
            var backup = Assert.Single(Backups);
            Assert.Equal(bytes, File.ReadAllBytes(backup)); // the original, byte for byte
            Assert.Contains(Errors, m => m.Contains(logged, StringComparison.Ordinal));
            Assert.Contains(Errors, m => m.Contains(backup, StringComparison.Ordinal));
        }
        else
        {
            // Rows that need no backup must log no error either, so their empty phrase is never
            // looked up.
            Assert.Empty(Backups);
            Assert.Empty(Errors);
        }
        // Rejected values are quoted in the messages, so text from the file must not be able to
        // break a log line in two.
        Assert.All(Errors, m => Assert.DoesNotContain('\n', m));

        // The readable keys are on disk already: a start that dies now loses none of them.
        using var again = new PreferenceStore(PrefsPath, log);
        // The first store is still open here, so whatever this one finds was written while the
        // first was loading, not when it was disposed.
        foreach (var kv in expected) Assert.True(again.HasKey(kv[0]), $"{kind}: '{kv[0]}' is not on disk");
    }

    /// <summary>
    /// Goes through three obstacles in turn. Each stage clears the backup and the preference path
    /// before the next, since every stage expects to find a single backup.
    /// </summary>
    [Fact]
    public async Task A_huge_file_a_folder_or_a_pipe_in_place_of_the_preferences_is_set_aside_unread()
    {
        // Sparse: 3 GB on the books, nothing on the disk.
        using (var fs = new FileStream(PrefsPath, FileMode.CreateNew)) fs.SetLength(3L << 30);
        using (var s = new PreferenceStore(PrefsPath, log))
        {
            Assert.Empty(s.Ints);
            // Setting a value writes a fresh file at the old path, which shows that the obstacle
            // was moved out of the way and that the store can write.
            s.SetInt("score", 1);
        }
        var huge = Assert.Single(Backups);
        // 3L << 30 is 3221225472 bytes, more than one .NET array can hold, so the file could not
        // be read whole. The unchanged length shows it was moved, not cut.
        Assert.Equal(3L << 30, new FileInfo(huge).Length);
        Assert.Contains(Errors, m => m.Contains("set aside unread", StringComparison.Ordinal) && m.Contains(huge, StringComparison.Ordinal));
        File.Delete(huge);
        File.Delete(PrefsPath);

        Directory.CreateDirectory(PrefsPath);
        using (var s = new PreferenceStore(PrefsPath, log)) s.SetInt("score", 2);
        // The backup is itself a folder, so the folder was renamed rather than replaced by a file.
        Assert.True(Directory.Exists(Assert.Single(Backups)));
        using (var r = new PreferenceStore(PrefsPath, log)) Assert.Equal(2, r.GetInt("score"));
        Assert.Contains(Errors, m => m.Contains("is not a regular file", StringComparison.Ordinal));

        // The pipe is made with the mkfifo command, so on other systems the test ends here, after
        // the first two stages.
        if (!OperatingSystem.IsLinux()) return;
        Directory.Delete(Backups[0]);
        File.Delete(PrefsPath);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", PrefsPath)) mk.WaitForExit();
        // Opening a pipe for reading blocks until someone opens it for writing, and nobody does
        // here. The store is therefore built on another task, so that a hang fails the test after
        // ten seconds instead of stopping the run.
        var start = Task.Run(() => new PreferenceStore(PrefsPath, log));
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))) == start, "a pipe in place of the preferences hangs the start");
        (await start).Dispose();
        Assert.Single(Backups);
        // Nothing was set in this store, so the path stays empty after the pipe is moved away.
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void An_unreadable_preference_file_is_left_in_place_and_never_written_over()
    {
        const string content = """{"version":1,"ints":{"score":41},"floats":{}}""";
        File.WriteAllText(PrefsPath, content);
        // The third argument takes the place of reading the file, which lets the test refuse
        // access without changing real permissions.
        using (var s = new PreferenceStore(PrefsPath, log, _ => throw new UnauthorizedAccessException("Access to the path is denied.")))
        {
            Assert.False(s.HasKey("score"));
            // A store that could not read the file gives up writing. If it wrote, its near-empty
            // contents would replace the 41 that is still on disk.
            Assert.False(s.IsWriter);
            s.SetInt("score", 1); // kept in memory for the run
            Assert.Equal(1, s.GetInt("score"));
        }
        // Checked after the store is disposed, so neither the set nor the closing may have
        // written.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Empty(Backups);
        Assert.Contains(Errors, m => m.Contains("cannot be read", StringComparison.Ordinal) && m.Contains("left as it is", StringComparison.Ordinal));
        // Once readable again, nothing was lost.
        Assert.Equal(41, new PreferenceStore(PrefsPath, log).GetInt("score"));
    }

    [Fact]
    public void Values_that_could_not_be_read_back_are_refused()
    {
        using var s = new PreferenceStore(PrefsPath, log);
        s.SetFloat("highscore", 12.5f);
        s.SetFloat("highscore", float.PositiveInfinity);
        s.SetFloat("highscore", float.NaN);
        // A refused value leaves the previous one standing, in memory here and on disk in the next
        // check. It is neither stored nor turned into a deletion.
        Assert.Equal(12.5f, s.GetFloat("highscore"));
        Assert.Equal(12.5f, new PreferenceStore(PrefsPath, log).GetFloat("highscore"));
        Assert.Contains(Errors, m => m.Contains("not a finite number", StringComparison.Ordinal));
    }

    /// <summary>Damage kind, settings text, what the settings come to, and a phrase the log must hold.</summary>
    public static TheoryData<string, string, Func<GameSettings, bool>, string> SettingsDamage => new()
    {
        { "duplicate window width", """{"windowWidth":1000,"windowWidth":1100,"windowHeight":800}""", s => s.WindowWidth == 1100 && s.WindowHeight == 800, "'windowWidth' is given more than once" },
        { "duplicate link", """{"links":{"facebook":"https://a.example/","facebook":"https://b.example/"}}""", s => s.Links.Facebook == "https://b.example/", "'links.facebook' is given more than once" },
        { "cut short", """{"adsGameId":"abc","windowHeight":800,"links":{"rateUs":"https://r.example/x","twit""", s => s.AdsGameId == "abc" && s.WindowHeight == 800 && s.Links.RateUs == "https://r.example/x" && s.Links.Twitter == GameSettings.Defaults.Links.Twitter, "stops being JSON" },
        { "trailing comma", """{"windowHeight":800,}""", s => s.WindowHeight == 800, "" },
        { "link with a newline", "{\"links\":{\"privacy\":\"https://p.example/\\n12:00:00.000 [info] forged\"}}", s => s.Links.Privacy == "", "cannot be used as a link (the address holds a space or a control character" },
        { "link with a script", """{"links":{"rateUs":"javascript:alert(1)"}}""", s => s.Links.RateUs == "", "is not http or https" },
        { "huge link", "{\"links\":{\"twitter\":\"https://t.example/" + new string('a', 1_000_000) + "\"},\"windowHeight\":800}", s => s.Links.Twitter == "" && s.WindowHeight == 800, "characters long, more than 2000" },
        { "wrong types", """{"windowWidth":"wide","logLevel":3,"adsGameId":"id\u0007"}""", s => s == GameSettings.Defaults, "'windowWidth'" },
        { "not an object", "[]", s => s == GameSettings.Defaults, "does not hold a JSON object" },
        { "lone surrogate", """{"adsGameId":"abc","links":{"rateUs":"\udc00"}}""", s => s.AdsGameId == "abc" && s.Links == GameSettings.Defaults.Links, "stops being JSON" },
    };

    /// <summary>
    /// Each row carries a predicate because the outcome mixes kept values, defaults and emptied
    /// links. In the "cut short" row the keys before the cut are kept, while the unfinished Twitter
    /// link falls back to its default.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettingsDamage))]
    public void Damaged_settings_keep_every_readable_setting_and_stay_as_they_are(string kind, string content, Func<GameSettings, bool> expected, string logged)
    {
        string path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, content);
        var s = GameSettings.Load(path, log);
        Assert.True(expected(s), $"{kind}: {s}");
        // An empty phrase means the text is acceptable as it stands, as with the trailing comma,
        // and then no error at all may be logged.
        if (logged.Length > 0) Assert.Contains(Errors, m => m.Contains(logged, StringComparison.Ordinal));
        else Assert.Empty(Errors);
        Assert.Equal(content, File.ReadAllText(path)); // never written over
        // The row with a link of a million characters tests the length limit, and the one with an
        // escaped newline tests that a decoded line break does not reach the log raw.
        Assert.All(Errors, m => Assert.True(m.Length < 1000 && !m.Contains('\n'), "a log line carries the value whole"));
    }

    /// <summary>
    /// Both obstacles give plain defaults and stay where they are, unlike preferences, which would
    /// be set aside.
    /// </summary>
    [Fact]
    public void Settings_that_are_too_large_or_not_a_file_are_not_read()
    {
        string path = Path.Combine(dir, "settings.json");
        using (var fs = new FileStream(path, FileMode.CreateNew)) fs.SetLength(3L << 30);
        Assert.Equal(GameSettings.Defaults, GameSettings.Load(path, log));
        Assert.Equal(3L << 30, new FileInfo(path).Length);
        File.Delete(path);
        Directory.CreateDirectory(path);
        Assert.Equal(GameSettings.Defaults, GameSettings.Load(path, log));
        // One error for each of the two loads, so neither failure is silent or reported twice.
        Assert.Equal(2, Errors.Length);
    }

    /// <summary>
    /// Line breaks and control characters are logged as visible escapes, so logged text cannot pose
    /// as an entry of its own. The link checks then show which addresses are normalised and which
    /// are refused with a reason.
    /// </summary>
    [Fact]
    public void A_log_line_is_one_line_and_bounded_and_a_link_is_opened_as_it_is_logged()
    {
        string path = Path.Combine(dir, "lines.log");
        using (var l = new LogSink(path, false))
        {
            l.Info("first\n12:00:00.000 [error] forged\r\u001b[31m");
            l.Info(new string('x', 1_000_000));
        }
        // The sink is disposed by now, so the file is complete. ReadAllLines splits at a carriage
        // return as well as a newline, so either one left raw would give more than two lines.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains(@"first\n12:00:00.000 [error] forged\r\u001b[31m", lines[0]);
        // The margin of 100 leaves room for what the line holds besides the cut message.
        Assert.True(lines[1].Length < LogText.MaxMessageChars + 100);
        Assert.EndsWith("(cut, 1000000 characters in all)", lines[1]);

        Assert.True(OutboundLink.TryNormalize("HTTPS://Example.COM/a b", out _, out var why) is false && why.Contains("space"));
        Assert.True(OutboundLink.TryNormalize("HTTPS://Example.COM/ä?q=x", out var link, out _));
        // Scheme and host are lowercased, and ä becomes its two UTF-8 bytes, C3 and A4,
        // percent-encoded. The query is unchanged.
        Assert.Equal("https://example.com/%C3%A4?q=x", link);
        // Angle brackets are refused rather than escaped, even though the rest of the address is
        // valid.
        Assert.False(OutboundLink.TryNormalize("https://example.com/?q=<x>", out _, out _));
        Assert.False(OutboundLink.TryNormalize("file:///etc/passwd", out _, out _));
    }

    /// <summary>
    /// Only the log writer fails. The data folder is a normal one, so the preference write in the
    /// middle works and the test isolates logging errors during load, frame and shutdown.
    /// </summary>
    [Fact]
    public void An_engine_on_a_full_disk_shuts_down_without_throwing()
    {
        var full = new FullDiskWriter();
        var builds = new BuildList();
        builds.Add("yard", _ => new GameObject("crate").AddComponent<BoxCollider>());
        var engine = new Engine(new EngineOptions { DataFolder = dir, Builds = builds, LogFile = full, LogToConsole = false });
        engine.LoadSceneNow("yard");
        engine.Frame(1 / 60.0);
        engine.Prefs.SetInt("score", 3);
        engine.Dispose();
        // Without this check the test would also pass if the engine never touched the writer.
        Assert.True(full.Attempts > 0);
    }

    /// <summary>A log file on a disk with no room left: every write and every flush fails.</summary>
    sealed class FullDiskWriter : TextWriter
    {
        public int Attempts;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other character overloads come down to this one by default, so writes that
        /// bypass the string overloads fail too.
        /// </summary>
        public override void Write(char value) => Fail();
        public override void Write(string? value) => Fail();
        public override void WriteLine(string? value) => Fail();
        public override void Flush() => Fail();
        /// <summary>
        /// Closing fails as well, because a real writer flushes its buffer on close. The engine's
        /// own Dispose has to cope with that exception.
        /// </summary>
        protected override void Dispose(bool disposing) => Fail();
        void Fail()
        {
            // Counted before the throw, so failed calls are recorded.
            Attempts++;
            throw new IOException("No space left on device");
        }
    }
}
