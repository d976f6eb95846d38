using Ragyard.Game.Content.Kit;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// "Nightmare": a dark bedroom in a cold mist. The character lies on the bed under the moonlight that falls through
/// the window, a bedside lamp glows dim, and monsters stand half lost in the fog at the edges of the room, their
/// eyes shining.
/// </summary>
internal static class BedNightmareScene
{
    public static void Build(Scene scene, Character c, ScenePalette p)
    {
        // Light: moonlight through the window, a dim lamp, and fog that swallows the corners.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = Color.Hex(0x323A5C);
        RenderSettings.ambientEquatorColor = Color.Hex(0x262C46);
        RenderSettings.ambientGroundColor = Color.Hex(0x151829);
        RenderSettings.reflectionIntensity = 0.35f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogDensity = 0.14f;
        RenderSettings.fogColor = Color.Hex(0x141A2E);
        OpenSky.SunAlong(new Vector3(0.8f, -0.5f, 0.18f), Color.Hex(0xA8C0F0), 0.35f);

        // The room: 6 m by 5.5 m, a window on the left wall by the bed, the door behind the player.
        var room = new Room(p, 6f, 5.5f, 2.7f)
            .Window(Side.Left, 3.9f, 1.3f, 0.9f, 1.35f)
            .Door(Side.Front, 1.2f);
        room.BuildShell(tileSize: 0);
        room.Glaze(new Color(0.6f, 0.7f, 0.9f, 0.1f));
        var eye = new Vector3(1.7f, 1.65f, -2.35f);
        Outdoors.Night(room, eye, 0, 21 + (int)c, Color.Hex(0xE8ECF8));
        var place = room.Root;
        var f = room.Furniture;

        // The bed, its head to the back wall; a bedside table with a lamp; a rug.
        var (hips, _) = Furniture.Bed(f.At(new Vector3(-0.7f, 0, 1.67f), 180), 1.45f, p.Wood, p.Fabric, Color.Lerp(p.Trim, p.WallLow, 0.25f));
        var stand = Furniture.Nightstand(f.At(new Vector3(0.45f, 0, 2.45f), 180), p.Wood, p.Metal);
        Furniture.TableLamp(place, f, stand + new Vector3(0.05f, 0, 0), Color.Hex(0xFFD89A), Color.Hex(0xFFB870), 0.45f, 2.6f);
        HomeProps.Mug(place, stand + new Vector3(-0.12f, 0.01f, -0.08f), 60, p.FabricAlt);
        Furniture.Rug(f.At(new Vector3(0.55f, 0, 0.6f), 90), 1.6f, 1.0f, p.FabricAlt * 0.7f, p.Accent * 0.7f);

        // The moon's beam through the window, falling across the bed.
        var beam = new GameObject("moonbeam", place);
        beam.transform.position = room.WindowPoint(0, 0.5f, 0.7f) + new Vector3(0.2f, 0, 0);
        beam.transform.rotation = VectorMath.LookRotation(VectorMath.Normalized(new Vector3(-0.6f, 0.62f, 1.45f) - beam.transform.position));
        var moonlight = beam.AddComponent<Light>();
        moonlight.type = LightType.Spot;
        moonlight.color = Color.Hex(0x9AB4F0);
        moonlight.intensity = 1.6f;
        moonlight.range = 6f;
        moonlight.spotAngle = 42f;

        // A wardrobe on the right wall, a chest of drawers and a chair, a picture over the bed.
        Furniture.Wardrobe(f.At(new Vector3(2.68f, 0, 1.0f), -90), 1.3f, 2.1f, p.Wood, p.Metal);
        f.At(new Vector3(-2.45f, 0, -1.9f), 90).Box(new Vector3(0, 0.45f, 0), new Vector3(1.0f, 0.9f, 0.5f), p.Wood * 0.9f, solid: true);
        HomeProps.Chair(place, new Vector3(2.2f, 0, -0.7f), -110, p.Wood);
        Furniture.Picture(f.At(room.OnWall(Side.Back, 2.3f, 1.85f), 180), 0.9f, 0.6f, p.Wood, p.WallLow, p.Accent);
        HomeProps.Bottle(place, new Vector3(-2.5f, 0.9f, -1.7f), p.FabricAlt);

        // Mist creeping over the floor.
        Effects.Motes(place, new Vector3(0, 0.3f, 0.3f), 2.6f, new Color(0.55f, 0.62f, 0.8f, 0.12f), 1.4f, 3f, 8f);

        CharacterTouches(c, p, room, stand);
        room.Finish();

        // The sleeper on the bed, and the monsters waiting at the edges of the room.
        CharacterSceneKit.PlaceCharacter(c, CharacterPose.Lying, hips, 180);
        Looming(1, new Vector3(1.95f, 0, 2.35f), 215f, RagdollPose.ArmsUp);
        Looming(4, new Vector3(-2.45f, 0, 2.25f), 140f, RagdollPose.Standing);
        Looming(8, new Vector3(-2.55f, 0, 0.3f), 80f, RagdollPose.Standing);

        CharacterSceneKit.AddPlayer(c, new PlayerRigOptions
        {
            Position = eye - new Vector3(0, 1.65f, 0),
            EyeHeight = 1.65f,
            LookAt = new Vector3(-0.55f, 0.55f, 1.35f),
            FieldOfView = 64f,
        });
    }

    /// <summary>A monster a head taller than a man, leaning in, its eyes glowing red.</summary>
    static void Looming(int kind, Vector3 at, float yaw, RagdollPose pose)
    {
        var monster = CharacterSceneKit.PlaceMonster(kind, at, yaw, 1.15f, pose);
        CharacterSceneKit.AddGlowingEyes(monster, Color.Hex(0xFF3A2A));
    }

    /// <summary>The character's own things in the bedroom.</summary>
    static void CharacterTouches(Character c, ScenePalette p, Room room, Vector3 stand)
    {
        var place = room.Root;
        var f = room.Furniture;
        switch (c)
        {
            case Character.man:
                // A suit hanging on the wardrobe, a briefcase by the bed.
                f.At(new Vector3(2.35f, 1.2f, 1.0f), -90).Box(Vector3.Zero, new Vector3(0.5f, 0.8f, 0.08f), Color.Hex(0x262A33));
                f.At(new Vector3(2.35f, 1.2f, 1.0f), -90).Box(new Vector3(0, 0.2f, 0.045f), new Vector3(0.05f, 0.4f, 0.01f), Color.Hex(0xB3282D));
                f.At(new Vector3(0.35f, 0, 1.0f), 10).Box(new Vector3(0, 0.17f, 0), new Vector3(0.45f, 0.34f, 0.12f), Color.Hex(0x3A2418), solid: true);
                break;
            case Character.woman:
                CharacterProps.Flowers(f, new Vector3(-2.35f, 0.9f, -2.05f), p.Accent, p.FabricAlt);
                break;
            case Character.soldier:
                // A footlocker at the foot of the bed.
                HomeProps.Crate(place, new Vector3(-0.7f, 0, 0.25f), 90, 0.5f, Color.Hex(0x4E5A30), 18f);
                CharacterProps.Helmet(place, new Vector3(-2.4f, 0.9f, -1.8f), p.WallLow);
                break;
            case Character.zombie:
                CharacterProps.BoardedWindow(f, room, Side.Left, 3.9f, 0.9f, 1.35f, p.Wood);
                CharacterProps.HandPrints(f, room, Side.Back, 4.4f, 1.5f, p.Accent);
                CharacterProps.BrainJar(place, f, stand + new Vector3(0.12f, 0, 0.05f));
                break;
            case Character.alien:
                CharacterProps.Saucer(place, new Vector3(-0.4f, 2.25f, 0.9f), p.Metal, p.Glow);
                CharacterProps.GlowJars(place, new Vector3(-2.45f, 0.9f, -1.9f), 90, p.Glow, p.Accent);
                break;
            case Character.gorilla:
                HomeProps.Bananas(place, stand + new Vector3(0.1f, 0, 0.08f), 30, 3);
                CharacterProps.Palm(f, new Vector3(2.5f, 0, 2.35f), p.Wood, p.FabricAlt);
                break;
            case Character.horse:
                CharacterProps.HayBale(place, new Vector3(0.5f, 0, -0.4f), 80);
                CharacterProps.Horseshoe(f, room, Side.Back, 2.3f, 2.4f);
                break;
            case Character.knight:
                CharacterProps.Banner(f, room, Side.Right, 0.7f, p.Fabric, p.FabricAlt);
                CharacterProps.Shield(f, room, Side.Back, 4.4f, 1.6f, p.Fabric, p.FabricAlt);
                CharacterProps.Candle(place, f, new Vector3(-2.3f, 0.9f, -2.0f));
                break;
        }
    }
}
