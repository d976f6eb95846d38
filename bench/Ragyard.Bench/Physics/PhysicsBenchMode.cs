using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ragyard.Platform;
using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Ragyard.Bench.Physics;

/// <summary>
/// Physics step time against the number of ragdolls: N stand-in ragdolls in piles on a floor, stepped through the
/// whole engine (game objects, behaviours, contact reports), then the same bodies and joints in raw Jitter.
/// </summary>
public sealed class PhysicsBenchMode : IBenchMode
{
    public string Name => "physics";
    public string Usage => "--ragdolls N --steps S [--warmup W] [--threads T] [--pile P] [--sleep 0|1]";

    const float StepSeconds = 0.02f;

    public int Run(string[] args)
    {
        int ragdolls = 40, steps = 300, warmup = 100, threads = 8, pile = 8;
        bool sleep = false;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--ragdolls": ragdolls = v; break;
                case "--steps": steps = v; break;
                case "--warmup": warmup = v; break;
                case "--threads": threads = v; break;
                case "--pile": pile = v; break;
                case "--sleep": sleep = v != 0; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}; {Usage}"); return 2;
            }
        }
        JitterPool.Instance.ChangeThreadCount(Math.Max(1, threads));
        var layout = Layout(ragdolls, pile);

        // Both worlds step in turn, so both meet the same machine load.
        using var engineRun = new EngineRun(layout, sleep);
        using var rawRun = new RawRun(layout, sleep);
        for (int i = 0; i < warmup; i++) { engineRun.Step(); rawRun.Step(); }
        var engine = new double[steps];
        var raw = new double[steps];
        long allocated = 0, rawAllocated = 0;
        for (int i = 0; i < steps; i++)
        {
            long rawBefore = GC.GetTotalAllocatedBytes(true);
            raw[i] = rawRun.Step();
            rawAllocated += GC.GetTotalAllocatedBytes(true) - rawBefore;
            long before = GC.GetTotalAllocatedBytes(true);
            engine[i] = engineRun.Step();
            allocated += GC.GetTotalAllocatedBytes(true) - before;
        }
        string engineNotes = engineRun.Notes(steps), rawNotes = rawRun.Notes(steps) + $", {rawAllocated / (double)steps:F0} bytes allocated per step";

        Array.Sort(engine);
        Array.Sort(raw);
        double eMed = Percentile(engine, 0.5), eP95 = Percentile(engine, 0.95);
        double rMed = Percentile(raw, 0.5), rP95 = Percentile(raw, 0.95);
        int bodies = ragdolls * StandInRagdoll.BodyCount;
        Console.WriteLine($"threads={threads} warmup={warmup} steps={steps} pile={pile} sleeping={(sleep ? "on" : "off (every body simulated every step)")}");
        Console.WriteLine($"engine: {engineNotes}");
        Console.WriteLine($"raw:    {rawNotes}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ragdolls={ragdolls} bodies={bodies} engine_median_ms={eMed:F2} engine_p95_ms={eP95:F2} raw_median_ms={rMed:F2} raw_p95_ms={rP95:F2} overhead={eMed / rMed:F3} alloc_bytes_per_step={allocated / (double)steps:F0}"));
        return 0;
    }

    /// <summary>Feet positions and rotations: piles of ragdolls lying on their backs, each one turned a little.</summary>
    static (Vector3 feet, Quaternion rotation)[] Layout(int count, int perPile)
    {
        var random = new System.Random(7);
        int piles = (count + perPile - 1) / perPile;
        int side = (int)MathF.Ceiling(MathF.Sqrt(piles));
        var result = new (Vector3, Quaternion)[count];
        for (int i = 0; i < count; i++)
        {
            int p = i / perPile, level = i % perPile;
            var center = new Vector3((p % side - side / 2f) * 4f, 0f, (p / side - side / 2f) * 4f);
            float yaw = (float)(random.NextDouble() * Math.PI * 2);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            var feet = center + new Vector3(0f, 0.25f + level * 0.4f, 0f) - Vector3.Transform(new Vector3(0f, 0.9f, 0f), rotation);
            result[i] = (feet, rotation);
        }
        return result;
    }

    /// <summary>The stand-ins through the whole engine: a headless game whose frames are one physics step each.</summary>
    sealed class EngineRun : IDisposable
    {
        readonly HeadlessGame game;
        readonly PhysicsSystem physics;
        readonly double[] phases = new double[(int)PhysicsWorld.StepPhase.Count];
        readonly double[] jitterPhases = new double[(int)World.Timings.Last];
        int gcs = GC.CollectionCount(0);

        public EngineRun((Vector3 feet, Quaternion rotation)[] layout, bool sleep)
        {
            var builds = new BuildList();
            builds.Add("physics bench", _ =>
            {
                var floor = new GameObject("floor");
                floor.transform.position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
                foreach (var (feet, rotation) in layout) StandInRagdoll.Build(feet, rotation);
            });
            game = new HeadlessGame(builds, frameSeconds: StepSeconds);
            game.Load(0);
            physics = game.Engine.GetSystem<PhysicsSystem>();
            physics.AllowSleeping = sleep;
        }

        public double Step()
        {
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var last = physics.World.timings;
            for (int k = 0; k < phases.Length; k++) phases[k] += last[k];
            var jt = physics.World.jitter.DebugTimings;
            for (int k = 0; k < jt.Length; k++) jitterPhases[k] += jt[k];
            return ms;
        }

        public string Notes(int steps)
        {
            var (impacts, sleeping) = game.With(() =>
            {
                int hits = 0, asleep = 0;
                foreach (var c in EngineObject.FindObjectsOfType<ImpactCounter>()) hits += c.impacts;
                foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>()) if (rb.IsSleeping()) asleep++;
                return (hits, asleep);
            });
            var total = phases.Sum();
            var breakdown = string.Join(" ", Enum.GetValues<PhysicsWorld.StepPhase>().Take(phases.Length)
                .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p}={phases[(int)p] / total * 100:F0}%")));
            return $"{physics.BodyCount} bodies, syncs {physics.World.syncs}, teleports {physics.World.teleports}, {physics.World.jitter.RawData.ActiveContacts.Length} contacts, {impacts} impacts reported, " +
                   $"{sleeping} asleep, gen0 collections {GC.CollectionCount(0) - gcs}\n        layer phases (share of the physics step): {breakdown}" +
                   $"\n        jitter ms: {JitterBreakdown(jitterPhases, physics.StepCount)}";
        }

        public void Dispose() => game.Dispose();
    }

    /// <summary>The same bodies and joints straight in Jitter, with the engine's settings.</summary>
    sealed class RawRun : IDisposable
    {
        readonly World world = new();
        readonly double[] jitterPhases = new double[(int)World.Timings.Last];
        int steps;

        public RawRun((Vector3 feet, Quaternion rotation)[] layout, bool sleep)
        {
            world.AllowDeactivation = sleep;
            world.SubstepCount = new PhysicsSystem().SubstepCount;
            world.BroadPhaseFilter = new StandInRagdoll.RawFilter();
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(400f, 1f, 400f), MassInertiaUpdateMode.Preserve);
            floor.Position = new JVector(0f, -0.5f, 0f);
            floor.MotionType = MotionType.Static;
            floor.Friction = 0.6f;
            for (int i = 0; i < layout.Length; i++) StandInRagdoll.BuildRaw(world, i, layout[i].feet, layout[i].rotation);
        }

        public double Step()
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(StepSeconds, true);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var jt = world.DebugTimings;
            for (int k = 0; k < jt.Length; k++) jitterPhases[k] += jt[k];
            steps++;
            return ms;
        }

        public string Notes(int _)
        {
            int asleep = 0;
            foreach (var b in world.RigidBodies) if (!b.IsActive && b.MotionType == MotionType.Dynamic) asleep++;
            return $"{world.RigidBodies.Count - 2} bodies, {world.RawData.ActiveContacts.Length} contacts, {asleep} asleep\n        jitter ms: {JitterBreakdown(jitterPhases, steps)}";
        }

        public void Dispose() => world.Dispose();
    }

    static string JitterBreakdown(double[] sums, int steps) =>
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
