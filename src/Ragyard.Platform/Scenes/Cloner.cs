using System.Collections;
using System.Reflection;

namespace Ragyard.Platform;

/// <summary>Maps every object and component of an original tree to its clone.</summary>
public sealed class CloneMap
{
    readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject clone) => map[original] = clone;

    /// <summary>The clone of <paramref name="original"/> when it lies inside the cloned tree, else the original itself.</summary>
    public T Remap<T>(T original) where T : EngineObject =>
        map.TryGetValue(original, out var c) ? (T)c : original;

    public bool Contains(EngineObject original) => map.ContainsKey(original);

    /// <summary>Copies a field value for a clone: references into the tree are remapped, arrays and lists
    /// are copied with their elements remapped, other references (assets) are shared.</summary>
    public object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var c) ? c : eo;
            case IInstantiateCloneable ic:
                return ic.CloneFor(this);
            case Array arr:
                {
                    var et = arr.GetType().GetElementType()!;
                    if (et.IsValueType || et == typeof(string)) return arr.Clone();
                    var copy = Array.CreateInstance(et, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i)), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item));
                    return copy;
                }
            default:
                return value;
        }
    }
}

/// <summary>A field value that knows how to copy itself into a clone (for example an event whose listeners
/// point into the cloned tree).</summary>
public interface IInstantiateCloneable
{
    object CloneFor(CloneMap map);
}

/// <summary>Deep copies object trees: the objects, their components and the components' field values.</summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly Lock cacheLock = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException($"Cannot clone destroyed object {original.name}.", nameof(original));
        var engine = Engine.Current;
        using var _ = engine.Enter();

        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot clone a {original.GetType().Name}.", nameof(original)),
        };

        var map = new CloneMap();
        var root = CloneTree(source, null, map);
        root.name = source.name + "(Clone)";
        // What the scene builds (clones included) belongs to the scene; only clones made in play are numbered.
        if (!engine.LoadingScene) root.MarkAsCloneRoot();
        foreach (var (orig, clone) in Pairs(source, map)) CopyComponents(orig, clone, map);

        // Place the detached clone, then move it into its scene, where it wakes up.
        var t = root.transform;
        Scene? targetScene = parent is not null ? parent.gameObject.scene : engine.SceneForNewObjects;
        if (parent is not null)
        {
            if (position is null && !worldPositionStays)
            {
                var lp = t.localPosition; var lr = t.localRotation; var ls = t.localScale;
                t.SetParentCore(parent, false, refreshLive: false);
                t.localPosition = lp; t.localRotation = lr; t.localScale = ls;
            }
            else
            {
                t.SetParentCore(parent, true, refreshLive: false);
            }
        }
        else
        {
            MoveIntoScene(root, targetScene);
        }
        if (position is { } p) t.position = p;
        if (rotation is { } r) t.rotation = r;

        root.RefreshActiveInHierarchy();
        if (root.scene is { isPlaying: true }) root.RefreshComponentsLiveRecursive();

        return original switch
        {
            GameObject => (T)(EngineObject)root,
            _ => map.Remap(original),
        };
    }

    static void MoveIntoScene(GameObject root, Scene? scene)
    {
        if (scene is null) return;
        SetScene(root.transform, scene);
        scene.AddRoot(root);
    }

    static void SetScene(Transform t, Scene scene)
    {
        t.gameObject.SetOwnerScene(scene);
        foreach (var c in t.children) SetScene(c, scene);
    }

    static GameObject CloneTree(GameObject src, Transform? parentClone, CloneMap map)
    {
        var go = parentClone is null ? GameObject.CreateDetached(src.name) : new GameObject(src.name, parentClone);
        go.tag = src.tag;
        go.layer = src.layer;
        go.SetActive(src.activeSelf);
        var st = src.transform;
        var gt = go.transform;
        gt.localPosition = st.localPosition;
        gt.localRotation = st.localRotation;
        gt.localScale = st.localScale;
        map.Add(src, go);
        map.Add(st, gt);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map.Add(c, clone);
        }
        foreach (var child in st.children) CloneTree(child.gameObject, gt, map);
        return go;
    }

    static IEnumerable<(GameObject orig, GameObject clone)> Pairs(GameObject src, CloneMap map)
    {
        foreach (var t in src.transform.SelfAndDescendants())
            yield return (t.gameObject, map.Remap(t.gameObject));
    }

    static void CopyComponents(GameObject orig, GameObject clone, CloneMap map)
    {
        foreach (var c in orig.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = map.Remap(c);
            foreach (var f in FieldsOf(c.GetType())) f.SetValue(copy, map.CopyValue(f.GetValue(c)));
            if (c is Behaviour b) ((Behaviour)copy).enabledWithoutRefresh(b.enabled);
            copy.gameObject = clone;
            clone.components.Add(copy);
            copy.OnAttached();
            copy.OnClonedFrom(c, map);
        }
    }

    /// <summary>The copyable instance fields of a component type: those declared below the engine's base classes,
    /// minus the ones marked <see cref="NonClonedAttribute"/>.</summary>
    static FieldInfo[] FieldsOf(Type type)
    {
        lock (cacheLock)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonClonedAttribute), false)) continue;
                    list.Add(f);
                }
            }
            return fieldCache[type] = list.ToArray();
        }
    }
}
