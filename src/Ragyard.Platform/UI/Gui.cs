namespace Ragyard.Platform;

public enum GuiCommandKind { Button, Label, Box, Texture }

public enum GuiControlState { Normal, Hover, Active }

public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }

/// <summary>One control drawn in a GUI pass, in drawing order: what the app paints and what tests look at.</summary>
public sealed record GuiCommand(
    GuiCommandKind Kind, Rect Rect, string? Text, Texture? Image, GuiStyle Style, GuiControlState State,
    Color Color, Color BackgroundColor, Color ContentColor, bool AlphaBlend, ScaleMode ScaleMode, int Depth, Font? Font = null);

/// <summary>
/// The immediate-mode GUI of one engine. Controls are recomputed on every pass; a button reports a press when the
/// primary pointer is released inside it after being pressed inside it.
/// </summary>
public sealed class GuiState
{
    readonly Engine engine;
    readonly List<GuiCommand> commands = new();
    readonly List<GuiCommand> lastPass = new();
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

    /// <summary>The controls of the latest finished pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => lastPass;

    internal void ResetForScene()
    {
        commands.Clear();
        lastPass.Clear();
        pressTracked = false;
    }

    internal void BeginPass()
    {
        commands.Clear();
        var input = engine.Input;
        if (input.GetMouseButtonDown(0))
        {
            pressStart = input.mousePosition;
            pressTracked = true;
        }
    }

    internal void EndPass()
    {
        lastPass.Clear();
        lastPass.AddRange(commands);
        if (engine.Input.GetMouseButtonUp(0) && !engine.Input.GetMouseButton(0)) pressTracked = false;
    }

    GuiControlState StateOf(Rect r)
    {
        var input = engine.Input;
        var p = input.mousePosition;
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
        if (!enabled) return false;
        var input = engine.Input;
        return pressTracked && input.GetMouseButtonUp(0) && r.Contains(pressStart) && r.Contains(input.mousePosition);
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

/// <summary>The immediate-mode GUI, as behaviours call it from OnGUI. Rectangles are in screen pixels,
/// top-left origin, y down.</summary>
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
