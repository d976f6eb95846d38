using Raylib_cs;
using PFont = Ragyard.Platform.Font;
using PFontStyle = Ragyard.Platform.FontStyle;
using RColor = Raylib_cs.Color;

namespace Ragyard.App.Ui;

/// <summary>
/// The painter's fonts. Each text is drawn glyph by glyph from the first face of its chain that has the character:
/// the font's own files, then the system's CJK fonts; faces share one em size and one baseline. Glyphs are
/// rasterised into an atlas per face and pixel size (exact sizes, so text is crisp at every size), holding the
/// characters met so far (at a large size, those met at that size); a character not yet in an atlas rebuilds it with
/// the new one added.
/// Advances come from the font files themselves, so measuring needs no GPU and matches the drawing exactly.
/// </summary>
internal sealed class FontLibrary : Platform.ITextMeasurer, IDisposable
{
    /// <summary>One font file: its metrics, its characters, and its atlases by pixel size (the least recently used
    /// ones are let go when many sizes were asked for, as while a window is being resized).</summary>
    sealed class Face(string path, OpenTypeFile file, bool bold, List<Raylib_cs.Font> retired) : IDisposable
    {
        const int MaxAtlases = 24;
        const int LargeAtlasPixels = 48;

        public readonly string Path = path;
        public readonly OpenTypeFile File = file;
        public readonly bool Bold = bold;
        readonly Dictionary<int, (Raylib_cs.Font font, HashSet<int> set, long used)> atlases = new();
        readonly HashSet<int> wanted = new(Enumerable.Range(32, 95));
        long uses;

        /// <summary>The atlas at a pixel height holding every character of <paramref name="needed"/>.</summary>
        public Raylib_cs.Font Atlas(int pixelHeight, IReadOnlyCollection<int> needed)
        {
            uses++;
            foreach (var cp in needed) wanted.Add(cp);
            if (atlases.TryGetValue(pixelHeight, out var a) && a.set.IsSupersetOf(needed))
            {
                atlases[pixelHeight] = a with { used = uses };
                return a.font;
            }
            // Quads of this frame may still use the old atlas: it is freed once the frame is drawn.
            if (a.set is not null) retired.Add(a.font);
            else if (atlases.Count >= MaxAtlases)
            {
                var oldest = atlases.MinBy(kv => kv.Value.used);
                retired.Add(oldest.Value.font);
                atlases.Remove(oldest.Key);
            }
            // Small sizes take every character met so far (cheap, and most texts then find their atlas whole);
            // a large size (a title) takes only what it has been asked for, its glyphs being dear to rasterise.
            var cps = (pixelHeight <= LargeAtlasPixels ? wanted : a.set is null ? needed : a.set.Concat(needed))
                .Where(File.Has).Distinct().ToArray();
            var font = GlyphAtlas.Build(File.Data, pixelHeight, cps);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases[pixelHeight] = (font, cps.ToHashSet(), uses);
            return font;
        }

        public void Dispose()
        {
            foreach (var (f, _, _) in atlases.Values) Raylib.UnloadFont(f);
            atlases.Clear();
        }
    }

    readonly string? fontFolder;
    readonly List<string> systemFallbacks;
    readonly Dictionary<string, Face?> faces = new();
    readonly Dictionary<(PFont, PFontStyle), Face[]> chains = new();
    readonly HashSet<int> reportedMissing = new();
    readonly Action<string> log;
    readonly List<Raylib_cs.Font> retired = new();
    readonly List<int> runes = new();
    readonly List<Face?> faceOf = new();
    readonly Dictionary<Face, HashSet<int>> needed = new();
    readonly Dictionary<Face, Raylib_cs.Font> atlasOf = new();

    /// <summary>Frees the atlases replaced during the last frame (call between frames).</summary>
    public void EndFrame()
    {
        foreach (var f in retired) Raylib.UnloadFont(f);
        retired.Clear();
    }

    public FontLibrary(Action<string> log)
    {
        this.log = log;
        fontFolder = FindFontFolder();
        if (fontFolder is null) log("UI: the game's font folder (assets/fonts) was not found; texts use the system's fonts.");
        systemFallbacks = SystemFallbacks().Where(System.IO.File.Exists).ToList();
        // The default font's files are read and indexed on workers from here, before the first text needs them.
        foreach (var f in PFont.Default.files.Concat(PFont.Default.boldFiles).Concat(systemFallbacks))
        {
            var path = PathOf(f);
            if (!reading.ContainsKey(path) && System.IO.File.Exists(path)) reading[path] = Task.Run(() => OpenTypeFile.Load(path));
        }
    }

    readonly Dictionary<string, Task<OpenTypeFile>> reading = new();

    string PathOf(string file) =>
        System.IO.Path.IsPathRooted(file) || fontFolder is null ? file : System.IO.Path.Combine(fontFolder, file);

    public string? FontFolder => fontFolder;

    static string? FindFontFolder()
    {
        var env = Environment.GetEnvironmentVariable("RAGYARD_FONTS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = System.IO.Path.Combine(dir.FullName, "assets", "fonts");
                if (System.IO.File.Exists(System.IO.Path.Combine(candidate, "DejaVuSans.ttf"))) return candidate;
            }
        return null;
    }

    static IEnumerable<string> SystemFallbacks()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        yield return "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc";
        yield return "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
        var win = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(win))
        {
            yield return System.IO.Path.Combine(win, "segoeui.ttf");
            yield return System.IO.Path.Combine(win, "msyh.ttc");
            yield return System.IO.Path.Combine(win, "YuGothR.ttc");
        }
        yield return "/System/Library/Fonts/Supplemental/Arial Unicode.ttf";
    }

    Face? LoadFace(string file)
    {
        var path = PathOf(file);
        if (faces.TryGetValue(path, out var known)) return known;
        Face? face = null;
        if (System.IO.File.Exists(path))
        {
            try
            {
                var read = reading.Remove(path, out var t) ? t.GetAwaiter().GetResult() : OpenTypeFile.Load(path);
                face = new Face(path, read, System.IO.Path.GetFileName(path).Contains("Bold", StringComparison.OrdinalIgnoreCase), retired);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                log($"UI: the font file '{path}' could not be read ({ex.Message}); it is skipped.");
            }
        }
        else if (fontFolder is not null || System.IO.Path.IsPathRooted(file))
        {
            log($"UI: the font file '{path}' is missing; it is skipped.");
        }
        faces[path] = face;
        return face;
    }

    Face[] Chain(PFont? font, PFontStyle style)
    {
        font ??= PFont.Default;
        if (chains.TryGetValue((font, style), out var c)) return c;
        var list = new List<Face>();
        foreach (var f in font.FilesFor(style)) if (LoadFace(f) is { } face && !list.Contains(face)) list.Add(face);
        foreach (var f in systemFallbacks) if (LoadFace(f) is { } face && !list.Contains(face)) list.Add(face);
        return chains[(font, style)] = list.ToArray();
    }

    Face? FaceFor(Face[] chain, int cp)
    {
        foreach (var f in chain) if (f.File.Has(cp)) return f;
        if (cp > 32 && reportedMissing.Add(cp))
            log($"UI: no font has a glyph for U+{cp:X4} '{char.ConvertFromUtf32(cp)}'; it shows as the missing-glyph mark.");
        return chain.Length > 0 ? chain[0] : null;
    }

    /// <summary>Pixels per em at a text size: the first face's pixel height spans its ascender to its descender.</summary>
    static float EmAt(Face[] chain, float size) => chain.Length == 0 ? size : size / chain[0].File.HeightInEms;

    public float LineWidth(PFont font, PFontStyle style, float size, ReadOnlySpan<char> text)
    {
        var chain = Chain(font, style);
        float em = EmAt(chain, size), w = 0;
        foreach (var r in text.EnumerateRunes())
        {
            var face = FaceFor(chain, r.Value);
            w += face is null ? size * 0.5f : face.File.Advance(r.Value) * em;
        }
        return w;
    }

    /// <summary>Draws one line of text with its top-left at <paramref name="topLeft"/> (screen pixels), at a pixel size.</summary>
    public void DrawLine(PFont? font, PFontStyle style, string text, Vector2 topLeft, float size, RColor color)
    {
        if (string.IsNullOrEmpty(text) || size < 1 || color.A == 0) return;
        var chain = Chain(font, style);
        if (chain.Length == 0)
        {
            Raylib.DrawTextEx(Raylib.GetFontDefault(), text, topLeft, size, size / 10, color);
            return;
        }
        float em = EmAt(chain, size);
        var primary = chain[0].File;
        float baseline = topLeft.Y + primary.Ascender / (float)primary.UnitsPerEm * em;
        bool wantBold = style is PFontStyle.Bold or PFontStyle.BoldAndItalic;

        // Group the characters by face so each atlas is asked for its characters once (buffers are reused).
        runes.Clear();
        faceOf.Clear();
        foreach (var r in text.EnumerateRunes())
        {
            runes.Add(r.Value);
            faceOf.Add(FaceFor(chain, r.Value));
        }
        foreach (var set in needed.Values) set.Clear();
        for (int i = 0; i < runes.Count; i++)
        {
            if (faceOf[i] is not { } f) continue;
            if (!needed.TryGetValue(f, out var set)) needed[f] = set = new HashSet<int>();
            set.Add(runes[i]);
        }
        atlasOf.Clear();
        foreach (var (f, set) in needed)
        {
            if (set.Count == 0) continue;
            int pixels = Math.Max(1, (int)MathF.Round(em * f.File.HeightInEms));
            atlasOf[f] = f.Atlas(pixels, set);
        }

        float x = topLeft.X;
        for (int i = 0; i < runes.Count; i++)
        {
            var face = faceOf[i];
            int cp = runes[i];
            if (face is null) continue;
            float advance = face.File.Advance(cp) * em;
            if (cp > 32)
            {
                var atlas = atlasOf[face];
                float px = MathF.Round(em * face.File.HeightInEms);
                float top = baseline - face.File.Ascender / (float)face.File.UnitsPerEm * em;
                var at = new Vector2(MathF.Round(x), MathF.Round(top));
                Raylib.DrawTextCodepoint(atlas, cp, at, px, color);
                if (wantBold && !face.Bold)
                    Raylib.DrawTextCodepoint(atlas, cp, at + new Vector2(Math.Max(1, MathF.Round(size / 22)), 0), px, color);
            }
            x += advance;
        }
    }

    public void Dispose()
    {
        EndFrame();
        foreach (var f in faces.Values) f?.Dispose();
        faces.Clear();
        chains.Clear();
    }
}
