/*
 * Checks the two rigs that PlayerRig builds: Create gives a playable one with look scripts,
 * crosshair and tagged objects, and Backdrop gives a fixed view with the cursor showing. Each test
 * catches the parts in a local from the scene callback and runs a frame before it looks at them.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

public class PlayerRigTests
{
    [Fact]
    public void The_rig_carries_what_the_menus_look_up_by_tag_and_draws_the_crosshair_at_the_centre()
    {
        PlayerRigParts? rig = null;
        using var g = MenuFixture.Scene(_ => rig = PlayerRig.Create(new PlayerRigOptions { Position = new Vector3(1, 0, 2) }));
        g.Frame();
        g.With(() =>
        {
            Assert.Same(rig!.Player, GameObject.FindWithTag(Tags.Player));
            Assert.Same(rig.CameraObject, GameObject.FindWithTag(Tags.MainCamera));
            Assert.Same(rig.Camera, Camera.main);
            Assert.False(rig.Blur.enabled);
            Assert.True(rig.PlayerLook.enabled && rig.CameraLook.enabled && rig.Crosshair.enabled);
            Assert.Same(rig.CameraObject.transform, rig.Weapons.transform.parent);
            Assert.False(Cursor.visible);
        });
        // A 64 × 64 mark on a 1280 × 720 screen sits at (608, 328).
        var mark = Assert.Single(g.Engine.Gui.Commands, c => c.Kind == GuiCommandKind.Texture);
        Assert.Equal(new Rect(608, 328, 64, 64), mark.Rect);
        Assert.Equal(1f, g.Volume());

        // Only the crosshair is switched off, so the texture command missing from the next frame
        // must have been its own.
        g.With(() => rig!.Crosshair.enabled = false);
        g.Frame();
        Assert.DoesNotContain(g.Engine.Gui.Commands, c => c.Kind == GuiCommandKind.Texture);
    }

    [Fact]
    public void A_backdrop_rig_holds_still_and_shows_the_cursor()
    {
        PlayerRigParts? rig = null;
        using var g = MenuFixture.Scene(_ => rig = PlayerRig.Backdrop(new Vector3(0, 2, -6), new Vector3(0, 1, 0)));
        g.Frame();
        var before = g.With(() => rig!.CameraObject.transform.rotation);
        // A look script would turn the camera on this movement within the next frames; the
        // backdrop's rotation must stay equal.
        g.Device.MoveMouse(new Vector2(200, 80));
        g.Frames(3);
        Assert.Equal(before, g.With(() => rig!.CameraObject.transform.rotation));
        Assert.True(g.CursorVisible());
        var fwd = g.With(() => rig!.CameraObject.transform.forward);
        // From (0, 2, -6) to (0, 1, 0) the direction is (0, -1, 6), which normalizes to about (0,
        // -0.16, 0.99).
        Assert.True(fwd.Z > 0.9f && fwd.Y < 0, $"forward {fwd}");
    }
}
