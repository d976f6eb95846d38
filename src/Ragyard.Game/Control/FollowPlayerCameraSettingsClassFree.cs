namespace Ragyard.Game.Control;

/// <summary>The chase camera behind the vehicle.</summary>
public sealed class FollowPlayerCameraSettingsClassFree
{
    public float spinSpeed = 15f;
    public float displacementSpeed = 5f;
    /// <summary>Look at the vehicle's centre (false) or along its heading (true).</summary>
    public bool customLookAt = false;
}
