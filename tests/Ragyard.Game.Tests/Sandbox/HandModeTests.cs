using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Sandbox;

public class HandModeTests
{
    /// <summary>A hand and drag on the camera, two attack objects (the first active), a ragdoll part in the middle,
    /// a crate to its right and a button at the top left.</summary>
    static TestGame HandScene() => SandboxFixture.Scene(_ =>
    {
        var cam = GameObject.FindWithTag(Tags.MainCamera)!;
        var hand = cam.AddComponent<HandMode>();
        hand.drag = cam.AddComponent<DragRigidbody>();
        var grenade = new GameObject("grenade attack");
        var stone = new GameObject("stone attack");
        stone.SetActive(false);
        hand.attacks = [grenade, stone];
        SandboxFixture.Crate(new Vector3(0, 0.5f, 0)).gameObject.name = "ragdoll part";
        SandboxFixture.Crate(new Vector3(2.5f, 0.5f, 0), tag: GameObject.Untagged).gameObject.name = "box";
        var canvas = DefaultControls.CreateCanvas("gui");
        var b = DefaultControls.CreateButton(canvas.transform, "hand", "HAND", DefaultControls.Center, Vector2.Zero, new Vector2(120, 80));
        hand.handbuttonimage = b.image;
    });

    static Vector2 ScreenOf(TestGame g, Vector3 world) => g.With(() =>
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    /// <summary>Presses at a point for a few frames and says what the drag held meanwhile.</summary>
    static string? Grab(TestGame g, Vector2 at)
    {
        g.PointerDown(at.X, at.Y);
        g.Frames(2);
        var held = g.With(() => g.Get<DragRigidbody>().springJoint?.connectedBody?.name);
        g.PointerUp();
        g.Frames(2);
        return held;
    }

    [Fact]
    public void With_an_attack_chosen_a_press_on_a_ragdoll_is_the_attacks_and_other_bodies_still_drag()
    {
        using var g = HandScene();
        g.Step(0.5f);
        var hand = g.Get<HandMode>();
        Assert.False(hand.hand);
        var part = ScreenOf(g, new Vector3(-0.2f, 0.7f, -0.5f));
        Assert.Null(Grab(g, part));
        Assert.Equal("box", Grab(g, ScreenOf(g, new Vector3(2.5f, 0.5f, -0.5f))));
        Assert.True(g.With(() => g.Get<DragRigidbody>().enabled));

        // The hand: no attack is active and a press on the ragdoll grabs it.
        g.With(hand.hand_ON);
        g.With(() =>
        {
            Assert.True(hand.hand);
            Assert.All(hand.attacks, a => Assert.False(a!.activeSelf));
            Assert.Equal(HandMode.OnColor, hand.handbuttonimage!.color);
        });
        Assert.Equal("ragdoll part", Grab(g, part));

        // A press on a button grabs nothing behind it: the hand button moved over the ragdoll.
        g.With(() => hand.handbuttonimage!.rectTransform.anchoredPosition = new Vector2(part.X - 640, 360 - part.Y));
        g.Frame();
        Assert.Null(Grab(g, part));
        g.With(() => hand.handbuttonimage!.rectTransform.anchoredPosition = new Vector2(-500, 300));
        g.Frame();
        Assert.Equal("ragdoll part", Grab(g, part));

        // Pressing the hand again goes back to the grenade; the selector choosing the stone leaves the hand too.
        g.With(hand.hand_ON);
        Assert.True(g.With(() => !hand.hand && hand.attacks[0]!.activeSelf));
        g.With(hand.hand_ON);
        g.With(() => hand.attacks[1]!.SetActive(true));
        g.Frame();
        Assert.False(hand.hand);
        Assert.Null(Grab(g, part));
    }
}
