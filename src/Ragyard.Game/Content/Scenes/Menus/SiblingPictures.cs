namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>The pictures of the maker's two other games on the cross-promotion panel, painted when first asked for:
/// Vexmoor, a moonlit moor with a crooked tower, and Quillbrook, a brook under a hill with a great feather quill.</summary>
public static class SiblingPictures
{
    public const int Width = 176, Height = 96;

    static readonly EngineLocal<Texture> vexmoor = new(PaintVexmoor);
    static readonly EngineLocal<Texture> quillbrook = new(PaintQuillbrook);

    public static Texture Vexmoor => vexmoor.Value;
    public static Texture Quillbrook => quillbrook.Value;

    static Texture PaintVexmoor() => Texture.Paint("vexmoor", Width, Height, (x, y) =>
    {
        float u = x / (float)Width, v = y / (float)Height;
        // Night sky from violet to deep blue, a pale moon, two ranges of moor.
        var c = Color.Lerp(Color.Hex(0x2A1B4A), Color.Hex(0x6B3F86), v);
        float mx = x - 128, my = y - 26;
        if (mx * mx + my * my < 15 * 15) c = Color.Hex(0xF3E9C8);
        if ((x * 7 + y * 13) % 97 == 0 && v < 0.5f) c = Color.Hex(0xE8E0FF);
        float far = 0.62f + 0.06f * MathF.Sin(u * 9f) + 0.03f * MathF.Sin(u * 23f);
        float near = 0.76f + 0.07f * MathF.Sin(u * 5f + 1.3f);
        if (v > far) c = Color.Hex(0x3B2A4F);
        // A crooked tower on the far ridge, with one lit window.
        if (x >= 40 && x <= 50 && y >= 30 + (x - 40) / 3 && v <= far + 0.05f) c = Color.Hex(0x1E1428);
        if (x >= 37 && x <= 53 && y >= 24 && y <= 31) c = Color.Hex(0x1E1428);
        if (x >= 44 && x <= 46 && y >= 38 && y <= 41) c = Color.Hex(0xFFC83A);
        if (v > near) c = Color.Lerp(Color.Hex(0x2F4A2E), Color.Hex(0x1C2C1C), (v - near) / (1 - near));
        return c;
    });

    static Texture PaintQuillbrook() => Texture.Paint("quillbrook", Width, Height, (x, y) =>
    {
        float u = x / (float)Width, v = y / (float)Height;
        // Morning sky, a green hill, a blue brook winding across the meadow.
        var c = Color.Lerp(Color.Hex(0xBFE6FF), Color.Hex(0xFFF1D6), v * 1.4f);
        float hill = 0.5f + 0.18f * MathF.Cos((u - 0.3f) * 4f);
        if (v > hill) c = Color.Lerp(Color.Hex(0x7CC45A), Color.Hex(0x4E9A3C), (v - hill) * 2f);
        float brook = 0.78f + 0.08f * MathF.Sin(u * 11f);
        if (MathF.Abs(v - brook) < 0.035f + 0.02f * u) c = Color.Hex(0x3D8BD8);
        // The quill: a long white feather leaning over the hill, its nib dark.
        float fx = x - 118f, fy = y - 58f;
        float along = (fx * 0.55f - fy * 0.83f); // along the feather, up and to the right
        float across = (fx * 0.83f + fy * 0.55f);
        if (along > -30 && along < 42)
        {
            float half = along < -18 ? 1.2f : 7.5f * MathF.Sin((along + 18f) / 60f * MathF.PI);
            if (MathF.Abs(across) < MathF.Max(1.2f, half)) c = MathF.Abs(across) < 1f ? Color.Hex(0x9A8A70) : Color.Hex(0xFBFBF4);
            if (along < -22 && MathF.Abs(across) < 1.6f) c = Color.Hex(0x2A2A33);
        }
        return c;
    });
}
