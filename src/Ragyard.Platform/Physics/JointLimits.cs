namespace Ragyard.Platform;

/// <summary>The angular range of a hinge, in degrees relative to the pose the hinge was connected in.</summary>
public struct JointLimits
{
    public float min;
    public float max;

    public JointLimits(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public override readonly string ToString() => $"JointLimits({min}°, {max}°)";
}
