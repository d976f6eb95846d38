namespace Ragyard.Game.Content.Scenes.Ranges;

/// <summary>The colours and light of one shooting range.</summary>
public sealed record RangePalette(
    string Name,
    Color SkyTop, Color SkyHorizon, Color SkyGround,
    Color Grass, Color Gravel, Color Earth, Color Wood, Color Paint,
    Color Foliage, Color FoliageDark,
    Color Sun, float SunIntensity, Vector3 SunEuler, float FogDensity, float LampIntensity)
{
    /// <summary>A bright summer afternoon.</summary>
    public static readonly RangePalette Afternoon = new("afternoon",
        Color.Hex(0x3F7FD0), Color.Hex(0xD4E7F2), Color.Hex(0x6F8A58),
        Color.Hex(0x5E9A3E), Color.Hex(0x8E8270), Color.Hex(0x9A7550), Color.Hex(0x8C6440), Color.Hex(0xD9452E),
        Color.Hex(0x3F9A4A), Color.Hex(0x2E7A3E),
        Color.Hex(0xFFF1D6), 0.85f, new Vector3(50f, -30f, 0f), 0.008f, 0.9f);

    /// <summary>Late golden light with long shadows.</summary>
    public static readonly RangePalette Evening = new("evening",
        Color.Hex(0x35508E), Color.Hex(0xF6B57E), Color.Hex(0x6A5648),
        Color.Hex(0x7C8A44), Color.Hex(0x9A8468), Color.Hex(0x8E6442), Color.Hex(0x7A5134), Color.Hex(0x2F6FB6),
        Color.Hex(0x5E8A3A), Color.Hex(0x42662C),
        Color.Hex(0xFFC08A), 1.0f, new Vector3(20f, 55f, 0f), 0.012f, 1.5f);

    /// <summary>Dry sand and a hard sun.</summary>
    public static readonly RangePalette Desert = new("desert",
        Color.Hex(0x4A90C8), Color.Hex(0xF1E2C0), Color.Hex(0xC7A678),
        Color.Hex(0xC9A46A), Color.Hex(0xA8905E), Color.Hex(0xB98555), Color.Hex(0x8A6440), Color.Hex(0x3E7C8C),
        Color.Hex(0x8FA34A), Color.Hex(0x6A8238),
        Color.Hex(0xFFF4DC), 0.9f, new Vector3(60f, 150f, 0f), 0.007f, 0.8f);

    /// <summary>Green dusk under a low moon, for the zombie: the lamps do most of the lighting.</summary>
    public static readonly RangePalette Dusk = new("dusk",
        Color.Hex(0x1E2A4A), Color.Hex(0x6F7E86), Color.Hex(0x2E3A30),
        Color.Hex(0x4E6B3C), Color.Hex(0x7D7A6E), Color.Hex(0x5E4A36), Color.Hex(0x5A4432), Color.Hex(0x8A2F2A),
        Color.Hex(0x2F5A36), Color.Hex(0x21442A),
        Color.Hex(0xB8D0E8), 0.55f, new Vector3(35f, 120f, 0f), 0.028f, 2.2f);

    /// <summary>A violet sky over pale ground, for the alien.</summary>
    public static readonly RangePalette Alien = new("alien",
        Color.Hex(0x3A2470), Color.Hex(0xE6A7D8), Color.Hex(0x5A4A6E),
        Color.Hex(0x5E8A70), Color.Hex(0x8A8098), Color.Hex(0x8A7CA0), Color.Hex(0x6E5A80), Color.Hex(0x5ED1B0),
        Color.Hex(0x52B08A), Color.Hex(0x3A8A6E),
        Color.Hex(0xFFE0F4), 0.9f, new Vector3(40f, -60f, 0f), 0.012f, 1.3f);

    /// <summary>Deep greens of a jungle clearing, for the gorilla.</summary>
    public static readonly RangePalette Jungle = new("jungle",
        Color.Hex(0x4F8FB8), Color.Hex(0xD8EAD0), Color.Hex(0x4A6A3A),
        Color.Hex(0x4F8C3A), Color.Hex(0x857A5A), Color.Hex(0x6E5236), Color.Hex(0x6A4A2C), Color.Hex(0xE8B33A),
        Color.Hex(0x2E8A3A), Color.Hex(0x1E6A2E),
        Color.Hex(0xFFF0C8), 0.95f, new Vector3(55f, 20f, 0f), 0.016f, 1.0f);

    /// <summary>Stone and banners under a grey sky, for the knight.</summary>
    public static readonly RangePalette Castle = new("castle",
        Color.Hex(0x6F86A0), Color.Hex(0xD9DEE2), Color.Hex(0x7E8478),
        Color.Hex(0x6C8A4A), Color.Hex(0x85827A), Color.Hex(0x8A8478), Color.Hex(0x6A5038), Color.Hex(0x2F4FA8),
        Color.Hex(0x4A7E4A), Color.Hex(0x36603A),
        Color.Hex(0xF2F0EA), 0.85f, new Vector3(42f, -140f, 0f), 0.013f, 1.2f);
}
