/*
 * Builds a small scene with two touch pads and a kinematic player, then checks how pad input
 * becomes walking and turning. Mover makes the scene and Player finds the mover in it. The tests
 * put input straight into the pad controllers, with no pointer events, then step the game and
 * compare the player's transform.
 */
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Control;

namespace Ragyard.Game.Tests.Control;

/// <summary>The touch-pad mover: the left pad walks the body, the right pad turns it.</summary>
public sealed class TouchPadMoverTests
{
    /// <summary>
    /// The ground box is 1 thick and centred at -0.5, so its top lies at y = 0. With continuous
    /// set, a held right deflection keeps turning the view; without it, only a change of the knob
    /// does.
    /// </summary>
    static HeadlessGame Mover(bool continuous = true) => DriveFixture.Game(scene =>
    {
        Shapes.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(200f, 1f, 200f), Color.gray);
        var left = new GameObject("left pad").AddComponent<SimpleTouchController>();
        left.joystickArea = new GameObject("left knob").AddComponent<RectTransform>();
        var right = new GameObject("right pad").AddComponent<SimpleTouchController>();
        right.joystickArea = new GameObject("right knob").AddComponent<RectTransform>();
        var player = new GameObject("player");
        player.transform.position = new Vector3(0, 1f, 0);
        player.AddComponent<CapsuleCollider>();
        var rb = player.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var mover = player.AddComponent<PlayerMoveController>();
        mover.leftController = left;
        mover.rightController = right;
        mover.continuousRightController = continuous;
    });

    static PlayerMoveController Player(HeadlessGame g) => g.With(() => EngineObject.FindObjectOfType<PlayerMoveController>()!);

    [Fact]
    public void The_left_pad_pushed_fully_forward_for_a_second_walks_5_units_and_stops_when_released()
    {
        using var g = Mover();
        g.Step(0.1f);
        var p = Player(g);
        var from = g.With(() => p.transform.position);
        g.With(() => p.leftController!.movementVector = new Vector2(0, 1));
        g.Step(1f);
        g.With(() => p.leftController!.EndDrag());
        g.Step(0.1f);
        // The expected distance is 5 units a second for 1 s. One 0.02 s frame at that speed covers
        // 0.1, so the range allows about one frame more or less.
        var moved = g.With(() => p.transform.position) - from;
        Assert.InRange(moved.Z, 4.9f, 5.1f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.01f);
        var stopped = g.With(() => p.transform.position);
        g.Step(0.5f);
        Assert.Equal(stopped, g.With(() => p.transform.position));
    }

    [Fact]
    public void Continuously_a_full_right_deflection_turns_30_degrees_a_second_with_no_stored_sensitivity()
    {
        using var g = Mover();
        g.Step(0.1f);
        var p = Player(g);
        Assert.Equal(30f, p.speedContinuousLook);
        g.With(() => p.rightController!.movementVector = new Vector2(1, 0));
        g.Step(1f);
        // The turn is 30 degrees a second for 1 s; a 0.02 s frame adds 0.6 degrees, so the range
        // tolerates one frame either way.
        Assert.InRange(g.With(() => p.transform.localEulerAngles.Y), 29f, 31f);
    }

    [Fact]
    public void Progressively_only_moving_the_knob_turns_the_view()
    {
        using var g = Mover(continuous: false);
        g.Step(0.1f);
        var p = Player(g);
        var pad = p.rightController!;
        g.With(() => { pad.BeginDrag(); pad.touchPresent = true; });
        g.With(() => pad.OnValueChanged(new Vector2(0.4f, 0.5f))); // knob 0.2 to the right
        float turned = g.With(() => p.transform.localEulerAngles.Y);
        Assert.True(turned > 1f, $"turned {turned}");
        // The same knob position is reported for 20 more frames. It must add no rotation, whereas
        // in continuous mode a held deflection would go on turning the body.
        for (int i = 0; i < 20; i++) { g.Frame(); g.With(() => pad.OnValueChanged(new Vector2(0.4f, 0.5f))); }
        Assert.Equal(turned, g.With(() => p.transform.localEulerAngles.Y), 3);
    }
}
