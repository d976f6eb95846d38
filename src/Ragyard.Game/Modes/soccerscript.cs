using System.Collections;
using System.Globalization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// The soccer goal, on the goal's trigger volume. The player has 15 seconds to put a ragdoll part tagged "Enemy"
/// into the goal. A goal cheers, lights the celebration, switches to the goal camera, shows "GOAL!" and 5 seconds
/// later shows the interstitial and moves on to the next soccer level (after the last one it thanks the player and
/// goes back to the start scene). When the time runs out it shows "Not good, try again" and restarts the level 3
/// seconds later. The count-down keeps running, unseen, after a goal.
/// </summary>
public sealed class soccerscript : Behaviour
{
    public const float LevelSeconds = 15f;

    // Set in the scene.
    public AudioSource? goalsound;
    public GameObject? goal_particles;
    public Camera? maincamera;
    public Camera? goalcamera;
    public Text? goal_text;
    public Text? timer_text;

    public string placementId = Placements.video;
    public string gameId = Application.settings.AdsGameId;
    public bool make_a_goal;
    public float timer;
    public bool timeroff;

    protected override void Start()
    {
        Advertisement.Initialize(gameId, false);
        make_a_goal = false;
        timer = LevelSeconds;
        timeroff = false;
        SceneRefs.Require(this, (nameof(goalsound), goalsound), (nameof(goal_particles), goal_particles),
            (nameof(maincamera), maincamera), (nameof(goalcamera), goalcamera), (nameof(goal_text), goal_text),
            (nameof(timer_text), timer_text));
        SceneRefs.SetEnabled(goalcamera, false);
    }

    protected override void Update()
    {
        timer -= Time.deltaTime;
        if (!timeroff) SceneRefs.SetText(timer_text, Mathf.RoundToInt(timer).ToString(CultureInfo.InvariantCulture));
        if (!timeroff && timer <= 0f)
        {
            timeroff = true;
            make_a_goal = true;
            if (timer_text is not null)
            {
                timer_text.fontSize = 85;
                timer_text.text = "Not good, try again";
            }
            StartCoroutine(nameof(Restartlevel));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.transform.CompareTag(Tags.Enemy) || make_a_goal) return;

        make_a_goal = true;
        timer = 10f;
        SceneRefs.SetEnabled(goalsound, true);
        SceneRefs.SetActive(goal_particles, true);
        SceneRefs.SetEnabled(maincamera, false);
        SceneRefs.SetEnabled(goalcamera, true);
        if (goal_text is not null) goal_text.gameObject.SetActive(true);
        SceneRefs.SetEnabled(timer_text, false);
        SceneRefs.SetText(goal_text, "GOAL!");
        StartCoroutine(nameof(Soccer_next_scene));
    }

    IEnumerator Soccer_next_scene()
    {
        yield return new WaitForSeconds(5f);
        Advertisement.Show();
        int level = SceneManager.GetActiveScene().buildIndex;
        if (level != SceneNames.LastSoccerIndex)
        {
            Levels.LoadAfter(level);
            yield break;
        }
        if (goal_text is not null)
        {
            goal_text.fontSize = 100;
            goal_text.text = "Thank you for playing!";
        }
        yield return new WaitForSeconds(5f);
        SceneManager.LoadScene(0);
    }

    IEnumerator Restartlevel()
    {
        yield return new WaitForSeconds(3f);
        Advertisement.Show();
        Levels.ReloadCurrent();
    }
}
