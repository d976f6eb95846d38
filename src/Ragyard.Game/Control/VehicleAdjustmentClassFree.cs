namespace Ragyard.Game.Control;

/// <summary>The vehicle as a whole: its weight, steering and brakes.</summary>
public sealed class VehicleAdjustmentClassFree
{
    public bool enable = true;
    public float vehicleMass = 2000f;
    /// <summary>Steering lock (0 to 1 of <see cref="maxSteerAngle"/>) against speed in km/h.</summary>
    public CurveFree speedToSteering = new(new Vector2(0f, 1f), new Vector2(500f, 0.8f));
    public float maxSteerAngle = 35f;
    /// <summary>Braking, in m/s² when the tyres allow it.</summary>
    public float brakeForce = 11f;
    /// <summary>Tyre grip (friction coefficient).</summary>
    public float tyreGrip = 1.05f;
    /// <summary>The centre of mass in the vehicle's own frame.</summary>
    public Vector3 centerOfMass = new(0f, 0.45f, 0f);
}
