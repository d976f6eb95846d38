namespace Ragyard.Game.Control;

/// <summary>The engine and the gearbox.</summary>
public sealed class TorqueAdjustmentClassFree
{
    /// <summary>Top speed, km/h.</summary>
    public float maxVelocityKMh = 250f;
    /// <summary>Pull of the engine at the peak of its curve, in m/s² in a middle gear.</summary>
    public float engineTorque = 3.0f;
    public int numberOfGears = 6;
    /// <summary>How quick the gearbox is: a shift takes 0.5 / gearSpeed seconds.</summary>
    public float gearSpeed = 1.5f;
    /// <summary>Each forward gear's top speed as a share of the top speed.</summary>
    public float[] gearTopSpeed = [0.22f, 0.36f, 0.52f, 0.68f, 0.84f, 1f];
    /// <summary>Each forward gear's pull relative to <see cref="engineTorque"/>.</summary>
    public float[] gearPull = [1.75f, 1.3f, 1.0f, 0.8f, 0.66f, 0.56f];
    /// <summary>Reverse's top speed (km/h) and pull.</summary>
    public float reverseKMh = 40f, reversePull = 1.2f;
    /// <summary>Torque (0 to 1) against engine speed as a share of the red line.</summary>
    public CurveFree torqueCurve = new(new Vector2(0f, 0.55f), new Vector2(0.35f, 0.85f), new Vector2(0.65f, 1f),
        new Vector2(0.97f, 0.9f), new Vector2(1.02f, 0f));
    public float idleRpm = 850f, maxRpm = 6800f;
}
