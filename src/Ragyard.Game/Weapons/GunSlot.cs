namespace Ragyard.Game.Weapons;

/// <summary>
/// A place kept free in the player's weapons holder for an automatic gun: the soldier ranges of the pause menu's
/// level list ("Another Soldier", "Another soldier yet") are built for the Scorpion and the UMP45, and a gun put
/// here rides with the camera like the rifle does. Until a gun takes it the slot holds nothing.
/// </summary>
public sealed class GunSlot : Behaviour
{
    /// <summary>The gun the slot is kept for: <see cref="Scorpion"/> or <see cref="Ump45"/>.</summary>
    public string gun = "";

    public const string Scorpion = "scorpion";
    public const string Ump45 = "UMP45";
}
