namespace Ragyard.Game;

/// <summary>
/// The pause menu of the first-person levels: the "Pause" input toggles a grid of eighteen level buttons and a
/// "More levels" button. While it shows, time stands still, both mouse looks and the crosshair are off, the view is
/// blurred, the weapons and the on-screen controls are hidden and the cursor shows.
/// </summary>
public sealed class Pause : Behaviour
{
    public bool menu;
    public GuiSkin? customSkin;
    public GameObject? weapons;
    public GameObject? gui;

    /// <summary>A button of the menu: its label, its offset from the screen's centre, its size and the scene it loads.</summary>
    public readonly record struct Slot(string Label, int Dx, int Dy, int Width, int Height, string Scene);

    public const string MoreLevels = "More levels";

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
            slots.Add(new Slot(label, columns[i / 6], rows[i % 6], 280, 80, scene));
        }
        slots.Add(new Slot(MoreLevels, -195, 240, 392, 112, SceneNames.StartMenu1));
        return slots.ToArray();
    }

    public static Rect RectOf(Slot s, int screenWidth, int screenHeight) =>
        new(screenWidth / 2 + s.Dx, screenHeight / 2 + s.Dy, s.Width, s.Height);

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
            Time.timeScale = 1f;
            menu_off();
        }
        else
        {
            menu = true;
            menu_on();
            Time.timeScale = 0f;
        }
    }

    protected override void OnGUI()
    {
        Gui.skin = customSkin!;
        if (!menu) return;
        int w = Screen.width, h = Screen.height;
        foreach (var s in Slots)
        {
            if (!Gui.Button(RectOf(s, w, h), s.Label)) continue;
            menu = false;
            Time.timeScale = 1f;
            SceneManager.LoadScene(s.Scene);
            menu_off();
        }
    }

    public void menu_on()
    {
        Tagged.Component<MouseLook>(Tags.Player).enabled = false;
        Tagged.Component<MouseLook>(Tags.MainCamera).enabled = false;
        Tagged.Component<Crosshair>(Tags.MainCamera).enabled = false;
        Tagged.Component<BlurEffect>(Tags.MainCamera).enabled = true;
        Tagged.SetActive(weapons, false, nameof(weapons));
        Tagged.SetActive(gui, false, nameof(gui));
        Cursor.visible = true;
    }

    public void menu_off()
    {
        Tagged.Component<MouseLook>(Tags.Player).enabled = true;
        Tagged.Component<MouseLook>(Tags.MainCamera).enabled = true;
        Tagged.Component<Crosshair>(Tags.MainCamera).enabled = true;
        Tagged.Component<BlurEffect>(Tags.MainCamera).enabled = false;
        Tagged.SetActive(weapons, true, nameof(weapons));
        Tagged.SetActive(gui, true, nameof(gui));
        Cursor.visible = false;
    }
}
