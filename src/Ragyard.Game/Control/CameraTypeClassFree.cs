namespace Ragyard.Game.Control;

/// <summary>One vehicle camera: the camera and how it moves.</summary>
public sealed class CameraTypeClassFree
{
    public Camera? _camera;
    public TipoRotac rotationType = TipoRotac.LookAtThePlayer;
    /// <summary>The vehicle's sound volume heard from this camera.</summary>
    public float volume = 1f;
}
