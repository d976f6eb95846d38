namespace Ragyard.Game.Control;

/// <summary>The marks sliding tyres leave on the road.</summary>
public sealed class VehicleSkidMarksClassFree
{
    public float standardBrandWidth = 0.3f;
    /// <summary>How little sliding leaves a mark (higher marks sooner).</summary>
    public float sensibility = 2f;
    public Color standardColor = new(0.15f, 0.15f, 0.15f, 0f);
}
