namespace Ragyard.Platform;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag and a list of components, always with a <see cref="Transform"/>.
/// An object belongs to a scene, or to no scene when it is part of a template.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    string objName;
    [NonCloned] readonly Transform trans;
    [NonCloned] internal readonly List<Component> components = new(4);
    [NonCloned] internal Scene? ownerScene;
    [NonCloned] bool activeSelfFlag = true;
    [NonCloned] internal bool activeInHierarchyCached;

    [NonCloned] string tagName = Untagged;

    /// <summary>The object's tag; code finds and compares objects by it.</summary>
    public string tag
    {
        get => tagName;
        set
        {
            if (string.Equals(value, tagName, StringComparison.Ordinal)) return;
            ownerScene?.Untag(this, tagName);
            tagName = value;
            ownerScene?.Tag(this, value);
        }
    }

    /// <summary>Moves the object (not its children) to another scene or out of every scene, taking its tag along.</summary>
    internal void SetOwnerScene(Scene? scene)
    {
        if (scene == ownerScene) return;
        ownerScene?.Untag(this, tagName);
        ownerScene = scene;
        scene?.Tag(this, tagName);
    }

    /// <summary>The object's layer, 0 to 31.</summary>
    public int layer;

    static long nextCloneSerial;

    /// <summary>For the root of a clone made by Instantiate in play: a number that grows with every clone (older clones
    /// have smaller numbers); 0 for objects the scene placed (clones made while the scene is built and woken included)
    /// and for every non-root object.</summary>
    public long cloneSerial { get; internal set; }

    internal void MarkAsCloneRoot() => cloneSerial = Interlocked.Increment(ref nextCloneSerial);

    /// <summary>A new object in the scene being built or played.</summary>
    public GameObject(string name = "GameObject") : this(name, null, Engine.Current.SceneForNewObjects) { }

    /// <summary>A new object under <paramref name="parent"/>, in the parent's scene or template.</summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent, parent is null ? Engine.Current.SceneForNewObjects : parent.gameObject.ownerScene) { }

    GameObject(string name, Transform? parent, Scene? scene)
    {
        objName = name;
        trans = new Transform();
        trans.gameObject = this;
        components.Add(trans);
        ownerScene = scene;
        scene?.Tag(this, tagName);
        if (parent is not null)
        {
            trans.AttachTo(parent);
        }
        else
        {
            scene?.AddRoot(this);
        }
        activeInHierarchyCached = activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyCached);
    }

    /// <summary>The root of a new template: an object tree outside every scene whose hooks never run,
    /// to be cloned with Instantiate.</summary>
    public static GameObject Template(string name) => new(name, null, null);

    internal static GameObject CreateDetached(string name) => new(name, null, null);

    public override string name { get => objName; set => objName = value ?? ""; }

    public Transform transform => trans;

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? scene => ownerScene;

    /// <summary>True for objects of a template (not in any scene).</summary>
    public bool isTemplate => ownerScene is null;

    public bool activeSelf => activeSelfFlag;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool activeInHierarchy => activeInHierarchyCached;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = trans.parent;
        bool now = activeSelfFlag && !destroyed && (parent is null || parent.gameObject.activeInHierarchyCached);
        if (now == activeInHierarchyCached) return;
        activeInHierarchyCached = now;
        // Children first learn their new state, then this object's components react (parents before children on enable).
        if (now) RefreshComponentsLive();
        for (int i = 0; i < trans.children.Count; i++) trans.children[i].gameObject.RefreshActiveInHierarchy();
        if (!now) RefreshComponentsLive();
    }

    internal void RefreshComponentsLive()
    {
        for (int i = 0; i < components.Count; i++) components[i].RefreshLive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("An object has exactly one Transform.", nameof(type));
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {name}.");
        c.gameObject = this;
        components.Add(c);
        c.OnAttached();
        c.RefreshLive();
    }

    /// <summary>The component of type T on this object, or the one already there.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return list.ToArray();
    }

    void CollectOwn<T>(List<T> list) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects are skipped
    /// unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in trans.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        CollectOwn(list);
        foreach (var child in trans.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = trans; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = trans; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.activeInHierarchy) t.gameObject.CollectOwn(list);
        return list.ToArray();
    }

    // ---- finding objects in the active scene ----

    /// <summary>The first active object with the tag in the active scene, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var found = TagScratch.Value;
        found.Clear();
        Engine.Current.ActiveScene.CollectTagged(tag, found, most: 1);
        var first = found.Count > 0 ? found[0] : null;
        found.Clear();
        return first;
    }

    /// <summary>Every active object with the tag in the active scene, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = TagScratch.Value;
        found.Clear();
        Engine.Current.ActiveScene.CollectTagged(tag, found);
        var result = found.Count == 0 ? [] : found.ToArray();
        found.Clear();
        return result;
    }

    static readonly EngineLocal<List<GameObject>> TagScratch = new(() => new List<GameObject>());

    /// <summary>The first active object of the name in the active scene, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in Engine.Current.ActiveScene.AllObjects())
            if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }
}

public static class GameObjectTreeExtensions
{
    /// <summary>Re-evaluates which components of the object and its descendants are live.</summary>
    internal static void RefreshComponentsLiveRecursive(this GameObject go)
    {
        go.RefreshComponentsLive();
        foreach (var child in go.transform.children.ToArray()) child.gameObject.RefreshComponentsLiveRecursive();
    }
}
