namespace Ragyard.Game.Content;

/// <summary>
/// A stand-in level for scenes whose content is still to come: its name on screen and a way back to the main menu.
/// </summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var ui = new GameObject("placeholder ui");
        var back = ui.AddComponent<placeholderback>();
        back.title = scene.name;
    }
}
