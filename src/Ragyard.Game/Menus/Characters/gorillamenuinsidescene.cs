using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The gorilla's menu inside the gorilla's play scenes.</summary>
public sealed class gorillamenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.gorilla;
}
