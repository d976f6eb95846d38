/*
 * Checks how a camera maps between screen, viewport and world, and how the main camera is chosen.
 * Scenes are built headlessly and queried through g.With, without advancing a frame, so poses and
 * enabled flags must take effect at once. Screen points are in pixels on a 1280 by 720 picture
 * with the origin at the top left and y growing downwards, while the world's y grows upwards.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Tangent of half the vertical field of view, which the expected directions take to be 60
    /// degrees by default.
    /// </summary>
    static readonly float TanHalf = MathF.Tan(30f * Mathf.Deg2Rad);
    const float Aspect = 1280f / 720f;

    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]       // centre: straight ahead
    [InlineData(0f, 0f, -1f, 1f)]          // top-left corner: left and up
    [InlineData(1280f, 0f, 1f, 1f)]        // top-right
    [InlineData(0f, 720f, -1f, -1f)]       // bottom-left
    [InlineData(1280f, 720f, 1f, -1f)]     // bottom-right
    [InlineData(960f, 360f, 0.5f, 0f)]     // halfway to the right edge
    public void A_screen_point_ray_goes_through_that_point_of_the_view(float x, float y, float nx, float ny)
    {
        using var g = TestScenes.Game(_ => new GameObject("cam").AddComponent<Camera>());
        var ray = g.With(() => Camera.allCameras[0].ScreenPointToRay(new Vector2(x, y)));
        // The view plane one unit ahead reaches TanHalf up and TanHalf * Aspect sideways: the
        // top-right corner lies at about (1.026, 0.577, 1) before normalising.
        var expected = Vector3.Normalize(new Vector3(nx * TanHalf * Aspect, ny * TanHalf, 1f));
        AssertClose(expected, ray.direction);
        // It starts on the near plane, 0.1 in front of the camera.
        Assert.Equal(0.1f, Vector3.Dot(ray.origin, Vector3.UnitZ), 4);
    }

    [Fact]
    public void Rays_and_screen_points_follow_the_camera_pose_and_invert_each_other()
    {
        Camera? cam = null;
        using var g = TestScenes.Game(_ =>
        {
            var go = new GameObject("cam");
            go.transform.position = new Vector3(2, 3, -4);
            go.transform.rotation = VectorMath.Euler(20f, 90f, 0f); // facing +x, tilted down
            cam = go.AddComponent<Camera>();
        });
        g.With(() =>
        {
            var centre = cam!.ScreenPointToRay(new Vector2(640, 360));
            AssertClose(cam.transform.forward, centre.direction);

            var world = new Vector3(12, 1, -2);
            var screen = cam.WorldToScreenPoint(world);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The direction has unit length, so the dot product is the distance along the ray to
            // the point nearest to world; a correct ray passes through it.
            var closest = ray.GetPoint(Vector3.Dot(world - ray.origin, ray.direction));
            Assert.True(Vector3.Distance(world, closest) < 1e-3f, $"the ray misses the point by {Vector3.Distance(world, closest)}");
            // The Z of the screen point carries the depth, which is what allows a single pixel to
            // be turned back into one world point.
            AssertClose(world, cam.ScreenToWorldPoint(screen), 1e-3f);

            // The object's right shows on the right of the picture.
            Assert.True(cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 5 + cam.transform.right).X > 640);
            Assert.True(cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 5 + Vector3.UnitY).Y < 360);
        });
    }

    [Fact]
    public void The_main_camera_is_the_first_live_camera_tagged_MainCamera()
    {
        Camera? plain = null, disabled = null, inactive = null, main = null;
        using var g = TestScenes.Game(_ =>
        {
            plain = new GameObject("plain").AddComponent<Camera>();
            // The disabled and inactive cameras are tagged and made before the live one, so a
            // search that ignored their state would return one of them.
            disabled = new GameObject("disabled") { tag = "MainCamera" }.AddComponent<Camera>();
            disabled.enabled = false;
            var off = new GameObject("inactive") { tag = "MainCamera" };
            inactive = off.AddComponent<Camera>();
            off.SetActive(false);
            main = new GameObject("main") { tag = "MainCamera" }.AddComponent<Camera>();
        });
        g.With(() =>
        {
            Assert.Same(main, Camera.main);
            // Only the plain and the main camera count as live here.
            Assert.Equal(2, Camera.allCamerasCount);
            main!.enabled = false;
            Assert.Null(Camera.main);
            inactive!.gameObject.SetActive(true);
            Assert.Same(inactive, Camera.main);
            // Removed at once, so that the camera enabled next is the only live one with the tag.
            EngineObject.DestroyImmediate(inactive.gameObject);
            disabled!.enabled = true;
            Assert.Same(disabled, Camera.main);
        });
    }

    static void AssertClose(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the camera's rectangle, y downwards. For the
    /// right half, which starts at x = 640 and is 640 wide, 960 gives (960 - 640) / 640 = 0.5; for
    /// the lower half, 540 gives (540 - 360) / 360 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 640f, 360f, 0.5f, 0.5f)]      // full screen: the centre
    [InlineData(0f, 0f, 1f, 1f, 1280f, 0f, 1f, 0f)]           // full screen: the top-right corner
    [InlineData(0.5f, 0f, 0.5f, 1f, 960f, 360f, 0.5f, 0.5f)]  // right half: its own centre
    [InlineData(0.5f, 0f, 0.5f, 1f, 640f, 720f, 0f, 1f)]      // right half: its bottom-left corner
    [InlineData(0f, 0.5f, 1f, 0.5f, 320f, 540f, 0.25f, 0.5f)] // lower half
    public void Viewport_points_are_measured_in_the_camera_own_rectangle(float rx, float ry, float rw, float rh,
        float sx, float sy, float vx, float vy)
    {
        Camera cam = null!;
        using var g = TestScenes.Game(_ =>
        {
            cam = new GameObject("cam").AddComponent<Camera>();
            cam.rect = new Rect(rx, ry, rw, rh);
        });
        g.With(() =>
        {
            var v = cam.ScreenToViewportPoint(new Vector3(sx, sy, 7f));
            AssertClose(new Vector3(vx, vy, 7f), v); // the depth passes through
            AssertClose(new Vector3(sx, sy, 7f), cam.ViewportToScreenPoint(v));
        });
    }
}
