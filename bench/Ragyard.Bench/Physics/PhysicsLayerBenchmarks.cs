using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ragyard.Platform;

namespace Ragyard.Bench.Physics;

/// <summary>
/// The physics layer's own work around a Jitter step, on settled piles of the game's ragdolls (every kind in turn, contact reports on every part): reading moved
/// transforms (nothing moved, or every ragdoll moved as a whole by game code), writing poses back, the contact report
/// pass, and ray casts into the piles. Run with `-- micro --filter *PhysicsLayer*`.
/// </summary>
[MemoryDiagnoser]
public class PhysicsLayerBenchmarks
{
    [Params(40, 160)]
    public int Ragdolls;

    HeadlessGame game = null!;
    PhysicsWorld world = null!;
    Engine.Scope scope;
    readonly List<Transform> roots = new();
    int frame;
    Vector3 rayStart;

    [GlobalSetup]
    public void Setup()
    {
        var builds = new BuildList();
        builds.Add("bench", _ =>
        {
            foreach (var r in RagdollPiles.Build(Ragdolls, 8, PileKinds.All, watch: true, out var floor))
            {
                r.sleepAfter = r.sleepAnywayAfter = float.PositiveInfinity;
                roots.Add(r.transform);
            }
        });
        game = new HeadlessGame(builds, frameSeconds: 0.02f);
        var physics = game.Engine.GetSystem<PhysicsSystem>();
        physics.AllowSleeping = false;
        game.Load(0);
        physics.AllowSleeping = false;
        game.Frames(100);
        // A ray along x through the first ragdoll's pelvis, from beyond the piles.
        var pelvis = game.With(() => roots[0].GetComponent<Ragyard.Game.Ragdolls.Ragdoll>()!.pelvis!.position);
        rayStart = new Vector3(-RagdollPiles.FloorSize / 2f + 1f, pelvis.Y, pelvis.Z);
        world = physics.World;
        scope = game.Engine.Enter();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scope.Dispose();
        game.Dispose();
    }

    [Benchmark(Description = "sync, nothing moved")]
    public void SyncIdle() => world.SyncTransforms();

    [Benchmark(Description = "sync, every ragdoll moved")]
    public void SyncMoved()
    {
        var offset = new Vector3(0f, (frame++ & 1) == 0 ? 0.001f : -0.001f, 0f);
        foreach (var r in roots) r.position += offset;
        world.SyncTransforms();
    }

    [Benchmark(Description = "write back, every body awake")]
    public void WriteBack() => world.WriteBack(parallel: false);

    [Benchmark(Description = "write back in parallel, every body awake")]
    public void WriteBackParallel() => world.WriteBack(parallel: true);

    [Benchmark(Description = "contact reports")]
    public void Reports() => world.DispatchContacts();

    [Benchmark(Description = "ray cast into the piles")]
    public bool RaycastHit() =>
        Platform.Physics.Raycast(rayStart, Vector3.UnitX, out _, RagdollPiles.FloorSize);

    [Benchmark(Description = "ray cast over the piles")]
    public bool RaycastMiss() => Platform.Physics.Raycast(rayStart with { Y = 20f }, Vector3.UnitX, RagdollPiles.FloorSize);
}
