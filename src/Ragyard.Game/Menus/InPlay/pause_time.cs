using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus.InPlay;

/// <summary>An on-screen pause button and its unpause button: pausing stops time, writes "Paused" into the scene's
/// first text and shows a banner advert in the centre of the screen; unpausing hides it and resumes.</summary>
public sealed class pause_time : Behaviour
{
    public Button? pausebutton;
    public Button? unpausebutton;
    public string placementId = Placements.banner;
    public string gameId = Application.settings.AdsGameId;

    protected override void Start()
    {
        Advertisement.Initialize(gameId, false);
    }

    public void Pause_on()
    {
        // One modal at a time; the unpause button stays pressable.
        if (!Modals.TryOpen(this, unpausebutton?.gameObject)) return;
        var text = FindObjectOfType<Text>();
        StartCoroutine(ShowBannerWhenReady());
        if (text is null) throw new SceneSetupException("Pausing found no text to write \"Paused\" into.");
        text.text = "Paused";
        Required(unpausebutton, nameof(unpausebutton)).gameObject.SetActive(true);
        Required(pausebutton, nameof(pausebutton)).gameObject.SetActive(false);
        Time.timeScale = 0f;
    }

    public void Pause_off()
    {
        Modals.Close(this);
        Advertisement.Banner.Hide();
        Required(pausebutton, nameof(pausebutton)).gameObject.SetActive(true);
        Required(unpausebutton, nameof(unpausebutton)).gameObject.SetActive(false);
        Time.timeScale = 1f;
    }

    public IEnumerator ShowBannerWhenReady()
    {
        while (!Advertisement.IsReady(Placements.banner)) yield return new WaitForSeconds(0.1f);
        Advertisement.Banner.SetPosition(BannerPosition.Center);
        Advertisement.Banner.Show(placementId);
    }

    static Button Required(Button? b, string field) =>
        b ?? throw new SceneSetupException($"The pause button '{field}' is not set.");
}
