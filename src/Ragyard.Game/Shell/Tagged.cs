namespace Ragyard.Game.Shell;

/// <summary>Thrown when a scene lacks an object or component that a behaviour needs: the handler stops at that step
/// (the engine logs it) and play goes on.</summary>
public sealed class SceneSetupException(string message) : Exception(message);

/// <summary>Finds the components that menus switch on and off on tagged objects, looked up anew on every call.</summary>
public static class Tagged
{
    /// <summary>The first active object with the tag; a missing one is a scene-setup error.</summary>
    public static GameObject Object(string tag) =>
        GameObject.FindWithTag(tag) ?? throw new SceneSetupException($"No active object is tagged \"{tag}\".");

    /// <summary>A component on the first active object with the tag.</summary>
    public static T Component<T>(string tag) where T : class =>
        Object(tag).GetComponent<T>() ?? throw new SceneSetupException($"The object tagged \"{tag}\" has no {typeof(T).Name}.");

    /// <summary>A component on the first active object with the tag or on one of its descendants.</summary>
    public static T InChildren<T>(string tag) where T : class =>
        Object(tag).GetComponentInChildren<T>()
        ?? throw new SceneSetupException($"Neither the object tagged \"{tag}\" nor its children have a {typeof(T).Name}.");

    /// <summary>Activates or deactivates a designer-set object; a missing one is a scene-setup error.</summary>
    public static void SetActive(GameObject? go, bool active, string field)
    {
        if (go is null) throw new SceneSetupException($"The menu's '{field}' object is not set.");
        go.SetActive(active);
    }
}
