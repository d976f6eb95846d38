namespace Ragyard.Platform;

/// <summary>What a camera paints before drawing the world.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view into the scene from its object's position, looking along the object's forward (+z) with its right (+x)
/// to the right of the picture. Screen points are pixels with the origin at the top left and y growing downwards,
/// as everywhere in the engine; viewport points are the same with 0..1 across the camera's rectangle.
/// </summary>
public sealed class Camera : Behaviour
{
    float fov = 60f;
    float near = 0.1f, far = 1000f;

    /// <summary>What shows where nothing is drawn (with <see cref="CameraClearFlags.SolidColor"/>).</summary>
    public Color backgroundColor = Color.Hex(0x31404F);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    /// <summary>Cameras draw in order of depth, lowest first; later ones draw over earlier ones.</summary>
    public float depth;

    /// <summary>The layers this camera draws.</summary>
    public int cullingMask = LayerMask.AllLayers;

    /// <summary>The part of the screen the camera draws into, 0..1, top-left origin.</summary>
    public Rect rect = new(0, 0, 1, 1);

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float fieldOfView
    {
        get => fov;
        set { if (float.IsFinite(value)) fov = Math.Clamp(value, 1f, 179f); }
    }

    public float nearClipPlane
    {
        get => near;
        set { if (float.IsFinite(value) && value > 0f) near = value; }
    }

    public float farClipPlane
    {
        get => far;
        set { if (float.IsFinite(value) && value > 0f) far = value; }
    }

    // ---- finding cameras ----

    /// <summary>The first live camera whose object is tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var w = RenderWorld.Of(Engine.CurrentOrNull);
            if (w is null) return null;
            foreach (var c in w.cameras)
                if (c.gameObject.tag == "MainCamera") return c;
            return null;
        }
    }

    /// <summary>Every live camera, in the order they became live.</summary>
    public static Camera[] allCameras => RenderWorld.Of(Engine.CurrentOrNull)?.cameras.ToArray() ?? [];
    public static int allCamerasCount => RenderWorld.Of(Engine.CurrentOrNull)?.cameras.Count ?? 0;

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (isLive && !RenderWorld.Current.cameras.Contains(this)) RenderWorld.Current.cameras.Add(this);
    }

    internal override void OnBecameNotLive()
    {
        RenderWorld.Of(Engine.CurrentOrNull)?.cameras.Remove(this);
        base.OnBecameNotLive();
    }

    // ---- screen geometry ----

    static (int w, int h) ScreenSize()
    {
        var e = Engine.CurrentOrNull;
        return e is null ? (1280, 720) : (e.Screen.Width, e.Screen.Height);
    }

    /// <summary>The camera's rectangle on screen in pixels (top-left origin).</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = ScreenSize();
            float x0 = Math.Clamp(rect.x, 0f, 1f), y0 = Math.Clamp(rect.y, 0f, 1f);
            float x1 = Math.Clamp(rect.x + rect.width, 0f, 1f), y1 = Math.Clamp(rect.y + rect.height, 0f, 1f);
            return new Rect(x0 * w, y0 * h, Math.Max(1f, (x1 - x0) * w), Math.Max(1f, (y1 - y0) * h));
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.width / r.height;
        }
    }

    // ---- matrices (row vectors: Vector3.Transform(p, m)) ----

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    /// <summary>Camera space to OpenGL clip space (depth -1 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 projectionMatrix => Perspective(fov, aspect, near, far);

    /// <summary>A perspective projection from a camera space whose z points forward.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        if (far <= near) far = near + 0.01f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    // ---- rays and points ----

    /// <summary>The ray from the near plane through a screen point (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var r = pixelRect;
        return ViewportPointToRay(new Vector2((screenPoint.X - r.x) / r.width, (screenPoint.Y - r.y) / r.height));
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>The ray from the near plane through a viewport point (0..1, top-left origin).</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var local = ViewportToCameraDirection(viewportPoint);
        var t = transform;
        var rot = t.rotation;
        var origin = t.position + Vector3.Transform(local * near, rot);
        return new Ray(origin, Vector3.Transform(local, rot));
    }

    public Ray ViewportPointToRay(Vector3 viewportPoint) => ViewportPointToRay(new Vector2(viewportPoint.X, viewportPoint.Y));

    /// <summary>Camera-space direction (z = 1) through a viewport point.</summary>
    Vector3 ViewportToCameraDirection(Vector2 v)
    {
        float tanHalf = MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        float nx = v.X * 2f - 1f, ny = 1f - v.Y * 2f;
        return new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f);
    }

    /// <summary>A world point on screen: x, y in pixels (top-left origin), z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>A world point in the viewport: x, y 0..1 (top-left origin), z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        float z = c.Z;
        float tanHalf = MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        float d = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = c.X / (d * tanHalf * aspect), ny = c.Y / (d * tanHalf);
        return new Vector3((nx + 1f) * 0.5f, (1f - ny) * 0.5f, z);
    }

    /// <summary>The world point at a screen point (pixels) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = pixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCameraDirection(new Vector2(viewport.X, viewport.Y)) * viewport.Z;
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }
}
