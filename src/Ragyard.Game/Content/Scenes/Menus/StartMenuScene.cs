using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus;
using Ragyard.Game.Menus.Selection;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>The title screen: the game's name and its buttons down the left, and on the right the farm yard on a
/// sunny afternoon, the ragdolls hanging about in front of the barn, one of them in mid-air over the hay.</summary>
public static class StartMenuScene
{
    /// <summary>What the title screen's build spends most of its time on and can be made away from the engine, on
    /// worker threads while the window opens: the six figures' ragdoll builds and the flag's pictures.</summary>
    public static IReadOnlyList<IEngineLocal> MadeAhead { get; } =
    [
        .. new[] { Character.zombie, Character.soldier, Character.gorilla, Character.knight, Character.horse, Character.man }
            .Select(c => RagdollFactory.MadeAhead(RagdollFactory.For(c))),
        FlagFlipBook.MadeAhead,
    ];

    public static void Build(Scene scene)
    {
        SceneKit.BeginMenuScene();
        // The farm's flag over the yard, waving.
        FlagFlipBook.Place(new Vector3(10.5f, 0, 11f), 6f, 20f);

        // The yard, seen from the left so it fills the right of the screen.
        var stage = MenuStage.Yard(palette: 0, sunYaw: -50f, viewFrom: new Vector3(-6, 0, -10), seed: 2, yardAt: new Vector3(5, 0, 4f), yardRadius: 7f);
        stage.Barn(new Vector3(2.8f, 0, 12f), 188f);
        stage.Props.Fence(stage.Root, new Vector3(-7, 0, 8), new Vector3(-1.2f, 0, 8));
        stage.Props.Fence(stage.Root, new Vector3(7.2f, 0, 8.5f), new Vector3(12, 0, 7f));
        stage.RoundBale(new Vector3(9.6f, 0, 4.4f), 80f);
        stage.RoundBale(new Vector3(10.8f, 0, 5.6f), 60f);
        stage.RoundBale(new Vector3(10.2f, 1.24f, 5.0f), 70f);
        stage.Props.Crate(stage.Root, new Vector3(0.4f, 0, 4.6f), 20f, 1f);
        stage.Props.Crate(stage.Root, new Vector3(1.3f, 0, 5.3f), -10f, 0.8f, dark: true);
        stage.Props.Barrel(stage.Root, new Vector3(-0.4f, 0, 5.6f), 0f);

        CharacterDisplay.Place(Character.zombie, new Vector3(2.7f, 0, 1.0f), VectorMath.Euler(0, 220f, 0));
        CharacterDisplay.Place(Character.soldier, new Vector3(4.2f, 0, 0.1f), VectorMath.Euler(0, 205f, 0));
        CharacterDisplay.Place(Character.gorilla, new Vector3(5.8f, 0, 0.9f), VectorMath.Euler(0, 225f, 0));
        CharacterDisplay.Place(Character.knight, new Vector3(7.5f, 0, 1.5f), VectorMath.Euler(0, 215f, 0));
        CharacterDisplay.Place(Character.horse, new Vector3(10.5f, 0, 8.4f), VectorMath.Euler(0, 235f, 0), 0.9f);
        // The man in the suit, thrown over the hay.
        CharacterDisplay.Place(Character.man, new Vector3(5.2f, 2.9f, 0f), VectorMath.Euler(15f, 200f, 70f));

        PlayerRig.Backdrop(new Vector3(0.2f, 1.7f, -5.6f), new Vector3(2.8f, 1.6f, 2f), fieldOfView: 52f);

        // The title and the buttons, each bound to one main-menu operation.
        var menu = new GameObject("main menu").AddComponent<mainmenuscript>();
        var ui = new GameObject("main menu buttons").AddComponent<menubuttons>();
        var links = ui.gameObject.AddComponent<SelectionLinks>();
        ui.customSkin = MenuLook.Skin;
        var (title, titleShadow) = MenuLook.TextStyle(104, Color.white);
        var (tagline, taglineShadow) = MenuLook.TextStyle(26, MenuLook.Cream);
        var (heading, headingShadow) = MenuLook.TextStyle(20, MenuLook.Accent);
        const float x0 = -590, x1 = -326, w = 252, h = 60;
        ui.labels =
        [
            new("RAGYARD", x0 - 6, -336, 640, 130, title, titleShadow),
            new("The ragdoll sandbox", x0, -222, 600, 36, tagline, taglineShadow),
            new("LEVELS", x0 + 4, -172, 400, 28, heading, headingShadow),
            new("GAMES", x0 + 4, 4, 400, 28, heading, headingShadow),
            new("MORE", x0 + 4, 180, 400, 28, heading, headingShadow),
        ];
        ui.buttons =
        [
            new("Farm", x0, -142, w, h, menu.farmlevel),
            new("Space", x1, -142, w, h, menu.spacelevel),
            new("Desert", x0, -72, w, h, menu.desertlevel),
            new("House", x1, -72, w, h, menu.housetlevel),
            new("Soccer", x0, 34, w, h, menu.Soccer_level01),
            new("Train wagon", x1, 34, w, h, menu.Train_Wagon),
            new("Sandbox", x0, 104, w, h, menu.sandbox),
            new("Mini-games", x1, 104, w, h, menu.Minigames),
            new("Choose level", x0, 210, w, h, menu.chooselevels),
            new("How to play", x1, 210, w, h, menu.instructions),
            new("Ragdolls", x0, 280, w, h, links.open),
            new("Settings", x1, 280, w, h, menu.options),
        ];

        // The maker's other two games, until the player has followed one.
        CrossPromotionPanel.Create();
        AdsKit.MenuStart();
    }
}
