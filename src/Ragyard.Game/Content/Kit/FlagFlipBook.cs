using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Kit;

/// <summary>
/// The farm's flag on its pole, waving through an 18-picture flip-book (<see cref="animated_gif"/>): each picture is
/// the flag painted at the next phase of its ripple, the cloth's edges lifting and falling and its folds shading.
/// </summary>
public static class FlagFlipBook
{
    const int Width = 96, Height = 60;

    static readonly EngineLocal<Material[]> frames = new(() =>
        Enumerable.Range(0, animated_gif.Frames).Select(i => new Material("flag " + i, Color.white)
        {
            mainTexture = Paint(i * MathF.Tau / animated_gif.Frames),
            transparent = true,
            doubleSided = true,
        }).ToArray());

    /// <summary>The 18 pictures, shared by every flag (they never change).</summary>
    public static Material[] Frames => frames.Value;

    /// <summary>The pictures as a value an engine can be handed ready-made (painting them reads nothing of any
    /// engine).</summary>
    public static IEngineLocal MadeAhead => frames;

    /// <summary>A pole of <paramref name="height"/> metres at <paramref name="foot"/> with the flag at its top, the
    /// cloth flying towards +x turned by <paramref name="yaw"/>.</summary>
    public static animated_gif Place(Vector3 foot, float height, float yaw, Transform? parent = null)
    {
        var root = new GameObject("flag pole", parent);
        root.transform.position = foot;
        root.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var pole = Primitives.CreateObject("pole", MeshFactory.Cylinder(0.05f, height, 10), Shapes.Paint(Color.Hex(0xD8D8D0), 0.5f), root.transform);
        pole.transform.localPosition = new Vector3(0, height / 2f, 0);
        var knob = Primitives.CreateObject("knob", MeshFactory.Sphere(0.09f), Shapes.Paint(Color.Hex(0xE8C040), 0.6f), root.transform);
        knob.transform.localPosition = new Vector3(0, height + 0.05f, 0);

        var cloth = Primitives.CreateObject("flag", Cloth(), Frames[0], root.transform);
        cloth.transform.localPosition = new Vector3(0.8f, height - 0.55f, 0);
        cloth.transform.localScale = new Vector3(1.6f, 1f, 1f);
        cloth.GetComponent<MeshRenderer>()!.castShadows = false;
        var book = cloth.AddComponent<animated_gif>();
        book.materialss = Frames;
        return book;
    }

    static Mesh Cloth()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return b.ToMesh("flag cloth");
    }

    /// <summary>The flag at one phase of its ripple: orange with a cream band and a dark star, the far edge
    /// fluttering most.</summary>
    static Texture Paint(float phase) => Texture.Paint("flag", Width, Height, (x, y) =>
    {
        float u = x / (float)(Width - 1), v = y / (float)(Height - 1);
        float lift = 0.08f * u * MathF.Sin(u * 7f - phase);
        float top = 0.04f + lift, bottom = 0.96f + lift;
        if (v < top || v > bottom) return Color.clear;
        float w = (v - top) / (bottom - top);
        var c = MathF.Abs(w - 0.5f) < 0.12f ? Color.Hex(0xFFF4E0) : Color.Hex(0xFF8A1F);
        float sx = u - 0.3f, sy = (w - 0.5f) * 0.62f;
        float r = MathF.Sqrt(sx * sx + sy * sy), a = MathF.Atan2(sy, sx);
        if (r < 0.14f * (0.62f + 0.38f * MathF.Cos(5f * a))) c = Color.Hex(0x1E2636);
        float shade = 0.82f + 0.18f * MathF.Cos(u * 7f - phase);
        return new Color(c.r * shade, c.g * shade, c.b * shade, 1f);
    });
}
