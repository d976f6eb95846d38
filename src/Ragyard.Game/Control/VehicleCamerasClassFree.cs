namespace Ragyard.Game.Control;

/// <summary>A vehicle's cameras and how they behave.</summary>
public sealed class VehicleCamerasClassFree
{
    public bool setLayers = true;
    public CameraTypeClassFree[] cameras = [];
    public CameraSettingsClassFree cameraSettings = new();
}
