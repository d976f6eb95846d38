using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// The colours of one character's places. Every scene kind dresses itself from these, so the knight's rooms are
/// stone and red cloth, the alien's are night blue with cyan trim, the gorilla's are leaf green and bamboo.
/// </summary>
internal sealed record ScenePalette(
    Color Wall, Color WallLow, Color Floor, Color FloorAlt, Color Trim,
    Color Wood, Color Fabric, Color FabricAlt, Color Metal, Color Accent, Color Glow,
    Color Planet, Color PlanetBand, Color MoonGround, bool PlanetRings)
{
    public static ScenePalette Of(Character c) => All[(int)c];

    /// <summary>In the order of <see cref="Character"/>.</summary>
    public static readonly ScenePalette[] All =
    [
        // man: a tidy flat, warm grey walls over navy panelling, oak floor, charcoal and burgundy cloth.
        new(Color.Hex(0xD8D2C8), Color.Hex(0x3F5266), Color.Hex(0x9C7A54), Color.Hex(0x8A6A48), Color.Hex(0xF0EDE6),
            Color.Hex(0x5A3E2A), Color.Hex(0x3A3F4A), Color.Hex(0x8A2B35), Color.Hex(0xB8BDC2), Color.Hex(0xC9A23A), Color.Hex(0x9FC8FF),
            Color.Hex(0x3A6FB8), Color.Hex(0xE8E0D0), Color.Hex(0x8D8B88), false),
        // woman: pink and mint, pale wood, coral and teal cloth, white appliances.
        new(Color.Hex(0xF2D0D4), Color.Hex(0x8FCBB8), Color.Hex(0xD8B98C), Color.Hex(0xC9A77A), Color.Hex(0xFFF6E8),
            Color.Hex(0xE8DCC8), Color.Hex(0xD9544A), Color.Hex(0x2E8A8A), Color.Hex(0xE8E8E4), Color.Hex(0xF2C94C), Color.Hex(0xFF7AB8),
            Color.Hex(0x8A5AC8), Color.Hex(0xF2A8D8), Color.Hex(0x9A90A0), true),
        // soldier: khaki and olive, bare concrete, gunmetal.
        new(Color.Hex(0xB8B08A), Color.Hex(0x5E6B3C), Color.Hex(0x7A7A72), Color.Hex(0x6A6A62), Color.Hex(0x3E4628),
            Color.Hex(0x6E5A3A), Color.Hex(0x5E6B3C), Color.Hex(0x8A7048), Color.Hex(0x5A5F66), Color.Hex(0xC8502A), Color.Hex(0x8CFF7A),
            Color.Hex(0xB86A3A), Color.Hex(0xD8B078), Color.Hex(0x8A8070), false),
        // zombie: mouldy green walls, grimy tiles, rust and old blood.
        new(Color.Hex(0x8A9A78), Color.Hex(0x4E5A44), Color.Hex(0x6A6A5A), Color.Hex(0x4A4A3E), Color.Hex(0x3A3A30),
            Color.Hex(0x4E3B2E), Color.Hex(0x5B6E7E), Color.Hex(0x7E2A26), Color.Hex(0x7A6A5A), Color.Hex(0x8C1F1A), Color.Hex(0xA8FF5A),
            Color.Hex(0x6A8A5A), Color.Hex(0x3A4A3A), Color.Hex(0x6A7060), false),
        // alien: night blue panels with cyan trim, violet cloth, lime lights.
        new(Color.Hex(0x3E4E72), Color.Hex(0x262A4A), Color.Hex(0x5A6A8A), Color.Hex(0x4A5878), Color.Hex(0x5AE0E0),
            Color.Hex(0xC8D0E0), Color.Hex(0x6A3AA8), Color.Hex(0x5AC85A), Color.Hex(0xD8E0E8), Color.Hex(0x9AFF3A), Color.Hex(0x5AFFC8),
            Color.Hex(0x5AC85A), Color.Hex(0x2A6A4A), Color.Hex(0x6A5A7A), true),
        // gorilla: leaf green and bamboo, brown planks, banana yellow.
        new(Color.Hex(0x9CC070), Color.Hex(0xC8A86A), Color.Hex(0x8A6A3A), Color.Hex(0x7A5A30), Color.Hex(0x5A4020),
            Color.Hex(0x7A5230), Color.Hex(0x4D4548), Color.Hex(0x3F9A4A), Color.Hex(0xB0B0A0), Color.Hex(0xF2D23A), Color.Hex(0xFFD86A),
            Color.Hex(0xE8A83A), Color.Hex(0xC87A2A), Color.Hex(0x9A8A6A), false),
        // horse: cream planks over barn red, straw, denim.
        new(Color.Hex(0xE8D8B8), Color.Hex(0xA8322B), Color.Hex(0xB8905A), Color.Hex(0xA88048), Color.Hex(0xF1ECE2),
            Color.Hex(0x8B5A2B), Color.Hex(0xA8322B), Color.Hex(0x2E4A86), Color.Hex(0x9A9A9A), Color.Hex(0xD8B45C), Color.Hex(0xFFB86A),
            Color.Hex(0xC86A7A), Color.Hex(0xF0C8B8), Color.Hex(0xA89878), false),
        // knight: grey stone, dark beams, red and gold cloth, black iron, fire light.
        new(Color.Hex(0x8E8A84), Color.Hex(0x6A6660), Color.Hex(0x7A746C), Color.Hex(0x66615A), Color.Hex(0x4A3322),
            Color.Hex(0x5E3C22), Color.Hex(0xA3262A), Color.Hex(0xE0B83C), Color.Hex(0x4A4E54), Color.Hex(0xA3262A), Color.Hex(0xFF9A4A),
            Color.Hex(0x8AA0C8), Color.Hex(0xE8E8F0), Color.Hex(0x9A9A9A), true),
    ];
}
