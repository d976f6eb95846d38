/*
 * Overrides just the character, so layout and closing steps stay the base class's.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The gorilla's menu scene.</summary>
public sealed class gorillamenu : CharacterSceneMenu
{
    public override Character character => Character.gorilla;
}
