using System.Diagnostics;
using Ragyard.Game.Content;
using Ragyard.Game.Shell;
using Ragyard.Platform;

namespace Ragyard.Bench.Navigation;

/// <summary>The bake of a real wave level's navigation mesh: the farm (wave 1), collected from its scene's static
/// colliders as the game does when the level loads.</summary>
static class WaveArenaBake
{
    public static void Run(int bakes)
    {
        using var game = new HeadlessGame(GameScenes.Create(), logToConsole: false);
        game.Load(SceneNames.FarmIndex);
        var surface = game.With(() => EngineObject.FindObjectOfType<NavMeshSurface>()!);
        var times = new List<double>();
        NavMeshData data = null!;
        for (int i = 0; i < bakes; i++)
        {
            var sw = Stopwatch.StartNew();
            data = game.With(() => surface.BuildNavMesh());
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"farm arena bake (wave 1, collected from the scene): median {times[times.Count / 2]:0.0} ms " +
                          $"(min {times[0]:0.0}, max {times[^1]:0.0}) over {bakes} bakes; {data.cellCount} cells, {data.polygonCount} polygons, " +
                          $"{data.regions} regions, {data.walkableArea:0} m2 walkable");
    }
}
