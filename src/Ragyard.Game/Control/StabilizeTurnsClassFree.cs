namespace Ragyard.Game.Control;

/// <summary>Help that keeps a vehicle planted in the turns.</summary>
public sealed class StabilizeTurnsClassFree
{
    /// <summary>The share of its grip a tyre keeps once it slides.</summary>
    public float tireSlipsFactor = 0.85f;
    /// <summary>Extra turn into the steering while moving.</summary>
    public float helpToTurn = 0.35f;
    /// <summary>How fast the heading settles when the steering is let go.</summary>
    public float helpToStraightenOut = 0.1f;
    /// <summary>Push onto the road that grows with the speed.</summary>
    public float downForce = 2f;
}
