namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Turns an animated character's head (and a little its body and eyes) towards a point through the animator's
/// look-at control. The point looked at follows the target at most one full turn per second, and the look fades in
/// and out over <see cref="lookAtHeatTime"/> and <see cref="lookAtCoolTime"/>. On walking characters
/// <see cref="locomotionsimpleagent"/> moves the target every frame.
/// </summary>
public sealed class LookAt : Behaviour
{
    /// <summary>Radians per second the looked-at direction may turn.</summary>
    public const float TurnRate = 6.28f;

    public const float BodyWeight = 0.2f, HeadWeight = 0.5f, EyesWeight = 0.7f, ClampWeight = 0.5f;

    /// <summary>The character's head.</summary>
    public Transform? head;

    /// <summary>The point to look at.</summary>
    public Vector3 lookAtTargetPosition;

    /// <summary>Seconds for the look-at weight to fall from 1 to 0.</summary>
    public float lookAtCoolTime = 0.2f;

    /// <summary>Seconds for the look-at weight to rise from 0 to 1.</summary>
    public float lookAtHeatTime = 0.2f;

    /// <summary>Whether the character should look at the target.</summary>
    public bool looking = true;

    /// <summary>The smoothed point actually looked at.</summary>
    public Vector3 lookAtPosition;

    /// <summary>Runtime: the animator on the same object.</summary>
    public Animator? animator;

    /// <summary>Current look-at weight.</summary>
    public float lookAtWeight = 0f;

    protected override void Start()
    {
        if (head is null || !IsAlive(head))
        {
            Debug.LogError("No head transform - LookAt disabled");
            enabled = false;
            return;
        }
        animator = GetComponent<Animator>();
        lookAtTargetPosition = head.position + transform.forward;
        lookAtPosition = lookAtTargetPosition;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (head is null || !IsAlive(head)) return;
        float dt = Time.deltaTime;
        var headPosition = head.position;
        lookAtTargetPosition.Y = headPosition.Y;

        var curDir = lookAtPosition - headPosition;
        var futDir = lookAtTargetPosition - headPosition;
        curDir = VectorMath.RotateTowards(curDir, futDir, TurnRate * dt, float.PositiveInfinity);
        lookAtPosition = headPosition + curDir;

        float blendTime = looking ? lookAtHeatTime : lookAtCoolTime;
        float step = blendTime > 0f ? dt / blendTime : float.PositiveInfinity;
        lookAtWeight = Mathf.MoveTowards(lookAtWeight, looking ? 1f : 0f, step);

        if (animator is null || !IsAlive(animator)) return;
        animator.SetLookAtWeight(lookAtWeight, BodyWeight, HeadWeight, EyesWeight, ClampWeight);
        animator.SetLookAtPosition(lookAtPosition);
    }
}
