/*
 * Draws one frame of interface with raylib in window pixels, back to front, so that later calls
 * cover earlier ones. Init creates the font and texture caches and makes the fonts the text
 * measurer; Draw first frees what the last frame replaced, then paints canvases, GUI commands and
 * adverts; Dispose undoes Init. Text from the three sources goes through LayoutOf, which caches
 * line breaks, and DrawLayout, which aligns the lines and passes them to FontLibrary. Canvas text
 * is laid out in canvas units and scaled while drawing, whereas GUI and advert text is laid out in
 * pixels at scale 1.
 */
using Ragyard.Platform;
using Raylib_cs;
using Image = Ragyard.Platform.Image;
using PColor = Ragyard.Platform.Color;
using PFont = Ragyard.Platform.Font;
using PFontStyle = Ragyard.Platform.FontStyle;
using PRect = Ragyard.Platform.Rect;
using PTexture = Ragyard.Platform.Texture;
using RColor = Raylib_cs.Color;
using Text = Ragyard.Platform.Text;

namespace Ragyard.App.Ui;

/// <summary>
/// Paints the user interface over the 3D view each frame: the retained canvases (in sorting order), then the
/// immediate-mode GUI of the latest pass, then the ads service's banner strip and interstitial card on top.
/// Create it after the window exists (<see cref="Init"/>) and call <see cref="Draw"/> inside the drawing pass.
/// </summary>
public sealed class UiLayer : IAppLayer
{
    /// <summary>
    /// Null before Init and after Dispose; Draw then returns early, which is why the drawing
    /// methods may use both caches without a check.
    /// </summary>
    FontLibrary? fonts;
    TextureCache? textures;
    /// <summary>
    /// Line breaks kept from frame to frame, so an unchanged text is not measured again; Draw
    /// empties the whole cache once it holds more than 4000 entries.
    /// </summary>
    readonly Dictionary<LayoutKey, TextLayout> layouts = new();

    /// <summary>
    /// Holds each input of UiText.Layout, so a new input there must be added here too, or texts
    /// that differ in it would share one layout. The box is in quarter units, and FitMin and FitMax
    /// are 0 without best fit.
    /// </summary>
    readonly record struct LayoutKey(string Text, PFont? Font, PFontStyle Style, int Size, int BoxW, int BoxH, bool Wrap, float Spacing, int FitMin, int FitMax);

    public void Init(Engine engine)
    {
        fonts = new FontLibrary(m => engine.Log.Warning(m));
        textures = new TextureCache();
        // Line breaks are then measured with the same advances that DrawLine steps by, so the
        // widths used for alignment match what is drawn.
        UiText.Measurer = fonts;
    }

    public void Draw(Engine engine)
    {
        if (fonts is null || textures is null) return;
        using var _ = engine.Enter();
        // Atlases and textures replaced during the last frame may have been in its queued quads,
        // so they are freed here, before this frame queues any of its own.
        fonts.EndFrame();
        textures.EndFrame();
        // A text that keeps changing, such as a counter, adds a key for each value, so the cache
        // needs a limit.
        if (layouts.Count > 4000) layouts.Clear();
        if (engine.FindSystem<EventSystem>() is { } events) DrawCanvases(events.BuildDrawList());
        // ToPixels and FontPixels read this field, so it must be set before DrawGui runs.
        guiScale = engine.Gui.Scale;
        DrawGui(engine.Gui.Commands);
        DrawAds(engine);
    }

    public void Dispose()
    {
        // A measurer set by someone else in the meantime is left in place; this layer's own must
        // go before its fonts are disposed.
        if (ReferenceEquals(UiText.Measurer, fonts)) UiText.Measurer = null;
        fonts?.Dispose();
        textures?.Dispose();
        fonts = null;
        textures = null;
    }

    // ---- colours and shapes ----

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Alpha is multiplied before B rounds and clamps: 0.5 in the colour times 0.5 gives 0.25,
    /// stored as 64.
    /// </summary>
    static RColor Rl(PColor c, float alpha = 1f) => new(B(c.r), B(c.g), B(c.b), B(c.a * alpha));

    /// <summary>
    /// Takes 0xRRGGBB, the byte casts dropping the higher bits: 0xFF8A1F becomes 255, 138, 31.
    /// </summary>
    static RColor Hex(uint rgb, float a = 1f) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, B(a));

    static Rectangle R(PRect r) => new(r.x, r.y, r.width, r.height);

    static void Fill(PRect r, float radius, RColor c)
    {
        if (c.A == 0 || r.width <= 0 || r.height <= 0) return;
        float shorter = Math.Min(r.width, r.height);
        // Raylib wants roundness as a share of half the shorter side, so a radius of 10 on a 100
        // by 40 rectangle gives 2 * 10 / 40 = 0.5. Radii under 0.75 pixels are drawn square.
        if (radius < 0.75f) Raylib.DrawRectangleRec(R(r), c);
        else Raylib.DrawRectangleRounded(R(r), Math.Min(1f, 2 * radius / shorter), Segments(radius), c);
    }

    static void Stroke(PRect r, float radius, float thickness, RColor c)
    {
        if (c.A == 0 || thickness <= 0 || r.width <= 0 || r.height <= 0) return;
        float shorter = Math.Min(r.width, r.height);
        float roundness = radius < 0.75f ? 0 : Math.Min(1f, 2 * radius / shorter);
        Raylib.DrawRectangleRoundedLinesEx(R(r), roundness, Segments(radius), thickness, c);
    }

    /// <summary>
    /// Larger corners get more segments, within limits: radius 10 gives 6, radius 40 gives 20, and
    /// 64 or more gives 32.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius / 2), 6, 32);

    /// <summary>
    /// A negative distance grows the rectangle, which the image outline relies on.
    /// </summary>
    static PRect Inset(PRect r, float d) => new(r.x + d, r.y + d, r.width - 2 * d, r.height - 2 * d);

    static PRect Offset(PRect r, Vector2 d) => new(r.x + d.X, r.y + d.Y, r.width, r.height);

    // ---- text ----

    TextLayout LayoutOf(PFont? font, PFontStyle style, int size, string text, Vector2 box, bool wrap, float spacing, (int, int)? fit)
    {
        // Rounding to quarter units lets tiny changes of the box reuse a layout: widths 100.0 and
        // 100.1 both become 400.
        var key = new LayoutKey(text, font, style, size, (int)MathF.Round(box.X * 4), (int)MathF.Round(box.Y * 4), wrap, spacing,
            fit?.Item1 ?? 0, fit?.Item2 ?? 0);
        if (!layouts.TryGetValue(key, out var l))
            layouts[key] = l = UiText.Layout(font, style, size, text, box, wrap, spacing, fit);
        return l;
    }

    /// <summary>Draws laid-out lines (in layout units) in a screen box, aligned, at <paramref name="pixelsPerUnit"/>.</summary>
    void DrawLayout(TextLayout layout, PRect box, float pixelsPerUnit, TextAnchor align, PFont? font, PFontStyle style, RColor color,
        bool truncate)
    {
        var lines = layout.Lines;
        float lh = layout.LineHeight * pixelsPerUnit;
        int count = lines.Count;
        if (truncate && count > 1)
        {
            // Whole lines that fit, with half a pixel of slack against rounding: a height of 59.6
            // with 20-pixel lines keeps 3, not 2. The first line stays even in a box too low for
            // it.
            int fit = Math.Max(1, (int)MathF.Floor((box.height + 0.5f) / lh));
            count = Math.Min(count, fit);
        }
        // Taken after truncation, so that the lines still shown are the ones centred or set at the
        // bottom.
        float total = count * lh;
        // Relies on the anchor values running left, centre, right through the top, middle and
        // bottom rows: value 5 gives row 1 and column 2, the middle right.
        int row = (int)align / 3, col = (int)align % 3;
        float y = row switch { 0 => box.y, 1 => box.y + (box.height - total) / 2, _ => box.yMax - total };
        float px = layout.FontSize * pixelsPerUnit;
        // Splits the line's spare height above and below the text: 24-pixel lines with 20-pixel
        // text start 2 pixels lower.
        float pad = (lh - px) / 2;
        for (int i = 0; i < count; i++)
        {
            float w = lines[i].Width * pixelsPerUnit;
            float x = col switch { 0 => box.x, 1 => box.x + (box.width - w) / 2, _ => box.xMax - w };
            fonts!.DrawLine(font, style, lines[i].Text, new Vector2(x, y + i * lh + pad), px, color);
        }
    }

    // ---- retained canvases ----

    void DrawCanvases(List<UiDrawItem> items)
    {
        // The clip now in force, or null for none. Raylib holds a single scissor rectangle, so the
        // old one is ended before the next begins, and neighbours with the same clip share it.
        PRect? scissor = null;
        foreach (var item in items)
        {
            if (item.Clip != scissor)
            {
                if (scissor is not null) Raylib.EndScissorMode();
                scissor = item.Clip;
                if (scissor is { } c)
                    Raylib.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(c.y), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
            }
            switch (item.Graphic)
            {
                case Text t: DrawText(t, item); break;
                case Image img: DrawImage(img, item); break;
            }
        }
        // A scissor left on would also cut the GUI and adverts drawn after the canvases.
        if (scissor is not null) Raylib.EndScissorMode();
    }

    /// <summary>
    /// Canvas y points up and screen y down, hence the minus: (2, -3) at 1.5 pixels per unit
    /// becomes (3, 4.5), right and down.
    /// </summary>
    static Vector2 ScreenOffset(Vector2 canvasOffset, Vector2 ppu) => new(canvasOffset.X * ppu.X, -canvasOffset.Y * ppu.Y);

    void DrawImage(Image img, UiDrawItem item)
    {
        var color = img.drawColor;
        var r = item.ScreenRect;
        float ppu = item.PixelsPerUnit.Y;
        // The corner radius is in canvas units; after scaling it is held to half the shorter side,
        // where the ends are already round.
        float radius = Math.Min(img.cornerRadius * ppu, Math.Min(r.width, r.height) / 2);
        var go = img.gameObject;

        // Drawn before the image so that it lies beneath, and faded with the image's own alpha.
        if (go.GetComponent<Shadow>() is { enabled: true } shadow)
        {
            var sc = Rl(shadow.effectColor, item.Alpha * color.a);
            // With a sprite the shadow is the sprite itself, moved and tinted, so it follows the
            // picture's transparent parts.
            if (img.sprite is null) Fill(Offset(r, ScreenOffset(shadow.effectDistance, item.PixelsPerUnit)), radius, sc);
            else DrawSprite(img, Offset(r, ScreenOffset(shadow.effectDistance, item.PixelsPerUnit)), sc);
        }

        var rc = Rl(color, item.Alpha);
        if (img.sprite is null)
        {
            if (img.type == ImageType.Filled && img.fillAmount < 1) DrawFilledShape(img, r, radius, rc);
            else Fill(r, radius, rc);
        }
        else
        {
            DrawSprite(img, r, rc);
        }

        if (go.GetComponent<Outline>() is { enabled: true } outline)
        {
            // The horizontal distance alone sets the line width, at least one pixel. The rectangle
            // and radius grow by half of it: distance 2 at 1.5 pixels per unit gives a width of 3
            // and 1.5 of growth per side.
            float t = MathF.Max(1, MathF.Abs(outline.effectDistance.X) * ppu);
            Stroke(Inset(r, -t / 2), radius + t / 2, t, Rl(outline.effectColor, item.Alpha * color.a));
        }
    }

    static void DrawFilledShape(Image img, PRect r, float radius, RColor c)
    {
        float f = img.fillAmount;
        if (f <= 0) return;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // The part grows from the left, or from the right with origin 1: 200 pixels at
                    // 0.25 fill the outer 50 on that side. The radius is held to half the part, so
                    // a thin one stays within its width.
                    float w = r.width * f;
                    Fill(new PRect(img.fillOrigin == 1 ? r.xMax - w : r.x, r.y, w, r.height), Math.Min(radius, w / 2), c);
                    break;
                }
            case FillMethod.Vertical:
                {
                    // Grows from the bottom unless the origin is 1; since screen y points down,
                    // the bottom part starts at yMax - h.
                    float h = r.height * f;
                    Fill(new PRect(r.x, img.fillOrigin == 1 ? r.y : r.yMax - h, r.width, h), Math.Min(radius, h / 2), c);
                    break;
                }
            default:
                {
                    // Raylib's angles start at the right and run clockwise on screen, so 90 is the
                    // bottom, the default origin, and -90 the top. A quarter fill clockwise from
                    // the bottom goes from 90 to 180, the left.
                    float start = img.fillOrigin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f };
                    float sweep = 360 * f * (img.fillClockwise ? 1 : -1);
                    Raylib.DrawCircleSector(r.center, Math.Min(r.width, r.height) / 2, start, start + sweep, 48, c);
                    break;
                }
        }
    }

    void DrawSprite(Image img, PRect r, RColor c)
    {
        var tex = textures!.Get(img.sprite!);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var dst = r;
        if (img.preserveAspect && tex.Height > 0 && r.height > 0)
        {
            // The side that runs out first sets the scale and the rest is centred: a 200 by 100
            // picture in a 100 by 100 box becomes 100 by 50, 25 pixels down.
            float ta = tex.Width / (float)tex.Height, ra = r.width / r.height;
            if (ta > ra) { float h = r.width / ta; dst = new PRect(r.x, r.y + (r.height - h) / 2, r.width, h); }
            else { float w = r.height * ta; dst = new PRect(r.x + (r.width - w) / 2, r.y, w, r.height); }
        }
        // The border is left, bottom, right, top in texture pixels. A sliced image without a
        // border falls through to plain stretching.
        if (img.type == ImageType.Sliced && img.border != Vector4.Zero)
        {
            var info = new NPatchInfo
            {
                Source = src, Left = (int)img.border.X, Bottom = (int)img.border.Y, Right = (int)img.border.Z, Top = (int)img.border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(tex, info, R(dst), Vector2.Zero, 0, c);
            return;
        }
        if (img.type == ImageType.Filled && img.fillMethod != FillMethod.Radial360)
        {
            float f = img.fillAmount;
            if (img.fillMethod == FillMethod.Horizontal)
            {
                bool fromRight = img.fillOrigin == 1;
                // Source and target are cut by the same share, so the picture is uncovered rather
                // than squeezed: 0.3 from the right of a 100-pixel texture takes columns 70 to
                // 100.
                src = new Rectangle(fromRight ? src.Width * (1 - f) : 0, 0, src.Width * f, src.Height);
                dst = new PRect(fromRight ? dst.xMax - dst.width * f : dst.x, dst.y, dst.width * f, dst.height);
            }
            else
            {
                bool fromTop = img.fillOrigin == 1;
                // Texture rows count from the top, so filling from the bottom takes the last rows:
                // 0.3 of 100 starts at row 70.
                src = new Rectangle(0, fromTop ? 0 : src.Height * (1 - f), src.Width, src.Height * f);
                dst = new PRect(dst.x, fromTop ? dst.y : dst.yMax - dst.height * f, dst.width, dst.height * f);
            }
        }
        Raylib.DrawTexturePro(tex, src, R(dst), Vector2.Zero, 0, c);
    }

    void DrawText(Text t, UiDrawItem item)
    {
        if (t.text.Length == 0) return;
        var color = t.drawColor;
        var ppu = item.PixelsPerUnit;
        if (ppu.Y <= 0) return;
        var box = item.ScreenRect;
        // Back to canvas units, to match the font size: a 300-pixel box at 1.5 pixels per unit is
        // 200 units wide. The line breaks thus follow the canvas, not the pixel scale.
        var size = new Vector2(box.width / ppu.X, box.height / ppu.Y);
        var layout = LayoutOf(t.font, t.fontStyle, t.fontSize, t.text, size, t.horizontalOverflow == HorizontalWrapMode.Wrap,
            t.lineSpacing, t.resizeTextForBestFit ? (t.resizeTextMinSize, t.resizeTextMaxSize) : null);
        bool truncate = t.verticalOverflow == VerticalWrapMode.Truncate;
        var go = t.gameObject;
        // Shadow, outline and text are painted in this order from one layout, each over the last,
        // so their lines break at the same places.
        if (go.GetComponent<Shadow>() is { enabled: true } shadow)
            DrawLayout(layout, Offset(box, ScreenOffset(shadow.effectDistance, ppu)), ppu.Y, t.alignment, t.font, t.fontStyle,
                Rl(shadow.effectColor, item.Alpha * color.a), truncate);
        if (go.GetComponent<Outline>() is { enabled: true } outline)
        {
            var oc = Rl(outline.effectColor, item.Alpha * color.a);
            var d = ScreenOffset(outline.effectDistance, ppu);
            float dx = MathF.Abs(d.X), dy = MathF.Abs(d.Y);
            // The outline is eight copies of the text, at the corners and sides around it, whose
            // middle the text itself then covers. Each costs a full drawing of the text.
            foreach (var o in new[] { new Vector2(dx, dy), new(-dx, dy), new(dx, -dy), new(-dx, -dy), new(dx, 0), new(-dx, 0), new(0, dy), new(0, -dy) })
                DrawLayout(layout, Offset(box, o), ppu.Y, t.alignment, t.font, t.fontStyle, oc, truncate);
        }
        DrawLayout(layout, box, ppu.Y, t.alignment, t.font, t.fontStyle, Rl(color, item.Alpha), truncate);
    }

    // ---- the immediate-mode GUI ----

    /// <summary>Window pixels per GUI unit in the pass being drawn.</summary>
    float guiScale = 1f;

    PRect ToPixels(PRect r) => new(r.x * guiScale, r.y * guiScale, r.width * guiScale, r.height * guiScale);

    /// <summary>
    /// GUI text is laid out at whole pixel sizes, not below 6: size 12 at scale 0.4 rounds to 5 and
    /// is raised to 6.
    /// </summary>
    int FontPixels(int size) => Math.Max(6, (int)MathF.Round(size * guiScale));

    void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        if (commands.Count == 0) return;
        // Lower depth is drawn later, on top; equal depths keep their order.
        foreach (var c in commands.OrderByDescending(c => c.Depth))
        {
            switch (c.Kind)
            {
                case GuiCommandKind.Button: DrawGuiControl(c, button: true); break;
                case GuiCommandKind.Box: DrawGuiControl(c, button: false); break;
                case GuiCommandKind.Label: DrawGuiLabel(c); break;
                case GuiCommandKind.Texture: DrawGuiTexture(c); break;
            }
        }
    }

    static GuiStyleState StateOf(GuiCommand c) => c.State switch
    {
        GuiControlState.Hover => c.Style.hover,
        GuiControlState.Active => c.Style.active,
        _ => c.Style.normal,
    };

    void DrawGuiControl(GuiCommand c, bool button)
    {
        var style = c.Style;
        var state = StateOf(c);
        var r = ToPixels(c.Rect);
        // Roundness is a share of half the shorter side: 0.5 on a 100 by 40 button gives a radius
        // of 10.
        float radius = Math.Clamp(style.roundness, 0, 1) * Math.Min(r.width, r.height) / 2;
        var bg = state.background * c.BackgroundColor * c.Color;
        // Equal colours mean the style sets none for this state, so hover is brightened and
        // pressing darkened. Channels pushed over 1 are clamped later by B, and alpha is kept.
        if (button && c.State != GuiControlState.Normal && state.background == style.normal.background)
        {
            float k = c.State == GuiControlState.Hover ? 1.2f : 0.75f; // a style without state colours still reacts
            bg = new PColor(bg.r * k, bg.g * k, bg.b * k, bg.a);
        }
        // A background picture takes the place of both the flat colour and the button's drop
        // shadow, so the state's background colour does not tint it.
        if (state.image is { } bgImage) DrawTexture(bgImage, r, ScaleMode.StretchToFill, Rl(c.BackgroundColor * c.Color));
        else
        {
            // The shadow lies 3 pixels lower and is painted first; its alpha, 60 at most, falls
            // with the background's so that a see-through button has a fainter one.
            if (button) Fill(Offset(r, new Vector2(0, 3)), radius, new RColor((byte)0, (byte)0, (byte)0, (byte)(60 * Math.Clamp(bg.a, 0, 1))));
            Fill(r, radius, Rl(bg));
        }
        if (style.borderWidth > 0) Stroke(r, radius, style.borderWidth * guiScale, Rl(style.borderColor * c.Color));

        var content = Inset(r, 6 * guiScale);
        // Moves the picture and text, but not the frame, one pixel down so that the button looks
        // pressed.
        if (button && c.State == GuiControlState.Active) content = Offset(content, new Vector2(0, 1));
        if (c.Image is { } image) DrawTexture(image, content, ScaleMode.ScaleToFit, Rl(c.ContentColor * c.Color));
        if (!string.IsNullOrEmpty(c.Text))
        {
            // The box and font size are already pixels, hence scale 1 in DrawLayout; without
            // truncation, text too long for the box runs past it.
            var layout = LayoutOf(c.Font, style.fontStyle, FontPixels(style.fontSize), c.Text, content.size, style.wordWrap, 1, null);
            DrawLayout(layout, content, 1, style.alignment, c.Font, style.fontStyle, Rl(state.textColor * c.ContentColor * c.Color), false);
        }
    }

    void DrawGuiLabel(GuiCommand c)
    {
        var style = c.Style;
        var state = StateOf(c);
        var r = ToPixels(c.Rect);
        if (state.background.a > 0)
            Fill(r, Math.Clamp(style.roundness, 0, 1) * Math.Min(r.width, r.height) / 2, Rl(state.background * c.BackgroundColor * c.Color));
        if (string.IsNullOrEmpty(c.Text)) return;
        // Unlike buttons and boxes, a label uses its whole rectangle, without an inset.
        var layout = LayoutOf(c.Font, style.fontStyle, FontPixels(style.fontSize), c.Text, r.size, style.wordWrap, 1, null);
        DrawLayout(layout, r, 1, style.alignment, c.Font, style.fontStyle, Rl(state.textColor * c.ContentColor * c.Color), false);
    }

    void DrawGuiTexture(GuiCommand c)
    {
        if (c.Image is null) return;
        var tint = Rl(c.Color);
        // Without alpha blending the GUI colour still tints the picture but cannot fade it.
        if (!c.AlphaBlend) tint.A = 255;
        DrawTexture(c.Image, ToPixels(c.Rect), c.ScaleMode, tint);
    }

    void DrawTexture(PTexture t, PRect r, ScaleMode mode, RColor tint)
    {
        var tex = textures!.Get(t);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var dst = r;
        // The lower limits keep a texture or rectangle of zero height from dividing by zero.
        float ta = tex.Width / (float)Math.Max(1, tex.Height), ra = r.width / Math.Max(1e-3f, r.height);
        if (mode == ScaleMode.ScaleToFit)
        {
            if (ta > ra) { float h = r.width / ta; dst = new PRect(r.x, r.y + (r.height - h) / 2, r.width, h); }
            else { float w = r.height * ta; dst = new PRect(r.x + (r.width - w) / 2, r.y, w, r.height); }
        }
        else if (mode == ScaleMode.ScaleAndCrop)
        {
            // Cuts the source instead of the target: a 200 by 100 picture in a square box shows
            // its middle 100 columns, from 50 to 150. Other modes stretch the whole picture.
            if (ta > ra) { float w = tex.Height * ra; src = new Rectangle((tex.Width - w) / 2, 0, w, tex.Height); }
            else { float h = tex.Width / ra; src = new Rectangle(0, (tex.Height - h) / 2, tex.Width, h); }
        }
        Raylib.DrawTexturePro(tex, src, R(dst), Vector2.Zero, 0, tint);
    }

    // ---- adverts ----

    void DrawAds(Engine engine)
    {
        var ads = engine.Ads;
        int w = engine.Screen.Width, h = engine.Screen.Height;
        if (ads.Banner is { } banner) DrawBanner(AdsLayout.Banner(w, h, banner.Position), AdsLayout.Scale(w, h));
        // Painted after the banner, so its dimming layer covers the banner too.
        if (ads.Interstitial is { } card) DrawInterstitial(engine, w, h, card.ShownAt);
    }

    void Label(string text, PRect box, float size, TextAnchor align, RColor color, PFontStyle style = PFontStyle.Normal)
    {
        // Sizes here are pixels, rounded to a whole number of at least 1; the null font means the
        // default one, and the text wraps in its box.
        var layout = LayoutOf(null, style, Math.Max(1, (int)MathF.Round(size)), text, box.size, true, 1, null);
        DrawLayout(layout, box, 1, align, null, style, color, false);
    }

    void DrawBanner(PRect r, float s)
    {
        // Enlarges the contents alone; the strip r already has its final size from AdsLayout.
        s *= 1.4f;
        Fill(Offset(r, new Vector2(0, 3 * s)), 10 * s, new RColor(0, 0, 0, 90));
        Fill(r, 10 * s, Hex(0x111827, 0.96f));
        Stroke(r, 10 * s, Math.Max(1, 1.5f * s), Hex(0xFF8A1F, 0.9f));
        var icon = new PRect(r.x + 6 * s, r.y + 6 * s, r.height - 12 * s, r.height - 12 * s);
        Fill(icon, 8 * s, Hex(0xFF8A1F));
        // Before turning, the figure reaches from 0.96 sizes above its centre to 1.15 below, so
        // 0.36 of the icon's height fills about three quarters of it.
        DrawRagdoll(icon.center + new Vector2(0, 1 * s), icon.height * 0.36f, -20, Hex(0x111827), Math.Max(1.5f, 2.2f * s));
        float textX = icon.xMax + 8 * s;
        // The texts end 6 units before the pill's left edge, so the pill is placed first.
        var pill = new PRect(r.xMax - 70 * s, r.y + r.height / 2 - 13 * s, 60 * s, 26 * s);
        Label("RAGYARD", new PRect(textX, r.y + 5 * s, pill.x - textX - 6 * s, 20 * s), 16 * s, TextAnchor.UpperLeft, RColor.White, PFontStyle.Bold);
        Label("The ragdoll sandbox. Play free!", new PRect(textX, r.y + 24 * s, pill.x - textX - 6 * s, 18 * s), 11 * s, TextAnchor.UpperLeft, Hex(0xC8D0DC));
        Fill(pill, 13 * s, Hex(0xFF8A1F));
        Label("PLAY", pill, 13 * s, TextAnchor.MiddleCenter, RColor.White, PFontStyle.Bold);
        var ad = new PRect(r.xMax - 22 * s, r.y + 2 * s, 18 * s, 10 * s);
        Fill(ad, 3 * s, Hex(0xFFFFFF, 0.2f));
        Label("Ad", ad, 7 * s, TextAnchor.MiddleCenter, Hex(0xFFFFFF, 0.85f));
    }

    void DrawInterstitial(Engine engine, int w, int h, double shownAt)
    {
        float s = AdsLayout.Scale(w, h);
        Raylib.DrawRectangle(0, 0, w, h, new RColor(0, 0, 0, 170));
        var card = AdsLayout.Card(w, h);
        float radius = 26 * s;
        Fill(Offset(card, new Vector2(0, 10 * s)), radius, new RColor(0, 0, 0, 110));
        Fill(card, radius, Hex(0x141A2A));

        // The picture: a ragdoll thrown over a sunny yard, crates tumbling.
        var art = new PRect(card.x + 18 * s, card.y + 18 * s, card.width - 36 * s, card.height * 0.56f);
        // Keeps the sun, crates and flying figure inside the picture; it must end before the
        // labels below, which lie outside it.
        Raylib.BeginScissorMode((int)art.x, (int)art.y, (int)art.width, (int)art.height);
        Raylib.DrawRectangleGradientV((int)art.x, (int)art.y, (int)art.width, (int)art.height, Hex(0x3BA7FF), Hex(0xFFC48A));
        Raylib.DrawCircleV(new Vector2(art.xMax - 90 * s, art.y + 70 * s), 46 * s, Hex(0xFFF1B8, 0.95f));
        float ground = art.yMax - 46 * s;
        Raylib.DrawRectangleRec(new Rectangle(art.x, ground, art.width, art.yMax - ground), Hex(0x4E8C3A));
        Raylib.DrawRectangleRec(new Rectangle(art.x, ground, art.width, 6 * s), Hex(0x6DB54F));
        // Crates are placed by their centre, so one of size 68 stands on the ground when its
        // centre is 34 above it.
        DrawCrate(new Vector2(art.x + 90 * s, ground - 34 * s), 68 * s, 0);
        DrawCrate(new Vector2(art.x + 150 * s, ground - 22 * s), 44 * s, 0);
        DrawCrate(new Vector2(art.x + 130 * s, ground - 82 * s), 40 * s, 18);
        var flyer = new Vector2(art.x + art.width * 0.58f, art.y + art.height * 0.42f);
        // Three streaks behind the flyer, each 22 units further left and 14 lower than the one
        // before.
        for (int i = 0; i < 3; i++)
            Raylib.DrawLineEx(flyer + new Vector2(-(70 + i * 22) * s, (18 + i * 14) * s), flyer + new Vector2(-(36 + i * 22) * s, (10 + i * 14) * s),
                3 * s, Hex(0xFFFFFF, 0.7f));
        DrawRagdoll(flyer, 46 * s, 35, Hex(0xE0463A), 7 * s);
        Raylib.EndScissorMode();

        Label("RAGYARD", new PRect(card.x, art.yMax + 12 * s, card.width, 58 * s), 50 * s, TextAnchor.MiddleCenter, RColor.White, PFontStyle.Bold);
        Label("Ragdolls, rifles and rockets. The sandbox you are playing!", new PRect(card.x + 30 * s, art.yMax + 68 * s, card.width - 60 * s, 30 * s),
            20 * s, TextAnchor.MiddleCenter, Hex(0xC8D0DC));
        var pill = AdsLayout.ContinueButton(w, h);
        // The same test picks the look of the close button below, so both controls light up at the
        // same moment. Hover brightens the pill once it can be used.
        bool closable = AdsLayout.CanClose(shownAt, engine.Clock.realtimeSinceStartupAsDouble);
        Fill(Offset(pill, new Vector2(0, 4 * s)), 26 * s, Hex(0xA8520A, closable ? 1 : 0.5f));
        Fill(pill, 26 * s, Hex(closable ? (pill.Contains(Raylib.GetMousePosition()) ? 0xFFA04A : 0xFF8A1Fu) : 0x8A5A35));
        Label("KEEP PLAYING", pill, 24 * s, TextAnchor.MiddleCenter, RColor.White, PFontStyle.Bold);

        var ad = new PRect(card.x + 28 * s, card.y + 28 * s, 44 * s, 22 * s);
        Fill(ad, 6 * s, new RColor(0, 0, 0, 120));
        Label("Ad", ad, 14 * s, TextAnchor.MiddleCenter, RColor.White, PFontStyle.Bold);

        // The close button: a count-down ring during the first second, then a cross.
        var close = AdsLayout.CloseButton(w, h);
        double age = engine.Clock.realtimeSinceStartupAsDouble - shownAt;
        var centre = close.center;
        float rad = close.width / 2;
        if (!AdsLayout.CanClose(shownAt, engine.Clock.realtimeSinceStartupAsDouble))
        {
            Raylib.DrawCircleV(centre, rad, new RColor(0, 0, 0, 150));
            // Clamped to 0 to 1, so the ring starts at the top (-90) and closes after one turn; at
            // half the delay it ends at the bottom.
            float done = (float)Math.Clamp(age / AdsLayout.CloseDelaySeconds, 0, 1);
            Raylib.DrawRing(centre, rad * 0.72f, rad * 0.86f, -90, -90 + 360 * done, 48, Hex(0xFFFFFF, 0.9f));
            // Remaining seconds rounded up, and at least 1, so that the count does not show 0.
            Label(Math.Max(1, (int)Math.Ceiling(AdsLayout.CloseDelaySeconds - age)).ToString(), close, rad * 0.9f, TextAnchor.MiddleCenter, RColor.White, PFontStyle.Bold);
        }
        else
        {
            var mouse = Raylib.GetMousePosition();
            bool hover = close.Contains(mouse);
            Raylib.DrawCircleV(centre, rad, hover ? Hex(0xFFFFFF) : Hex(0xF1F3F7, 0.95f));
            float k = rad * 0.38f, t = Math.Max(2, rad * 0.16f);
            Raylib.DrawLineEx(centre + new Vector2(-k, -k), centre + new Vector2(k, k), t, Hex(0x141A2A));
            Raylib.DrawLineEx(centre + new Vector2(-k, k), centre + new Vector2(k, -k), t, Hex(0x141A2A));
        }
    }

    static void DrawCrate(Vector2 centre, float size, float degrees)
    {
        // DrawRectanglePro places and turns a rectangle about the given origin; with half the size
        // as origin, x and y are the centre, which keeps frame, panel and brace together when the
        // crate is tilted.
        var rec = new Rectangle(centre.X, centre.Y, size, size);
        Raylib.DrawRectanglePro(rec, new Vector2(size / 2, size / 2), degrees, Hex(0x9C6A3A));
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size * 0.8f, size * 0.8f), new Vector2(size * 0.4f, size * 0.4f), degrees, Hex(0xB98450));
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size * 0.95f, size * 0.14f), new Vector2(size * 0.475f, size * 0.07f), degrees + 45, Hex(0x8A5A2E));
    }

    /// <summary>A stick ragdoll, limbs flung out, turned by <paramref name="degrees"/>.</summary>
    static void DrawRagdoll(Vector2 c, float size, float degrees, RColor color, float thickness)
    {
        var rot = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        // Body points are in multiples of size, y negative upwards: at size 46 the neck lies 20.7
        // pixels above the centre before turning. Positive degrees turn the figure clockwise,
        // since screen y points down.
        Vector2 P(float x, float y) => c + Vector2.Transform(new Vector2(x, y) * size, rot);
        var neck = P(0, -0.45f);
        var hip = P(0, 0.25f);
        // Rounds the far end alone, so limbs are given from the body outwards and each next piece
        // starts on a rounded joint.
        void Limb(Vector2 a, Vector2 b) { Raylib.DrawLineEx(a, b, thickness, color); Raylib.DrawCircleV(b, thickness / 2, color); }
        Limb(neck, hip);
        Limb(neck, P(-0.55f, -0.75f)); Limb(P(-0.55f, -0.75f), P(-0.95f, -0.55f));
        Limb(neck, P(0.6f, -0.35f)); Limb(P(0.6f, -0.35f), P(0.95f, -0.7f));
        Limb(hip, P(-0.45f, 0.7f)); Limb(P(-0.45f, 0.7f), P(-0.4f, 1.15f));
        Limb(hip, P(0.5f, 0.6f)); Limb(P(0.5f, 0.6f), P(0.95f, 0.8f));
        // The head's lower edge is at -0.72 + 0.24 = -0.48, just above the neck at -0.45.
        Raylib.DrawCircleV(P(0, -0.72f), size * 0.24f, color);
    }
}
