using Ragyard.Platform;
using Xunit;
using Xunit.Abstractions;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;

namespace Ragyard.Platform.Tests.Physics;

public class ScratchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Scratch_ccd(int variant)
    {
        var mode = CollisionDetectionMode.Continuous;
        Rigidbody ball = null!;
        using var g = Game(_ =>
        {
            var wall = new GameObject("wall");
            wall.transform.position = new Vector3(5f, 0f, 0f);
            wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 10f, 10f);
            ball = Ball("ball", new Vector3(0f, 0f, 0f), 0.1f);
            ball.useGravity = false;
            ball.collisionDetectionMode = mode;
        });
        var w = g.Engine.GetSystem<PhysicsSystem>().World;
        if (variant == 1) w.jitter.BroadPhaseFilter = null;
        if (variant == 2) w.jitter.NarrowPhaseFilter = null;
        g.With(() => ball.velocity = new Vector3(30f, 0f, 0f));
        g.With(() => { var hit = Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h); output.WriteLine($"ray {hit} {h} shapes={w.jitter.DynamicTree.Proxies.Count} bodies={w.jitter.RigidBodies.Count}"); foreach (var b in w.jitter.RigidBodies) output.WriteLine(b.ToString() + " shapes " + b.Shapes.Count + " ccd " + b.EnableCcd + " active " + b.IsActive); });
        for (int i = 0; i < 15; i++) { g.Frame(); output.WriteLine($"v{variant} {i} {g.With(() => ball.position)} {g.With(() => ball.velocity)} ccd={g.With(() => ball.body!.jitter.EnableCcd)}"); }
    }
}
