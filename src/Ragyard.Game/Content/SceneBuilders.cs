namespace Ragyard.Game.Content;

/// <summary>Which builder makes which scene. Scenes not listed here get the placeholder.</summary>
internal static class SceneBuilders
{
    public static void Register(Dictionary<string, Action<Scene>> b)
    {
        b[SceneNames.StartMenu] = Scenes.StartMenuScene.Build;
    }

    /// <summary>Scenes reached by name beyond the catalogue (tools and test grounds).</summary>
    public static IEnumerable<(string Name, Action<Scene> Builder)> ExtraNamed()
    {
        yield return (Scenes.PhysicsRangeScene.Name, Scenes.PhysicsRangeScene.Build);
        yield return (Scenes.PhysicsRangeScene.FallingName, Scenes.PhysicsRangeScene.BuildFalling);
        foreach (var tool in Scenes.RagdollLineupScene.Scenes()) yield return tool;
    }
}
