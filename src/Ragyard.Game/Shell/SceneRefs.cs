namespace Ragyard.Game.Shell;

/// <summary>Thrown when a scene lacks an object or component that a behaviour needs: the handler ends at that step
/// (the engine logs it) and play goes on with the next frame.</summary>
public sealed class SceneSetupException(string message) : Exception(message);

/// <summary>
/// How a behaviour meets a designer reference the scene left out. There are two outcomes, as the game's rules have
/// it. Where a missing piece is tested for, the step is skipped and the rest of the handler runs: <see cref="Missing"/>,
/// <see cref="MissingAny"/>, <see cref="Tagged{T}"/>, <see cref="Named{T}"/> and the null-safe setters log it once per
/// behaviour and field, so a per-frame hook does not flood the log. Any other missing reference ends the handler:
/// <see cref="TaggedObject"/>, <see cref="TaggedComponent{T}"/>, <see cref="TaggedInChildren{T}"/> and
/// <see cref="Activate"/> throw <see cref="SceneSetupException"/>. Tagged objects are looked up anew on every call.
/// </summary>
public static class SceneRefs
{
    // ---- skip the step ----

    /// <summary>Logs, once per behaviour and field, that <paramref name="field"/> is not set.</summary>
    public static void Missing(Behaviour owner, string field) =>
        Warn(owner, field, $"'{field}' is not set; that step is skipped.");

    /// <summary>Logs, once per behaviour, every listed reference that was left empty (pairs of field name and value);
    /// true when any was.</summary>
    public static bool MissingAny(Behaviour owner, params (string Field, object? Value)[] fields)
    {
        List<string>? missing = null;
        foreach (var (field, value) in fields)
            if (!IsSet(value)) (missing ??= new()).Add(field);
        if (missing is null) return false;
        string list = string.Join(", ", missing);
        Warn(owner, list, $"has no {list}; those steps are skipped.");
        return true;
    }

    /// <summary>The component on the first active object with the tag, or null, logged once.</summary>
    public static T? Tagged<T>(string tag, Behaviour who) where T : class
    {
        var go = GameObject.FindWithTag(tag);
        if (go is null)
        {
            Warn(who, "tag " + tag, $"no active object is tagged \"{tag}\".");
            return null;
        }
        var c = go.GetComponent<T>();
        if (c is null) Warn(who, "tag " + tag, $"the object tagged \"{tag}\" has no {typeof(T).Name}.");
        return c;
    }

    /// <summary>The component on the first active object with the name, or null, logged once.</summary>
    public static T? Named<T>(string objectName, Behaviour who) where T : class
    {
        var go = GameObject.Find(objectName);
        if (go is null)
        {
            Warn(who, "name " + objectName, $"no active object is named \"{objectName}\".");
            return null;
        }
        var c = go.GetComponent<T>();
        if (c is null) Warn(who, "name " + objectName, $"the object named \"{objectName}\" has no {typeof(T).Name}.");
        return c;
    }

    public static void SetActive(GameObject? go, bool active)
    {
        if (IsSet(go)) go!.SetActive(active);
    }

    public static void SetEnabled(Behaviour? b, bool enabled)
    {
        if (IsSet(b)) b!.enabled = enabled;
    }

    public static void SetText(Text? t, string text)
    {
        if (t is not null) t.text = text;
    }

    // ---- end the handler ----

    /// <summary>The first active object with the tag; a missing one ends the handler.</summary>
    public static GameObject TaggedObject(string tag) =>
        GameObject.FindWithTag(tag) ?? throw new SceneSetupException($"No active object is tagged \"{tag}\".");

    /// <summary>A component on the first active object with the tag; a missing one ends the handler.</summary>
    public static T TaggedComponent<T>(string tag) where T : class =>
        TaggedObject(tag).GetComponent<T>() ?? throw new SceneSetupException($"The object tagged \"{tag}\" has no {typeof(T).Name}.");

    /// <summary>A component on the first active object with the tag or on one of its descendants; a missing one ends
    /// the handler.</summary>
    public static T TaggedInChildren<T>(string tag) where T : class =>
        TaggedObject(tag).GetComponentInChildren<T>()
        ?? throw new SceneSetupException($"Neither the object tagged \"{tag}\" nor its children have a {typeof(T).Name}.");

    /// <summary>Activates or deactivates a designer-set object; a missing one ends the handler.</summary>
    public static void Activate(GameObject? go, bool active, string field)
    {
        if (go is null) throw new SceneSetupException($"The menu's '{field}' object is not set.");
        go.SetActive(active);
    }

    static bool IsSet(object? value) => value is not null && (value is not EngineObject eo || EngineObject.IsAlive(eo));

    static void Warn(Behaviour owner, string what, string message) =>
        Engine.Current.Log.Once($"scene-ref:{owner.GetInstanceID()}:{what}", LogLevel.Warning,
            $"{owner.GetType().Name} on '{owner.name}': {message}");
}
