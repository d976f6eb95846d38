/*
 * Feeds mouse, wheel and touch input to a headless game and checks which UI objects react, from
 * plain buttons to sliders, scroll pads and joysticks. Each test builds its controls in a callback
 * given to UiFixture.Game, keeps references to them in captured locals, then sets device input and
 * runs frames so the event system can act on it. Engine state such as a slider's value is read and
 * changed inside g.With, while plain fields of the recording components are read directly. Screen
 * points count y downwards with the view's centre at (640, 360), but canvas offsets count y
 * upwards.
 */
using Xunit;

namespace Ragyard.Platform.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Builds a scene with one centred 200 by 80 button, which covers x 540 to 740 and y 320 to 400
    /// on screen, and binds its click to a Counter on the same object. The build callback has run
    /// by the time UiFixture.Game returns, which is why the two captured locals can be returned as
    /// non-null. The caller owns the returned game and has to dispose it.
    /// </summary>
    static (HeadlessGame game, Button button, Counter counter) OneButton()
    {
        Button? b = null;
        Counter? counter = null;
        var g = UiFixture.Game(c =>
        {
            b = DefaultControls.CreateButton(c.transform, "go", "Go", DefaultControls.Center, Vector2.Zero, new Vector2(200, 80));
            counter = b.gameObject.AddComponent<Counter>();
            b.onClick.AddPersistentListener(counter, nameof(Counter.Click));
        });
        return (g, b!, counter!);
    }

    /// <summary>
    /// The button spans x 540 to 740, so 640 and 710 lie on it and 900 lies beside it. Both ends of
    /// the gesture have to be inside for the counter to move.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 640, 360, 1)]   // press and release on the button
    [InlineData(640, 360, 900, 360, 0)]   // released beside it
    [InlineData(900, 360, 640, 360, 0)]   // pressed beside it, released on it
    [InlineData(700, 380, 710, 370, 1)]   // a small slip inside is still a click
    public void A_click_needs_press_and_release_on_the_button(float x0, float y0, float x1, float y1, int clicks)
    {
        var (g, _, counter) = OneButton();
        // In the deconstruction above, the underscore discards the button; here it is a real local
        // whose one job is to dispose the game when the test ends.
        using var _ = g;
        g.PointerDown(x0, y0);
        // Running a frame after each input change lets the press, the move and the release be seen
        // as separate steps.
        g.Frame();
        g.PointerMove(x1, y1);
        g.Frame();
        g.PointerUp();
        g.Frame();
        // The extra frame gives a late or repeated click the chance to show up in the count, which
        // matters for the rows that expect 0.
        g.Frame();
        Assert.Equal(clicks, counter.clicks);
    }

    /// <summary>
    /// Records hover and wheel events in order of arrival. It implements no press, click or drag
    /// handler, so the log shows that hovering needs none of them.
    /// </summary>
    sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
    {
        public List<string> events = new();
        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
        public void OnScroll(PointerEventData e) => events.Add($"scroll {e.scrollDelta.Y}");
    }

    [Fact]
    public void The_mouse_enters_scrolls_over_and_leaves_a_control_without_a_press()
    {
        HoverLog? log = null;
        using var g = UiFixture.Game(c =>
        {
            var image = DefaultControls.CreateImage(c.transform, "panel", DefaultControls.Center, Vector2.Zero, new Vector2(200, 200));
            log = image.gameObject.AddComponent<HoverLog>();
        });
        // Starts outside the panel, which covers x 540 to 740 and y 260 to 460. The later move to
        // the centre is then a real entry, and (1000, 600) is a real exit.
        g.PointerMove(100, 100);
        g.Frame();
        g.PointerMove(640, 360);
        g.Frame();
        g.Frame();
        // The wheel event carries no position of its own here; it reaches the panel because the
        // pointer is already resting on it.
        g.Device.Scroll(1f);
        g.Frame();
        g.PointerMove(1000, 600);
        g.Frame();
        Assert.Equal(["enter", "scroll 1", "exit"], log!.events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_disabled_does_not_click()
    {
        var (g, button, counter) = OneButton();
        using var _ = g;
        g.Tap(640, 360);
        Assert.Equal(1, counter.clicks);
        // Each step below restores the switch set before it, so a tap is blocked by one cause at a
        // time: interactable, then enabled, then the inactive object. The count stays at 1 through
        // the three taps.
        g.With(() => button.interactable = false);
        g.Tap(640, 360);
        g.With(() => { button.interactable = true; button.enabled = false; });
        g.Tap(640, 360);
        g.With(() => { button.enabled = true; button.gameObject.SetActive(false); });
        g.Tap(640, 360);
        Assert.Equal(1, counter.clicks);
        // Reactivating the object is enough to make it clickable again, which shows that the
        // earlier taps were refused and not queued: the count goes from 1 to 2, not to 5.
        g.With(() => button.gameObject.SetActive(true));
        g.Tap(640, 360);
        Assert.Equal(2, counter.clicks);
        // The mouse, pointer -1, still rests on the button after the last tap, so it counts as
        // over the UI although nothing is pressed.
        Assert.True(g.With(() => EventSystem.IsPointerOverUI(-1)));
    }

    [Fact]
    public void Pointers_carry_their_ids_and_two_fingers_act_independently()
    {
        // The fire area covers x 240 to 440 and the pad x 840 to 1040, so no touch point used here
        // can hit both.
        PointerLog? fire = null, pad = null;
        using var g = UiFixture.Game(c =>
        {
            // A fully transparent image still takes pointers; what excludes a graphic is being
            // disabled or having raycastTarget off, as the test of the top-most graphic shows.
            var a = DefaultControls.CreateImage(c.transform, "fire", DefaultControls.Center, new Vector2(-300, 0), new Vector2(200, 200), color: Color.clear);
            fire = a.gameObject.AddComponent<PointerLog>();
            var b = DefaultControls.CreateImage(c.transform, "pad", DefaultControls.Center, new Vector2(300, 0), new Vector2(200, 200));
            pad = b.gameObject.AddComponent<PointerLog>();
        }, touch: true);

        var firePos = new Vector2(340, 360);
        var padPos = new Vector2(940, 360);
        g.Device.TouchBegin(0, firePos);
        g.Frame();
        g.Device.TouchBegin(1, padPos);
        g.Frame();
        g.Device.TouchBegin(2, firePos + new Vector2(20, 0)); // a second finger on the held fire area
        g.Frame();
        // Finger 0 leaves while finger 2 still holds the same area. Finger 0 gets its own up and
        // click, and finger 2 stays pressed without an event of its own.
        g.Device.TouchEnd(0, firePos);
        g.Frame();
        Assert.Equal(["down 0", "down 2", "up 0", "click 0"], fire!.events);
        Assert.Equal(["down 1"], pad!.events);
        // Finger 1 is still down on the pad, while finger 0 has been lifted. A touch id stops
        // counting as over the UI once its finger is gone, unlike the mouse, which keeps hovering.
        Assert.True(g.With(() => EventSystem.IsPointerOverUI(1)));
        Assert.False(g.With(() => EventSystem.IsPointerOverUI(0)));

        // The move goes from x 940 to 1000, still inside the pad, which ends at 1040. That is far
        // enough to begin a drag, yet the release also clicks because it happens on the pressed
        // object.
        g.Device.TouchMove(1, padPos + new Vector2(60, 0));
        g.Frame();
        g.Device.TouchEnd(1, padPos + new Vector2(60, 0));
        // Finger 2 had no separate move, so its new position arrives with the release itself. The
        // log must still hold begin and drag ahead of up and end.
        g.Device.TouchEnd(2, new Vector2(20, 20)); // slid off the area and released: a drag, no click
        g.Frame();
        g.Frame();
        // Pins the order on release: up comes first, then the click if there is one, and the end
        // of the drag last.
        Assert.Equal(["down 1", "begin 1", "drag 1", "up 1", "click 1", "end 1"], pad.events);
        Assert.Equal(["down 0", "down 2", "up 0", "click 0", "begin 2", "drag 2", "up 2", "end 2"], fire.events);
    }

    [Fact]
    public void The_mouse_is_pointer_minus_one_and_its_right_button_minus_two()
    {
        PointerLog? log = null;
        using var g = UiFixture.Game(c =>
            log = DefaultControls.CreateImage(c.transform, "area", DefaultControls.Center, Vector2.Zero, new Vector2(200, 200))
                .gameObject.AddComponent<PointerLog>());
        g.Tap(640, 360);
        // The right button goes down where the tap left the mouse, so no new move is needed. Its
        // events carry -2, which lets a handler tell it from the left button by id alone.
        g.Device.MouseDown(1);
        g.Frame();
        g.Device.MouseUp(1);
        g.Frame();
        Assert.Equal(["down -1", "up -1", "click -1", "down -2", "up -2", "click -2"], log!.events);
    }

    [Fact]
    public void The_top_most_live_graphic_takes_the_pointer()
    {
        // Three buttons share the centre of the screen, each with its own Counter. One tap at the
        // same point can therefore show which of them took the pointer.
        Canvas? upper = null;
        Counter? below = null, above = null, overlay = null;
        Button? top = null;
        using var g = UiFixture.Game(c =>
        {
            var b1 = DefaultControls.CreateButton(c.transform, "below", "", DefaultControls.Center, Vector2.Zero, new Vector2(300, 300));
            below = b1.gameObject.AddComponent<Counter>();
            b1.onClick.AddPersistentListener(below, nameof(Counter.Click));
            // Made after the larger button under the same parent, so it lies on top of it where
            // the two overlap.
            top = DefaultControls.CreateButton(c.transform, "above", "", DefaultControls.Center, Vector2.Zero, new Vector2(100, 100));
            above = top.gameObject.AddComponent<Counter>();
            top.onClick.AddPersistentListener(above, nameof(Counter.Click));
            // A canvas made earlier but sorted higher covers both; it starts switched off.
            upper = DefaultControls.CreateCanvas("upper", sortingOrder: 5);
            var b3 = DefaultControls.CreateButton(upper.transform, "overlay", "", DefaultControls.Center, Vector2.Zero, new Vector2(50, 50));
            overlay = b3.gameObject.AddComponent<Counter>();
            b3.onClick.AddPersistentListener(overlay, nameof(Counter.Click));
            upper.gameObject.SetActive(false);
        });
        // The four taps go to above, below, below and overlay in turn, which gives the expected
        // (1, 2, 1). The second and third differ in how the upper image is taken out: first by
        // being disabled, then by raycastTarget while still enabled.
        g.Tap(640, 360);
        g.With(() => top!.image!.enabled = false);   // an invisible button is not hit
        g.Tap(640, 360);
        g.With(() => { top!.image!.enabled = true; top.image.raycastTarget = false; });
        g.Tap(640, 360);
        g.With(() => upper!.gameObject.SetActive(true));
        g.Tap(640, 360);
        Assert.Equal((1, 2, 1), (above!.clicks, below!.clicks, overlay!.clicks));
    }

    /// <summary>
    /// Draws an immediate-mode button at x 0 to 100 and y 0 to 50, to check that IsPointerOverUI
    /// also covers controls that have no canvas object.
    /// </summary>
    sealed class GuiButton : Behaviour
    {
        protected override void OnGUI() => Gui.Button(new Rect(0, 0, 100, 50), "menu");
    }

    [Fact]
    public void Masks_and_groups_decide_what_a_pointer_can_reach()
    {
        Counter? under = null, hidden = null;
        CanvasGroup? group = null;
        using var g = UiFixture.Game(c =>
        {
            // Covers x 240 to 1040 and y 60 to 660 behind the viewport, so a tap that the item
            // does not take is counted here and not lost.
            var back = DefaultControls.CreateButton(c.transform, "under", "", DefaultControls.Center, Vector2.Zero, new Vector2(800, 600));
            under = back.gameObject.AddComponent<Counter>();
            back.onClick.AddPersistentListener(under, nameof(Counter.Click));
            // A viewport 200 wide whose content item sticks out of it to the right.
            var viewport = DefaultControls.CreateImage(c.transform, "viewport", DefaultControls.Center, Vector2.Zero, new Vector2(200, 200), color: Color.clear);
            // The viewport's own image must not take pointers, or taps inside it that miss the
            // item or are let through by the group would stop at the viewport.
            viewport.raycastTarget = false;
            viewport.gameObject.AddComponent<RectMask2D>();
            // The item's centre is at x 760, so it covers x 685 to 835, while the viewport ends at
            // 740. A tap at 790 hits the clipped part and one at 720 hits the visible part.
            var item = DefaultControls.CreateButton(viewport.transform, "item", "", DefaultControls.Center, new Vector2(120, 0), new Vector2(150, 150));
            hidden = item.gameObject.AddComponent<Counter>();
            item.onClick.AddPersistentListener(hidden, nameof(Counter.Click));
            group = viewport.gameObject.AddComponent<CanvasGroup>();
            new GameObject("menu").AddComponent<GuiButton>();
        });
        g.Tap(640 + 150, 360);              // the item's part outside the viewport is clipped away: the click falls through
        g.Tap(640 + 80, 360);               // its part inside the viewport
        g.With(() => group!.blocksRaycasts = false);
        g.Tap(640 + 80, 360);               // the group lets pointers through
        Assert.Equal((2, 1), (under!.clicks, hidden!.clicks));

        g.PointerMove(50, 25);
        g.Frame();
        Assert.True(g.With(() => EventSystem.IsPointerOverUI()));  // over an immediate-mode button
        // This point is below the immediate-mode button and left of the large button, which starts
        // at x 240, so neither kind of UI is under it.
        g.PointerMove(50, 600);
        g.Frame();
        Assert.False(g.With(() => EventSystem.IsPointerOverUI()));
    }

    [Fact]
    public void Slider_clamps_its_value_and_reports_only_changes()
    {
        // The slider runs from 0 to 10 and starts at 5. The list collects each reported value, so
        // an unwanted notification shows up as an extra entry.
        Slider? s = null;
        var seen = new List<float>();
        using var g = UiFixture.Game(c =>
        {
            s = DefaultControls.CreateSlider(c.transform, "volume", DefaultControls.Center, Vector2.Zero, new Vector2(400, 40), 0, 10, 5);
            s.onValueChanged.AddListener(seen.Add);
        });
        g.With(() =>
        {
            s!.value = 50;        // clamped to 10
            s.value = 10;         // no change
            s.value = -3;         // clamped to 0
            // Changes the value without a report, so 7 is missing from the list. It also sets up
            // the next check, where 7.4 rounds to the value already held.
            s.SetValueWithoutNotify(7);
            s.wholeNumbers = true;
            s.value = 7.4f;       // rounds to 7: no change
            s.value = 2.6f;
            s.value = float.NaN;  // ignored
        });
        Assert.Equal([10f, 0f, 3f], seen);
        Assert.Equal(3, g.With(() => s!.value));

        // Pressing on the track puts the value there; dragging follows the pointer.
        var track = g.ScreenRect(s!);
        // The track is 400 wide from x 440 and the handle is 40 wide, so its centre travels over
        // 360. Along(0.8) is 440 + 20 + 288 = 748 and Along(0.3) is 568.
        float Along(float n) => track.x + 20 + n * (track.width - 40); // the handle travels inside half its size
        g.Drag(new Vector2(Along(0.8f), track.center.Y), new Vector2(Along(0.3f), track.center.Y));
        Assert.Equal(3, g.With(() => s!.value));
        // The press itself reports 8, then the five drag steps move the value by one each, from 7
        // down to 3.
        Assert.Equal([10f, 0f, 3f, 8f, 7f, 6f, 5f, 4f, 3f], seen);
    }

    [Fact]
    public void Scroll_area_reports_its_normalized_position_and_drag_events()
    {
        ScrollRect? pad = null;
        var log = new List<string>();
        using var g = UiFixture.Game(c =>
        {
            // A 300 wide pad with a 100 wide knob leaves 200 units of travel, so the knob's offset
            // runs from -100 to 100 and its centre position reads 0.5 on both axes.
            pad = DefaultControls.CreateTouchPad(c.transform, "pad", DefaultControls.Center, Vector2.Zero, 300, 100);
            pad.onBeginDrag.AddListener(_ => log.Add("begin"));
            pad.onEndDrag.AddListener(_ => log.Add("end"));
            pad.onValueChanged.AddListener(v => log.Add($"value {v.X:0.##} {v.Y:0.##}"));
        });
        Assert.Equal(new Vector2(0.5f, 0.5f), g.With(() => pad!.normalizedPosition));

        // The knob's travel is 200 units across: dragging 60 right and 100 up reaches (0.8, 1).
        g.Drag(new Vector2(640, 360), new Vector2(700, 260), steps: 2);
        // With two steps the first stop is 30 right and 50 up: 0.5 + 30/200 = 0.65 and 0.5 +
        // 50/200 = 0.75. Screen y falls as the pointer goes up, but the reported y rises.
        Assert.Equal(["begin", "value 0.65 0.75", "value 0.8 1", "end"], log);
        Assert.Equal(0.8f, g.With(() => pad!.normalizedPosition.X), 3);

        g.With(() => pad!.normalizedPosition = new Vector2(0, 0.5f));
        Assert.Equal(new Vector2(-100, 0), g.With(() => pad!.content!.anchoredPosition));

        g.Frame();
        // The knob's offset can yield a negative zero, which prints as "-0", so the sign is
        // removed before comparing.
        Assert.Equal("value 0 0.5", log[^1].Replace("-0", "0")); // a move by code is reported in the next frame

        // Past the edge the knob is held back elastically and springs back on release.
        log.Clear();
        g.Drag(new Vector2(640, 360), new Vector2(1000, 360), steps: 3);
        // The spring needs time after the release, so a second of game time passes before the
        // position is checked, and only to two decimals. The values logged on the way depend on
        // the elastic motion and are not pinned.
        g.Step(1f);
        Assert.Equal(1f, g.With(() => pad!.normalizedPosition.X), 2);
        Assert.Equal("begin", log[0]);
        Assert.Contains("end", log);

        // A pad that springs back to its centre once let go.
        g.With(() => pad!.returnToCenterOnRelease = true);
        g.Drag(new Vector2(640, 360), new Vector2(560, 420), steps: 2);
        g.Step(1f);
        var back = g.With(() => pad!.normalizedPosition);
        Assert.Equal(0.5f, back.X, 2);
        Assert.Equal(0.5f, back.Y, 2);
    }

    [Fact]
    public void Joystick_outputs_follow_the_pointer_within_the_radius_and_return_to_zero()
    {
        Joystick? stick = null;
        using var g = UiFixture.Game(c => stick = DefaultControls.CreateJoystick(c.transform, "stick", DefaultControls.Center, Vector2.Zero, 200));
        // The stick is 200 wide, so its radius is 100 and a press 50 right of the centre gives
        // 50/100 = 0.5 at once, without a drag.
        g.PointerDown(640 + 50, 360);
        g.Frame();
        Assert.Equal((0.5f, 0f), g.With(() => (stick!.Horizontal, stick.Vertical)));
        g.PointerMove(640, 360 - 300); // far above: full deflection up
        g.Frame();
        Assert.Equal((0f, 1f), g.With(() => (stick!.Horizontal, stick.Vertical)));
        // The pointer is 300 units up, but the handle stops at the radius of 100, in step with the
        // output of 1.
        Assert.Equal(new Vector2(0, 100), g.With(() => stick!.handle!.anchoredPosition));
        g.PointerUp();
        g.Frame();
        g.Frame();
        Assert.Equal(Vector2.Zero, g.With(() => stick!.Direction));
        Assert.False(g.With(() => stick!.isDragging));
    }
}
