namespace Ragyard.Game.Menus;

/// <summary>
/// An immediate-mode menu whose buttons each leave for a scene: the character menus, the ragdoll selection and the
/// pause menu. The skin is applied on every pass; the buttons are drawn while <see cref="menu"/> is true, their
/// rectangles worked out anew from the screen size. A press closes the menu, sets the time scale back to 1, asks for
/// the button's scene and runs <see cref="menu_off"/>; the rest of the buttons of that pass are still drawn.
/// </summary>
public abstract class SceneChoiceMenu : Behaviour
{
    public bool menu;
    public GuiSkin? customSkin;

    /// <summary>How many buttons the menu draws.</summary>
    protected abstract int ButtonCount { get; }

    /// <summary>Button <paramref name="index"/> on a screen of the given size: its rectangle, its label and the
    /// scene it loads.</summary>
    protected abstract (Rect Rect, string Label, string Scene) ButtonOf(int index, int screenWidth, int screenHeight);

    public abstract void menu_on();

    public abstract void menu_off();

    protected override void OnGUI()
    {
        Gui.skin = customSkin!;
        if (!menu) return;
        int w = Screen.width, h = Screen.height;
        for (int i = 0; i < ButtonCount; i++)
        {
            var (rect, label, scene) = ButtonOf(i, w, h);
            if (Gui.Button(rect, label)) Leave(scene);
        }
    }

    /// <summary>What a choice does: closes the menu, sets the time scale back to 1, asks for the scene (it replaces
    /// this one once the frame is over) and runs <see cref="menu_off"/>.</summary>
    protected void Leave(string scene)
    {
        menu = false;
        Modals.Close(this);
        Time.timeScale = 1f;
        SceneManager.LoadScene(scene);
        menu_off();
    }
}
