namespace Ragyard.Platform;

/// <summary>A loaded scene: its name, its build index (-1 for scenes reached only by name) and its root objects.</summary>
public sealed class Scene
{
    [NonCloned] readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The scene's position in the build list, or -1 when it is reached only by name.</summary>
    public int buildIndex { get; }

    /// <summary>True from the end of the scene's build until it is replaced.</summary>
    public bool isPlaying { get; internal set; }

    public bool isLoaded => !isUnloaded;
    internal bool isUnloaded;

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>Every object of the scene, depth first in hierarchy order, active or not.
    /// Safe against objects created or destroyed while iterating.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.gameObject;
            if (go.destroyed) continue;
            yield return go;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    /// <summary>Adds every live, active object with the tag to <paramref name="found"/>, in the order of
    /// <see cref="AllObjects"/>, stopping after <paramref name="most"/>: a plain walk that makes no garbage, for the
    /// tag searches some behaviours run every frame.</summary>
    internal void CollectTagged(string tag, List<GameObject> found, int most = int.MaxValue)
    {
        for (int i = 0; i < roots.Count && found.Count < most; i++) Collect(roots[i].transform, tag, found, most);
    }

    static void Collect(Transform t, string tag, List<GameObject> found, int most)
    {
        var go = t.gameObject;
        if (go.destroyed) return;
        if (go.activeInHierarchy && go.tag == tag) found.Add(go);
        var children = t.children;
        for (int i = 0; i < children.Count && found.Count < most; i++) Collect(children[i], tag, found, most);
    }

    public override string ToString() => $"{name} [{buildIndex}]";
}
