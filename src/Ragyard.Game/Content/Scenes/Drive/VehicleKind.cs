namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>The drivable vehicles of the drive scenes.</summary>
public enum VehicleKind { Car, Pickup, Truck }
