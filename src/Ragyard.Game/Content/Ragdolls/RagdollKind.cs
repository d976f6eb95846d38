namespace Ragyard.Game.Content.Ragdolls;

/// <summary>
/// Every kind of ragdoll the game builds: the ten monsters that spawners launch, then the eight characters of the
/// ragdoll selection (the character zombie and alien are their own plans, apart from the monsters of those names).
/// </summary>
public enum RagdollKind
{
    Alien,
    Monster,
    Skeleton,
    Zombie,
    Hobgoblin,
    BigTroll,
    EarthTroll,
    Crawler,
    Devil,
    GreenElf,
    Man,
    Woman,
    Soldier,
    CharacterZombie,
    CharacterAlien,
    Gorilla,
    Horse,
    Knight,
}
