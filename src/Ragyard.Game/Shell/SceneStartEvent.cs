namespace Ragyard.Game.Shell;

/// <summary>Raises an event when its scene starts, so a scene can bind ordinary methods (a lower-case
/// <c>start</c>, say) to its beginning.</summary>
public sealed class SceneStartEvent : Behaviour
{
    public UiEvent onStart = new();

    protected override void Start() => onStart.Invoke();
}
