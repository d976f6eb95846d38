using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Ragyard.Game.Ragdolls;
using Ragyard.Platform;
using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Ragyard.Bench.Physics;

/// <summary>
/// Physics step time against the number of ragdolls: N of the game's ragdolls (the eighteen kinds in turn, or the
/// ten monsters) in piles on a floor, stepped through the whole engine (game objects, the ragdolls' own behaviours'
/// FixedUpdate, contact reports to behaviours on every part), then the same bodies and joints rebuilt one to one
/// in raw Jitter (<see cref="RawRagdollMirror"/>) and stepped the same way. The last line holds the figures.
/// </summary>
public sealed class PhysicsBenchMode : IBenchMode
{
    public string Name => "physics";
    public string Usage => "--ragdolls N --steps S [--warmup W] [--threads T] [--pile P] [--sleep 0|1] [--kinds all|monsters] [--watch 0|1] [--sample-alloc 0|1]";

    const float StepSeconds = 0.02f;

    public int Run(string[] args)
    {
        int ragdolls = 40, steps = 300, warmup = 100, threads = 8, pile = 8;
        bool sleep = false, watch = true, sample = false;
        var kinds = PileKinds.All;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            if (args[i] == "--kinds")
            {
                if (!Enum.TryParse(value, ignoreCase: true, out kinds)) { Console.Error.WriteLine($"unknown kinds {value}; {Usage}"); return 2; }
                continue;
            }
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0)
            {
                Console.Error.WriteLine($"{args[i]} wants a whole number, not {value}; {Usage}");
                return 2;
            }
            switch (args[i])
            {
                case "--ragdolls": ragdolls = Math.Max(1, v); break;
                case "--steps": steps = Math.Max(1, v); break;
                case "--warmup": warmup = v; break;
                case "--threads": threads = Math.Max(1, v); break;
                case "--pile": pile = Math.Max(1, v); break;
                case "--sleep": sleep = v != 0; break;
                case "--watch": watch = v != 0; break;
                case "--sample-alloc": sample = v != 0; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}; {Usage}"); return 2;
            }
        }
        JitterPool.Instance.ChangeThreadCount(threads);

        using var engineRun = new EngineRun(ragdolls, pile, kinds, watch, sleep);
        using var raw = engineRun.Mirror();
        if (raw.BodyCount != engineRun.BodyCount)
        {
            Console.Error.WriteLine($"the mirror has {raw.BodyCount} bodies, the engine {engineRun.BodyCount}");
            return 1;
        }

        // Both worlds step in turn, so both meet the same machine load.
        for (int i = 0; i < warmup; i++) { raw.Step(); engineRun.Step(); raw.Follow(); }
        engineRun.ClearAlloc();
        using var sampler = sample ? new AllocationSampler() : null;
        var engineMs = new double[steps];
        var rawMs = new double[steps];
        long allocated = 0, rawAllocated = 0;
        for (int i = 0; i < steps; i++)
        {
            long rawBefore = GC.GetTotalAllocatedBytes(true);
            rawMs[i] = raw.Step();
            rawAllocated += GC.GetTotalAllocatedBytes(true) - rawBefore;
            long before = GC.GetTotalAllocatedBytes(true);
            sampler?.Start();
            engineMs[i] = engineRun.Step();
            sampler?.Stop();
            allocated += GC.GetTotalAllocatedBytes(true) - before;
            raw.Follow();
        }
        string engineNotes = engineRun.Notes(), rawNotes = raw.Notes() + $", {rawAllocated / (double)steps:F0} bytes allocated per step";
        // Every thread's allocation counts (Jitter's workers too). The engine layer's own share is what the frame
        // thread allocated outside Jitter's own code; the rest of it is Jitter's, as the raw world's is.
        double perStep = allocated / (double)steps;
        double own = Math.Max(0, engineRun.OwnAllocated) / (double)steps;
        double jitterShare = Math.Max(0, allocated - engineRun.OwnAllocated) / (double)steps;

        Array.Sort(engineMs);
        Array.Sort(rawMs);
        double eMed = Percentile(engineMs, 0.5), eP95 = Percentile(engineMs, 0.95);
        double rMed = Percentile(rawMs, 0.5), rP95 = Percentile(rawMs, 0.95);
        Console.WriteLine($"threads={threads} warmup={warmup} steps={steps} pile={pile} kinds={kinds.ToString().ToLowerInvariant()} " +
                          $"contact reports={(watch ? "every part" : "none")} sleeping={(sleep ? "on" : "off (every body simulated every step)")}");
        Console.WriteLine($"engine: {engineNotes}");
        if (sampler is not null) Console.WriteLine($"engine steps' allocation samples (one per ~100 KB): {sampler.Top(12)}");
        Console.WriteLine($"raw:    {rawNotes}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated a step, every thread: engine {perStep:F0} bytes, of it the engine layer's own {own:F0} and Jitter's own {jitterShare:F0}; raw Jitter {rawAllocated / (double)steps:F0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ragdolls={ragdolls} bodies={engineRun.BodyCount} engine_median_ms={eMed:F2} engine_p95_ms={eP95:F2} raw_median_ms={rMed:F2} raw_p95_ms={rP95:F2} overhead={eMed / rMed:F3} alloc_bytes_per_step={perStep:F0} engine_own_alloc_bytes_per_step={own:F0} raw_alloc_bytes_per_step={rawAllocated / (double)steps:F0}"));
        return 0;
    }

    /// <summary>The ragdolls through the whole engine: a headless game whose frames are one physics step each.</summary>
    sealed class EngineRun : IDisposable
    {
        readonly HeadlessGame game;
        readonly PhysicsSystem physics;
        readonly double[] phases = new double[(int)PhysicsWorld.StepPhase.Count];
        readonly double[] jitterPhases = new double[(int)World.Timings.Last];
        List<Ragdoll> ragdolls = new();
        BoxCollider floor = null!;
        readonly int gcs, firstStep;
        int frames;
        double frameMs;

        public EngineRun(int count, int pile, PileKinds kinds, bool watch, bool sleep)
        {
            var builds = new BuildList();
            builds.Add("physics bench", _ =>
            {
                ragdolls = RagdollPiles.Build(count, pile, kinds, watch, out floor);
                // Without sleeping every body is simulated every step: the ragdolls never put themselves to sleep
                // either (they still watch themselves settle and damp themselves down).
                if (!sleep)
                    foreach (var r in ragdolls) r.sleepAfter = r.sleepAnywayAfter = float.PositiveInfinity;
            });
            game = new HeadlessGame(builds, frameSeconds: StepSeconds);
            physics = game.Engine.GetSystem<PhysicsSystem>();
            physics.AllowSleeping = sleep;
            game.Load(0);
            physics.AllowSleeping = sleep;
            gcs = GC.CollectionCount(0);
            firstStep = physics.StepCount;
        }

        public int BodyCount => physics.BodyCount;

        public void ClearAlloc() { frameAlloc = jitterAlloc = 0; steps = 0; }

        /// <summary>Bytes the measured frames allocated on the frame thread, and of them what Jitter's own code
        /// allocated inside its steps.</summary>
        long frameAlloc, jitterAlloc;

        /// <summary>The engine layer's own allocation over the measured frames: the frame thread's, less Jitter's.</summary>
        public long OwnAllocated => frameAlloc - jitterAlloc;

        /// <summary>The raw mirror of the ragdolls as they lie now (before the first step).</summary>
        public RawRagdollMirror Mirror() => game.With(() => new RawRagdollMirror(ragdolls, floor, physics, physics.World.jitter));

        int steps;

        public double Step()
        {
            steps++;
            long j0 = physics.World.jitterAllocated;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frameAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            jitterAlloc += physics.World.jitterAllocated - j0;
            frames++;
            frameMs += ms;
            var last = physics.World.timings;
            for (int k = 0; k < phases.Length; k++) phases[k] += last[k];
            var jt = physics.World.jitter.DebugTimings;
            for (int k = 0; k < jt.Length; k++) jitterPhases[k] += jt[k];
            return ms;
        }

        public string Notes()
        {
            var (impacts, sleeping) = game.With(() =>
            {
                int hits = 0, asleep = 0;
                foreach (var c in EngineObject.FindObjectsOfType<ImpactCounter>()) hits += c.impacts;
                foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>()) if (rb.IsSleeping()) asleep++;
                return (hits, asleep);
            });
            int stepped = physics.StepCount - firstStep;
            var total = phases.Sum();
            var breakdown = string.Join(" ", Enum.GetValues<PhysicsWorld.StepPhase>().Take(phases.Length)
                .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p}={phases[(int)p] / Math.Max(1, stepped):F3}")));
            var w = physics.World;
            return $"{physics.BodyCount} bodies, {stepped} steps in {frames} frames, syncs {w.syncs}, teleports {w.teleports}, {w.jitter.RawData.ActiveContacts.Length} contacts, " +
                   $"{impacts} impacts reported, {sleeping} asleep, gen0 collections {GC.CollectionCount(0) - gcs}" +
                   $"\n        frame {frameMs / Math.Max(1, frames):F3} ms on average, of it the physics step {total / Math.Max(1, stepped):F3} ms; layer phases (ms): {breakdown}" +
                   $"\n        jitter ms: {JitterBreakdown(jitterPhases, Math.Max(1, stepped))}" +
                   $"\n        measured steps' allocation on the frame thread: {frameAlloc / Math.Max(1, steps)} bytes a frame, of it Jitter's own {jitterAlloc / Math.Max(1, steps)}";
        }

        public void Dispose() => game.Dispose();
    }

    internal static string JitterBreakdown(double[] sums, int steps) =>
        string.Join(" ", Enumerable.Range(0, sums.Length).Where(k => sums[k] / steps >= 0.005)
            .Select(k => string.Create(CultureInfo.InvariantCulture, $"{(World.Timings)k}={sums[k] / steps:F3}")));

    static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        double rank = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
