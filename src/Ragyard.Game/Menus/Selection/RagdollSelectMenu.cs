using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Selection;

/// <summary>
/// The ragdoll selection: eight buttons in four columns and two rows, each loading one character's menu scene.
/// The three selection menus share this grid and differ in their labels, in whether they start open and in the
/// steps of <c>menu_on</c> and <c>menu_off</c>.
/// </summary>
public abstract class RagdollSelectMenu : SceneChoiceMenu
{
    public GameObject? weapons;
    public GameObject? gui;

    /// <summary>A button: its label, its offset from the screen's centre and the character menu it opens.</summary>
    public readonly record struct Slot(int Dx, int Dy, Character Target);

    public const int ButtonWidth = 280, ButtonHeight = 80;

    /// <summary>The grid, top row then bottom row, left to right.</summary>
    public static readonly Slot[] Slots =
    [
        new(-560, -50, Character.zombie), new(-280, -50, Character.man), new(0, -50, Character.soldier), new(280, -50, Character.knight),
        new(-560, 95, Character.alien), new(-280, 95, Character.gorilla), new(0, 95, Character.horse), new(280, 95, Character.woman),
    ];

    /// <summary>The labels of the character line-up ("A man", "A gorilla" ...).</summary>
    public static string CharacterLabel(Character c) => c switch
    {
        Character.man => "A man",
        Character.woman => "A woman",
        Character.soldier => "A soldier",
        Character.zombie => "A zombie",
        Character.alien => "A alien",
        Character.gorilla => "A gorilla",
        Character.horse => "A horse",
        _ => "A knight",
    };

    /// <summary>The labels of the monster line-up, on the same buttons ("Monster", "Robot" ...).</summary>
    public static string MonsterLabel(Character c) => c switch
    {
        Character.man => "Monster",
        Character.gorilla => "Robot",
        Character.soldier => "Zombie III",
        Character.horse => "Monster II",
        Character.knight => "Skeleton",
        Character.woman => "Zombie II",
        Character.zombie => "A zombie",
        _ => "A alien",
    };

    public static Rect RectOf(Slot s, int screenWidth, int screenHeight) =>
        MenuSteps.FromCentre(screenWidth, screenHeight, s.Dx, s.Dy, ButtonWidth, ButtonHeight);

    protected abstract string LabelOf(Character c);

    protected override int ButtonCount => Slots.Length;

    protected override (Rect Rect, string Label, string Scene) ButtonOf(int index, int screenWidth, int screenHeight) =>
        (RectOf(Slots[index], screenWidth, screenHeight), LabelOf(Slots[index].Target), SceneNames.MenuOf(Slots[index].Target));

    /// <summary>Stops the look controls, blurs the view, hides the weapons and shows the on-screen controls and
    /// the cursor.</summary>
    public override void menu_on() => MenuSteps.MenuOn(weapons, gui);

    public override void menu_off() => MenuSteps.MenuOff(MenuOffSteps.GuiOn | MenuOffSteps.ShowCursor, weapons, gui);
}
