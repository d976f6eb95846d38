namespace Ragyard.Platform;

/// <summary>
/// A font asset: a name and its font files, looked up in order for each character (the face, then fallbacks).
/// File names without a folder are found in the game's font folder (assets/fonts); the app adds the system's
/// CJK font as a last resort.
/// </summary>
public sealed class Font
{
    public Font(string name, IReadOnlyList<string> files, IReadOnlyList<string>? boldFiles = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (files is null || files.Count == 0) throw new ArgumentException("A font needs at least one file.", nameof(files));
        this.name = name;
        this.files = files.ToArray();
        this.boldFiles = boldFiles?.ToArray() ?? [];
    }

    public string name { get; }

    /// <summary>The regular face first, then the fallbacks.</summary>
    public IReadOnlyList<string> files { get; }

    /// <summary>The bold face and its fallbacks; empty draws bold by thickening the regular face.</summary>
    public IReadOnlyList<string> boldFiles { get; }

    /// <summary>The game's text font: DejaVu Sans for Latin and Cyrillic, then the CJK subset.</summary>
    public static Font Default { get; } = new("DejaVu Sans",
        ["DejaVuSans.ttf", "NotoSansCJKsc-Subset.otf"],
        ["DejaVuSans-Bold.ttf", "NotoSansCJKsc-Subset.otf"]);

    /// <summary>The files for a style: the bold ones for bold styles when the font has them.</summary>
    public IReadOnlyList<string> FilesFor(FontStyle style) =>
        style is FontStyle.Bold or FontStyle.BoldAndItalic && boldFiles.Count > 0 ? boldFiles : files;

    public override string ToString() => name;
}

/// <summary>Measures text exactly; the app installs one that knows the real glyphs.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of text at a size, in the same units as the size.</summary>
    float LineWidth(Font font, FontStyle style, float size, ReadOnlySpan<char> text);
}

/// <summary>One laid-out line of a text: its characters and its width.</summary>
public readonly record struct TextLine(string Text, float Width);

/// <summary>A text laid out in a rectangle: its lines, the size used and the line height.</summary>
public sealed record TextLayout(IReadOnlyList<TextLine> Lines, int FontSize, float LineHeight)
{
    public float Height => Lines.Count * LineHeight;
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
}

/// <summary>
/// Text measuring and line breaking shared by the UI widgets and the painter. Without a measurer from the app it
/// approximates: CJK and full-width characters one size wide, others a little over half.
/// </summary>
public static class UiText
{
    /// <summary>The exact measurer, set by the app when its fonts are loaded; null approximates.</summary>
    public static ITextMeasurer? Measurer { get; set; }

    /// <summary>Line height as a multiple of the size.</summary>
    public const float LineHeightFactor = 1.17f;

    public static float LineWidth(Font? font, float size, ReadOnlySpan<char> text, FontStyle style = FontStyle.Normal)
    {
        if (Measurer is { } m) return m.LineWidth(font ?? Font.Default, style, size, text);
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += ApproxAdvance(r.Value) * size;
        return style is FontStyle.Bold or FontStyle.BoldAndItalic ? w * 1.08f : w;
    }

    static float ApproxAdvance(int cp) => cp switch
    {
        ' ' => 0.32f,
        '\t' => 1.28f,
        >= 0x1100 when IsWide(cp) => 1.0f,
        >= 'A' and <= 'Z' => 0.68f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' => 0.3f,
        _ => 0.58f,
    };

    /// <summary>East Asian wide characters: they break anywhere and are about one size wide.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    /// <summary>The size of a text on as many lines as it has newlines, unwrapped.</summary>
    public static Vector2 Measure(Font? font, float size, string text, FontStyle style = FontStyle.Normal)
    {
        var lines = (text ?? "").Split('\n');
        float w = 0;
        foreach (var l in lines) w = Math.Max(w, LineWidth(font, size, l.AsSpan().TrimEnd('\r'), style));
        return new Vector2(w, lines.Length * size * LineHeightFactor);
    }

    /// <summary>Breaks a text into lines no wider than <paramref name="maxWidth"/> (no limit when not finite or
    /// not positive): at spaces, after hyphens, and between wide characters; a word longer than a line is cut.</summary>
    public static List<TextLine> Wrap(Font? font, float size, string text, float maxWidth, FontStyle style = FontStyle.Normal)
    {
        var result = new List<TextLine>();
        bool limit = float.IsFinite(maxWidth) && maxWidth > 0;
        foreach (var rawLine in (text ?? "").Split('\n'))
        {
            var para = rawLine.TrimEnd('\r');
            if (!limit || para.Length == 0)
            {
                result.Add(new TextLine(para, LineWidth(font, size, para, style)));
                continue;
            }
            int start = 0;
            while (start < para.Length)
            {
                int end = FitEnd(font, size, para, start, maxWidth, style);
                var line = para[start..end].TrimEnd(' ');
                result.Add(new TextLine(line, LineWidth(font, size, line, style)));
                start = end;
                while (start < para.Length && para[start] == ' ') start++;
            }
        }
        return result;
    }

    /// <summary>The end of the longest run from <paramref name="start"/> that fits, cut at a break opportunity.</summary>
    static int FitEnd(Font? font, float size, string s, int start, float maxWidth, FontStyle style)
    {
        int lastBreak = -1;
        int i = start;
        while (i < s.Length)
        {
            int next = i + (char.IsHighSurrogate(s[i]) && i + 1 < s.Length ? 2 : 1);
            if (LineWidth(font, size, s.AsSpan(start, next - start).TrimEnd(' '), style) > maxWidth && i > start)
                return lastBreak > start ? lastBreak : i;
            int cp = CodepointAt(s, i);
            if (s[i] == ' ' || s[i] == '-' || IsWide(cp)) lastBreak = next;
            if (next < s.Length && IsWide(CodepointAt(s, next))) lastBreak = next;
            i = next;
        }
        return s.Length;
    }

    static int CodepointAt(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];

    /// <summary>Lays a text out in a box of the given size: wraps it when asked, and with best fit picks the
    /// largest size between the limits at which it fits.</summary>
    public static TextLayout Layout(Text t, Vector2 box) =>
        Layout(t.font, t.fontStyle, t.fontSize, t.text, box, t.horizontalOverflow == HorizontalWrapMode.Wrap, t.lineSpacing,
            t.resizeTextForBestFit ? (t.resizeTextMinSize, t.resizeTextMaxSize) : null);

    public static TextLayout Layout(Font? font, FontStyle style, int size, string text, Vector2 box, bool wrap, float lineSpacing,
        (int min, int max)? bestFit = null)
    {
        float spacing = float.IsFinite(lineSpacing) && lineSpacing > 0 ? lineSpacing : 1f;
        TextLayout At(int s) =>
            new(Wrap(font, s, text, wrap ? box.X : float.PositiveInfinity, style), s, s * LineHeightFactor * spacing);

        if (bestFit is not { } fit) return At(size);
        int lo = Math.Max(1, Math.Min(fit.min, fit.max)), hi = Math.Max(lo, Math.Max(fit.min, fit.max));
        bool Fits(TextLayout l) => l.Height <= box.Y + 0.01f && l.Width <= box.X + 0.01f;
        var best = At(lo);
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var l = At(mid);
            if (Fits(l)) { best = l; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }
}
