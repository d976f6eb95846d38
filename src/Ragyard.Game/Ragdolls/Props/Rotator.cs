namespace Ragyard.Game.Ragdolls.Props;

/// <summary>Turns its object about its own up axis at <see cref="speed"/> degrees a second (windmill sails, fans,
/// wheels).</summary>
public sealed class Rotator : Behaviour
{
    public float speed;

    protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
}
