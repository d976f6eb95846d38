using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The man's menu inside the man's play scenes.</summary>
public sealed class manmenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.man;
}
