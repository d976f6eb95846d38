using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Makes a character walk after the camera (the player) with its navigation agent. A new destination is given only
/// when the camera has moved more than one unit from the last one, so small camera movements do not make the agent
/// plan a new path. The rifle switches it off on a kill.
/// </summary>
public sealed class navmeshtarget : Behaviour
{
    /// <summary>How far the camera must move from the last destination before the agent is sent after it.</summary>
    public const float RetargetDistance = 1.0f;

    /// <summary>Runtime: the agent on the same object.</summary>
    public NavMeshAgent? agent;

    /// <summary>Runtime: the transform of the object tagged "MainCamera".</summary>
    public Transform? target;

    /// <summary>Runtime: the object tagged "MainCamera".</summary>
    public GameObject? targetgameobject;

    /// <summary>Runtime: the last destination given to the agent.</summary>
    public Vector3 destination;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        targetgameobject = GameObject.FindWithTag(Tags.MainCamera);
        target = targetgameobject?.transform;
        if (agent is null) SceneRefs.Missing(this, nameof(agent));
        else destination = agent.destination;
        if (target is null) SceneRefs.Missing(this, nameof(target));
    }

    protected override void Update()
    {
        if (agent is null || target is null || !IsAlive(agent) || !IsAlive(target)) return;
        var camera = target.position;
        if (Vector3.Distance(destination, camera) > RetargetDistance)
        {
            destination = camera;
            agent.SetDestination(destination);
        }
    }
}
