namespace Ragyard.Game.Monetization;

/// <summary>Holds the ads settings of a scene; it does nothing by itself.</summary>
public sealed class monetizaion_starter : Behaviour
{
    public string gameId = Application.settings.AdsGameId;
    public bool testMode = false;

    protected override void Start()
    {
    }
}
