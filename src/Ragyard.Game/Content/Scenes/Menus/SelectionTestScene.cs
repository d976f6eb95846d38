/*
 * Assembles the scene in one pass through Build, which keeps no state of its own. Order matters
 * where one step feeds the next: the backdrop rig supplies the menu's weapons and gui, and the
 * menu component must exist before the buttons can name it as their listener. After that, clicks
 * go straight to the menu's methods.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus.Selection;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>The selection's test ground: two characters in a quiet corner of the yard and two buttons, bound to the
/// test selection's <c>robotmenu</c> and <c>alienmenu</c>.</summary>
public static class SelectionTestScene
{
    public static void Build(Scene scene)
    {
        SceneKit.BeginMenuScene();

        var stage = MenuStage.Yard(palette: 3, sunYaw: -40f, viewFrom: new Vector3(0, 0, -10), seed: 11, yardAt: new Vector3(0, 0, 1.5f), yardRadius: 5f);
        stage.Props.Fence(stage.Root, new Vector3(-5, 0, 4), new Vector3(5, 0, 4));
        stage.Props.Crate(stage.Root, new Vector3(0, 0, 2.4f), 10f, 0.9f, dark: true);
        // A yaw of 180 faces the camera, so 165 here and 195 below turn the pair 15 degrees in
        // opposite directions, mirrored about x = 0.
        CharacterDisplay.Place(Character.gorilla, new Vector3(-1.6f, 0, 1.2f), VectorMath.Euler(0, 165f, 0));
        CharacterDisplay.Place(Character.alien, new Vector3(1.6f, 0, 1.2f), VectorMath.Euler(0, 195f, 0));

        var rig = PlayerRig.Backdrop(new Vector3(0, 1.7f, -6.5f), new Vector3(0, 0.7f, 1.2f), fieldOfView: 40f);

        var menuObject = new GameObject("test selection");
        var menu = menuObject.AddComponent<menustartselectragdolltest>();
        menu.customSkin = MenuLook.Skin;
        menu.weapons = rig.Weapons;
        menu.gui = rig.Gui;

        var canvas = DefaultControls.CreateCanvas("test ui");
        MenuLook.Title(canvas.transform, "Test ground", 48, DefaultControls.TopCenter, new Vector2(0, -60));
        // Centres at -170 and 170 with a width of 300 leave a 40 unit gap, from -20 to 20;
        // widening the buttons needs wider offsets.
        var robot = MenuLook.MenuButton(canvas.transform, "Robot", DefaultControls.BottomCenter, new Vector2(-170, 90), new Vector2(300, 84), accent: true);
        robot.onClick.AddPersistentListener(menu, nameof(menustartselectragdolltest.robotmenu));
        var alien = MenuLook.MenuButton(canvas.transform, "Alien", DefaultControls.BottomCenter, new Vector2(170, 90), new Vector2(300, 84));
        alien.onClick.AddPersistentListener(menu, nameof(menustartselectragdolltest.alienmenu));
    }
}
