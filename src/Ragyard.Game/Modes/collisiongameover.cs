using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The player's body in a wave level: a trigger volume that ends the game when an enemy part reaches into it.
/// The game over stops time, shows the game-over picture with its rate-us button, plays the death scream, raises
/// the level to continue from, shows an interstitial in the later levels (above build index 6) and after
/// 2.5 seconds of real time starts the level again.
/// </summary>
public sealed class collisiongameover : Behaviour
{
    /// <summary>Game overs in levels above this build index show an interstitial.</summary>
    public const int LastLevelWithoutAd = 6;

    public GameObject? gameoverimage;
    public Text? actualelveltext;
    public Text? timertext;
    public AudioSource? sourcemonster3;
    public Image? rewardbuton;
    public Image? rateus;
    public Image? nothanks;
    public Text? nothankstext;
    public Camera? maincamera;

    protected override void Start()
    {
        SceneRefs.MissingAny(this, (nameof(gameoverimage), gameoverimage), (nameof(sourcemonster3), sourcemonster3),
            (nameof(maincamera), maincamera));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.transform.CompareTag(Tags.Enemy)) return;
        // One ending a scene: two enemy parts in one step show one card and one advert.
        if (!LevelEnd.Begin(this)) return;

        SceneRefs.SetText(actualelveltext, "");
        SceneRefs.SetText(timertext, "");
        SceneRefs.SetEnabled(rateus, true);

        SceneRefs.SetEnabled(GameObject.FindWithTag(Tags.Player)?.GetComponent<MouseLook>(), false);
        SceneRefs.SetEnabled(maincamera?.GetComponent<MouseLook>(), false);
        SceneRefs.SetEnabled(maincamera?.GetComponent<Crosshair>(), false);

        SceneRefs.SetActive(gameoverimage, true);
        SceneRefs.SetEnabled(sourcemonster3, true);

        int level = SceneManager.GetActiveScene().buildIndex;
        if (PlayerPrefs.GetInt(Keys.levelcontinue) < level) PlayerPrefs.SetInt(Keys.levelcontinue, level);
        if (level > LastLevelWithoutAd) Advertisement.Show();

        Cursor.visible = true;
        Time.timeScale = 0f;

        StartCoroutine(waitfor());
    }

    IEnumerator waitfor()
    {
        yield return new WaitForSecondsRealtime(2.5f);
        SceneRefs.SetActive(gameoverimage, false);
        SceneRefs.SetEnabled(rewardbuton, false);
        SceneRefs.SetEnabled(rateus, false);
        SceneRefs.SetEnabled(nothanks, false);
        SceneRefs.SetEnabled(nothankstext, false);
        SceneRefs.SetEnabled(maincamera?.GetComponent<Crosshair>(), true);
        Time.timeScale = 1f;
        Levels.ReloadCurrent();
    }
}
