/*
 * Holds the colour and light sets for outdoor levels and picks one from a scene's name. For tries
 * known words first and falls back to a hash, so the choice depends on the name alone and needs no
 * stored state. Both routes end in an index into All.
 */
namespace Ragyard.Game.Content.Kit;

/// <summary>The colours of one stand-in level. Each scene name picks one, so neighbouring scenes look different.</summary>
internal sealed record OutdoorPalette(
    string Name,
    Color SkyTop, Color SkyHorizon, Color SkyGround,
    Color Ground, Color Path, Color Foliage, Color FoliageDark, Color Trunk, Color Rock,
    Color Crate, Color Barrel, Color Accent,
    Color Sun, float SunIntensity, Vector3 SunEuler, float FogDensity)
{
    /// <summary>
    /// For refers to the first three entries by index, so keep their order. No word leads to snow,
    /// which is reached by the hash alone. Adding an entry changes the divisor and can move hashed
    /// scenes to another palette.
    /// </summary>
    public static readonly OutdoorPalette[] All =
    [
        new("meadow",
            Color.Hex(0x3C7DD9), Color.Hex(0xCFE6F2), Color.Hex(0x6E8C5A),
            Color.Hex(0x79B04F), Color.Hex(0xC9A46B), Color.Hex(0x3F9A4A), Color.Hex(0x2E7A3E), Color.Hex(0x7A5232), Color.Hex(0x8E939A),
            Color.Hex(0xC98A46), Color.Hex(0xB8473B), Color.Hex(0xF2C94C),
            Color.Hex(0xFFF1D6), 0.95f, new Vector3(48f, -35f, 0f), 0.011f),
        new("dusk",
            Color.Hex(0x2F3C7A), Color.Hex(0xF4A572), Color.Hex(0x5B4A5E),
            Color.Hex(0x8C7A5A), Color.Hex(0xB88B5A), Color.Hex(0x5E7D3C), Color.Hex(0x44602E), Color.Hex(0x5E3B28), Color.Hex(0x8A7F86),
            Color.Hex(0xB5703A), Color.Hex(0x5B7DA8), Color.Hex(0xFFB347),
            Color.Hex(0xFFC38A), 0.95f, new Vector3(22f, 60f, 0f), 0.014f),
        new("desert",
            Color.Hex(0x4A90C8), Color.Hex(0xF1E2C0), Color.Hex(0xC7A678),
            Color.Hex(0xE0C08A), Color.Hex(0xC49A62), Color.Hex(0x7FA34A), Color.Hex(0x5E8238), Color.Hex(0x8A6440), Color.Hex(0xC27C55),
            Color.Hex(0xB07840), Color.Hex(0x3E7C8C), Color.Hex(0xE8553E),
            Color.Hex(0xFFF4DC), 1.0f, new Vector3(58f, 150f, 0f), 0.009f),
        new("snow",
            Color.Hex(0x5B86B8), Color.Hex(0xE4ECF2), Color.Hex(0xB9C6D0),
            Color.Hex(0xD9E2E9), Color.Hex(0xAFBBC6), Color.Hex(0x3D6E5A), Color.Hex(0x2C5646), Color.Hex(0x5A4030), Color.Hex(0x7E8A94),
            Color.Hex(0xA8703C), Color.Hex(0xC23B3B), Color.Hex(0xF28C28),
            Color.Hex(0xFFF8EE), 0.85f, new Vector3(35f, -120f, 0f), 0.016f),
    ];

    /// <summary>The palette for a scene name (the same every run): a word in the name picks a fitting one,
    /// otherwise the name's hash does.</summary>
    public static OutdoorPalette For(string sceneName)
    {
        string n = sceneName.ToLowerInvariant();
        if (n.Contains("desert")) return All[2];
        // The first match wins and parts of words count: "night_park" gets meadow because of
        // "park", before "night" is tried.
        if (n.Contains("farm") || n.Contains("celeiro") || n.Contains("soccer") || n.Contains("park") || n.Contains("range")) return All[0];
        if (n.Contains("space") || n.Contains("bed") || n.Contains("night") || n.Contains("credits")) return All[1];
        // This is 32-bit FNV-1a over the characters, relying on uint wraparound.
        // string.GetHashCode would not do, as .NET varies it between runs. It hashes the name in
        // its own casing, unlike the word tests. An empty name leaves the start value, and
        // 2166136261 % 4 = 1 gives dusk.
        uint h = 2166136261;
        foreach (char c in sceneName) h = (h ^ c) * 16777619;
        return All[h % (uint)All.Length];
    }
}
