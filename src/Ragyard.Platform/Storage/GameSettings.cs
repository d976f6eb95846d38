using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ragyard.Platform;

/// <summary>The outbound link addresses, each an absolute http or https address.</summary>
public sealed record LinkSettings
{
    public string RateUs { get; init; } = "https://example.com/ragyard/store";
    public string Facebook { get; init; } = "https://example.com/ragyard/facebook";
    public string Twitter { get; init; } = "https://example.com/ragyard/twitter";
    public string Developer { get; init; } = "https://example.com/ragyard/developer";
    public string Privacy { get; init; } = "https://example.com/ragyard/ads-privacy";
    public string Instagram { get; init; } = "https://example.com/ragyard/instagram";
    public string FirstSibling { get; init; } = "https://example.com/ragyard/vexmoor";
    public string SecondSibling { get; init; } = "https://example.com/ragyard/quillbrook";
}

/// <summary>Which controls the first-person levels use: chosen from the input (auto), mouse and keyboard
/// (desktop), or the on-screen controls (touch).</summary>
public enum ControlsSetting { Auto, Desktop, Touch }

/// <summary>
/// settings.json in the data folder: the ads game identifier, the outbound links, the window size, the log level
/// and the controls. Created with defaults on first run and never overwritten afterwards; a bad value is logged with
/// its key and that key alone falls back to its default, a key given twice keeps its last value, and text that stops
/// being JSON keeps the settings read before the fault. A file that is too large, not a regular file or unreadable
/// is not read (every setting keeps its default) and left as it is.
/// </summary>
public sealed record GameSettings
{
    public string AdsGameId { get; init; } = "ragyard-local-ads";
    public LinkSettings Links { get; init; } = new();
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public ControlsSetting Controls { get; init; } = ControlsSetting.Auto;

    public static GameSettings Defaults { get; } = new();

    public static GameSettings Load(string path, LogSink log)
    {
        switch (DataFile.Probe(path, DataFile.MaxBytes, out long length))
        {
            case DataFileKind.Missing:
                WriteDefaults(path, log);
                return Defaults;
            case DataFileKind.TooLarge:
                log.Error($"Settings file {path} holds {length} bytes, far more than settings ever take; it is not read, every setting uses its default, and the file is left as it is.");
                return Defaults;
            case DataFileKind.NotAFile:
                log.Error($"Settings file {path} is not a regular file; it is not read, every setting uses its default, and it is left as it is.");
                return Defaults;
        }
        byte[] bytes;
        try
        {
            bytes = DataFile.ReadCapped(path, DataFile.MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} cannot be read ({ex.Message}); every setting uses its default. The file is left as it is.");
            return Defaults;
        }
        var problems = new List<string>();
        var root = TolerantJson.ReadObject(bytes, problems);
        foreach (var p in problems.Take(20)) log.Error($"Settings file {path}: {p}.");
        if (root is null) return Defaults;

        var d = Defaults;
        var links = root["links"] as JsonObject;
        if (root["links"] is not null && links is null) log.Error($"Setting 'links' in {path} is not an object; the default links are used.");
        var dl = d.Links;
        return new GameSettings
        {
            AdsGameId = ReadString(root, "adsGameId", d.AdsGameId, path, log, s => s.Length is > 0 and <= 200 && !LogText.HasControl(s)),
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

    static void WriteDefaults(string path, LogSink log)
    {
        var d = Defaults;
        var root = new JsonObject
        {
            ["adsGameId"] = d.AdsGameId,
            ["windowWidth"] = d.WindowWidth,
            ["windowHeight"] = d.WindowHeight,
            ["logLevel"] = d.LogLevel.ToString().ToLowerInvariant(),
            ["controls"] = d.Controls.ToString().ToLowerInvariant(),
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
            DataFile.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(path)) return; // another copy of the game made it first
            log.Warning($"Settings file {path} cannot be created ({ex.Message}); the defaults are used.");
        }
    }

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
        string why = "it is not text";
        if (n is JsonValue v && v.TryGetValue<string>(out var s) && OutboundLink.TryNormalize(s, out var link, out why)) return link;
        // A link the game will not open stays unset, so its button opens nothing rather than a page the player did
        // not name.
        log.Error($"Setting 'links.{key}' in {path} cannot be used as a link ({why}: {Show(n)}); that button opens nothing.");
        return "";
    }

    static int ReadInt(JsonObject o, string key, int def, int min, int max, string path, LogSink log)
    {
        if (!o.TryGetPropertyValue(key, out var n) || n is null) return def;
        if (n is JsonValue v && v.TryGetValue<int>(out var i) && i >= min && i <= max) return i;
        log.Error($"Setting '{key}' in {path} must be a whole number from {min} to {max} ({Show(n)}); the default {def} is used.");
        return def;
    }

    static LogLevel ReadLevel(JsonObject o, string key, LogLevel def, string path, LogSink log)
    {
        if (!o.TryGetPropertyValue(key, out var n) || n is null) return def;
        if (n is JsonValue v && v.TryGetValue<string>(out var s) && Enum.TryParse<LogLevel>(s, true, out var l) && Enum.IsDefined(l)) return l;
        log.Error($"Setting '{key}' in {path} must be one of debug, info, warning, error ({Show(n)}); the default '{def.ToString().ToLowerInvariant()}' is used.");
        return def;
    }

    static ControlsSetting ReadControls(JsonObject o, string key, ControlsSetting def, string path, LogSink log)
    {
        if (!o.TryGetPropertyValue(key, out var n) || n is null) return def;
        if (n is JsonValue v && v.TryGetValue<string>(out var s) && Enum.TryParse<ControlsSetting>(s, true, out var c) && Enum.IsDefined(c)
            && !int.TryParse(s, out _)) return c;
        log.Error($"Setting '{key}' in {path} must be one of auto, desktop, touch ({Show(n)}); the default '{def.ToString().ToLowerInvariant()}' is used.");
        return def;
    }

    static string Show(JsonNode n) => LogText.Clip(n.ToJsonString(), 60);
}
