/*
 * Feeds mouse movement to a look component through the headless device and reads the turn back
 * from the object's forward vector. A movement takes effect in the frame that follows it, so each
 * check comes after MoveMouse and then Frame.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Rendering;

public class MouseLookTests
{
    /// <summary>
    /// Rounding can push a unit vector's Y just past 1, where Asin would return NaN; hence the
    /// clamp.
    /// </summary>
    static float Pitch(Vector3 forward) => MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;
    /// <summary>
    /// Zero along +z and positive towards +x.
    /// </summary>
    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void Mouse_movement_turns_the_object_within_its_limits_and_a_disabled_look_does_nothing()
    {
        MouseLook? look = null;
        using var g = TestScenes.Game(_ =>
        {
            look = new GameObject("camera").AddComponent<MouseLook>();
            look.maximumX = 45f;
        });
        g.Frame();

        g.Device.MoveMouse(new Vector2(20, 0)); // Mouse X = 2 → 30 degrees at sensitivity 15
        g.Frame();
        var f = g.With(() => look!.transform.forward);
        Assert.Equal(30f, Yaw(f), 2);
        Assert.Equal(0f, Pitch(f), 2);

        // Unclamped this would add 150 degrees of yaw and 1500 of pitch.
        g.Device.MoveMouse(new Vector2(100, -1000)); // far right and far up: both clamp
        g.Frame();
        f = g.With(() => look!.transform.forward);
        Assert.Equal(45f, Yaw(f), 2);
        Assert.Equal(60f, Pitch(f), 2);
        Assert.Equal(0f, g.With(() => look!.transform.right.Y), 3); // no roll

        g.Device.MoveMouse(new Vector2(0, 3000)); // far down
        g.Frame();
        Assert.Equal(-60f, Pitch(g.With(() => look!.transform.forward)), 2);

        g.With(() => look!.enabled = false);
        var before = g.With(() => look!.transform.rotation);
        g.Device.MoveMouse(new Vector2(-200, 200));
        g.Frame();
        Assert.Equal(before, g.With(() => look!.transform.rotation));
    }

    /// <summary>
    /// The mouse moves on both axes in each case, 20 across (30 degrees) and 10 up (15 degrees), so
    /// the zero shows that the other axis is ignored.
    /// </summary>
    [Theory]
    [InlineData(RotationAxes.MouseX, 30f, 0f)]
    [InlineData(RotationAxes.MouseY, 0f, 15f)]
    public void A_single_axis_look_turns_only_about_that_axis(RotationAxes axes, float yaw, float pitch)
    {
        MouseLook? look = null;
        using var g = TestScenes.Game(_ => { look = new GameObject("player").AddComponent<MouseLook>(); look.axes = axes; });
        g.Frame();
        g.Device.MoveMouse(new Vector2(20, -10));
        g.Frame();
        var f = g.With(() => look!.transform.forward);
        Assert.Equal(yaw, Yaw(f), 2);
        Assert.Equal(pitch, Pitch(f), 2);
    }
}
