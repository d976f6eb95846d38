/*
 * Sets the soldier as character; unlike soldiermenuinsidescene, it keeps the inherited
 * menuOffSteps.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The soldier's menu scene.</summary>
public sealed class soldiermenu : CharacterSceneMenu
{
    public override Character character => Character.soldier;
}
