using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>
/// Turns a ragdoll into a monster that walks after the player: the ragdoll posed standing with every part
/// kinematic and driven by an animation rig bound to its parts, an animator playing the humanoid locomotion, a
/// navigation agent tuned by <see cref="navmeshspeed"/>, <see cref="navmeshtarget"/> to follow the camera,
/// <see cref="locomotionsimpleagent"/> to animate the walk, <see cref="LookAt"/> to turn the head, the
/// <see cref="EnemyHealth"/> that frees the parts when it is shot down, and the torso ray
/// (<see cref="raycastcollision"/>) that ends the game when it reaches the player.
/// </summary>
public static class WaveMonsters
{
    /// <summary>The agents' size: two monsters keep about a shoulder's width apart.</summary>
    public const float AgentRadius = 0.4f;

    /// <summary>The monsters that walk on two legs, as the humanoid clips need.</summary>
    public static readonly RagdollKind[] Walkers =
    [
        RagdollKind.Alien, RagdollKind.Monster, RagdollKind.Skeleton, RagdollKind.Zombie, RagdollKind.Hobgoblin,
        RagdollKind.BigTroll, RagdollKind.EarthTroll, RagdollKind.Devil, RagdollKind.GreenElf,
    ];

    /// <summary>Who comes in each arena, in the order the spawners take them.</summary>
    public static RagdollKind[] For(ArenaKind arena) => arena switch
    {
        ArenaKind.Farm => [RagdollKind.Monster, RagdollKind.Zombie, RagdollKind.Hobgoblin],
        ArenaKind.Desert => [RagdollKind.Skeleton, RagdollKind.Devil, RagdollKind.Monster],
        ArenaKind.House => [RagdollKind.Zombie, RagdollKind.Monster, RagdollKind.GreenElf],
        ArenaKind.Space => [RagdollKind.Alien],
        ArenaKind.Forest => [RagdollKind.GreenElf, RagdollKind.EarthTroll, RagdollKind.Hobgoblin],
        ArenaKind.CityStreet => [RagdollKind.Zombie, RagdollKind.Devil, RagdollKind.Monster],
        ArenaKind.Snow => [RagdollKind.EarthTroll, RagdollKind.Skeleton, RagdollKind.BigTroll],
        ArenaKind.Cave => [RagdollKind.EarthTroll, RagdollKind.Hobgoblin, RagdollKind.BigTroll],
        ArenaKind.Graveyard => [RagdollKind.Skeleton, RagdollKind.Zombie],
        ArenaKind.Factory => [RagdollKind.Monster, RagdollKind.Devil, RagdollKind.Alien],
        _ => [RagdollKind.Monster],
    };

    static readonly EngineLocal<AnimatorController> locomotion = new(() => HumanoidClips.CreateLocomotionController());

    /// <summary>A new walking template of the kind for a wave (speed and acceleration from its row). With a wave
    /// screen, its torso ray ends the game when it reaches the player.</summary>
    public static GameObject Template(RagdollKind kind, WaveRow row, WaveTimerParts? screen = null)
    {
        var template = RagdollFactory.Template(kind);
        template.name = RagdollFactory.DisplayName(kind);
        return Equip(template, row, screen);
    }

    /// <summary>Adds the walking parts to <paramref name="template"/> (a ragdoll template whose parts are named by
    /// <see cref="HumanoidBones"/>) and returns it.</summary>
    public static GameObject Equip(GameObject template, WaveRow row, WaveTimerParts? screen = null)
    {
        var root = template;
        var ragdoll = root.GetComponent<Ragdoll>();
        ragdoll?.Pose(RagdollPose.Standing);
        var parts = ragdoll is { parts.Length: > 0 } ? ragdoll.parts : root.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        foreach (var rb in parts) rb.isKinematic = true;

        var rig = root.GetComponent<AnimationRig>() ?? root.AddComponent<AnimationRig>();
        if (rig.Bind(HumanoidBones.Plan) == 0)
            Debug.LogWarning($"Wave monster '{root.name}': no parts named as humanoid bones; it will glide unanimated.");

        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = locomotion.Value;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = AgentRadius;
        agent.height = 1.8f;
        agent.angularSpeed = 360f;

        var speed = root.AddComponent<navmeshspeed>();
        speed.navspeed = row.NavSpeed;
        speed.navacell = row.NavAcell;
        root.AddComponent<navmeshtarget>();
        root.AddComponent<locomotionsimpleagent>();
        var look = root.AddComponent<LookAt>();
        look.head = rig.FindBone(HumanoidBones.Head);

        var health = root.AddComponent<EnemyHealth>();
        health.enemy_rigidibodies = parts;
        health.spawn = root;

        if (screen is not null && Torso(root, rig) is { } torso) WaveTimerKit.AddMonsterRay(root, torso, screen);
        return root;
    }

    /// <summary>The origin of the torso ray: at the front of the chest, a little below its middle (under arms
    /// reaching forwards), looking the way the body faces.</summary>
    static Transform? Torso(GameObject root, AnimationRig rig)
    {
        var chest = rig.FindBone(HumanoidBones.Chest);
        if (chest is null)
        {
            Debug.LogWarning($"Wave monster '{root.name}': no chest for the torso ray; it cannot end the game by reaching the player.");
            return null;
        }
        var torso = new GameObject("torso direction", chest);
        torso.transform.localPosition = new Vector3(0, -0.05f, 0.05f);
        torso.transform.rotation = root.transform.rotation;
        return torso.transform;
    }
}
