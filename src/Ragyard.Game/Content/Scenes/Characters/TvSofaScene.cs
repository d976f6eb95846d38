using Ragyard.Game.Content.Kit;
using Ragyard.Game.Ragdolls.Props;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// "Watch TV": a living room at night. The character sits on the sofa against the left wall, facing the
/// television on the right wall across a rug and a low table; the screen flickers from one colour to the next and
/// throws that light over the room, a floor lamp glows warm beside the sofa, and the moon shows through the window.
/// </summary>
internal static class TvSofaScene
{
    public static void Build(Scene scene, Character c, ScenePalette p)
    {
        // Light: a dark evening; the moon outside, the lamp and the screen inside.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = Color.Hex(0x3A4058);
        RenderSettings.ambientEquatorColor = Color.Hex(0x2C3044);
        RenderSettings.ambientGroundColor = Color.Hex(0x1C1E28);
        RenderSettings.reflectionIntensity = 0.35f;
        RenderSettings.fog = false;
        OpenSky.SunAlong(new Vector3(-0.35f, -0.6f, -0.72f), Color.Hex(0x8FA8E0), 0.35f);

        // The room: 7 m by 6 m, a window in the back wall, a door behind the player.
        var room = new Room(p, 7f, 6f, 2.7f)
            .Window(Side.Back, 3.6f, 1.7f, 0.85f, 1.4f)
            .Door(Side.Front, 1.6f);
        room.BuildShell(tileSize: 0);
        room.Glaze(new Color(0.6f, 0.7f, 0.9f, 0.1f));
        var eye = new Vector3(0.9f, 1.75f, -2.75f);
        Outdoors.Night(room, eye, 0, 9 + (int)c, Color.Hex(0xF4F0DC));
        var place = room.Root;
        var f = room.Furniture;

        // The sofa against the left wall, a picture over it, the lamp at its end.
        var seats = Furniture.Sofa(f.At(new Vector3(-2.55f, 0, 1.2f), 90), 2.3f, p.Fabric, p.FabricAlt, p.Wood * 0.6f);
        Furniture.Picture(f.At(room.OnWall(Side.Left, 4.2f, 1.75f), 90), 1.1f, 0.7f, p.Wood, p.WallLow, p.Accent);
        Furniture.FloorLamp(place, f, new Vector3(-2.95f, 0, 2.4f), Color.Hex(0xFFE0A8), Color.Hex(0xFFC880), 0.75f, 4f);

        // The rug and a low table with something to snack on.
        Furniture.Rug(f.At(new Vector3(0.2f, 0, 1.2f)), 3.2f, 2.3f, p.FabricAlt * 0.8f, p.Accent * 0.85f);
        Furniture.Table(f.At(new Vector3(-1.1f, 0, 1.2f), 90), 1.1f, 0.6f, p.Wood, 0.42f);
        HomeProps.Mug(place, new Vector3(-1.3f, 0.43f, 1.0f), 40, p.Accent);
        HomeProps.Bottle(place, new Vector3(-0.95f, 0.43f, 1.45f), p.FabricAlt);

        // The television on the right wall, its screen lighting the room.
        var (screenAt, screenSize) = Furniture.TvOnStand(f.At(new Vector3(3.22f, 0, 1.2f), -90), p, 1.4f);
        var screen = Primitives.CreateObject("tv screen", Primitives.Quad, new Material("tv picture", Color.black) { unlit = true, emission = p.Glow }, place);
        screen.transform.position = screenAt + new Vector3(-0.012f, 0, 0);
        screen.transform.rotation = VectorMath.Euler(0, 90, 0);
        screen.transform.localScale = new Vector3(screenSize.X, screenSize.Y, 1);
        var tvLight = Furniture.PointLight(place, screenAt + new Vector3(-0.9f, -0.1f, 0), p.Glow, 1.6f, 7f);
        var flicker = screen.AddComponent<TvFlicker>();
        flicker.screen = screen.GetComponent<MeshRenderer>();
        flicker.glow = tvLight;
        flicker.colours = [p.Glow, Color.Hex(0xE8ECFF), Color.Hex(0x6AA8FF), Color.Hex(0x7AE08A), Color.Hex(0xFF9A6A)];

        // The back wall: a bookcase and a plant; a sideboard by the door.
        Furniture.Bookcase(f.At(new Vector3(1.9f, 0, 2.98f), 180), 1.3f, 2.0f, p.Wood, 5 + (int)c, p.Fabric, p.FabricAlt, p.Accent, p.Trim, p.WallLow);
        Furniture.Plant(f.At(new Vector3(-2.9f, 0, -2.4f)), 1.4f, p.Accent * 0.8f, Color.Hex(0x3F8A4A));
        Furniture.Plant(f.At(new Vector3(3.0f, 0, 2.5f)), 1.1f, p.WallLow, Color.Hex(0x4A9A52));
        HomeProps.Chair(place, new Vector3(2.2f, 0, -1.7f), -60, p.Wood);

        CharacterTouches(c, p, room);
        room.Finish();

        // The character on the middle cushion, facing the screen.
        CharacterSceneKit.PlaceCharacter(c, CharacterPose.Sitting, seats[seats.Length / 2], 90);
        CharacterSceneKit.AddPlayer(c, new PlayerRigOptions
        {
            Position = eye - new Vector3(0, 1.75f, 0),
            EyeHeight = 1.75f,
            LookAt = new Vector3(0.57f, 0.8f, 1.4f),
            FieldOfView = 64f,
        });
    }

    /// <summary>The character's own things in the living room.</summary>
    static void CharacterTouches(Character c, ScenePalette p, Room room)
    {
        var place = room.Root;
        var f = room.Furniture;
        switch (c)
        {
            case Character.man:
                // A briefcase by the sofa and a newspaper on the table.
                f.At(new Vector3(-2.2f, 0, -0.75f), 20).Box(new Vector3(0, 0.17f, 0), new Vector3(0.45f, 0.34f, 0.12f), Color.Hex(0x3A2418), solid: true);
                f.At(new Vector3(-1.05f, 0.43f, 1.35f), 15).Box(Vector3.Zero, new Vector3(0.3f, 0.015f, 0.42f), Color.Hex(0xE8E4DA));
                break;
            case Character.woman:
                CharacterProps.Flowers(f, new Vector3(-1.1f, 0.43f, 1.0f), p.Accent, p.FabricAlt);
                break;
            case Character.soldier:
                HomeProps.Crate(place, new Vector3(-2.6f, 0, -1.3f), 10, 0.55f, Color.Hex(0x5E6B3C), 12f);
                CharacterProps.Helmet(place, new Vector3(-1.0f, 0.43f, 1.45f), p.WallLow);
                break;
            case Character.zombie:
                CharacterProps.BoardedWindow(f, room, Side.Back, 3.6f, 0.85f, 1.4f, p.Wood);
                CharacterProps.HandPrints(f, room, Side.Right, 4.6f, 1.4f, p.Accent);
                CharacterProps.BrainJar(place, f, new Vector3(-1.15f, 0.43f, 1.4f));
                break;
            case Character.alien:
                CharacterProps.GlowJars(place, new Vector3(1.9f, 1.03f, 2.84f), 180, p.Glow, p.Accent);
                CharacterProps.Saucer(place, new Vector3(0.2f, 2.2f, 1.2f), p.Metal, p.Glow);
                break;
            case Character.gorilla:
                CharacterProps.FruitBowl(place, f, new Vector3(-1.05f, 0.43f, 1.25f), p.Wood);
                CharacterProps.Palm(f, new Vector3(-2.9f, 0, -2.3f), p.Wood, p.FabricAlt);
                break;
            case Character.horse:
                CharacterProps.HayBale(place, new Vector3(2.3f, 0, -2.3f), 60);
                CharacterProps.AppleBucket(place, f, new Vector3(-2.7f, 0, -0.8f), p.Metal);
                CharacterProps.Horseshoe(f, room, Side.Left, 4.2f, 2.35f);
                break;
            case Character.knight:
                CharacterProps.Banner(f, room, Side.Back, 1.2f, p.Fabric, p.FabricAlt);
                CharacterProps.Banner(f, room, Side.Right, 1.1f, p.Fabric, p.FabricAlt);
                CharacterProps.Shield(f, room, Side.Left, 2.2f, 1.8f, p.Fabric, p.FabricAlt);
                break;
        }
    }
}
