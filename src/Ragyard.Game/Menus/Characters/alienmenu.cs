namespace Ragyard.Game;

/// <summary>The alien's menu scene.</summary>
public sealed class alienmenu : CharacterSceneMenu
{
    public override Character character => Character.alien;
}
