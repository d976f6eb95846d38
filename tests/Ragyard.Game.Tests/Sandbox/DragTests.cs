/*
 * Drives the pointer through whole frames and checks how DragRigidbody grabs, carries and releases
 * a body, and how rotate turns an object while the pointer is held. World points are projected to
 * the screen by ScreenOf to know where to press. A grab hangs the body from a spring joint on a
 * separate dragger object, which is looked up by name and outlives the release. Pointer changes
 * take effect in the frame that follows, so each one is followed by a frame before anything is
 * asserted.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Sandbox;

public class DragTests
{
    /// <summary>A dragger on its own object, a free crate at (0, 0.5, 0) with drag 0.3 and angular drag 0.07, a posed
    /// crate to the right and a static wall to the left.</summary>
    static TestGame DragScene(float spring = 50f) => SandboxFixture.Scene(_ =>
    {
        var d = new GameObject("hand").AddComponent<DragRigidbody>();
        d.spring = spring;
        // The damper scales with the spring: 50 gives 5, and the 1500 used for the carry test
        // gives 150.
        d.damper = spring / 10f;
        var crate = SandboxFixture.Crate(new Vector3(0, 0.5f, 0));
        // Unusual drag values make it visible that a release restores the body's own numbers
        // rather than some default.
        crate.drag = 0.3f;
        crate.angularDrag = 0.07f;
        var posed = SandboxFixture.Crate(new Vector3(3, 0.5f, 0));
        posed.gameObject.name = "posed";
        posed.isKinematic = true;
        Shapes.Box("wall", new Vector3(-3, 1, 0), new Vector3(1, 2, 1), Color.white);
    });

    static Vector2 ScreenOf(TestGame g, Vector3 world) => g.With(() =>
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    static Rigidbody Body(TestGame g, string name) => g.With(() => GameObject.Find(name)!.GetComponent<Rigidbody>()!);

    static GameObject? Dragger(TestGame g) => g.With(() => GameObject.Find(ObjectNames.RigidbodyDragger));

    [Fact]
    public void A_held_body_follows_the_pointer_at_the_grab_depth_with_heavy_drag_and_flies_off_when_flicked()
    {
        using var g = DragScene(spring: 1500f);
        g.Step(0.5f);
        var crate = Body(g, "crate");
        // This is the middle of the crate's near face, half a unit in front of its centre, so the
        // expected hit point is known exactly.
        var press = ScreenOf(g, new Vector3(0, 0.5f, -0.5f));
        g.PointerDown(press.X, press.Y);
        g.Frame();
        var joint = g.With(() => g.Get<DragRigidbody>().springJoint!);
        // The grab depth is the hit distance along the pointer ray (which starts on the camera's near plane).
        var pressRay = g.With(() => Camera.main!.ScreenPointToRay(Input.mousePosition));
        float depth = g.With(() => Vector3.Distance(pressRay.origin, joint.transform.position));
        Assert.Equal(Vector3.Distance(pressRay.origin, new Vector3(0, 0.5f, -0.5f)), depth, 2);
        // While held, the body's 0.3 and 0.07 are replaced by 10 and 5.
        Assert.Equal((10f, 5f), g.With(() => (crate.drag, crate.angularDrag)));
        Assert.Same(crate, g.With(() => joint.connectedBody));

        // Lift it up and to the right: the anchor stays at the grab depth along the pointer ray, the crate follows.
        for (int i = 1; i <= 60; i++)
        {
            // Screen Y grows downwards, so subtracting lifts the pointer: after 60 frames it is
            // 180 pixels right of the press and 240 above it.
            g.PointerMove(press.X + i * 3, press.Y - i * 4);
            g.Frame();
            g.With(() =>
            {
                var ray = Camera.main!.ScreenPointToRay(Input.mousePosition);
                Assert.True(Vector3.Distance(ray.GetPoint(depth), joint.transform.position) < 1e-3f, $"frame {i}: {ray.GetPoint(depth)} vs {joint.transform.position}");
            });
        }
        // The crate trails the anchor, so it gets a second to stop swinging before the distance
        // between them is measured.
        g.Step(1f);
        var anchor = g.With(() => joint.transform.position);
        Assert.True(anchor.Y > 2f, $"anchor {anchor}");
        // The grabbed point hangs within the slack (0.2) plus the sag of 10 kg on the spring (0.07).
        var grabbed = g.With(() => crate.transform.TransformPoint(joint.connectedAnchor));
        Assert.True(Vector3.Distance(grabbed, anchor) < 0.3f, $"grabbed point {grabbed} anchor {anchor}");

        // A quick flick to the right, released mid-swing.
        var from = g.With(() => Input.mousePosition);
        for (int i = 1; i <= 6; i++)
        {
            // At 60 pixels a frame the pointer covers 360 pixels in six frames, and the release
            // comes while the crate is still catching up, so it keeps its speed.
            g.PointerMove(from.X + i * 60, from.Y);
            g.Frame();
        }
        g.PointerUp();
        g.Frame();
        Assert.Equal((0.3f, 0.07f), g.With(() => (crate.drag, crate.angularDrag)));
        // The joint itself remains after the release; only its connection to the body is cleared.
        Assert.Null(g.With(() => joint.connectedBody));
        var v = g.With(() => crate.velocity);
        Assert.True(v.X > 3f, $"flung at {v}");
        float x = g.With(() => crate.position.X);
        // At just over 3 units a second, 0.2 seconds carries the crate about 0.6 units, which
        // leaves a little room for drag above the 0.5 required.
        g.Step(0.2f);
        Assert.True(g.With(() => crate.position.X) > x + 0.5f);
    }

    [Theory]
    [InlineData("sky")]
    [InlineData("wall")]
    [InlineData("posed")]
    public void A_press_on_the_sky_on_scenery_or_on_a_posed_body_grabs_nothing(string what)
    {
        using var g = DragScene();
        g.Frame();
        // The wall has a collider but no body to drag, and the posed crate has a body that is
        // kinematic; the sky point lies near the top of the screen.
        var at = what switch
        {
            "sky" => new Vector2(640, 40),
            "wall" => ScreenOf(g, new Vector3(-3, 1.5f, -0.5f)),
            _ => ScreenOf(g, new Vector3(3, 0.5f, -0.5f)),
        };
        g.PointerDown(at.X, at.Y);
        g.Frames(3);
        g.PointerUp();
        g.Frame();
        // The dragger is created by the first successful grab, so its absence proves that no grab
        // began even briefly.
        Assert.Null(Dragger(g));
        Assert.Null(g.Get<DragRigidbody>().springJoint);
    }

    [Fact]
    public void Later_grabs_reuse_the_one_dragger()
    {
        using var g = DragScene();
        g.Step(0.5f);
        var press = ScreenOf(g, new Vector3(0, 0.5f, -0.5f));
        for (int i = 0; i < 3; i++)
        {
            g.PointerDown(press.X, press.Y);
            g.Frames(2);
            g.PointerUp();
            // The crate gets a second to come to rest again, so that the same screen point hits it
            // on the next round.
            g.Step(1f);
        }
        Assert.Single(g.With(() => g.Scene.AllObjects().Where(o => o.name == ObjectNames.RigidbodyDragger).ToList()));
        var dragger = Dragger(g)!;
        // A kinematic dragger is not pulled by its own spring, so the held body moves towards it
        // and not the other way round.
        Assert.True(g.With(() => dragger.GetComponent<Rigidbody>()!.isKinematic));
    }

    [Fact]
    public void Rotate_follows_the_held_pointer_and_without_speed_only_settles_towards_its_target()
    {
        using var g = SandboxFixture.Scene(_ =>
        {
            foreach (var (name, speed) in new[] { ("turner", 3), ("still", 0) })
            {
                var go = new GameObject(name);
                // Both start at a yaw of 90 degrees, away from any target reached below, so the
                // final angles can only come from the script turning them.
                go.transform.rotation = VectorMath.Euler(0, 90, 0);
                var r = go.AddComponent<rotate>();
                r.speed = speed;
                r.friction = 0.5f;
                r.lerpSpeed = 4f;
            }
        });
        // The pointer is brought to its starting place before the press, so that this jump does
        // not count as part of the drag.
        g.PointerMove(600, 300);
        g.Frame();
        g.PointerDown(600, 300);
        for (int i = 1; i <= 30; i++)
        {
            g.PointerMove(600 + i * 10, 300);
            g.Frame();
        }
        g.PointerUp();
        g.Step(3f);
        g.With(() =>
        {
            // 300 pixels of "Mouse X" at 0.1 a pixel, times speed 3 and friction 0.5: a target yaw of -45 degrees.
            var turner = GameObject.Find("turner")!.GetComponent<rotate>()!;
            Assert.Equal(-45f, turner.xDeg, 2);
            Assert.True(VectorMath.Angle(VectorMath.Euler(0, -45, 0), turner.transform.rotation) < 0.5f);
            var still = GameObject.Find("still")!.GetComponent<rotate>()!;
            // With speed 0 the 300 pixels add nothing, so the target stays at zero and the object
            // eases from 90 degrees back to no rotation.
            Assert.Equal((0f, 0f), (still.xDeg, still.yDeg));
            Assert.True(VectorMath.Angle(Quaternion.Identity, still.transform.rotation) < 0.5f);
        });
    }
}
