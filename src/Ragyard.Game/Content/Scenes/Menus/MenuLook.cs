namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>The look of the game's menus: the immediate-mode skin of the pause and character menus, and builders
/// for the retained-UI screens (titles, panels, buttons) in the same colours.</summary>
public static class MenuLook
{
    public static readonly Color Ink = Color.Hex(0x141A26);
    public static readonly Color Accent = Color.Hex(0xFF8A1F);
    public static readonly Color AccentDark = Color.Hex(0xC2600E);
    public static readonly Color Button = Color.Hex(0x1E2636);
    public static readonly Color ButtonHover = Color.Hex(0x2C3A52);
    public static readonly Color Cream = Color.Hex(0xFFF4E0);
    public static readonly Color Muted = Color.Hex(0xB9C2D0);

    static readonly EngineLocal<GuiSkin> skin = new(CreateSkin);

    /// <summary>The skin of every immediate-mode menu (shared, never changed after it is made).</summary>
    public static GuiSkin Skin => skin.Value;

    static readonly EngineLocal<GuiSkin> gridSkin = new(CreateGridSkin);

    /// <summary>The pause menu's skin: the menus' buttons with a smaller label and tighter corners, for a grid of
    /// 55-high buttons 60 to 65 apart.</summary>
    public static GuiSkin GridSkin => gridSkin.Value;

    static GuiSkin CreateGridSkin()
    {
        var s = CreateSkin();
        s.name = "ragyard pause grid";
        var b = s.button;
        b.fontSize = 24;
        b.alignment = TextAnchor.MiddleCenter;
        b.roundness = 0.45f;
        b.borderWidth = 2f;
        b.borderColor = Accent.WithAlpha(0.7f);
        b.normal.background = Button.WithAlpha(0.93f);
        return s;
    }

    static GuiSkin CreateSkin()
    {
        var s = GuiSkin.CreateDefault();
        s.name = "ragyard menus";
        var b = s.button;
        b.fontSize = 27;
        b.fontStyle = FontStyle.Bold;
        b.roundness = 0.3f;
        b.borderWidth = 2.5f;
        b.borderColor = new Color(1f, 0.62f, 0.25f, 0.75f);
        b.normal.background = Button.WithAlpha(0.9f);
        b.normal.textColor = Cream;
        b.hover.background = Accent.WithAlpha(0.96f);
        b.hover.textColor = Color.white;
        b.active.background = AccentDark;
        b.active.textColor = Color.white;
        s.label.normal.background = Color.clear;
        s.label.normal.textColor = Color.white;
        s.label.fontSize = 26;
        return s;
    }

    static readonly EngineLocal<(GuiStyle text, GuiStyle shadow)> heading = new(() =>
    {
        var text = new GuiStyle { name = "heading", fontSize = 60, fontStyle = FontStyle.Bold, alignment = TextAnchor.MiddleCenter, borderWidth = 0 };
        text.normal.background = Color.clear;
        text.normal.textColor = Color.white;
        var shadow = text.Clone();
        shadow.normal.textColor = new Color(0.04f, 0.03f, 0.02f, 0.8f);
        return (text, shadow);
    });

    /// <summary>The immediate-mode heading over a menu, and its drop shadow.</summary>
    public static GuiStyle HeadingStyle => heading.Value.text;
    public static GuiStyle HeadingShadowStyle => heading.Value.shadow;

    /// <summary>An immediate-mode text style: left or centre aligned, clear background, with its shadow style.</summary>
    public static (GuiStyle text, GuiStyle shadow) TextStyle(int size, Color colour, TextAnchor alignment = TextAnchor.MiddleLeft,
        FontStyle fontStyle = FontStyle.Bold)
    {
        var text = new GuiStyle { name = "text", fontSize = size, fontStyle = fontStyle, alignment = alignment, borderWidth = 0 };
        text.normal.background = Color.clear;
        text.normal.textColor = colour;
        var shadow = text.Clone();
        shadow.normal.textColor = new Color(0.04f, 0.03f, 0.02f, 0.75f);
        return (text, shadow);
    }

    /// <summary>A big heading with a dark drop shadow, centred on a point of the canvas.</summary>
    public static Text Title(Transform canvas, string text, int size, Vector2 anchor, Vector2 position, float width = 1200)
    {
        var t = DefaultControls.CreateText(canvas, "title", text, size, anchor, position, new Vector2(width, size * 1.5f),
            TextAnchor.MiddleCenter, Color.white);
        t.fontStyle = FontStyle.Bold;
        var shadow = t.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0.05f, 0.03f, 0.02f, 0.75f);
        shadow.effectDistance = new Vector2(size / 18f, -size / 18f);
        return t;
    }

    /// <summary>A text in the menus' colours, left or centre aligned.</summary>
    public static Text Label(Transform parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? colour = null, bool bold = false)
    {
        var t = DefaultControls.CreateText(parent, text, text, size, anchor, position, box, alignment, colour ?? Cream);
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A rounded dark panel with an accent edge.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = DefaultControls.CreateUiObject(name, parent).Place(anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = new Color(0.07f, 0.09f, 0.14f, 0.86f);
        img.cornerRadius = 22;
        var edge = rt.gameObject.AddComponent<Outline>();
        edge.effectColor = Accent.WithAlpha(0.55f);
        edge.effectDistance = new Vector2(2, -2);
        return img;
    }

    /// <summary>A menu button in the game's colours; <paramref name="accent"/> fills it orange (the main choice).</summary>
    public static Button MenuButton(Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 26, bool accent = false)
    {
        var button = DefaultControls.CreateButton(parent, label, label, anchor, position, size, fontSize);
        var img = (Image)button.targetGraphic!;
        img.color = accent ? Accent : Button.WithAlpha(0.94f);
        var outline = button.GetComponent<Outline>()!;
        outline.effectColor = accent ? new Color(1, 1, 1, 0.45f) : Accent.WithAlpha(0.5f);
        var text = button.GetComponentInChildren<Text>();
        if (text is not null) text.color = accent ? Color.white : Cream;
        return button;
    }
}
