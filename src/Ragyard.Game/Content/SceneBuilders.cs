namespace Ragyard.Game.Content;

/// <summary>Which builder makes which scene. Scenes not listed here get the placeholder.</summary>
internal static class SceneBuilders
{
    public static void Register(Dictionary<string, Action<Scene>> b)
    {
        b[SceneNames.StartMenu] = Scenes.StartMenuScene.Build;
        b[SceneNames.Sandbox] = Scenes.SandboxBarnScene.Build;
    }

    /// <summary>Scenes reached by name beyond the catalogue (tools and test grounds).</summary>
    public static IEnumerable<(string Name, Action<Scene> Builder)> ExtraNamed()
    {
        yield return (Scenes.LineupScene.Name, Scenes.LineupScene.Build);
    }
}
