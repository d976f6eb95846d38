/*
 * Turns each level source into solid spans in the columns of the builder's grid. Rasterize picks
 * the route by shape: open triangles are clipped cell by cell and each piece goes straight to
 * AddSpan, while tilted boxes and round shapes first gather their extremes in a SolidFootprint,
 * whose Flush then adds one span per touched column. Upright boxes skip the clipping and use an
 * overlap test. PrepareGrid must have run first, because origin, width and depth place every cell.
 * A top counts as walkable when the vertical part of its unit normal reaches walkableCos.
 */
namespace Ragyard.Platform;

internal sealed partial class NavMeshBuilder
{
    /// <summary>
    /// RasterizeTriangle takes its sink as a struct type parameter, so the call for each cell needs
    /// no boxing.
    /// </summary>
    interface ICellSink
    {
        void Add(int x, int z, float yMin, float yMax);
    }

    /// <summary>Open surfaces: every covered cell gets a thin span at once.</summary>
    struct SurfaceSink(NavMeshBuilder b, bool walk) : ICellSink
    {
        public void Add(int x, int z, float yMin, float yMax) => b.AddSpan(x, z, yMin, yMax, walk);
    }

    /// <summary>Solids: the lowest and highest point of the shape in each covered column, one span per column.</summary>
    sealed class SolidFootprint(int x0, int z0, int w, int h)
    {
        public readonly int x0 = x0, z0 = z0, w = w, h = h;
        /// <summary>
        /// Min starts at the largest float and max at the smallest, so the first Add to a column
        /// replaces both and an untouched column keeps max below min.
        /// </summary>
        public readonly float[] min = Filled(w * h, float.MaxValue), max = Filled(w * h, float.MinValue);
        public readonly bool[] walk = new bool[w * h];

        static float[] Filled(int n, float v)
        {
            var a = new float[n];
            Array.Fill(a, v);
            return a;
        }

        public void Add(int x, int z, float yMin, float yMax, bool topWalkable)
        {
            // The index is only valid once the next line has passed; the casts to uint reject
            // negative offsets and offsets past the end in one comparison each.
            int i = (x - x0) + (z - z0) * w;
            if ((uint)(x - x0) >= (uint)w || (uint)(z - z0) >= (uint)h) return;
            if (yMin < min[i]) min[i] = yMin;
            // The highest surface decides whether the column is walkable. Tops within 0.0001 of
            // each other count as equal and either may make it walkable, so the order in which
            // faces arrive along a shared edge does not matter.
            if (yMax > max[i] + 1e-4f)
            {
                max[i] = yMax;
                walk[i] = topWalkable;
            }
            else if (yMax >= max[i] - 1e-4f) walk[i] |= topWalkable;
        }

        public void Flush(NavMeshBuilder b)
        {
            for (int z = 0; z < h; z++)
                for (int x = 0; x < w; x++)
                {
                    int i = x + z * w;
                    // Skips columns that no face reached, which still hold their starting values.
                    if (max[i] >= min[i]) b.AddSpan(x0 + x, z0 + z, min[i], max[i], walk[i]);
                }
        }
    }

    /// <summary>
    /// Copies of this struct share one footprint, so all faces of a solid add to the same columns
    /// even though each face has its own walk flag.
    /// </summary>
    struct SolidSink(SolidFootprint f, bool walk) : ICellSink
    {
        public void Add(int x, int z, float yMin, float yMax) => f.Add(x, z, yMin, yMax, walk);
    }

    void Rasterize(NavMeshSource src)
    {
        switch (src.shape)
        {
            case NavMeshSourceShape.Triangles:
                RasterizeTriangles(src);
                break;
            case NavMeshSourceShape.Box:
                RasterizeBox(src);
                break;
            case NavMeshSourceShape.Sphere:
            case NavMeshSourceShape.Capsule:
                RasterizeRound(src);
                break;
        }
    }

    void RasterizeTriangles(NavMeshSource src)
    {
        var v = src.vertices;
        var idx = src.indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            // The cross product of a triangle with no area has no direction, so its slope could
            // not be worked out by the division below.
            if (len < 1e-12f) continue;
            // The absolute value makes the winding irrelevant: an open triangle is walkable
            // whether its normal points up or down.
            bool walk = src.walkable && MathF.Abs(n.Y) / len >= walkableCos;
            var sink = new SurfaceSink(this, walk);
            RasterizeTriangle(a, b, c, ref sink);
        }
    }

    void RasterizeBox(NavMeshSource src)
    {
        if (TryRasterizeUprightBox(src)) return;
        Span<Vector3> c = stackalloc Vector3[8];
        src.BoxCorners(c);
        // The box's centre in world space, used below to tell which way is outward for each face.
        var center = Vector3.Transform(Vector3.Zero, src.world);
        var fp = Footprint(c);
        if (fp is null) return;
        // Faces as corner index quads (bit 0: +x, bit 1: +y, bit 2: +z).
        ReadOnlySpan<int> faces = [0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6, 0, 1, 3, 2, 4, 5, 7, 6];
        for (int f = 0; f < 6; f++)
        {
            Vector3 p0 = c[faces[f * 4]], p1 = c[faces[f * 4 + 1]], p2 = c[faces[f * 4 + 2]], p3 = c[faces[f * 4 + 3]];
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            // If the first three corners give no usable normal, the other half of the quad is
            // tried. A face with neither stays unwalkable but is still rasterised.
            if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(p2 - p0, p3 - p0);
            float len = n.Length();
            bool walk = false;
            if (len > 1e-7f)
            {
                var faceCenter = (p0 + p1 + p2 + p3) * 0.25f;
                // Turning the normal away from the centre makes the result independent of corner
                // order and mirroring. The signed Y then lets only upward faces be walkable, so
                // the underside of a box never is.
                if (Vector3.Dot(n, faceCenter - center) < 0) n = -n;
                walk = src.walkable && n.Y / len >= walkableCos;
            }
            var sink = new SolidSink(fp, walk);
            RasterizeTriangle(p0, p1, p2, ref sink);
            RasterizeTriangle(p0, p2, p3, ref sink);
        }
        fp.Flush(this);
    }

    /// <summary>Most level boxes stand upright (turned about the vertical at most): such a box fills each column
    /// its footprint overlaps from its bottom to its flat top.</summary>
    bool TryRasterizeUprightBox(NavMeshSource src)
    {
        // Half-edge vectors of the box in world space, with rotation and scale included.
        var ax = Vector3.TransformNormal(Vector3.UnitX, src.world) * src.size.X * 0.5f;
        var ay = Vector3.TransformNormal(Vector3.UnitY, src.world) * src.size.Y * 0.5f;
        var az = Vector3.TransformNormal(Vector3.UnitZ, src.world) * src.size.Z * 0.5f;
        const float tol = 1e-4f;
        // The box's own Y axis must be vertical. Comparing against its length keeps the test
        // independent of size, and a box of zero height passes.
        if (MathF.Abs(ay.X) > tol * MathF.Abs(ay.Y) || MathF.Abs(ay.Z) > tol * MathF.Abs(ay.Y)) return false;
        if (MathF.Abs(ax.Y) > tol * ax.Length() || MathF.Abs(az.Y) > tol * az.Length()) return false;
        // The two sides must be at right angles in plan, since the overlap test below assumes a
        // rectangle. A sheared box fails here and goes through face clipping instead.
        if (MathF.Abs(Vector2.Dot(new Vector2(ax.X, ax.Z), new Vector2(az.X, az.Z))) > tol * ax.Length() * az.Length() + 1e-9f) return false;
        var center = Vector3.Transform(Vector3.Zero, src.world);
        float yMin = center.Y - MathF.Abs(ay.Y), yMax = center.Y + MathF.Abs(ay.Y);
        var u = new Vector2(ax.X, ax.Z);
        var v = new Vector2(az.X, az.Z);
        float ul = u.Length(), vl = v.Length();
        // A side of zero length has no direction, so a unit axis stands in and the division by
        // zero is avoided.
        var uh = ul > 1e-9f ? u / ul : Vector2.UnitX;
        var vh = vl > 1e-9f ? v / vl : Vector2.UnitY;
        // Half extents of the turned footprint along the grid axes. A 4 by 2 box turned 45 degrees
        // has half sides of 2 and 1, giving 1.414 + 0.707 = 2.121 both ways.
        float exX = MathF.Abs(u.X) + MathF.Abs(v.X), exZ = MathF.Abs(u.Y) + MathF.Abs(v.Y);
        float half = cs * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor((center.X - exX - origin.X) / cs));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((center.X + exX - origin.X) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((center.Z - exZ - origin.Z) / cs));
        int z1 = Math.Min(depth - 1, (int)MathF.Floor((center.Z + exZ - origin.Z) / cs));
        // Half the width of a grid cell as seen along each box axis: with cells of 0.25 it is
        // 0.125 for an aligned box and about 0.177 at 45 degrees.
        float squareOnU = half * (MathF.Abs(uh.X) + MathF.Abs(uh.Y)), squareOnV = half * (MathF.Abs(vh.X) + MathF.Abs(vh.Y));
        // Cells that merely share an edge with the box, or overlap it by less than this, stay
        // free, so a wall ending on a cell border does not fill the next column.
        const float touch = 1e-4f;
        for (int z = z0; z <= z1; z++)
        {
            float sz = origin.Z + (z + 0.5f) * cs;
            for (int x = x0; x <= x1; x++)
            {
                float sx = origin.X + (x + 0.5f) * cs;
                // Separating axes: the grid's two and the box's two.
                var d = new Vector2(center.X - sx, center.Z - sz);
                if (MathF.Abs(d.X) >= half + exX - touch || MathF.Abs(d.Y) >= half + exZ - touch) continue;
                if (MathF.Abs(Vector2.Dot(d, uh)) >= ul + squareOnU - touch) continue;
                if (MathF.Abs(Vector2.Dot(d, vh)) >= vl + squareOnV - touch) continue;
                // The top is level, so no slope test is needed.
                AddSpan(x, z, yMin, yMax, src.walkable);
            }
        }
        return true;
    }

    void RasterizeRound(NavMeshSource src)
    {
        float r = src.radius;
        if (r <= 0f) return;
        // The corners of the cubes around both end balls, which bound the whole capsule in plan.
        Span<Vector3> ends = [src.pointA - new Vector3(r), src.pointA + new Vector3(r), src.pointB - new Vector3(r), src.pointB + new Vector3(r)];
        var fp = Footprint(ends);
        if (fp is null) return;
        float segLen = Vector3.Distance(src.pointA, src.pointB);
        // The shape is approximated by balls at most half a radius apart. With radius 0.5 and ends
        // 1 apart that is 4 steps, so 5 balls; coinciding ends need just one.
        int steps = Math.Max(1, (int)MathF.Ceiling(segLen / (r * 0.5f)));
        if (segLen < 1e-6f) steps = 0;
        for (int k = 0; k <= steps; k++)
        {
            var ctr = steps == 0 ? src.pointA : Vector3.Lerp(src.pointA, src.pointB, k / (float)steps);
            for (int z = fp.z0; z < fp.z0 + fp.h; z++)
                for (int x = fp.x0; x < fp.x0 + fp.w; x++)
                {
                    // The highest (and lowest) point of the ball over this cell lies above its point nearest the centre.
                    float cx0 = origin.X + x * cs, cz0 = origin.Z + z * cs;
                    float nx = Math.Clamp(ctr.X, cx0, cx0 + cs), nz = Math.Clamp(ctr.Z, cz0, cz0 + cs);
                    float d2 = (nx - ctr.X) * (nx - ctr.X) + (nz - ctr.Z) * (nz - ctr.Z);
                    // The ball does not reach this cell, and the square root below would get zero
                    // or a negative number.
                    if (d2 >= r * r) continue;
                    float hgt = MathF.Sqrt(r * r - d2);
                    // On a ball, height over radius equals the vertical part of the surface
                    // normal. With radius 0.5 and a 45 degree limit (0.707), a cell 0.3 from the
                    // centre has height 0.4 and ratio 0.8, so it is walkable; at 0.4 the ratio is
                    // 0.6 and it is not.
                    fp.Add(x, z, ctr.Y - hgt, ctr.Y + hgt, src.walkable && hgt / r >= walkableCos);
                }
        }
        fp.Flush(this);
    }

    SolidFootprint? Footprint(ReadOnlySpan<Vector3> points)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        // Both ends of the range are inclusive, hence the + 1 in the sizes below, and clamping
        // keeps every column inside the grid.
        int x0 = Math.Clamp((int)MathF.Floor((minX - origin.X) / cs), 0, width - 1);
        int x1 = Math.Clamp((int)MathF.Floor((maxX - origin.X) / cs), 0, width - 1);
        int z0 = Math.Clamp((int)MathF.Floor((minZ - origin.Z) / cs), 0, depth - 1);
        int z1 = Math.Clamp((int)MathF.Floor((maxZ - origin.Z) / cs), 0, depth - 1);
        if (x1 < x0 || z1 < z0) return null;
        return new SolidFootprint(x0, z0, x1 - x0 + 1, z1 - z0 + 1);
    }

    /// <summary>Clips a triangle against the grid's columns and reports, for every column it touches, the lowest
    /// and highest point of the part inside that column (conservative: a touched column always reports).</summary>
    void RasterizeTriangle<T>(Vector3 a, Vector3 b, Vector3 c, ref T sink) where T : struct, ICellSink
    {
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        int z0 = (int)MathF.Floor((minZ - origin.Z) / cs), z1 = (int)MathF.Floor((maxZ - origin.Z) / cs);
        z0 = Math.Max(z0, 0);
        z1 = Math.Min(z1, depth - 1);
        if (z1 < z0) return;

        // Clipping a triangle by the four sides of a cell leaves at most 7 corners, so 12 are
        // enough. The buffers are allocated once, outside the loops, because stack memory is only
        // released on return.
        Span<Vector3> buf = stackalloc Vector3[12], row = stackalloc Vector3[12], rest = stackalloc Vector3[12];
        Span<Vector3> cell = stackalloc Vector3[12], rowRest = stackalloc Vector3[12];
        buf[0] = a; buf[1] = b; buf[2] = c;
        int nBuf = 3;
        for (int z = z0; z <= z1 && nBuf >= 3; z++)
        {
            float zEdge = origin.Z + (z + 1) * cs;
            // Cuts off the strip that belongs to this row; the remainder is carried into the next
            // one. The cut works on 3D points, so a vertical triangle, which has no area in plan,
            // still leaves pieces to report.
            Split(buf[..nBuf], zEdge, 2, row, out int nRow, rest, out int nRest);
            // Split reads its input while writing its outputs, so the remainder needs its own
            // buffer and is copied back afterwards. This must happen before the skip below, or the
            // next row would cut the old polygon again.
            rest[..nRest].CopyTo(buf);
            nBuf = nRest;
            if (nRow < 3) continue;

            float minX = float.MaxValue, maxX = float.MinValue;
            for (int i = 0; i < nRow; i++)
            {
                minX = MathF.Min(minX, row[i].X);
                maxX = MathF.Max(maxX, row[i].X);
            }
            // The range comes from this row's strip rather than the whole triangle, so a long
            // diagonal triangle does not visit its full bounding box.
            int x0 = Math.Max((int)MathF.Floor((minX - origin.X) / cs), 0);
            int x1 = Math.Min((int)MathF.Floor((maxX - origin.X) / cs), width - 1);
            for (int x = x0; x <= x1 && nRow >= 3; x++)
            {
                float xEdge = origin.X + (x + 1) * cs;
                Split(row[..nRow], xEdge, 0, cell, out int nCell, rowRest, out int nRowRest);
                rowRest[..nRowRest].CopyTo(row);
                nRow = nRowRest;
                if (nCell < 3) continue;
                float yMin = float.MaxValue, yMax = float.MinValue;
                for (int i = 0; i < nCell; i++)
                {
                    yMin = MathF.Min(yMin, cell[i].Y);
                    yMax = MathF.Max(yMax, cell[i].Y);
                }
                sink.Add(x, z, yMin, yMax);
            }
        }
    }

    /// <summary>Splits a convex polygon by the plane (axis component = at) into the part below and the part above.
    /// Points on the plane go to both parts.</summary>
    static void Split(ReadOnlySpan<Vector3> poly, float at, int axis, Span<Vector3> below, out int nBelow,
        Span<Vector3> above, out int nAbove)
    {
        nBelow = nAbove = 0;
        int n = poly.Length;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            // Signed distances to the plane, positive on the lower side.
            float dj = at - Component(poly[j], axis), di = at - Component(poly[i], axis);
            // Strict comparisons leave corners that lie on the plane to the two lines at the end
            // of the loop, so they are not added a second time as crossings.
            if ((dj > 0 && di < 0) || (dj < 0 && di > 0))
            {
                // For a plane at 1 and an edge from 0 to 4, dj is 1 and di is -3, so the crossing
                // lies at 1 / 4 of the edge.
                var v = poly[j] + (poly[i] - poly[j]) * (dj / (dj - di));
                if (nBelow < below.Length) below[nBelow++] = v;
                if (nAbove < above.Length) above[nAbove++] = v;
            }
            if (di >= 0 && nBelow < below.Length) below[nBelow++] = poly[i];
            if (di <= 0 && nAbove < above.Length) above[nAbove++] = poly[i];
        }
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
