using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>
/// A character's menu scene: open from the start over a 3D view of the character, one button for each of the
/// character's six scenes and one back to the ragdoll selection. The eight characters' menus differ only in their
/// scenes and in the steps of <see cref="menu_off"/>.
/// </summary>
public abstract class CharacterSceneMenu : SceneChoiceMenu
{
    public GameObject? weapons;
    public GameObject? gui;

    protected CharacterSceneMenu() => menu = true;

    /// <summary>Whose scenes the buttons open.</summary>
    public abstract Character character { get; }

    protected virtual MenuOffSteps menuOffSteps => MenuOffSteps.All;

    protected override int ButtonCount => CharacterMenuLayout.Slots.Length;

    protected override (Rect Rect, string Label, string Scene) ButtonOf(int index, int screenWidth, int screenHeight) =>
        CharacterMenuLayout.ButtonOf(index, screenWidth, screenHeight, character);

    public override void menu_on() => MenuSteps.MenuOn(weapons, gui);

    public override void menu_off() => MenuSteps.MenuOff(menuOffSteps, weapons, gui);
}
