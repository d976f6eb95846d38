namespace Ragyard.Platform;

/// <summary>How a force added to a rigid body is turned into motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting during the next physics step: the velocity changes by force × step / mass.</summary>
    Force,

    /// <summary>An acceleration acting during the next step, whatever the mass: the velocity changes by value × step.</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, applied at once: the velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>A change of velocity applied at once, whatever the mass.</summary>
    VelocityChange,
}
