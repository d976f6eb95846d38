namespace Ragyard.Game;

/// <summary>The woman's menu scene.</summary>
public sealed class womanmenu : CharacterSceneMenu
{
    public override Character character => Character.woman;
}
