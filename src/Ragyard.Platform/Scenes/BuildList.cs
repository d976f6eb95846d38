namespace Ragyard.Platform;

/// <summary>One scene the game can load: its name, its build index (-1 when reached only by name) and the
/// builder that creates its objects.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Builder);

/// <summary>
/// The game's scenes: the build list (index → name → builder) and the scenes reached only by name.
/// </summary>
public sealed class BuildList
{
    readonly List<SceneEntry> indexed = new();
    readonly List<SceneEntry> named = new();
    readonly Dictionary<string, SceneEntry> byName = new(StringComparer.Ordinal);

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Add(string name, Action<Scene> builder)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        var e = new SceneEntry(indexed.Count, name, builder);
        indexed.Add(e);
        byName[name] = e;
        return e.BuildIndex;
    }

    /// <summary>Adds a scene reached only by its name.</summary>
    public void AddNamed(string name, Action<Scene> builder)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        var e = new SceneEntry(-1, name, builder);
        named.Add(e);
        byName[name] = e;
    }

    /// <summary>Replaces the builder of a registered scene, keeping its name and index.</summary>
    public void Replace(string name, Action<Scene> builder)
    {
        if (!byName.TryGetValue(name, out var old)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var e = old with { Builder = builder };
        byName[name] = e;
        if (old.BuildIndex >= 0) indexed[old.BuildIndex] = e;
        else named[named.IndexOf(old)] = e;
    }

    public int Count => indexed.Count;
    public IReadOnlyList<SceneEntry> Indexed => indexed;
    public IReadOnlyList<SceneEntry> NamedOnly => named;

    public bool TryGet(int index, out SceneEntry entry)
    {
        if (index >= 0 && index < indexed.Count) { entry = indexed[index]; return true; }
        entry = null!;
        return false;
    }

    public bool TryGet(string name, out SceneEntry entry) => byName.TryGetValue(name, out entry!);

    /// <summary>Finds a scene by build index (when the text is a whole number) or by exact name.</summary>
    public bool TryResolve(string nameOrIndex, out SceneEntry entry)
    {
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i)
            && TryGet(i, out entry)) return true;
        return TryGet(nameOrIndex, out entry);
    }
}
