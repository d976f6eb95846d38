namespace Ragyard.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>How one kind of immediate-mode control looks in one state.</summary>
public sealed class GuiStyleState
{
    public Color background = new(0.2f, 0.2f, 0.25f, 0.9f);
    public Color textColor = Color.white;
    public Texture? image;
}

/// <summary>The look of one kind of immediate-mode control.</summary>
public sealed class GuiStyle
{
    public string name = "style";
    public GuiStyleState normal = new(), hover = new(), active = new();
    public int fontSize = 24;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>The font; null uses the skin's font, else the game's default font.</summary>
    public Font? font;

    /// <summary>Breaks long text onto more lines inside the rectangle.</summary>
    public bool wordWrap;

    /// <summary>Corner rounding, 0 to 1 of the shorter side.</summary>
    public float roundness = 0.25f;

    /// <summary>Outline width in pixels (0 for none) and its colour.</summary>
    public float borderWidth = 2f;
    public Color borderColor = new(1, 1, 1, 0.35f);

    public GuiStyle Clone()
    {
        var s = (GuiStyle)MemberwiseClone();
        s.normal = new GuiStyleState { background = normal.background, textColor = normal.textColor, image = normal.image };
        s.hover = new GuiStyleState { background = hover.background, textColor = hover.textColor, image = hover.image };
        s.active = new GuiStyleState { background = active.background, textColor = active.textColor, image = active.image };
        return s;
    }
}

/// <summary>A set of styles for the immediate-mode GUI.</summary>
public sealed class GuiSkin
{
    public string name = "skin";

    /// <summary>The font of every style that names none; null uses the game's default font.</summary>
    public Font? font;
    public GuiStyle button = new() { name = "button" };
    public GuiStyle label = new() { name = "label", alignment = TextAnchor.UpperLeft, borderWidth = 0, wordWrap = true };
    public GuiStyle box = new() { name = "box", alignment = TextAnchor.UpperCenter, wordWrap = true };

    /// <summary>The engine's default look: dark translucent buttons with white text.</summary>
    public static GuiSkin CreateDefault()
    {
        var s = new GuiSkin { name = "default" };
        s.button.normal.background = new Color(0.16f, 0.18f, 0.24f, 0.92f);
        s.button.hover.background = new Color(0.24f, 0.28f, 0.38f, 0.95f);
        s.button.active.background = new Color(0.10f, 0.12f, 0.16f, 0.98f);
        s.label.normal.background = Color.clear;
        s.box.normal.background = new Color(0, 0, 0, 0.55f);
        return s;
    }
}
