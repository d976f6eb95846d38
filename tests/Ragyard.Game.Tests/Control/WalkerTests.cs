/*
 * Checks the first-person walker: its speed, jump, look limits, stored sensitivities and on-screen
 * sticks. Walker builds the scene with a chosen control scheme and optional stored preferences,
 * and Fps and Feet look the walker up again on each call. Keyboard and mouse tests use the windows
 * scheme, the stick tests mobileButton. Input goes in through held keys, mouse moves, pointer
 * events or SetAxis, and takes effect as frames are run.
 */
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Drive;
using Ragyard.Game.Control;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Control;

/// <summary>The first-person walker and its sticks.</summary>
public sealed class WalkerTests
{
    /// <summary>
    /// The prefs callback fills the preference store for the new game, so a test can set stored
    /// values that the walker picks up. The ground's top is at y = 0 and the walker starts 0.02
    /// above it.
    /// </summary>
    static HeadlessGame Walker(ControlTypeFree scheme = ControlTypeFree.windows, Action<PreferenceStore>? prefs = null) => DriveFixture.Game(scene =>
    {
        Shapes.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400f, 1f, 400f), Color.gray);
        var ui = DefaultControls.CreateCanvas("ui").transform;
        var walker = DriveKit.Walker(new Vector3(0, 0.02f, 0), 0f, ui);
        // The sticks stand on screen as the scene places them; the walker decides whether they stay.
        walker.joystickMoveFPS!.gameObject.SetActive(true);
        walker.joystickRotateFPS!.gameObject.SetActive(true);
        var sc = new GameObject("scene controller").AddComponent<VXSceneControllerFree>();
        sc.player = walker.gameObject;
        sc.startInPlayer = true;
        sc.selectControls = scheme;
    }, prefs);

    static VXFPSControllerFree Fps(HeadlessGame g) => g.With(() => EngineObject.FindObjectOfType<VXFPSControllerFree>()!);

    static Vector3 Feet(HeadlessGame g) => g.With(() => Fps(g).transform.position);

    /// <summary>
    /// The result is the horizontal distance covered in one second, which equals the speed. The
    /// keys are held for half a second before measuring, so the start of the walk is left out. Each
    /// call has its own game, so no key carries over to the next.
    /// </summary>
    static float Walk(params KeyCode[] keys)
    {
        using var g = Walker();
        g.Step(0.5f);
        foreach (var k in keys) g.Hold(k);
        g.Step(0.5f);
        var from = Feet(g);
        g.Step(1f);
        var d = Feet(g) - from;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void Walking_diagonally_is_no_faster_than_walking_forward_at_the_default_12_units_a_second()
    {
        float forward = Walk(KeyCode.W);
        // If the two directions were simply added, the diagonal would be about 1.41 times faster,
        // 17 instead of 12.
        float diagonal = Walk(KeyCode.W, KeyCode.D);
        Assert.InRange(forward, 11.5f, 12.1f);
        Assert.InRange(diagonal, forward * 0.97f, forward * 1.03f);
    }

    [Fact]
    public void A_jump_rises_about_1_6_units_for_0_4_s_and_a_held_jump_jumps_again_on_landing()
    {
        using var g = Walker();
        g.Step(0.5f);
        float ground = Feet(g).Y, top = ground, topAt = 0f;
        int landings = 0;
        bool air = false;
        g.Hold(KeyCode.Space);
        // A rise of about 0.4 s makes a whole jump about 0.8 s, so 1.7 s leaves time for the first
        // landing and a second jump.
        for (float t = 0.02f; t < 1.7f; t += 0.02f)
        {
            g.Frame();
            float y = Feet(g).Y;
            // The peak is taken from the first jump only; after a landing it is frozen, so that
            // topAt is not moved by a later jump.
            if (y > top && landings == 0) { top = y; topAt = t; }
            bool grounded = g.With(() => Fps(g).controller!.isGrounded);
            // air still holds the previous frame's state here, so a landing is counted only on the
            // change from air to ground, not for each frame spent standing.
            if (air && grounded) landings++;
            air = !grounded;
        }
        Assert.True(top - ground > 1.45f && top - ground < 1.7f, $"top {top} ground {ground} at {topAt}");
        Assert.True(topAt > 0.3f && topAt < 0.46f, $"top at {topAt}");
        Assert.True(landings >= 1);
        // Being above the ground after a landing, or having landed twice, both need a second jump
        // from the held key.
        Assert.True(Feet(g).Y > ground + 0.05f || landings >= 2, "still bouncing");
    }

    /// <summary>
    /// The first two rows pass a full turn and wrap: -370 + 360 = -10 and 370 - 360 = 10. The next
    /// two are within one turn and are only clamped, 100 to 80 and -95 to -80. The last is already
    /// in range.
    /// </summary>
    [Theory]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(100f, -80f, 80f, 80f)]
    [InlineData(-95f, -80f, 80f, -80f)]
    [InlineData(45f, -80f, 80f, 45f)]
    public void ClampAngleFPS_wraps_once_and_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, VXFPSControllerFree.ClampAngleFPS(angle, min, max));

    [Fact]
    public void Looking_up_stops_at_80_degrees_and_down_at_minus_80()
    {
        using var g = Walker();
        g.Step(0.2f);
        for (int i = 0; i < 30; i++) { g.Device.MoveMouse(new Vector2(0, -100)); g.Frame(); }
        Assert.Equal(80f, Fps(g).rotationY);
        // The camera gets a second to follow rotationY before its direction is read. The sine of
        // 80 degrees is 0.985, so 0.95 leaves some room.
        g.Step(1f);
        Assert.True(g.With(() => Fps(g).cameraFPS!.transform.forward.Y) > 0.95f, "looking up");
        // Twice as many moves are made as on the way up, since the view now has to cross the whole
        // range from 80 to -80.
        for (int i = 0; i < 60; i++) { g.Device.MoveMouse(new Vector2(0, 100)); g.Frame(); }
        Assert.Equal(-80f, Fps(g).rotationY);
    }

    [Fact]
    public void Without_stored_sensitivities_the_walk_is_12_and_the_aim_divisor_10_and_stored_ones_are_used()
    {
        using (var g = Walker())
        {
            g.Step(0.1f);
            Assert.Equal(12f, Fps(g).movesensitivity);
            Assert.Equal(10f, Fps(g).joystickRotateFPS!.sensitivityaim);
            Assert.Equal(1f, Fps(g).joystickMoveFPS!.sensitivity);
        }
        // The values 20 and 4 differ from the defaults 12 and 10, so they can only have come from
        // the store.
        using (var g = Walker(prefs: p => { p.SetFloat(Keys.movesensitivityfloat, 20f); p.SetFloat(Keys.aimsensitivityfloat, 4f); }))
        {
            g.Step(0.1f);
            Assert.Equal(20f, Fps(g).movesensitivity);
            Assert.Equal(4f, Fps(g).joystickRotateFPS!.sensitivityaim);
        }
    }

    [Fact]
    public void With_keyboard_and_mouse_the_sticks_disappear_in_the_first_physics_step_and_on_screen_they_stay()
    {
        using (var g = Walker())
        {
            // Walker switched both sticks on, so after this single frame only the game itself can
            // have hidden them.
            g.Frame();
            Assert.False(g.With(() => Fps(g).joystickMoveFPS!.gameObject.activeSelf));
            Assert.False(g.With(() => Fps(g).joystickRotateFPS!.gameObject.activeSelf));
        }
        using (var g = Walker(ControlTypeFree.mobileButton))
        {
            g.Step(0.2f);
            Assert.True(g.With(() => Fps(g).joystickMoveFPS!.gameObject.activeSelf));
        }
    }

    [Fact]
    public void Dragging_the_move_stick_walks_and_the_released_aim_stick_springs_back_while_the_view_turns_on_briefly()
    {
        using var g = Walker(ControlTypeFree.mobileButton);
        g.Step(0.2f);
        var move = g.With(() => Fps(g).joystickMoveFPS!.rectTransform.GetScreenRect());
        var from = Feet(g);
        g.PointerDown(move.center.X, move.center.Y);
        g.Frame();
        // Screen y grows downwards, so subtracting pushes the stick up, which means forward. A
        // whole height from the centre lies outside the stick and so gives a full push.
        g.PointerMove(move.center.X, move.center.Y - move.height);
        g.Step(1f);
        g.PointerUp();
        Assert.True(Feet(g).Z - from.Z > 5f, $"walked {Feet(g) - from}");

        var aim = g.With(() => Fps(g).joystickRotateFPS!);
        g.With(() => aim.SetAxis(new Vector2(1f, 0f)));
        Assert.Equal(1f, aim.joystickHorizontal);
        float yaw = Fps(g).rotationX;
        int steps = 0;
        // SetAxis moves the stick with no pointer holding it, so it springs back by itself. It
        // must take at least one frame and at most 6; the limit of 50 only ends the loop if it
        // never returns.
        while (aim._axis != Vector2.Zero && steps < 50) { g.Frame(); steps++; }
        Assert.InRange(steps, 1, 6);
        Assert.True(Fps(g).rotationX > yaw, "the view kept turning as the stick came back");
        Assert.Equal(0f, aim.joystickHorizontal);
    }
}
