using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus.Selection;
using Ragyard.Game.Monetization;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>The ragdoll selection: the eight characters lined up on the show stage in the farm yard, the selection
/// grid open over the stage's front.</summary>
public static class SelectRagdollScene
{
    /// <summary>The line-up from left to right, in the order of the grid's columns.</summary>
    static readonly Character[] LineUp =
    [
        Character.zombie, Character.alien, Character.man, Character.gorilla,
        Character.soldier, Character.horse, Character.knight, Character.woman,
    ];

    public static void Build(Scene scene)
    {
        SceneKit.BeginMenuScene();
        // The store build reports itself once a visit, as the player starts choosing a character.
        new GameObject("store check").AddComponent<amazon_check>();

        // The farm yard, the stage in front of the barn.
        var stage = MenuStage.Yard(palette: 0, sunYaw: -30f, viewFrom: new Vector3(0, 0, -14), yardAt: new Vector3(0, 0, 8f), yardRadius: 7f);
        stage.Barn(new Vector3(0, 0, 13f), 180f);
        var deck = stage.ShowStage(new Vector3(0, 0, 1.2f), 12.4f, 3.6f, 0.5f, banner: false);
        stage.RoundBale(new Vector3(-8.2f, 0, 0.6f), 20f);
        stage.RoundBale(new Vector3(8.4f, 0, 1.4f), -35f);
        stage.Props.Fence(stage.Root, new Vector3(-12, 0, 5), new Vector3(-7.5f, 0, 5));
        stage.Props.Fence(stage.Root, new Vector3(7.5f, 0, 5), new Vector3(12, 0, 5));

        // The characters, facing the camera.
        for (int i = 0; i < LineUp.Length; i++)
        {
            float x = -4.9f + i * 1.4f;
            var c = LineUp[i];
            float yaw = 180f + (c == Character.horse ? 55f : (i - 3.5f) * -4f);
            CharacterDisplay.Place(c, deck + new Vector3(x, 0, 0.2f), VectorMath.Euler(0, yaw, 0), c == Character.horse ? 0.8f : 1f);
        }

        // A still camera in front of the stage.
        var rig = PlayerRig.Backdrop(new Vector3(0, 1.6f, -8.6f), new Vector3(0, 0f, 1.4f), fieldOfView: 36f);

        // The heading and the selection grid.
        var canvas = DefaultControls.CreateCanvas("selection ui");
        MenuLook.Title(canvas.transform, "Choose your ragdoll", 56, DefaultControls.TopCenter, new Vector2(0, -60));
        MenuLook.Title(canvas.transform, "Every ragdoll has six scenes to wreck: kitchen, range, space, park, sofa and bed", 24,
            DefaultControls.BottomCenter, new Vector2(0, 90));

        // The characters' names ("A man", "A gorilla" ...), open from the start; Back and Escape return to the title.
        var menuObject = new GameObject("ragdoll selection");
        var menu = menuObject.AddComponent<buttonmenu>();
        menu.menu = true;
        menu.customSkin = MenuLook.Skin;
        menu.weapons = rig.Weapons;
        menu.gui = rig.Gui;
        var links = menuObject.AddComponent<SelectionLinks>();
        links.escapeGoesBack = true;
        var back = MenuLook.MenuButton(canvas.transform, "Back", DefaultControls.TopLeft, new Vector2(96, -50), new Vector2(150, 60), 24);
        back.onClick.AddPersistentListener(links, nameof(SelectionLinks.back));
    }
}
