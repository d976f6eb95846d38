using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The knight's menu inside the knight's play scenes.</summary>
public sealed class Knightmenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.knight;
}
