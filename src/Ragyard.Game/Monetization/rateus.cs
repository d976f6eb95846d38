using Ragyard.Game.Shell;

namespace Ragyard.Game.Monetization;

/// <summary>The buttons that send the player out of the game: rate the game, the maker's social pages, the
/// developer page and the ads privacy policy. Each click but the privacy one is reported first, with the number of
/// earlier clicks of its kind in this scene.</summary>
public sealed class rateus : RateUsButtons;

/// <summary>What the <see cref="rateus"/> behaviour does. C# allows no method named like its own class, so the
/// behaviour's operations, <c>rateus</c> among them, are declared here and inherited.</summary>
public abstract class RateUsButtons : Behaviour
{
    public int totalclicksface = 0;
    public int totalclickstwitter = 0;
    public int rateusclicked = 0;
    public int instagramclick = 0;

    static LinkSettings Links => Application.settings.Links;

    public void rateus()
    {
        Events.Send(Events.newrateusclicked, Events.newrateusclicksKey, rateusclicked);
        rateusclicked++;
        Application.OpenURL(Links.RateUs);
    }

    public void facebook()
    {
        Events.Send(Events.newFacebookclicks, Events.newClicksKey, totalclicksface);
        totalclicksface++;
        Application.OpenURL(Links.Facebook);
    }

    public void twitter()
    {
        Events.Send(Events.newTwitterclicks, Events.newClicksKey, totalclickstwitter);
        totalclickstwitter++;
        Application.OpenURL(Links.Twitter);
    }

    public void Googledeveloperpage()
    {
        Events.Send(Events.newTwitterclicks, Events.newClicksKey, totalclickstwitter);
        totalclickstwitter++;
        Application.OpenURL(Links.Developer);
    }

    public void privacypolicy() => Application.OpenURL(Links.Privacy);

    public void instagram()
    {
        Events.Send(Events.newinstagram, Events.newinstagram, instagramclick);
        instagramclick++;
        Application.OpenURL(Links.Instagram);
    }
}
