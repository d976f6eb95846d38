using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Screenshots;

namespace Ragyard.Game.Tests.Waves;

// One virtual X server at a time: the same collection as the other pictures.
[Collection("Test collection for Ragyard.Game.Tests.Screenshots.ScreenshotTests")]
public class WavePictureTests
{
    [XvfbFact]
    public void Wave_1_shows_the_farm_sky_its_fields_and_the_wave_clock()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ragyard-wave-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        try
        {
            var png = Path.Combine(folder, "wave.png");
            var (code, output) = AppRunner.Run(TimeSpan.FromMinutes(2),
                "--screenshot", png, "--frames", "30", "--scene", SceneNames.FarmIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data", Path.Combine(folder, "data"));
            Assert.True(code == 0 && File.Exists(png), $"the app exited with {code}:\n{output}");
            var img = PngImage.Load(png);

            var (sr, sg, sb) = img.Pixel(300, 150);
            Assert.True(sb > sr + 40, $"the upper left ({sr}, {sg}, {sb}) should be blue sky");
            var (fr, fg, fb) = img.Pixel(1200, 470);
            Assert.True(fg > fr && fg > fb + 30, $"the right of the view ({fr}, {fg}, {fb}) should be green fields");
            // The clock's pill at the top middle is dark over the sky.
            var (cr, cg, cb) = img.Pixel(520, 100);
            Assert.True(cr + cg + cb < 300 && cb < sb - 60, $"the clock's pill ({cr}, {cg}, {cb}) should darken the sky");
        }
        finally { Directory.Delete(folder, true); }
    }
}
