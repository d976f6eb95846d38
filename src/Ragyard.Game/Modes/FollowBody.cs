namespace Ragyard.Game.Modes;

/// <summary>Keeps the player's rig at a fixed offset from a moving body, easing after it, so the camera (which
/// keeps its angle) follows a tumbling ragdoll.</summary>
public sealed class FollowBody : Behaviour
{
    public Rigidbody? target;
    public Vector3 offset;
    /// <summary>How quickly the rig catches up, per second.</summary>
    public float sharpness = 3f;

    protected override void Start()
    {
        if (target is not null) offset = transform.position - target.position;
    }

    protected override void LateUpdate()
    {
        if (target is null || !EngineObject.IsAlive(target)) return;
        float k = 1f - MathF.Exp(-sharpness * Time.unscaledDeltaTime);
        transform.position = Vector3.Lerp(transform.position, target.position + offset, k);
    }

    /// <summary>Follows another body from now on, keeping the offset.</summary>
    public void Follow(Rigidbody body) => target = body;
}
