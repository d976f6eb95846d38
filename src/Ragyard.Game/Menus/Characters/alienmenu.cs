/*
 * Points the inherited menu at the alien's scenes; leaving runs MenuOffSteps.All.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The alien's menu scene.</summary>
public sealed class alienmenu : CharacterSceneMenu
{
    public override Character character => Character.alien;
}
