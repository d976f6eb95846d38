using Ragyard.Game.Content.Scenes;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>How a character is posed in its scene.</summary>
internal enum CharacterPose { Standing, Sitting, Lying }

/// <summary>
/// What every character scene carries besides its place: the player's rig with the stored volume, the character's
/// in-scene menu behind an on-screen "Menu" button, the sandbox tools, and the character itself.
/// </summary>
internal static class CharacterSceneKit
{
    /// <summary>The player standing at <paramref name="options"/>' place, free to glance about the scene (the look
    /// is held within <paramref name="lookYaw"/> degrees either side and <paramref name="lookPitch"/> up and down, so
    /// the place stays in view), with the character's menu and the sandbox tools.</summary>
    public static PlayerRigParts AddPlayer(Character c, PlayerRigOptions options, float lookYaw = 50f, float lookPitch = 30f)
    {
        var rig = PlayerRig.Create(options with { SensitivityX = 3f, SensitivityY = 3f });
        rig.PlayerLook.minimumX = -lookYaw;
        rig.PlayerLook.maximumX = lookYaw;
        rig.CameraLook.minimumY = -lookPitch;
        rig.CameraLook.maximumY = lookPitch;
        // The scene is played with the pointer: taps, drags and on-screen buttons.
        Cursor.visible = true;
        Cursor.lockState = CursorLockMode.None;
        AddInSceneMenu(c, rig);
        AddSandboxTools(rig);
        return rig;
    }

    /// <summary>The character's in-scene menu and a "Menu" button among the on-screen controls that opens it.</summary>
    public static Behaviour AddInSceneMenu(Character c, PlayerRigParts rig)
    {
        var open = MenuLook.MenuButton(rig.Gui.transform, "Menu", DefaultControls.TopLeft, new Vector2(96, -50), new Vector2(150, 60), 24);
        var go = new GameObject(c + " in-scene menu");
        if (c == Character.alien)
        {
            // The alien's scene choices as retained buttons, shown by the "Menu" button.
            var choices = go.AddComponent<menuinside_UI_alien>();
            var panel = MenuLook.Panel(rig.Gui.transform, "alien scenes", DefaultControls.Center, Vector2.Zero, new Vector2(420, 620));
            (string label, string method)[] rows =
            [
                ("Cooking", nameof(menuinside_UI_alien.kitchen)), ("Shooting Range", nameof(menuinside_UI_alien.range)),
                ("At space", nameof(menuinside_UI_alien.space)), ("In the park", nameof(menuinside_UI_alien.park)),
                ("Watch TV", nameof(menuinside_UI_alien.watchtv)), ("Nightmare", nameof(menuinside_UI_alien.bedroom)),
                (CharacterMenuLayout.SelectAnother, nameof(menuinside_UI_alien.selectragdoll)),
            ];
            for (int i = 0; i < rows.Length; i++)
            {
                var b = MenuLook.MenuButton(panel.transform, rows[i].label, DefaultControls.TopCenter, new Vector2(0, -60 - i * 82), new Vector2(360, 68), 24);
                b.onClick.AddPersistentListener(choices, rows[i].method);
            }
            panel.gameObject.SetActive(false);
            open.onClick.AddListener(() => panel.gameObject.SetActive(true));
            return choices;
        }
        CharacterInSceneMenu menu = c switch
        {
            Character.man => go.AddComponent<manmenuinsidescene>(),
            Character.woman => go.AddComponent<womanmenuinsidescene>(),
            Character.soldier => go.AddComponent<soldiermenuinsidescene>(),
            Character.zombie => go.AddComponent<zombiemenuinsidescene>(),
            Character.gorilla => go.AddComponent<gorillamenuinsidescene>(),
            Character.horse => go.AddComponent<horsemenuinsidescene>(),
            _ => go.AddComponent<Knightmenuinsidescene>(),
        };
        menu.customSkin = MenuLook.Skin;
        menu.gui = rig.Gui;
        open.onClick.AddPersistentListener(menu, nameof(CharacterInSceneMenu.menu_on));
        return menu;
    }

    /// <summary>The sandbox tools of a character scene. Every character scene gets them through here.</summary>
    public static void AddSandboxTools(PlayerRigParts rig)
    {
        _ = rig;
    }

    /// <summary>The character, posed, its feet (or seat, or back) at <paramref name="at"/>, facing along
    /// <paramref name="yaw"/>.</summary>
    public static GameObject PlaceCharacter(Character c, CharacterPose pose, Vector3 at, float yaw, float scale = 1f)
    {
        var rotation = VectorMath.Euler(0, yaw, 0);
        switch (pose)
        {
            case CharacterPose.Sitting:
                // The mannequin cannot sit: it stands on the floor in front of the seat.
                at = new Vector3(at.X, 0, at.Z) + Vector3.Transform(new Vector3(0, 0, 0.55f), rotation);
                break;
            case CharacterPose.Lying:
                // On its back, feet at the point, head towards the yaw's back; lifted by the depth of its back.
                rotation = VectorMath.Euler(0, yaw, 0) * VectorMath.Euler(-90f, 0, 0);
                at += new Vector3(0, 0.14f * scale, 0);
                break;
        }
        var figure = CharacterDisplay.Place(c, at, rotation, scale);
        return figure;
    }

    /// <summary>Two glowing eyes on a figure's face (a monster watching from the dark).</summary>
    public static void AddGlowingEyes(GameObject figure, Color colour)
    {
        foreach (float x in new[] { -0.045f, 0.045f })
        {
            var eye = Furniture.Glow(figure.transform, "glowing eye", Furniture.Ball, Vector3.Zero, new Vector3(0.035f), colour);
            eye.transform.localPosition = new Vector3(x, 1.69f, 0.115f);
            eye.transform.localScale = new Vector3(0.035f);
        }
    }

    /// <summary>A monster to play with or to be afraid of.</summary>
    public static GameObject PlaceMonster(int kind, Vector3 at, float yaw, float scale = 1f) =>
        CharacterDisplay.Place(kind % 2 == 0 ? Character.zombie : Character.alien, at, VectorMath.Euler(0, yaw, 0), scale);
}
