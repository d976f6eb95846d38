namespace Ragyard.Platform;

/// <summary>
/// The layout rectangle of a UI object, kept beside its <see cref="Transform"/> (whose parent chain and local scale it
/// follows). Inside a canvas, layout space is measured in canvas units with <b>y growing upwards</b>, as UI designers
/// expect: anchors and pivots go from (0, 0) at the bottom left of the parent to (1, 1) at its top right, and a
/// positive anchoredPosition.y moves the rectangle up. <see cref="GetScreenRect"/> turns the result into screen pixels
/// (top-left origin, y down), like every other screen coordinate of the engine.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor reference point, in parent units (y up).</summary>
    public Vector2 anchoredPosition;

    /// <summary>The size beyond the anchors' span: the full size when both anchors are equal.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The parent's rectangle, or null at a canvas root or outside any UI tree.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Anchors, offsets and pivot that make the rectangle fill its parent.</summary>
    public void Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>The rectangle in its own units, relative to the pivot (y up): x, y is the lower-left corner.</summary>
    public Rect rect
    {
        get
        {
            var size = Layout().size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas this rectangle is drawn by (the outermost one above it), or null.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    /// <summary>The rectangle in screen pixels, top-left origin, y down.</summary>
    public Rect GetScreenRect()
    {
        var m = Layout();
        var r = new Rect(-pivot.X * m.size.X, -pivot.Y * m.size.Y, m.size.X, m.size.Y);
        var a = m.ToScreen(new Vector2(r.xMin, r.yMin));
        var b = m.ToScreen(new Vector2(r.xMax, r.yMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>A point of this rectangle's local space (relative to the pivot, y up) in screen pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => Layout().ToScreen(local);

    /// <summary>A screen point (pixels, y down) in this rectangle's local space (relative to the pivot, y up).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) => Layout().FromScreen(screen);

    /// <summary>How many screen pixels one local unit covers along x and y.</summary>
    public Vector2 ScreenScale => Layout().pixelsPerUnit;

    /// <summary>How this rectangle's local space maps to the screen.</summary>
    internal readonly struct Mapping
    {
        /// <summary>Screen position of the local origin (the pivot).</summary>
        public readonly Vector2 origin;

        /// <summary>Screen pixels per local unit (y is negated when mapping, since the screen grows down).</summary>
        public readonly Vector2 pixelsPerUnit;

        public readonly Vector2 size, parentSize;

        public Mapping(Vector2 origin, Vector2 pixelsPerUnit, Vector2 size, Vector2 parentSize)
        {
            this.origin = origin;
            this.pixelsPerUnit = pixelsPerUnit;
            this.size = size;
            this.parentSize = parentSize;
        }

        public Vector2 ToScreen(Vector2 local) => new(origin.X + local.X * pixelsPerUnit.X, origin.Y - local.Y * pixelsPerUnit.Y);

        public Vector2 FromScreen(Vector2 screen) => new(
            pixelsPerUnit.X == 0 ? 0 : (screen.X - origin.X) / pixelsPerUnit.X,
            pixelsPerUnit.Y == 0 ? 0 : (origin.Y - screen.Y) / pixelsPerUnit.Y);
    }

    /// <summary>Works the layout out from the parent chain: a root canvas covers the whole screen in canvas units;
    /// a rectangle outside any canvas is laid out against the screen at one unit per pixel.</summary>
    internal Mapping Layout()
    {
        var screen = Engine.CurrentOrNull?.Screen;
        float sw = screen?.Width ?? 1280, sh = screen?.Height ?? 720;
        var parent = parentRect;
        var ownCanvas = gameObject.GetComponent<Canvas>();
        if (ownCanvas is not null && (parent is null || parent.canvas is null))
        {
            float f = ownCanvas.scaleFactor;
            var size = new Vector2(sw / f, sh / f);
            return new Mapping(new Vector2(sw / 2, sh / 2), new Vector2(f, f), size, size);
        }

        Mapping pm;
        Vector2 pSize, pPivot;
        if (parent is null)
        {
            pSize = new Vector2(sw, sh);
            pPivot = new Vector2(0.5f, 0.5f);
            pm = new Mapping(new Vector2(sw / 2, sh / 2), Vector2.One, pSize, pSize);
        }
        else
        {
            pm = parent.Layout();
            pSize = pm.size;
            pPivot = parent.gameObject.GetComponent<Canvas>() is not null && parent.parentRect?.canvas is null
                ? new Vector2(0.5f, 0.5f)
                : parent.pivot;
        }

        var pMin = -pPivot * pSize;
        var a0 = pMin + anchorMin * pSize;
        var a1 = pMin + anchorMax * pSize;
        var mySize = a1 - a0 + sizeDelta;
        var pivotInParent = a0 + (a1 - a0) * pivot + anchoredPosition;
        var scale = transform.localScale;
        var ppu = pm.pixelsPerUnit * new Vector2(scale.X, scale.Y);
        return new Mapping(pm.ToScreen(pivotInParent), ppu, mySize, pSize);
    }
}

/// <summary>Helpers for screen points and rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>True when the screen point (pixels, y down) lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.GetScreenRect().Contains(screenPoint);

    /// <summary>The screen point in the rectangle's local space: relative to its pivot, in its units, y up.
    /// False when the rectangle has no area on screen.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var m = rect.Layout();
        localPoint = m.FromScreen(screenPoint);
        return m.pixelsPerUnit.X != 0 && m.pixelsPerUnit.Y != 0;
    }
}
