using Xunit;

namespace Ragyard.Platform.Tests.Rendering;

public class LightmapTests
{
    static readonly BakeLamp Bulb = new(new Vector3(0, 4, 0), 8f, Vector3.One, Vector3.UnitZ, BakeLamp.NoCone, 1f);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0.5625f)]            // straight below, facing it: (1 − 16/64)²
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, 0.084375f)]         // the same point facing away: only the wrapped 15 %
    [InlineData(6.928203f, 0f, 0f, 0f, 1f, 0f, 0f)]          // at the range (48 + 16 = 64): nothing
    [InlineData(9f, 0f, 0f, 0f, 1f, 0f, 0f)]                 // past it
    [InlineData(0f, 2f, 0f, 0f, 1f, 0f, 0.9375f * 0.9375f)]  // closer, brighter
    [InlineData(0f, 0f, 2f, 0f, 0f, 1f, 0.15f * 0.6875f * 0.6875f)] // 2 m aside, turned away: x = 1 − 20/64, wrapped part only
    public void A_lamp_lights_a_point_as_the_shaders_do(float px, float py, float pz, float nx, float ny, float nz, float expected)
    {
        Assert.Equal(expected, Bulb.Amount(new Vector3(px, py, pz), new Vector3(nx, ny, nz)), 4);
    }

    [Fact]
    public void A_spot_lights_only_inside_its_cone()
    {
        float half = 20f * Mathf.Deg2Rad;
        var spot = new BakeLamp(new Vector3(0, 4, 0), 8f, new Vector3(2f, 1f, 0.5f), -Vector3.UnitY, MathF.Cos(half), MathF.Cos(half * 0.75f));
        var below = spot.Light(Vector3.Zero, Vector3.UnitY);
        Assert.Equal(new Vector3(2f, 1f, 0.5f) * 0.5625f, below);
        // 45° off the axis, far outside the 20° half-angle.
        Assert.Equal(Vector3.Zero, spot.Light(new Vector3(4, 0, 0), Vector3.UnitY));
    }

    /// <summary>A floor of two triangles, a wall of a box standing on it and the box's far side, a lamp close over
    /// the floor: the baked atlas, sampled as the GPU samples it at points all over every triangle, gives what the
    /// lamp gives there.</summary>
    [Fact]
    public void The_baked_atlas_sampled_anywhere_on_a_surface_gives_the_lamps_light_there()
    {
        var lamps = new[]
        {
            new BakeLamp(new Vector3(1, 0.6f, 1), 6f, new Vector3(1.3f, 1.1f, 0.8f), Vector3.UnitZ, BakeLamp.NoCone, 1f),
            new BakeLamp(new Vector3(-3, 3, 2), 9f, new Vector3(0.5f, 0.6f, 1f), -Vector3.UnitY, MathF.Cos(0.6f), MathF.Cos(0.45f)),
        };
        var floor = Quad(new Vector3(-5, 0, -5), new Vector3(0, 0, 10), new Vector3(10, 0, 0));
        // The box wall: its face towards the lamp and its back turned away, 0.2 m apart.
        var front = Quad(new Vector3(-2, 0, 3), new Vector3(0, 2.5f, 0), new Vector3(4, 0, 0));
        var back = Quad(new Vector3(2, 0, 3.2f), new Vector3(0, 2.5f, 0), new Vector3(-4, 0, 0));
        var surfaces = new[] { floor, Merge(front, back) };
        var atlas = LightmapAtlas.Build(surfaces, lamps, out var texels);
        var rgb = atlas.Bake(lamps);

        var rng = new System.Random(5);
        for (int s = 0; s < surfaces.Length; s++)
        {
            var c = surfaces[s].Corners;
            for (int t = 0; t < c.Length / 3; t++)
            {
                var n = surfaces[s].Normals[t];
                for (int k = 0; k < 40; k++)
                {
                    float a = (float)rng.NextDouble(), b = (float)rng.NextDouble();
                    if (a + b > 1) { a = 1 - a; b = 1 - b; }
                    var p = c[t * 3] + (c[t * 3 + 1] - c[t * 3]) * a + (c[t * 3 + 2] - c[t * 3]) * b;
                    var uv = texels[s][t * 3] + (texels[s][t * 3 + 1] - texels[s][t * 3]) * a + (texels[s][t * 3 + 2] - texels[s][t * 3]) * b;
                    var expected = lamps[0].Light(p, n) + lamps[1].Light(p, n);
                    var got = Sample(rgb, atlas.Width, atlas.Height, uv);
                    Assert.True(Vector3.Distance(expected, got) < 0.02f + 0.03f * expected.Length(),
                        $"surface {s} triangle {t} at {p}: baked {got}, lamps give {expected}");
                }
            }
        }
        // The back of the wall faces away from the near lamp: only the wrapped part of its light reaches it.
        var backUv = texels[1][6] + (texels[1][7] - texels[1][6]) * 0.4f + (texels[1][8] - texels[1][6]) * 0.5f;
        var backPoint = back.Corners[0] + (back.Corners[1] - back.Corners[0]) * 0.4f + (back.Corners[2] - back.Corners[0]) * 0.5f;
        Assert.True(Vector3.Dot(back.Normals[0], lamps[0].Position - backPoint) < 0f);
        var wrapOnly = lamps[0].Color * 0.15f * Falloff(lamps[0], backPoint);
        Assert.True(Vector3.Distance(Sample(rgb, atlas.Width, atlas.Height, backUv), wrapOnly + lamps[1].Light(backPoint, back.Normals[0])) < 0.01f);
    }

    [Fact]
    public void Charts_lie_inside_the_atlas_and_never_overlap()
    {
        var lamps = new[] { Bulb with { Range = 40f } };
        var surfaces = new List<LightmapAtlas.Surface>();
        var rng = new System.Random(9);
        for (int i = 0; i < 60; i++)
        {
            var o = new Vector3((float)rng.NextDouble() * 20 - 10, (float)rng.NextDouble() * 3, (float)rng.NextDouble() * 20 - 10);
            var u = new Vector3((float)rng.NextDouble() * 3 + 0.05f, 0, (float)rng.NextDouble() - 0.5f);
            var v = new Vector3(0, (float)rng.NextDouble() * 2 + 0.02f, 0);
            surfaces.Add(Quad(o, u, v));
        }
        var atlas = LightmapAtlas.Build(surfaces, lamps, out _);
        var charts = atlas.Charts;
        Assert.True(charts.Count >= 60);
        for (int i = 0; i < charts.Count; i++)
        {
            var a = charts[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= atlas.Width && a.Y + a.H <= atlas.Height, $"chart {i} leaves the atlas");
            for (int j = i + 1; j < charts.Count; j++)
            {
                var b = charts[j];
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"charts {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void Surfaces_no_lamp_reaches_share_a_dark_block_until_a_lamp_comes_near()
    {
        var near = Quad(new Vector3(-1, 0, -1), new Vector3(0, 0, 2), new Vector3(2, 0, 0));
        var far = Quad(new Vector3(30, 0, 30), new Vector3(0, 0, 2), new Vector3(2, 0, 0));
        var atlas = LightmapAtlas.Build([near, far], [Bulb], out var texels);
        var rgb = atlas.Bake([Bulb]);
        Assert.Equal(Vector3.Zero, Sample(rgb, atlas.Width, atlas.Height, texels[1][2]));
        Assert.True(Sample(rgb, atlas.Width, atlas.Height, texels[0][2]).X > 0.3f);
        // The same layout serves the bulb moved a little, but not a lamp that reaches the dark surface.
        Assert.True(atlas.Covers([Bulb with { Position = new Vector3(1, 4, 0) }]));
        Assert.False(atlas.Covers([Bulb, Bulb with { Position = new Vector3(31, 3, 31) }]));
    }

    static float Falloff(BakeLamp l, Vector3 p)
    {
        float x = Math.Clamp(1f - Vector3.DistanceSquared(l.Position, p) / (l.Range * l.Range), 0f, 1f);
        return x * x;
    }

    /// <summary>Bilinear filtering as the GPU does it: texel centres at half-integers, edges clamped.</summary>
    static Vector3 Sample(float[] rgb, int w, int h, Vector2 uv)
    {
        float fx = uv.X - 0.5f, fy = uv.Y - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Vector3 At(int x, int y)
        {
            x = Math.Clamp(x, 0, w - 1);
            y = Math.Clamp(y, 0, h - 1);
            int o = (y * w + x) * 3;
            return new Vector3(rgb[o], rgb[o + 1], rgb[o + 2]);
        }
        var top = Vector3.Lerp(At(x0, y0), At(x0 + 1, y0), tx);
        var bottom = Vector3.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), tx);
        return Vector3.Lerp(top, bottom, ty);
    }

    /// <summary>Two triangles from <paramref name="o"/> along <paramref name="u"/> and <paramref name="v"/>, lit with
    /// the face normal u × v.</summary>
    static LightmapAtlas.Surface Quad(Vector3 o, Vector3 u, Vector3 v)
    {
        var n = Vector3.Normalize(Vector3.Cross(u, v));
        return new LightmapAtlas.Surface([o, o + u, o + u + v, o, o + u + v, o + v], [n, n]);
    }

    static LightmapAtlas.Surface Merge(LightmapAtlas.Surface a, LightmapAtlas.Surface b) =>
        new([.. a.Corners, .. b.Corners], [.. a.Normals, .. b.Normals]);
}
