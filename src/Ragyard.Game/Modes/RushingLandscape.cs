namespace Ragyard.Game.Modes;

/// <summary>What a moving train passes: the children of this object slide along −<see cref="direction"/> at
/// <see cref="speed"/> m/s and, once they are <see cref="length"/>/2 behind, jump ahead again by
/// <see cref="length"/>, so the landscape never runs out. Game time drives it, so a pause stops the train.</summary>
public sealed class RushingLandscape : Behaviour
{
    public float speed = 22f;
    public Vector3 direction = Vector3.UnitX;
    public float length = 240f;

    protected override void Update()
    {
        var step = -direction * (speed * Time.deltaTime);
        float half = length / 2f;
        foreach (var child in transform.Children)
        {
            var p = child.localPosition + step;
            float along = Vector3.Dot(p, direction);
            if (along < -half) p += direction * length;
            child.localPosition = p;
        }
    }
}
