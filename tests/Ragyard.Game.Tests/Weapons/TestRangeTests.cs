/*
 * Loads the weapons test range as a whole, once to play it and once to look at it. The first class
 * holds a finger on the rifle's fire area in a headless game and follows the damage through to the
 * kill counter. The second takes a screenshot with touch controls on and samples single pixels
 * where the sky, the attack button and the fire mark should be.
 */
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Content.Scenes.Ranges;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

public class TestRangeTests
{
    [Fact]
    public void On_the_test_range_holding_the_fire_area_brings_down_the_dummy_in_the_crosshair()
    {
        using var g = TestGame.Load(WeaponsTestRange.Name);
        g.Frame();
        Assert.Equal(1, g.Events(Events.granadaused));
        var rifle = g.Find<SnaiperRifle>();
        var dummies = g.With(() => EngineObject.FindObjectsOfType<EnemyHealth>());
        Assert.Equal(WeaponsTestRange.DummyFeet.Length, dummies.Length);
        // Single also fails when no dummy, or more than one, stands within 0.1 of x = 0.
        var middle = dummies.Single(d => g.With(() => MathF.Abs(d.transform.position.X)) < 0.1f);

        // The finger is not lifted, so the shots come from holding and not from repeated taps.
        g.FingerDown(0, g.Centre(rifle.areabutton!));
        Assert.True(g.StepUntil(() => middle.isdead, 4f), "five shots bring the middle dummy down");
        g.Frame();

        Assert.Equal("KILLS 1", g.With(() => g.Find<scorepoints>().scorepointstext!.text));
        Assert.All(dummies.Where(d => d != middle), d => Assert.False(g.With(() => d.isdead)));
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Level >= LogLevel.Warning);
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(Screenshots.WindowTests.Name)]
public class TestRangeScreenshotTests
{
    [Screenshots.XvfbFact]
    public void The_test_range_shows_sky_the_grenade_chosen_at_the_lower_left_and_the_fire_mark_at_the_lower_right()
    {
        // The on-screen controls, as a touch screen shows them.
        var img = Screenshots.AppRunner.Screenshot(WeaponsTestRange.Name, frames: 20, settings: """{ "controls": "touch" }""");

        var (sr, sg, sb) = img.Pixel(640, 30);
        Assert.True(sb > sr + 25, $"the top ({sr}, {sg}, {sb}) should be blue sky");
        // The chosen attack's button (the grenade) sits 200 px in and 105 px up from the lower left corner.
        var (gr, gg, gb) = img.Pixel(200, 625);
        Assert.True(gg > gr + 20 && gg > gb + 20, $"the grenade icon ({gr}, {gg}, {gb}) should be green");
        // The fire area's mark: its white centre dot at the middle of the disc.
        var centre = new Vector2(1280, 720) + new Vector2(SniperKit.FireAreaPosition.X, -SniperKit.FireAreaPosition.Y);
        // The offset is taken from the lower right corner with y upwards, while image rows count
        // downwards, hence the negated Y: an offset of (-100, 80) would give pixel (1180, 640).
        var (fr, fg, fb) = img.Pixel((int)centre.X, (int)centre.Y);
        Assert.True(fr > 200 && fg > 200 && fb > 200, $"the fire mark's centre ({fr}, {fg}, {fb}) should be white");
    }
}
