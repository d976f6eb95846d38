using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The zombie's menu inside the zombie's play scenes.</summary>
public sealed class zombiemenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.zombie;
}
