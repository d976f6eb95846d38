namespace Ragyard.Platform;

public enum GuiCommandKind { Button, Label, Box, Texture }

public enum GuiControlState { Normal, Hover, Active }

public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }

/// <summary>One control drawn in a GUI pass, in drawing order: what the app paints and what tests look at.</summary>
public sealed record GuiCommand(
    GuiCommandKind Kind, Rect Rect, string? Text, Texture? Image, GuiStyle Style, GuiControlState State,
    Color Color, Color BackgroundColor, Color ContentColor, bool AlphaBlend, ScaleMode ScaleMode, int Depth, Font? Font = null);

/// <summary>
/// The immediate-mode GUI of one engine. Controls are recomputed on every pass, laid out in a reference space of
/// 1280 × 720 units scaled uniformly to fit the window (<see cref="Scale"/> pixels a unit): during the pass
/// <see cref="Screen.width"/> and <see cref="Screen.height"/> give the window in those units, so a layout made for
/// 1280 × 720 holds on any window. A button reports a press for every click of the frame that was pressed and
/// released inside it, each where it happened: two clicks within one frame are two clicks, each on what it hit.
/// The rectangles drawn are the rectangles hit.
/// </summary>
public sealed class GuiState
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    readonly Engine engine;
    readonly List<GuiCommand> commands = new();
    readonly List<GuiCommand> lastPass = new();
    readonly List<(Vector2 From, Vector2 To)> clicks = new();
    int currentClick = -1;
    Vector2 pressStart;
    bool pressTracked;

    internal GuiState(Engine engine)
    {
        this.engine = engine;
        DefaultSkin = GuiSkin.CreateDefault();
        skin = DefaultSkin;
    }

    public GuiSkin DefaultSkin { get; }
    public GuiSkin skin;
    public Color color = Color.white, backgroundColor = Color.white, contentColor = Color.white;
    public int depth;
    public bool enabled = true;

    /// <summary>The controls of the latest finished pass, in GUI units.</summary>
    public IReadOnlyList<GuiCommand> Commands => lastPass;

    /// <summary>Window pixels per GUI unit: the largest uniform scale at which 1280 × 720 fits the window.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The scale for a window of this size.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        Math.Max(0.05f, Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));

    /// <summary>A window point (pixels) in GUI units.</summary>
    public Vector2 ToGui(Vector2 screenPoint) => screenPoint / Scale;

    /// <summary>A rectangle in GUI units as window pixels.</summary>
    public Rect ToScreen(Rect r) => new(r.x * Scale, r.y * Scale, r.width * Scale, r.height * Scale);

    internal void ResetForScene()
    {
        commands.Clear();
        lastPass.Clear();
        pressTracked = false;
    }

    /// <summary>How many times the GUI pass runs this frame: once, or once for each click of the frame, each pass
    /// seeing one click, so two clicks on one button press it twice.</summary>
    internal int PassCount => Math.Max(1, clicks.Count);

    /// <summary>Starts pass <paramref name="pass"/> of the frame: the controls are drawn anew and see that click.</summary>
    internal void BeginRepeat(int pass)
    {
        commands.Clear();
        currentClick = pass < clicks.Count ? pass : -1;
    }

    internal void BeginPass()
    {
        commands.Clear();
        Scale = ScaleFor(engine.Screen.Width, engine.Screen.Height);
        engine.Screen.GuiScale = Scale;
        engine.Screen.InGuiPass = true;
        // Every press and release of the frame, in order, where it happened: each completed click is kept.
        clicks.Clear();
        foreach (var e in engine.Input.primaryPointerEdges)
        {
            var at = ToGui(e.Position);
            if (e.Down)
            {
                pressStart = at;
                pressTracked = true;
            }
            else
            {
                if (pressTracked && !e.Canceled) clicks.Add((pressStart, at));
                pressTracked = false;
            }
        }
    }

    internal void EndPass()
    {
        engine.Screen.InGuiPass = false;
        lastPass.Clear();
        lastPass.AddRange(commands);
    }

    GuiControlState StateOf(Rect r)
    {
        var input = engine.Input;
        var p = ToGui(input.mousePosition);
        if (pressTracked && input.GetMouseButton(0) && r.Contains(pressStart)) return GuiControlState.Active;
        return r.Contains(p) ? GuiControlState.Hover : GuiControlState.Normal;
    }

    void Add(GuiCommandKind kind, Rect r, string? text, Texture? image, GuiStyle style, GuiControlState state,
        bool alphaBlend = true, ScaleMode scale = ScaleMode.StretchToFill) =>
        commands.Add(new GuiCommand(kind, r, text, image, style, state, color, backgroundColor, contentColor, alphaBlend, scale, depth,
            style.font ?? (skin ?? DefaultSkin).font));

    public bool Button(Rect r, string text) => ButtonCore(r, text, null, (skin ?? DefaultSkin).button);
    public bool Button(Rect r, Texture image) => ButtonCore(r, null, image, (skin ?? DefaultSkin).button);
    public bool Button(Rect r, string text, GuiStyle style) => ButtonCore(r, text, null, style);

    bool ButtonCore(Rect r, string? text, Texture? image, GuiStyle style)
    {
        var state = StateOf(r);
        Add(GuiCommandKind.Button, r, text, image, style, state);
        if (!enabled || currentClick < 0) return false;
        var (from, to) = clicks[currentClick];
        return r.Contains(from) && r.Contains(to);
    }

    public void Label(Rect r, string text) => Add(GuiCommandKind.Label, r, text, null, (skin ?? DefaultSkin).label, GuiControlState.Normal);
    public void Label(Rect r, string text, GuiStyle style) => Add(GuiCommandKind.Label, r, text, null, style, GuiControlState.Normal);
    public void Box(Rect r, string text) => Add(GuiCommandKind.Box, r, text, null, (skin ?? DefaultSkin).box, GuiControlState.Normal);

    public void DrawTexture(Rect r, Texture? image, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true)
    {
        if (image is null) return;
        Add(GuiCommandKind.Texture, r, null, image, (skin ?? DefaultSkin).label, GuiControlState.Normal, alphaBlend, scaleMode);
    }
}

/// <summary>The immediate-mode GUI, as behaviours call it from OnGUI. Rectangles are in GUI units (1280 × 720
/// scaled to the window), top-left origin, y down.</summary>
public static class Gui
{
    static GuiState S => Engine.Current.Gui;

    /// <summary>The skin in use; setting null restores the default.</summary>
    public static GuiSkin skin { get => S.skin; set => S.skin = value ?? S.DefaultSkin; }
    public static Color color { get => S.color; set => S.color = value; }
    public static Color backgroundColor { get => S.backgroundColor; set => S.backgroundColor = value; }
    public static Color contentColor { get => S.contentColor; set => S.contentColor = value; }
    public static int depth { get => S.depth; set => S.depth = value; }
    public static bool enabled { get => S.enabled; set => S.enabled = value; }

    public static bool Button(Rect r, string text) => S.Button(r, text);
    public static bool Button(Rect r, Texture image) => S.Button(r, image);
    public static bool Button(Rect r, string text, GuiStyle style) => S.Button(r, text, style);
    public static void Label(Rect r, string text) => S.Label(r, text);
    public static void Label(Rect r, string text, GuiStyle style) => S.Label(r, text, style);
    public static void Box(Rect r, string text) => S.Box(r, text);
    public static void DrawTexture(Rect r, Texture? image, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true) =>
        S.DrawTexture(r, image, scaleMode, alphaBlend);
}
