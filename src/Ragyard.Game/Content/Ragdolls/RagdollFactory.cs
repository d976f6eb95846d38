using Ragyard.Game.Content.Ragdolls.Plans;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Ragdolls;

/// <summary>
/// The catalogue of ragdolls: a fresh template of any kind, a live ragdoll placed in the scene, the kind that plays
/// each of the game's characters, and the spawner's template fields.
/// </summary>
public static class RagdollFactory
{
    static readonly EngineLocal<RagdollBlueprint>[] blueprints = Enum.GetValues<RagdollKind>()
        .Select(k => new EngineLocal<RagdollBlueprint>(() => RagdollBuilder.Blueprint(PlanOf(k))))
        .ToArray();

    /// <summary>All kinds, monsters first.</summary>
    public static IReadOnlyList<RagdollKind> All { get; } = Enum.GetValues<RagdollKind>();

    /// <summary>The ten monsters the spawners launch.</summary>
    public static IReadOnlyList<RagdollKind> Monsters { get; } =
    [
        RagdollKind.Alien, RagdollKind.Monster, RagdollKind.Skeleton, RagdollKind.Zombie, RagdollKind.Hobgoblin,
        RagdollKind.BigTroll, RagdollKind.EarthTroll, RagdollKind.Crawler, RagdollKind.Devil, RagdollKind.GreenElf,
    ];

    /// <summary>The eight characters of the ragdoll selection, in the order of <see cref="Character"/>.</summary>
    public static IReadOnlyList<RagdollKind> Characters { get; } = Enum.GetValues<Character>().Select(For).ToArray();

    /// <summary>The kind that plays a character.</summary>
    public static RagdollKind For(Character character) => character switch
    {
        Character.man => RagdollKind.Man,
        Character.woman => RagdollKind.Woman,
        Character.soldier => RagdollKind.Soldier,
        Character.zombie => RagdollKind.CharacterZombie,
        Character.alien => RagdollKind.CharacterAlien,
        Character.gorilla => RagdollKind.Gorilla,
        Character.horse => RagdollKind.Horse,
        Character.knight => RagdollKind.Knight,
        _ => RagdollKind.Man,
    };

    /// <summary>The spawner's template field of each monster (`monster3` is the monster, `diabominecraft` the
    /// devil, `elfverdeminecraft` the green elf).</summary>
    public static IReadOnlyDictionary<string, RagdollKind> SpawnerTemplates { get; } = new Dictionary<string, RagdollKind>(StringComparer.Ordinal)
    {
        ["alien"] = RagdollKind.Alien,
        ["monster3"] = RagdollKind.Monster,
        ["skeleton"] = RagdollKind.Skeleton,
        ["zombie"] = RagdollKind.Zombie,
        ["hobgoblin"] = RagdollKind.Hobgoblin,
        ["bigtroll"] = RagdollKind.BigTroll,
        ["earthtroll"] = RagdollKind.EarthTroll,
        ["crawler"] = RagdollKind.Crawler,
        ["diabominecraft"] = RagdollKind.Devil,
        ["elfverdeminecraft"] = RagdollKind.GreenElf,
    };

    /// <summary>The name a player knows a kind by.</summary>
    public static string DisplayName(RagdollKind kind) => Blueprint(kind).Plan.Name;

    /// <summary>The shared build of a kind (meshes, masses, layouts), made once.</summary>
    public static RagdollBlueprint Blueprint(RagdollKind kind)
    {
        int i = (int)kind;
        if (i < 0 || i >= blueprints.Length)
        {
            Debug.LogWarning($"Ragdolls: kind {kind} is not a kind; a man is built instead.");
            i = (int)RagdollKind.Man;
        }
        return blueprints[i].Value;
    }

    /// <summary>The shared build of a kind as a value an engine can be handed ready-made (its recipe reads nothing
    /// of any engine).</summary>
    public static IEngineLocal MadeAhead(RagdollKind kind) => blueprints[(int)kind];

    /// <summary>A new template of the kind, standing, ready to be cloned with Instantiate. Cheap after the first of
    /// its kind: meshes and layouts are shared.</summary>
    public static GameObject Template(RagdollKind kind) => RagdollBuilder.Template(Blueprint(kind), kind);

    /// <summary>
    /// A live ragdoll of the kind in the scene being built or played, its root at <paramref name="position"/> turned
    /// by <paramref name="rotation"/>. With a pose it holds that pose (kinematic) until woken; without one it is
    /// simulated at once, standing.
    /// </summary>
    public static Ragdoll Spawn(RagdollKind kind, Vector3 position, Quaternion rotation, RagdollPose? pose = null)
    {
        var clone = EngineObject.Instantiate(Template(kind), position, rotation);
        var ragdoll = clone.GetComponent<Ragdoll>()!;
        if (pose is { } p) ragdoll.Pose(p);
        return ragdoll;
    }

    static BodyPlan PlanOf(RagdollKind kind) => kind switch
    {
        RagdollKind.Alien => AlienPlan.Build(),
        RagdollKind.Monster => MonsterPlan.Build(),
        RagdollKind.Skeleton => SkeletonPlan.Build(),
        RagdollKind.Zombie => ZombiePlan.Build(),
        RagdollKind.Hobgoblin => HobgoblinPlan.Build(),
        RagdollKind.BigTroll => BigTrollPlan.Build(),
        RagdollKind.EarthTroll => EarthTrollPlan.Build(),
        RagdollKind.Crawler => CrawlerPlan.Build(),
        RagdollKind.Devil => DevilPlan.Build(),
        RagdollKind.GreenElf => GreenElfPlan.Build(),
        RagdollKind.Woman => WomanPlan.Build(),
        RagdollKind.Soldier => SoldierPlan.Build(),
        RagdollKind.CharacterZombie => CharacterZombiePlan.Build(),
        RagdollKind.CharacterAlien => CharacterAlienPlan.Build(),
        RagdollKind.Gorilla => GorillaPlan.Build(),
        RagdollKind.Horse => HorsePlan.Build(),
        RagdollKind.Knight => KnightPlan.Build(),
        _ => ManPlan.Build(),
    };
}
