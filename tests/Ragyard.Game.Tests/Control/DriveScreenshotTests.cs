/*
 * Runs the app as a separate process to draw the stunt ground after 30 frames, then compares mean
 * colours of three rectangles: sky, road and car. Margins between the channels are used instead of
 * exact colours, so small changes of lighting pass. Picture and app data live in a temporary
 * folder that is deleted even when a check fails.
 */
using Ragyard.Game.Content.Scenes.Drive;
using Ragyard.Game.Tests.Screenshots;

namespace Ragyard.Game.Tests.Control;

/// <summary>The stunt ground drawn by the real app: sky above, the car on the dark road below, the legend lit.</summary>
public class DriveScreenshotTests
{
    [XvfbFact]
    public void The_stunt_ground_shows_sky_above_and_the_road_under_the_car()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ragyard-drive-shot-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        try
        {
            var png = Path.Combine(folder, "shot.png");
            var (code, output) = AppRunner.Run(TimeSpan.FromMinutes(2),
                "--screenshot", png, "--frames", "30", "--scene", StuntGroundScene.Name, "--data", Path.Combine(folder, "data"));
            Assert.True(code == 0 && File.Exists(png), $"the app exited with {code}:\n{output}");
            var img = PngImage.Load(png);
            var sky = Mean(img, 400, 900, 30, 140);
            var road = Mean(img, 200, 400, 690, 720);
            var car = Mean(img, 600, 680, 420, 460);
            Assert.True(sky.b > sky.r + 0.1f, $"the sky {sky} should be blue");
            Assert.True(road.r < 0.45f && MathF.Abs(road.r - road.b) < 0.12f, $"the road {road} should be dark grey asphalt");
            Assert.True(car.r > car.b + 0.25f, $"the car {car} should be yellow");
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Averages every second pixel both ways and scales the result to 0 to 1. The bounds come as
    /// both X values and then both Y values, and the upper ones are exclusive.
    /// </summary>
    static Color Mean(PngImage img, int x0, int x1, int y0, int y1)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var (pr, pg, pb) = img.Pixel(x, y);
                r += pr; g += pg; b += pb; n++;
            }
        return new Color(r / n / 255f, g / n / 255f, b / n / 255f);
    }
}
