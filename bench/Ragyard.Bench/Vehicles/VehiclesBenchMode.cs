/*
 * Runs the same scene twice through Measure, first without vehicles and then with them, and
 * reports the difference of the medians as the vehicles' cost. Each Measure call creates its own
 * headless game, whose scene builder, Build, lays out the track and ragdolls and fills the list of
 * cars. Before each frame Steer sets the controls of each car from its position, and only the
 * frame itself is timed. Measure returns its times sorted, which Percentile relies on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ragyard.Game.Content;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Scenes.Drive;
using Ragyard.Game.Control;
using Ragyard.Game.Ragdolls;
using Ragyard.Platform;
using JitterPool = Jitter2.Parallelization.ThreadPool;

namespace Ragyard.Bench.Vehicles;

/// <summary>
/// The cost of driving vehicles: N vehicles (car, pickup, truck in turn) lapping the stunt ground's banked oval, each
/// steered by a simple driver, with 40 ragdolls about (thirty standing beside the track, ten on it to be run into),
/// stepped through the whole engine one physics step a frame. The same scene without the vehicles is the baseline;
/// the last line holds the step medians and p95s of both and the cost per vehicle.
/// </summary>
public sealed class VehiclesBenchMode : IBenchMode
{
    public string Name => "vehicles";
    public string Usage => "--vehicles N --steps S [--warmup W] [--threads T] [--ragdolls R]";

    const float StepSeconds = 0.02f;

    public int Run(string[] args)
    {
        // At 0.02 s a step, the defaults give 5 s of simulated warm-up and 30 s of measured
        // driving.
        int vehicles = 20, steps = 1500, warmup = 250, threads = 8, ragdolls = 40;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0)
            {
                Console.Error.WriteLine($"{args[i]} wants a whole number, not {args[i + 1]}; {Usage}");
                return 2;
            }
            switch (args[i])
            {
                case "--vehicles": vehicles = v; break;
                // At least one step, since the average and the percentiles in Measure and
                // Percentile fail on an empty array.
                case "--steps": steps = Math.Max(1, v); break;
                case "--warmup": warmup = v; break;
                case "--threads": threads = Math.Max(1, v); break;
                case "--ragdolls": ragdolls = v; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}; {Usage}"); return 2;
            }
        }
        // The pool is shared by the whole process, so setting it once here gives both runs the
        // same thread count.
        JitterPool.Instance.ChangeThreadCount(threads);

        var baseline = Measure(0, ragdolls, steps, warmup, out _);
        var driving = Measure(vehicles, ragdolls, steps, warmup, out string notes);
        double bMed = Percentile(baseline, 0.5), bP95 = Percentile(baseline, 0.95);
        double dMed = Percentile(driving, 0.5), dP95 = Percentile(driving, 0.95);
        Console.WriteLine($"threads={threads} warmup={warmup} steps={steps} ragdolls={ragdolls}; {notes}");
        // Medians of 5 ms with 20 vehicles and 3 ms without give 2 ms added and 0.100 ms per
        // vehicle. With no vehicles the last figure is 0, which avoids dividing by zero.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"vehicles={vehicles} step_median_ms={dMed:F2} step_p95_ms={dP95:F2} baseline_median_ms={bMed:F2} baseline_p95_ms={bP95:F2} " +
            $"added_median_ms={dMed - bMed:F2} per_vehicle_ms={(vehicles > 0 ? (dMed - bMed) / vehicles : 0):F3}"));
        return 0;
    }

    static double[] Measure(int vehicleCount, int ragdollCount, int steps, int warmup, out string notes)
    {
        // Filled by the scene builder below, so it can only be used once the scene has loaded.
        var cars = new List<VXVehicleControllerFree>();
        var builds = new BuildList();
        builds.Add("vehicles bench", _ => Build(vehicleCount, ragdollCount, cars));
        using var game = new HeadlessGame(builds, frameSeconds: StepSeconds);
        game.Load(0);
        var physics = game.Engine.GetSystem<PhysicsSystem>();
        var phases = new double[(int)PhysicsWorld.StepPhase.Count];
        int syncsBefore = 0;
        game.With(() => { foreach (var c in cars) c.StartEngine(); });
        var ms = new double[steps];
        float topKmh = 0f;
        for (int i = 0; i < warmup + steps; i++)
        {
            // Steering casts a ray for each car, so it is done before the clock starts and stays
            // out of the step time.
            game.With(() => { foreach (var c in cars) Steer(c); });
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            double elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i == warmup) syncsBefore = physics.World.syncs;
            if (i >= warmup)
            {
                ms[i - warmup] = elapsed;
                for (int k = 0; k < phases.Length; k++) phases[k] += physics.World.timings[k];
            }
            // Takes in the warm-up too, unlike the step times and phases.
            foreach (var c in cars) topKmh = Math.Max(topKmh, c.KMh);
            // Prints about once per simulated second, after the frame's time has been taken, so
            // tracing does not count towards it.
            if (Environment.GetEnvironmentVariable("BENCH_TRACE") == "1" && cars.Count > 0 && i % 50 == 0)
                Console.WriteLine(game.With(() => $"t={i * 0.02f:F1} car0 {cars[0].transform.position} {cars[0].KMh:F0} km/h up {cars[0].transform.up.Y:F2}"));
        }
        // An up component above 0.8 means a tilt of less than about 37 degrees.
        int upright = game.With(() => cars.Count(c => c.transform.up.Y > 0.8f));
        int posed = game.With(() => EngineObject.FindObjectsOfType<Ragdoll>().Count(r => r.isPosed));
        // Despite its name this holds the mean speed at the end, in km/h.
        float laps = game.With(() => cars.Count == 0 ? 0f : cars.Average(c => c.KMh));
        // Taking as many values as there are phases leaves out Count, which only gives their
        // number. Dividing the sums by the steps gives the mean time per step.
        string breakdown = string.Join(" ", Enum.GetValues<PhysicsWorld.StepPhase>().Take(phases.Length)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p}={phases[(int)p] / steps:F3}")));
        notes = $"mean frame {ms.Average():F3} ms, physics {phases.Sum() / steps:F3} ms ({breakdown}), syncs {physics.World.syncs - syncsBefore}; {vehicleCount} vehicles: {upright} upright at the end, mean {laps:F0} km/h, top {topKmh:F0} km/h; {posed} of {ragdollCount} ragdolls still standing";
        Array.Sort(ms);
        return ms;
    }

    static void Build(int vehicleCount, int ragdollCount, List<VXVehicleControllerFree> cars)
    {
        DriveKit.Field("field", 800f, Ragyard.Platform.Color.gray);
        StuntTrack.Build(new GameObject("track").transform);
        var kinds = new[] { VehicleKind.Car, VehicleKind.Pickup, VehicleKind.Truck };
        for (int i = 0; i < vehicleCount; i++)
        {
            bool east = i % 2 == 1;
            // Vehicles start in pairs on opposite straights, 26 m apart along each: numbers 0 and
            // 1 at z = -120 and 120, numbers 2 and 3 at -94 and 94. The east ones face the other
            // way, so all go round the oval in the same sense.
            float z = -120f + (i / 2) * 26f;
            var at = east ? new Vector3(StuntTrack.Span, 0.02f, -z) : new Vector3(0, 0.02f, z);
            var car = VehicleFactory.Build(kinds[i % 3], $"car {i}", at, east ? 180f : 0f, Ragyard.Platform.Color.red);
            cars.Add(car);
        }
        var ragdollKinds = RagdollFactory.All;
        for (int i = 0; i < ragdollCount; i++)
        {
            // One in four stands on the track: of 40 these are numbers 3, 7 and so on to 39, ten
            // in all. They stand 0.6 m off the middle line, the others 12 m to its outer side.
            bool onTrack = i % 4 == 3;
            float z = -140f + (i / 2) * 14f;
            float x = i % 2 == 0 ? (onTrack ? 0.6f : -12f) : (onTrack ? StuntTrack.Span - 0.6f : StuntTrack.Span + 12f);
            RagdollFactory.Spawn(ragdollKinds[i % ragdollKinds.Count], new Vector3(x, 0, z), Quaternion.Identity, RagdollPose.Standing);
        }
    }

    /// <summary>A driver that follows the oval's middle line 15 m ahead at up to 70 km/h.</summary>
    static void Steer(VXVehicleControllerFree car)
    {
        var p = car.transform.position;
        Vector3 point, along;
        // Finds the nearest point of the middle line and the driving direction there. On the
        // straights that is the same z, heading +Z in the west and -Z in the east. Past their ends
        // it lies on a half circle of radius Span / 2 about the turn's centre.
        if (MathF.Abs(p.Z) <= StuntTrack.HalfLength)
        {
            bool east = p.X > StuntTrack.Span / 2f;
            point = new Vector3(east ? StuntTrack.Span : 0f, 0, p.Z);
            along = east ? -Vector3.UnitZ : Vector3.UnitZ;
        }
        else
        {
            var c = StuntTrack.TurnCentre(p.Z > 0);
            var radial = VectorMath.Normalized(new Vector3(p.X - c.X, 0, p.Z - c.Z));
            point = c + radial * (StuntTrack.Span / 2f);
            // At the top of the positive-Z turn radial is +Z and this gives +X, from the west
            // straight to the east one, so the direction carries on smoothly from the straights.
            along = Vector3.Cross(Vector3.UnitY, radial);
        }
        var target = point + along * 15f - p;
        var f = car.transform.forward;
        // Signed angle from the car's heading to the target, about the vertical axis. Both
        // arguments scale with the vectors' lengths, so nothing needs normalizing.
        float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(f, target), Vector3.UnitY), Vector3.Dot(f, target)) * Mathf.Rad2Deg;
        // Full lock from 25 degrees on. A car parallel to the line but 5 m beside it aims at a
        // point 15 m ahead, about 18 degrees off, and steers at about 0.74.
        float steer = Math.Clamp(angle / 25f, -1f, 1f);
        float throttle = car.KMh < 70f ? 1f : 0f;
        // Keep a gap to the vehicle ahead.
        var nose = p + new Vector3(0, 0.9f, 0) + f * 4.5f;
        // Looks further ahead the faster the car goes, 23 m at 60 km/h. The mask takes in only the
        // vehicle layer, so ragdolls on the track do not slow the driver, and a hit on the car's
        // own body is ignored. Behind another vehicle the throttle goes to -1, and to 0 once the
        // speed is down to 5 km/h.
        if (Ragyard.Platform.Physics.Raycast(nose, f, out var hit, 8f + car.KMh * 0.25f, 1 << VXVehicleControllerFree.VehicleLayer)
            && hit.rigidbody is { } other && other != car.Body) throttle = car.KMh > 5f ? -1f : 0f;
        car.Drive(throttle, steer, handBrake: false);
    }

    /// <summary>
    /// Picks the nearest rank without interpolating: for 1500 times, q = 0.95 gives 1424.05 and so
    /// index 1424. The array must be sorted in ascending order and not empty.
    /// </summary>
    static double Percentile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Round(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
}
