/*
 * Selects the horse for SceneOf; the inherited constructor opens the menu.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The horse's menu scene.</summary>
public sealed class horsemenu : CharacterSceneMenu
{
    public override Character character => Character.horse;
}
