using Ragyard.Game.Content;
using Xunit.Abstractions;

namespace Ragyard.Game.Tests.Modes;

public class PhysicsLevelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Damage stairs")]
    [InlineData("Damage ramp")]
    [InlineData("Damage pit")]
    [InlineData("Unlock yard")]
    [InlineData("Unlock pinball")]
    [InlineData("Unlock drum")]
    public void Explore(string level)
    {
        using var g = TestGame.Load(level);
        g.Frame();
        var launcher = g.Find<RagdollLauncher>();
        var meter = g.Find<somadasmagnitudes>();
        g.Step(2f);
        output.WriteLine($"after 2 s standing: sum {g.With(() => meter.somamagnitude)} pelvis {g.With(() => launcher.bodies[0].position)}");
        for (int i = 0; i < 12; i++)
        {
            if (i % 2 == 0) g.Press("Jump");
            g.Step(1f);
            output.WriteLine($"t{i + 1}: sum {g.With(() => meter.somamagnitude):0.0} pelvis {g.With(() => launcher.bodies[0].position)} v {g.With(() => launcher.bodies[0].velocity.Length()):0.0}");
        }
    }
}
