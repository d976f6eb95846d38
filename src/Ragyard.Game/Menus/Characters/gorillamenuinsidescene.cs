namespace Ragyard.Game;

/// <summary>The gorilla's menu inside the gorilla's play scenes.</summary>
public sealed class gorillamenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.gorilla;
}
