namespace Ragyard.Game.Control;

/// <summary>The on-screen move stick: full deflection one width from the centre.</summary>
public sealed class JoystickFree : JoystickFreeBase
{
    public float sensitivity = 1f;

    protected override float Sensitivity => sensitivity;

    protected override void Start() => sensitivity = 1.0f;
}
