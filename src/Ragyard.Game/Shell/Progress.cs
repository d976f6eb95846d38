namespace Ragyard.Game;

/// <summary>What the stored progress means for the level lists: which build indices are wave levels and where
/// "levelcontinue" lets the player carry on.</summary>
public static class Progress
{
    /// <summary>True for the build indices of the wave chain that are playable waves: 3, 5, 7, 8 and 16 to 42
    /// (4 is the instructions, 6 the level chooser, 9 to 15 the soccer levels).</summary>
    public static bool IsWaveLevel(int buildIndex) =>
        buildIndex is SceneNames.FarmIndex or SceneNames.DesertIndex or SceneNames.HouseIndex or SceneNames.FirstForceOnlyIndex
        || buildIndex is >= SceneNames.FirstLateWaveIndex and <= SceneNames.LastWaveIndex;

    /// <summary>Every wave level's build index, in order.</summary>
    public static IEnumerable<int> WaveLevels()
    {
        for (int i = SceneNames.FarmIndex; i <= SceneNames.LastWaveIndex; i++)
            if (IsWaveLevel(i)) yield return i;
    }

    /// <summary>The wave level to carry on from a stored "levelcontinue": the first wave level at or after it,
    /// wrapping to the first wave (3) past the last one. A stored value can point at a scene that is no wave (0 when
    /// absent, 4 the instructions, 6 the chooser, 43 after the last wave).</summary>
    public static int PlayableLevelFor(int stored)
    {
        for (int i = Math.Max(stored, SceneNames.FarmIndex); i <= SceneNames.LastWaveIndex; i++)
            if (IsWaveLevel(i)) return i;
        return SceneNames.FarmIndex;
    }

    /// <summary>The furthest level reached, as stored (0 when absent).</summary>
    public static int Stored => PlayerPrefs.GetInt(Keys.levelcontinue, 0);

    /// <summary>The name of the scene at a build index of the running game's build list, or null past its end.</summary>
    public static string? SceneNameAt(int buildIndex) =>
        Engine.Current.Builds.TryGet(buildIndex, out var e) ? e.Name : null;
}
