namespace Ragyard.Game;

/// <summary>
/// The ragdoll selection: eight buttons in four columns and two rows, each loading one character's menu scene.
/// The three selection menus share this grid and differ in their labels, in whether they start open and in the
/// steps of <c>menu_on</c> and <c>menu_off</c>.
/// </summary>
public abstract class RagdollSelectMenu : Behaviour
{
    public bool menu;
    public GuiSkin? customSkin;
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
        new(screenWidth / 2 + s.Dx, screenHeight / 2 + s.Dy, ButtonWidth, ButtonHeight);

    protected abstract string LabelOf(Character c);

    protected override void OnGUI()
    {
        Gui.skin = customSkin!;
        if (!menu) return;
        int w = Screen.width, h = Screen.height;
        foreach (var s in Slots)
        {
            if (!Gui.Button(RectOf(s, w, h), LabelOf(s.Target))) continue;
            menu = false;
            Time.timeScale = 1f;
            SceneManager.LoadScene(SceneNames.MenuOf(s.Target));
            menu_off();
        }
    }

    /// <summary>Stops the look controls, blurs the view, hides the weapons and shows the on-screen controls and
    /// the cursor.</summary>
    public virtual void menu_on()
    {
        Tagged.Component<MouseLook>(Tags.Player).enabled = false;
        Tagged.Component<MouseLook>(Tags.MainCamera).enabled = false;
        Tagged.Component<Crosshair>(Tags.MainCamera).enabled = false;
        Tagged.Component<BlurEffect>(Tags.MainCamera).enabled = true;
        Tagged.SetActive(weapons, false, nameof(weapons));
        Tagged.SetActive(gui, true, nameof(gui));
        Cursor.visible = true;
    }

    public virtual void menu_off()
    {
        Tagged.SetActive(gui, true, nameof(gui));
        Cursor.visible = true;
    }
}
