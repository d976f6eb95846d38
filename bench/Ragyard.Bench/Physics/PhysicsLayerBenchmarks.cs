using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ragyard.Platform;

namespace Ragyard.Bench.Physics;

/// <summary>
/// The physics layer's own work around a Jitter step, on settled piles of stand-in ragdolls: reading moved
/// transforms (nothing moved, or every posed ragdoll moved by animation), writing poses back, the contact report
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

    [GlobalSetup]
    public void Setup()
    {
        var builds = new BuildList();
        builds.Add("bench", _ =>
        {
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            int side = (int)MathF.Ceiling(MathF.Sqrt(Ragdolls));
            for (int i = 0; i < Ragdolls; i++)
            {
                var feet = new Vector3((i % side) * 2.5f, 0.3f, (i / side) * 2.5f);
                roots.Add(StandInRagdoll.Build(feet, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f)).transform);
            }
        });
        game = new HeadlessGame(builds, frameSeconds: 0.02f);
        game.Load(0);
        var physics = game.Engine.GetSystem<PhysicsSystem>();
        physics.AllowSleeping = false;
        game.Frames(100);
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
        Platform.Physics.Raycast(new Vector3(-5f, 0.15f, 0.05f), Vector3.UnitX, out _, 500f);

    [Benchmark(Description = "ray cast over the piles")]
    public bool RaycastMiss() => Platform.Physics.Raycast(new Vector3(-5f, 20f, 0f), Vector3.UnitX, 500f);
}
