namespace Ragyard.Game.Ragdolls.Props;

/// <summary>A light the arrow keys turn about its vertical axis: left +100 degrees a second, right −100.</summary>
public sealed class PointLight : Behaviour
{
    public const float DegreesPerSecond = 100f;

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.LeftArrow)) transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f);
        if (Input.GetKey(KeyCode.RightArrow)) transform.Rotate(0f, -DegreesPerSecond * Time.deltaTime, 0f);
    }
}
