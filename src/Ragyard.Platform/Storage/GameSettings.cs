/*
 * Turns the JSON settings file into an immutable record, starting at Load. A missing file makes
 * Load write one through WriteDefaults and return Defaults; an unreadable file, or JSON that is
 * not an object, gives Defaults too. Otherwise the Read helpers check one key at a time, and
 * WriteDefaults uses the same key names. Defaults feeds both the fallbacks and the created file,
 * so the two agree. A key that is absent or null falls back silently, while one that is present
 * but unusable is also logged.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ragyard.Platform;

/// <summary>The outbound link addresses, each an absolute http or https address.</summary>
public sealed record LinkSettings
{
    /// <summary>
    /// Fallback addresses are returned by ReadLink without a check, so a new one must itself pass
    /// IsWebLink; otherwise the created file would log an error when read back.
    /// </summary>
    public string RateUs { get; init; } = "https://example.com/ragyard/store";
    public string Facebook { get; init; } = "https://example.com/ragyard/facebook";
    public string Twitter { get; init; } = "https://example.com/ragyard/twitter";
    public string Developer { get; init; } = "https://example.com/ragyard/developer";
    public string Privacy { get; init; } = "https://example.com/ragyard/ads-privacy";
    public string Instagram { get; init; } = "https://example.com/ragyard/instagram";
    public string FirstSibling { get; init; } = "https://example.com/ragyard/vexmoor";
    public string SecondSibling { get; init; } = "https://example.com/ragyard/quillbrook";
}

/// <summary>
/// settings.json in the data folder: the ads game identifier, the outbound links, the window size and the log
/// level. Created with defaults on first run and never overwritten afterwards; a bad value is logged with its key
/// and that key alone falls back to its default.
/// </summary>
public sealed record GameSettings
{
    public string AdsGameId { get; init; } = "ragyard-local-ads";
    public LinkSettings Links { get; init; } = new();
    /// <summary>
    /// Keep window defaults inside the ranges given in Load, 320 to 7680 wide and 240 to 4320 high,
    /// because ReadInt does not range-check the default it returns.
    /// </summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    /// <summary>"controls": "auto" (on-screen controls on a touch screen), "keyboard" or "touch".</summary>
    public ControlScheme Controls { get; init; } = ControlScheme.Auto;

    /// <summary>
    /// One shared instance, which Load may hand out directly; its init-only properties keep a
    /// caller from altering it for others.
    /// </summary>
    public static GameSettings Defaults { get; } = new();

    public static GameSettings Load(string path, LogSink log)
    {
        if (!File.Exists(path))
        {
            WriteDefaults(path, log);
            return Defaults;
        }
        JsonObject? root;
        try
        {
            // Comments and trailing commas are accepted so that small liberties in a hand-edited
            // file do not cost every setting. The cast yields null for an array, a number or the
            // literal null, which the check below handles.
            root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} cannot be read ({ex.Message}); every setting uses its default. The file is left as it is.");
            return Defaults;
        }
        if (root is null)
        {
            log.Error($"Settings file {path} does not hold a JSON object; every setting uses its default.");
            return Defaults;
        }

        var d = Defaults;
        // Stays null when the section is absent or has the wrong type. ReadLink then returns the
        // defaults without logging, so a wrong type is reported once here and not again for its
        // keys.
        var links = root["links"] as JsonObject;
        if (root["links"] is not null && links is null) log.Error($"Setting 'links' in {path} is not an object; the default links are used.");
        var dl = d.Links;
        // Keys stand or fall separately: a windowWidth of 100 is under 320 and becomes 1280, while
        // a valid windowHeight beside it is kept. An adsGameId must have 1 to 200 characters.
        return new GameSettings
        {
            AdsGameId = ReadString(root, "adsGameId", d.AdsGameId, path, log, s => s.Length is > 0 and <= 200),
            WindowWidth = ReadInt(root, "windowWidth", d.WindowWidth, 320, 7680, path, log),
            WindowHeight = ReadInt(root, "windowHeight", d.WindowHeight, 240, 4320, path, log),
            LogLevel = ReadLevel(root, "logLevel", d.LogLevel, path, log),
            Controls = ReadControls(root, "controls", d.Controls, path, log),
            Links = new LinkSettings
            {
                RateUs = ReadLink(links, "rateUs", dl.RateUs, path, log),
                Facebook = ReadLink(links, "facebook", dl.Facebook, path, log),
                Twitter = ReadLink(links, "twitter", dl.Twitter, path, log),
                Developer = ReadLink(links, "developer", dl.Developer, path, log),
                Privacy = ReadLink(links, "privacy", dl.Privacy, path, log),
                Instagram = ReadLink(links, "instagram", dl.Instagram, path, log),
                FirstSibling = ReadLink(links, "firstSibling", dl.FirstSibling, path, log),
                SecondSibling = ReadLink(links, "secondSibling", dl.SecondSibling, path, log),
            },
        };
    }

    /// <summary>True for an absolute http or https address: the only kind the game hands to the system browser.</summary>
    public static bool IsWebLink(string? s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(u.Host);

    /// <summary>
    /// A key added here must be read under the same name in Load, or editing it in the file has no
    /// effect.
    /// </summary>
    static void WriteDefaults(string path, LogSink log)
    {
        var d = Defaults;
        // The level's lowercased name reads back because ReadLevel ignores case. The controls word
        // is spelled out since enum names and file words differ (KeyboardMouse is "keyboard"), so
        // it must change together with the default.
        var root = new JsonObject
        {
            ["adsGameId"] = d.AdsGameId,
            ["windowWidth"] = d.WindowWidth,
            ["windowHeight"] = d.WindowHeight,
            ["logLevel"] = d.LogLevel.ToString().ToLowerInvariant(),
            ["controls"] = "auto",
            ["links"] = new JsonObject
            {
                ["rateUs"] = d.Links.RateUs,
                ["facebook"] = d.Links.Facebook,
                ["twitter"] = d.Links.Twitter,
                ["developer"] = d.Links.Developer,
                ["privacy"] = d.Links.Privacy,
                ["instagram"] = d.Links.Instagram,
                ["firstSibling"] = d.Links.FirstSibling,
                ["secondSibling"] = d.Links.SecondSibling,
            },
        };
        try
        {
            // The text goes to a second name first, so a half-written file does not appear under
            // the real one.
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // If a settings file has appeared since Load looked, the move throws and that file
            // stays; the catch logs it and Load still returns the defaults.
            File.Move(tmp, path, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file {path} cannot be created ({ex.Message}); the defaults are used.");
        }
    }

    /// <summary>
    /// The caller's check runs only on a JSON string; a number or an object is rejected before it.
    /// </summary>
    static string ReadString(JsonObject o, string key, string def, string path, LogSink log, Func<string, bool> valid)
    {
        if (!o.TryGetPropertyValue(key, out var n) || n is null) return def;
        if (n is JsonValue v && v.TryGetValue<string>(out var s) && valid(s)) return s;
        log.Error($"Setting '{key}' in {path} is invalid ({Show(n)}); the default '{def}' is used.");
        return def;
    }

    static string ReadLink(JsonObject? o, string key, string def, string path, LogSink log)
    {
        if (o is null || !o.TryGetPropertyValue(key, out var n) || n is null) return def;
        if (n is JsonValue v && v.TryGetValue<string>(out var s) && IsWebLink(s)) return s;
        log.Error($"Setting 'links.{key}' in {path} is not an http or https address ({Show(n)}); the default '{def}' is used.");
        return def;
    }

    static int ReadInt(JsonObject o, string key, int def, int min, int max, string path, LogSink log)
    {
        if (!o.TryGetPropertyValue(key, out var n) || n is null) return def;
        // Only a JSON integer passes, with both bounds included: 1280.0 and the text "1280" are
        // refused.
        if (n is JsonValue v && v.TryGetValue<int>(out var i) && i >= min && i <= max) return i;
        log.Error($"Setting '{key}' in {path} must be a whole number from {min} to {max} ({Show(n)}); the default {def} is used.");
        return def;
    }

    static LogLevel ReadLevel(JsonObject o, string key, LogLevel def, string path, LogSink log)
    {
        if (!o.TryGetPropertyValue(key, out var n) || n is null) return def;
        // Enum.TryParse also accepts digits as text, even for a number with no matching member, so
        // IsDefined is needed to reject those.
        if (n is JsonValue v && v.TryGetValue<string>(out var s) && Enum.TryParse<LogLevel>(s, true, out var l) && Enum.IsDefined(l)) return l;
        log.Error($"Setting '{key}' in {path} must be one of debug, info, warning, error ({Show(n)}); the default '{def.ToString().ToLowerInvariant()}' is used.");
        return def;
    }

    static ControlScheme ReadControls(JsonObject o, string key, ControlScheme def, string path, LogSink log)
    {
        if (!o.TryGetPropertyValue(key, out var n) || n is null) return def;
        if (n is JsonValue v && v.TryGetValue<string>(out var s))
        {
            // Case and outer spaces are ignored, so " Touch " works; an unknown word leaves the
            // switch and reaches the error below.
            switch (s.Trim().ToLowerInvariant())
            {
                case "auto": return ControlScheme.Auto;
                case "keyboard": return ControlScheme.KeyboardMouse;
                case "touch": return ControlScheme.Touch;
            }
        }
        // The message names 'auto' literally, so it must follow any change to the default passed
        // in.
        log.Error($"Setting '{key}' in {path} must be one of auto, keyboard, touch ({Show(n)}); the default 'auto' is used.");
        return def;
    }

    static string Show(JsonNode n)
    {
        // JSON form keeps the quotes, so the log tells the text "5" from the number 5. A value of
        // 100 characters is cut to 60 plus three dots.
        var s = n.ToJsonString();
        return s.Length > 60 ? s[..60] + "..." : s;
    }
}
