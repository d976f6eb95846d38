namespace Ragyard.Platform;

public enum RenderMode { ScreenSpaceOverlay }

/// <summary>
/// The root of a retained UI tree, drawn over the 3D view (screen-space overlay). Canvases with a higher
/// <see cref="sortingOrder"/> are drawn over (and hit before) lower ones; within a canvas later siblings are on top.
/// A canvas root always covers the whole screen; a <see cref="CanvasScaler"/> on the same object sets its scale.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;

    [NonCloned] internal long liveSerial;
    static long nextSerial;

    public RectTransform rectTransform => gameObject.GetOrAddComponent<RectTransform>();

    /// <summary>True for the outermost canvas of a tree (nested canvases are laid out like plain rectangles).</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } above) c = above;
            return c;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = gameObject.GetComponent<CanvasScaler>();
            if (scaler is null || !scaler.enabled) return 1f;
            var screen = Engine.CurrentOrNull?.Screen;
            return scaler.ScaleFor(screen?.Width ?? 1280, screen?.Height ?? 720);
        }
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (!isLive) return;
        liveSerial = Interlocked.Increment(ref nextSerial);
        Engine.Current.FindSystem<EventSystem>()?.AddCanvas(this);
    }

    internal override void OnBecameNotLive()
    {
        Engine.Current.FindSystem<EventSystem>()?.RemoveCanvas(this);
        base.OnBecameNotLive();
    }
}

/// <summary>
/// Scales a canvas with the window so a layout made for one size holds on any. This game's default scales with the
/// screen size against a 1280 × 720 reference, blending width and height halfway (logarithmically).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    /// <summary>The canvas scale in the constant-pixel-size mode.</summary>
    public float scaleFactor = 1f;

    public Vector2 referenceResolution = new(1280, 720);

    /// <summary>0 scales with the width only, 1 with the height only.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per canvas unit on a screen of that size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
            return scaleFactor > 0 && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        float rw = referenceResolution.X > 0 ? referenceResolution.X : 1280, rh = referenceResolution.Y > 0 ? referenceResolution.Y : 720;
        float match = Math.Clamp(float.IsFinite(matchWidthOrHeight) ? matchWidthOrHeight : 0.5f, 0, 1);
        float lw = MathF.Log2(Math.Max(1, screenWidth) / rw), lh = MathF.Log2(Math.Max(1, screenHeight) / rh);
        return MathF.Pow(2, lw + (lh - lw) * match);
    }
}

/// <summary>Fades and switches off a whole UI subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}

/// <summary>Clips the graphics below it to its rectangle (drawing and hits), as a scroll area's viewport does.</summary>
public sealed class RectMask2D : Behaviour
{
}
