namespace Ragyard.Platform;

/// <summary>
/// The engine's physics: one Jitter world per scene, stepped once per fixed step after the behaviours' FixedUpdate.
/// Each step reads the transforms that game code moved, steps the world, writes the bodies' poses back into their
/// transforms (parents before children) and then reports collisions and triggers on the frame-loop thread.
/// The layer collision matrix and the query settings belong to the engine and outlive scenes.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Where the body cap starts: about the number of ragdoll bodies (all awake, in piles) one step handles
    /// in 30 ms on eight cores (the physics bench: 900 ragdolls, 13400 bodies, step median 30.1 ms).</summary>
    public const int DefaultMaxBodies = 13000;

    readonly uint[] layerCollides = new uint[32];
    PhysicsWorld? world;
    int maxBodies = DefaultMaxBodies;

    public PhysicsSystem()
    {
        Array.Fill(layerCollides, uint.MaxValue);
    }

    /// <summary>
    /// A cap against endless spawning: when a step finds more rigid bodies than this, the oldest clones
    /// (<see cref="GameObject.cloneSerial"/> smallest first) that own rigid bodies are destroyed until the count fits,
    /// with one log line per clone removed. Objects the scene placed are never removed.
    /// </summary>
    public int MaxBodies
    {
        get => maxBodies;
        set => maxBodies = Math.Max(1, value);
    }

    /// <summary>See <see cref="Engine.ContinueOnThisThread"/>.</summary>
    internal void ForgetThreadCounters() => world?.ForgetThreadCounters();

    /// <summary>Rigid bodies in the playing scene (kinematic ones included).</summary>
    public int BodyCount => world?.RigidbodyCount ?? 0;

    /// <summary>Physics steps taken in the playing scene.</summary>
    public int StepCount => world?.StepCount ?? 0;

    /// <summary>Step the Jitter world on its worker threads (on by default).</summary>
    public bool MultiThreaded { get; set; } = true;

    /// <summary>Sub steps per physics step (2 by default). Joint limits are only enforced once a sub step finds
    /// them passed, so a hard hit swings a limb past its limit by up to one sub step's motion.</summary>
    public int SubstepCount
    {
        get => substeps;
        set
        {
            substeps = Math.Clamp(value, 1, 16);
            if (world is not null) world.jitter.SubstepCount = substeps;
        }
    }

    int substeps = 2;

    /// <summary>Whether resting bodies fall asleep (stop being simulated until something wakes them); on by default.</summary>
    public bool AllowSleeping
    {
        get => sleeping;
        set
        {
            sleeping = value;
            if (world is not null) world.jitter.AllowDeactivation = value;
        }
    }

    bool sleeping = true;

    internal bool queriesHitTriggers = true;

    internal PhysicsWorld World => world ??= new PhysicsWorld(this, engine);

    internal PhysicsWorld? WorldIfAny => world;

    internal static PhysicsSystem Of(Engine engine) => engine.GetSystem<PhysicsSystem>();

    internal static PhysicsSystem? OfCurrent() => Engine.CurrentOrNull?.FindSystem<PhysicsSystem>();

    internal bool LayersCollide(int a, int b) => ((layerCollides[a & 31] >> (b & 31)) & 1u) != 0;

    /// <summary>False until some layer pair is told to ignore each other: until then the filter skips the matrix.</summary>
    internal bool anyLayerIgnored;

    internal void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            layerCollides[a] |= 1u << b;
            layerCollides[b] |= 1u << a;
        }
        else
        {
            layerCollides[a] &= ~(1u << b);
            layerCollides[b] &= ~(1u << a);
            anyLayerIgnored = true;
        }
    }

    internal void LogOnce(string key, string message) => engine.Log.Once("physics:" + key, LogLevel.Warning, message);

    protected internal override void OnSceneLoading(Scene scene)
    {
        world?.Dispose();
        world = new PhysicsWorld(this, engine);
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        world?.Dispose();
        world = null;
    }

    protected internal override void FixedStep(float step) => world?.Step(step);
}
