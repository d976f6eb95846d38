/*
 * Covers the ordinary behaviour of preferences and settings: saving, reopening, defaults, corrupt
 * files and locale names. A restart is played by opening a second PreferenceStore on the same path
 * and reading what the first one wrote. Settings go through GameSettings.Load, which creates the
 * file when it is missing and otherwise only reads it. Apart from the locale test, the tests work
 * in a temporary folder that is made for the test and removed after it.
 */
using Xunit;

namespace Ragyard.Platform.Tests;

public sealed class StorageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ragyard-storage-" + Guid.NewGuid().ToString("N")[..10]);
    readonly LogSink log;

    public StorageTests()
    {
        Directory.CreateDirectory(dir);
        log = new LogSink(Path.Combine(dir, "test.log"), false);
    }

    public void Dispose()
    {
        // The log file lies inside the folder, so it is closed before the folder is deleted.
        // Windows would otherwise refuse the deletion.
        log.Dispose();
        Directory.Delete(dir, true);
    }

    string PrefsPath => Path.Combine(dir, "prefs");

    [Fact]
    public void Preferences_survive_a_restart_and_read_defaults_by_type()
    {
        var s = new PreferenceStore(PrefsPath, log);
        s.SetInt("levelcontinue", 7);
        s.SetFloat("volume", 0.35f);
        Assert.Equal(2, s.WriteCount); // every set is written at once
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        // The first store is still open, so this one can see only what the two sets themselves put
        // on disk.
        var again = new PreferenceStore(PrefsPath, log);
        Assert.Equal(7, again.GetInt("levelcontinue"));
        Assert.Equal(0.35f, again.GetFloat("volume"));
        Assert.Equal(0, again.GetInt("missing"));
        Assert.Equal(12f, again.GetFloat("missing", 12f));
        // "volume" was saved as a float, so asking for an int neither converts 0.35 nor throws.
        // The next line checks the opposite direction.
        Assert.Equal(5, again.GetInt("volume", 5)); // wrong type reads the default
        Assert.Equal(1.5f, again.GetFloat("levelcontinue", 1.5f));
    }

    [Fact]
    public void A_deleted_key_is_gone_after_a_restart_and_deleting_a_missing_key_writes_nothing()
    {
        var s = new PreferenceStore(PrefsPath, log);
        s.SetInt("levelcontinue", 7);
        s.SetFloat("volume", 0.35f);
        s.DeleteKey("levelcontinue");
        Assert.False(s.HasKey("levelcontinue"));
        // Two sets and one delete make three writes. The count stays at 3 below because deleting
        // an absent key changes nothing that would need saving.
        Assert.Equal(3, s.WriteCount);
        s.DeleteKey("levelcontinue");
        s.DeleteKey("never-set");
        Assert.Equal(3, s.WriteCount);

        var again = new PreferenceStore(PrefsPath, log);
        Assert.False(again.HasKey("levelcontinue"));
        Assert.Equal(4, again.GetInt("levelcontinue", 4));
        Assert.Equal(0.35f, again.GetFloat("volume"));
    }

    /// <summary>
    /// The rows differ in how far reading gets: broken JSON, valid JSON that is not an object, a
    /// proper section with a value of the wrong type, and an empty file. All four lead to a backup
    /// and no score.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"score\": \"lots\"}}")]
    [InlineData("")]
    public void A_corrupt_preference_file_is_kept_aside_and_the_game_starts_clean(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var s = new PreferenceStore(PrefsPath, log);
        Assert.False(s.HasKey("score"));
        var backup = Assert.Single(Directory.GetFiles(dir, "prefs.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(backup));
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains(backup));
        // The corrupt file must not block later saves: a new file takes its place, and another
        // store can read it.
        s.SetInt("score", 1);
        Assert.Equal(1, new PreferenceStore(PrefsPath, log).GetInt("score"));
    }

    /// <summary>
    /// The first load finds no file, writes one and returns the defaults. The second reads a file
    /// that mixes good and bad values, and one bad key must not cost the others theirs.
    /// </summary>
    [Fact]
    public void Settings_are_created_once_and_a_bad_value_falls_back_for_its_key_only()
    {
        string path = Path.Combine(dir, "settings.json");
        var first = GameSettings.Load(path, log);
        Assert.Equal(GameSettings.Defaults, first);
        Assert.True(File.Exists(path));

        File.WriteAllText(path, """
            { "adsGameId": "abc123", "windowWidth": "wide", "windowHeight": 900,
              "logLevel": "loud", "controls": "joystick", "links": { "rateUs": "javascript:alert(1)", "facebook": "https://fb.example/p" } }
            """);
        var s = GameSettings.Load(path, log);
        Assert.Equal("abc123", s.AdsGameId);
        // "wide" is not a number, so the width comes from the defaults, while the height beside it
        // is taken as 900.
        Assert.Equal(1280, s.WindowWidth);
        Assert.Equal(900, s.WindowHeight);
        Assert.Equal(LogLevel.Info, s.LogLevel);
        Assert.Equal("", s.Links.RateUs); // a link the game will not open opens nothing
        Assert.Equal(ControlsSetting.Auto, s.Controls);
        Assert.Contains(log.Recent, e => e.Message.Contains("'controls'"));
        Assert.Equal("https://fb.example/p", s.Links.Facebook);
        Assert.Contains(log.Recent, e => e.Message.Contains("'windowWidth'"));
        Assert.Contains(log.Recent, e => e.Message.Contains("'links.rateUs'"));
        Assert.Contains("abc123", File.ReadAllText(path)); // never overwritten
    }

    /// <summary>
    /// The last row shows that case and surrounding spaces do not matter.
    /// </summary>
    [Theory]
    [InlineData("auto", ControlsSetting.Auto)]
    [InlineData("desktop", ControlsSetting.Desktop)]
    [InlineData(" Touch ", ControlsSetting.Touch)]
    public void The_controls_setting_picks_the_scheme(string value, ControlsSetting expected)
    {
        string path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, $$"""{ "controls": "{{value}}" }""");
        Assert.Equal(expected, GameSettings.Load(path, log).Controls);
        // An accepted value must also pass without an error, since falling back to Auto would
        // otherwise look the same as reading "auto".
        Assert.DoesNotContain(log.Recent, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Both separators are accepted and an encoding suffix such as .UTF-8 is ignored. For Chinese
    /// the region decides: TW gives Traditional and CN Simplified. An unlisted language gives
    /// Unknown rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("de-DE", SystemLanguage.German)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Locale_names_map_to_languages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromLocaleName(locale));
}
