namespace Ragyard.Game.Ragdolls;

/// <summary>The ragdoll spawner of the sandbox and shooting scenes: each spawn button calls one of its ten methods.</summary>
public sealed class instantiateragdolls : LaunchSpawner
{
    static readonly SpawnForces forces = new(
        alien: 130397.0f, monster: 90397.0f, skeleton: 130397.0f,
        elfA: 110397.0f, elfB: 90397.0f, zombieA: 90397.0f, zombieB: 90397.0f,
        diabo: 90000.0f, hobgoblin: 90000.0f, earthtroll: 90000.0f, bigtroll: 90000.0f, crawler: 120000.0f);

    protected override SpawnForces Forces => forces;
}
