namespace Ragyard.Game.Control;

/// <summary>Air over the vehicle: down force that grows with speed, and a heavier fall.</summary>
public sealed class AerodynamicAdjustmentClassFree
{
    public bool extraGravity = true;
    /// <summary>Extra gravity, in tenths of g (1 falls 10 % faster).</summary>
    public float feelingHeavy = 1f;
    /// <summary>How much of the down force follows the body's tilt rather than world down.</summary>
    public float downForceAngleFactor = 0.2f;
    /// <summary>Down force per metre a second of speed, in hundredths of g.</summary>
    public float verticalDownForce = 0.8f;
    /// <summary>Down force at any speed, in hundredths of g.</summary>
    public int minDownForceValue = 2;
}
