/*
 * Supplies the knight, from which the inherited ButtonOf resolves the six scene targets.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The knight's menu scene.</summary>
public sealed class Knightmenu : CharacterSceneMenu
{
    public override Character character => Character.knight;
}
