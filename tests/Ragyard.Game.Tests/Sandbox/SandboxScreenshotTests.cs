using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Screenshots;

namespace Ragyard.Game.Tests.Sandbox;

// In the screenshot tests' collection, so only one virtual X server starts at a time.
[Collection("Test collection for Ragyard.Game.Tests.Screenshots.ScreenshotTests")]
public class SandboxScreenshotTests
{
    static PngImage Shoot(string scene, string folder)
    {
        var png = Path.Combine(folder, "shot.png");
        int code = -1;
        string output = "";
        // A virtual display taken by a run beside this one cannot be opened: the run is simply made again.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            (code, output) = AppRunner.Run(TimeSpan.FromMinutes(2),
                "--screenshot", png, "--frames", "30", "--scene", scene, "--data", Path.Combine(folder, "data"));
            if (!output.Contains("Failed to open display", StringComparison.Ordinal)) break;
        }
        Assert.True(code == 0 && File.Exists(png), $"the app exited with {code}:\n{output}");
        return PngImage.Load(png);
    }

    static void InFolder(Action<string> test)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ragyard-sandbox-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        try { test(folder); }
        finally { Directory.Delete(folder, true); }
    }

    [XvfbFact]
    public void The_barn_is_warm_wood_with_the_elf_on_the_spawn_button()
    {
        InFolder(folder =>
        {
            var img = Shoot(SceneNames.Sandbox, folder);
            // The roof and the floor are lamp-lit wood: red well above blue.
            foreach (var (x, y) in new[] { (330, 40), (640, 520) })
            {
                var (r, _, b) = img.Pixel(x, y);
                Assert.True(r > b + 40, $"({x}, {y}) = {img.Pixel(x, y)} should be warm wood");
            }
            // The elf's green badge, left of its face on the spawn button (the carousel sits right of centre).
            var (gr, gg, gb) = img.Pixel(640 + 170 - 165 + 54 - 36, 720 - 76);
            Assert.True(gg > gr + 30 && gg > gb + 30, $"the elf's badge ({gr}, {gg}, {gb}) should be green");
        });
    }

    [XvfbFact]
    public void A_range_shows_sky_over_its_lanes_and_the_yellow_slow_motion_button()
    {
        InFolder(folder =>
        {
            var img = Shoot("manshootingrange", folder);
            var (sr, _, sb) = img.Pixel(640, 140);
            Assert.True(sb > sr + 40, $"the sky {img.Pixel(640, 140)} should be blue");
            var (yr, yg, yb) = img.Pixel(1280 - 132 - 105, 124 + 74);
            Assert.True(yr > 200 && yg > 180 && yb < 90, $"the slow-motion button ({yr}, {yg}, {yb}) should be yellow");
        });
    }
}
