namespace Ragyard.Game.Menus.InPlay;

/// <summary>The heading over the pause menu's grid, shown while the menu is: just above the grid, clear of the
/// wave clock at the top of the screen.</summary>
public sealed class PauseHeading : Behaviour
{
    public Pause? pause;
    public GuiStyle? style;
    public GuiStyle? shadowStyle;
    public string text = "Paused";

    protected override void OnGUI()
    {
        if (pause is not { menu: true } || style is null) return;
        int w = Screen.width, h = Screen.height;
        if (shadowStyle is not null) Gui.Label(new Rect(4, h / 2 - 210, w, 62), text, shadowStyle);
        Gui.Label(new Rect(0, h / 2 - 214, w, 62), text, style);
    }
}
