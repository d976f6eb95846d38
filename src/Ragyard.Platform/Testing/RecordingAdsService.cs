namespace Ragyard.Platform;

/// <summary>One call the game made to the ads service, as the test harness records it.</summary>
public readonly record struct AdsCall(string Operation, string? Placement, int Frame);

/// <summary>
/// The test harness's ads service: the game's own service underneath, with every call written down in order so a
/// test can ask what was shown, hidden and placed.
/// </summary>
public sealed class RecordingAdsService(IAdsService inner) : IAdsService
{
    readonly List<AdsCall> calls = new();

    /// <summary>Every call made, in order.</summary>
    public IReadOnlyList<AdsCall> Calls => calls;

    static int Frame => Engine.CurrentOrNull?.Clock.frameCount ?? 0;

    void Record(string op, string? placement) => calls.Add(new AdsCall(op, placement, Frame));

    public bool IsInitialized => inner.IsInitialized;
    public string? GameId => inner.GameId;
    public (string Placement, double ShownAt)? Interstitial => inner.Interstitial;
    public (string Placement, BannerPosition Position)? Banner => inner.Banner;

    public void Initialize(string gameId, bool testMode)
    {
        Record("initialize", null);
        inner.Initialize(gameId, testMode);
    }

    public bool IsReady(string placementId) => inner.IsReady(placementId);

    public void Show()
    {
        Record("show", "interstitial");
        inner.Show();
    }

    public void Show(string placementId)
    {
        Record("show:" + placementId, placementId);
        inner.Show(placementId);
    }

    public void CloseInterstitial()
    {
        if (inner.Interstitial is { } shown) Record("close", shown.Placement);
        inner.CloseInterstitial();
    }

    public void ShowBanner(string placementId)
    {
        Record("banner.show", placementId);
        inner.ShowBanner(placementId);
    }

    public void HideBanner(bool destroy)
    {
        Record(destroy ? "banner.destroy" : "banner.hide", null);
        inner.HideBanner(destroy);
    }

    public void SetBannerPosition(BannerPosition position)
    {
        Record("banner.position:" + position, null);
        inner.SetBannerPosition(position);
    }
}
