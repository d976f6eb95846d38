namespace Ragyard.Game.Modes;

/// <summary>The hierarchy around an object, as the basketball behaviours retag and remove it: the object itself,
/// every active object below it and every object above it, each once.</summary>
internal static class HierarchyAround
{
    public static List<GameObject> Of(GameObject x)
    {
        var all = new List<GameObject>();
        var seen = new HashSet<GameObject>();
        foreach (var t in x.GetComponentsInChildren<Transform>())
            if (seen.Add(t.gameObject)) all.Add(t.gameObject);
        for (var p = x.transform.parent; p is not null; p = p.parent)
            if (seen.Add(p.gameObject)) all.Add(p.gameObject);
        return all;
    }
}
