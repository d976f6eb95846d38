namespace Ragyard.Game.Control;

/// <summary>The cab camera of a truck driver: looks about with the mouse and leans out into the turns.</summary>
public sealed class ETSStyleCameraCameraSettingsClassFree
{
    public float sensibility = 10f;
    /// <summary>How far the view shifts sideways when looking out of the side windows.</summary>
    public float ETS_CameraShift = 2f;
}
