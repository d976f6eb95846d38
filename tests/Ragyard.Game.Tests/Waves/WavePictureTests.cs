/*
 * Takes a screenshot of the farm level and judges it by single pixels. The checks compare colour
 * channels with wide margins instead of exact values, so small changes in shading do not fail
 * them.
 */
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Screenshots;

namespace Ragyard.Game.Tests.Waves;

[Collection(WindowTests.Name)]
public class WavePictureTests
{
    [XvfbFact]
    public void Wave_1_shows_the_farm_sky_its_fields_and_the_wave_clock()
    {
        var img = AppRunner.Screenshot(SceneNames.FarmIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var (sr, sg, sb) = img.Pixel(300, 150);
        Assert.True(sb > sr + 40, $"the upper left ({sr}, {sg}, {sb}) should be blue sky");
        var (fr, fg, fb) = img.Pixel(1200, 470);
        Assert.True(fg > fr && fg > fb + 30, $"the right of the view ({fr}, {fg}, {fb}) should be green fields");
        // The clock's pill at the top middle is dark over the sky.
        var (cr, cg, cb) = img.Pixel(520, 100);
        // Measured against the sky pixel sampled above, so the pill must be darker than its
        // surroundings as well as dark.
        Assert.True(cr + cg + cb < 300 && cb < sb - 60, $"the clock's pill ({cr}, {cg}, {cb}) should darken the sky");
    }
}
