namespace Ragyard.Platform;

/// <summary>
/// Lamp light baked for surfaces that never move: their triangles are gathered into flat charts (connected
/// triangles of one plane and one normal), each chart gets a rectangle of texels in one atlas, and every texel holds
/// the lamps' light at the point of the chart's plane under its centre. Texels a little past a chart's edge are
/// worked out the same way, so bilinear filtering inside a chart never reads another chart. The layout depends only
/// on the geometry (and on where lamps stand, which makes charts near a lamp finer), so lamps that change are baked
/// again into the same layout. Pure CPU work: it runs on any thread.
/// </summary>
public sealed class LightmapAtlas
{
    /// <summary>Texels per metre on surfaces away from lamps: a lamp's light changes little over a quarter metre.</summary>
    public const float TexelsPerMetre = 4f;

    /// <summary>The most texels per metre a chart near a lamp gets, and the most texels along its side that
    /// nearness alone gives it.</summary>
    public const float MaxTexelsPerMetre = 32f;
    public const int MaxNearSide = 96;

    /// <summary>The widest and tallest atlas made; past it every chart's density is halved.</summary>
    public const int MaxSide = 2048;

    /// <summary>A chart: a rectangle of texels and the plane it covers. The point under texel (i, j)'s centre is
    /// <c>Origin + StepU · (i + 0.5) + StepV · (j + 0.5)</c>.</summary>
    public readonly record struct Chart(int X, int Y, int W, int H, Vector3 Origin, Vector3 StepU, Vector3 StepV, Vector3 Normal);

    /// <summary>The triangles of one surface in world space: three corners each, and the normal each is lit with.</summary>
    public readonly record struct Surface(Vector3[] Corners, Vector3[] Normals);

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<Chart> Charts => charts;
    readonly Chart[] charts;

    /// <summary>The charts no lamp reached when the atlas was laid out (their rectangles): they share one dark block
    /// of texels, so a lamp that reaches one of them needs a new layout.</summary>
    readonly DarkRect[] dark;

    readonly record struct DarkRect(Vector3 Origin, Vector3 U, Vector3 V, float SizeU, float SizeV);

    LightmapAtlas(int width, int height, Chart[] charts, DarkRect[] dark)
    {
        Width = width;
        Height = height;
        this.charts = charts;
        this.dark = dark;
    }

    /// <summary>False when one of <paramref name="lamps"/> reaches a chart that was laid out dark.</summary>
    public bool Covers(ReadOnlySpan<BakeLamp> lamps)
    {
        foreach (var l in lamps)
            foreach (var d in dark)
                if (RectDistance(l.Position, d.Origin, d.U, d.V, d.SizeU, d.SizeV) < l.Range) return false;
        return true;
    }

    /// <summary>How far <paramref name="p"/> is from the rectangle <paramref name="origin"/> + u·[0, su] + v·[0, sv].</summary>
    static float RectDistance(Vector3 p, Vector3 origin, Vector3 u, Vector3 v, float su, float sv)
    {
        var q = p - origin;
        float pu = Math.Clamp(Vector3.Dot(q, u), 0f, su), pv = Math.Clamp(Vector3.Dot(q, v), 0f, sv);
        return Vector3.Distance(p, origin + u * pu + v * pv);
    }

    /// <summary>Lays the surfaces out in one atlas. <paramref name="texels"/> gets, for each surface, the atlas
    /// position in texels of each of its corners (divide by <see cref="Width"/> and <see cref="Height"/> for a
    /// texture coordinate).</summary>
    public static LightmapAtlas Build(IReadOnlyList<Surface> surfaces, ReadOnlySpan<BakeLamp> lamps, out Vector2[][] texels)
    {
        var pending = new List<PendingChart>();
        var owner = new List<(int surface, int[] tris)>();
        var darkCharts = new List<(int surface, int[] tris)>();
        var darkRects = new List<DarkRect>();
        for (int s = 0; s < surfaces.Count; s++)
            foreach (var tris in Group(surfaces[s]))
            {
                var plan = Plan(surfaces[s], tris, lamps);
                if (plan.Density <= 0f)
                {
                    darkCharts.Add((s, tris));
                    darkRects.Add(new DarkRect(plan.Origin, plan.U, plan.V, plan.SizeU, plan.SizeV));
                    continue;
                }
                pending.Add(plan);
                owner.Add((s, tris));
            }
        // The dark block: two by two texels that stay black, shared by every chart no lamp reaches.
        int darkIndex = pending.Count;
        pending.Add(new PendingChart(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 0f, 0f, TexelsPerMetre));

        float scale = 1f;
        int width, height;
        var rects = new (int x, int y, int w, int h)[pending.Count];
        while (true)
        {
            long area = 0;
            int widest = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                float d = Math.Max(0.25f, p.Density * scale);
                rects[i] = (0, 0, Side(p.SizeU, d), Side(p.SizeV, d));
                area += (long)rects[i].w * rects[i].h;
                widest = Math.Max(widest, rects[i].w);
            }
            width = 256;
            while (width < MaxSide && ((long)width * width < area * 5 / 4 || width < widest)) width *= 2;
            height = Pack(rects, width);
            if (height <= MaxSide || scale < 1f / 64f) break;
            scale *= 0.5f;
        }

        texels = new Vector2[surfaces.Count][];
        for (int s = 0; s < surfaces.Count; s++) texels[s] = new Vector2[surfaces[s].Corners.Length];
        var result = new Chart[pending.Count];
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            var r = rects[i];
            // Texel 0 starts one texel before the chart's edge; the chart spans texels 1 to W − 1.
            float du = (r.w - 2) / MathF.Max(p.SizeU, 1e-6f), dv = (r.h - 2) / MathF.Max(p.SizeV, 1e-6f);
            if (p.SizeU < 1e-6f) du = Math.Max(0.25f, p.Density * scale);
            if (p.SizeV < 1e-6f) dv = Math.Max(0.25f, p.Density * scale);
            var origin = p.Origin - p.U / du - p.V / dv;
            result[i] = new Chart(r.x, r.y, r.w, r.h, origin, p.U / du, p.V / dv, p.Normal);
            if (i == darkIndex)
            {
                // No lamp is baked into the dark block: it lies far below everything.
                result[i] = result[i] with { Origin = new Vector3(0, -1e9f, 0) };
                var centre = new Vector2(r.x + 1f, r.y + 1f);
                foreach (var (ds, dtris) in darkCharts)
                    foreach (int t in dtris)
                        for (int k = 0; k < 3; k++) texels[ds][t * 3 + k] = centre;
                continue;
            }
            var (s, tris) = owner[i];
            var corners = surfaces[s].Corners;
            foreach (int t in tris)
                for (int k = 0; k < 3; k++)
                {
                    var q = corners[t * 3 + k] - p.Origin;
                    texels[s][t * 3 + k] = new Vector2(r.x + 1f + Vector3.Dot(q, p.U) * du, r.y + 1f + Vector3.Dot(q, p.V) * dv);
                }
        }
        return new LightmapAtlas(width, height, result, darkRects.ToArray());
    }

    static int Side(float size, float density) => Math.Clamp((int)MathF.Ceiling(size * density) + 2, 2, MaxSide);

    /// <summary>The lamps' light in every texel, three floats (red, green, blue) a texel, rows from y = 0.</summary>
    public float[] Bake(ReadOnlySpan<BakeLamp> lamps)
    {
        var rgb = new float[Width * Height * 3];
        var all = lamps.ToArray();
        // Charts are independent: they are baked side by side.
        Parallel.For(0, charts.Length, () => new int[all.Length], (ci, _, near) =>
        {
            BakeChart(charts[ci], all, near, rgb);
            return near;
        }, static _ => { });
        return rgb;
    }

    void BakeChart(in Chart c, BakeLamp[] lamps, int[] near, float[] rgb)
    {
        // Only the lamps whose range reaches the chart's rectangle.
        var centre = c.Origin + c.StepU * (c.W * 0.5f) + c.StepV * (c.H * 0.5f);
        float radius = (c.StepU * c.W + c.StepV * c.H).Length() * 0.5f;
        int n = 0;
        for (int l = 0; l < lamps.Length; l++)
        {
            float reach = lamps[l].Range + radius;
            if (Vector3.DistanceSquared(lamps[l].Position, centre) < reach * reach) near[n++] = l;
        }
        if (n == 0) return;
        for (int j = 0; j < c.H; j++)
        {
            var row = c.Origin + c.StepV * (j + 0.5f);
            int o = ((c.Y + j) * Width + c.X) * 3;
            for (int i = 0; i < c.W; i++, o += 3)
            {
                var p = row + c.StepU * (i + 0.5f);
                var sum = Vector3.Zero;
                for (int k = 0; k < n; k++) sum += lamps[near[k]].Light(p, c.Normal);
                rgb[o] = sum.X; rgb[o + 1] = sum.Y; rgb[o + 2] = sum.Z;
            }
        }
    }

    readonly record struct PendingChart(Vector3 Origin, Vector3 U, Vector3 V, Vector3 Normal, float SizeU, float SizeV, float Density);

    /// <summary>The triangles of a surface in charts: connected through shared corners, in one plane, with one normal.</summary>
    static List<int[]> Group(in Surface s)
    {
        int count = s.Corners.Length / 3;
        var byPlane = new Dictionary<(int, int, int, int, int, int, int), List<int>>();
        for (int t = 0; t < count; t++)
        {
            var a = s.Corners[t * 3];
            var g = VectorMath.Normalized(Vector3.Cross(s.Corners[t * 3 + 1] - a, s.Corners[t * 3 + 2] - a));
            var n = s.Normals[t];
            var key = (Q(g.X, 1024), Q(g.Y, 1024), Q(g.Z, 1024), Q(n.X, 1024), Q(n.Y, 1024), Q(n.Z, 1024), Q(Vector3.Dot(g, a), 1000));
            if (!byPlane.TryGetValue(key, out var list)) byPlane[key] = list = new List<int>();
            list.Add(t);
        }
        var charts = new List<int[]>();
        var parent = new Dictionary<int, int>();
        var cornerOwner = new Dictionary<(int, int, int), int>();
        foreach (var list in byPlane.Values)
        {
            if (list.Count == 1) { charts.Add([list[0]]); continue; }
            parent.Clear();
            cornerOwner.Clear();
            foreach (int t in list) parent[t] = t;
            foreach (int t in list)
                for (int k = 0; k < 3; k++)
                {
                    var c = s.Corners[t * 3 + k];
                    var ck = (Q(c.X, 10000), Q(c.Y, 10000), Q(c.Z, 10000));
                    if (cornerOwner.TryGetValue(ck, out int other)) Union(parent, t, other);
                    else cornerOwner[ck] = t;
                }
            var groups = new Dictionary<int, List<int>>();
            foreach (int t in list)
            {
                int root = Find(parent, t);
                if (!groups.TryGetValue(root, out var g)) groups[root] = g = new List<int>();
                g.Add(t);
            }
            foreach (var g in groups.Values) charts.Add(g.ToArray());
        }
        return charts;
    }

    static int Q(float v, float per) => (int)MathF.Round(v * per);

    static int Find(Dictionary<int, int> parent, int x)
    {
        while (parent[x] != x)
        {
            parent[x] = parent[parent[x]];
            x = parent[x];
        }
        return x;
    }

    static void Union(Dictionary<int, int> parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        if (a != b) parent[a] = b;
    }

    /// <summary>A chart's plane axes (the edge direction that gives the smallest rectangle), extent and density.</summary>
    static PendingChart Plan(in Surface s, int[] tris, ReadOnlySpan<BakeLamp> lamps)
    {
        var c = s.Corners;
        var a0 = c[tris[0] * 3];
        var g = VectorMath.Normalized(Vector3.Cross(c[tris[0] * 3 + 1] - a0, c[tris[0] * 3 + 2] - a0));
        if (g == Vector3.Zero) g = Vector3.UnitY;
        float best = float.MaxValue;
        Vector3 bu = default, bv = default, bmin = default;
        float bsu = 0, bsv = 0;
        int tried = 0;
        foreach (int t in tris)
        {
            for (int k = 0; k < 3 && tried < 24; k++, tried++)
            {
                var e = c[t * 3 + (k + 1) % 3] - c[t * 3 + k];
                e -= g * Vector3.Dot(e, g);
                if (e.LengthSquared() < 1e-12f) continue;
                var u = Vector3.Normalize(e);
                var v = Vector3.Cross(g, u);
                float umin = float.MaxValue, umax = float.MinValue, vmin = float.MaxValue, vmax = float.MinValue;
                foreach (int t2 in tris)
                    for (int k2 = 0; k2 < 3; k2++)
                    {
                        var p = c[t2 * 3 + k2];
                        float pu = Vector3.Dot(p, u), pv = Vector3.Dot(p, v);
                        umin = MathF.Min(umin, pu); umax = MathF.Max(umax, pu);
                        vmin = MathF.Min(vmin, pv); vmax = MathF.Max(vmax, pv);
                    }
                float area = (umax - umin + 0.05f) * (vmax - vmin + 0.05f);
                if (area < best)
                {
                    best = area;
                    bu = u; bv = v;
                    bsu = umax - umin; bsv = vmax - vmin;
                    bmin = u * umin + v * vmin + g * Vector3.Dot(a0, g);
                }
            }
            if (tried >= 24) break;
        }
        if (best == float.MaxValue)
        {
            // Degenerate: a chart of one texel's worth.
            bu = MathF.Abs(g.X) < 0.9f ? Vector3.Normalize(Vector3.Cross(g, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(g, Vector3.UnitY));
            bv = Vector3.Cross(g, bu);
            bmin = a0;
        }
        float near = float.MaxValue;
        foreach (var l in lamps)
        {
            float d = RectDistance(l.Position, bmin, bu, bv, bsu, bsv);
            if (d < l.Range) near = MathF.Min(near, d);
        }
        // A chart out of every lamp's reach is dark (density 0); near a lamp the light changes quickly, so there the
        // texels are a tenth of the lamp's distance, within limits.
        if (near == float.MaxValue) return new PendingChart(bmin, bu, bv, s.Normals[tris[0]], bsu, bsv, 0f);
        float density = MathF.Min(10f / MathF.Max(near, 0.01f), MathF.Min(MaxTexelsPerMetre, MaxNearSide / MathF.Max(MathF.Max(bsu, bsv), 1e-3f)));
        density = MathF.Max(density, TexelsPerMetre);
        var n = s.Normals[tris[0]];
        return new PendingChart(bmin, bu, bv, n, bsu, bsv, density);
    }

    /// <summary>Shelf packing, tallest first; returns the height used (a multiple of 4).</summary>
    static int Pack((int x, int y, int w, int h)[] rects, int width)
    {
        var order = Enumerable.Range(0, rects.Length).OrderByDescending(i => rects[i].h).ThenByDescending(i => rects[i].w).ToArray();
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var r = rects[i];
            int w = Math.Min(r.w, width);
            if (x + w > width) { y += shelf; x = 0; shelf = 0; }
            rects[i] = (x, y, w, r.h);
            x += w;
            shelf = Math.Max(shelf, r.h);
        }
        return Math.Max(4, (y + shelf + 3) / 4 * 4);
    }
}
