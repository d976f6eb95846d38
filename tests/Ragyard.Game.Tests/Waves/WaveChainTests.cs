/*
 * Starts at the farm and wins each level in turn by calling the clock's time-up method, recording
 * build indices until the credits load. The visited list must then match the wave levels from the
 * farm onwards, in order.
 */
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Waves;

/// <summary>Winning wave after wave walks the whole chain of wave levels and ends in the credits.</summary>
public class WaveChainTests
{
    [Fact]
    public void Winning_every_wave_from_the_farm_reaches_wave_40_and_then_the_credits()
    {
        using var g = TestGame.Load(SceneNames.FarmIndex);
        var visited = new List<int>();
        // The cap of 60 ends the loop if the levels ever form a cycle.
        while (g.Scene.name != SceneNames.FinalCredits && visited.Count < 60)
        {
            visited.Add(g.BuildIndex);
            Assert.True(Progress.IsWaveLevel(g.BuildIndex), $"won into build index {g.BuildIndex} ({g.Scene.name}) after {string.Join(",", visited)}");
            g.With(() =>
            {
                // Without spawners no new monsters can come to end the wave first.
                foreach (var s in EngineObject.FindObjectsOfType<spawn_manager>()) EngineObject.Destroy(s.gameObject);
                g.Find<timer>().timeisup();
            });
            // Compares the scene object, not its index, so a reload of the same level would also
            // end the wait and then show up as a repeated index.
            var scene = g.Scene;
            Assert.True(g.StepUntil(() => g.Scene != scene, 3f));
            if (g.Scene.name != SceneNames.FinalCredits)
                Assert.Equal(g.BuildIndex, g.Prefs.GetInt(Keys.levelcontinue)); // the chooser carries on from here
        }
        Assert.Equal(Progress.WaveLevels().Where(i => i >= SceneNames.FarmIndex), visited);
        Assert.Equal(SceneNames.LastWaveIndex, visited[^1]);
        Assert.Equal(SceneNames.FinalCredits, g.Scene.name);
    }
}
