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

    /// <summary>The scene's live objects by tag ("Untagged" is not kept): the tag searches behaviours run every frame
    /// look at the few objects of their tag, not at every object of the scene.</summary>
    [NonCloned] readonly Dictionary<string, HashSet<GameObject>> tagged = new(StringComparer.Ordinal);

    internal void Tag(GameObject go, string? tag)
    {
        if (tag is null || tag == GameObject.Untagged || go.destroyed) return;
        if (!tagged.TryGetValue(tag, out var set)) tagged[tag] = set = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        set.Add(go);
    }

    internal void Untag(GameObject go, string? tag)
    {
        if (tag is not null && tagged.TryGetValue(tag, out var set)) set.Remove(go);
    }

    /// <summary>Adds every live, active object with the tag to <paramref name="found"/>, in the order of
    /// <see cref="AllObjects"/>, stopping after <paramref name="most"/>. Makes no garbage.</summary>
    internal void CollectTagged(string tag, List<GameObject> found, int most = int.MaxValue)
    {
        if (tag is null || tag == GameObject.Untagged)
        {
            for (int i = 0; i < roots.Count && found.Count < most; i++) Collect(roots[i].transform, tag, found, most);
            return;
        }
        if (!tagged.TryGetValue(tag, out var set) || set.Count == 0) return;
        int start = found.Count;
        foreach (var go in set)
            if (go.activeInHierarchy && !go.destroyed) found.Add(go);
        int n = found.Count - start;
        if (n > 1) order.Sort(this, found, start, n);
        if (found.Count - start > most) found.RemoveRange(start + most, found.Count - start - most);
    }

    static void Collect(Transform t, string? tag, List<GameObject> found, int most)
    {
        var go = t.gameObject;
        if (go.destroyed) return;
        if (go.activeInHierarchy && go.tag == tag) found.Add(go);
        var children = t.children;
        for (int i = 0; i < children.Count && found.Count < most; i++) Collect(children[i], tag, found, most);
    }

    [NonCloned] readonly HierarchyOrder order = new();

    /// <summary>Puts objects of the scene in hierarchy order (depth first, parents before their children), each
    /// placed by its path of sibling positions from its root; the paths live in one reused buffer.</summary>
    sealed class HierarchyOrder : IComparer<int>
    {
        readonly Dictionary<GameObject, int> rootIndex = new(ReferenceEqualityComparer.Instance);
        readonly List<int> paths = new();
        readonly List<(int start, int length)> spans = new();
        readonly List<int> sorted = new();
        readonly List<GameObject> items = new();
        readonly Stack<int> climb = new();

        public void Sort(Scene scene, List<GameObject> found, int start, int n)
        {
            rootIndex.Clear();
            for (int i = 0; i < scene.roots.Count; i++) rootIndex[scene.roots[i]] = i;
            paths.Clear();
            spans.Clear();
            sorted.Clear();
            items.Clear();
            for (int k = 0; k < n; k++)
            {
                var go = found[start + k];
                items.Add(go);
                sorted.Add(k);
                climb.Clear();
                var t = go.transform;
                for (var p = t.parent; p is not null; t = p, p = p.parent) climb.Push(p.children.IndexOf(t));
                climb.Push(rootIndex.TryGetValue(t.gameObject, out int r) ? r : int.MaxValue);
                int at = paths.Count;
                while (climb.Count > 0) paths.Add(climb.Pop());
                spans.Add((at, paths.Count - at));
            }
            sorted.Sort(this);
            for (int k = 0; k < n; k++) found[start + k] = items[sorted[k]];
            items.Clear();
        }

        public int Compare(int a, int b)
        {
            var (sa, la) = spans[a];
            var (sb, lb) = spans[b];
            for (int i = 0; i < la && i < lb; i++)
            {
                int c = paths[sa + i].CompareTo(paths[sb + i]);
                if (c != 0) return c;
            }
            return la.CompareTo(lb);
        }
    }

    public override string ToString() => $"{name} [{buildIndex}]";
}
