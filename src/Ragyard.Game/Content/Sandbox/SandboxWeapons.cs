namespace Ragyard.Game.Content;

/// <summary>What the weapons add to a sandbox or range scene, as the scene wires the rest to them.</summary>
public sealed record SandboxWeaponParts(GameObject?[] Attacks)
{
    public static readonly SandboxWeaponParts None = new([]);
}

/// <summary>Which weapons a scene offers.</summary>
public sealed record SandboxWeaponOptions
{
    /// <summary>The tap attacks with their selector row and the grenade button (the barn).</summary>
    public bool TapAttacks { get; init; }
    /// <summary>The sniper rifle with its fire area (the ranges).</summary>
    public bool Rifle { get; init; }
    /// <summary>The characters the rifle can kill: each gets its health over its bodies.</summary>
    public IReadOnlyList<RagdollParts> Targets { get; init; } = [];
}

/// <summary>
/// The one call that adds the weapons to the sandbox and range scenes: the tap attacks with their selector and the
/// grenade button, or the sniper rifle with its fire area, on the rig's weapons holder and controls canvas. The
/// scenes hand over the rig and what they need; the attack objects come back for the hand button.
/// </summary>
public static class SandboxWeapons
{
    public static SandboxWeaponParts Add(PlayerRigParts rig, SandboxWeaponOptions options)
    {
        // The weapons kit builds here; until it joins, the scenes play with the hand, the spawner and the switches.
        return SandboxWeaponParts.None;
    }
}
