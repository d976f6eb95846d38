using System.Diagnostics.CodeAnalysis;

namespace Ragyard.Platform;

/// <summary>
/// Base of everything that lives in a scene or a template: game objects and their components.
/// Destroyed objects keep their C# reference; test them with <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    [NonCloned] readonly int instanceId = Interlocked.Increment(ref nextInstanceId);
    [NonCloned] internal bool destroyed;

    /// <summary>The object's name; a component's name is its game object's name.</summary>
    public abstract string name { get; set; }

    public int GetInstanceID() => instanceId;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True for a non-null reference to an object that has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="t"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float t = 0f) => Engine.Current.Destroy(obj, t);

    /// <summary>Destroys the object now.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Engine.Current.DestroyNow(obj);

    /// <summary>Deep-copies a game object tree (or the tree of a component's object) into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Cloner.Instantiate(original, position, rotation, null, false);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Cloner.Instantiate(original, position, rotation, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Cloner.Instantiate(original, null, null, parent, worldPositionStays);

    /// <summary>The first live component of type T in the active scene, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in Engine.Current.ActiveScene.AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null && (c is not Behaviour b || b.enabled)) return c;
        }
        return null;
    }

    /// <summary>Every live component of type T in the active scene, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in Engine.Current.ActiveScene.AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && (c is not Behaviour b || b.enabled)) list.Add(t);
        }
        return list.ToArray();
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Marks a field that Instantiate does not copy into a clone (engine bookkeeping, runtime handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute;
