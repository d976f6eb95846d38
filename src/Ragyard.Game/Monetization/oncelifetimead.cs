using Ragyard.Game.Shell;

namespace Ragyard.Game.Monetization;

/// <summary>Holds the settings of a once-in-a-lifetime advert; it shows nothing.</summary>
public sealed class oncelifetimead : Behaviour
{
    public string placementId = Placements.cant_skip2;
    public string gameId = Application.settings.AdsGameId;
    public bool testMode = false;
    public int once_ad = 0;
    public Button? nothanksbutton;

    protected override void Start()
    {
    }
}
