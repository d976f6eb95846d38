namespace Ragyard.Game;

/// <summary>The gorilla's menu scene.</summary>
public sealed class gorillamenu : CharacterSceneMenu
{
    public override Character character => Character.gorilla;
}
