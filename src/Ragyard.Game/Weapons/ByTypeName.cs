namespace Ragyard.Game.Weapons;

/// <summary>
/// Finds the walking behaviours of an enemy character by their type names ("LookAt", "navmeshtarget",
/// "locomotionsimpleagent"), which other parts of the game bring along. The weapons only switch them off or remove
/// them, so a character without one simply skips that step.
/// </summary>
public static class ByTypeName
{
    public const string LookAt = "LookAt";
    public const string navmeshtarget = "navmeshtarget";
    public const string locomotionsimpleagent = "locomotionsimpleagent";

    /// <summary>The first behaviour on the object whose type is named <paramref name="typeName"/>, or null.</summary>
    public static Behaviour? On(GameObject? go, string typeName)
    {
        if (go is null) return null;
        foreach (var b in go.GetComponents<Behaviour>())
            if (b.GetType().Name == typeName) return b;
        return null;
    }

    /// <summary>The same on the object or its ancestors, nearest first.</summary>
    public static Behaviour? InParent(GameObject? go, string typeName)
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (On(t.gameObject, typeName) is { } b) return b;
        return null;
    }
}
