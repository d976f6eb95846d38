using Ragyard.Game.Content.Kit;
using Ragyard.Game.Menus.Characters;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Menus;

/// <summary>A character's menu scene: the character on a round plinth in the farm yard at the top right, its name at
/// the top left, and its scene menu open below.</summary>
public static class CharacterMenuScene
{
    /// <summary>The builder of one character's menu scene.</summary>
    public static Action<Scene> For(Character c) => scene => Build(scene, c);

    static void Build(Scene scene, Character c)
    {
        SceneKit.BeginMenuScene();

        var look = Looks[(int)c];
        var stage = MenuStage.Yard(palette: look.Palette, sunYaw: look.SunYaw, viewFrom: new Vector3(-2, 0, -12),
            seed: 3 + (int)c, yardAt: new Vector3(0, 0, 3f), yardRadius: 6f);
        stage.Barn(new Vector3(-7.5f, 0, 12f), 200f);
        stage.RoundBale(new Vector3(2.6f, 0, 2.2f), 30f);
        stage.RoundBale(new Vector3(3.4f, 0, 3.6f), -20f);
        stage.Props.Fence(stage.Root, new Vector3(-6, 0, 6.5f), new Vector3(6, 0, 6.5f));
        stage.Props.Crate(stage.Root, new Vector3(-2.2f, 0, 2.6f), 15f, 0.9f);
        stage.Props.Barrel(stage.Root, new Vector3(-1.4f, 0, 3.4f), 0f);

        // The character on its plinth, turned a little towards the menu.
        var plinth = Primitives.CreateObject("plinth", MeshFactory.Cylinder(0.85f, 0.3f, 24), new Material("plinth", Color.Hex(0x5E3C22)) { smoothness = 0.2f }, stage.Root);
        plinth.transform.position = new Vector3(0, 0.15f, 0);
        var top = Primitives.CreateObject("plinth top", MeshFactory.Cylinder(0.78f, 0.04f, 24), new Material("plinth top", look.Accent) { smoothness = 0.3f }, stage.Root);
        top.transform.position = new Vector3(0, 0.31f, 0);
        float scale = c == Character.horse ? 0.8f : 1f;
        float yaw = c == Character.horse ? 130f : 205f;
        CharacterDisplay.Place(c, new Vector3(0, 0.33f, 0), VectorMath.Euler(0, yaw, 0), scale);

        var rig = PlayerRig.Backdrop(new Vector3(-2.1f, 1.3f, -8.3f), new Vector3(-2.1f, -0.1f, 0f), fieldOfView: 36f);

        var canvas = DefaultControls.CreateCanvas("character menu ui");
        var name = MenuLook.Title(canvas.transform, CharacterDisplay.Title(c), 50, DefaultControls.TopLeft, new Vector2(380, -95), width: 680);
        name.alignment = TextAnchor.MiddleLeft;
        var hint = MenuLook.Title(canvas.transform, "Pick a scene", 28, DefaultControls.TopLeft, new Vector2(380, -160), width: 680);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.color = MenuLook.Cream;

        var menuObject = new GameObject(c + " menu");
        var menu = AddMenu(menuObject, c);
        menu.customSkin = MenuLook.Skin;
        menu.weapons = rig.Weapons;
        menu.gui = rig.Gui;
    }

    /// <summary>The character's own scene-kind menu behaviour.</summary>
    public static CharacterSceneMenu AddMenu(GameObject go, Character c) => c switch
    {
        Character.man => go.AddComponent<manmenu>(),
        Character.woman => go.AddComponent<womanmenu>(),
        Character.soldier => go.AddComponent<soldiermenu>(),
        Character.zombie => go.AddComponent<zombiemenu>(),
        Character.alien => go.AddComponent<alienmenu>(),
        Character.gorilla => go.AddComponent<gorillamenu>(),
        Character.horse => go.AddComponent<horsemenu>(),
        _ => go.AddComponent<Knightmenu>(),
    };

    readonly record struct Look(int Palette, float SunYaw, Color Accent);

    /// <summary>Each character's yard: its palette (meadow, dusk, desert, snow), where the sun stands and the plinth's colour.</summary>
    static readonly Look[] Looks =
    [
        new(0, -35f, Color.Hex(0xC9A23A)),  // man
        new(1, 25f, Color.Hex(0xD9544A)),   // woman
        new(2, -20f, Color.Hex(0x6E7A45)),  // soldier
        new(1, -25f, Color.Hex(0x7FA55A)),  // zombie
        new(3, -60f, Color.Hex(0x5AA0C8)),  // alien
        new(0, -10f, Color.Hex(0x4D4548)),  // gorilla
        new(2, -45f, Color.Hex(0x8B5A2B)),  // horse
        new(3, -30f, Color.Hex(0xA3262A)),  // knight
    ];
}
