namespace Ragyard.Game.Control;

/// <summary>A vehicle's four wheels.</summary>
public sealed class VehicleWheelsClassFree
{
    public int wheelMass = 100;
    public WheelClassFree rightFrontWheel = new() { wheelTurn = true, wheelHandBrake = false };
    public WheelClassFree leftFrontWheel = new() { wheelTurn = true, wheelHandBrake = false };
    public WheelClassFree rightRearWheel = new();
    public WheelClassFree leftRearWheel = new();

    /// <summary>The wheels in the order left front, right front, left rear, right rear.</summary>
    public WheelClassFree[] All() => [leftFrontWheel, rightFrontWheel, leftRearWheel, rightRearWheel];
}
