using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The damage goal of an unlock level: a slider follows the impact-damage sum; reaching 10000 within 60 seconds
/// shows the new-level effects and loads the next level two seconds later, while running out of time plays the
/// game-over sound and starts the level again two seconds later. Play goes on meanwhile.
/// </summary>
public sealed class sliderunlock : Behaviour
{
    public const float Goal = 10000f;
    public const float LevelSeconds = 60f;

    // Set in the scene.
    public Slider? unlockslider;
    public somadasmagnitudes? somadasmagnitudesvar;
    public GameObject? newlevelparticles;
    public AudioSource? winaudio;
    public AudioSource? gameoversource;
    public Text? winleveltext;
    public Text? gameovertext;

    // Runtime.
    public float timeleft;
    bool newlevelstarted;
    bool gameoverstarted;

    protected override void Start()
    {
        timeleft = LevelSeconds;
        SceneRefs.MissingAny(this, (nameof(unlockslider), unlockslider), (nameof(somadasmagnitudesvar), somadasmagnitudesvar));
        if (unlockslider is not null && unlockslider.maxValue < Goal)
            Debug.LogWarning($"sliderunlock on '{name}': the slider ends at {unlockslider.maxValue}, below the goal {Goal}; the level can only time out.");
    }

    protected override void Update()
    {
        timeleft -= Time.deltaTime;
        if (unlockslider is null) return;
        if (somadasmagnitudesvar is not null) unlockslider.value = somadasmagnitudesvar.somamagnitude;

        if (unlockslider.value >= Goal && !newlevelstarted)
        {
            newlevelstarted = true;
            StartCoroutine(nameof(newlevelparticlesw));
            SceneRefs.SetActive(newlevelparticles, true);
            SceneRefs.SetEnabled(winaudio, true);
            if (winleveltext is not null) winleveltext.gameObject.SetActive(true);
        }

        if (timeleft <= 0f && !gameoverstarted)
        {
            gameoverstarted = true;
            SceneRefs.SetEnabled(gameoversource, true);
            unlockslider.value = 0f;
            if (gameovertext is not null) gameovertext.gameObject.SetActive(true);
            StartCoroutine(nameof(gameover));
        }
    }

    IEnumerator newlevelparticlesw()
    {
        yield return new WaitForSeconds(2f);
        SceneRefs.SetActive(newlevelparticles, false);
        Levels.LoadNext();
    }

    IEnumerator gameover()
    {
        yield return new WaitForSeconds(2f);
        Levels.ReloadCurrent();
    }
}
