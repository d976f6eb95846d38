/*
 * Moves the player from the title screen to other scenes by two routes. Plain methods do all their
 * work within one call. The coroutines put pauses around the advert before loading, and being
 * iterators they do nothing until something enumerates them, so a direct call alone has no effect.
 * Start sets up the advertising service that both routes use.
 */
using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus;

/// <summary>
/// The main menu's operations: each button of the title screen calls one method. The four campaign levels and the
/// first soccer level show an interstitial, load their level and report the choice; the rest just load.
/// </summary>
public sealed class mainmenuscript : Behaviour
{
    public int continuelevel1 = 0;
    /// <summary>
    /// This and the other selected fields are the values sent with their level's event. The class
    /// only reads them, so each event carries 0 unless the field is set from outside.
    /// </summary>
    public int farmlevelselected = 0;
    public int spacelevelselected = 0;
    public int desertlevelselected = 0;
    public int houselevelselected = 0;
    public string placementId = Placements.video;
    public string gameId = Application.settings.AdsGameId;
    public bool testMode = false;
    public int Soccer_Level_selected = 0;

    /// <summary>
    /// Reads gameId once, so changing the field after this has run does not reach the advertising
    /// service.
    /// </summary>
    protected override void Start()
    {
        Advertisement.Initialize(gameId, false);
    }

    /// <summary>
    /// Nothing here waits for the advert: the load is requested straight after Show, and the event
    /// follows in the same call.
    /// </summary>
    public void farmlevel()
    {
        Advertisement.Show();
        SceneManager.LoadScene(SceneNames.FarmIndex);
        Events.Send(Events.farmlevel, Events.farmlevel, farmlevelselected);
    }

    public void spacelevel()
    {
        Advertisement.Show();
        SceneManager.LoadScene(SceneNames.SpaceIndex);
        Events.Send(Events.spacelevel, Events.spacelevel, spacelevelselected);
    }

    public void desertlevel()
    {
        Advertisement.Show();
        SceneManager.LoadScene(SceneNames.DesertIndex);
        Events.Send(Events.desertlevel, Events.desertlevel, desertlevelselected);
    }

    public void Soccer_level01()
    {
        Advertisement.Show();
        SceneManager.LoadScene(SceneNames.FirstSoccerIndex);
        Events.Send(Events.Soccer_Level, Events.Soccer_Level, Soccer_Level_selected);
    }

    public void housetlevel()
    {
        Advertisement.Show();
        SceneManager.LoadScene(SceneNames.HouseIndex);
        Events.Send(Events.houselevel, Events.houselevel, houselevelselected);
    }

    public void sandbox() => SceneManager.LoadScene(SceneNames.Sandbox);

    public void options() => SceneManager.LoadScene(SceneNames.SettingsIndex);

    public void chooselevels()
    {
        // A pause menu stops play by setting the time scale to 0; restoring it before the load
        // keeps the chooser from starting frozen.
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.LevelChooserIndex);
    }

    /// <summary>
    /// Opens the same scene as Soccer_level01, but without an advert or an event, so entries made
    /// this way are not reported.
    /// </summary>
    public void Minigames() => SceneManager.LoadScene(SceneNames.FirstSoccerIndex);

    public void Train_Wagon() => SceneManager.LoadScene(SceneNames.TrainWagonIndex);

    public void instructions() => SceneManager.LoadScene(SceneNames.InstructionsIndex);

    public void chooselevels_ADS() { }

    public void backtomainmenu() { }

    public void backtomainmenu_withads() { }

    /// <summary>
    /// Waits one second, shows the advert, then waits another, so the load comes about two seconds
    /// after the start whether or not the advert has finished.
    /// </summary>
    public IEnumerator run_ad_space()
    {
        yield return new WaitForSeconds(1f);
        Advertisement.Show(Placements.video);
        yield return new WaitForSeconds(1f);
        SceneManager.LoadScene(SceneNames.SpaceIndex);
        Events.Send(Events.spacelevel, Events.spacelevel, spacelevelselected);
    }

    public IEnumerator run_ad_farm()
    {
        yield return new WaitForSeconds(1f);
        Advertisement.Show(Placements.video);
        yield return new WaitForSeconds(1f);
        SceneManager.LoadScene(SceneNames.FarmIndex);
        Events.Send(Events.farmlevel, Events.farmlevel, farmlevelselected);
    }

    public IEnumerator run_ad_house()
    {
        yield return new WaitForSeconds(1f);
        Advertisement.Show(Placements.video);
        yield return new WaitForSeconds(1f);
        SceneManager.LoadScene(SceneNames.HouseIndex);
        Events.Send(Events.houselevel, Events.houselevel, houselevelselected);
    }

    public IEnumerator run_ad_desert()
    {
        yield return new WaitForSeconds(1f);
        Advertisement.Show(Placements.video);
        yield return new WaitForSeconds(1f);
        SceneManager.LoadScene(SceneNames.DesertIndex);
        Events.Send(Events.desertlevel, Events.desertlevel, desertlevelselected);
    }

    /// <summary>
    /// Returning to the start menu is not a level choice, so no event follows the load.
    /// </summary>
    public IEnumerator run_ad_main()
    {
        yield return new WaitForSeconds(1f);
        Advertisement.Show(Placements.video);
        yield return new WaitForSeconds(1f);
        SceneManager.LoadScene(SceneNames.StartMenu);
    }

    /// <summary>
    /// Has no wait before the advert, so the chooser loads after about one second instead of two.
    /// </summary>
    public IEnumerator chooselevels2()
    {
        Advertisement.Show(Placements.video);
        yield return new WaitForSeconds(1f);
        SceneManager.LoadScene(SceneNames.LevelChooserIndex);
    }
}
