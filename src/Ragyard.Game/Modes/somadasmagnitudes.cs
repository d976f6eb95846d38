using System.Globalization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The damage meter of a level, on the object tagged "Back": it owns the running damage sum and the stored high
/// score. When the level's time is over (<see cref="sethighscore"/>) a sum above the high score is stored,
/// celebrated with particles and applause and the level restarts three seconds later; otherwise the sum is
/// cleared and the level restarts after one second.
/// </summary>
public sealed class somadasmagnitudes : Behaviour
{
    public float somamagnitude;
    public float highscore;
    public Text? hightext;
    public somadasmagnitudes? somadasmagnitudesvar;
    public GameObject? congratulationsparticles;
    public Text? newrecord;
    public Text? damagetext;
    public AudioClip? applause;
    public AudioClip? alarmclip;
    public AudioSource? winaudiosource;

    protected override void Start()
    {
        somadasmagnitudesvar = SceneRefs.Tagged<somadasmagnitudes>(Tags.Back, this);
        highscore = PlayerPrefs.GetFloat(Keys.highscore, 0f);
        SceneRefs.SetText(hightext, "HIGHSCORE " + Rounded(highscore));
    }

    /// <summary>The level's time is over: keep a new record, or clear the sum; then restart the level.</summary>
    public void sethighscore()
    {
        if (somamagnitude > highscore)
        {
            PlayerPrefs.SetFloat(Keys.highscore, somamagnitude);
            SceneRefs.SetText(newrecord, "New Record! " + Rounded(somamagnitude));
            SceneRefs.SetActive(congratulationsparticles, true);
            winsound();
            SceneRefs.SetText(hightext, "TIME IS OVER");
            SceneRefs.SetText(damagetext, "");
            Invoke(nameof(nextlevel), 3.0f);
        }
        else
        {
            if (somadasmagnitudesvar is not null) somadasmagnitudesvar.somamagnitude = 0f;
            SceneRefs.SetText(hightext, "TIME IS OVER");
            SceneRefs.SetText(damagetext, "");
            Invoke(nameof(nextlevel), 1.0f);
        }
    }

    /// <summary>The level's time is over, without a record check or a restart.</summary>
    public void sethighscore300()
    {
        if (somadasmagnitudesvar is not null) somadasmagnitudesvar.somamagnitude = 0f;
        SceneRefs.SetText(hightext, "TIME IS OVER");
        SceneRefs.SetText(damagetext, "");
    }

    /// <summary>The warning near the end of the time; the source stays at volume 0.4 afterwards.</summary>
    public void playalarm()
    {
        if (winaudiosource is null) return;
        winaudiosource.volume = 0.4f;
        winaudiosource.PlayOneShot(alarmclip);
    }

    public void winsound()
    {
        winaudiosource?.PlayOneShot(applause);
    }

    /// <summary>Starts the level again, by its name.</summary>
    public void nextlevel()
    {
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    internal static string Rounded(float value) => Mathf.RoundToInt(value).ToString(CultureInfo.InvariantCulture);
}
