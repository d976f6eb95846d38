namespace Ragyard.Game;

/// <summary>The horse's menu inside the horse's play scenes.</summary>
public sealed class horsemenuinsidescene : CharacterInSceneMenu
{
    public override Character character => Character.horse;
}
