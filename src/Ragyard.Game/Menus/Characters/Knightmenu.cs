namespace Ragyard.Game;

/// <summary>The knight's menu scene.</summary>
public sealed class Knightmenu : CharacterSceneMenu
{
    public override Character character => Character.knight;
}
