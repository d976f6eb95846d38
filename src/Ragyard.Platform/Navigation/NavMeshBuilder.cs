/*
 * Runs a whole bake and holds the working state for it. Build filters the sources and creates one
 * builder, and Run then calls the passes in a fixed order, each relying on what the one before
 * left behind. AddSpan keeps the heightfield that BuildCells turns into a CellGraph; Erode and
 * FindRegions only clear alive flags, and Compact then renumbers the survivors so that
 * BuildRectangles need not check them. BuildPortals comes last, because it needs finished
 * rectangles on both sides of a border. Inside the passes heights are whole steps of ch above
 * origin.Y; world heights return in BuildRectangles.
 */
using System.Diagnostics;

namespace Ragyard.Platform;

/// <summary>
/// Bakes a navigation mesh from level geometry in five passes: the sources are rasterised into columns of solid
/// spans (a heightfield); the tops of walkable spans with enough headroom become grid cells linked to their four
/// neighbours when the step between them is climbable; cells closer than the agent radius to a wall or a drop are
/// eroded away; the cells are split into connected regions (small islands dropped); and each region is covered by
/// rectangles of cells joined by portals, the polygons that paths are searched over.
/// </summary>
internal sealed partial class NavMeshBuilder
{
    // Directions: 0 +x (east), 1 +z (north), 2 -x (west), 3 -z (south).
    internal static readonly int[] Dx = [1, 0, -1, 0];
    /// <summary>
    /// Links are stored as link[cell * 4 + direction] in this order, and the opposite of direction
    /// d is (d + 2) &amp; 3. Reordering the directions would break that and the side numbers used
    /// for portals.
    /// </summary>
    internal static readonly int[] Dz = [0, 1, 0, -1];

    /// <summary>
    /// Also the row stride of the scratch grid in BuildRectangles. With cells of 0.25 m a rectangle
    /// is at most 8 m on a side.
    /// </summary>
    const int MaxRectSide = 32;
    /// <summary>
    /// Times since the start of Run, not the length of each stage; subtract the previous entry to
    /// get that. The array is static, so each bake overwrites it, and a bake that stops in
    /// PrepareGrid leaves the old values.
    /// </summary>
    internal static readonly double[] StageMs = new double[5];

    readonly NavMeshBuildSettings settings;
    readonly float cs, ch, walkableCos;
    readonly int climbQ, heightQ;
    /// <summary>
    /// Set by PrepareGrid; world positions are turned into columns and height steps relative to
    /// this corner.
    /// </summary>
    Vector3 origin;
    int width, depth;

    // Heightfield: per column a linked list of solid spans, lowest first.
    int[] colHead = [];
    /// <summary>
    /// The spans live in parallel arrays and are referred to by index. spanNext has two uses: the
    /// next higher span in a column, or the next free slot once the span has been released.
    /// </summary>
    int[] spanMin = new int[1024], spanMax = new int[1024], spanNext = new int[1024];
    bool[] spanWalk = new bool[1024];
    /// <summary>
    /// spanCount is the number of slots ever handed out, and spanFree heads the chain of released
    /// ones, with -1 for none.
    /// </summary>
    int spanCount, spanFree = -1;

    /// <summary>
    /// Expects settings that went through Sanitized, since it divides by the cell height.
    /// </summary>
    NavMeshBuilder(NavMeshBuildSettings s)
    {
        settings = s;
        cs = s.cellSize;
        ch = s.cellHeight;
        // A surface tilted by an angle has a unit normal whose Y is the cosine of that angle, so
        // gentler slopes give larger values; a limit of 45 degrees gives about 0.707.
        walkableCos = MathF.Cos(s.agentSlope * Mathf.Deg2Rad);
        // Climb rounds down and headroom rounds up, so rounding never allows more than the
        // settings do. A climb of 0.4 and a height of 2 at steps of 0.05 give 8 and 40; the 0.0001
        // keeps float error from making them 7 or 41.
        climbQ = (int)MathF.Floor(s.agentClimb / ch + 1e-4f);
        heightQ = (int)MathF.Ceiling(s.agentHeight / ch - 1e-4f);
    }

    public static NavMeshData Build(IEnumerable<NavMeshSource> sources, NavMeshBuildSettings? settings)
    {
        var sw = Stopwatch.StartNew();
        // Sanitized works on a clone, so the caller's settings object is left unchanged.
        var s = (settings ?? new NavMeshBuildSettings()).Sanitized();
        var list = new List<NavMeshSource>();
        int skipped = 0;
        foreach (var src in sources)
        {
            if (src is null) continue;
            // A NaN or infinite coordinate would spoil the bounds of the whole grid, so such a
            // source is left out and counted. Null entries are skipped without a warning.
            if (src.IsFinite()) list.Add(src);
            else skipped++;
        }
        if (skipped > 0) Debug.LogWarning($"Navigation bake: {skipped} source(s) with non-finite geometry were skipped.");

        var b = new NavMeshBuilder(s);
        var data = b.Run(list);
        data.bakeMilliseconds = sw.Elapsed.TotalMilliseconds;
        return data;
    }

    NavMeshData Run(List<NavMeshSource> sources)
    {
        var sw = Stopwatch.StartNew();
        // With nothing to bake, or too much for the grid, the result is an empty mesh rather than
        // an exception.
        if (!PrepareGrid(sources)) return NavMeshData.Empty(settings);
        foreach (var src in sources) Rasterize(src);
        StageMs[0] = sw.Elapsed.TotalMilliseconds;
        var g = BuildCells();
        StageMs[1] = sw.Elapsed.TotalMilliseconds;
        Erode(g);
        StageMs[2] = sw.Elapsed.TotalMilliseconds;
        FindRegions(g);
        // Has to follow FindRegions, which both clears more cells and assigns the region numbers
        // that are copied here.
        g = Compact(g);
        StageMs[3] = sw.Elapsed.TotalMilliseconds;
        var d = BuildRectangles(g);
        StageMs[4] = sw.Elapsed.TotalMilliseconds;
        return d;
    }

    bool PrepareGrid(List<NavMeshSource> sources)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var src in sources)
        {
            src.GetBounds(out var a, out var b);
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        // With no sources the bounds keep their starting values, with min above max.
        if (min.X > max.X) return false;
        float cell = cs;
        float sizeX = max.X - min.X, sizeZ = max.Z - min.Z;
        // Two cells per side are reserved for the border added below. At 4096 cells of 0.25 m the
        // geometry may span 4094 cells, or 1023.5 m.
        if (sizeX / cell > settings.maxCellsPerSide - 2 || sizeZ / cell > settings.maxCellsPerSide - 2)
        {
            Debug.LogError($"Navigation bake: the geometry spans {sizeX:0.#} x {sizeZ:0.#} m, more than " +
                           $"{settings.maxCellsPerSide} cells of {cs} m a side; nothing was baked.");
            return false;
        }
        // The grid starts one cell outside the geometry and two height steps below it, so the edge
        // of the level has empty columns beside it and the lowest surface does not sit at step 0.
        origin = new Vector3(min.X - cell, min.Y - ch * 2, min.Z - cell);
        // 10 m at 0.25 m per cell gives 40 + 2 = 42 columns.
        width = (int)MathF.Ceiling(sizeX / cell) + 2;
        depth = (int)MathF.Ceiling(sizeZ / cell) + 2;
        colHead = new int[width * depth];
        Array.Fill(colHead, -1);
        return true;
    }

    // ---- spans ----

    int AllocSpan()
    {
        // Released slots are reused before the arrays grow. The slot still holds old values, so
        // the caller has to set all four fields.
        if (spanFree >= 0)
        {
            int f = spanFree;
            spanFree = spanNext[f];
            return f;
        }
        // All four arrays must grow together, because one index addresses them all.
        if (spanCount == spanMin.Length)
        {
            int n = spanCount * 2;
            Array.Resize(ref spanMin, n);
            Array.Resize(ref spanMax, n);
            Array.Resize(ref spanNext, n);
            Array.Resize(ref spanWalk, n);
        }
        return spanCount++;
    }

    /// <summary>Adds a solid span to a column, merging it with the spans it overlaps. Where two tops meet within
    /// one height step, the merged top is walkable if either was; otherwise the higher top decides.</summary>
    void AddSpan(int x, int z, float yMin, float yMax, bool walk)
    {
        // The bottom rounds down and the top rounds up, so a solid never shrinks. With steps of
        // 0.05, heights 0.12 to 0.31 above the origin become steps 2 to 7.
        int smin = Math.Max(0, (int)MathF.Floor((yMin - origin.Y) / ch));
        // Keeps the top at or above the bottom, so a flat surface lying exactly on a step still
        // gets a valid span of zero thickness.
        int smax = Math.Max(smin, (int)MathF.Ceiling((yMax - origin.Y) / ch));
        int col = x + z * width;
        int prev = -1, cur = colHead[col];
        while (cur != -1)
        {
            // The list is sorted from the bottom up, so the first span that begins above the new
            // top ends the search and marks the insertion point.
            if (spanMin[cur] > smax) break;
            // Spans that only touch are not skipped here but merged, so neighbours in a column
            // always have a gap between them.
            if (spanMax[cur] < smin)
            {
                prev = cur;
                cur = spanNext[cur];
                continue;
            }
            int top = spanMax[cur];
            // Compares against the top merged so far. If a walkable span with top 10 meets an
            // unwalkable one with top 12, the gap of 2 steps is too large to share the flag and
            // the result is unwalkable.
            if (Math.Abs(top - smax) <= 1) walk |= spanWalk[cur];
            else if (top > smax) walk = spanWalk[cur];
            if (top > smax) smax = top;
            // Growing downwards cannot reach the span before this one, because the spans in the
            // list were already separate.
            if (spanMin[cur] < smin) smin = spanMin[cur];
            // Must be read before the slot joins the free chain, which overwrites spanNext.
            int next = spanNext[cur];
            spanNext[cur] = spanFree;
            spanFree = cur;
            if (prev == -1) colHead[col] = next;
            else spanNext[prev] = next;
            cur = next;
        }
        // At this point prev is the last span below the merged one and cur the first above it, or
        // -1 at either end. The slot may be one that was just released.
        int s = AllocSpan();
        spanMin[s] = smin;
        spanMax[s] = smax;
        spanWalk[s] = walk;
        spanNext[s] = cur;
        if (prev == -1) colHead[col] = s;
        else spanNext[prev] = s;
    }

    // ---- cells ----

    /// <summary>The walkable cells with their links, before erosion.</summary>
    internal sealed class CellGraph
    {
        public int count;
        /// <summary>
        /// The cells of a column are contiguous: they run from colStart for colCount entries,
        /// lowest floor first.
        /// </summary>
        public int[] colStart = [], colCount = [];
        /// <summary>
        /// Parallel arrays indexed by cell. floorQ and ceilQ are height steps, and a ceilQ of
        /// int.MaxValue means nothing lies above.
        /// </summary>
        public int[] x = [], z = [], floorQ = [], ceilQ = [];
        /// <summary>
        /// Four entries per cell, -1 where there is no way across.
        /// </summary>
        public int[] link = [];
        /// <summary>
        /// Cleared by Erode and FindRegions; the cells and their links stay in place until Compact
        /// runs.
        /// </summary>
        public bool[] alive = [];
        public int[] region = [];
        public int regionCount;
    }

    CellGraph BuildCells()
    {
        var g = new CellGraph();
        int cols = width * depth;
        g.colStart = new int[cols];
        g.colCount = new int[cols];
        var xs = new List<int>(cols); var zs = new List<int>(cols);
        var fs = new List<int>(cols); var cs2 = new List<int>(cols);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int col = x + z * width;
                g.colStart[col] = xs.Count;
                for (int s = colHead[col]; s != -1; s = spanNext[s])
                {
                    if (!spanWalk[s]) continue;
                    int floor = spanMax[s];
                    // The ceiling is the bottom of the next span up, whether or not that span is
                    // walkable itself.
                    int ceil = spanNext[s] == -1 ? int.MaxValue : spanMin[spanNext[s]];
                    // With 40 steps of headroom required, a floor at 10 under a span starting at
                    // 45 leaves 35 and gives no cell.
                    if ((long)ceil - floor < heightQ) continue;
                    xs.Add(x); zs.Add(z); fs.Add(floor); cs2.Add(ceil);
                }
                g.colCount[col] = xs.Count - g.colStart[col];
            }
        }
        g.count = xs.Count;
        g.x = xs.ToArray(); g.z = zs.ToArray(); g.floorQ = fs.ToArray(); g.ceilQ = cs2.ToArray();
        g.link = new int[g.count * 4];
        g.alive = new bool[g.count];
        Array.Fill(g.alive, true);
        for (int n = 0; n < g.count; n++)
        {
            for (int d = 0; d < 4; d++)
            {
                int nx = g.x[n] + Dx[d], nz = g.z[n] + Dz[d];
                int best = -1, bestDy = int.MaxValue;
                if (nx >= 0 && nz >= 0 && nx < width && nz < depth)
                {
                    int col = nx + nz * width;
                    for (int m = g.colStart[col], e = m + g.colCount[col]; m < e; m++)
                    {
                        int dy = Math.Abs(g.floorQ[m] - g.floorQ[n]);
                        if (dy > climbQ) continue;
                        // The opening between two cells runs from the higher floor to the lower
                        // ceiling. Floors at 0 and 8 with ceilings at 45 and 50 leave 37 steps:
                        // too low for 40, although each cell alone is high enough.
                        long gap = (long)Math.Min(g.ceilQ[n], g.ceilQ[m]) - Math.Max(g.floorQ[n], g.floorQ[m]);
                        // Where several storeys of the next column are in reach, the one closest
                        // in height wins; on a tie the lower stays, because it was seen first.
                        if (gap < heightQ || dy >= bestDy) continue;
                        best = m;
                        bestDy = dy;
                    }
                }
                g.link[n * 4 + d] = best;
            }
        }
        // Keep only links both cells agree on.
        for (int n = 0; n < g.count; n++)
            for (int d = 0; d < 4; d++)
            {
                int m = g.link[n * 4 + d];
                // Two cells can both choose the same neighbour, which can only choose one of them
                // back. Cutting the one-sided link makes all links mutual, so the flood fill finds
                // the same group from any starting cell.
                if (m >= 0 && g.link[m * 4 + ((d + 2) & 3)] != n) g.link[n * 4 + d] = -1;
            }
        return g;
    }

    /// <summary>Removes every cell whose centre lies closer than the agent radius to the edge of the walkable
    /// ground (a wall, a drop, a step too high or too low a ceiling). Distances are measured to the nearest open
    /// cell edge, spreading outwards from the edge cells in order of distance.</summary>
    void Erode(CellGraph g)
    {
        float r = settings.agentRadius;
        // With no radius nothing is eroded and all cells stay alive.
        if (r <= 0f) return;
        int n0 = g.count;
        var dist = new float[n0];
        // For each cell, the index in segA and segB of the open edge its distance was measured to.
        var seed = new int[n0];
        Array.Fill(dist, float.MaxValue);
        var segA = new List<Vector2>();
        var segB = new List<Vector2>();
        var queue = new PriorityQueue<int, float>();
        float half = cs * 0.5f;
        for (int n = 0; n < n0; n++)
        {
            for (int d = 0; d < 4; d++)
            {
                if (g.link[n * 4 + d] >= 0) continue;
                // The open edge of this cell on side d.
                float cx = origin.X + (g.x[n] + 0.5f) * cs, cz = origin.Z + (g.z[n] + 0.5f) * cs;
                Vector2 a, b;
                if (Dx[d] != 0)
                {
                    float ex = cx + Dx[d] * half;
                    a = new Vector2(ex, cz - half); b = new Vector2(ex, cz + half);
                }
                else
                {
                    float ez = cz + Dz[d] * half;
                    a = new Vector2(cx - half, ez); b = new Vector2(cx + half, ez);
                }
                // A cell's own open edges are all half a cell from its centre, so the first one
                // found is kept as the seed.
                if (half < dist[n])
                {
                    dist[n] = half;
                    seed[n] = segA.Count;
                }
                segA.Add(a); segB.Add(b);
            }
            // If the radius is not above half a cell, nothing is queued and no cell is removed.
            if (dist[n] < r) queue.Enqueue(n, dist[n]);
        }
        while (queue.TryDequeue(out int n, out float dn))
        {
            // The queue cannot lower a priority, so an improved cell is queued again and its
            // older, larger entry is dropped here.
            if (dn > dist[n]) continue;
            var a = segA[seed[n]];
            var b = segB[seed[n]];
            for (int d = 0; d < 4; d++)
            {
                int m = g.link[n * 4 + d];
                if (m < 0) continue;
                var c = new Vector2(origin.X + (g.x[m] + 0.5f) * cs, origin.Z + (g.z[m] + 0.5f) * cs);
                // Measures straight to the inherited edge instead of adding up steps, so diagonal
                // distances are not overstated. The distance is taken in plan; height differences
                // do not count.
                float dm = DistanceToSegment(c, a, b);
                // Spreading stops at the radius, so the work stays near the edges however large
                // the level is.
                if (dm >= dist[m] || dm >= r) continue;
                dist[m] = dm;
                seed[m] = seed[n];
                queue.Enqueue(m, dm);
            }
        }
        // With radius 0.5 and cells of 0.25, the distances inward from a straight edge are 0.125,
        // 0.375 and 0.625: the first two cells go and the third stays.
        for (int n = 0; n < n0; n++)
            if (dist[n] < r) g.alive[n] = false;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t picks the nearer end when the point lies beyond the segment. The segment must
        // have some length; the ones passed in are one cell long.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Labels the connected groups of surviving cells and drops the groups smaller than the minimum area.</summary>
    void FindRegions(CellGraph g)
    {
        g.region = new int[g.count];
        Array.Fill(g.region, -1);
        // 0.5 square metres at 0.25 m cells is 0.5 / 0.0625 = 8 cells. A minimum area of zero
        // gives 0, so no group is dropped.
        int minCells = (int)MathF.Ceiling(settings.minRegionArea / (cs * cs) - 1e-4f);
        var stack = new Stack<int>();
        var members = new List<int>();
        int next = 0;
        for (int s = 0; s < g.count; s++)
        {
            if (!g.alive[s] || g.region[s] >= 0) continue;
            members.Clear();
            // Cells are labelled when pushed rather than when popped, so none enters the stack
            // twice.
            g.region[s] = next;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                members.Add(n);
                for (int d = 0; d < 4; d++)
                {
                    int m = g.link[n * 4 + d];
                    if (m < 0 || !g.alive[m] || g.region[m] >= 0) continue;
                    g.region[m] = next;
                    stack.Push(m);
                }
            }
            if (members.Count < minCells)
            {
                // The dropped cells keep their label although the next group reuses the number.
                // This does no harm, as later passes skip dead cells and no living cell is linked
                // to them.
                foreach (int n in members) g.alive[n] = false;
                continue;
            }
            // Counting only kept groups leaves the region numbers running from 0 without gaps.
            next++;
        }
        g.regionCount = next;
    }

    /// <summary>A copy of the graph with only the surviving cells, links to removed cells cut.</summary>
    CellGraph Compact(CellGraph g)
    {
        var map = new int[g.count];
        int k = 0;
        // Maps old cell numbers to new ones, -1 for removed cells. It is filled completely before
        // any link is copied, since links can point to cells further on.
        for (int n = 0; n < g.count; n++) map[n] = g.alive[n] ? k++ : -1;
        var c = new CellGraph
        {
            count = k,
            colStart = new int[g.colStart.Length],
            colCount = new int[g.colCount.Length],
            x = new int[k], z = new int[k], floorQ = new int[k], ceilQ = new int[k],
            link = new int[k * 4], alive = new bool[k], region = new int[k],
            regionCount = g.regionCount,
        };
        int at = 0;
        for (int col = 0; col < g.colStart.Length; col++)
        {
            c.colStart[col] = at;
            // Visits cells in the same order as the numbering above, so at always equals the next
            // new number and each column's cells stay contiguous.
            for (int n = g.colStart[col], e = n + g.colCount[col]; n < e; n++)
            {
                int m = map[n];
                if (m < 0) continue;
                c.x[m] = g.x[n]; c.z[m] = g.z[n]; c.floorQ[m] = g.floorQ[n]; c.ceilQ[m] = g.ceilQ[n];
                c.region[m] = g.region[n];
                c.alive[m] = true;
                for (int d = 0; d < 4; d++)
                {
                    int l = g.link[n * 4 + d];
                    // A removed neighbour maps to -1, which is also the mark for no link, so such
                    // links are cut without a separate test.
                    c.link[m * 4 + d] = l >= 0 ? map[l] : -1;
                }
                at++;
            }
            c.colCount[col] = at - c.colStart[col];
        }
        return c;
    }

    // ---- rectangles and portals ----

    NavMeshData BuildRectangles(CellGraph g)
    {
        // The result takes over the graph's arrays without copying them, so the graph must not be
        // changed after this.
        var data = new NavMeshData(settings, origin, cs, ch, width, depth)
        {
            colStart = g.colStart,
            colCount = g.colCount,
            cellX = g.x,
            cellZ = g.z,
            link = g.link,
            region = g.region,
            regionCount = g.regionCount,
            cellRect = new int[g.count],
        };
        data.floorY = new float[g.count];
        for (int n = 0; n < g.count; n++) data.floorY[n] = origin.Y + g.floorQ[n] * ch;
        Array.Fill(data.cellRect, -1);

        var rx0 = new List<int>(); var rz0 = new List<int>(); var rw = new List<int>(); var rh = new List<int>();
        var rreg = new List<int>(); var roff = new List<int>();
        var rectCells = new List<int>(g.count);
        // Cells of the rectangle being grown, with the cell at column c and row r stored at r *
        // MaxRectSide + c. Entries outside the current width and height are left over from earlier
        // rectangles.
        var grid = new int[MaxRectSide * MaxRectSide];
        var cand = new int[MaxRectSide];
        var rect = data.cellRect;

        for (int s = 0; s < g.count; s++)
        {
            // The scan goes through cells in order and starts a rectangle at each one not yet
            // covered, so every cell ends up in exactly one.
            if (rect[s] >= 0) continue;
            int w = 1, h = 1;
            grid[0] = s;
            int reg = g.region[s];
            // Tries one more column to the east and then one more row to the north, and repeats
            // until neither fits. Taking turns favours squarish rectangles over long strips.
            while (true)
            {
                bool grew = false;
                if (w < MaxRectSide)
                {
                    bool ok = true;
                    for (int r = 0; r < h && ok; r++)
                    {
                        int c = g.link[grid[r * MaxRectSide + w - 1] * 4 + 0];
                        // Each new cell must be free, in the same region and linked north from the
                        // new cell below it. Without that last test, cells on different storeys or
                        // across a wall could end up in one rectangle.
                        ok = c >= 0 && rect[c] < 0 && g.region[c] == reg && (r == 0 || g.link[cand[r - 1] * 4 + 1] == c);
                        if (ok) cand[r] = c;
                    }
                    if (ok)
                    {
                        for (int r = 0; r < h; r++) grid[r * MaxRectSide + w] = cand[r];
                        w++;
                        grew = true;
                    }
                }
                if (h < MaxRectSide)
                {
                    bool ok = true;
                    for (int col = 0; col < w && ok; col++)
                    {
                        int c = g.link[grid[(h - 1) * MaxRectSide + col] * 4 + 1];
                        // The same test for a new row: each cell must also be the eastern
                        // neighbour of the one placed before it.
                        ok = c >= 0 && rect[c] < 0 && g.region[c] == reg && (col == 0 || g.link[cand[col - 1] * 4 + 0] == c);
                        if (ok) cand[col] = c;
                    }
                    if (ok)
                    {
                        for (int col = 0; col < w; col++) grid[h * MaxRectSide + col] = cand[col];
                        h++;
                        grew = true;
                    }
                }
                if (!grew) break;
            }
            int id = rx0.Count;
            // Growth only goes east and north, so the starting cell is the low corner.
            rx0.Add(g.x[s]); rz0.Add(g.z[s]); rw.Add(w); rh.Add(h); rreg.Add(reg); roff.Add(rectCells.Count);
            // Cells are stored row by row with w per row; SideCell relies on this layout.
            for (int r = 0; r < h; r++)
                for (int col = 0; col < w; col++)
                {
                    int n = grid[r * MaxRectSide + col];
                    rect[n] = id;
                    rectCells.Add(n);
                }
        }
        data.rectX0 = rx0.ToArray(); data.rectZ0 = rz0.ToArray(); data.rectW = rw.ToArray(); data.rectH = rh.ToArray();
        data.rectRegion = rreg.ToArray(); data.rectCellOffset = roff.ToArray(); data.rectCells = rectCells.ToArray();
        BuildPortals(data);
        return data;
    }

    static void BuildPortals(NavMeshData data)
    {
        int rc = data.rectX0.Length;
        // The portals of rectangle r are the entries from start[r] up to, but not including,
        // start[r + 1]; the extra last entry closes the final rectangle.
        var start = new int[rc + 1];
        var to = new List<int>(); var left = new List<Vector3>(); var right = new List<Vector3>();
        float cs = data.cellSize;
        var o = data.origin;
        for (int r = 0; r < rc; r++)
        {
            start[r] = to.Count;
            int x0 = data.rectX0[r], z0 = data.rectZ0[r], w = data.rectW[r], h = data.rectH[r];
            for (int side = 0; side < 4; side++)
            {
                int len = side is 0 or 2 ? h : w;
                int runStart = 0, runRect = -1;
                // Goes one step past the end, where other is -1, so that a run reaching the corner
                // is also closed.
                for (int i = 0; i <= len; i++)
                {
                    int other = -1;
                    if (i < len)
                    {
                        int n = SideCell(data, r, side, i);
                        int m = data.link[n * 4 + side];
                        other = m >= 0 ? data.cellRect[m] : -1;
                        if (other == r) other = -1;
                    }
                    // The run continues while the neighbour stays the same, and that includes
                    // stretches with no neighbour at all.
                    if (i < len && other == runRect) continue;
                    if (runRect >= 0)
                    {
                        // A run of cells along this side whose neighbours all lie in rectangle runRect.
                        int nA = SideCell(data, r, side, runStart), nB = SideCell(data, r, side, i - 1);
                        // A portal lies halfway between the two floors: 1.0 and 1.4 give 1.2. The
                        // link is valid here because runRect came from it.
                        float yA = 0.5f * (data.floorY[nA] + data.floorY[data.link[nA * 4 + side]]);
                        float yB = 0.5f * (data.floorY[nB] + data.floorY[data.link[nB * 4 + side]]);
                        Vector3 a, b; // a at the low end of the side, b at the high end
                        if (side is 0 or 2)
                        {
                            float ex = o.X + (side == 0 ? x0 + w : x0) * cs;
                            a = new Vector3(ex, yA, o.Z + (z0 + runStart) * cs);
                            b = new Vector3(ex, yB, o.Z + (z0 + i) * cs);
                        }
                        else
                        {
                            float ez = o.Z + (side == 1 ? z0 + h : z0) * cs;
                            a = new Vector3(o.X + (x0 + runStart) * cs, yA, ez);
                            b = new Vector3(o.X + (x0 + i) * cs, yB, ez);
                        }
                        // Paths keep half a cell off the portal's ends, so they run through cell centres, where the
                        // erosion measured the clearance, rather than along the outer edges of the walkable cells.
                        float plen = Vector3.Distance(a, b), shrink = MathF.Min(cs * 0.5f, plen * 0.5f);
                        // A run is at least one cell long, so plen is not zero. A run of one cell
                        // shrinks to its midpoint, and four cells of 0.25 keep 0.75.
                        var along = (b - a) / plen;
                        a += along * shrink;
                        b -= along * shrink;
                        // Seen along the way out of the rectangle: east and south keep the low end on the right.
                        bool lowIsRight = side is 0 or 3;
                        // Links are mutual, so the same border is found again from the other
                        // rectangle, where left and right are swapped to suit the opposite
                        // direction.
                        to.Add(runRect);
                        left.Add(lowIsRight ? b : a);
                        right.Add(lowIsRight ? a : b);
                    }
                    runStart = i;
                    runRect = other;
                }
            }
        }
        start[rc] = to.Count;
        data.portalStart = start;
        data.portalTo = to.ToArray();
        data.portalLeft = left.ToArray();
        data.portalRight = right.ToArray();
    }

    /// <summary>The i-th cell along one side of a rectangle (from its low corner).</summary>
    static int SideCell(NavMeshData data, int r, int side, int i)
    {
        // With w = 3, h = 2 and offset 10 the cells lie at 10 to 15: the second cell of the east
        // side is 10 + 3 + 2 = 15, and the first of the north side is 10 + 3 = 13.
        int w = data.rectW[r], h = data.rectH[r], off = data.rectCellOffset[r];
        return side switch
        {
            0 => data.rectCells[off + i * w + (w - 1)],
            2 => data.rectCells[off + i * w],
            1 => data.rectCells[off + (h - 1) * w + i],
            _ => data.rectCells[off + i],
        };
    }
}
