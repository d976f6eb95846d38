namespace Ragyard.Game.Control;

/// <summary>The camera that circles the vehicle with the mouse and zooms with the wheel.</summary>
public sealed class OrbitalCameraSettingsClassFree
{
    public float sensibility = 0.8f;
    public float speedScrool = 1f;
    public float speedYAxis = 0.5f;
    public float minDistance = 5f;
    public float maxDistance = 500f;
    public bool invertRotationJoystick = true;
}
