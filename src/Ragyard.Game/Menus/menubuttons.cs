namespace Ragyard.Game;

/// <summary>One button of an immediate-mode menu: its label, its rectangle (relative to the screen centre) and what
/// it does.</summary>
public sealed record MenuButton(string Label, float Dx, float Dy, float Width, float Height, Action OnPress);

/// <summary>
/// Draws a list of buttons around the screen centre on every GUI pass and runs a button's action when pressed.
/// Menus use it to bind their buttons to behaviour methods.
/// </summary>
public sealed class menubuttons : Behaviour
{
    public GuiSkin? customSkin;
    public string title = "";
    public float titleDy = -250;
    public List<MenuButton> buttons = new();

    /// <summary>The rectangle of a button on the current screen.</summary>
    public Rect RectOf(MenuButton b) => new(Screen.width / 2 + b.Dx, Screen.height / 2 + b.Dy, b.Width, b.Height);

    public Rect RectOf(string label) => RectOf(buttons.First(b => b.Label == label));

    protected override void OnGUI()
    {
        if (customSkin is not null) Gui.skin = customSkin;
        if (title.Length > 0) Gui.Label(new Rect(0, Screen.height / 2 + titleDy, Screen.width, 90), title);
        foreach (var b in buttons.ToArray())
            if (Gui.Button(RectOf(b), b.Label)) b.OnPress();
    }
}
