namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>How a character is posed in its scene.</summary>
internal enum CharacterPose { Standing, Sitting, Lying }

/// <summary>
/// What every character scene carries besides its place: the player's rig with the stored volume, the character's
/// in-scene menu behind an on-screen "Menu" button, the pause menu, the sandbox tools, and the character itself.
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
        MenuKits.AddInSceneMenu(c, rig);
        MenuKits.AddPauseMenu(rig);
        AddSandboxTools(rig);
        return rig;
    }

    /// <summary>The sandbox tools of a character scene: the tap attacks with their selector and the grenade
    /// button. Every character scene gets them through here.</summary>
    public static void AddSandboxTools(PlayerRigParts rig)
    {
        TapAttackKit.Add(rig);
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
