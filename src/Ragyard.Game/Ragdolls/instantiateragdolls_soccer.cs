namespace Ragyard.Game.Ragdolls;

/// <summary>The soccer levels' spawner: the same ten spawns with the launch forces that suit a ragdoll used as a ball.</summary>
public sealed class instantiateragdolls_soccer : LaunchSpawner
{
    static readonly SpawnForces forces = new(
        alien: 98397.0f, monster: 99397.0f, skeleton: 120397.0f,
        elfA: 75397.0f, elfB: 79397.0f, zombieA: 58397.0f, zombieB: 58397.0f,
        diabo: 110000.0f, hobgoblin: 90000.0f, earthtroll: 110000.0f, bigtroll: 90000.0f, crawler: 180000.0f);

    protected override SpawnForces Forces => forces;
}
