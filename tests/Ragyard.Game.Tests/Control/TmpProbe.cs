/*
 * Loads the "Drive town" scene, runs it for two seconds and prints the cameras, the player's
 * position and grounded state and the recent engine log to the test output. It asserts nothing, so
 * only an exception fails it.
 */
using Ragyard.Game.Control;
using Xunit.Abstractions;
namespace Ragyard.Game.Tests.Control;
public sealed class TmpProbe(ITestOutputHelper o)
{
    [Fact]
    public void Town()
    {
        using var g = TestGame.Load("Drive town");
        g.Step(2f);
        var cam = g.With(() => Camera.main);
        o.WriteLine($"main {cam?.gameObject.name} pos {g.With(() => cam?.transform.position)} fwd {g.With(() => cam?.transform.forward)}");
        foreach (var c in g.With(() => Camera.allCameras)) o.WriteLine($"cam {c.gameObject.name} {c.gameObject.tag}");
        var p = g.Find<VXFPSControllerFree>();
        o.WriteLine($"player {g.With(() => p.transform.position)} grounded {g.With(() => p.controller!.isGrounded)}");
        foreach (var e in g.Engine.Log.Recent) o.WriteLine(e.ToString());
    }
}
