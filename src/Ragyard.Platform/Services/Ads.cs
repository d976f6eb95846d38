namespace Ragyard.Platform;

/// <summary>Where the banner strip sits on the screen.</summary>
public enum BannerPosition { TopLeft, TopCenter, TopRight, BottomLeft, BottomCenter, BottomRight, Center }

/// <summary>
/// The advertising service as the game calls it. No call returns a result the game acts on, no call waits,
/// and no call throws into the game.
/// </summary>
public interface IAdsService
{
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }
    string? GameId { get; }
    bool IsReady(string placementId);

    /// <summary>Shows the default interstitial.</summary>
    void Show();

    /// <summary>Shows a named placement ("video").</summary>
    void Show(string placementId);

    void ShowBanner(string placementId);
    void HideBanner(bool destroy);
    void SetBannerPosition(BannerPosition position);

    /// <summary>The interstitial on screen, if any: its placement and when (real seconds) it appeared.</summary>
    (string Placement, double ShownAt)? Interstitial { get; }

    /// <summary>Closes the interstitial card (its close button).</summary>
    void CloseInterstitial();

    /// <summary>The banner on screen, if any, and where.</summary>
    (string Placement, BannerPosition Position)? Banner { get; }
}

/// <summary>
/// The ads service of this build: a local one that shows house adverts inside the game. It keeps the
/// initialised flag and game identifier, answers "banner" (and every other placement) ready once initialised,
/// and keeps what is on screen (the interstitial, the banner and where) so the app can draw the card and the strip.
/// It keeps no history of calls.
/// </summary>
public sealed class LocalAdsService(LogSink log) : IAdsService
{
    BannerPosition bannerPosition = BannerPosition.BottomCenter;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public (string Placement, double ShownAt)? Interstitial { get; private set; }
    public (string Placement, BannerPosition Position)? Banner { get; private set; }

    static double Now => Engine.CurrentOrNull?.Clock.realtimeD ?? 0;

    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrEmpty(gameId))
        {
            log.Once("ads-empty-id", LogLevel.Warning, "Ads: initialise with an empty game identifier; adverts stay off.");
            return;
        }
        if (!IsInitialized) log.Info($"Ads: initialised (game {gameId}{(testMode ? ", test mode" : "")}).");
        IsInitialized = true;
        GameId = gameId;
    }

    public bool IsReady(string placementId) => IsInitialized && !string.IsNullOrEmpty(placementId);

    public void Show() => ShowPlacement("interstitial");

    public void Show(string placementId) => ShowPlacement(placementId ?? "");

    void ShowPlacement(string placement)
    {
        if (!IsInitialized) return; // a call the service cannot serve is simply lost
        Interstitial = (placement, Now);
        log.Info($"Ads: {placement} shown.");
    }

    public void CloseInterstitial()
    {
        if (Interstitial is null) return;
        Interstitial = null;
    }

    public void ShowBanner(string placementId)
    {
        if (!IsInitialized) return;
        if (Banner is null) log.Info($"Ads: banner shown ({placementId}, {bannerPosition}).");
        Banner = (placementId ?? "banner", bannerPosition);
    }

    public void HideBanner(bool destroy)
    {
        if (Banner is not null) log.Info("Ads: banner hidden.");
        Banner = null;
    }

    public void SetBannerPosition(BannerPosition position)
    {
        bannerPosition = position;
        if (Banner is { } b) Banner = (b.Placement, position);
    }
}

/// <summary>The ads service of the running engine, as behaviours call it.</summary>
public static class Advertisement
{
    static IAdsService S => Engine.Current.Ads;

    public static void Initialize(string gameId, bool testMode = false) => Guard(() => S.Initialize(gameId, testMode));
    public static bool isInitialized => S.IsInitialized;

    /// <summary>True while an interstitial covers the game.</summary>
    public static bool isShowing => S.Interstitial is not null;
    public static bool IsReady(string placementId)
    {
        try { return S.IsReady(placementId); }
        catch (Exception ex) { Debug.LogWarning($"Ads: {ex.Message}"); return false; }
    }
    public static void Show() => Guard(() => S.Show());
    public static void Show(string placementId) => Guard(() => S.Show(placementId));

    public static class Banner
    {
        public static void Show(string placementId) => Guard(() => S.ShowBanner(placementId));
        public static void Hide(bool destroy = false) => Guard(() => S.HideBanner(destroy));
        public static void SetPosition(BannerPosition position) => Guard(() => S.SetBannerPosition(position));
    }

    static void Guard(Action a)
    {
        try { a(); }
        catch (Exception ex) { Debug.LogWarning($"Ads: {ex.Message}"); }
    }
}
