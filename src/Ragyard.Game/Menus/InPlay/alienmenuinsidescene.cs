using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.InPlay;

/// <summary>
/// The alien's in-scene menu, in retained UI: opening it mutes the sound, stops time, blurs the view and shows the
/// resume, restart, main-menu, choose-level and rate-us buttons, with a banner advert at the bottom centre. It opens
/// the buttons through its fields and closes them by their tags.
/// </summary>
public sealed class alienmenuinsidescene : Behaviour
{
    public Button? restart;
    public Button? mainmenu;
    public Button? resume;
    public Button? chooselevel;
    public Button? rateusbutton;
    public float volume;
    public string placementId = Placements.banner;
    public string gameId = Application.settings.AdsGameId;

    public void start()
    {
        volume = PlayerPrefs.GetFloat(Keys.volume, 1f);
        Advertisement.Initialize(gameId, false);
    }

    /// <summary>The sound and the time scale as they were when the menu opened, given back when it closes.</summary>
    [NonCloned] float heardBefore = 1f, scaleBefore = 1f;
    [NonCloned] bool open;

    public void menu_on()
    {
        // One modal at a time; only this menu's own buttons take presses while it is up.
        if (open || !Modals.TryOpen(this, gameObject)) return;
        open = true;
        heardBefore = AudioListener.volume;
        scaleBefore = Time.timeScale > 0f ? Time.timeScale : 1f;
        AudioListener.volume = 0f;
        SceneRefs.TaggedInChildren<MouseLook>(Tags.Player).enabled = false;
        SceneRefs.TaggedInChildren<BlurEffect>(Tags.Player).enabled = true;
        Show(rateusbutton, nameof(rateusbutton));
        Show(restart, nameof(restart));
        Show(mainmenu, nameof(mainmenu));
        Show(resume, nameof(resume));
        Show(chooselevel, nameof(chooselevel));
        StartCoroutine(ShowBannerWhenReady());
        Cursor.visible = true;
        Time.timeScale = 0f;
    }

    public void menu_off()
    {
        Closed();
        Time.timeScale = scaleBefore;
        Advertisement.Banner.Hide();
        SceneRefs.TaggedInChildren<BlurEffect>(Tags.Player).enabled = false;
        SceneRefs.TaggedObject(Tags.resume).SetActive(false);
        SceneRefs.TaggedObject(Tags.gotomainmenu).SetActive(false);
        SceneRefs.TaggedObject(Tags.restart).SetActive(false);
        SceneRefs.TaggedObject(Tags.rateus).SetActive(false);
        Cursor.visible = true;
        AudioListener.volume = heardBefore;
    }

    void Closed()
    {
        open = false;
        Modals.Close(this);
    }

    /// <summary>Escape (or P) resumes, as the resume button does.</summary>
    protected override void Update()
    {
        if (open && Input.GetButtonDown(Inputs.Pause)) resumegame();
    }

    public void resumegame()
    {
        Closed();
        Advertisement.Banner.Hide();
        AudioListener.volume = heardBefore;
        Time.timeScale = scaleBefore;
        SceneRefs.TaggedInChildren<BlurEffect>(Tags.Player).enabled = false;
        SceneRefs.TaggedObject(Tags.resume).SetActive(false);
        SceneRefs.TaggedObject(Tags.gotomainmenu).SetActive(false);
        SceneRefs.TaggedObject(Tags.restart).SetActive(false);
        SceneRefs.TaggedObject(Tags.rateus).SetActive(false);
        SceneRefs.TaggedObject(Tags.chooselevel).SetActive(false);
        Cursor.visible = true;
    }

    public void startmenu()
    {
        AudioListener.volume = PlayerPrefs.GetFloat(Keys.volume, 1f);
        Advertisement.Banner.Hide();
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.StartMenu);
    }

    public void restartlevel()
    {
        Advertisement.Banner.Hide();
        AudioListener.volume = volume;
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void choose_level()
    {
        Advertisement.Banner.Hide();
        AudioListener.volume = volume;
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.LevelChooserIndex);
    }

    public IEnumerator ShowBannerWhenReady()
    {
        while (!Advertisement.IsReady(Placements.banner)) yield return new WaitForSeconds(0.1f);
        Advertisement.Banner.SetPosition(BannerPosition.BottomCenter);
        Advertisement.Banner.Show(placementId);
    }

    static void Show(Button? b, string field)
    {
        if (b is null) throw new SceneSetupException($"The in-scene menu's button '{field}' is not set.");
        b.gameObject.SetActive(true);
    }
}
