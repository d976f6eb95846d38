namespace Ragyard.Game;

/// <summary>The steps of a character menu's <c>menu_off</c>, each done only where a class marks it.</summary>
[Flags]
public enum MenuOffSteps
{
    None = 0,
    CameraLookOn = 1,
    CrosshairOn = 2,
    BlurOff = 4,
    WeaponsOn = 8,
    GuiOn = 16,
    ShowCursor = 32,
    All = CameraLookOn | CrosshairOn | BlurOff | WeaponsOn | GuiOn | ShowCursor,
}

/// <summary>
/// A character's menu scene: open from the start over a 3D view of the character, one button for each of the
/// character's six scenes and one back to the ragdoll selection. The eight characters' menus differ only in their
/// scenes and in the steps of <see cref="menu_off"/>.
/// </summary>
public abstract class CharacterSceneMenu : Behaviour
{
    public bool menu = true;
    public GuiSkin? customSkin;
    public GameObject? weapons;
    public GameObject? gui;

    /// <summary>Whose scenes the buttons open.</summary>
    public abstract Character character { get; }

    protected virtual MenuOffSteps menuOffSteps => MenuOffSteps.All;

    protected override void OnGUI()
    {
        Gui.skin = customSkin!;
        if (!menu) return;
        int w = Screen.width, h = Screen.height;
        foreach (var s in CharacterMenuLayout.Slots)
        {
            if (!Gui.Button(CharacterMenuLayout.RectOf(s, w, h), s.Label)) continue;
            menu = false;
            Time.timeScale = 1f;
            SceneManager.LoadScene(CharacterMenuLayout.SceneOf(s, character));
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
        Tagged.SetActive(gui, true, nameof(gui));
        Cursor.visible = true;
    }

    public void menu_off() => CharacterMenuSteps.MenuOff(menuOffSteps, weapons, gui);
}

/// <summary>The steps the character menus share.</summary>
internal static class CharacterMenuSteps
{
    public static void MenuOff(MenuOffSteps steps, GameObject? weapons, GameObject? gui)
    {
        if (steps.HasFlag(MenuOffSteps.CameraLookOn)) Tagged.Component<MouseLook>(Tags.MainCamera).enabled = true;
        if (steps.HasFlag(MenuOffSteps.CrosshairOn)) Tagged.Component<Crosshair>(Tags.MainCamera).enabled = true;
        if (steps.HasFlag(MenuOffSteps.BlurOff)) Tagged.Component<BlurEffect>(Tags.MainCamera).enabled = false;
        if (steps.HasFlag(MenuOffSteps.WeaponsOn)) Tagged.SetActive(weapons, true, nameof(weapons));
        if (steps.HasFlag(MenuOffSteps.GuiOn)) Tagged.SetActive(gui, true, nameof(gui));
        if (steps.HasFlag(MenuOffSteps.ShowCursor)) Cursor.visible = true;
    }
}
