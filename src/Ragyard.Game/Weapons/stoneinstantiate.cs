namespace Ragyard.Game.Weapons;

/// <summary>
/// Tap to throw a stone: a tap on a ragdoll part throws a stone from the camera straight at the struck part (see
/// <see cref="TapThrower"/>) and removes the thrown clone 2 s later.
/// </summary>
public sealed class stoneinstantiate : TapThrower
{
    /// <summary>Seconds the thrown clone lives.</summary>
    public const float CloneSeconds = 2f;

    protected override float CloneLife => CloneSeconds;
}
