using Ragyard.Game.Control;
using Xunit.Abstractions;

namespace Ragyard.Game.Tests.Control;

public sealed class VehicleFeelTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var g = DriveFixture.Car(groundSize: 30000f);
        g.Step(1f);
        var start = g.With(() => g.Vehicle().transform.position);
        g.Step(10f);
        var rest = g.With(() => g.Vehicle().transform.position);
        output.WriteLine($"rest {start} -> {rest} d={Vector3.Distance(start, rest)}");
        g.Press(KeyCode.F);
        g.Step(0.1f);
        var p0 = rest;
        float t = g.Accelerate(100f);
        var p1 = g.With(() => g.Vehicle().transform.position);
        output.WriteLine($"0-100 {t}s gear {g.Vehicle().currentGear} dist {Vector3.Distance(p0, p1)} y={p1.Y}");
        float t2 = g.Accelerate(260f, 80f);
        output.WriteLine($"0-top {t2}s {g.KMh()} gear {g.Vehicle().currentGear} y={g.With(() => g.Vehicle().transform.position)}");
    }

    [Fact]
    public void ProbeTurn()
    {
        using var g = DriveFixture.Car(groundSize: 3000f);
        g.StartEngine();
        g.Accelerate(40f);
        g.Hold(KeyCode.W); g.Hold(KeyCode.D);
        float minUp = 1f, maxYaw = 0;
        for (int i = 0; i < 300; i++)
        {
            g.Frame();
            var v = g.Vehicle();
            minUp = Math.Min(minUp, g.With(() => v.transform.up.Y));
            maxYaw = Math.Max(maxYaw, g.With(() => MathF.Abs(v.Body!.angularVelocity.Y)));
            if (g.KMh() > 42f) g.Release(KeyCode.W); else g.Hold(KeyCode.W);
        }
        output.WriteLine($"turn40 minUp {minUp} yaw {maxYaw} kmh {g.KMh()}");
    }

    [Fact]
    public void ProbeHandBrake()
    {
        using var g = DriveFixture.Car(groundSize: 3000f);
        g.StartEngine();
        g.Accelerate(60f);
        g.Hold(KeyCode.D);
        float yaw0 = 0;
        for (int i = 0; i < 40; i++) { g.Frame(); yaw0 = Math.Max(yaw0, g.With(() => MathF.Abs(g.Vehicle().Body!.angularVelocity.Y))); }
        g.Hold(KeyCode.Space);
        float yaw1 = 0, slip = 0;
        for (int i = 0; i < 50; i++) { g.Frame(); yaw1 = Math.Max(yaw1, g.With(() => MathF.Abs(g.Vehicle().Body!.angularVelocity.Y))); slip = Math.Max(slip, g.With(() => MathF.Abs(g.Vehicle().vehicleWheels.leftRearWheel.sidewaysSkid))); }
        output.WriteLine($"handbrake yaw before {yaw0} after {yaw1} rear slip {slip} up {g.With(() => g.Vehicle().transform.up.Y)}");
    }
}
