using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Scenes.Sandbox;

/// <summary>What the weapons add to a sandbox or range scene, as the scene wires the rest to them.</summary>
public sealed record SandboxWeaponParts(GameObject?[] Attacks, TapAttackKitParts? TapAttacks, SniperKitParts? Sniper)
{
    public static readonly SandboxWeaponParts None = new([], null, null);
}

/// <summary>A character the rifle can kill, and what goes 3.5 s after its death.</summary>
public sealed record WeaponTarget(RagdollParts Parts, GameObject Spawn);

/// <summary>Which weapons a scene offers.</summary>
public sealed record SandboxWeaponOptions
{
    /// <summary>The tap attacks with their selector row and the grenade button (the barn).</summary>
    public bool TapAttacks { get; init; }
    /// <summary>The sniper rifle with its fire area (the ranges).</summary>
    public bool Rifle { get; init; }
    /// <summary>The characters the rifle can kill: each gets its health over its bodies.</summary>
    public IReadOnlyList<WeaponTarget> Targets { get; init; } = [];
}

/// <summary>
/// The one call that adds the weapons to the sandbox and range scenes: the tap attacks with their selector and the
/// grenade button at the lower left, or the sniper rifle with its fire area at the lower right and the kill and
/// head-shot counters; the characters the rifle may kill get their health. The attack objects come back for the
/// hand button.
/// </summary>
public static class SandboxWeapons
{
    /// <summary>Where the counters go in scenes whose top-left corner holds the menu button.</summary>
    static readonly Vector2 CountersBelowMenu = new(0, -84);

    public static SandboxWeaponParts Add(PlayerRigParts rig, SandboxWeaponOptions options)
    {
        TapAttackKitParts? tap = null;
        SniperKitParts? sniper = null;
        var attacks = new List<GameObject?>();
        if (options.TapAttacks)
        {
            tap = TapAttackKit.Add(rig);
            attacks.AddRange([tap.GrenadeAttack.gameObject, tap.ExplosionAttack.gameObject, tap.PlasmaAttack.gameObject, tap.StoneAttack.gameObject]);
        }
        if (options.Rifle)
        {
            sniper = SniperKit.Arm(rig);
            sniper.Kills.rectTransform.anchoredPosition += CountersBelowMenu;
            sniper.Headshots.rectTransform.anchoredPosition += CountersBelowMenu;
            foreach (var target in options.Targets)
            {
                var health = target.Parts.Root.AddComponent<EnemyHealth>();
                health.enemy_rigidibodies = target.Parts.Bodies;
                health.spawn = target.Spawn;
            }
        }
        return new SandboxWeaponParts(attacks.ToArray(), tap, sniper);
    }
}
