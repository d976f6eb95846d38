namespace Ragyard.Game.Modes;

/// <summary>Turns a kinematic body steadily about an axis of its own, so what lies on it is carried round.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>The axis in the object's local space.</summary>
    public Vector3 axis = Vector3.UnitZ;
    public float degreespersecond = 45f;

    Rigidbody? body;
    Quaternion start;
    float angle;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        start = transform.rotation;
    }

    protected override void FixedUpdate()
    {
        angle = (angle + degreespersecond * Time.fixedDeltaTime) % 360f;
        var turn = start * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        if (body is not null) body.MoveRotation(turn);
        else transform.rotation = turn;
    }
}
