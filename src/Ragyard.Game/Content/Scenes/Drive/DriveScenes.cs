namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>The drive scenes, reached by name (the level chooser's "Drive" section lists them).</summary>
public static class DriveScenes
{
    public static IEnumerable<(string Name, Action<Scene> Builder)> All()
    {
        yield return (TownScene.Name, TownScene.Build);
        yield return (StuntGroundScene.Name, StuntGroundScene.Build);
        yield return (TouchParkScene.Name, TouchParkScene.Build);
    }
}
