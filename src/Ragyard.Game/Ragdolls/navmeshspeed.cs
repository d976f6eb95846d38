using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>Sets the navigation agent's speed and acceleration when the character starts.</summary>
public sealed class navmeshspeed : Behaviour
{
    /// <summary>Runtime: the agent on the same object.</summary>
    public NavMeshAgent? navv;

    /// <summary>Speed in units per second.</summary>
    public int navspeed;

    /// <summary>Acceleration in units per second squared.</summary>
    public int navacell;

    protected override void Start()
    {
        navv = GetComponent<NavMeshAgent>();
        if (navv is null)
        {
            SceneRefs.Missing(this, nameof(navv));
            return;
        }
        navv.speed = navspeed;
        navv.acceleration = navacell;
    }
}
