namespace Ragyard.Game.Modes;

/// <summary>
/// Lookups for the game-mode behaviours. A missing object or component is a scene-setup fault: it is logged once,
/// by name, and the behaviour carries on without it, so a level still counts down, ends and loads.
/// </summary>
internal static class SceneRefs
{
    /// <summary>The component on the first active object with the tag, or null with a warning.</summary>
    public static T? Tagged<T>(string tag, Behaviour who) where T : class
    {
        var go = GameObject.FindWithTag(tag);
        if (go is null)
        {
            Debug.LogWarning($"{who.GetType().Name} on '{who.name}': no active object is tagged \"{tag}\".");
            return null;
        }
        var c = go.GetComponent<T>();
        if (c is null) Debug.LogWarning($"{who.GetType().Name} on '{who.name}': the object tagged \"{tag}\" has no {typeof(T).Name}.");
        return c;
    }

    /// <summary>The component on the first active object with the name, or null with a warning.</summary>
    public static T? Named<T>(string objectName, Behaviour who) where T : class
    {
        var go = GameObject.Find(objectName);
        if (go is null)
        {
            Debug.LogWarning($"{who.GetType().Name} on '{who.name}': no active object is named \"{objectName}\".");
            return null;
        }
        var c = go.GetComponent<T>();
        if (c is null) Debug.LogWarning($"{who.GetType().Name} on '{who.name}': the object named \"{objectName}\" has no {typeof(T).Name}.");
        return c;
    }

    /// <summary>Logs every designer-set reference that was left empty (pairs of field name and value).</summary>
    public static void Require(Behaviour who, params (string Field, object? Value)[] fields)
    {
        List<string>? missing = null;
        foreach (var (field, value) in fields)
            if (value is null || value is EngineObject eo && !EngineObject.IsAlive(eo)) (missing ??= new()).Add(field);
        if (missing is not null)
            Debug.LogWarning($"{who.GetType().Name} on '{who.name}' has no {string.Join(", ", missing)}; those steps are skipped.");
    }

    public static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && EngineObject.IsAlive(go)) go.SetActive(active);
    }

    public static void SetEnabled(Behaviour? b, bool enabled)
    {
        if (b is not null && EngineObject.IsAlive(b)) b.enabled = enabled;
    }

    public static void SetText(Text? t, string text)
    {
        if (t is not null) t.text = text;
    }
}
