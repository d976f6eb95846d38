namespace Ragyard.Game.Menus;

/// <summary>One button of an immediate-mode menu: its label, its rectangle (relative to the screen centre) and what
/// it does.</summary>
public sealed record MenuButton(string Label, float Dx, float Dy, float Width, float Height, Action OnPress);

/// <summary>A text of an immediate-mode menu (a title, a heading), placed like the buttons, with an optional drop
/// shadow drawn under it.</summary>
public sealed record MenuLabel(string Text, float Dx, float Dy, float Width, float Height, GuiStyle Style, GuiStyle? Shadow = null);

/// <summary>
/// Draws a list of texts and buttons around the screen centre on every GUI pass and runs a button's action when
/// pressed. Menus use it to bind their buttons to behaviour methods.
/// </summary>
public sealed class menubuttons : Behaviour
{
    public GuiSkin? customSkin;
    public List<MenuLabel> labels = new();
    public List<MenuButton> buttons = new();

    /// <summary>The rectangle of a button on the current screen.</summary>
    public Rect RectOf(MenuButton b) => new(Screen.width / 2 + b.Dx, Screen.height / 2 + b.Dy, b.Width, b.Height);

    public Rect RectOf(string label) => RectOf(buttons.First(b => b.Label == label));

    protected override void OnGUI()
    {
        if (customSkin is not null) Gui.skin = customSkin;
        int cx = Screen.width / 2, cy = Screen.height / 2;
        foreach (var l in labels)
        {
            if (l.Shadow is not null)
            {
                float d = Math.Max(2, l.Style.fontSize / 22f);
                Gui.Label(new Rect(cx + l.Dx + d, cy + l.Dy + d, l.Width, l.Height), l.Text, l.Shadow);
            }
            Gui.Label(new Rect(cx + l.Dx, cy + l.Dy, l.Width, l.Height), l.Text, l.Style);
        }
        foreach (var b in buttons.ToArray())
            if (Gui.Button(RectOf(b), b.Label)) b.OnPress();
    }
}
