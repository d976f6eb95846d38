namespace Ragyard.Game.Content;

/// <summary>Which builder makes which scene. Scenes not listed here get the placeholder.</summary>
internal static class SceneBuilders
{
    public static void Register(Dictionary<string, Action<Scene>> b)
    {
        b[SceneNames.StartMenu] = Scenes.StartMenuScene.Build;
        b[SceneNames.Settings] = Scenes.SettingsScene.Build;
        b[SceneNames.LevelChooser] = Scenes.LevelChooserScene.BuildChooser;
        b[SceneNames.StartMenu1] = Scenes.LevelChooserScene.BuildMoreLevels;
        b[SceneNames.SelectRagdoll] = Scenes.SelectRagdollScene.Build;
        b[SceneNames.TestScene] = Scenes.SelectionTestScene.Build;
        foreach (var c in Enum.GetValues<Character>()) b[SceneNames.MenuOf(c)] = Scenes.CharacterMenuScene.For(c);
        foreach (int i in Scenes.WaveLevels.BuildIndices) b[SceneNames.BuildListName(i)] = Scenes.WaveLevelScene.ForBuildIndex(i);
        b[SceneNames.FinalCredits] = Scenes.CreditsScene.Build;
        Scenes.Physics.PhysicsLevels.Register(b);
        b[SceneNames.Sandbox] = Scenes.SandboxBarnScene.Build;
        foreach (var range in Scenes.RangeScene.All) b[range.Scene] = Scenes.RangeScene.Builder(range);
        Scenes.Characters.CharacterScenes.Register(b);
    }

    /// <summary>Scenes reached by name beyond the catalogue (tools and test grounds).</summary>
    public static IEnumerable<(string Name, Action<Scene> Builder)> ExtraNamed()
    {
        yield return (Scenes.Physics.WaveKitGroundScene.WithMonster, Scenes.Physics.WaveKitGroundScene.Monster);
        yield return (Scenes.Physics.WaveKitGroundScene.ClockOnly, Scenes.Physics.WaveKitGroundScene.Clock);
        foreach (var demo in Scenes.Physics.PhysicsLevels.Demos()) yield return demo;
        foreach (var preview in Scenes.MenuPreviewScenes.All()) yield return preview;
        yield return (WeaponsTestRange.Name, WeaponsTestRange.Build);
        yield return (Scenes.PhysicsRangeScene.Name, Scenes.PhysicsRangeScene.Build);
        yield return (Scenes.PhysicsRangeScene.FallingName, Scenes.PhysicsRangeScene.BuildFalling);
        foreach (var tool in Scenes.RagdollLineupScene.Scenes()) yield return tool;
        foreach (var drive in Scenes.Drive.DriveScenes.All()) yield return drive;
    }
}
