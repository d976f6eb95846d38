namespace Ragyard.Game.Shell;

/// <summary>Swings its object slowly to and fro round a point, always looking at it: a living view of a scene
/// that has nothing to play yet.</summary>
public sealed class SlowOrbit : Behaviour
{
    public Vector3 target;
    public float radius = 10f;
    public float height = 3.5f;
    /// <summary>Degrees either side of the start angle, and seconds for a full swing.</summary>
    public float swing = 14f;
    public float period = 40f;
    public float startAngle = 200f;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    void Place()
    {
        float a = (startAngle + MathF.Sin(Time.time * MathF.Tau / period) * swing) * Mathf.Deg2Rad;
        transform.position = target + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.LookAt(target);
    }
}
