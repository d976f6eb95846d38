using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>The seven soccer levels at build indices 9 to 15, each its own place and its own puzzle.</summary>
public static class SoccerLevels
{
    /// <summary>Each level's build index, its place (the line the level chooser shows) and its builder.</summary>
    public static readonly (int Index, string Place, Action<Scene> Build)[] All =
    [
        (9, "the village green", VillageGreenLevel.Build),
        (10, "a moving wagon", TrainWagonLevel.Build),
        (11, "the harbour wall", CrateWallLevel.Build),
        (12, "the night match", KeeperLevel.Build),
        (13, "the quarry ramp", RampLevel.Build),
        (14, "the windy cliff", WindyCliffLevel.Build),
        (15, "the moon", MoonLevel.Build),
    ];

    public static void Register(Dictionary<string, Action<Scene>> b)
    {
        foreach (var (index, _, build) in All) b[SceneNames.BuildListName(index)] = build;
    }
}
