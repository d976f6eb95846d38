using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Screenshots;

namespace Ragyard.Game.Tests.Sandbox;

[Collection(WindowTests.Name)]
public class SandboxScreenshotTests
{
    [XvfbFact]
    public void The_barn_is_warm_wood_with_the_elf_on_the_spawn_button()
    {
        var img = AppRunner.Screenshot(SceneNames.Sandbox);
        // The roof and the floor are lamp-lit wood: red well above blue.
        foreach (var (x, y) in new[] { (330, 40), (640, 520) })
        {
            var (r, _, b) = img.Pixel(x, y);
            Assert.True(r > b + 40, $"({x}, {y}) = {img.Pixel(x, y)} should be warm wood");
        }
        // The elf's green badge, left of its face on the spawn button (the carousel sits right of centre).
        var (gr, gg, gb) = img.Pixel(640 + 170 - 165 + 54 - 36, 720 - 76);
        Assert.True(gg > gr + 30 && gg > gb + 30, $"the elf's badge ({gr}, {gg}, {gb}) should be green");
    }

    [XvfbFact]
    public void A_range_shows_sky_over_its_lanes_and_the_yellow_slow_motion_button()
    {
        var img = AppRunner.Screenshot("manshootingrange");
        var (sr, _, sb) = img.Pixel(640, 140);
        Assert.True(sb > sr + 40, $"the sky {img.Pixel(640, 140)} should be blue");
        var (yr, yg, yb) = img.Pixel(1280 - 132 - 105, 124 + 74);
        Assert.True(yr > 200 && yg > 180 && yb < 90, $"the slow-motion button ({yr}, {yg}, {yb}) should be yellow");
    }
}
