namespace Ragyard.Platform;

/// <summary>How the friction or bounciness of two touching surfaces is combined. When the two surfaces ask for
/// different rules, the one listed later wins: Maximum over Multiply over Minimum over Average.</summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
