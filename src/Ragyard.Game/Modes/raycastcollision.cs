using System.Collections;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Modes;

/// <summary>
/// A monster of a wave level: a ray from its torso, two units long, that ends the game when it meets the player.
/// The game over stops time, shows the game-over picture, plays the death scream, stores this level as the one
/// to continue from, reports it, and after three seconds of real time starts the level again.
/// </summary>
public sealed class raycastcollision : Behaviour
{
    public const float Reach = 2.0f;

    // Set in the scene.
    public Transform? torsodirection;
    public Image? rewardbuton;

    // Runtime: borrowed from the level's timer.
    public Text? timertext;
    public Text? actualelveltext;
    public GameObject? gameoverimage;
    public AudioSource? sourcemonster3;
    public int gamelevelint;

    /// <summary>The last ray's hit: scratch, read only by the look that wrote it.</summary>
    [NonCloned] RaycastHit Hit;

    bool gameover;

    protected override void Start()
    {
        var t = SceneRefs.Tagged<timer>(Tags.canvas, this);
        if (t is not null)
        {
            timertext = t.timertext;
            actualelveltext = t.actualelveltext;
            gameoverimage = t.gameoverimage;
        }
        sourcemonster3 = SceneRefs.Tagged<AudioSource>(Tags.deathscream, this);
        gamelevelint = SceneManager.GetActiveScene().buildIndex;
        SceneRefs.MissingAny(this, (nameof(torsodirection), torsodirection));
    }

    protected override void Update()
    {
        if (gameover || torsodirection is null || !EngineObject.IsAlive(torsodirection)) return;
        var forward = torsodirection.TransformDirection(Vector3.UnitZ);
        if (!Physics.Raycast(torsodirection.position, forward, out Hit, Reach)) return;
        if (Hit.collider is null || !Hit.collider.transform.CompareTag(Tags.Player)) return;
        // One ending a scene: a second monster a frame behind, or the count-down ending first, changes nothing.
        gameover = true;
        if (!LevelEnd.Begin(this)) return;

        SceneRefs.SetText(actualelveltext, "");
        SceneRefs.SetText(timertext, "");

        var player = GameObject.FindWithTag(Tags.Player);
        SceneRefs.SetEnabled(player?.GetComponent<MouseLook>(), false);
        SceneRefs.SetEnabled(player?.GetComponent<collisiongameover>(), false);
        var camera = GameObject.FindWithTag(Tags.MainCamera);
        SceneRefs.SetEnabled(camera?.GetComponent<MouseLook>(), false);
        SceneRefs.SetEnabled(camera?.GetComponent<Crosshair>(), false);

        SceneRefs.SetActive(gameoverimage, true);
        SceneRefs.SetEnabled(sourcemonster3, true);
        SceneRefs.SetEnabled(rewardbuton, true);

        PlayerPrefs.SetInt(Keys.levelcontinue, SceneManager.GetActiveScene().buildIndex);
        Events.Send(Events.gameOverlevel, Events.level, gamelevelint);

        Cursor.visible = true;
        Time.timeScale = 0f;

        gameover = true;
        StartCoroutine(waitfor());
    }

    IEnumerator waitfor()
    {
        yield return new WaitForSecondsRealtime(3f);
        SceneRefs.SetEnabled(sourcemonster3, false);
        SceneRefs.SetActive(gameoverimage, false);
        SceneRefs.SetEnabled(rewardbuton, false);
        Time.timeScale = 1f;
        Levels.ReloadCurrent();
    }
}
