using System.Reflection;

namespace Ragyard.Game;

/// <summary>
/// Finds behaviours that other parts of the game bring along by their type name: the state-machine animator
/// ("Animator"), the legacy clip player ("Animation"), the navigation agent ("NavMeshAgent") and the walking
/// behaviours ("LookAt", "navmeshtarget", "locomotionsimpleagent"). The weapons only switch these off, remove them
/// or play a clip on them, so a character without one simply skips that step.
/// </summary>
public static class ByTypeName
{
    public const string Animator = "Animator";
    public const string Animation = "Animation";
    public const string NavMeshAgent = "NavMeshAgent";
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

    /// <summary>Plays a clip by name on a legacy clip player (its <c>Play(string)</c>); nothing without one.</summary>
    public static void Play(Behaviour? animation, string clipName)
    {
        if (animation is null || string.IsNullOrEmpty(clipName)) return;
        var play = animation.GetType().GetMethod("Play", BindingFlags.Instance | BindingFlags.Public, [typeof(string)]);
        play?.Invoke(animation, [clipName]);
    }
}
