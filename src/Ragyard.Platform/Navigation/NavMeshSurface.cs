namespace Ragyard.Platform;

/// <summary>
/// Asks for a navigation mesh in its scene. When the scene has been built, the mesh is baked from the scene's
/// static colliders (through the navigation system's <see cref="INavMeshSourceCollector"/>) plus the extra
/// <see cref="sources"/> listed here, with these <see cref="settings"/>.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>Agent size, slope, step and grid resolution of the bake.</summary>
    public NavMeshBuildSettings settings = new();

    /// <summary>Gather the scene's static geometry through the navigation system's collector.</summary>
    public bool collectObjects = true;

    /// <summary>Geometry to bake besides what the collector finds (world space).</summary>
    public List<NavMeshSource> sources = new();

    /// <summary>Bake as soon as the scene is built (or when the surface starts, if it appears later).</summary>
    public bool bakeOnSceneBuilt = true;

    [NonCloned] NavMeshData? baked;

    /// <summary>The mesh this surface baked last; null before the first bake.</summary>
    public NavMeshData? navMeshData => baked;

    /// <summary>Bakes now and makes the result the scene's navigation mesh.</summary>
    public NavMeshData BuildNavMesh()
    {
        var system = Engine.Current.FindSystem<NavigationSystem>();
        var all = new List<NavMeshSource>();
        if (collectObjects && system is not null && gameObject.scene is { } scene)
        {
            try
            {
                system.collector.Collect(scene, all);
            }
            catch (Exception ex)
            {
                Debug.LogError($"Navigation bake: collecting the scene's geometry failed ({ex.Message}); baking the surface's own sources only.");
                all.Clear();
            }
        }
        all.AddRange(sources);
        baked = NavMesh.Bake(all, settings);
        Debug.Log($"Navigation mesh baked for '{gameObject.scene?.name}': {baked.cellCount} cells, {baked.regions} regions, " +
                  $"{baked.polygonCount} polygons from {all.Count} sources in {baked.bakeTimeMilliseconds:0.0} ms.");
        system?.SetData(baked);
        return baked;
    }

    protected override void Start()
    {
        if (baked is null && bakeOnSceneBuilt) BuildNavMesh();
    }

    internal override void OnBecameNotLive()
    {
        base.OnBecameNotLive();
        var system = Engine.CurrentOrNull?.FindSystem<NavigationSystem>();
        if (system is not null && baked is not null && system.data == baked && gameObject.scene is { isPlaying: true })
            system.SetData(null);
    }
}
