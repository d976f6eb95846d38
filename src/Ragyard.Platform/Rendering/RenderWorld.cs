namespace Ragyard.Platform;

/// <summary>
/// What there is to draw in the playing scene: the live cameras, lights, renderers, particle systems and decals,
/// and the scene's render settings. Components join while live and leave when they stop being live. The system
/// also runs the particle simulation on scaled time, after LateUpdate. The app's renderer reads it every frame.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<MeshRenderer> renderers = new();
    internal readonly List<ParticleSystem> particleSystems = new();
    internal readonly List<Decal> decals = new();
    internal readonly System.Random particleRandom = new(7919);

    public RenderSettingsState Settings { get; } = new();

    /// <summary>Live cameras, in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public IReadOnlyList<Decal> Decals => decals;

    /// <summary>The render world of the engine current on this thread.</summary>
    public static RenderWorld Current => Engine.Current.GetSystem<RenderWorld>();

    internal static RenderWorld? Of(Engine? e) => e?.FindSystem<RenderWorld>();

    protected internal override void OnSceneLoading(Scene scene) => Settings.Reset();

    protected internal override void LateUpdate()
    {
        float dt = engine.Clock.deltaTime;
        // A system may finish and destroy its object while we walk the list; destroys wait for the end of the frame.
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt, particleRandom);
    }

    /// <summary>The directional light the renderer uses: the scene's sun when it is live, else the brightest live one.</summary>
    public Light? Sun
    {
        get
        {
            if (Settings.sun is { isActiveAndEnabled: true, type: LightType.Directional } s) return s;
            Light? best = null;
            float bestPower = -1f;
            foreach (var l in lights)
            {
                if (l.type != LightType.Directional) continue;
                float p = l.intensity * (l.color.r * 0.3f + l.color.g * 0.59f + l.color.b * 0.11f);
                if (p > bestPower) { best = l; bestPower = p; }
            }
            return best;
        }
    }

    // ---- registration (swap-remove for the unordered lists, keeping each component's slot) ----

    internal static void Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot)
    {
        if (slot < 0) return;
        int last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            setSlot(moved, slot);
        }
        list.RemoveAt(last);
        slot = -1;
        _ = item;
    }
}
