/*
 * Pins down the edge cases of the math types: boxes that touch, boxes that grow, near-equal floats
 * and projection on a plane. The theories hold inputs and expected results in their rows, and the
 * symmetric operations are checked with the arguments both ways round.
 */
using Xunit;

namespace Ragyard.Platform.Tests;

public class CoreMathTests
{
    static Bounds Box(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var b = new Bounds();
        b.SetMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
        return b;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, true)]    // overlapping
    [InlineData(1f, 0f, 0f, 1f, true)]          // touching faces
    [InlineData(1f, 1f, 1f, 1f, true)]          // touching corners
    [InlineData(1.01f, 0f, 0f, 1f, false)]      // apart along x only
    [InlineData(0f, 0f, -1.01f, 1f, false)]     // apart along z only
    [InlineData(0.2f, 0.2f, 0.2f, 0.2f, true)]  // wholly inside
    public void Boxes_intersect_when_they_overlap_or_touch(float x, float y, float z, float size, bool expected)
    {
        var a = Box(0, 0, 0, 1, 1, 1);
        // With x = 1.01 the second box starts past the first one's face at 1 and misses it, while
        // x = 1 shares that face and counts as a hit.
        var b = Box(x, y, z, x + size, y + size, z + size);
        Assert.Equal(expected, a.Intersects(b));
        Assert.Equal(expected, b.Intersects(a));
    }

    [Fact]
    public void Encapsulate_grows_the_box_just_enough()
    {
        var b = Box(0, 0, 0, 1, 1, 1);
        b.Encapsulate(new Vector3(0.5f, 0.5f, 0.5f)); // already inside: no change
        Assert.Equal((Vector3.Zero, Vector3.One), (b.min, b.max));
        b.Encapsulate(new Vector3(-2f, 0.5f, 3f));
        Assert.Equal((new Vector3(-2, 0, 0), new Vector3(1, 1, 3)), (b.min, b.max));
        b.Encapsulate(Box(0, -1, 0, 4, 0.5f, 1));
        Assert.Equal((new Vector3(-2, -1, 0), new Vector3(4, 1, 3)), (b.min, b.max));
        // The centre is halfway between the corners: (-2 + 4) / 2 = 1, (-1 + 1) / 2 = 0 and (0 +
        // 3) / 2 = 1.5.
        Assert.Equal(new Vector3(1, 0, 1.5f), b.center);
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]     // relative to the size of the values
    [InlineData(1e-3f, 1.1e-3f, false)]
    [InlineData(0f, 1e-44f, true)]            // the tiniest floats count as zero
    [InlineData(0f, 1e-30f, false)]
    [InlineData(-1f, 1f, false)]
    public void Approximately_allows_a_tiny_relative_error(float a, float b, bool expected)
    {
        // Half a unit at a million is a relative error of 5e-7 and passes; 0.00001 at one is 1e-5
        // and fails.
        Assert.Equal(expected, Mathf.Approximately(a, b));
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }

    [Theory]
    [InlineData(3f, 4f, 5f, 0f, 1f, 0f, 3f, 0f, 5f)]
    [InlineData(3f, 4f, 5f, 0f, 10f, 0f, 3f, 0f, 5f)] // the normal's length does not matter
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f, 0f, 0f, 0f)]  // along the normal: nothing left
    [InlineData(2f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, 0f)]  // no normal: the vector unchanged
    public void Project_on_plane_removes_the_part_along_the_normal(float vx, float vy, float vz,
        float nx, float ny, float nz, float ex, float ey, float ez)
    {
        var p = VectorMath.ProjectOnPlane(new Vector3(vx, vy, vz), new Vector3(nx, ny, nz));
        // For (3, 4, 5) and normal (0, 10, 0), the dot product 40 over the squared length 100
        // gives 0.4, and taking 0.4 normals away leaves (3, 0, 5).
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), p) < 1e-5f, p.ToString());
    }
}
