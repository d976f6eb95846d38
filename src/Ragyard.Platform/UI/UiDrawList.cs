namespace Ragyard.Platform;

/// <summary>One graphic as the canvases show it this frame: where (screen pixels, y down), clipped to what, how
/// faded, and whether it can be hit.</summary>
public readonly record struct UiDrawItem(
    Graphic Graphic, Rect ScreenRect, Rect? Clip, float Alpha, bool BlocksRaycasts, Canvas Canvas, Vector2 PixelsPerUnit)
{
    /// <summary>True when a screen point hits this graphic (inside its rectangle and its clip).</summary>
    public bool Hits(Vector2 p) =>
        Graphic.raycastTarget && BlocksRaycasts && ScreenRect.Contains(p) && (Clip is not { } c || c.Contains(p));
}

/// <summary>
/// The graphics of the live canvases in drawing order: canvases by sorting order (then the order they appeared),
/// within a canvas parents before children and earlier siblings before later ones. Hits go the other way:
/// the last item that contains the point is the top-most.
/// </summary>
public static class UiDrawList
{
    public static List<UiDrawItem> Build(IEnumerable<Canvas> canvasesInOrder)
    {
        var list = new List<UiDrawItem>();
        foreach (var canvas in canvasesInOrder) Add(canvas, list);
        return list;
    }

    /// <summary>The same into <paramref name="list"/>, emptied first (the event system refills one list a frame).</summary>
    public static void Build(IReadOnlyList<Canvas> canvasesInOrder, List<UiDrawItem> list)
    {
        list.Clear();
        for (int i = 0; i < canvasesInOrder.Count; i++) Add(canvasesInOrder[i], list);
    }

    static void Add(Canvas canvas, List<UiDrawItem> list)
    {
        if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) return;
        Walk(canvas.transform, canvas, null, 1f, true, list);
    }

    static void Walk(Transform t, Canvas canvas, Rect? clip, float alpha, bool raycasts, List<UiDrawItem> list)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            raycasts = (group.ignoreParentGroups || raycasts) && group.blocksRaycasts;
        }
        if (go.GetComponent<Canvas>() is { } nested && nested != canvas && !nested.enabled) return;

        var rt = go.GetComponent<RectTransform>();
        if (rt is not null && go.GetComponent<RectMask2D>() is { enabled: true })
        {
            var r = rt.GetScreenRect();
            clip = clip is { } c ? Intersect(c, r) : r;
        }
        if (go.GetComponent<Graphic>() is { } g && g.isActiveAndEnabled && rt is not null)
            list.Add(new UiDrawItem(g, rt.GetScreenRect(), clip, alpha, raycasts, canvas, rt.ScreenScale));
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), canvas, clip, alpha, raycasts, list);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.xMin, b.xMin), y0 = Math.Max(a.yMin, b.yMin);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
