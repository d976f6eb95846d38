using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>
/// A character's menu inside its play scenes: closed until a button of the scene calls <see cref="menu_on"/>, which
/// pauses the game under the menu. The buttons are those of the character's menu scene; each restores time scale 1
/// and leaves the scene.
/// </summary>
public abstract class CharacterInSceneMenu : SceneChoiceMenu
{
    public GameObject? gui;

    /// <summary>Whose scenes the buttons open.</summary>
    public abstract Character character { get; }

    protected virtual MenuOffSteps menuOffSteps =>
        MenuOffSteps.CameraLookOn | MenuOffSteps.CrosshairOn | MenuOffSteps.BlurOff | MenuOffSteps.GuiOn | MenuOffSteps.ShowCursor;

    protected override int ButtonCount => CharacterMenuLayout.Slots.Length;

    protected override (Rect Rect, string Label, string Scene) ButtonOf(int index, int screenWidth, int screenHeight) =>
        CharacterMenuLayout.ButtonOf(index, screenWidth, screenHeight, character);

    public override void menu_on()
    {
        // One modal at a time: over the pause menu or a card the button does nothing.
        if (menu || !Modals.TryOpen(this)) return;
        heardBefore = AudioListener.volume;
        MenuSteps.LookAway();
        // The on-screen controls step aside while the menu is up (they take no press under it), so the menu's
        // buttons are drawn clear of them; they come back when it closes.
        SceneRefs.Activate(gui, false, nameof(gui));
        Cursor.visible = true;
        menu = true;
        Time.timeScale = 0f;
    }

    public override void menu_off() => MenuSteps.MenuOff(menuOffSteps, null, gui);

    [NonCloned] float heardBefore = 1f;

    /// <summary>Escape (or P) puts the menu away without a choice: play goes on where it stood, the look and the
    /// crosshair back on, the sound as it was.</summary>
    protected override void Update()
    {
        if (!menu || !Input.GetButtonDown(Inputs.Pause)) return;
        menu = false;
        Modals.Close(this);
        Time.timeScale = 1f;
        MenuSteps.MenuOff(MenuOffSteps.PlayerLookOn | MenuOffSteps.CameraLookOn | MenuOffSteps.CrosshairOn | MenuOffSteps.BlurOff | MenuOffSteps.GuiOn, null, gui);
        AudioListener.volume = heardBefore;
    }
}
