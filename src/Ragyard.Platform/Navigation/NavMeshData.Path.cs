namespace Ragyard.Platform;

public sealed partial class NavMeshData
{
    internal sealed class SearchScratch
    {
        public float[] g = [];
        public int[] parentPortal = [], stamp = [], closed = [];
        public Vector3[] entry = [];
        public int generation;
        public readonly PriorityQueue<int, float> open = new();
        public readonly List<int> portals = new();

        public void Prepare(int rects)
        {
            if (g.Length < rects)
            {
                g = new float[rects];
                parentPortal = new int[rects];
                stamp = new int[rects];
                closed = new int[rects];
                entry = new Vector3[rects];
                generation = 0;
            }
            generation++;
            open.Clear();
        }
    }

    SearchScratch? scratch;

    SearchScratch TakeScratch() => Interlocked.Exchange(ref scratch, null) ?? new SearchScratch();
    void ReturnScratch(SearchScratch s) => scratch = s;

    /// <summary>How far from the mesh a path's start or end may lie and still count as on it.</summary>
    internal float EndpointTolerance => MathF.Max(settings.agentHeight, settings.agentRadius * 2f + cellSize);

    /// <summary>
    /// Finds the shortest path over the walkable surface and stores its corners in <paramref name="path"/>.
    /// A target off the walkable ground or out of reach gives a partial path to the nearest reachable point.
    /// False (and an invalid path) when the start is not near the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!FindNearest(sourcePosition, EndpointTolerance, out int sCell, out var sp))
        {
            path.status = NavMeshPathStatus.PathInvalid;
            return false;
        }
        var s = TakeScratch();
        try
        {
            bool complete = ResolveTarget(sCell, targetPosition, out int eCell, out var ep);
            bool reached = FindCorridor(sCell, sp, eCell, ep, s.portals, s);
            if (!reached)
            {
                // Should not happen inside one region; stop at the start rather than guess.
                path.cornerList.Add(sp);
                path.status = NavMeshPathStatus.PathPartial;
                return true;
            }
            StringPull(sp, s.portals, ep, path.cornerList);
            path.status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
            return true;
        }
        finally
        {
            ReturnScratch(s);
        }
    }

    /// <summary>Where a path from cell <paramref name="fromCell"/> to <paramref name="target"/> ends: the walkable
    /// point nearest the target when it is reachable (true), else the reachable point nearest it (false).</summary>
    internal bool ResolveTarget(int fromCell, Vector3 target, out int cell, out Vector3 point)
    {
        int reg = region[fromCell];
        if (FindNearest(target, EndpointTolerance, out cell, out point) && region[cell] == reg) return true;
        ClosestPointInRegion(reg, target, out cell, out point);
        return false;
    }

    void ClosestPointInRegion(int reg, Vector3 p, out int cell, out Vector3 point)
    {
        float best = float.MaxValue;
        cell = -1;
        point = p;
        for (int r = 0; r < rectX0.Length; r++)
        {
            if (rectRegion[r] != reg) continue;
            int w = rectW[r], h = rectH[r];
            float x0 = origin.X + rectX0[r] * cellSize, z0 = origin.Z + rectZ0[r] * cellSize;
            float qx = Math.Clamp(p.X, x0, x0 + w * cellSize - 1e-4f), qz = Math.Clamp(p.Z, z0, z0 + h * cellSize - 1e-4f);
            int lx = Math.Clamp((int)((qx - x0) / cellSize), 0, w - 1), lz = Math.Clamp((int)((qz - z0) / cellSize), 0, h - 1);
            int n = rectCells[rectCellOffset[r] + lz * w + lx];
            var q = new Vector3(qx, HeightAt(n, qx, qz), qz);
            float d = Vector3.DistanceSquared(p, q);
            if (d >= best) continue;
            best = d;
            cell = n;
            point = q;
        }
    }

    /// <summary>A* over the rectangles from the start cell to the end cell; fills the portals crossed, in order.
    /// Each rectangle is entered at the point of its portal nearest the point the search came from.</summary>
    internal bool FindCorridor(int sCell, Vector3 sp, int eCell, Vector3 ep, List<int> portals, SearchScratch? s = null)
    {
        portals.Clear();
        int rs = cellRect[sCell], re = cellRect[eCell];
        if (rs == re) return true;
        if (rectRegion[rs] != rectRegion[re]) return false;
        bool own = s is null;
        s ??= TakeScratch();
        try
        {
            s.Prepare(rectX0.Length);
            int gen = s.generation;
            s.g[rs] = 0f;
            s.entry[rs] = sp;
            s.parentPortal[rs] = -1;
            s.stamp[rs] = gen;
            s.open.Enqueue(rs, Vector3.Distance(sp, ep));
            bool found = false;
            while (s.open.TryDequeue(out int r, out _))
            {
                if (s.closed[r] == gen) continue;
                s.closed[r] = gen;
                if (r == re)
                {
                    found = true;
                    break;
                }
                var from = s.entry[r];
                float g0 = s.g[r];
                for (int p = portalStart[r], e = portalStart[r + 1]; p < e; p++)
                {
                    int r2 = portalTo[p];
                    if (s.closed[r2] == gen) continue;
                    var q = ClosestOnPortal(from, portalLeft[p], portalRight[p]);
                    float ng = g0 + Vector3.Distance(from, q);
                    if (s.stamp[r2] == gen && ng >= s.g[r2]) continue;
                    s.stamp[r2] = gen;
                    s.g[r2] = ng;
                    s.entry[r2] = q;
                    s.parentPortal[r2] = p;
                    s.open.Enqueue(r2, ng + Vector3.Distance(q, ep));
                }
            }
            if (!found) return false;
            for (int r = re; s.parentPortal[r] >= 0;)
            {
                int p = s.parentPortal[r];
                portals.Add(p);
                r = PortalOwner(p);
            }
            portals.Reverse();
            return true;
        }
        finally
        {
            if (own) ReturnScratch(s);
        }
    }

    /// <summary>The rectangle a portal leads out of.</summary>
    internal int PortalOwner(int p)
    {
        int lo = 0, hi = rectX0.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (portalStart[mid] <= p) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    static Vector3 ClosestOnPortal(Vector3 p, Vector3 a, Vector3 b)
    {
        float abx = b.X - a.X, abz = b.Z - a.Z;
        float len2 = abx * abx + abz * abz;
        float t = len2 < 1e-12f ? 0f : Math.Clamp(((p.X - a.X) * abx + (p.Z - a.Z) * abz) / len2, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>The path's corners through a corridor of portals, pulled tight like a string (the funnel
    /// algorithm): the start, every portal end the string bends around, and the end.</summary>
    internal void StringPull(Vector3 start, List<int> portals, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        int n = portals.Count + 2;
        Vector3 apex = start, left = start, right = start;
        int apexI = 0, leftI = 0, rightI = 0;
        for (int i = 1; i < n; i++)
        {
            Vector3 l, r;
            if (i == n - 1) l = r = end;
            else
            {
                l = portalLeft[portals[i - 1]];
                r = portalRight[portals[i - 1]];
            }
            if (TriArea2(apex, right, r) <= 0f)
            {
                if (SameXZ(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightI = i;
                }
                else
                {
                    AddCorner(corners, left);
                    apex = left;
                    apexI = leftI;
                    right = left = apex;
                    rightI = leftI = apexI;
                    i = apexI;
                    continue;
                }
            }
            if (TriArea2(apex, left, l) >= 0f)
            {
                if (SameXZ(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftI = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = right;
                    apexI = rightI;
                    right = left = apex;
                    rightI = leftI = apexI;
                    i = apexI;
                    continue;
                }
            }
        }
        AddCorner(corners, end);
        if (corners.Count == 1) corners.Add(end);
    }

    static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count > 0 && SameXZ(corners[^1], p) && MathF.Abs(corners[^1].Y - p.Y) < 1e-3f) return;
        corners.Add(p);
    }

    static float TriArea2(Vector3 a, Vector3 b, Vector3 c)
    {
        float ax = b.X - a.X, az = b.Z - a.Z, bx = c.X - a.X, bz = c.Z - a.Z;
        return bx * az - ax * bz;
    }

    static bool SameXZ(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-8f;

    /// <summary>The corridor's path through the middle of each portal (the path before it is pulled tight).</summary>
    internal void PortalMidpointPath(Vector3 start, List<int> portals, Vector3 end, List<Vector3> points)
    {
        points.Clear();
        points.Add(start);
        foreach (int p in portals) points.Add((portalLeft[p] + portalRight[p]) * 0.5f);
        points.Add(end);
    }
}
