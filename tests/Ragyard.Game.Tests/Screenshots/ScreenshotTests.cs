using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;
using Ragyard.Platform;
using Xunit;

namespace Ragyard.Game.Tests.Screenshots;

/// <summary>
/// One picture per kind of scene, drawn by the real app in a virtual X server: the picture must not be blank and
/// its main colours must sit roughly where the scene puts them (sky above, ground below).
/// </summary>
public class ScreenshotTests
{
    static PngImage Shoot(string scene, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "ragyard-shot-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, "shot.png");
        var (code, output) = AppRunner.Run(TimeSpan.FromMinutes(2),
            "--screenshot", png, "--frames", "30", "--scene", scene, "--data", Path.Combine(folder, "data"));
        Assert.True(code == 0, $"the app exited with {code}:\n{output}");
        Assert.True(File.Exists(png), "no screenshot was written:\n" + output);
        var img = PngImage.Load(png);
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
    public void The_first_soccer_level_shows_its_sky_above_and_its_pitch_below()
    {
        var img = Shoot(SceneNames.SoccerName(1), out var folder);
        try
        {
            Assert.True(DistinctColours(img) > 2000, $"only {DistinctColours(img)} colours: the scene is hardly drawn");
            var top = Band(img, 0f, 0.08f);
            // Between the goal and the spawn carousel: the mown pitch.
            var pitch = Band(img, 0.62f, 0.76f);
            Assert.True(top.b > top.r + 0.1f, $"the top {top} should be blue sky");
            Assert.True(pitch.g > pitch.r + 0.1f && pitch.g > pitch.b + 0.1f, $"the lower middle {pitch} should be green turf");
            Assert.True(Distance(top, pitch) > 0.15f, "sky and pitch look the same");
        }
        finally { Directory.Delete(folder, true); }
    }

    [XvfbFact]
    public void The_main_menu_draws_its_backdrop()
    {
        var img = Shoot(SceneNames.StartMenu, out var folder);
        try
        {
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
        finally { Directory.Delete(folder, true); }
    }
}
