/*
 * Checks how UI events call their listeners, both persistent ones bound to a target and a method
 * name, and runtime ones given as delegates. The tests cover cloning, failing listeners and
 * reading the bindings back, with a Counter component recording which calls arrived. Another test
 * builds its own Engine with an input guard around a scripted device, to follow clicks before,
 * during and after an interstitial. That one depends on its order of steps, because the card must
 * have been open for a while before it can be closed.
 */
using Xunit;

namespace Ragyard.Platform.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void Persistent_listeners_point_at_the_clone_inside_a_cloned_tree_and_stay_on_outside_targets()
    {
        GameObject? template = null;
        Counter? outside = null;
        using var g = TestScenes.Game(_ =>
        {
            outside = new GameObject("score").AddComponent<Counter>();
            template = GameObject.Template("spawn button");
            template.AddComponent<RectTransform>();
            var button = template.AddComponent<Button>();
            // The template carries its own Counter as well as pointing at an outside one, so a
            // single click on the clone shows both rules: inner targets are redirected to the
            // clone and outer ones are kept.
            var own = template.AddComponent<Counter>();
            button.onClick.AddPersistentListener(own, nameof(Counter.Click));
            button.onClick.AddPersistentListener(outside, nameof(Counter.Add), 10);
            button.onClick.AddListener(() => { }); // runtime listeners are not copied
        });
        var (clone, original) = g.With(() =>
        {
            var canvas = DefaultControls.CreateCanvas();
            var c = EngineObject.Instantiate(template!, canvas.transform);
            return (c, template!);
        });
        g.With(() => clone.GetComponent<Button>()!.onClick.Invoke());

        Assert.Equal(1, clone.GetComponent<Counter>()!.clicks);
        // A binding still aimed at the template would count here and leave the clone at 0.
        Assert.Equal(0, original.GetComponent<Counter>()!.clicks);
        Assert.Equal(10, outside!.clicks);
        Assert.Same(clone.GetComponent<Counter>(), clone.GetComponent<Button>()!.onClick.GetPersistentTarget(0));
    }

    [Fact]
    public void A_listener_that_throws_or_is_missing_is_logged_and_the_others_still_run()
    {
        using var g = TestScenes.Game(_ => { });
        var (counter, e, valueEvent) = g.With(() =>
        {
            var c = new GameObject("c").AddComponent<Counter>();
            var ev = new UiEvent();
            ev.AddPersistentListener(c, nameof(Counter.Boom));
            ev.AddPersistentListener(c, "NoSuchMethod");
            // The three failing listeners come before Click, so Click being counted proves that
            // the event carried on after each of them.
            ev.AddListener(() => throw new InvalidOperationException("runtime listener failed"));
            ev.AddPersistentListener(c, nameof(Counter.Click));
            var v = new UiEvent<float>();
            v.AddPersistentListener(c, nameof(Counter.Click));          // a method without argument
            v.AddPersistentListenerWithValue(c, nameof(Counter.Value)); // the event's own value
            return (c, ev, v);
        });
        g.With(() => { e.Invoke(); valueEvent.Invoke(0.25f); });
        // One click comes from each event: the last listener of the first, and the listener
        // without a parameter of the second, which simply drops the 0.25.
        Assert.Equal(2, counter.clicks);
        // The field starts as NaN, so this value can only have come from the call.
        Assert.Equal(0.25f, counter.lastValue);
        var log = File.ReadAllText(Path.Combine(g.DataFolder, "ragyard.log"));
        Assert.Contains("listener failed", log);
        Assert.Contains("NoSuchMethod", log);
    }

    [Fact]
    public void While_an_interstitial_shows_the_game_gets_no_pointer_input_and_the_card_closes_after_a_second()
    {
        var device = new ScriptedInputDevice();
        var folder = Path.Combine(Path.GetTempPath(), "ragyard-test-" + Guid.NewGuid().ToString("N")[..12]);
        Counter? counter = null;
        // The test needs the guard between device and engine, so it builds the engine itself
        // instead of using HeadlessGame, and has to choose and remove its own data folder.
        var builds = TestScenes.With(("main", _ =>
        {
            var canvas = DefaultControls.CreateCanvas();
            var b = DefaultControls.CreateButton(canvas.transform, "b", "Go", DefaultControls.Center, Vector2.Zero, new Vector2(300, 200));
            counter = b.gameObject.AddComponent<Counter>();
            b.onClick.AddPersistentListener(counter, nameof(Counter.Click));
        }));
        using var engine = new Engine(new EngineOptions
        {
            DataFolder = folder, Builds = builds, InputDevice = new InterstitialInputGuard(device), LogToConsole = false,
        });
        engine.LoadSceneNow(0);
        void Frame() => engine.Frame(1 / 60.0);
        // Press and release are both set before a frame runs, so this also relies on a full click
        // within one frame being noticed.
        void Tap(Vector2 p) { device.MovePointer(p); device.MouseDown(); device.MouseUp(); Frame(); Frame(); }
        var centre = new Vector2(640, 360);

        Tap(centre);
        Assert.Equal(1, counter!.clicks);

        // Holding the button when the card appears lets go of it without a click.
        device.MovePointer(centre);
        device.MouseDown();
        Frame();
        using (engine.Enter()) { Advertisement.Initialize("1234"); Advertisement.Show(); }
        Frame();
        // The device still holds the button down at this point; the game is nevertheless told that
        // it is up. The real release follows below and must not turn into a click.
        Assert.False(engine.Input.GetMouseButton(0));
        device.MouseUp();
        Frame();
        Tap(centre);
        device.MovePointer(centre + new Vector2(100, 0));
        Frame();
        // Movement is hidden from the game as well as buttons: the pointer moved 100 to the right,
        // yet the delta is zero.
        Assert.Equal(Vector2.Zero, engine.Input.mouseDeltaPixels);
        Assert.Equal(1, counter.clicks);

        var close = AdsLayout.CloseButton(1280, 720).center;
        Tap(close); // too early: ignored
        Assert.NotNull(engine.Ads.Interstitial);
        // Sixty frames of 1/60 second add the second that the card has to be shown before its
        // close button works.
        for (int i = 0; i < 60; i++) Frame();
        Tap(close);
        Assert.Null(engine.Ads.Interstitial);
        Assert.Equal(1, counter.clicks); // the close click never reaches the game

        // Input reaches the game again once the card is gone, so the count moves from 1 to 2.
        Tap(centre);
        Assert.Equal(2, counter.clicks);
        // Disposed by hand before the folder is deleted, so the engine no longer uses files in it.
        // The using declaration disposes it once more at the end, so Dispose has to accept a
        // second call.
        engine.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Persistent_listeners_can_be_read_back_in_order_and_survive_removing_the_runtime_ones()
    {
        using var g = TestScenes.Game(_ => { });
        g.With(() =>
        {
            var c = new GameObject("c").AddComponent<Counter>();
            var ev = new UiEvent<float>();
            ev.AddPersistentListener(c, nameof(Counter.Click));
            ev.AddPersistentListener(c, nameof(Counter.Add), 3);
            // Added between two persistent listeners to show that it takes up no index: Value is
            // still read back at 2. It adds 100, so a leftover call could not be mistaken for the
            // others.
            ev.AddListener(_ => c.clicks += 100);
            ev.AddPersistentListenerWithValue(c, nameof(Counter.Value));

            Assert.Equal(3, ev.GetPersistentEventCount()); // the runtime listener is not one of them
            Assert.Equal([nameof(Counter.Click), nameof(Counter.Add), nameof(Counter.Value)],
                Enumerable.Range(0, 3).Select(ev.GetPersistentMethodName));
            var fixedCall = ev.GetPersistentCall(1);
            Assert.Equal((PersistentListenerMode.Fixed, (object?)3), (fixedCall.mode, fixedCall.argument));
            Assert.Same(c, fixedCall.target);
            Assert.Equal(PersistentListenerMode.EventDefined, ev.GetPersistentCall(2).mode);
            Assert.Equal(PersistentListenerMode.Void, ev.GetPersistentCall(0).mode);
            // With three persistent listeners the valid indices are 0 to 2, so 3 is the first one
            // out of range.
            Assert.Throws<ArgumentOutOfRangeException>(() => ev.GetPersistentCall(3));

            ev.RemoveAllListeners();
            Assert.Equal(3, ev.GetPersistentEventCount());
            ev.Invoke(0.5f);
            // Click adds 1 and Add adds its fixed 3, not the event's 0.5; had the runtime listener
            // survived, the count would be 104.
            Assert.Equal(4, c.clicks); // Click once, Add(3); the runtime listener is gone
            Assert.Equal(0.5f, c.lastValue);
        });
    }
}
