namespace Ragyard.Platform;

/// <summary>
/// Navigation for the playing scene: bakes the mesh a <see cref="NavMeshSurface"/> asks for once the scene is built,
/// answers <see cref="NavMesh"/> queries, and runs the agents: they are simulated before the behaviours' Update
/// (path following, steering around each other, staying on the walkable ground) and their transforms are moved
/// after it.
/// </summary>
public sealed partial class NavigationSystem : EngineSystem
{
    /// <summary>Where bakes get the scene's static geometry (the physics layer provides one).</summary>
    public INavMeshSourceCollector collector;

    public NavigationSystem(INavMeshSourceCollector? collector = null)
    {
        this.collector = collector ?? new EmptyNavMeshSourceCollector();
    }

    NavMeshData? current;
    internal int dataVersion;
    internal readonly List<NavMeshAgent> agents = new();

    /// <summary>The scene's navigation mesh, or null.</summary>
    public NavMeshData? data => current;

    /// <summary>The agents live in the scene.</summary>
    public int agentCount => agents.Count;

    /// <summary>Replaces the scene's navigation mesh; agents are placed on the new one.</summary>
    public void SetData(NavMeshData? data)
    {
        current = data;
        dataVersion++;
        foreach (var a in agents.ToArray()) a.EnsurePlaced();
    }

    internal void Register(NavMeshAgent a)
    {
        if (a.crowdIndex >= 0) return;
        a.crowdIndex = agents.Count;
        agents.Add(a);
    }

    internal void Unregister(NavMeshAgent a)
    {
        int i = a.crowdIndex;
        if (i < 0) return;
        a.crowdIndex = -1;
        int last = agents.Count - 1;
        if (i != last)
        {
            agents[i] = agents[last];
            agents[i].crowdIndex = i;
        }
        agents.RemoveAt(last);
    }

    protected internal override void OnSceneLoading(Scene scene)
    {
        current = null;
        dataVersion++;
    }

    protected internal override void OnSceneBuilt(Scene scene)
    {
        NavMeshSurface? first = null;
        foreach (var go in scene.AllObjects())
        {
            var s = go.GetComponent<NavMeshSurface>();
            if (s is null || !s.isActiveAndEnabled || !s.bakeOnSceneBuilt) continue;
            if (first is null) first = s;
            else Debug.LogWarning($"Scene '{scene.name}' has more than one navigation surface; only the one on '{first.gameObject.name}' is baked.");
        }
        first?.BuildNavMesh();
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        current = null;
        dataVersion++;
        foreach (var a in agents) a.crowdIndex = -1;
        agents.Clear();
    }

    protected internal override void EarlyUpdate()
    {
        if (current is null || agents.Count == 0) return;
        Simulate(Time.deltaTime);
    }

    protected internal override void Update()
    {
        for (int i = 0; i < agents.Count; i++) agents[i].ApplyTransform();
    }
}
