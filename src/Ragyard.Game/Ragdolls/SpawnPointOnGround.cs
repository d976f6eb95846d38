namespace Ragyard.Game.Ragdolls;

/// <summary>
/// Puts a spawner where its monsters can start walking: when the level starts (the navigation mesh is baked by
/// then, and the first monster comes 0.1 s later) it moves to the nearest walkable ground from which a path
/// leads all the way to <see cref="goal"/>, trying points a little nearer the goal when a building or a wall
/// stands on the spot the level gave it.
/// </summary>
public sealed class SpawnPointOnGround : Behaviour
{
    /// <summary>Where the monsters must be able to walk to (the player's feet).</summary>
    public Vector3 goal;

    /// <summary>How far from its place the spawner may look for ground, metres.</summary>
    public float searchRadius = 3f;

    /// <summary>Metres between the points tried on the way towards the goal.</summary>
    public float step = 1.5f;

    public int tries = 8;

    protected override void Start()
    {
        var from = transform.position;
        var path = new NavMeshPath();
        for (int i = 0; i < tries; i++)
        {
            var toGoal = goal - from;
            toGoal.Y = 0;
            var candidate = from + VectorMath.Normalized(toGoal) * MathF.Min(step * i, toGoal.Length());
            if (!NavMesh.SamplePosition(candidate, out var hit, searchRadius)) continue;
            if (!NavMesh.CalculatePath(hit.position, goal, path) || path.status != NavMeshPathStatus.PathComplete) continue;
            transform.position = hit.position;
            return;
        }
        Debug.LogWarning($"Spawner '{name}' at {from} found no walkable ground with a way to the player; it stays where it is.");
    }
}
