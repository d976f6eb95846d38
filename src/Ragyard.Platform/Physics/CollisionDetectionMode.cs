namespace Ragyard.Platform;

/// <summary>How a rigid body looks for collisions between steps. Every mode but Discrete sweeps the body along its
/// motion so a fast body does not pass through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
