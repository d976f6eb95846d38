/*
 * Passes the man to CharacterMenuLayout through the base class's ButtonOf.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The man's menu scene.</summary>
public sealed class manmenu : CharacterSceneMenu
{
    public override Character character => Character.man;
}
