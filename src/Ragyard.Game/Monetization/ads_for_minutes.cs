using Ragyard.Game.Shell;

namespace Ragyard.Game.Monetization;

/// <summary>One interstitial after three minutes of unpaused play in the scene, and no more while the scene lasts.</summary>
public sealed class ads_for_minutes : Behaviour
{
    public string placementId = Placements.video;
    public string gameId = Application.settings.AdsGameId;
    public bool testMode = false;
    public string? imagead;
    public float timeout = 180f;
    public bool noadshowed = false;

    protected override void Start()
    {
        Advertisement.Initialize(gameId, false);
        timeout = 180f;
        noadshowed = true;
    }

    protected override void Update()
    {
        timeout -= Time.deltaTime;
        if (timeout <= 0f && noadshowed)
        {
            ShowAd();
            noadshowed = false;
        }
    }

    public void ShowAd()
    {
        Advertisement.Show();
    }
}
