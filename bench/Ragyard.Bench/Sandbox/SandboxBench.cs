using System.Diagnostics;
using System.Globalization;
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;
using Ragyard.Platform;
using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Ragyard.Bench.Sandbox;

/// <summary>
/// A busy sandbox, headless (engine, physics and behaviours; nothing drawn): the barn with N ragdolls spawned from
/// its carousel's spawner while the view sweeps across the floor, a sniper rifle on the rig firing as fast as it
/// can, and a grenade thrown twice a second. Prints the median and 95th percentile frame time over the measured
/// frames.
/// </summary>
public sealed class SandboxBench : IBenchMode
{
    public string Name => "sandbox";
    public string Usage => "[--ragdolls N] [--seconds S] [--threads T] [--rifle 0|1] [--grenades 0|1] [--ccd 0|1]   the barn with N spawned ragdolls, the rifle firing, two grenades a second";

    const float FrameSeconds = 1f / 60f;

    public int Run(string[] args)
    {
        int ragdolls = 60, threads = 8;
        bool rifleOn = true, grenadesOn = true, ccd = true;
        float seconds = 20f;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--ragdolls": ragdolls = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--rifle": rifleOn = args[i + 1] != "0"; break;
                case "--grenades": grenadesOn = args[i + 1] != "0"; break;
                // Diagnosis: "--ccd 0" sweeps no ragdoll part (the ragdolls sweep every part by default).
                case "--ccd": ccd = args[i + 1] != "0"; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}; {Usage}"); return 2;
            }
        }
        JitterPool.Instance.ChangeThreadCount(Math.Max(1, threads));

        using var game = new HeadlessGame(GameScenes.Create(), frameSeconds: FrameSeconds);
        game.Load(SceneNames.Sandbox);
        game.Frame();

        const int Ammo = 100000;
        var (spawner, grenade, rifle, fire, player) = game.With(() =>
        {
            var rig = RigOf();
            var sniper = SniperKit.Arm(rig, curAmmo: Ammo);
            return (EngineObject.FindObjectOfType<instantiateragdolls>()!, EngineObject.FindObjectOfType<granada>()!,
                sniper.Rifle, sniper.FireArea, rig.Player.transform);
        });
        string[] spawns = SandboxControls.Spawns.Select(s => s.Method).ToArray();
        var spawnMethods = spawns.Select(m => typeof(LaunchSpawner).GetMethod(m)!).ToArray();

        // Fill the barn: one spawn every 5 frames while the view sweeps, so the ragdolls spread over the floor.
        int frame = 0;
        void Sweep() => player.rotation = VectorMath.Euler(0, 28f * MathF.Sin(frame * 0.05f), 0);
        for (int i = 0; i < ragdolls; i++)
        {
            game.With(() =>
            {
                Sweep();
                spawnMethods[i % spawnMethods.Length].Invoke(spawner, null);
            });
            for (int k = 0; k < 5; k++) { game.Frame(); frame++; }
        }

        if (!ccd)
            game.With(() =>
            {
                foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
                    if (weightlessbouncy.IsRagdollPart(rb.gameObject)) rb.collisionDetectionMode = CollisionDetectionMode.Discrete;
            });

        // The rifle fires whenever it may; a grenade goes every half second.
        if (rifleOn) game.With(() => { fire.touched = true; fire.canFire = true; });
        int warmup = 120, measured = (int)MathF.Round(seconds / FrameSeconds);
        var times = new List<double>(measured);
        GC.Collect();
        for (int f = 0; f < warmup + measured; f++)
        {
            game.With(() =>
            {
                Sweep();
                if (grenadesOn && f % 30 == 0) grenade.granadainstantiate();
            });
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frame++;
            if (f >= warmup) times.Add(ms);
        }

        var (bodies, ragdollBodies, shots) = game.With(() =>
        {
            var all = EngineObject.FindObjectsOfType<Rigidbody>();
            return (all.Length, all.Count(rb => weightlessbouncy.IsRagdollPart(rb.gameObject)), Ammo - rifle.curAmmo);
        });
        times.Sort();
        Console.WriteLine($"sandbox: {ragdolls} ragdolls spawned, {bodies} rigid bodies ({ragdollBodies} in ragdolls), threads={threads}, ragdoll sweeps {(ccd ? "on" : "off")}, " +
                          $"{measured} frames of {FrameSeconds * 1000:0.0} ms measured after {warmup} warm-up frames");
        Console.WriteLine($"frame: median {Pct(times, 0.5):0.00} ms, p95 {Pct(times, 0.95):0.00} ms, max {times[^1]:0.00} ms " +
                          $"({shots} rifle shots, {(grenadesOn ? (warmup + measured) / 30 : 0)} grenades thrown)");
        return 0;
    }

    /// <summary>The barn's player rig, found by its tags and names.</summary>
    internal static PlayerRigParts RigOf()
    {
        var player = GameObject.FindWithTag(Tags.Player)!;
        var cam = GameObject.FindWithTag(Tags.MainCamera)!;
        var gui = GameObject.Find("gui")!;
        return new PlayerRigParts(player, player.GetComponent<MouseLook>()!, cam, cam.GetComponent<Camera>()!, cam.GetComponent<MouseLook>()!,
            cam.GetComponent<Crosshair>()!, cam.GetComponent<BlurEffect>()!, cam.GetComponent<AudioListener>()!,
            cam.transform.Find("weapons")!.gameObject, gui, gui.GetComponent<Canvas>()!, null);
    }

    static double Pct(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
}
