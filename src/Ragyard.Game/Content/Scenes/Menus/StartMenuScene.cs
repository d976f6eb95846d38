namespace Ragyard.Game.Content.Scenes;

/// <summary>The title screen: the game's name over a lit backdrop and one button per main-menu operation.</summary>
public static class StartMenuScene
{
    public static void Build(Scene scene)
    {
        var menuObject = new GameObject("main menu");
        var menu = menuObject.AddComponent<mainmenuscript>();

        var ui = new GameObject("main menu buttons");
        var buttons = ui.AddComponent<menubuttons>();
        buttons.title = "RAGYARD";
        const float w = 260, h = 70;
        buttons.buttons =
        [
            new("Farm", -400, -120, w, h, menu.farmlevel),
            new("Space", -130, -120, w, h, menu.spacelevel),
            new("Desert", 140, -120, w, h, menu.desertlevel),
            new("House", -400, -40, w, h, menu.housetlevel),
            new("Soccer", -130, -40, w, h, menu.Soccer_level01),
            new("Train wagon", 140, -40, w, h, menu.Train_Wagon),
            new("Sandbox", -400, 40, w, h, menu.sandbox),
            new("Choose level", -130, 40, w, h, menu.chooselevels),
            new("Mini-games", 140, 40, w, h, menu.Minigames),
            new("How to play", -400, 120, w, h, menu.instructions),
            new("Settings", -130, 120, w, h, menu.options),
        ];
    }
}
