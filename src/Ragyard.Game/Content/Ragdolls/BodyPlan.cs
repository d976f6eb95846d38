namespace Ragyard.Game.Content.Ragdolls;

/// <summary>Everything the builder needs to make one kind of ragdoll: its parts and poses, its mass, its look.</summary>
public sealed class BodyPlan
{
    /// <summary>The name a player knows it by.</summary>
    public required string Name { get; init; }

    public required Skeleton Body { get; init; }

    /// <summary>The whole ragdoll's mass in kilograms, shared out by the parts' mass shares.</summary>
    public required float Mass { get; init; }

    /// <summary>The colour of every part's base shape before <see cref="Dress"/> paints it.</summary>
    public Color BaseColor { get; init; } = Color.Hex(0xC8A080);

    /// <summary>Paints the parts and dresses them with pieces.</summary>
    public Action<RagdollDress>? Dress { get; init; }

    /// <summary>The physics material of every part (null: the default, friction 0.6).</summary>
    public PhysicsMaterial? Surface { get; init; }
}
