namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Drives a character with a legacy clip animation from the keyboard: the up arrow walks forward and, held long
/// enough (the 170th frame), runs when the character has a "run" clip; letting go after a run slides to a halt.
/// The left and right arrows turn the character, and ten letter keys play its attack, damage, death and idle clips.
/// Without a clip player it only walks forward and turns.
/// </summary>
public sealed class Move : Behaviour
{
    /// <summary>What one frame of holding the up arrow multiplies <see cref="move"/> by.</summary>
    public const float MoveGrowth = 1.015f;

    /// <summary>Above this <see cref="move"/> the character runs (when it has a "run" clip).</summary>
    public const float RunThreshold = 250.0f;

    /// <summary>Where <see cref="move"/> starts and returns to when the up arrow is let go.</summary>
    public const float MoveStart = 20.0f;

    public const float RunSpeed = 20f, WalkSpeed = 5f;

    /// <summary>Degrees per second the arrows turn the character.</summary>
    public const float TurnSpeed = 100f;

    /// <summary>Progress a sliding frame adds to <see cref="delay"/>: the slide fades out over about 40 frames.</summary>
    public const float SlideStep = 0.025f;

    /// <summary>The clip keys in the order they are tested: key, clip, fade seconds, whether "idle01" follows.</summary>
    public static readonly (KeyCode Key, string Clip, float Fade, bool ThenIdle)[] ClipKeys =
    [
        (KeyCode.V, "damage away", 0.2f, true),
        (KeyCode.C, "dead away", 0.2f, false),
        (KeyCode.E, "attack03", 0.2f, true),
        (KeyCode.Q, "attack01", 0.2f, true),
        (KeyCode.W, "attack02", 0.2f, true),
        (KeyCode.A, "drop down", 0.2f, false),
        (KeyCode.Z, "sit up", 0.2f, true),
        (KeyCode.S, "damage", 0.1f, true),
        (KeyCode.X, "dead", 0.1f, false),
        (KeyCode.D, "idle02", 0.1f, true),
    ];

    /// <summary>Acceleration counter of the forward key: grows while the key is held.</summary>
    public float move = MoveStart;

    /// <summary>True while the character slides to a halt after running.</summary>
    public bool stop = false;

    /// <summary>Forward step of the current sliding frame.</summary>
    public float blend = 0f;

    /// <summary>Progress of the slide, 0 to 1.</summary>
    public float delay = 0f;

    /// <summary>Factor on the running speed and on the slide.</summary>
    public float AddRunSpeed = 1.0f;

    /// <summary>Factor on the walking speed.</summary>
    public float AddWalkSpeed = 1.0f;

    /// <summary>Runtime: true when the object has a legacy animation component.</summary>
    public bool hasAniComp = false;

    Animation? clips;

    protected override void Start()
    {
        clips = GetComponent<Animation>();
        hasAniComp = clips is not null;
    }

    protected override void Update()
    {
        MoveActive();

        if (hasAniComp)
        {
            foreach (var (key, clip, fade, thenIdle) in ClipKeys)
            {
                if (!Input.GetKey(key)) continue;
                if (!CheckAniClip(clip)) return;
                clips!.CrossFade(clip, fade);
                if (thenIdle) clips.CrossFadeQueued("idle01", 0.3f, QueueMode.CompleteOthers);
            }
        }

        if (Input.GetKey(KeyCode.LeftArrow)) transform.Rotate(0f, -TurnSpeed * Time.deltaTime, 0f);
        if (Input.GetKey(KeyCode.RightArrow)) transform.Rotate(0f, TurnSpeed * Time.deltaTime, 0f);
    }

    /// <summary>Forward movement: walking, running, and the slide after a run.</summary>
    void MoveActive()
    {
        float dt = Time.deltaTime;
        if (!hasAniComp || clips is null || !IsAlive(clips))
        {
            if (Input.GetKey(KeyCode.UpArrow)) Forward(AddWalkSpeed * WalkSpeed * dt);
            return;
        }

        if (Input.GetKey(KeyCode.UpArrow))
        {
            move *= MoveGrowth;
            if (move > RunThreshold && CheckAniClip("run"))
            {
                clips.CrossFade("run", 0.3f);
                Forward(AddRunSpeed * RunSpeed * dt);
            }
            else
            {
                clips.Play("walk");
                Forward(AddWalkSpeed * WalkSpeed * dt);
            }
        }

        if (Input.GetKeyUp(KeyCode.UpArrow))
        {
            if (clips.IsPlaying("walk"))
            {
                clips.CrossFade("idle01", 0.3f);
                move = MoveStart;
            }
            if (clips.IsPlaying("run"))
            {
                clips.CrossFade("idle01", 0.5f);
                stop = true;
                move = MoveStart;
            }
        }

        if (stop)
        {
            blend = Mathf.Lerp(dt * RunSpeed * AddRunSpeed, 0f, delay);
            if (blend > 0f)
            {
                Forward(blend);
                delay += SlideStep;
            }
            else
            {
                stop = false;
                delay = 0f;
            }
        }
    }

    /// <summary>Whether the animation component has a clip named <paramref name="clipname"/>.</summary>
    public bool CheckAniClip(string clipname) => clips is not null && IsAlive(clips) && clips.GetClip(clipname) is not null;

    void Forward(float distance) => transform.position += transform.forward * distance;
}
