/*
 * Measures navigation in four stages: repeated bakes of a generated arena, random path queries, a
 * crowd walking to one goal, and a bake of the farm level. Run builds the source list once and
 * hands it to both the bakes and the crowd, while the path queries use the mesh left by the last
 * timed bake, so the bakes must come first. Timings are collected raw and sorted in place before
 * Pct or an end index reads them. Fixed random seeds keep the arena and the chosen points
 * repeatable between runs.
 */
using System.Diagnostics;
using System.Numerics;
using Ragyard.Platform;

namespace Ragyard.Bench.Navigation;

/// <summary>
/// Navigation on a wave arena: 60 x 60 m floor with outer walls, crates, inner walls and three ramps up to
/// platforms. Prints the bake time (median of several bakes), path query times (median and 95th percentile over
/// random walkable start and end points) and the frame cost of a crowd of agents converging on one point.
/// </summary>
public sealed class NavBench : IBenchMode
{
    public string Name => "nav";
    public string Usage => "[--bakes N] [--queries N] [--agents N]   navigation bake, path query and crowd timings on a wave arena";

    public int Run(string[] args)
    {
        int bakes = IntArg(args, "--bakes", 11), queries = IntArg(args, "--queries", 5000), agents = IntArg(args, "--agents", 40);
        var sources = Arena(out int boxes, out int ramps);
        Console.WriteLine($"nav: arena 60 x 60 m, {boxes} boxes and walls, {ramps} ramps to platforms ({sources.Count} sources)");

        NavMesh.Bake(sources); // warm up
        var times = new List<double>();
        NavMeshData data = null!;
        for (int i = 0; i < bakes; i++)
        {
            var sw = Stopwatch.StartNew();
            data = NavMesh.Bake(sources);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"bake: median {Pct(times, 0.5):0.0} ms (min {times[0]:0.0}, max {times[^1]:0.0}) over {bakes} bakes; " +
                          $"{data.cellCount} cells, {data.polygonCount} polygons, {data.regions} regions, {data.walkableArea:0} m2 walkable");

        // One generator picks the candidate points and later the query pairs, so an extra draw in
        // between changes which paths are timed.
        var rnd = new System.Random(7);
        var points = new List<Vector3>();
        // Rejected candidates are drawn again, so the loop ends only once 512 points have landed
        // on the mesh.
        while (points.Count < 512)
        {
            // Each coordinate runs from -29 to 29, about a metre inside the outer walls at 30.
            var p = new Vector3(rnd.NextSingle() * 58f - 29f, 0f, rnd.NextSingle() * 58f - 29f);
            if (data.SamplePosition(p, out var hit, 1f)) points.Add(hit.position);
        }
        var path = new NavMeshPath();
        // Warms up the path code on fixed pairs, leaving the generator untouched. Start and end
        // differ by 6i + 3, which is odd and so no multiple of 512: no pair is a point with
        // itself.
        for (int i = 0; i < 500; i++) data.CalculatePath(points[i % 512], points[(i * 7 + 3) % 512], path);
        // Queries allocate nothing; collect what the bakes left so a collection does not land inside a query.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Sized up front so that adding a timing does not grow the list during the queries.
        var q = new List<double>(queries);
        double corners = 0, length = 0;
        int complete = 0;
        for (int i = 0; i < queries; i++)
        {
            var a = points[rnd.Next(points.Count)];
            var b = points[rnd.Next(points.Count)];
            // The clock starts after both points are drawn, so only the path calculation is timed.
            long t0 = Stopwatch.GetTimestamp();
            data.CalculatePath(a, b, path);
            q.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            corners += path.cornerCount;
            length += path.length;
            if (path.status == NavMeshPathStatus.PathComplete) complete++;
        }
        q.Sort();
        Console.WriteLine($"path: {queries} queries, median {Pct(q, 0.5):0.0000} ms, p95 {Pct(q, 0.95):0.0000} ms, max {q[^1]:0.000} ms; " +
                          $"mean {length / queries:0.0} m and {corners / queries:0.0} corners, {100.0 * complete / queries:0}% complete");

        Crowd(sources, agents);
        WaveArenaBake.Run(bakes);
        return 0;
    }

    static void Crowd(List<NavMeshSource> sources, int count)
    {
        var builds = new BuildList();
        builds.Add("arena", _ =>
        {
            var surface = new GameObject("navigation").AddComponent<NavMeshSurface>();
            surface.sources.AddRange(sources);
            for (int i = 0; i < count; i++)
            {
                // Spreads the agents evenly on a circle of radius 24 m; 40 agents stand 9 degrees
                // apart.
                float a = i * MathF.Tau / count;
                var go = new GameObject("monster" + i);
                go.transform.position = new Vector3(MathF.Cos(a) * 24f, 0f, MathF.Sin(a) * 24f);
                go.AddComponent<NavMeshAgent>();
            }
        });
        using var game = new HeadlessGame(builds, logToConsole: false);
        game.Load(0);
        var all = game.With(() => EngineObject.FindObjectsOfType<NavMeshAgent>());
        game.With(() => { foreach (var a in all) a.SetDestination(new Vector3(0.5f, 0f, 0.5f)); });
        var frames = new List<double>();
        // The report's "10 s" is fixed text, so it must change along with this frame count.
        for (int f = 0; f < 600; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        frames.Sort();
        // Must match the destination given to the agents above, or the arrival figures measure the
        // wrong spot.
        var goal = new Vector3(0.5f, 0f, 0.5f);
        int arrived = game.With(() => all.Count(a => Vector3.Distance(a.transform.position, goal) < 5f));
        float furthest = game.With(() => all.Max(a => Vector3.Distance(a.transform.position, goal)));
        Console.WriteLine($"crowd: {count} agents converging over 10 s, frame median {Pct(frames, 0.5):0.000} ms, p95 {Pct(frames, 0.95):0.000} ms; " +
                          $"{arrived} within 5 m of the goal at the end, the furthest {furthest:0.0} m");
    }

    /// <summary>The arena, from a fixed seed.</summary>
    public static List<NavMeshSource> Arena(out int boxes, out int ramps)
    {
        // The order of draws below decides the layout; adding or moving one changes the boxes
        // after it.
        var rnd = new System.Random(2024);
        // Centred half a metre down and 1 m thick, so the floor's top lies at y = 0, where the
        // other pieces stand.
        var s = new List<NavMeshSource> { NavMeshSource.Box(new Vector3(0, -0.5f, 0), new Vector3(60f, 1f, 60f)) };
        // Outer walls.
        s.Add(NavMeshSource.Box(new Vector3(0, 1.5f, 30f), new Vector3(60f, 3f, 0.5f)));
        s.Add(NavMeshSource.Box(new Vector3(0, 1.5f, -30f), new Vector3(60f, 3f, 0.5f)));
        s.Add(NavMeshSource.Box(new Vector3(30f, 1.5f, 0), new Vector3(0.5f, 3f, 60f)));
        s.Add(NavMeshSource.Box(new Vector3(-30f, 1.5f, 0), new Vector3(0.5f, 3f, 60f)));
        // Crates, some stacked.
        for (int i = 0; i < 24; i++)
        {
            float size = 0.8f + rnd.NextSingle() * 1.2f;
            var at = new Vector3(rnd.NextSingle() * 50f - 25f, size / 2, rnd.NextSingle() * 50f - 25f);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.NextSingle() * MathF.PI);
            s.Add(NavMeshSource.Box(at, new Vector3(size), yaw));
            // Crates 0, 6, 12 and 18 get a smaller one on top, four in all.
            if (i % 6 == 0) s.Add(NavMeshSource.Box(at + new Vector3(0, size * 0.9f, 0), new Vector3(size * 0.7f), yaw));
        }
        // Inner walls.
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector3(rnd.NextSingle() * 40f - 20f, 1.2f, rnd.NextSingle() * 40f - 20f);
            // Even walls run along x and draw no number for their yaw; odd ones are turned at
            // random.
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i % 2 == 0 ? 0f : rnd.NextSingle() * MathF.PI);
            s.Add(NavMeshSource.Box(at, new Vector3(4f + rnd.NextSingle() * 4f, 2.4f, 0.3f), yaw));
        }
        // Leaves out the floor: 4 outer walls, 24 crates, 4 stacked crates and 8 inner walls make
        // 40.
        boxes = s.Count - 1;
        // Ramps of 25 to 35 degrees up to 1.5 m platforms.
        ramps = 0;
        foreach (var (corner, slope) in new[] { (new Vector3(-20f, 0, 18f), 25f), (new Vector3(15f, 0, -22f), 30f), (new Vector3(20f, 0, 15f), 35f) })
        {
            // At 30 degrees a rise of 1.5 m gives a run of about 2.6 m and a sloping length of 3
            // m.
            float a = slope * Mathf.Deg2Rad, rise = 1.5f, run = rise / MathF.Tan(a), len = run / MathF.Cos(a);
            // The negative angle lifts the +z end, so the ramp climbs towards its platform.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
            var topMid = corner + new Vector3(0, rise / 2, run / 2);
            var normal = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
            // Moving the centre down the normal by half the 0.2 m thickness puts the top face on
            // the slope line. The extra 0.3 m extends the ramp 0.15 m past each end.
            s.Add(NavMeshSource.Box(topMid - normal * 0.1f, new Vector3(3f, 0.2f, len + 0.3f), rot));
            // The platform is 5 m deep and centred 2.5 m past the run, so its near edge meets the
            // top of the slope.
            s.Add(NavMeshSource.Box(corner + new Vector3(0, rise / 2, run + 2.5f), new Vector3(5f, rise, 5f)));
            ramps++;
        }
        return s;
    }

    /// <summary>
    /// Takes the nearest entry without interpolating: for 11 bakes the median is index 5. The list
    /// must be in ascending order and not empty, since an empty one makes Clamp throw.
    /// </summary>
    static double Pct(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];

    static int IntArg(string[] args, string name, int fallback)
    {
        // A missing, unreadable, zero or negative value gives the fallback, so "--bakes 0" runs 11
        // bakes. Callers rely on a count of at least one for their divisions and end indexes.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
