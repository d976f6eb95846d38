namespace Ragyard.Platform;

/// <summary>A point found on the navigation mesh.</summary>
public readonly struct NavMeshHit
{
    public NavMeshHit(Vector3 position, Vector3 normal, float distance, bool hit, int mask)
    {
        this.position = position;
        this.normal = normal;
        this.distance = distance;
        this.hit = hit;
        this.mask = mask;
    }

    public Vector3 position { get; }
    public Vector3 normal { get; }
    public float distance { get; }
    public bool hit { get; }

    /// <summary>The area bits of the surface found (1, walkable, for every baked surface).</summary>
    public int mask { get; }

    internal static NavMeshHit None => new(new Vector3(float.PositiveInfinity), Vector3.Zero, float.PositiveInfinity, false, 0);
}

/// <summary>
/// The navigation mesh of the playing scene: path and point queries, and baking. A scene with a
/// <see cref="NavMeshSurface"/> has its mesh baked when it has been built; <see cref="Bake"/> bakes any geometry directly.
/// </summary>
public static class NavMesh
{
    /// <summary>Every area (the mesh has one walkable area; masks are accepted and ignored).</summary>
    public const int AllAreas = -1;

    static NavigationSystem? System => Engine.CurrentOrNull?.FindSystem<NavigationSystem>();

    /// <summary>Bakes a navigation mesh from world-space geometry (no engine needed).</summary>
    public static NavMeshData Bake(IEnumerable<NavMeshSource> sources, NavMeshBuildSettings? settings = null) =>
        NavMeshBuilder.Build(sources, settings);

    /// <summary>The mesh agents and queries use in the playing scene; null when the scene has none.</summary>
    public static NavMeshData? activeData => System?.data;

    /// <summary>Makes <paramref name="data"/> the scene's navigation mesh (replacing the one before).</summary>
    public static void AddNavMeshData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (System is { } s) s.SetData(data);
        else Debug.LogError("NavMesh.AddNavMeshData: no engine with navigation is running.");
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, AllAreas, path);

    /// <summary>The shortest walkable path; see <see cref="NavMeshData.CalculatePath"/>.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (activeData is { } d) return d.CalculatePath(sourcePosition, targetPosition, path);
        path.ClearCorners();
        return false;
    }

    /// <summary>The walkable point nearest <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        if (activeData is { } d) return d.SamplePosition(sourcePosition, out hit, maxDistance);
        hit = NavMeshHit.None;
        return false;
    }

    /// <summary>True when the walkable surface is broken between the two points (the hit tells where).</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask = AllAreas)
    {
        if (activeData is { } d) return d.Raycast(sourcePosition, targetPosition, out hit);
        hit = new NavMeshHit(sourcePosition, Vector3.Zero, 0f, true, 0);
        return true;
    }
}
