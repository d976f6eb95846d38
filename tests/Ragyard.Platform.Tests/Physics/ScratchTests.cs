using Ragyard.Platform;
using Xunit;
using Xunit.Abstractions;
using static Ragyard.Platform.Tests.Physics.PhysicsFixtures;

namespace Ragyard.Platform.Tests.Physics;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch_drop()
    {
        Rigidbody? rb = null; ContactLog? log = null;
        using var g = Game(_ =>
        {
            Floor();
            rb = Box("box", new Vector3(0, 5, 0), Vector3.One);
            log = rb.gameObject.AddComponent<ContactLog>();
        });
        for (int i = 0; i < 120; i++)
        {
            g.Frame();
            if (i % 10 == 0) output.WriteLine($"{i} pos {g.With(() => rb!.transform.position)} v {g.With(() => rb!.velocity)}");
        }
        output.WriteLine(string.Join(", ", log!.events.Take(8)));
        output.WriteLine(string.Join(", ", log.impactSpeeds));
        foreach (var p in log.enterPoints) output.WriteLine(p.ToString());
    }
}
