using Ragyard.Game.Shell;

namespace Ragyard.Game.Monetization;

/// <summary>Takes down any banner a previous scene left up, as its scene starts.</summary>
public sealed class bannerscriptnoshow : Behaviour
{
    public string bannerPlacement = Placements.banner;
    public bool testMode;
    public string gameID = Application.settings.AdsGameId;

    protected override void Start()
    {
        Advertisement.Banner.Hide(true);
    }
}
