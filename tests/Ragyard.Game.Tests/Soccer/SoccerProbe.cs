/*
 * Launches each kind of ragdoll in a freshly loaded level, follows its pelvis for 240 frames (4 s
 * at 60 a second) and writes early velocity, greatest height, goal and path to the test output,
 * one line a kind.
 */
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Content.Scenes.Soccer;
using Xunit.Abstractions;

namespace Ragyard.Game.Tests.Soccer;

public class SoccerProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(9)]
    public void Probe(int index)
    {
        string[] kinds = ["elfverdeinstantiate", "crawlerinstantiate", "alieninstantiate", "skeletoninstantiate", "mosnterinstantiate", "diabominecraftfunction", "hobgoblininstantiate", "earthtrollinstantiate", "zombieinstantiate"];
        foreach (var k in kinds)
        {
            using var g = TestGame.Load(index);
            g.Frame();
            var sp = g.Find<instantiateragdolls_soccer>();
            // The spawner method is looked up by name, so each entry in kinds must match a public
            // method exactly; an unknown one gives null and the call throws.
            g.With(() => typeof(LaunchSpawner).GetMethod(k)!.Invoke(sp, null));
            g.Frames(3);
            var r = g.With(() => EngineObject.FindObjectOfType<Ragdoll>()!);
            float maxY = 0; Vector3 v0 = default;
            var path = new List<string>();
            for (int i = 0; i < 240; i++)
            {
                g.Frame();
                // A ragdoll removed in flight yields NaN, which MathF.Max passes on, so maxY then
                // prints as NaN.
                var p = g.With(() => IsAliveP(r) ? r.pelvis!.position : new Vector3(float.NaN));
                if (i == 0) v0 = g.With(() => r.pelvis!.velocity);
                maxY = MathF.Max(maxY, p.Y);
                if (i % 20 == 0) path.Add($"{p.X:F1},{p.Y:F1},{p.Z:F1}");
            }
            var goal = g.With(() => g.Find<soccerscript>().make_a_goal);
            output.WriteLine($"{k}: v0 {v0.Length():F1} ({v0.X:F1},{v0.Y:F1},{v0.Z:F1}) maxY {maxY:F1} goal {goal} path {string.Join(" ", path)}");
        }
    }
    static bool IsAliveP(Ragdoll r) => EngineObject.IsAlive(r);
}
