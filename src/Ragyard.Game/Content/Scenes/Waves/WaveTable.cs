using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Waves;

/// <summary>One wave: where it is fought, and how many monsters come how often and how fast.</summary>
/// <param name="Wave">The number the timer shows (build index − 2).</param>
/// <param name="Spawners">How many <see cref="spawn_manager"/>s stand round the arena.</param>
/// <param name="Period">Seconds between two monsters of one spawner (<c>spawntimer</c>).</param>
/// <param name="NavSpeed">The monsters' walking speed, m/s (<c>navspeed</c>).</param>
/// <param name="NavAcell">Their acceleration, m/s² (<c>navacell</c>).</param>
/// <param name="Reason">Why the wave is set up so, in a line.</param>
public sealed record WaveRow(int Wave, ArenaKind Arena, ArenaMood Mood, int Spawners, float Period, int NavSpeed, int NavAcell, string Reason);

/// <summary>
/// Every wave's set-up in one place. Monsters start about <see cref="SpawnDistance"/> m from the player, so a wave's
/// pressure is its spawner count over its period (monsters a second) and the distance over its speed (seconds
/// before the first one arrives). The rifle fires at most twice a second, which caps what a wave may ask: the
/// last wave sends thirty monsters that must all fall inside twenty seconds.
///
/// The pattern: a spawner more every ten waves (2 → 6), the period falling evenly from 8 s to 3.5 s, the speed
/// stepping 2 → 5 m/s (a stroll to a run: the walk blend plays at 1.5 m/s, the run at 4.5), the acceleration 4 → 12.
/// Waves 7 to 13 have no level (those build indices hold the soccer levels) and 4 is the level chooser.
/// </summary>
public static class WaveTable
{
    /// <summary>Metres from the player to the spawners.</summary>
    public const float SpawnDistance = 26f;

    /// <summary>The first and last wave numbers of the table.</summary>
    public const int FirstWave = 0, LastWave = 40;

    public static readonly WaveRow[] Rows =
    [
        new(0, ArenaKind.Space, ArenaMood.Day, 2, 8.00f, 2, 4, "wave 0, the space level: two slow walkers in low gravity"),
        new(1, ArenaKind.Farm, ArenaMood.Day, 2, 7.89f, 2, 4, "the first wave: two monsters, thirteen seconds to find them"),
        new(2, ArenaKind.Forest, ArenaMood.Day, 2, 7.78f, 2, 4, "the instructions wave: as gentle as the first"),
        new(3, ArenaKind.Desert, ArenaMood.Day, 2, 7.66f, 2, 4, "a third spawner's worth of time: still two at once"),
        new(4, ArenaKind.Farm, ArenaMood.Dusk, 2, 7.55f, 2, 4, "the same crowd, a little sooner"),
        new(5, ArenaKind.House, ArenaMood.Dusk, 3, 7.44f, 2, 5, "a third spawner: monsters from three sides"),
        new(6, ArenaKind.Graveyard, ArenaMood.Night, 3, 7.33f, 2, 5, "two rounds of three before the clock runs out"),
        new(7, ArenaKind.Farm, ArenaMood.Day, 3, 7.21f, 2, 5, "no wave level at this index (soccer levels): kept so the table runs 0 to 40"),
        new(8, ArenaKind.Farm, ArenaMood.Day, 3, 7.10f, 2, 5, "no wave level at this index (soccer levels): kept so the table runs 0 to 40"),
        new(9, ArenaKind.Farm, ArenaMood.Day, 3, 6.99f, 2, 5, "no wave level at this index (soccer levels): kept so the table runs 0 to 40"),
        new(10, ArenaKind.Farm, ArenaMood.Day, 3, 6.88f, 2, 6, "no wave level at this index (soccer levels): kept so the table runs 0 to 40"),
        new(11, ArenaKind.Farm, ArenaMood.Day, 3, 6.76f, 2, 6, "no wave level at this index (soccer levels): kept so the table runs 0 to 40"),
        new(12, ArenaKind.Farm, ArenaMood.Day, 3, 6.65f, 2, 6, "no wave level at this index (soccer levels): kept so the table runs 0 to 40"),
        new(13, ArenaKind.Farm, ArenaMood.Day, 3, 6.54f, 2, 6, "no wave level at this index (soccer levels): kept so the table runs 0 to 40"),
        new(14, ArenaKind.Forest, ArenaMood.Day, 3, 6.42f, 3, 6, "faster: walkers reach you in under nine seconds"),
        new(15, ArenaKind.CityStreet, ArenaMood.Day, 4, 6.31f, 3, 7, "a fourth spawner"),
        new(16, ArenaKind.Snow, ArenaMood.Day, 4, 6.20f, 3, 7, "the same crowd, a little sooner"),
        new(17, ArenaKind.Graveyard, ArenaMood.Night, 4, 6.09f, 3, 7, "the same crowd, a little sooner"),
        new(18, ArenaKind.Factory, ArenaMood.Day, 4, 5.97f, 3, 7, "the same crowd, a little sooner"),
        new(19, ArenaKind.Cave, ArenaMood.Night, 4, 5.86f, 3, 7, "three rounds of four"),
        new(20, ArenaKind.CityStreet, ArenaMood.Dusk, 4, 5.75f, 3, 8, "the same crowd, a little sooner"),
        new(21, ArenaKind.Farm, ArenaMood.Dusk, 4, 5.64f, 3, 8, "the same crowd, a little sooner"),
        new(22, ArenaKind.House, ArenaMood.Night, 4, 5.53f, 3, 8, "the same crowd, a little sooner"),
        new(23, ArenaKind.Space, ArenaMood.Day, 4, 5.41f, 3, 8, "the same crowd, a little sooner"),
        new(24, ArenaKind.Forest, ArenaMood.Dusk, 4, 5.30f, 3, 8, "the same crowd, a little sooner"),
        new(25, ArenaKind.CityStreet, ArenaMood.Night, 5, 5.19f, 3, 9, "a fifth spawner"),
        new(26, ArenaKind.Snow, ArenaMood.Dusk, 5, 5.08f, 3, 9, "the same crowd, a little sooner"),
        new(27, ArenaKind.Graveyard, ArenaMood.Night, 5, 4.96f, 4, 9, "running pace: six and a half seconds to reach you"),
        new(28, ArenaKind.Factory, ArenaMood.Night, 5, 4.85f, 4, 9, "the same crowd, a little sooner"),
        new(29, ArenaKind.Cave, ArenaMood.Night, 5, 4.74f, 4, 9, "the same crowd, a little sooner"),
        new(30, ArenaKind.Desert, ArenaMood.Night, 5, 4.62f, 4, 10, "four rounds of five"),
        new(31, ArenaKind.Farm, ArenaMood.Night, 5, 4.51f, 4, 10, "the same crowd, a little sooner"),
        new(32, ArenaKind.House, ArenaMood.Day, 5, 4.40f, 4, 10, "the same crowd, a little sooner"),
        new(33, ArenaKind.Space, ArenaMood.Day, 5, 4.29f, 4, 10, "the same crowd, a little sooner"),
        new(34, ArenaKind.Forest, ArenaMood.Night, 5, 4.17f, 4, 10, "the same crowd, a little sooner"),
        new(35, ArenaKind.Desert, ArenaMood.Dusk, 6, 4.06f, 4, 11, "a sixth spawner"),
        new(36, ArenaKind.Snow, ArenaMood.Night, 6, 3.95f, 4, 11, "the same crowd, a little sooner"),
        new(37, ArenaKind.Cave, ArenaMood.Night, 6, 3.84f, 4, 11, "the same crowd, a little sooner"),
        new(38, ArenaKind.Factory, ArenaMood.Dusk, 6, 3.72f, 4, 11, "the same crowd, a little sooner"),
        new(39, ArenaKind.Desert, ArenaMood.Day, 6, 3.61f, 4, 11, "the same crowd, a little sooner"),
        new(40, ArenaKind.Graveyard, ArenaMood.Night, 6, 3.50f, 5, 12, "the last wave: thirty monsters at a run"),    ];

    /// <summary>The row of a wave number; numbers outside 0 to 40 get the nearest row, with a log line.</summary>
    public static WaveRow For(int wave)
    {
        if (wave >= FirstWave && wave <= LastWave) return Rows[wave];
        int w = Math.Clamp(wave, FirstWave, LastWave);
        Debug.LogWarning($"Wave table: there is no wave {wave}; wave {w} is played instead.");
        return Rows[w];
    }

    /// <summary>The row of the wave level at a build index (wave = index − 2).</summary>
    public static WaveRow ForBuildIndex(int buildIndex) => For(SceneNames.WaveOf(buildIndex));
}
