namespace Ragyard.Game.Control;

/// <summary>Settings shared by a vehicle's cameras.</summary>
public sealed class CameraSettingsClassFree
{
    public float near = 0.03f;
    /// <summary>How hard the view shakes on a hard hit.</summary>
    public float impactTremor = 0.1f;
    public ETSStyleCameraCameraSettingsClassFree ETS_StyleCamera = new();
    public FollowPlayerCameraSettingsClassFree followPlayerCamera = new();
    public FirstPersonCameraSettingsClassFree firstPersonCamera = new();
    public OrbitalCameraSettingsClassFree orbitalCamera = new();
}
