using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.InPlay;

/// <summary>
/// The pause menu of the first-person levels: the "Pause" input toggles a grid of eighteen level buttons and a
/// "More levels" button. While it shows, time stands still, both mouse looks and the crosshair are off, the view is
/// blurred, the weapons and the on-screen controls are hidden and the cursor shows.
/// </summary>
public sealed class Pause : SceneChoiceMenu
{
    public GameObject? weapons;
    public GameObject? gui;
    /// <summary>The menu's own retained controls (the on-screen pause button), pressable while it shows.</summary>
    public GameObject? ownControls;

    /// <summary>A button of the menu: its label, its offset from the screen's centre, its size and the scene it loads.</summary>
    public readonly record struct Slot(string Label, int Dx, int Dy, int Width, int Height, string Scene);

    public const string MoreLevels = "More levels";

    /// <summary>Height of a grid button: the rows stand 60 to 65 apart, so a button of 55 is drawn and hit
    /// whole without reaching into the row below (80-high rectangles overlapped their neighbours).</summary>
    public const int GridButtonHeight = 55;

    /// <summary>The buttons in drawing order: three columns of six numbered scenes, then "More levels" below.</summary>
    public static readonly Slot[] Slots = BuildSlots();

    static Slot[] BuildSlots()
    {
        int[] columns = [-140, 140, -420];
        int[] rows = [-150, -85, -20, 45, 105, 165];
        var slots = new List<Slot>();
        for (int i = 0; i < SceneNames.Numbered.Length; i++)
        {
            var (scene, label) = SceneNames.Numbered[i];
            slots.Add(new Slot(label, columns[i / 6], rows[i % 6], 280, GridButtonHeight, scene));
        }
        slots.Add(new Slot(MoreLevels, -195, 240, 392, 80, SceneNames.StartMenu1));
        return slots.ToArray();
    }

    public static Rect RectOf(Slot s, int screenWidth, int screenHeight) =>
        MenuSteps.FromCentre(screenWidth, screenHeight, s.Dx, s.Dy, s.Width, s.Height);

    protected override int ButtonCount => Slots.Length;

    protected override (Rect Rect, string Label, string Scene) ButtonOf(int index, int screenWidth, int screenHeight) =>
        (RectOf(Slots[index], screenWidth, screenHeight), Slots[index].Label, Slots[index].Scene);

    protected override void Update()
    {
        if (!Input.GetButtonDown(Inputs.Pause)) return;
        Toggle();
    }

    /// <summary>What the "Pause" input does: closes the menu when it shows, opens it otherwise.</summary>
    internal void Toggle()
    {
        if (menu)
        {
            menu = false;
            Modals.Close(this);
            Time.timeScale = resumeScale;
            menu_off();
        }
        else
        {
            // One modal at a time: over another menu or a card the pause input does nothing.
            if (!Modals.TryOpen(this, ownControls)) return;
            menu = true;
            resumeScale = Time.timeScale > 0f ? Time.timeScale : 1f;
            menu_on();
            Time.timeScale = 0f;
        }
    }

    /// <summary>The time scale play had when the menu opened (slow motion stays on across a pause).</summary>
    [NonCloned] float resumeScale = 1f;

    public override void menu_on() => MenuSteps.MenuOn(weapons, gui, guiShown: false);

    /// <summary>Undoes <see cref="menu_on"/>: both mouse looks, the crosshair, the weapons and the on-screen
    /// controls back, the blur off, the cursor hidden.</summary>
    public override void menu_off() => MenuSteps.MenuOff(
        MenuOffSteps.PlayerLookOn | (MenuOffSteps.All & ~MenuOffSteps.ShowCursor) | MenuOffSteps.HideCursor, weapons, gui);
}
