using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Screenshots;

/// <summary>
/// One picture per kind of scene, drawn by the real app in a virtual X server: the picture must not be blank and
/// its main colours must sit roughly where the scene puts them (sky above, ground below).
/// </summary>
[Collection(WindowTests.Name)]
public class ScreenshotTests
{
    static PngImage Shoot(string scene)
    {
        var img = AppRunner.Screenshot(scene);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        return img;
    }

    /// <summary>The per-channel median colour of a band of rows (0..1 of the height).</summary>
    static Color Band(PngImage img, float from, float to)
    {
        var rs = new List<byte>(); var gs = new List<byte>(); var bs = new List<byte>();
        for (int y = (int)(from * img.Height); y < (int)(to * img.Height); y += 2)
            for (int x = 0; x < img.Width; x += 4)
            {
                var (r, g, b) = img.Pixel(x, y);
                rs.Add(r); gs.Add(g); bs.Add(b);
            }
        static float Median(List<byte> v) { v.Sort(); return v[v.Count / 2] / 255f; }
        return new Color(Median(rs), Median(gs), Median(bs));
    }

    static int DistinctColours(PngImage img)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < img.Rgba.Length; i += 4) set.Add(img.Rgba[i] << 16 | img.Rgba[i + 1] << 8 | img.Rgba[i + 2]);
        return set.Count;
    }

    static float Distance(Color a, Color b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    [XvfbFact]
    public void The_placeholder_level_shows_its_sky_above_and_its_ground_below()
    {
        var img = Shoot(SceneNames.TrainWagon);
        var pal = OutdoorPalette.For(SceneNames.TrainWagon);
        Assert.True(DistinctColours(img) > 2000, $"only {DistinctColours(img)} colours: the scene is hardly drawn");
        var top = Band(img, 0f, 0.08f);
        var bottom = Band(img, 0.85f, 1f);
        var sky = Color.Lerp(pal.SkyHorizon, pal.SkyTop, 0.4f);
        Assert.True(Distance(top, sky) < Distance(top, pal.Path), $"the top {top} should be sky ({sky})");
        Assert.True(Distance(bottom, pal.Path) < Distance(bottom, pal.SkyTop), $"the bottom {bottom} should be the camp ground ({pal.Path})");
        Assert.True(Distance(top, bottom) > 0.15f, "sky and ground look the same");
    }

    [XvfbFact]
    public void The_main_menu_draws_its_backdrop()
    {
        var img = Shoot(SceneNames.StartMenu);
        // The title screen stands in the meadow yard: sky above, grass and the trodden yard below.
        var meadow = OutdoorPalette.All[0];
        Assert.True(DistinctColours(img) > 2000, $"only {DistinctColours(img)} colours: the scene is hardly drawn");
        var top = Band(img, 0f, 0.08f);
        var bottom = Band(img, 0.92f, 1f);
        Assert.True(top.b > top.r + 0.1f, $"the top {top} should be blue sky");
        Assert.True(Distance(top, Color.Lerp(meadow.SkyHorizon, meadow.SkyTop, 0.6f)) < 0.25f, $"the top {top} is not the sky");
        Assert.True(Distance(bottom, meadow.Ground) < Distance(bottom, meadow.SkyTop), $"the bottom {bottom} should be the yard's ground");
        Assert.True(Distance(top, bottom) > 0.15f, "sky and ground look the same");
    }
}
