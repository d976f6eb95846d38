using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ragyard.Platform;

/// <summary>
/// The persistent preference store: int and float values by key, in one file of the data folder.
/// Every set is written at once and atomically (a temporary file of this process, flushed, renamed over the file),
/// so a crash loses nothing already set and a reader never sees part of a file.
/// <para>Reading goes key by key: a bad value (a wrong type, null, an int out of range, a float that is not finite)
/// drops that key alone, a key given twice keeps its last value, and text that stops being JSON keeps what came
/// before. Whenever something had to be dropped the original file is first copied aside as
/// <c>prefs.corrupt-TIME</c>, then the readable keys are written back. A file over <see cref="DataFile.MaxBytes"/>
/// or one that is not a regular file is moved aside unread; one that cannot be read (permissions) is left exactly
/// where it is and never written over during the run.</para>
/// <para>One copy of the game writes a data folder's preferences: it holds the advisory lock <c>prefs.lock</c>.
/// A second copy on the same folder reads the file, keeps its own changes in memory and, once the first copy has
/// gone, takes the lock, reads the file again and writes its changes over it.</para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    const int FormatVersion = 1;
    const int MaxProblemsLogged = 20;

    readonly string path;
    readonly LogSink log;
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    /// <summary>Keys set or deleted since the file was last written by this store.</summary>
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    DataFolderLock? folderLock;
    /// <summary>The folder does not let a lock file be made: this store writes without one.</summary>
    bool lockless;
    /// <summary>The file is there but cannot be read: it is never written over in this run.</summary>
    bool blocked;
    bool readerLogged;
    bool unsaved;
    bool disposed;

    static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    readonly Func<string, byte[]> readFile;

    public PreferenceStore(string path, LogSink log) : this(path, log, null) { }

    /// <summary>A store whose file is read through <paramref name="readFile"/> (tests make a read fail with it).</summary>
    internal PreferenceStore(string path, LogSink log, Func<string, byte[]>? readFile)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.readFile = readFile ?? (p => DataFile.ReadCapped(p, DataFile.MaxBytes));
        TakeLock(atStart: true);
        Load();
    }

    public string FilePath => path;

    /// <summary>The advisory lock file beside the preferences.</summary>
    public string LockPath => path + ".lock";

    /// <summary>Number of writes to disk so far (for tests: one per set).</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while this store writes the file; false while another copy of the game does, or while the
    /// file could not be read and is left alone.</summary>
    public bool IsWriter => !blocked && (folderLock is not null || lockless);

    void TakeLock(bool atStart)
    {
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        folderLock = DataFolderLock.TryTake(LockPath, out bool heldElsewhere, out var problem);
        if (folderLock is not null)
        {
            DataFile.RemoveStaleTemps(path);
            return;
        }
        if (!heldElsewhere)
        {
            lockless = true;
            if (atStart) log.Warning($"Preference lock {LockPath} cannot be made ({problem}); the preferences are written without it.");
            return;
        }
        if (!readerLogged)
            log.Warning($"Preference file {path} is being written by another copy of the game on this data folder; this copy reads it, keeps its own changes in memory and writes them once that copy has closed.");
        readerLogged = true;
    }

    void Load()
    {
        switch (DataFile.Probe(path, DataFile.MaxBytes, out long length))
        {
            case DataFileKind.Missing:
                return;
            case DataFileKind.TooLarge:
                SetAsideUnread($"holds {length} bytes, far more than preferences ever take (at most {DataFile.MaxBytes})");
                return;
            case DataFileKind.NotAFile:
                SetAsideUnread("is not a regular file");
                return;
        }
        byte[] bytes;
        try
        {
            bytes = readFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            blocked = true;
            log.Error($"Preference file {path} cannot be read ({ex.Message}); it is left as it is and not written this run. The game starts with no stored preferences and keeps changes in memory only.");
            return;
        }
        var problems = new List<string>();
        Parse(bytes, problems);
        if (problems.Count == 0) return;

        for (int i = 0; i < problems.Count && i < MaxProblemsLogged; i++) log.Error($"Preference file {path}: {problems[i]}.");
        if (problems.Count > MaxProblemsLogged) log.Error($"Preference file {path}: {problems.Count - MaxProblemsLogged} more problems are not listed.");
        int kept = ints.Count + floats.Count;
        if (!IsWriter)
        {
            log.Error($"Preference file {path} is damaged; {kept} readable keys are used, and the file is left to the copy of the game that writes it.");
            return;
        }
        string backup = DataFile.AsideName(path);
        try
        {
            File.Copy(path, backup, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a copy the original must stay as it is: nothing is written over it this run.
            blocked = true;
            log.Error($"Preference file {path} is damaged and cannot be copied aside ({ex.Message}); {kept} readable keys are used, the file is left untouched and changes are kept in memory only.");
            return;
        }
        log.Error($"Preference file {path} is damaged; the original is kept as {backup} and the {kept} readable keys are kept and written back.");
        Save();
    }

    /// <summary>Moves a file that is not the game's out of the way without opening it.</summary>
    void SetAsideUnread(string what)
    {
        if (!IsWriter)
        {
            log.Error($"Preference file {path} {what}; it is not read, and is left to the copy of the game that writes it.");
            return;
        }
        string backup = DataFile.AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, backup);
            else File.Move(path, backup);
            log.Error($"Preference file {path} {what}; it is set aside unread as {backup}, and the game starts with no stored preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            blocked = true;
            log.Error($"Preference file {path} {what} and cannot be set aside ({ex.Message}); it is left untouched, the game starts with no stored preferences and keeps changes in memory only.");
        }
    }

    void Parse(byte[] bytes, List<string> problems)
    {
        var root = TolerantJson.ReadObject(bytes, problems);
        if (root is null) return;
        bool sections = false;
        foreach (var (name, node) in root)
        {
            switch (name)
            {
                case "version":
                    if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out int version))
                    {
                        if (version > FormatVersion) log.Warning($"Preference file {path} was written by a newer version of the game (format {version}); the keys this version knows are read.");
                    }
                    else problems.Add($"'version' holds {Show(node)}, not a whole number");
                    break;
                case "ints":
                    sections = true;
                    if (node is JsonObject io)
                    {
                        foreach (var (k, value) in io)
                        {
                            if (TryReadInt(value, out int i)) ints[k] = i;
                            else problems.Add($"int '{LogText.Clip(k, 80)}' holds {Show(value)}, not a whole number from {int.MinValue} to {int.MaxValue}; the key is left out");
                        }
                    }
                    else problems.Add($"the section 'ints' holds {Show(node)}, not an object of keys; its keys are left out");
                    break;
                case "floats":
                    sections = true;
                    if (node is JsonObject fo)
                    {
                        foreach (var (k, value) in fo)
                        {
                            if (TryReadFloat(value, out float f)) floats[k] = f;
                            else problems.Add($"float '{LogText.Clip(k, 80)}' holds {Show(value)}, not a finite number; the key is left out");
                        }
                    }
                    else problems.Add($"the section 'floats' holds {Show(node)}, not an object of keys; its keys are left out");
                    break;
            }
        }
        if (!sections) problems.Add("it has neither an 'ints' nor a 'floats' section");
    }

    /// <summary>A whole number in range; written as 5 or, by a hand or another tool, as 5.0.</summary>
    static bool TryReadInt(JsonNode? node, out int i)
    {
        i = 0;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return false;
        if (v.TryGetValue(out i)) return true;
        if (!v.TryGetValue(out double d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        i = (int)d;
        return true;
    }

    static bool TryReadFloat(JsonNode? node, out float f)
    {
        f = 0;
        if (node is not JsonValue v) return false;
        double d;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                if (!v.TryGetValue(out d)) return false;
                break;
            case JsonValueKind.String:
                // Older files could hold a float as text.
                if (!v.TryGetValue<string>(out var s) || !double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return false;
                break;
            default:
                return false;
        }
        f = (float)d;
        return float.IsFinite(f);
    }

    static string Show(JsonNode? n) => n is null ? "null" : LogText.Clip(n.ToJsonString(), 60);

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    /// <summary>The int under the key; the default when the key is absent or holds a float.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The float under the key; the default when the key is absent or holds an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        ints[key] = value;
        changed.Add(key);
        Save();
    }

    /// <summary>Stores a float; a value that is not finite is refused (it could never be read back as a number).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Once("prefs-nonfinite:" + key, LogLevel.Error, $"Preference '{LogText.Clip(key, 80)}' not set: {value} is not a finite number; it keeps its stored value.");
            return;
        }
        ints.Remove(key);
        floats[key] = value;
        changed.Add(key);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (!(ints.Remove(key) | floats.Remove(key))) return;
        changed.Add(key);
        Save();
    }

    /// <summary>Keys and values as stored (for tests and tools).</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Writes the store to disk now; a failed write is logged and retried on the next set. A store that is
    /// not the writer keeps its values in memory (and becomes the writer once the other copy has gone).</summary>
    public void Save()
    {
        if (disposed || !BecomeWriter()) return;
        try
        {
            DataFile.WriteAtomically(path, Serialize());
            WriteCount++;
            changed.Clear();
            if (unsaved) log.Info($"Preference file {path} written again; nothing was lost.");
            unsaved = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!unsaved) log.Error($"Preference file {path} cannot be written ({ex.Message}); values are kept in memory and written on the next change.");
            unsaved = true;
        }
    }

    bool BecomeWriter()
    {
        if (blocked)
        {
            log.Once("prefs-blocked:" + path, LogLevel.Warning, $"Preference file {path} is not written this run (it could not be read or set aside at start); changes are kept in memory only.");
            return false;
        }
        if (folderLock is not null || lockless) return true;
        TakeLock(atStart: false);
        if (folderLock is null) return lockless;

        // The other copy has closed: what it left on disk is read again and this copy's own changes go over it.
        var mine = new List<(string key, int? i, float? f)>();
        foreach (var k in changed) mine.Add((k, ints.TryGetValue(k, out var i) ? i : null, floats.TryGetValue(k, out var f) ? f : null));
        ints.Clear();
        floats.Clear();
        Load();
        foreach (var (k, i, f) in mine)
        {
            ints.Remove(k);
            floats.Remove(k);
            if (i is { } iv) ints[k] = iv;
            if (f is { } fv) floats[k] = fv;
        }
        log.Info($"Preference file {path}: the other copy of the game has closed; this copy writes the preferences now, its {mine.Count} changed keys over what the other left.");
        return !blocked;
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>Writes what is still unwritten and lets go of the folder lock. Never throws.</summary>
    public void Dispose()
    {
        if (disposed) return;
        try
        {
            if (unsaved || changed.Count > 0) Save();
        }
        catch (Exception ex)
        {
            log.Error($"Preference file {path}: the last write at shutdown failed ({ex.Message}).");
        }
        disposed = true;
        folderLock?.Dispose();
        folderLock = null;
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
