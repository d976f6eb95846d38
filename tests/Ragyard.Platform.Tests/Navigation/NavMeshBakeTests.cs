/*
 * Bakes small box scenes with NavMesh.Bake, without a game or an agent, and compares the result
 * with geometry worked out by hand from the box sizes. Tests look at the baked cells and regions
 * directly, or ask through SamplePosition and CalculatePath. A route that cannot reach its goal
 * still makes CalculatePath return true, with PathPartial as the status, so tests check both.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Navigation;

public class NavMeshBakeTests
{
    [Fact]
    public void A_box_on_the_floor_leaves_no_walkable_cell_within_the_agent_radius_of_it()
    {
        // Covers x from 0.1 to 2.1 and z from -1.8 to 1.2, with its top at y = 2.
        var box = NavMeshSource.Box(new Vector3(1.1f, 1f, -0.3f), new Vector3(2f, 2f, 3f));
        var data = NavMesh.Bake([NavArenas.Floor(20), box]);
        Assert.Equal(2, data.regions); // the floor, and the top of the box (unreachable but walkable)
        float r = data.buildSettings.agentRadius;
        int near = 0;
        for (int n = 0; n < data.cellCount; n++)
        {
            var c = data.CellCenter(n);
            // Distance in the ground plane from the cell centre to the box's footprint.
            float dx = MathF.Max(0, MathF.Abs(c.X - 1.1f) - 1f), dz = MathF.Max(0, MathF.Abs(c.Z + 0.3f) - 1.5f);
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (c.Y > 1f)
            {
                Assert.InRange(c.Y, 2f, 2.06f); // on top of the box, eroded from its edges too
                // The top shrinks by the agent radius as well, with 0.25 m of slack for cells that
                // straddle the limit.
                Assert.True(MathF.Abs(c.X - 1.1f) <= 1f - r + 0.25f && MathF.Abs(c.Z + 0.3f) <= 1.5f - r + 0.25f);
                continue;
            }
            Assert.True(d >= r - 1e-3f, $"cell at {c} is {d:0.000} m from the box");
            // Counts cells just outside the radius; without this, a bake that cleared far too much
            // round the box would pass.
            if (d < r + 0.3f) near++;
        }
        Assert.True(near > 20, "the ring around the box is walkable");
        // A point inside the box samples out to the eroded ring around it.
        Assert.True(data.SamplePosition(new Vector3(1.1f, 0f, -0.3f), out var hit, 1.9f));
        // Being clear of a rectangle takes only one axis, hence the "or".
        Assert.True(MathF.Abs(hit.position.X - 1.1f) >= 1f + r - 0.01f || MathF.Abs(hit.position.Z + 0.3f) >= 1.5f + r - 0.01f);
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void A_ramp_is_walkable_up_to_the_slope_limit(float slope, bool walkable)
    {
        // The ramp covers z from 2 to 4 and the platform z from 4 to 10; they rise about 1.68 m at
        // 40 degrees and 3.46 m at 60.
        var data = NavMesh.Bake([NavArenas.Floor(30), .. NavArenas.RampToPlatform(slope, 2f, 2f)]);
        float rise = MathF.Tan(slope * Mathf.Deg2Rad) * 2f;
        var mid = new Vector3(0, rise / 2, 3f);
        // The short reach keeps the floor under the ramp out of the answer: the middle is at least
        // 0.84 m above it.
        bool onRamp = data.SamplePosition(mid, out var hit, 0.3f);
        Assert.Equal(walkable, onRamp);
        if (walkable) Assert.InRange(hit.position.Y, rise / 2 - 0.2f, rise / 2 + 0.2f);
        // Up the ramp the platform is reachable from the floor only when the ramp is walkable.
        var path = new NavMeshPath();
        Assert.True(data.CalculatePath(new Vector3(0, 0, -5f), new Vector3(0, rise, 7f), path));
        Assert.Equal(walkable ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void Disconnected_islands_stay_apart_and_steps_connect()
    {
        // Two floors 3 m apart, and a 0.3 m step (climbable) next to a 0.6 m one (not).
        var data = NavMesh.Bake([
            NavArenas.Floor(10, x: -6.5f), NavArenas.Floor(10, x: 6.5f),
            NavMeshSource.Box(new Vector3(-6.5f, 0.15f, 3.5f), new Vector3(10f, 0.3f, 3f)),
        ]);
        // Two regions for three boxes: the low step has merged with the left floor, and the gap
        // from x = -1.5 to 1.5 keeps the right one apart.
        Assert.Equal(2, data.regions);
        var path = new NavMeshPath();
        Assert.True(data.CalculatePath(new Vector3(-6.5f, 0, -3f), new Vector3(6.5f, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Assert.True(path.corners[^1].X < -1f, "the partial path ends on the start island");
        // The same path object is used again, so this call must replace the partial result left in
        // it.
        Assert.True(data.CalculatePath(new Vector3(-6.5f, 0, -3f), new Vector3(-6.5f, 0.3f, 3.5f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        var high = NavMesh.Bake([NavArenas.Floor(10), NavMeshSource.Box(new Vector3(0, 0.3f, 3f), new Vector3(10f, 0.6f, 4f))]);
        Assert.Equal(2, high.regions);
    }

    [Fact]
    public void A_path_around_a_wall_is_pulled_tight_and_stays_on_walkable_ground()
    {
        var wall = NavMeshSource.Box(new Vector3(0, 1f, 0), new Vector3(0.4f, 2f, 12f));
        // The small box sits on the direct line from the start to the wall's end, so the path has
        // a second obstacle to clear.
        var data = NavMesh.Bake([NavArenas.Floor(30), wall, NavMeshSource.Box(new Vector3(-5, 0.5f, 3), Vector3.One)]);
        var from = new Vector3(-6f, 0, 2f);
        var to = new Vector3(7f, 0, -1f);
        var path = new NavMeshPath();
        Assert.True(data.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var c = path.corners;
        Assert.True(c.Length >= 3, "the path bends around the wall's end");
        Assert.Equal(from.X, c[0].X, 2);
        Assert.Equal(to.Z, c[^1].Z, 2);

        // The unsmoothed corridor (through portal middles) is longer.
        data.FindNearest(from, 1f, out int sc, out var sp);
        data.ResolveTarget(sc, to, out int ec, out var ep);
        var portals = new List<int>();
        Assert.True(data.FindCorridor(sc, sp, ec, ep, portals));
        var raw = new List<Vector3>();
        data.PortalMidpointPath(sp, portals, ep, raw);
        float rawLength = 0;
        for (int i = 1; i < raw.Count; i++) rawLength += Vector3.Distance(raw[i - 1], raw[i]);
        Assert.True(path.length < rawLength - 0.5f, $"smoothed {path.length:0.00} vs corridor {rawLength:0.00}");
        // The shortest way round the wall's end (to z = 6.5 and back) is about this long.
        float ideal = Vector3.Distance(from, new Vector3(0, 0, 6.5f)) + Vector3.Distance(new Vector3(0, 0, 6.5f), to);
        Assert.InRange(path.length, ideal - 0.5f, ideal + 1.5f);

        for (int i = 1; i < c.Length; i++)
            for (float t = 0; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(c[i - 1], c[i], t);
                Assert.True(data.IsWalkable(p), $"{p} on segment {i} is off the walkable ground");
            }
    }

    [Fact]
    public void Bad_sources_and_settings_are_logged_and_skipped()
    {
        var bad = NavMeshSource.Box(new Vector3(float.NaN, 0, 0), Vector3.One);
        var data = NavMesh.Bake([NavArenas.Floor(10), bad], new NavMeshBuildSettings { cellSize = -1f, agentSlope = float.NaN });
        Assert.Equal(0.25f, data.buildSettings.cellSize);
        // A 10 m floor holds 1600 cells of 0.25 m before its edges are eroded, so the good source
        // was still baked.
        Assert.True(data.cellCount > 1000);
        // Far-off or broken query points answer at once.
        Assert.True(data.SamplePosition(new Vector3(1e9f, 0, 1e9f), out var far, float.MaxValue));
        // The nearest ground to a point far out on the diagonal is the floor's corner near (5, 5).
        Assert.True(far.position.X > 4f && far.position.Z > 4f);
        Assert.False(data.SamplePosition(new Vector3(float.NaN, 0, 0), out _, 10f));
        Assert.False(data.CalculatePath(new Vector3(500f, 0, 0), Vector3.Zero, new NavMeshPath()));
        // No sources gives an empty mesh, not a failure, and queries on it simply find nothing.
        Assert.True(NavMesh.Bake([]).isEmpty);
        Assert.False(NavMesh.Bake([]).SamplePosition(Vector3.Zero, out _, 10f));
    }
}
