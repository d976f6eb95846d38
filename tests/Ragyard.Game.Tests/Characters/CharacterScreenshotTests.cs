/*
 * Checks rendered scenes by colour instead of against stored pictures. Each test passes a scene
 * name through Shoot, which has AppRunner draw it and hands back the image, then compares single
 * pixels or whole rectangles with loose thresholds. Median judges the general light of an area,
 * while Count finds small bright or coloured details that a median would hide. The coordinates are
 * fixed for a 1280 by 720 picture, so moving a camera or a prop can mean moving them too.
 */
using Ragyard.Game.Tests.Screenshots;

namespace Ragyard.Game.Tests.Characters;

/// <summary>One picture of each kind of character scene, drawn by the real app in a virtual X server: the colours
/// that make the place must be where the scene puts them.</summary>
[Collection(WindowTests.Name)]
public class CharacterScreenshotTests
{
    static PngImage Shoot(string scene) => AppRunner.Screenshot(scene);

    static int Brightness((byte r, byte g, byte b) p) => (p.r + p.g + p.b) / 3;

    /// <summary>
    /// Takes every fourth pixel both ways and returns the middle of the sorted brightnesses, so a
    /// few stars or a lit screen barely shift it. The right and bottom bounds are exclusive, and an
    /// empty rectangle would throw at the index.
    /// </summary>
    static int Median(PngImage img, int x0, int y0, int x1, int y1)
    {
        var v = new List<int>();
        for (int y = y0; y < y1; y += 4)
            for (int x = x0; x < x1; x += 4) v.Add(Brightness(img.Pixel(x, y)));
        v.Sort();
        return v[v.Count / 2];
    }

    /// <summary>
    /// Visits every pixel, unlike Median, because a star or an eye may be only a pixel or two wide
    /// and a coarser grid could step over it.
    /// </summary>
    static int Count(PngImage img, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) if (test(img.Pixel(x, y))) n++;
        return n;
    }

    [XvfbFact]
    public void The_kitchen_has_a_glowing_oven_a_warm_floor_and_a_garden_outside()
    {
        var img = Shoot("womankitchen");
        var oven = img.Pixel(610, 500);
        Assert.True(oven.r > oven.g + 50 && oven.r > oven.b + 80, $"the oven window {oven} should glow orange");
        var floor = img.Pixel(640, 650);
        Assert.True(floor.r > floor.b + 60, $"the tiles {floor} should be warm");
        var garden = img.Pixel(60, 250);
        Assert.True(garden.g > garden.r && garden.g > garden.b, $"the window {garden} should show the green garden");
    }

    [XvfbFact]
    public void Space_is_a_black_sky_with_stars_over_grey_dust()
    {
        var img = Shoot("knightspace");
        int sky = Median(img, 0, 0, 1280, 150), dust = Median(img, 0, 600, 1280, 720);
        Assert.True(sky < 30, $"the sky's median brightness {sky} should be near black");
        Assert.True(dust > sky + 40, $"the dust ({dust}) should be well lit against the sky ({sky})");
        // Brightness is a whole-number mean, so a pixel needs channels adding up to at least 603
        // to pass 200.
        Assert.True(Count(img, 0, 0, 1280, 200, p => Brightness(p) > 200) > 20, "no stars shine in the sky");
    }

    [XvfbFact]
    public void The_park_is_blue_sky_over_green_lawns()
    {
        var img = Shoot("Scene03giantsoldier");
        var sky = img.Pixel(640, 60);
        Assert.True(sky.b > sky.r + 80, $"the sky {sky} should be blue");
        var lawn = img.Pixel(1250, 620);
        Assert.True(lawn.g > lawn.r + 40 && lawn.g > lawn.b + 40, $"the lawn {lawn} should be green");
    }

    [XvfbFact]
    public void The_living_room_is_dark_but_for_the_television()
    {
        var img = Shoot("mansofatv");
        int room = Median(img, 0, 0, 1280, 720);
        Assert.True(room < 90, $"the room's median brightness {room} should be an evening's");
        Assert.True(Count(img, 1000, 250, 1250, 450, p => Brightness(p) > 150) > 2000, "the television's screen does not glow");
    }

    [XvfbFact]
    public void The_nightmare_is_a_dark_room_where_red_eyes_glow()
    {
        var img = Shoot("Scene12alienbed");
        int room = Median(img, 0, 0, 1280, 720);
        Assert.True(room < 50, $"the bedroom's median brightness {room} should be a night's");
        Assert.True(Count(img, 0, 0, 1280, 400, p => p.r > 170 && p.g < 90) > 10, "no monster's eyes glow red");
    }
}
