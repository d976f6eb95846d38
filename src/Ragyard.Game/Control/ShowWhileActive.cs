namespace Ragyard.Game.Control;

/// <summary>Shows its objects while its own object is active (a player's on-screen pads while on foot).</summary>
public sealed class ShowWhileActive : Behaviour
{
    public GameObject[] shown = [];

    protected override void OnEnable()
    {
        foreach (var go in shown) go?.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var go in shown) go?.SetActive(false);
    }
}
