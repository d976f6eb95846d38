/*
 * Feeds the woman into the shared slots; SelectRagdoll ignores the character.
 */
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.Characters;

/// <summary>The woman's menu scene.</summary>
public sealed class womanmenu : CharacterSceneMenu
{
    public override Character character => Character.woman;
}
