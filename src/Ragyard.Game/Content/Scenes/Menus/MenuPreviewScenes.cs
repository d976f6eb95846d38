using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Placeholder;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>
/// Test grounds for the in-level menus: the stand-in level seen through the player rig, with a menu kit added and
/// opened as the scene starts. They show how a play scene wires the kits, and how the menus look over a level.
/// </summary>
public static class MenuPreviewScenes
{
    public const string PausePreview = "_preview pause menu";
    public const string AlienMenuPreview = "_preview alien menu";
    public const string GorillaMenuPreview = "_preview gorilla menu";

    public static IEnumerable<(string Name, Action<Scene> Builder)> All()
    {
        yield return (PausePreview, BuildPause);
        yield return (AlienMenuPreview, scene => BuildInScene(scene, Character.alien));
        yield return (GorillaMenuPreview, scene => BuildInScene(scene, Character.gorilla));
    }

    static void BuildPause(Scene scene)
    {
        var rig = Level(scene);
        var kit = MenuKits.AddPauseMenu(rig);
        OpenAtStart(kit.Pause, "Toggle");
    }

    static void BuildInScene(Scene scene, Character c)
    {
        var rig = Level(scene);
        MenuKits.AddPauseMenu(rig);
        var kit = MenuKits.AddInSceneMenu(c, rig);
        OpenAtStart(kit.Menu, "menu_on");
    }

    /// <summary>The stand-in level with the player rig in place of its orbiting camera and its own way back.</summary>
    static PlayerRigParts Level(Scene scene)
    {
        PlaceholderScene.Build(scene);
        foreach (var go in scene.GetRootGameObjects())
            if (go.GetComponent<Camera>() is not null || go.GetComponent<placeholderback>() is not null)
                EngineObject.DestroyImmediate(go);
        var rig = PlayerRig.Create(new PlayerRigOptions { Position = new Vector3(0, 0, -7.5f), Yaw = 0, Pitch = 8 });
        CharacterDisplay.Place(Character.soldier, new Vector3(-1.2f, 0, 0.2f), VectorMath.Euler(0, 160, 0));
        CharacterDisplay.Place(Character.zombie, new Vector3(1.5f, 0, 0.6f), VectorMath.Euler(0, 200, 0));
        return rig;
    }

    static void OpenAtStart(Behaviour menu, string method) =>
        new GameObject("open at start").AddComponent<SceneStartEvent>().onStart.AddPersistentListener(menu, method);
}
