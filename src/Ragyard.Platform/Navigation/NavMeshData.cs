namespace Ragyard.Platform;

/// <summary>
/// A baked navigation mesh: a grid of walkable cells (one per column and floor level) covered by rectangles that
/// paths are searched over. Made by <see cref="NavMesh.Bake"/>; queries are answered on the calling thread.
/// </summary>
public sealed partial class NavMeshData
{
    internal readonly NavMeshBuildSettings settings;
    internal readonly Vector3 origin;
    internal readonly float cellSize, cellHeight;
    internal readonly int width, depth;

    // Cells, grouped by column (x + z * width).
    internal int[] colStart = [], colCount = [];
    internal int[] cellX = [], cellZ = [];
    internal float[] floorY = [];
    internal int[] link = [];
    internal int[] region = [];
    internal int regionCount;
    internal int[] cellRect = [];

    // Rectangles (the polygons) and the portals between them.
    internal int[] rectX0 = [], rectZ0 = [], rectW = [], rectH = [], rectRegion = [], rectCellOffset = [], rectCells = [];
    internal int[] portalStart = [0], portalTo = [];
    internal Vector3[] portalLeft = [], portalRight = [];

    internal double bakeMilliseconds;

    internal NavMeshData(NavMeshBuildSettings settings, Vector3 origin, float cellSize, float cellHeight, int width, int depth)
    {
        this.settings = settings;
        this.origin = origin;
        this.cellSize = cellSize;
        this.cellHeight = cellHeight;
        this.width = width;
        this.depth = depth;
        colStart = new int[width * depth];
        colCount = new int[width * depth];
    }

    internal static NavMeshData Empty(NavMeshBuildSettings s) => new(s, Vector3.Zero, s.cellSize, s.cellHeight, 1, 1);

    /// <summary>The settings the mesh was baked with.</summary>
    public NavMeshBuildSettings buildSettings => settings.Clone();

    /// <summary>Walkable grid cells.</summary>
    public int cellCount => cellX.Length;

    /// <summary>Rectangles covering the walkable cells (the polygons paths run through).</summary>
    public int polygonCount => rectX0.Length;

    /// <summary>Groups of cells connected by walking.</summary>
    public int regions => regionCount;

    /// <summary>Walkable area in square metres.</summary>
    public float walkableArea => cellCount * cellSize * cellSize;

    /// <summary>How long the bake took.</summary>
    public double bakeTimeMilliseconds => bakeMilliseconds;

    public bool isEmpty => cellX.Length == 0;

    // ---- cells ----

    internal float CellCenterX(int n) => origin.X + (cellX[n] + 0.5f) * cellSize;
    internal float CellCenterZ(int n) => origin.Z + (cellZ[n] + 0.5f) * cellSize;

    internal Vector3 CellCenter(int n) => new(CellCenterX(n), floorY[n], CellCenterZ(n));

    /// <summary>The ground height at (x, z) within cell n, sloped like its neighbours so ramps read smoothly.</summary>
    internal float HeightAt(int n, float x, float z)
    {
        float f = floorY[n];
        int e = link[n * 4], w = link[n * 4 + 2], no = link[n * 4 + 1], s = link[n * 4 + 3];
        float gx = e >= 0 && w >= 0 ? (floorY[e] - floorY[w]) * 0.5f : e >= 0 ? floorY[e] - f : w >= 0 ? f - floorY[w] : 0f;
        float gz = no >= 0 && s >= 0 ? (floorY[no] - floorY[s]) * 0.5f : no >= 0 ? floorY[no] - f : s >= 0 ? f - floorY[s] : 0f;
        float ox = Math.Clamp((x - CellCenterX(n)) / cellSize, -0.5f, 0.5f);
        float oz = Math.Clamp((z - CellCenterZ(n)) / cellSize, -0.5f, 0.5f);
        return f + gx * ox + gz * oz;
    }

    internal bool ColumnAt(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - origin.X) / cellSize);
        cz = (int)MathF.Floor((z - origin.Z) / cellSize);
        return cx >= 0 && cz >= 0 && cx < width && cz < depth;
    }

    /// <summary>The cell of the column under <paramref name="p"/> whose floor is nearest its height, within
    /// <paramref name="above"/> over it or <paramref name="below"/> under it; -1 if none.</summary>
    internal int CellUnder(Vector3 p, float above, float below)
    {
        if (!ColumnAt(p.X, p.Z, out int cx, out int cz)) return -1;
        int col = cx + cz * width, best = -1;
        float bestD = float.MaxValue;
        for (int n = colStart[col], e = n + colCount[col]; n < e; n++)
        {
            float dy = floorY[n] - p.Y;
            if (dy > above || -dy > below) continue;
            float d = MathF.Abs(dy);
            if (d < bestD)
            {
                bestD = d;
                best = n;
            }
        }
        return best;
    }

    /// <summary>The walkable point nearest <paramref name="p"/> within <paramref name="maxDistance"/>.</summary>
    internal bool FindNearest(Vector3 p, float maxDistance, out int cell, out Vector3 point)
    {
        cell = -1;
        point = p;
        if (isEmpty || !Mathf.IsFinite(p) || !(maxDistance >= 0)) return false;
        int cx = (int)Math.Clamp(MathF.Floor((p.X - origin.X) / cellSize), -1e8f, 1e8f);
        int cz = (int)Math.Clamp(MathF.Floor((p.Z - origin.Z) / cellSize), -1e8f, 1e8f);
        float best = maxDistance;
        // Rings of columns round the point, nearest first, only as far as the grid and the distance reach.
        int kMin = Math.Max(Math.Max(0, Math.Max(-cx, cx - (width - 1))), Math.Max(-cz, cz - (depth - 1)));
        int kGrid = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(cx - (width - 1))), Math.Max(Math.Abs(cz), Math.Abs(cz - (depth - 1))));
        int kMax = (int)Math.Min(kGrid, MathF.Min(MathF.Ceiling(maxDistance / cellSize) + 1f, 1e8f));
        for (int k = kMin; k <= kMax; k++)
        {
            if ((k - 1) * cellSize > best) break;
            if (k == 0)
            {
                Probe(cx, cz, p, ref best, ref cell, ref point);
                continue;
            }
            int x0 = Math.Max(cx - k, 0), x1 = Math.Min(cx + k, width - 1);
            if (cz - k >= 0) for (int x = x0; x <= x1; x++) Probe(x, cz - k, p, ref best, ref cell, ref point);
            if (cz + k < depth) for (int x = x0; x <= x1; x++) Probe(x, cz + k, p, ref best, ref cell, ref point);
            int z0 = Math.Max(cz - k + 1, 0), z1 = Math.Min(cz + k - 1, depth - 1);
            if (cx - k >= 0) for (int z = z0; z <= z1; z++) Probe(cx - k, z, p, ref best, ref cell, ref point);
            if (cx + k < width) for (int z = z0; z <= z1; z++) Probe(cx + k, z, p, ref best, ref cell, ref point);
        }
        return cell >= 0;
    }

    void Probe(int x, int z, Vector3 p, ref float best, ref int cell, ref Vector3 point)
    {
        if (x < 0 || z < 0 || x >= width || z >= depth) return;
        int col = x + z * width;
        int count = colCount[col];
        if (count == 0) return;
        float x0 = origin.X + x * cellSize, z0 = origin.Z + z * cellSize;
        float qx = Math.Clamp(p.X, x0, x0 + cellSize), qz = Math.Clamp(p.Z, z0, z0 + cellSize);
        for (int n = colStart[col], e = n + count; n < e; n++)
        {
            var q = new Vector3(qx, HeightAt(n, qx, qz), qz);
            float d = Vector3.Distance(p, q);
            if (d > best || (d == best && cell >= 0)) continue;
            best = d;
            cell = n;
            point = q;
        }
    }

    /// <summary>
    /// Moves a point along the walkable surface from <paramref name="from"/> (on cell <paramref name="cell"/>)
    /// towards <paramref name="to"/> (only its x and z count), sliding along the edges it meets. Returns the cell
    /// reached; <paramref name="result"/> is the point reached, on the ground.
    /// </summary>
    internal int MoveAlongSurface(int cell, Vector3 from, Vector3 to, out Vector3 result, out bool blocked)
    {
        blocked = false;
        float px = from.X, pz = from.Z, tx = to.X, tz = to.Z;
        int cur = cell;
        const float eps = 1e-4f;
        for (int iter = 0; iter < 512; iter++)
        {
            float x0 = origin.X + cellX[cur] * cellSize, z0 = origin.Z + cellZ[cur] * cellSize;
            float x1 = x0 + cellSize, z1 = z0 + cellSize;
            px = Math.Clamp(px, x0, x1);
            pz = Math.Clamp(pz, z0, z1);
            if (tx >= x0 - eps && tx <= x1 + eps && tz >= z0 - eps && tz <= z1 + eps)
            {
                px = Math.Clamp(tx, x0, x1);
                pz = Math.Clamp(tz, z0, z1);
                break;
            }
            float dx = tx - px, dz = tz - pz;
            float tX = dx > 0 ? (x1 - px) / dx : dx < 0 ? (x0 - px) / dx : float.PositiveInfinity;
            float tZ = dz > 0 ? (z1 - pz) / dz : dz < 0 ? (z0 - pz) / dz : float.PositiveInfinity;
            int dir;
            float t;
            if (tX <= tZ) { dir = dx > 0 ? 0 : 2; t = tX; }
            else { dir = dz > 0 ? 1 : 3; t = tZ; }
            t = Math.Clamp(t, 0f, 1f);
            px += dx * t;
            pz += dz * t;
            int m = link[cur * 4 + dir];
            if (m >= 0)
            {
                cur = m;
                continue;
            }
            // A wall on that side: keep the motion along it only.
            blocked = true;
            if (dir is 0 or 2) { px = dir == 0 ? x1 - eps : x0 + eps; tx = px; }
            else { pz = dir == 1 ? z1 - eps : z0 + eps; tz = pz; }
        }
        result = new Vector3(px, HeightAt(cur, px, pz), pz);
        return cur;
    }

    // ---- public queries ----

    /// <summary>Finds the walkable point nearest <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        if (FindNearest(sourcePosition, maxDistance, out int cell, out var point))
        {
            hit = new NavMeshHit(point, Vector3.UnitY, Vector3.Distance(sourcePosition, point), true, 1);
            return true;
        }
        hit = NavMeshHit.None;
        return false;
    }

    /// <summary>Traces a straight line over the walkable surface from <paramref name="sourcePosition"/> towards
    /// <paramref name="targetPosition"/>: true (with the blocking point) when an edge of the walkable ground is in
    /// the way, false when the target is reached.</summary>
    public bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit)
    {
        if (!FindNearest(sourcePosition, settings.agentHeight, out int cur, out var p))
        {
            hit = new NavMeshHit(sourcePosition, Vector3.Zero, 0f, true, 0);
            return true;
        }
        float px = p.X, pz = p.Z, tx = targetPosition.X, tz = targetPosition.Z;
        for (int iter = 0; iter < 1 << 16; iter++)
        {
            float x0 = origin.X + cellX[cur] * cellSize, z0 = origin.Z + cellZ[cur] * cellSize;
            float x1 = x0 + cellSize, z1 = z0 + cellSize;
            if (tx >= x0 && tx <= x1 && tz >= z0 && tz <= z1) break;
            float dx = tx - px, dz = tz - pz;
            float tX = dx > 0 ? (x1 - px) / dx : dx < 0 ? (x0 - px) / dx : float.PositiveInfinity;
            float tZ = dz > 0 ? (z1 - pz) / dz : dz < 0 ? (z0 - pz) / dz : float.PositiveInfinity;
            int dir = tX <= tZ ? (dx > 0 ? 0 : 2) : (dz > 0 ? 1 : 3);
            float t = Math.Clamp(MathF.Min(tX, tZ), 0f, 1f);
            px += dx * t;
            pz += dz * t;
            int m = link[cur * 4 + dir];
            if (m < 0)
            {
                var at = new Vector3(px, HeightAt(cur, px, pz), pz);
                var normal = new Vector3(-Dir(dir).X, 0, -Dir(dir).Y);
                hit = new NavMeshHit(at, normal, Vector3.Distance(p, at), true, 1);
                return true;
            }
            cur = m;
        }
        var end = new Vector3(tx, HeightAt(cur, tx, tz), tz);
        hit = new NavMeshHit(end, Vector3.UnitY, Vector3.Distance(p, end), false, 1);
        return false;
    }

    static Vector2 Dir(int d) => new(NavMeshBuilder.Dx[d], NavMeshBuilder.Dz[d]);

    /// <summary>True when the point stands on walkable ground (within a step of a walkable cell's floor).</summary>
    internal bool IsWalkable(Vector3 p) => FindNearest(p, 0.01f + cellHeight * 2f, out _, out _);
}
