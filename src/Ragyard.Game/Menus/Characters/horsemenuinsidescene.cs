using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The horse's menu inside the horse's play scenes.</summary>
public sealed class horsemenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.horse;
}
