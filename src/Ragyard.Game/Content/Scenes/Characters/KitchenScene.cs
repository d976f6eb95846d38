using Ragyard.Game.Content.Kit;
using Ragyard.Game.Ragdolls.Props;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>
/// "Cooking": a sunny kitchen. Worktops and cupboards run along the back wall under a window, the fridge stands in
/// the corner, shelves of jars hang on the right wall, and the character cooks at a range in the middle island —
/// a pan and a pot on blue gas flames, steam rising — facing the player across it.
/// </summary>
internal static class KitchenScene
{
    public static void Build(Scene scene, Character c, ScenePalette p)
    {
        // Light: the sun through the windows, warm light bounced round the room.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = Color.Hex(0x948E86);
        RenderSettings.ambientEquatorColor = Color.Hex(0x7A736B);
        RenderSettings.ambientGroundColor = Color.Hex(0x4E4740);
        RenderSettings.reflectionIntensity = 0.35f;
        RenderSettings.fog = false;
        OpenSky.SunAlong(new Vector3(0.78f, -0.5f, 0.22f), Color.Hex(0xFFF0D8), 1.1f);

        // The room: 8 m by 6.5 m, a window over the sink and one on the left wall.
        var room = new Room(p, 8f, 6.5f, 2.9f)
            .Window(Side.Back, 2.8f, 1.6f, 1.05f, 1.25f)
            .Window(Side.Left, 4.2f, 1.3f, 1.0f, 1.3f)
            .Door(Side.Front, 6f);
        room.BuildShell(tileSize: c is Character.knight or Character.horse ? 0 : 0.5f);
        room.Glaze(new Color(0.8f, 0.9f, 1f, 0.12f));
        Outdoors.Day(room, 3 + (int)c);
        var place = room.Root;
        var f = room.Furniture;
        var worktop = Color.Lerp(p.Trim, p.Metal, 0.35f);

        // Along the back wall: worktop with the sink under the window, splash-back tiles, wall cupboards either side.
        Furniture.Counter(f.At(new Vector3(-0.5f, 0, 2.94f), 180), 7f, p, worktop);
        Furniture.Sink(f.At(new Vector3(-1.2f, 0, 2.94f), 180), room.Metal, p);
        Furniture.SplashBack(f.At(new Vector3(-3.05f, 0, 3.25f), 180), 1.9f, p.Trim, p.WallLow);
        Furniture.SplashBack(f.At(new Vector3(1.3f, 0, 3.25f), 180), 3.3f, p.Trim, p.WallLow);
        Furniture.WallCupboards(f.At(new Vector3(-3.1f, 0, 3.25f), 180), 1.8f, p);
        Furniture.WallCupboards(f.At(new Vector3(1.2f, 0, 3.25f), 180), 2.8f, p);

        // The fridge in the corner.
        Furniture.Fridge(f.At(new Vector3(3.5f, 0, 2.9f), 180), p, c == Character.alien ? Color.Hex(0xE8F4F0) : p.Metal);

        // Shelves of jars on the right wall, a table with two chairs below them.
        var shelves = Furniture.WallShelf(f.At(new Vector3(3.98f, 0, -0.3f), -90), 1.8f, 3, p);
        for (int i = 0; i < shelves.Length; i++)
            Furniture.Jars(f, shelves[i], -90, 1.7f, 11 * i + (int)c, p.Accent, p.FabricAlt, p.Trim, Color.Hex(0xC87A3A));
        Furniture.Table(f.At(new Vector3(2.6f, 0, -0.9f)), 1.1f, 0.8f, p.Wood);
        HomeProps.Chair(place, new Vector3(2.6f, 0, -1.55f), 0, p.Wood);
        HomeProps.Chair(place, new Vector3(2.6f, 0, -0.25f), 180, p.Wood);
        HomeProps.Mug(place, new Vector3(2.4f, 0.78f, -0.8f), 30, p.FabricAlt);

        // The island: a range between two runs of cupboards, its front to the player, a hood over it.
        var island = f.At(new Vector3(0, 0, 0.5f), 180);
        Furniture.Counter(island.At(new Vector3(-0.92f, 0, 0)), 0.95f, p, worktop);
        Furniture.Counter(island.At(new Vector3(0.92f, 0, 0)), 0.95f, p, worktop);
        var (ovenWindow, burners) = Furniture.Cooker(island, p);
        Furniture.Hood(room.Metal.At(new Vector3(0, 0, 0.5f)), room.Height, p);
        Furniture.Glow(place, "oven window", Primitives.Quad, ovenWindow + new Vector3(0, 0, -0.012f), new Vector3(0.6f, 0.28f, 1f), Color.Hex(0x7A2E10));

        // On the hob: a frying pan and a pot over gas flames, steam from the pot.
        HomeProps.Pan(place, burners[1] + new Vector3(0, 0.005f, 0), 120);
        var pot = burners[2] + new Vector3(0, 0.005f, 0);
        HomeProps.Pot(place, pot, 20);
        Effects.GasFlame(place, burners[1] - new Vector3(0, 0.02f, 0));
        Effects.GasFlame(place, burners[2] - new Vector3(0, 0.02f, 0));
        Effects.Steam(place, pot + new Vector3(0, 0.24f, 0), new Color(1f, 1f, 1f, 0.35f));
        var hob = Furniture.PointLight(place, (burners[1] + burners[2]) / 2 + new Vector3(0, 0.25f, -0.3f), Color.Hex(0xFF9A4A), 0.6f, 1.6f);
        hob.gameObject.AddComponent<FireFlicker>();

        // Pendant lamps over the island.
        Furniture.Pendant(place, f, new Vector3(-1.1f, 2.15f, 0.5f), room.Height, p.Accent, Color.Hex(0xFFE2B0), 0.45f, 4.5f);
        Furniture.Pendant(place, f, new Vector3(1.1f, 2.15f, 0.5f), room.Height, p.Accent, Color.Hex(0xFFE2B0), 0.45f, 4.5f);

        // Things on the worktops to knock off.
        HomeProps.Bottle(place, new Vector3(-2.6f, 0.92f, 3.0f), p.FabricAlt.WithAlpha(1f));
        HomeProps.Bottle(place, new Vector3(-2.45f, 0.92f, 3.05f), p.Accent);
        HomeProps.Mug(place, new Vector3(0.8f, 0.92f, 2.95f), -20, p.Accent);
        HomeProps.Fruit(place, new Vector3(-0.75f, 0.96f, 0.3f), Color.Hex(0xC8302A));
        HomeProps.Fruit(place, new Vector3(-0.85f, 0.96f, 0.42f), Color.Hex(0x7AB83A));

        CharacterTouches(c, p, room);
        room.Finish();

        // The cook behind the range, facing the player.
        CharacterSceneKit.PlaceCharacter(c, CharacterPose.Standing, new Vector3(0.1f, 0, 1.28f), 180);
        CharacterSceneKit.AddPlayer(c, new PlayerRigOptions
        {
            Position = new Vector3(0.5f, 0, -2.55f),
            LookAt = new Vector3(0.05f, 1.05f, 0.9f),
            FieldOfView = 62f,
        });
    }

    /// <summary>The character's own things in the kitchen.</summary>
    static void CharacterTouches(Character c, ScenePalette p, Room room)
    {
        var place = room.Root;
        var f = room.Furniture;
        switch (c)
        {
            case Character.man:
                // A coffee machine and a row of wine bottles.
                f.At(new Vector3(1.9f, 0.9f, 3.0f)).Box(new Vector3(0, 0.2f, 0), new Vector3(0.28f, 0.4f, 0.32f), Color.Hex(0x1E1E22));
                f.At(new Vector3(1.9f, 0.9f, 3.0f)).Box(new Vector3(0, 0.12f, -0.17f), new Vector3(0.12f, 0.04f, 0.04f), p.Metal);
                for (int i = 0; i < 4; i++) HomeProps.Bottle(place, new Vector3(2.3f + i * 0.1f, 0.92f, 3.05f), Color.Hex(0x3A1A22));
                break;
            case Character.woman:
                // Flowers by the window and a cake on the table.
                CharacterProps.Flowers(f, new Vector3(-1.9f, 0.9f, 3.05f), p.Accent, p.FabricAlt);
                CharacterProps.Cake(f, new Vector3(2.6f, 0.76f, -0.95f), p.Wall, p.Fabric);
                break;
            case Character.soldier:
                // Ammunition crates stacked in the corner and ration tins.
                HomeProps.Crate(place, new Vector3(-3.3f, 0, -2.5f), 8, 0.7f, Color.Hex(0x5E6B3C), 20f);
                HomeProps.Crate(place, new Vector3(-3.3f, 0.7f, -2.5f), -12, 0.6f, Color.Hex(0x4E5A30), 15f);
                HomeProps.Crate(place, new Vector3(-2.5f, 0, -2.7f), 25, 0.6f, Color.Hex(0x5E6B3C), 15f);
                CharacterProps.Helmet(place, new Vector3(2.8f, 0.8f, -0.9f), p.WallLow);
                break;
            case Character.zombie:
                // Boards nailed over the side window, a brain in a jar, bloody hand prints.
                CharacterProps.BoardedWindow(f, room, Side.Left, 4.2f, 1.0f, 1.3f, p.Wood);
                CharacterProps.BrainJar(place, f, new Vector3(2.8f, 0.76f, -0.8f));
                CharacterProps.HandPrints(f, room, Side.Back, 5.4f, 1.6f, p.Accent);
                CharacterProps.HandPrints(f, room, Side.Right, 1.2f, 1.1f, p.Accent);
                break;
            case Character.alien:
                // The fridge glows from inside; glowing jars on the shelves.
                CharacterProps.FridgeGlow(place, new Vector3(3.5f, 0, 2.9f), 180, p.Glow);
                CharacterProps.GlowJars(place, new Vector3(3.84f, 1.64f, -0.3f), -90, p.Glow, p.Accent);
                break;
            case Character.gorilla:
                // Bananas everywhere, a potted palm.
                CharacterProps.FruitBowl(place, f, new Vector3(0.95f, 0.9f, 0.55f), p.Wood);
                HomeProps.Bananas(place, new Vector3(-2.9f, 0.92f, 2.95f), 20, 5);
                HomeProps.Bananas(place, new Vector3(2.6f, 0.78f, -0.9f), -40, 3);
                CharacterProps.Palm(f, new Vector3(-3.4f, 0, -2.6f), p.Wood, p.FabricAlt);
                break;
            case Character.horse:
                // A hay bale, a bucket of apples and a horseshoe over the door.
                CharacterProps.HayBale(place, new Vector3(-3.2f, 0, -2.4f), 20);
                CharacterProps.AppleBucket(place, f, new Vector3(3.3f, 0, 1.8f), p.Metal);
                CharacterProps.Horseshoe(f, room, Side.Front, 6f, 2.3f);
                break;
            case Character.knight:
                // A cauldron over a fire and banners on the walls.
                CharacterProps.Cauldron(place, f, new Vector3(-3.1f, 0, 1.75f), Color.Hex(0x7AE03A));
                CharacterProps.Banner(f, room, Side.Right, 1.3f, p.Fabric, p.FabricAlt);
                CharacterProps.Banner(f, room, Side.Right, 5.3f, p.Fabric, p.FabricAlt);
                CharacterProps.Banner(f, room, Side.Left, 2.0f, p.Fabric, p.FabricAlt);
                break;
        }
    }
}
