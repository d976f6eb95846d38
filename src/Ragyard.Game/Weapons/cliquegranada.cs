namespace Ragyard.Game.Weapons;

/// <summary>
/// Tap to throw a grenade: a tap on a ragdoll part throws a grenade from the camera straight at the struck part (see
/// <see cref="TapThrower"/>) and removes the thrown clone 3 s later.
/// </summary>
public sealed class cliquegranada : TapThrower
{
    /// <summary>Seconds the thrown clone lives.</summary>
    public const float CloneSeconds = 3f;

    protected override float CloneLife => CloneSeconds;
}
