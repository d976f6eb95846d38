namespace Ragyard.Game;

/// <summary>
/// A character's menu inside its play scenes: closed until a button of the scene calls <see cref="menu_on"/>, which
/// pauses the game under the menu. The buttons are those of the character's menu scene; each restores time scale 1
/// and leaves the scene.
/// </summary>
public abstract class CharacterInSceneMenu : Behaviour
{
    public bool menu = false;
    public GuiSkin? customSkin;
    public GameObject? gui;

    /// <summary>Whose scenes the buttons open.</summary>
    public abstract Character character { get; }

    protected virtual MenuOffSteps menuOffSteps =>
        MenuOffSteps.CameraLookOn | MenuOffSteps.CrosshairOn | MenuOffSteps.BlurOff | MenuOffSteps.GuiOn | MenuOffSteps.ShowCursor;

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
        Tagged.SetActive(gui, true, nameof(gui));
        Cursor.visible = true;
        menu = true;
        Time.timeScale = 0f;
    }

    public void menu_off() => CharacterMenuSteps.MenuOff(menuOffSteps, null, gui);
}
