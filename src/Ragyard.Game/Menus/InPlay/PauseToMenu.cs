using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.InPlay;

/// <summary>
/// The small pause menu of the scenes that have no other (the sandbox barn, the ranges): the pause input (Escape,
/// P) stops time and shows "Paused" with "Resume" and "Main menu"; the pause input again, or "Resume", goes on
/// where play stood (slow motion stays as it was). The scene's menu button calls <see cref="gotomainmenu"/>.
/// </summary>
public sealed class PauseToMenu : Behaviour
{
    public GuiSkin? customSkin;
    public GuiStyle? headingStyle;
    /// <summary>The panel behind the buttons; the skin's box when unset.</summary>
    public GuiStyle? panelStyle;
    public bool menu;

    public const string Resume = "Resume", MainMenu = "Main menu", Heading = "Paused";

    [NonCloned] float resumeScale = 1f;

    protected override void Update()
    {
        if (!Input.GetButtonDown(Inputs.Pause)) return;
        if (menu) resume();
        else open();
    }

    /// <summary>Opens the menu, unless another menu or a card holds the screen.</summary>
    public void open()
    {
        if (menu || !Modals.TryOpen(this)) return;
        menu = true;
        resumeScale = Time.timeScale > 0f ? Time.timeScale : 1f;
        Time.timeScale = 0f;
        Cursor.visible = true;
        Cursor.lockState = CursorLockMode.None;
    }

    public void resume()
    {
        if (!menu) return;
        menu = false;
        Modals.Close(this);
        Time.timeScale = resumeScale;
    }

    public void gotomainmenu()
    {
        menu = false;
        Modals.Close(this);
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.StartMenu);
    }

    /// <summary>The two buttons, one above the other at the centre (in the GUI's 1280 × 720 space).</summary>
    public static Rect ResumeRect(int w, int h) => MenuSteps.FromCentre(w, h, -160, -40, 320, 80);
    public static Rect MainMenuRect(int w, int h) => MenuSteps.FromCentre(w, h, -160, 60, 320, 80);

    protected override void OnGUI()
    {
        if (!menu) return;
        if (customSkin is not null) Gui.skin = customSkin;
        int w = Screen.width, h = Screen.height;
        var panel = MenuSteps.FromCentre(w, h, -220, -190, 440, 360);
        if (panelStyle is not null) Gui.Label(panel, "", panelStyle);
        else Gui.Box(panel, "");
        if (headingStyle is not null) Gui.Label(new Rect(0, h / 2 - 170, w, 90), Heading, headingStyle);
        if (Gui.Button(ResumeRect(w, h), Resume)) resume();
        if (Gui.Button(MainMenuRect(w, h), MainMenu)) gotomainmenu();
    }
}
