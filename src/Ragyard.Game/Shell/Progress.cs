namespace Ragyard.Game.Shell;

/// <summary>What the stored progress means for the level lists: which build indices are wave levels and where
/// "levelcontinue" lets the player carry on.</summary>
public static class Progress
{
    /// <summary>True for the build indices of the timed wave levels: 2 (the space level, wave 0), 3, 4 (the
    /// instructions, wave 2), 5, 7, 8 and 16 to 42 (6 is the level chooser, 9 to 15 the soccer levels).</summary>
    public static bool IsWaveLevel(int buildIndex) =>
        buildIndex is SceneNames.SpaceIndex or SceneNames.FarmIndex or SceneNames.InstructionsIndex or SceneNames.DesertIndex
            or SceneNames.HouseIndex or SceneNames.FirstForceOnlyIndex
        || buildIndex is >= SceneNames.FirstLateWaveIndex and <= SceneNames.LastWaveIndex;

    /// <summary>Every wave level's build index, in order.</summary>
    public static IEnumerable<int> WaveLevels()
    {
        for (int i = SceneNames.SpaceIndex; i <= SceneNames.LastWaveIndex; i++)
            if (IsWaveLevel(i)) yield return i;
    }

    /// <summary>The wave level that follows a won wave: the next wave level in the build list, skipping the scenes
    /// between (the chooser at 6, the soccer levels at 9 to 15); −1 after the last wave.</summary>
    public static int NextWaveLevel(int buildIndex)
    {
        for (int i = Math.Max(buildIndex + 1, SceneNames.FarmIndex); i <= SceneNames.LastWaveIndex; i++)
            if (IsWaveLevel(i)) return i;
        return -1;
    }

    /// <summary>The wave level to carry on from a stored "levelcontinue": the first wave level at or after it, never
    /// before the first wave (3), wrapping to it past the last one. A stored value can point at a scene that is no
    /// wave (0 when absent, 6 the chooser, 9 to 15 soccer, 43 after the last wave).</summary>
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
