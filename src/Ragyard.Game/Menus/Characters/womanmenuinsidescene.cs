using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The woman's menu inside the woman's play scenes.</summary>
public sealed class womanmenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.woman;
}
