/*
 * Measures frame times in two roles of the same mode. Without --only, Run is a parent that starts
 * itself once per case, with that case's index, and prints the result lines the children write.
 * With --only, it opens the window on one case and hands a Probe to WindowHost; the probe is
 * called after each frame, populates the scene, skips the warm-up and then collects times until
 * Done. Run turns those into a result line, or, given --shot, takes a screenshot instead of
 * measuring.
 */
using System.Globalization;
using Ragyard.App;
using Ragyard.App.Rendering;
using Ragyard.Game.Content;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Platform;

namespace Ragyard.Bench.Rendering;

/// <summary>
/// Frame time of the real window: the main menu, the placeholder level, a field of boxes, the barn with spawned
/// ragdolls, a wave arena and a field of posed ragdolls, each drawn for a number of frames after a warm-up. Run under a virtual X server:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Ragyard.Bench -- frames</c>
/// </summary>
public sealed class FramesBench : IBenchMode
{
    public string Name => "frames";
    public string Usage => "[--frames N (600)] [--warmup N (60)] [--boxes N (2000)] [--posed N (100)] [--size WxH (1280x720)] [--only CASE [--shot PNG]]: median and p95 frame ms of the real window";

    public int Run(string[] args)
    {
        int frames = 600, warmup = 60, boxes = 2000, posed = 100, w = 1280, h = 720;
        int only = -1;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value it returns, so the loop's own increment then lands on the
            // next option. A missing value throws, whereas an unknown option returns 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--boxes": boxes = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--posed": posed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--size":
                    var p = Next().Split('x');
                    w = int.Parse(p[0], CultureInfo.InvariantCulture);
                    h = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                case "--only": only = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--shot": shot = Path.GetFullPath(Next()); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        (string label, string scene, int spawn)[] cases =
        [
            ("main menu", SceneNames.StartMenu, 0), ("placeholder level", SceneNames.FinalCredits, 0), ($"{boxes} boxes", BoxFieldScene.Name, 0),
            ("barn", SceneNames.Sandbox, 0), ("barn, 50 ragdolls", SceneNames.Sandbox, 50), ("barn, 100 ragdolls", SceneNames.Sandbox, 100),
            ("wave arena (wave 40)", SceneNames.WaveName(40), -1), ($"{posed} posed ragdolls", PosedRagdollsScene.Name, 0),
        ];
        if (only < 0)
        {
            // Each scene in a fresh process: a window per process is what the game does, and what drivers expect.
            Console.WriteLine($"frame times at {w}x{h}, {frames} frames after {warmup} warm-up frames");
            Console.WriteLine($"{"scene",-28} {"median ms",10} {"p95 ms",8} {"fps",7} {"draws",6} {"instances",10} {"triangles",10} {"cpu ms/frame",12} {"engine ms",10}");
            int worst = 0;
            for (int c = 0; c < cases.Length; c++)
            {
                var psi = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
                // When the process is hosted by the dotnet command, ProcessPath is that host,
                // which needs the assembly's path as its first argument. The bench's own
                // executable must not get it, or the path would be read as the mode name.
                if (!Environment.ProcessPath!.EndsWith("Ragyard.Bench", StringComparison.Ordinal)) psi.ArgumentList.Add(typeof(FramesBench).Assembly.Location);
                foreach (var a in new[] { "frames", "--only", c.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
                // The caller's options are repeated so that the child builds the same list of
                // cases and measures at the same size and length; the index means the same thing
                // in both processes.
                foreach (var a in args) psi.ArgumentList.Add(a);
                using var p = System.Diagnostics.Process.Start(psi)!;
                // Reading to the end comes before waiting: a child that filled the pipe with
                // nobody reading would block and never exit. Its error stream is not redirected
                // and shows directly.
                string output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                foreach (var line in output.Split('\n'))
                    if (line.StartsWith("result ", StringComparison.Ordinal)) Console.WriteLine(line[7..]);
                // A failed case does not stop the rest. The code returned is that of the last
                // failure, not the highest.
                if (p.ExitCode != 0) { Console.Error.WriteLine($"{cases[c].label}: exit {p.ExitCode}"); worst = p.ExitCode; }
            }
            return worst;
        }

        var builds = GameScenes.Create();
        builds.AddNamed(BoxFieldScene.Name, BoxFieldScene.Builder(boxes));
        builds.AddNamed(PosedRagdollsScene.Name, PosedRagdollsScene.Builder(posed));
        builds.AddNamed(ShowcaseScene.Name, ShowcaseScene.Build);
        // A data folder of its own for each process, so nothing saved by the game or an earlier
        // run alters the scene being measured.
        var data = Path.Combine(Path.GetTempPath(), "ragyard-bench-" + Guid.NewGuid().ToString("N")[..8]);
        int code = 0;
        if (shot is not null)
        {
            // An index past the end of the cases selects the showcase scene, which can only be
            // reached together with --shot; without it the loop below finds no case and nothing is
            // drawn.
            var (_, shotScene, shotSpawn) = only < cases.Length ? cases[only] : ("", ShowcaseScene.Name, 0);
            int shotFrames = shotSpawn > 0 ? Math.Max(warmup, shotSpawn * 2 + 120) : warmup;
            // With int.MaxValue frames to collect, the probe does not end the run by itself; the
            // length is given by Frames. It is passed for its spawning and its upkeep of the wave
            // level.
            return WindowHost.Run(new AppOptions { Scene = shotScene, DataFolder = data, Width = w, Height = h, ScreenshotPath = shot, Frames = shotFrames },
                builds, new Probe(shotFrames, int.MaxValue, shotSpawn), null);
        }
        foreach (var (label, scene, spawn) in cases.Skip(only).Take(1))
        {
            // Spawned ragdolls come from the carousel one every other frame, then get two seconds to land.
            var probe = new Probe(spawn > 0 ? Math.Max(warmup, spawn * 2 + 120) : warmup, frames, spawn);
            RenderLayer? renderLayer = null;
            var o = new AppOptions { Scene = scene, DataFolder = data, Width = w, Height = h };
            int rc = WindowHost.Run(o, builds, probe, () =>
            {
                var layers = AppLayers.Create();
                renderLayer = layers.OfType<RenderLayer>().FirstOrDefault();
                probe.Layer = renderLayer;
                return layers;
            });
            // An exit code of 0 with no times means the run ended before the warm-up did; it is
            // reported as 1 so that the parent sees a failure.
            if (rc != 0 || probe.Times.Count == 0)
            {
                Console.Error.WriteLine($"{label}: the window did not run (exit {rc})");
                code = rc == 0 ? 1 : rc;
                continue;
            }
            var t = probe.Times.Order().ToArray();
            // Times are in seconds, hence the factor of 1000. With 600 sorted frames the median is
            // element 300 and p95 element 570.
            double median = t[t.Length / 2] * 1000, p95 = t[(int)(t.Length * 0.95)] * 1000;
            // The start is sampled once the first measured frame is over, so 600 times span only
            // 599 frames of work. Processor time sums all threads and can exceed the frame time.
            double cpu = (probe.CpuEnd - probe.CpuStart).TotalMilliseconds / Math.Max(1, t.Length - 1);
            // The leading word is what the parent filters on and cuts off, and the widths must
            // match the header it prints.
            Console.WriteLine($"result {label,-28} {median,10:0.00} {p95,8:0.00} {1000 / median,7:0.0} {probe.Draws,6} {probe.Instances,10} {probe.Triangles,10} {cpu,12:0.0} {probe.EngineMs / Math.Max(1, t.Length - 1),10:0.00}");
        }
        // Cleanup is best effort: a folder that was never created or is still in use raises an
        // IOException, which must not change the result.
        try { Directory.Delete(data, true); } catch (IOException) { }
        return code;
    }

    /// <param name="spawn">Ragdolls to spawn from the barn's carousel during the warm-up; -1 for a wave level whose
    /// player is never caught and whose clock never runs out.</param>
    sealed class Probe(int warmup, int frames, int spawn) : IFrameProbe
    {
        public readonly List<double> Times = new();
        public TimeSpan CpuStart, CpuEnd;
        public RenderLayer? Layer;
        public int Draws, Instances;
        public long Triangles;
        /// <summary>The engine's own frame work (behaviours, physics, routines, GUI) over the measured frames, without
        /// the drawing.</summary>
        public double EngineMs;
        double engineStart;

        public bool Done => Times.Count >= frames;

        public void FrameDone(int frame, double seconds, Engine engine)
        {
            // One launch every second frame, stepping through the carousel's list and wrapping
            // round. With 50 ragdolls the last launch is at frame 100, inside the warm-up of 220.
            if (spawn > 0 && frame % 2 == 0 && frame / 2 <= spawn)
                using (engine.Enter())
                {
                    var spawns = SandboxControls.Spawns;
                    if (EngineObject.FindObjectOfType<instantiateragdolls>() is { } spawner)
                        typeof(LaunchSpawner).GetMethod(spawns[(frame / 2) % spawns.Length].Method)!.Invoke(spawner, null);
                }
            if (spawn < 0)
                using (engine.Enter())
                {
                    // Repeated on every frame, warm-up included, because monsters that appear
                    // later bring components that are still enabled.
                    foreach (var r in EngineObject.FindObjectsOfType<raycastcollision>()) r.enabled = false;
                    foreach (var c in EngineObject.FindObjectsOfType<collisiongameover>()) c.enabled = false;
                    foreach (var t in EngineObject.FindObjectsOfType<timer>()) t.timeLeft = 100f;
                }
            if (frame <= warmup) return;
            // The baselines are read before the first time is added, when that frame's work is
            // already done, so the totals leave it out.
            if (Times.Count == 0)
            {
                CpuStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                engineStart = engine.frameTimingTotals.Sum();
            }
            Times.Add(seconds);
            if (Times.Count == frames)
            {
                CpuEnd = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                EngineMs = engine.frameTimingTotals.Sum() - engineStart;
            }
            // Overwritten each frame, so the figures reported are those of the last measured
            // frame, not averages.
            Draws = Layer?.DrawCalls ?? 0;
            Instances = Layer?.InstancesDrawn ?? 0;
            Triangles = Layer?.TrianglesDrawn ?? 0;
        }
    }
}
