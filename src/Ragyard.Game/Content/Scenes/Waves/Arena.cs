namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>The places waves are fought in.</summary>
public enum ArenaKind { Farm, Desert, House, Space, Forest, CityStreet, Snow, Cave, Graveyard, Factory }

/// <summary>The time of day an arena is lit for. Arenas that are always dark (the graveyard, the cave) or airless
/// (space) keep their own light whatever the mood.</summary>
public enum ArenaMood { Day, Dusk, Night }

/// <summary>An arena's sky, fog, sun and ambient light.</summary>
public sealed record ArenaLook(
    Color SkyTop, Color SkyHorizon, Color SkyGround,
    Color Fog, float FogStart, float FogEnd,
    Color Sun, float SunIntensity, float SunPitch, float SunYaw,
    float Ambient)
{
    /// <summary>The same place at dusk: a low orange sun, a warm horizon under a deepening blue.</summary>
    public ArenaLook AtDusk() => this with
    {
        SkyTop = Color.Lerp(SkyTop, Color.Hex(0x2B3470), 0.65f),
        SkyHorizon = Color.Lerp(SkyHorizon, Color.Hex(0xF29A66), 0.75f),
        SkyGround = Color.Lerp(SkyGround, Color.Hex(0x4A3A48), 0.5f),
        Fog = Color.Lerp(Fog, Color.Hex(0xC98872), 0.7f),
        Sun = Color.Hex(0xFFB27A),
        SunIntensity = SunIntensity * 0.85f,
        SunPitch = 14f,
        Ambient = Ambient * 0.8f,
    };

    /// <summary>The same place at night: moonlight, a dark blue sky with stars, fog closing in a little.</summary>
    public ArenaLook AtNight() => this with
    {
        SkyTop = Color.Hex(0x070B1E),
        SkyHorizon = Color.Lerp(SkyHorizon, Color.Hex(0x1E2A4A), 0.85f),
        SkyGround = Color.Hex(0x0C0F18),
        Fog = Color.Lerp(Fog, Color.Hex(0x18213A), 0.85f),
        FogEnd = FogEnd * 0.8f,
        Sun = Color.Hex(0xA8BCFF),
        SunIntensity = 0.5f,
        SunPitch = 38f,
        Ambient = Ambient * 0.7f,
    };

    public ArenaLook For(ArenaMood mood) => mood switch
    {
        ArenaMood.Dusk => AtDusk(),
        ArenaMood.Night => AtNight(),
        _ => this,
    };
}

/// <summary>
/// What an arena leaves for the wave level built on it. Every arena puts the player at the origin facing +z, keeps
/// a walkable floor at least <see cref="WaveTable.SpawnDistance"/> + 4 m round it, and leaves the band where the
/// spawners stand free of obstacles within <see cref="MaxArc"/> degrees either side of the player's view.
/// </summary>
public sealed record ArenaSite(
    ArenaKind Kind,
    ArenaMood Mood,
    ArenaLook Look,
    float MaxArc,
    Vector3 Gravity,
    Transform Root);
