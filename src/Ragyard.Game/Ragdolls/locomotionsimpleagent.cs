using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Couples a walking character's navigation agent with its animator. Every frame it measures how the agent moves
/// in the character's own frame, smooths that, and feeds the animator the flag "move" and the speeds "velx"
/// (sideways) and "vely" (forward); it also points the character's <see cref="LookAt"/> a step past the agent's
/// next steering point. The agent keeps moving the object itself.
/// </summary>
public sealed class locomotionsimpleagent : Behaviour
{
    /// <summary>Seconds over which the measured movement is smoothed.</summary>
    public const float SmoothingTime = 0.15f;

    /// <summary>Frames no longer than this (seconds) leave the velocity as it was.</summary>
    public const float MinFrameTime = 1e-5f;

    /// <summary>Speeds at or below this (units per second) count as standing.</summary>
    public const float MoveThreshold = 0.5f;

    /// <summary>Runtime: the animator on the same object.</summary>
    public Animator? anim;

    /// <summary>Runtime: the agent on the same object.</summary>
    public NavMeshAgent? agent;

    /// <summary>Runtime: smoothed per-frame movement in the character's frame (x sideways, y forward).</summary>
    public Vector2 smoothDeltaPosition = Vector2.Zero;

    /// <summary>Runtime: smoothed movement per second.</summary>
    public Vector2 velocity = Vector2.Zero;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        if (anim is null) SceneRefs.Missing(this, nameof(anim));
        if (agent is null) SceneRefs.Missing(this, nameof(agent));
    }

    protected override void Update()
    {
        if (agent is null || !IsAlive(agent)) return;
        var t = transform;
        var worldDeltaPosition = agent.nextPosition - t.position;
        float dx = Vector3.Dot(t.right, worldDeltaPosition);
        float dy = Vector3.Dot(t.forward, worldDeltaPosition);
        var deltaPosition = new Vector2(dx, dy);

        float dt = Time.deltaTime;
        float smooth = MathF.Min(1.0f, dt / SmoothingTime);
        smoothDeltaPosition = Vector2.Lerp(smoothDeltaPosition, deltaPosition, smooth);

        if (dt > MinFrameTime) velocity = smoothDeltaPosition / dt;

        bool shouldMove = velocity.Length() > MoveThreshold && agent.remainingDistance > agent.radius;

        if (anim is not null && IsAlive(anim))
        {
            anim.SetBool("move", shouldMove);
            anim.SetFloat("velx", velocity.X);
            anim.SetFloat("vely", velocity.Y);
        }

        if (GetComponent<LookAt>() is { } lookAt) lookAt.lookAtTargetPosition = agent.steeringTarget + t.forward;
    }
}
