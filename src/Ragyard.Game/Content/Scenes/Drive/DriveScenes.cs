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

    /// <summary>The level chooser's "Drive" buttons: label, note, scene.</summary>
    public static IEnumerable<(string Label, string Note, string Scene)> Chooser()
    {
        yield return ("Town", "on foot, three vehicles", TownScene.Name);
        yield return ("Stunt ground", "ramps, banked turns, crash wall", StuntGroundScene.Name);
        yield return ("Park", "touch pads, two vehicles", TouchParkScene.Name);
    }
}
