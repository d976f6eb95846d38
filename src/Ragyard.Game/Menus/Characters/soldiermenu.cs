namespace Ragyard.Game;

/// <summary>The soldier's menu scene.</summary>
public sealed class soldiermenu : CharacterSceneMenu
{
    public override Character character => Character.soldier;
}
