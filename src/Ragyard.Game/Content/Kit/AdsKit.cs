using Ragyard.Game.Monetization;

namespace Ragyard.Game.Content.Kit;

/// <summary>The ad placements a scene drops in, one call each.</summary>
public static class AdsKit
{
    /// <summary>Scenes a player stays in for minutes (the ranges): any banner left over from a menu comes down on
    /// entry, and one interstitial shows after three minutes of play.</summary>
    public static ads_for_minutes LongPlay()
    {
        var go = new GameObject("ads");
        go.AddComponent<bannerscriptnoshow>();
        return go.AddComponent<ads_for_minutes>();
    }

    /// <summary>The sandbox barn, where free play goes on for as long as the player likes: no banner over play, and an
    /// interstitial every minute of play.</summary>
    public static adsforbonus EveryMinute()
    {
        var go = new GameObject("ads");
        go.AddComponent<bannerscriptnoshow>();
        return go.AddComponent<adsforbonus>();
    }

    /// <summary>Scenes that are replayed in short tries (the physics levels reload on every restart, well inside a
    /// minute, so a timed interstitial would never come): only the leftover banner comes down.</summary>
    public static bannerscriptnoshow NoBanner() => new GameObject("ads").AddComponent<bannerscriptnoshow>();

    /// <summary>A banner along the bottom for as long as the scene lasts, shown once the service has one.</summary>
    public static bannerscript Banner() => new GameObject("banner ad").AddComponent<bannerscript>();

    /// <summary>The main menu: it takes down a banner the last scene left up and holds the game's ad settings.</summary>
    public static void MenuStart()
    {
        var go = new GameObject("ads");
        go.AddComponent<bannerscriptnoshow>();
        go.AddComponent<monetizaion_starter>();
        go.AddComponent<oncelifetimead>();
    }
}
