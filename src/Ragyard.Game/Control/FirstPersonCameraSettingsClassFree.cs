namespace Ragyard.Game.Control;

/// <summary>The driver's seat view: the mouse turns the head within these angles.</summary>
public sealed class FirstPersonCameraSettingsClassFree
{
    public float sensibility = 10f;
    public float horizontalAngle = 65f;
    public float verticalAngle = 20f;
}
