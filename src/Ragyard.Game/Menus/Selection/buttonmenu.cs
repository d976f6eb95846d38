using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Selection;

/// <summary>The ragdoll selection inside a play scene, with the characters' names: closed until
/// <see cref="menu_on"/> opens it and pauses play.</summary>
public sealed class buttonmenu : RagdollSelectMenu
{
    public Camera? camera1;

    protected override string LabelOf(Character c) => CharacterLabel(c);

    public override void menu_on()
    {
        if (menu || !Modals.TryOpen(this)) return;
        base.menu_on();
        menu = true;
        Time.timeScale = 0f;
    }

    public override void menu_off() => MenuSteps.MenuOff(MenuOffSteps.All, weapons, gui);
}
