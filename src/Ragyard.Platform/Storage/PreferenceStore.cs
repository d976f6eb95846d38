using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ragyard.Platform;

/// <summary>
/// The persistent preference store: int and float values by key, in one file of the data folder.
/// Every set is written at once and atomically (temporary file, flush, rename), so a crash loses nothing already
/// set. A corrupt file is moved aside as a timestamped backup and the game starts with no keys.
/// </summary>
public sealed class PreferenceStore
{
    const int FormatVersion = 1;
    readonly string path;
    readonly LogSink log;
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    bool unsaved;

    static readonly JsonSerializerOptions jsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public PreferenceStore(string path, LogSink log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    /// <summary>Number of writes to disk so far (for tests: one per set).</summary>
    public int WriteCount { get; private set; }

    void Load()
    {
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside($"cannot be read ({ex.Message})");
            return;
        }
        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the top level is not an object");
            var intsNode = root["ints"] as JsonObject;
            var floatsNode = root["floats"] as JsonObject;
            if (intsNode is null && floatsNode is null) throw new JsonException("no \"ints\" or \"floats\" section");
            var newInts = new Dictionary<string, int>(StringComparer.Ordinal);
            var newFloats = new Dictionary<string, float>(StringComparer.Ordinal);
            if (intsNode is not null)
                foreach (var (k, v) in intsNode) newInts[k] = v!.GetValue<int>();
            if (floatsNode is not null)
                foreach (var (k, v) in floatsNode) newFloats[k] = ReadFloat(v!);
            foreach (var (k, v) in newInts) ints[k] = v;
            foreach (var (k, v) in newFloats) floats[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            MoveAside($"is corrupt ({ex.Message})");
        }
    }

    static float ReadFloat(JsonNode v)
    {
        var value = v.AsValue();
        if (value.TryGetValue<float>(out var f)) return f;
        if (value.TryGetValue<string>(out var s))
            return float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        throw new FormatException("not a number");
    }

    void MoveAside(string reason)
    {
        string backup = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(backup); n++) backup = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, backup);
            log.Error($"Preference file {path} {reason}; kept as {backup}, starting with no stored preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preference file {path} {reason} and cannot be moved aside ({ex.Message}); starting with no stored preferences, the file is left untouched until the next change.");
        }
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    /// <summary>The int under the key; the default when the key is absent or holds a float.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The float under the key; the default when the key is absent or holds an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        ints.Remove(key);
        floats[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key)) Save();
    }

    /// <summary>Keys and values as stored (for tests and tools).</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Writes the store to disk now; a failed write is logged and retried on the next set.</summary>
    public void Save()
    {
        var root = new JsonObject
        {
            ["version"] = FormatVersion,
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["floats"] = new JsonObject(floats.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
        };
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(fs, root, jsonOptions);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            WriteCount++;
            if (unsaved) log.Info($"Preference file {path} written again; nothing was lost.");
            unsaved = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!unsaved) log.Error($"Preference file {path} cannot be written ({ex.Message}); values are kept in memory and written on the next change.");
            unsaved = true;
        }
    }
}

/// <summary>The preference store of the running engine.</summary>
public static class PlayerPrefs
{
    static PreferenceStore S => Engine.Current.Prefs;

    public static int GetInt(string key) => S.GetInt(key);
    public static int GetInt(string key, int defaultValue) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key) => S.GetFloat(key);
    public static float GetFloat(string key, float defaultValue) => S.GetFloat(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void Save() => S.Save();
}
