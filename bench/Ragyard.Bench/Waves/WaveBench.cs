using System.Diagnostics;
using Ragyard.Game.Content;
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;
using Ragyard.Platform;

namespace Ragyard.Bench.Waves;

/// <summary>
/// The frame cost of a wave level, headless: the level plays with its spawners sending monsters as the wave table
/// says, the monsters walking, animating and steering round each other. Nobody shoots and the monsters cannot end
/// the game, so the crowd keeps growing for the whole run; prints frame times per 5 s stretch with the number of
/// monsters walking.
/// </summary>
public sealed class WaveBench : IBenchMode
{
    public string Name => "waves";
    public string Usage => "[--wave N] [--seconds S]   frame time of a wave level as its crowd grows (default wave 40, 20 s)";

    public int Run(string[] args)
    {
        int wave = IntArg(args, "--wave", 40), seconds = IntArg(args, "--seconds", 20);
        int index = wave + 2;
        if (index < 2 || index > SceneNames.LastWaveIndex) { Console.Error.WriteLine($"waves: no wave {wave}"); return 2; }
        using var game = new HeadlessGame(GameScenes.Create(), logToConsole: false);
        var load = Stopwatch.StartNew();
        game.Load(index);
        Console.WriteLine($"waves: '{game.Scene.name}' (build index {index}) loaded in {load.Elapsed.TotalMilliseconds:0} ms");
        var stretch = new List<double>();
        for (int f = 1; f <= seconds * 60; f++)
        {
            game.With(() =>
            {
                foreach (var r in EngineObject.FindObjectsOfType<raycastcollision>()) r.enabled = false;
                foreach (var c in EngineObject.FindObjectsOfType<collisiongameover>()) c.enabled = false;
                foreach (var t in EngineObject.FindObjectsOfType<timer>()) t.timeLeft = 100f;
            });
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            stretch.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (f % 300 != 0) continue;
            stretch.Sort();
            int walking = game.With(() => EngineObject.FindObjectsOfType<NavMeshAgent>().Length);
            Console.WriteLine($"  {f / 60,3} s: {walking,3} monsters, frame median {stretch[stretch.Count / 2]:0.00} ms, " +
                              $"p95 {stretch[(int)(stretch.Count * 0.95)]:0.00} ms, max {stretch[^1]:0.00} ms");
            stretch.Clear();
        }
        return 0;
    }

    static int IntArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
