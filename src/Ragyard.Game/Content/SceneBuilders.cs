/*
 * Fills a map from scene name to the delegate that builds that scene, and lists further named
 * scenes separately. Register writes into a dictionary the caller owns, partly itself and partly
 * by handing it to the level groups' own Register methods. ExtraNamed touches no dictionary and
 * only yields name and builder pairs.
 */
using Ragyard.Game.Content.Scenes.Basketball;
using Ragyard.Game.Content.Scenes.Characters;
using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Content.Scenes.Physics;
using Ragyard.Game.Content.Scenes.PhysicsRange;
using Ragyard.Game.Content.Scenes.Ranges;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Content.Scenes.Soccer;
using Ragyard.Game.Content.Scenes.Waves;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content;

/// <summary>Which builder makes which scene. Scenes not listed here get the placeholder.</summary>
internal static class SceneBuilders
{
    /// <summary>
    /// Entries are set through the indexer, so a name registered twice raises no error and the
    /// later builder wins. Keep that in mind when reordering lines or adding a group.
    /// </summary>
    public static void Register(Dictionary<string, Action<Scene>> b)
    {
        b[SceneNames.StartMenu] = StartMenuScene.Build;
        b[SceneNames.Settings] = SettingsScene.Build;
        b[SceneNames.LevelChooser] = LevelChooserScene.BuildChooser;
        b[SceneNames.StartMenu1] = LevelChooserScene.BuildMoreLevels;
        b[SceneNames.SelectRagdoll] = SelectRagdollScene.Build;
        b[SceneNames.TestScene] = SelectionTestScene.Build;
        // For runs now, once per enum value, and returns the delegate to store, whereas the plain
        // entries above store a method that runs only when the scene is built. A new Character
        // value is picked up here by itself.
        foreach (var c in Enum.GetValues<Character>()) b[SceneNames.MenuOf(c)] = CharacterMenuScene.For(c);
        foreach (int i in WaveLevels.BuildIndices) b[SceneNames.BuildListName(i)] = WaveLevelScene.ForBuildIndex(i);
        b[SceneNames.FinalCredits] = CreditsScene.Build;
        PhysicsLevels.Register(b);
        b[SceneNames.Sandbox] = SandboxBarnScene.Build;
        foreach (var range in RangeScene.All) b[range.Scene] = RangeScene.Builder(range);
        CharacterScenes.Register(b);
        SoccerLevels.Register(b);
        b[SceneNames.BasketballCourt] = BasketballCourtScene.Build;
    }

    /// <summary>Scenes reached by name beyond the catalogue (tools and test grounds).</summary>
    public static IEnumerable<(string Name, Action<Scene> Builder)> ExtraNamed()
    {
        // As an iterator, this runs nothing until it is enumerated, and runs afresh on each
        // enumeration.
        yield return (WaveKitGroundScene.WithMonster, WaveKitGroundScene.Monster);
        yield return (WaveKitGroundScene.ClockOnly, WaveKitGroundScene.Clock);
        foreach (var demo in PhysicsLevels.Demos()) yield return demo;
        foreach (var preview in MenuPreviewScenes.All()) yield return preview;
        yield return (WeaponsTestRange.Name, WeaponsTestRange.Build);
        yield return (PhysicsRangeScene.Name, PhysicsRangeScene.Build);
        yield return (PhysicsRangeScene.FallingName, PhysicsRangeScene.BuildFalling);
        foreach (var tool in RagdollLineupScene.Scenes()) yield return tool;
    }
}
