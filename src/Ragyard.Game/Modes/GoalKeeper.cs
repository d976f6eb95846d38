namespace Ragyard.Game.Modes;

/// <summary>A keeper on a kinematic body that paces across the goal mouth and back: it sways
/// <see cref="reach"/> metres either side of where it stands, once across and back every <see cref="period"/>
/// seconds of game time.</summary>
public sealed class GoalKeeper : Behaviour
{
    public float reach = 2.5f;
    public float period = 3f;
    /// <summary>Where in its swing it starts, 0 to 1.</summary>
    public float phase;

    [NonCloned] Rigidbody? body;
    [NonCloned] Vector3 home;
    [NonCloned] float t;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        home = transform.position;
        t = phase * period;
    }

    protected override void FixedUpdate()
    {
        t += Time.fixedDeltaTime;
        var at = home + transform.right * (reach * MathF.Sin(t / period * MathF.Tau));
        if (body is not null) body.MovePosition(at);
        else transform.position = at;
    }
}
