using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Monetization;

/// <summary>Shows a banner as soon as the ads service has one: it asks every 0.2 s of play until it does. The banner
/// goes wherever the service last put it.</summary>
public sealed class bannerscript : Behaviour
{
    public string bannerPlacement = Placements.banner;
    public bool testMode;
    public string gameID = Application.settings.AdsGameId;

    protected override void Start()
    {
        Advertisement.Initialize(gameID, testMode);
        StartCoroutine(nameof(ShowBannerWhenReady));
    }

    IEnumerator ShowBannerWhenReady()
    {
        while (!Advertisement.IsReady(Placements.banner)) yield return new WaitForSeconds(0.2f);
        Advertisement.Banner.Show(bannerPlacement);
    }
}
