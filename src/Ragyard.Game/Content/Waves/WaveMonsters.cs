namespace Ragyard.Game.Content.Waves;

/// <summary>
/// Turns a ragdoll template into a monster that walks after the player: every part kinematic and driven by an
/// animation rig, an animator playing the humanoid locomotion, a navigation agent tuned by <see cref="navmeshspeed"/>,
/// <see cref="navmeshtarget"/> to follow the camera, <see cref="locomotionsimpleagent"/> to animate the walk and
/// <see cref="LookAt"/> to turn the head, and the <see cref="EnemyHealth"/> that turns it back into a free ragdoll when
/// it is shot down.
/// </summary>
public static class WaveMonsters
{
    /// <summary>The agents' size: two monsters keep about a shoulder's width apart.</summary>
    public const float AgentRadius = 0.4f;

    static readonly Lazy<AnimatorController> locomotion = new(() => HumanoidClips.CreateLocomotionController(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Adds the walking parts to <paramref name="template"/> (a ragdoll template laid out by
    /// <see cref="HumanoidBones"/>) with the wave's speed and acceleration, and returns it.</summary>
    public static GameObject Equip(GameObject template, WaveRow row)
    {
        var root = template;
        var parts = root.GetComponentsInChildren<Rigidbody>(includeInactive: true);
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
        return root;
    }
}
