/*
 * Checks two touch controls against a running test scene: a drag pad that turns scroll values into
 * an axis pair, and a component that removes an object's roll. The pad is driven twice, first by
 * calling its handlers directly and then by a simulated pointer, so the second pass also covers
 * the listeners bound by method name. The scene callback builds the objects, and a frame runs
 * before any input.
 */
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

public class ControlsTests
{
    [Fact]
    public void The_touch_pad_reports_inverted_axes_while_dragged_and_rests_at_zero_when_the_drag_ends()
    {
        SimpleTouchController1testtouch? pad = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            var canvas = DefaultControls.CreateCanvas("pad canvas");
            var scroll = DefaultControls.CreateTouchPad(canvas.transform, "pad", DefaultControls.BottomLeft, new Vector2(200, 200), 240, 90);
            pad = scroll.gameObject.AddComponent<SimpleTouchController1testtouch>();
            // The scroll view's content is the part that moves, so it is the one that must be back
            // at zero once the drag ends.
            pad.joystickArea = scroll.content;
            scroll.onBeginDrag.AddPersistentListener(pad, nameof(SimpleTouchController1testtouch.BeginDrag));
            scroll.onEndDrag.AddPersistentListener(pad, nameof(SimpleTouchController1testtouch.EndDrag));
            scroll.onValueChanged.AddPersistentListenerWithValue(pad, nameof(SimpleTouchController1testtouch.OnValueChanged));
        });
        g.Frame();
        var states = new List<bool>();
        var moves = new List<Vector2>();
        g.With(() =>
        {
            pad!.TouchStateEvent += states.Add;
            pad.TouchEvent += moves.Add;
            pad.OnValueChanged(new Vector2(0f, 1f));
        });
        // No drag has begun, so a changed scroll value raises no event.
        Assert.Empty(moves);

        g.With(() =>
        {
            pad!.BeginDrag();
            pad.OnValueChanged(new Vector2(0f, 1f));
            pad.OnValueChanged(new Vector2(0.5f, 0.25f));
        });
        // Each axis is 1 - 2v of the scroll value: (0, 1) gives (1, -1), and (0.5, 0.25) gives (0,
        // 0.5). A centred 0.5 therefore reads as rest.
        Assert.Equal([new Vector2(1f, -1f), new Vector2(0f, 0.5f)], moves);

        g.With(() => pad!.EndDrag());
        Assert.Equal([true, false], states);
        g.With(() =>
        {
            Assert.Equal(Vector2.Zero, pad!.GetTouchPosition);
            Assert.Equal(Vector2.Zero, pad.joystickArea!.anchoredPosition);
        });

        // A real drag on the pad goes through the same bindings.
        var touchPad = pad!;
        var centre = g.Centre(touchPad);
        g.PointerDown(centre.X, centre.Y);
        g.Frame();
        g.PointerMove(centre.X + 60, centre.Y);
        g.Frames(2);
        Assert.True(g.With(() => touchPad.touchPresent));
        Assert.True(g.With(() => touchPad.GetTouchPosition.X) < 0f, "dragging right reads as a negative x");
        g.PointerUp();
        g.Frames(2);
        // The list still holds the pair from the direct calls, so the pointer drag must add
        // exactly one more true and one more false.
        Assert.Equal([true, false, true, false], states);
        Assert.Equal(Vector2.Zero, g.With(() => touchPad.GetTouchPosition));
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 25f)]
    public void Moving_mobile_levels_its_object_under_one_finger_only(int fingers, float rollAfter)
    {
        movingmobile? level = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            level = new GameObject("levelled").AddComponent<movingmobile>();
            level.transform.rotation = VectorMath.Euler(10f, 30f, 25f);
        });
        g.Frame();
        // Fingers land 200 pixels apart, at x 300 and then 500, and stay down while the frames
        // run.
        for (int f = 0; f < fingers; f++) g.FingerDown(f, new Vector2(300 + 200 * f, 300));
        g.Frames(2);

        var e = g.With(() => level!.transform.eulerAngles);
        Assert.Equal(10f, e.X, 0.01f);
        Assert.Equal(30f, e.Y, 0.01f);
        // Pitch and yaw keep their 10 and 30 degrees in both cases. One finger takes the roll from
        // 25 to 0, while two fingers leave it at 25.
        Assert.Equal(rollAfter, e.Z, 0.01f);
    }
}
