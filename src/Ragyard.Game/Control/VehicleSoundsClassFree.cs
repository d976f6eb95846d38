namespace Ragyard.Game.Control;

/// <summary>The sounds of a vehicle.</summary>
public sealed class VehicleSoundsClassFree
{
    /// <summary>How far the engine's pitch rises from idle to the red line.</summary>
    public float speedOfEngineSound = 3.5f;
    public AudioClip? engineSound;
    public StandardSkiddingSoundsClassFree skiddingSound = new();
    public AudioClip[] collisionSounds = [];
    public float volumeCollisionSounds = 0.5f;
    public AudioClip? wheelImpactSound;
}
