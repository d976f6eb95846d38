using Ragyard.Game.Shell;

namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Clones a character template at its own position at a fixed period, the first 0.1 s after the level starts.
/// Clones accumulate for as long as the level runs. Each clone's orientation is made from Euler angles whose degrees
/// are the spawner's rotation quaternion components z, x and y: within about a degree of no rotation at all, so
/// clones stand facing +z whichever way the spawner is turned.
/// </summary>
public sealed class spawn_manager : Behaviour
{
    /// <summary>Seconds from the start to the first clone.</summary>
    public const float FirstSpawn = 0.1f;

    /// <summary>The character to clone.</summary>
    public GameObject? spawn2;

    /// <summary>Seconds between clones.</summary>
    public float spawntimer;

    protected override void Start()
    {
        float period = spawntimer;
        if (!float.IsFinite(period) || period <= 0f)
        {
            Debug.LogWarning($"spawn_manager on '{name}': spawntimer {spawntimer} is not a positive number of seconds; cloning every 1 s.");
            period = 1f;
        }
        InvokeRepeating(nameof(spawntime), FirstSpawn, period);
    }

    void spawntime()
    {
        if (spawn2 is null || !IsAlive(spawn2))
        {
            SceneRefs.Missing(this, nameof(spawn2));
            return;
        }
        var q = transform.rotation;
        Instantiate(spawn2, transform.position, VectorMath.Euler(q.Z, q.X, q.Y));
    }
}
