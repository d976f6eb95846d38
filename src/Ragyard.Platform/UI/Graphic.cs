namespace Ragyard.Platform;

/// <summary>
/// Something a canvas draws: an image or a text. A graphic is drawn and hit while it is live (enabled on an active
/// object under a live canvas); <see cref="raycastTarget"/> decides whether pointers hit it (an invisible graphic
/// with alpha 0 still catches pointers, which is how touch areas are made).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    // The tint a selectable's transition puts over the colour, fading over time (unscaled).
    [NonCloned] Color tintFrom = Color.white, tintTo = Color.white;
    [NonCloned] float tintStart, tintDuration;
    [NonCloned] float alphaFrom = 1f, alphaTo = 1f, alphaStart, alphaDuration;

    public RectTransform rectTransform => gameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The canvas that draws this graphic, or null.</summary>
    public Canvas? canvas => rectTransform.canvas;

    /// <summary>Fades the tint over the colour to <paramref name="target"/> (instantly for duration 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        var now = Now();
        var current = TintAt(now);
        if (!useAlpha) target.a = current.a;
        tintFrom = current;
        tintTo = target;
        tintStart = now;
        tintDuration = Math.Max(0, duration);
    }

    /// <summary>Fades the extra alpha multiplier (a toggle's check mark uses it).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true)
    {
        var now = Now();
        alphaFrom = AlphaAt(now);
        alphaTo = Math.Clamp(alpha, 0, 1);
        alphaStart = now;
        alphaDuration = Math.Max(0, duration);
    }

    static float Now() => Engine.CurrentOrNull?.Clock.unscaledTime ?? 0f;

    Color TintAt(float now)
    {
        if (tintDuration <= 0 || now >= tintStart + tintDuration) return tintTo;
        return Color.Lerp(tintFrom, tintTo, (now - tintStart) / tintDuration);
    }

    float AlphaAt(float now)
    {
        if (alphaDuration <= 0 || now >= alphaStart + alphaDuration) return alphaTo;
        return alphaFrom + (alphaTo - alphaFrom) * (now - alphaStart) / alphaDuration;
    }

    /// <summary>The colour to draw with now: the colour times the transition tint and the fade alpha.</summary>
    public Color drawColor
    {
        get
        {
            float now = Now();
            var c = color * TintAt(now);
            c.a *= AlphaAt(now);
            return c;
        }
    }
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture or a plain coloured rectangle; without a sprite it is drawn in its colour, with rounded
/// corners when <see cref="cornerRadius"/> is set.</summary>
public class Image : Graphic
{
    /// <summary>The picture (null draws a plain rectangle in the colour).</summary>
    public Texture? sprite;

    /// <summary>Keeps the picture's aspect, fitted and centred inside the rectangle.</summary>
    public bool preserveAspect;

    public ImageType type = ImageType.Simple;

    /// <summary>For sliced images: the picture's borders in texture pixels (left, bottom, right, top), kept unscaled.</summary>
    public Vector4 border;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>For filled horizontal/vertical images, 0 fills from the left/bottom, 1 from the right/top;
    /// for radial ones, 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    float fill = 1f;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fill;
    }

    /// <summary>Corner rounding of an image without a sprite, in canvas units (half the shorter side makes a disc).</summary>
    public float cornerRadius;

    /// <summary>Alias of <see cref="sprite"/>.</summary>
    public Texture? texture { get => sprite; set => sprite = value; }
}

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A text in a rectangle: wrapped at word boundaries (CJK anywhere), aligned, optionally shrunk to fit.</summary>
public class Text : Graphic
{
    string content = "";

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>The font; null uses the game's default font.</summary>
    public Font? font;

    int size = 14;

    /// <summary>Size in canvas units (the line height of the face), 1 to 1000.</summary>
    public int fontSize
    {
        get => size;
        set => size = Math.Clamp(value, 1, 1000);
    }

    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Shrinks (or grows) the size between the limits so the text fits its rectangle.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>The width of the text on one line at its size, in canvas units (app measure when there is one).</summary>
    public float preferredWidth => UiText.Measure(font, fontSize, text, fontStyle).X;

    public float preferredHeight => UiText.Measure(font, fontSize, text, fontStyle).Y;
}

/// <summary>Draws a graphic a second time around itself in another colour (text outlines, image borders).</summary>
public class Outline : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);

    /// <summary>Outline thickness in canvas units (x and y).</summary>
    public Vector2 effectDistance = new(1, -1);
}

/// <summary>Draws a graphic a second time, offset, behind itself (a drop shadow).</summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);

    /// <summary>Offset in canvas units (y up: negative goes down).</summary>
    public Vector2 effectDistance = new(1, -1);
}
