using System.Collections;
using System.Globalization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The wave level's clock, on the level's canvas (tagged "canvas"). It labels the level "WAVE n OF 40"
/// (n = build index − 2), counts 20 seconds down and, when they are over, stops time, shows "Well Done" and the
/// won-level picture, stores the furthest level reached and hands over to the next wave (after the last one, to
/// the closing credits). The monsters' game-over behaviours borrow its texts and game-over picture.
/// </summary>
public sealed class timer : Behaviour
{
    public const float LevelSeconds = 20f;

    // Set in the scene.
    public Text? timertext;
    public Text? actualelveltext;
    public Text? Victory;
    public GameObject? nextlevelimage_;
    public GameObject? gameoverimage;

    // Runtime.
    public float timeLeft;
    public int timeleftINT;
    public string timedisposal = "";
    public AudioSource? alarmsource;
    public AudioSource? winsource;
    public float volume;
    public int gamelevel;
    public int buildnumber;
    bool waitforstarted;
    int shownValue;

    protected override void Start()
    {
        volume = PlayerPrefs.GetFloat(Keys.volume, 1f);
        alarmsource = SceneRefs.Tagged<AudioSource>(Tags.alarm, this);
        winsource = SceneRefs.Tagged<AudioSource>(Tags.winsoundsource, this);
        gamelevel = buildnumber = SceneManager.GetActiveScene().buildIndex;
        SceneRefs.MissingAny(this, (nameof(timertext), timertext), (nameof(actualelveltext), actualelveltext),
            (nameof(Victory), Victory), (nameof(nextlevelimage_), nextlevelimage_));
        SceneRefs.SetText(actualelveltext, "WAVE " + (buildnumber - 2).ToString(CultureInfo.InvariantCulture) + " OF 40");
        timeLeft = LevelSeconds;
        if (buildnumber >= 3) Events.Send(Events.justwinthislevelv25, Events.level, buildnumber);
    }

    protected override void Update()
    {
        timeLeft -= Time.deltaTime;
        // The remainder keeps the sign of the time left; 20 seconds never wrap.
        timeleftINT = Mathf.RoundToInt(timeLeft % 60f);
        if (timedisposal.Length == 0 || timeleftINT != shownValue)
        {
            shownValue = timeleftINT;
            timedisposal = timeleftINT.ToString(CultureInfo.InvariantCulture);
        }
        // Under the game-over and cleared cards the count-down is not shown.
        SceneRefs.SetText(timertext, LevelEnd.Ended ? "" : timedisposal);
        if (timeLeft <= 0f && !waitforstarted)
        {
            waitforstarted = true;
            if (!LevelEnd.Begin(this)) return;
            StartCoroutine(waitfor());
            Time.timeScale = 0f;
        }
    }

    /// <summary>Ends the level at once (bound in the scene to a button or an animation event); once only.</summary>
    public void timeisup()
    {
        if (waitforstarted) return;
        waitforstarted = true;
        if (!LevelEnd.Begin(this)) return;
        StartCoroutine(waitfor());
    }

    /// <summary>The won level: waits in real time, since time stands still meanwhile.</summary>
    IEnumerator waitfor()
    {
        if (Victory is not null)
        {
            Victory.fontSize = 200;
            Victory.text = "Well Done";
        }
        SceneRefs.SetText(actualelveltext, "");
        SceneRefs.SetText(timertext, "");
        SceneRefs.SetEnabled(winsource, true);
        if (Victory is not null) Victory.gameObject.SetActive(false);
        Time.timeScale = 0f;
        SceneRefs.SetActive(nextlevelimage_, true);

        yield return new WaitForSecondsRealtime(2f);

        // The next wave is the next wave level in the build list (the scenes between are skipped).
        int i = SceneManager.GetActiveScene().buildIndex;
        int next = Progress.NextWaveLevel(i);
        // It only ever rises, to the wave the player goes on to: the chooser's "continue" starts there.
        int reached = next > 0 ? next : i + 1;
        if (PlayerPrefs.GetInt(Keys.levelcontinue) < reached) PlayerPrefs.SetInt(Keys.levelcontinue, reached);
        if (i == SceneNames.LastWaveIndex) PlayerPrefs.SetInt(Keys.levelcontinue, SceneNames.FarmIndex);

        yield return new WaitForSecondsRealtime(0.3f);

        Time.timeScale = 1f;
        AudioListener.volume = volume;
        SceneRefs.SetEnabled(winsource, false);
        SceneRefs.SetEnabled(alarmsource, false);

        if (i == SceneNames.LastWaveIndex)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            SceneManager.LoadScene(SceneNames.FinalCredits);
        }
        else if (next > 0)
        {
            SceneManager.LoadScene(next);
        }
        else
        {
            Levels.LoadAfter(i);
        }
    }
}
