using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ragyard.Bench.Physics;
using Ragyard.Bench.Sandbox;
using Ragyard.Game;
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;
using Ragyard.Platform;
using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Ragyard.Bench.Play;

/// <summary>
/// Frame times of real play, headless (engine, physics and behaviours; nothing drawn). The barn is filled the way a
/// player fills it: ragdolls spawned from the carousel while the view sweeps, the sniper rifle firing as fast as it
/// may, a grenade every half second and the hand dragging whatever lies under the pointer; then N ragdolls' worth of
/// play is measured. The wave arena row plays a wave level with its monsters walking (30 by default) while the
/// rifle fires and grenades fall among them. Each row prints the median, p95 and max frame time, the physics step's
/// share of the frame and the worst frames' breakdown; then the same ragdolls, as they lie, are rebuilt in raw Jitter
/// (<see cref="RawRagdollMirror"/>, with the scene's static colliders) and both are stepped in turn, one step a frame,
/// with the rifle stopped and the grenades in flight burst first (shots and blasts would land in the engine's world
/// only), so the engine's overhead in real play is a ratio; "--mirror-blasts" sets off the same blasts in both worlds
/// during that phase. The last line of each row holds the figures.
/// </summary>
public sealed class PlayBench : IBenchMode
{
    public string Name => "play";
    public string Usage => "[--ragdolls 50,100,200,500] [--arena 0|1] [--monsters M] [--seconds S] [--mirror-steps N] [--mirror-blasts EVERY] [--threads T] [--worst K] [--timeline FRAMES] [--without grenade,drag,rifle]   real play: the barn filled, shot, blasted and dragged; a wave arena";

    const float FrameSeconds = 1f / 60f;

    /// <summary>Steps between the blasts of the side-by-side phase (0: none).</summary>
    static int blastEvery;

    /// <summary>How many measured frames to print one by one (0: none).</summary>
    static int timeline;

    public int Run(string[] args)
    {
        int[] counts = [50, 100, 200, 500];
        int threads = 8, monsters = 30, mirrorSteps = 300, worst = 0;
        blastEvery = 0;
        timeline = 0;
        bool arena = true;
        float seconds = 10f;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            switch (args[i])
            {
                case "--ragdolls": counts = v.Length == 0 || v == "0" ? [] : v.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--arena": arena = v != "0"; break;
                case "--monsters": monsters = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = float.Parse(v, CultureInfo.InvariantCulture); break;
                case "--mirror-steps": mirrorSteps = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--without": without = v.Split(','); break;
                case "--mirror-blasts": blastEvery = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--timeline": timeline = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--worst": worst = int.Parse(v, CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}; {Usage}"); return 2;
            }
        }
        JitterPool.Instance.ChangeThreadCount(Math.Max(1, threads));
        var rows = new List<string>();
        void Row(string r) { Console.WriteLine(r); rows.Add(r); }
        foreach (int n in counts) Row(Barn(n, seconds, mirrorSteps, worst));
        if (arena) Row(Arena(monsters, seconds, mirrorSteps, worst));
        Console.WriteLine();
        foreach (var r in rows) Console.WriteLine(r);
        return 0;
    }

    // ---- the barn ----

    static string Barn(int ragdolls, float seconds, int mirrorSteps, int worst)
    {
        using var game = new HeadlessGame(GameScenes.Create(), frameSeconds: FrameSeconds, logToConsole: false);
        game.Load(SceneNames.Sandbox);
        game.Frame();
        var play = new Player(game);
        var (spawner, grenade, fire) = game.With(() =>
        {
            var rig = SandboxBench.RigOf();
            var sniper = SniperKit.Arm(rig, curAmmo: 1_000_000);
            play.Aim(rig.Player.transform);
            return (EngineObject.FindObjectOfType<instantiateragdolls>()!, EngineObject.FindObjectOfType<granada>()!, sniper.FireArea);
        });
        var spawnMethods = SandboxControls.Spawns.Select(s => typeof(LaunchSpawner).GetMethod(s.Method)!).ToArray();

        // Filling: a spawn every 4 frames while the view sweeps; from the first spawns on, the rifle fires, grenades
        // fall and the hand drags, as a player filling the barn does.
        if (!Off("rifle")) game.With(() => { fire.touched = true; fire.canFire = true; });
        for (int i = 0; i < ragdolls; i++)
        {
            game.With(() => spawnMethods[i % spawnMethods.Length].Invoke(spawner, null));
            for (int k = 0; k < 4; k++) play.Frame(() => grenade.granadainstantiate());
        }
        var stats = play.Measure(seconds, () => grenade.granadainstantiate());
        string mirror = MirrorRatio(game, mirrorSteps, fire);
        int bodies = game.With(() => game.Engine.GetSystem<PhysicsSystem>().BodyCount);
        return Report($"barn ragdolls={ragdolls}", bodies, stats, mirror, worst);
    }

    // ---- a wave arena ----

    static string Arena(int monsters, float seconds, int mirrorSteps, int worst)
    {
        using var game = new HeadlessGame(GameScenes.Create(), frameSeconds: FrameSeconds, logToConsole: false);
        game.Load(40 + 2);
        var play = new Player(game);
        // Nobody loses: the monsters reaching the player and the clock running out are switched off.
        void Keep() => game.With(() =>
        {
            foreach (var r in EngineObject.FindObjectsOfType<raycastcollision>()) r.enabled = false;
            foreach (var c in EngineObject.FindObjectsOfType<collisiongameover>()) c.enabled = false;
            foreach (var t in EngineObject.FindObjectsOfType<timer>()) t.timeLeft = 100f;
        });
        for (int f = 0; f < 60 * 60 && game.With(() => EngineObject.FindObjectsOfType<NavMeshAgent>().Length) < monsters; f++)
        {
            Keep();
            game.Frame();
        }
        // The player throws grenades among them and the rifle fires; every frame the new monsters are kept harmless.
        var (grenade, fire) = game.With(() =>
        {
            var rig = SandboxBench.RigOf();
            var sniper = SniperKit.Arm(rig, curAmmo: 1_000_000);
            return (EngineObject.FindObjectOfType<granada>(), sniper.FireArea);
        });
        if (!Off("rifle")) game.With(() => { fire.touched = true; fire.canFire = true; });
        play.EachFrame = Keep;
        var stats = play.Measure(seconds, grenade is null ? null : () => grenade.granadainstantiate());
        string mirror = MirrorRatio(game, mirrorSteps, fire);
        var (walking, bodies) = game.With(() => (EngineObject.FindObjectsOfType<NavMeshAgent>().Length, game.Engine.GetSystem<PhysicsSystem>().BodyCount));
        return Report($"arena monsters={walking}", bodies, stats, mirror, worst);
    }

    /// <summary>Plays frames as a player would: the view sweeps, a grenade goes every half second, and every two seconds
    /// the hand presses at the middle of the screen and drags for a second.</summary>
    sealed class Player(HeadlessGame game)
    {
        Transform? aim;
        int frame;
        readonly PhysicsSystem physics = game.Engine.GetSystem<PhysicsSystem>();

        public void Aim(Transform player) => aim = player;

        /// <summary>Run before every frame.</summary>
        public Action? EachFrame;

        public void Frame(Action? grenade)
        {
            int f = frame++;
            EachFrame?.Invoke();
            game.With(() =>
            {
                if (aim is not null) aim.rotation = VectorMath.Euler(0, 28f * MathF.Sin(f * 0.05f), 0);
                if (grenade is not null && !Off("grenade") && f % 30 == 0) grenade();
            });
            if (Off("grenade")) grenade = null;
            int d = Off("drag") ? 1 : f % 120;
            float x = 640f + 200f * MathF.Sin(f * 0.08f), y = 420f + 60f * MathF.Cos(f * 0.08f);
            if (d == 0) game.PointerDown(640f, 420f);
            else if (d < 60) game.PointerMove(x, y);
            else if (d == 60) game.PointerUp();
            game.Frame();
        }

        public FrameStats Measure(float seconds, Action? grenade)
        {
            for (int f = 0; f < 120; f++) Frame(grenade);
            int n = (int)MathF.Round(seconds / FrameSeconds);
            var s = new FrameStats(n);
            GC.Collect();
            for (int f = 0; f < n; f++)
            {
                var w = physics.World;
                double phys0 = w.timingTotals.Sum();
                var pause0 = GC.GetTotalPauseDuration();
                int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(2);
                long a0 = GC.GetTotalAllocatedBytes(false);
                var engine = game.Engine.frameTimingTotals;
                var e0 = engine.ToArray();
                long t0 = Stopwatch.GetTimestamp();
                Frame(grenade);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                s.Add(ms, w.timingTotals.Sum() - phys0, (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds,
                    GC.CollectionCount(0) - g0, GC.CollectionCount(2) - g2, GC.GetTotalAllocatedBytes(false) - a0,
                    Phases(w).Concat(engine.Select((v, k) => v - e0[k])).ToArray());
            }
            return s;
        }
    }

    static double[] Phases(PhysicsWorld w)
    {
        var raw = w.jitter.RawData;
        int fast = 0, swept = 0; float top = 0;
        foreach (var b in w.jitter.RigidBodies)
        {
            if (!b.IsActive) continue;
            float v = b.Velocity.Length();
            if (v > 6f) fast++;
            if (b.EnableCcd) swept++;
            top = MathF.Max(top, v);
        }
        return w.timings.Concat(w.jitter.DebugTimings.ToArray().Select(t => (double)t))
            .Concat([raw.ActiveRigidBodies.Length, raw.ActiveContacts.Length, fast, swept, top])
            .Concat(w.jitter.DynamicTree.DebugTimings.ToArray())
            .Concat([w.jitter.DynamicTree.HashSetInfo.TotalSize, w.jitter.DynamicTree.HashSetInfo.Count]).ToArray();
    }

    sealed class FrameStats(int n)
    {
        public readonly List<(double ms, double physics, double gcPause, int gen0, int gen2, long alloc, double[] phases)> frames = new(n);

        public void Add(double ms, double physics, double gcPause, int gen0, int gen2, long alloc, double[] phases) =>
            frames.Add((ms, physics, gcPause, gen0, gen2, alloc, phases));
    }

    /// <summary>The ragdolls as they lie now, rebuilt in raw Jitter with the scene's statics; the engine (one step a frame,
    /// the behaviours running, nobody playing) and the raw world step in turn. Returns the figures.</summary>
    static string MirrorRatio(HeadlessGame game, int steps, butoonfire rifle)
    {
        if (steps <= 0) return "";
        var physics = game.Engine.GetSystem<PhysicsSystem>();
        // The player lets go: the hand drops what it drags, and the rifle stops (the raw twins are never shot).
        game.PointerUp();
        game.With(() => rifle.touched = false);
        game.Frame();
        // Grenades still in flight burst first: a blast in the engine's world alone would wake its heap while the raw
        // twins lie still.
        for (int f = 0; f < 600 && game.With(() => EngineObject.FindObjectsOfType<granadaexplosion>().Any(g => g.GetComponent<Rigidbody>() is not null)); f++)
            game.Frame();
        using var raw = game.With(() =>
        {
            var ragdolls = EngineObject.FindObjectsOfType<Ragdoll>().Where(RawRagdollMirror.CanMirror).ToList();
            var statics = EngineObject.FindObjectsOfType<Collider>().Where(c => c.attachedRigidbody is null && !c.isTrigger).ToList();
            var inRagdolls = new HashSet<Rigidbody>(ragdolls.SelectMany(r => r.parts));
            var loose = EngineObject.FindObjectsOfType<Rigidbody>().Where(rb => !inRagdolls.Contains(rb) && rb.GetComponentInParent<Ragdoll>() is null).ToList();
            return new RawRagdollMirror(ragdolls, statics, physics, physics.World.jitter, loose);
        });
        float frameSeconds = game.FrameSeconds;
        game.FrameSeconds = 0.02f;
        var e = new double[steps];
        var r = new double[steps];
        var ph = new double[steps];
        for (int i = 0; i < 30; i++) { raw.Step(); game.Frame(); raw.Follow(); }
        var w = physics.World;
        var phase0 = (double[])w.timingTotals.Clone();
        var frame0 = (double[])game.Engine.frameTimingTotals.Clone();
        double jitterMs = 0;
        var jt = new double[(int)Jitter2.World.Timings.Last];
        var rng = new System.Random(7);
        for (int i = 0; i < steps; i++)
        {
            if (blastEvery > 0 && i % blastEvery == blastEvery / 2) Blast(game, raw, rng);
            r[i] = raw.Step();
            double phys0 = w.timingTotals.Sum();
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            e[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            ph[i] = w.timingTotals.Sum() - phys0;
            jitterMs += w.jitter.DebugTimings.ToArray().Sum();
            for (int k = 0; k < jt.Length; k++) jt[k] += w.jitter.DebugTimings[k];
            raw.Follow();
        }
        Console.WriteLine("  engine step phases (ms a step): " + string.Join(' ', Enum.GetValues<PhysicsWorld.StepPhase>().Take(w.timingTotals.Length)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p}={(w.timingTotals[(int)p] - phase0[(int)p]) / steps:F3}"))) +
            string.Create(CultureInfo.InvariantCulture, $", inside Jitter {jitterMs / steps:F3} ({PhysicsBenchMode.JitterBreakdown(jt, steps)}; {w.jitter.RawData.ActiveRigidBodies.Length} bodies awake of {w.jitter.RigidBodies.Count}, {w.jitter.RawData.ActiveContacts.Length} contacts, {w.jitter.DynamicTree.Proxies.Count()} proxies); frame {e.Average():F3} on average, raw {r.Average():F3}; {raw.Notes()}"));
        var ft = game.Engine.frameTimingTotals;
        Console.WriteLine("  engine frame phases (ms a frame; Systems holds the physics step): " + string.Join(' ', Enumerable.Range(0, ft.Length)
            .Select(k => string.Create(CultureInfo.InvariantCulture, $"{(Engine.FramePhase)k}={(ft[k] - frame0[k]) / steps:F3}"))));
        game.FrameSeconds = frameSeconds;
        Array.Sort(e);
        Array.Sort(r);
        Array.Sort(ph);
        double em = e[steps / 2], rm = r[steps / 2], pm = ph[steps / 2];
        // The whole frame (every behaviour, one step) and the physics step alone, against the raw step.
        return string.Create(CultureInfo.InvariantCulture,
            $" mirror_bodies={raw.BodyCount} mirror_loose={raw.LooseCount} loose_left_out={raw.LooseSkipped} engine_frame_ms={em:F2} engine_physics_ms={pm:F2} raw_step_ms={rm:F2} overhead={em / rm:F3} physics_overhead={pm / rm:F3}");
    }

    /// <summary>A grenade's blast in both worlds at once, at a ragdoll picked at random: the engine's bodies it reaches
    /// are set flying as a grenade sets them, and their raw twins the same way.</summary>
    static void Blast(HeadlessGame game, RawRagdollMirror raw, System.Random rng)
    {
        var caught = new HashSet<Rigidbody>();
        var (centre, speed) = game.With(() =>
        {
            var ragdolls = EngineObject.FindObjectsOfType<Ragdoll>();
            if (ragdolls.Length == 0 || ragdolls[rng.Next(ragdolls.Length)].pelvis is not { } pelvis) return (Vector3.Zero, 0f);
            var at = pelvis.transform.position + new Vector3(0f, -0.3f, 0f);
            float speed = EngineObject.FindObjectOfType<granada>()?.granadaprojectile?.GetComponent<granadaexplosion>()?.explosionforce ?? 1000f;
            granadaexplosion.Blast(at, speed, caught);
            return (at, speed);
        });
        raw.Blast(caught, centre, speed);
    }

    static string Report(string what, int bodies, FrameStats s, string mirror, int worst)
    {
        var f = s.frames;
        if (timeline > 0)
        {
            // Frame by frame: how a blast's aftermath runs through the narrow phase, the solver and the tree's pairs.
            int jt = (int)Jitter2.World.Timings.Last, e = 5 + jt, tree = (int)Jitter2.Collision.DynamicTree.Timings.Last;
            for (int k = 0; k < Math.Min(f.Count, timeline); k++)
            {
                var p = f[k].phases;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {k}: {f[k].ms:F1} ms, narrow phase {p[5 + (int)Jitter2.World.Timings.NarrowPhase]:F1}, solve {p[5 + (int)Jitter2.World.Timings.Solve]:F1}, broad phase {p[5 + (int)Jitter2.World.Timings.BroadPhase]:F1}; {p[e]} awake, {p[e + 1]} contacts, {p[e + 2]} fast, {p[e + 3]} swept, {p[e + 5 + tree + 1]} pairs in {p[e + 5 + tree]} slots"));
            }
        }
        var ms = f.Select(x => x.ms).OrderBy(x => x).ToArray();
        double med = Pct(ms, 0.5), p95 = Pct(ms, 0.95), max = ms[^1];
        double share = f.Sum(x => x.physics) / f.Sum(x => x.ms);
        int gen0 = f.Sum(x => x.gen0), gen2 = f.Sum(x => x.gen2);
        double alloc = f.Average(x => (double)x.alloc);
        Console.WriteLine($"{what}: {bodies} rigid bodies, {f.Count} frames; gen0 {gen0}, gen2 {gen2}, {alloc / 1024:F0} KiB allocated a frame");
        if (worst > 0)
        {
            // How the frame time follows the awake bodies: a heap of ragdolls touching is one island, woken whole.
            int e = 5 + (int)Jitter2.World.Timings.Last;
            var byAwake = f.Where(x => x.phases.Length > e).OrderBy(x => x.phases[e]).ToArray();
            for (int q = 0; q < 5 && byAwake.Length >= 5; q++)
            {
                var part = byAwake.Skip(q * byAwake.Length / 5).Take(byAwake.Length / 5).OrderBy(x => x.ms).ToArray();
                var mid = part[part.Length / 2];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  awake fifth {q + 1}: {part.Min(x => x.phases[e]):F0}-{part.Max(x => x.phases[e]):F0} bodies awake, frame median {mid.ms:F1} ms (that frame: jitter {JitterPhases(mid.phases)}; frame {FramePhases(mid.phases)})"));
            }
        }
        foreach (var x in f.OrderByDescending(x => x.ms).Take(worst))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  worst: {x.ms:F1} ms, physics {x.physics:F1} (last step {string.Join(' ', x.phases.Take(5).Select(p => p.ToString("F1", CultureInfo.InvariantCulture)))}; jitter {JitterPhases(x.phases)}; frame {FramePhases(x.phases)}), gc pause {x.gcPause:F1} gen0 {x.gen0} gen2 {x.gen2}, {x.alloc / 1024} KiB"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{what} bodies={bodies} frame_median_ms={med:F2} frame_p95_ms={p95:F2} frame_max_ms={max:F2} p95_over_median={p95 / med:F2} max_over_median={max / med:F2} physics_share={share:F2}{mirror}");
    }

    /// <summary>The engine's frame phases, at the end of a frame's numbers; what is left of the frame ran outside it.</summary>
    static string FramePhases(double[] p)
    {
        int n = (int)Engine.FramePhase.Count, at = p.Length - n;
        return string.Join(' ', Enumerable.Range(0, n).Where(k => p[at + k] >= 0.5)
            .Select(k => string.Create(CultureInfo.InvariantCulture, $"{(Engine.FramePhase)k}={p[at + k]:F1}")));
    }

    static string JitterPhases(double[] p)
    {
        int jt = (int)Jitter2.World.Timings.Last, tree = (int)Jitter2.Collision.DynamicTree.Timings.Last, e = 5 + jt;
        return string.Join(' ', Enumerable.Range(5, jt).Where(k => p[k] >= 1.0).Select(k => string.Create(CultureInfo.InvariantCulture, $"{(Jitter2.World.Timings)(k - 5)}={p[k]:F0}"))) +
            " (tree " + string.Join(' ', Enumerable.Range(0, tree).Where(k => p[e + 5 + k] >= 1.0).Select(k => string.Create(CultureInfo.InvariantCulture, $"{(Jitter2.Collision.DynamicTree.Timings)k}={p[e + 5 + k]:F0}"))) + ")" +
            string.Create(CultureInfo.InvariantCulture, $"; active {p[e]} contacts {p[e + 1]} fast {p[e + 2]} swept {p[e + 3]} top {p[e + 4]:F0} m/s");
    }

    /// <summary>Diagnosis: "--without grenade,drag,rifle" leaves those out of play.</summary>
    static string[] without = [];

    static bool Off(string what) => without.Contains(what);

    static double Pct(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
}
