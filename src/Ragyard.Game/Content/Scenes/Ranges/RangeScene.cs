using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Content.Scenes.Ranges;

/// <summary>How the characters of a range stand: one at the targets, one on a stack of crates, or three in a row.</summary>
public enum RangeLayout { One, Crates, ThreeSoldiers }

/// <summary>One range scene of the catalogue: its name, its character, its colours, its layout and its weapon (the
/// sniper rifle, or one automatic gun).</summary>
public sealed record RangeSetup(string Scene, Character Character, RangePalette Palette, RangeLayout Layout = RangeLayout.One,
    GunKind? Gun = null);

/// <summary>
/// The shooting range every range scene of the catalogue uses: a covered firing line with a bench (old rifles lie
/// on it), five lanes with dividers, paper targets and steel plates, lamp posts over the lanes, an earth berm with
/// a plank backstop, trees round about, and the scene's character posed at the targets. The camera stands at the
/// bench and holds still (a right drag aims it); the sniper rifle fires from the fire area (or the scene's automatic
/// gun while "Fire1" is held), the spawner launches monsters from just beyond the roof out down the lanes, and the
/// pointer drags whatever moves. Every character, placed or spawned, has its health, so the rifle kills and counts
/// each of them. A posed character holds its pose until a shot kills it, a thrown gun strikes it or a flying
/// monster knocks into it; once CLEAR has removed it a fresh one stands at its post. An ammunition box before the left
/// gun table restocks the weapon, and breakable blocks stand beside the lanes.
/// </summary>
public static class RangeScene
{
    public static readonly RangeSetup[] All =
    [
        new("manshootingrange", Character.man, RangePalette.Afternoon),
        new("Scene34womaninrange", Character.woman, RangePalette.Evening),
        new("Scene02rangesoldiercrates", Character.soldier, RangePalette.Desert, RangeLayout.Crates),
        new("Scene04rangesoldier", Character.soldier, RangePalette.Evening, Gun: GunKind.Ak47),
        new("Scene05rangethreesoldiers", Character.soldier, RangePalette.Afternoon, RangeLayout.ThreeSoldiers),
        new("Scene06rangezombie", Character.zombie, RangePalette.Dusk),
        new("Scene07rangealien", Character.alien, RangePalette.Alien),
        new("gorillarange", Character.gorilla, RangePalette.Jungle),
        new("Scene29horserange", Character.horse, RangePalette.Desert),
        new("knightrange", Character.knight, RangePalette.Castle),
    ];

    public static Action<Scene> Builder(RangeSetup setup) => scene => Build(scene, setup);

    // The firing line is at z = 0; the lanes run to the berm at z = 27.
    const float LaneWidth = 2.6f, LaneEnd = 25f, BermFront = 27f;

    public static void Build(Scene scene, RangeSetup setup)
    {
        var pal = setup.Palette;
        OpenSky.Apply(pal.SkyTop, pal.SkyHorizon, pal.SkyGround, pal.FogDensity, pal.Sun, pal.SunIntensity, pal.SunEuler,
            ambientIntensity: 0.8f);

        var world = new GameObject("range").transform;
        var props = new RangeProps(pal);
        BuildGround(world, pal);
        BuildFiringLine(world, props, pal);
        BuildLanes(world, props, pal);
        BuildBerm(world, pal);
        BuildSurroundings(world, pal, setup.Scene);

        var characters = PlaceCharacters(world, props, setup);

        // The player stands at the bench; the view holds still until a right drag aims it, and the crosshair marks
        // where the rifle fires.
        var rig = PlayerRig.Create(new PlayerRigOptions
        {
            Position = new Vector3(0, 0, -0.6f),
            LookAt = new Vector3(0, 1.2f, 12f),
            FieldOfView = 55f,
            FixedCamera = true,
        });
        rig.Crosshair.enabled = true;
        PlayerRig.AddPointerLook(rig, minPitch: -35f, maxPitch: 55f);

        var spawner = SandboxKit.AddSpawner(rig);
        spawner.maincamera = LaunchPoint(rig);
        GiveHealth(spawner);
        var hand = SandboxKit.AddDrag(rig);
        SandboxControls.Build(rig.GuiCanvas, spawner, new SandboxControlOptions { PhysicsSwitches = false, MenuButton = false, SideTop = 124f });
        MenuKits.AddInSceneMenu(setup.Character, rig);

        var box = AmmoBox(world, pal);
        if (setup.Gun is { } gun)
        {
            var kit = GunKit.Arm(rig, gun, reloadTop: 250f);
            box.gun = kit.Gun;
            box.reserve = kit.Gun.inventoryAmmo;
        }
        else
        {
            var weapons = SandboxWeapons.Add(rig, new SandboxWeaponOptions { Rifle = true, Targets = characters });
            box.rifle = weapons.Sniper!.Rifle;
            box.reserve = weapons.Sniper.Rifle.inventoryAmmo;

            // With the mouse the rifle aims with the locked cursor; Tab frees it for the spawn buttons and the drag.
            var controls = weapons.Sniper.Controls;
            controls.freeCursorKey = true;
            controls.pointerTools = [hand, rig.CameraObject.GetComponent<DragRigidbody>()!];
            SniperKit.AddCursorHint(rig.GuiCanvas.transform, controls);
        }
        foreach (var target in characters) KeepAtPost(target);

        // Blocks to tap to pieces, in the lane left of the middle.
        TapAttackKit.AddBlockBreaker();
        foreach (var (x, y, z) in new[] { (-2.95f, 0.25f, 7.5f), (-2.4f, 0.25f, 7.6f), (-2.68f, 0.75f, 7.55f) })
            WeaponProps.BlockyCube(new Vector3(x, y, z), 0.5f, pal.Paint * 0.9f, world);
        AdsKit.LongPlay();
    }

    /// <summary>Where the spawner launches from: just past the front of the firing line's roof, a little above the
    /// eye, pointing the camera's way; it rides with the view as a right drag aims it.</summary>
    static Transform LaunchPoint(PlayerRigParts rig)
    {
        var point = new GameObject("launch point", rig.CameraObject.transform);
        point.transform.localPosition = LaunchOffset;
        point.transform.localRotation = VectorMath.Euler(-6f, 0f, 0f);
        return point.transform;
    }

    /// <summary>The launch point in the camera's frame: 0.3 m above the eye and 4 m ahead, beyond the roof's front
    /// edge (2.65 m ahead of the bench) and the gun tables, clear over the middle lane.</summary>
    public static readonly Vector3 LaunchOffset = new(0f, 0.3f, 4.2f);

    /// <summary>Each of the spawner's monsters gets its health, so a shot kills and counts it as it does the
    /// range's own character; a killed monster is gone 3.5 s after it dies.</summary>
    static void GiveHealth(LaunchSpawner spawner)
    {
        foreach (var template in new[] { spawner.alien, spawner.monster3, spawner.skeleton, spawner.zombie, spawner.hobgoblin,
                     spawner.bigtroll, spawner.earthtroll, spawner.crawler, spawner.diabominecraft, spawner.elfverdeminecraft })
        {
            if (template is null) continue;
            var health = template.AddComponent<EnemyHealth>();
            health.enemy_rigidibodies = template.GetComponentsInChildren<Rigidbody>(true);
            health.spawn = template;
        }
    }

    /// <summary>The character goes back up at its post once it has been cleared away.</summary>
    static void KeepAtPost(WeaponTarget target)
    {
        var root = target.Parts.Root;
        var reserve = EngineObject.Instantiate(root, root.transform.position, root.transform.rotation);
        reserve.name = root.name;
        reserve.SetActive(false);
        var post = new GameObject(root.name + " post").AddComponent<RangeTargetPost>();
        post.target = root;
        post.reserve = reserve;
    }

    /// <summary>The ammunition box on the ground before the left gun table: olive with a yellow band, a tap restocks
    /// the weapon.</summary>
    static AmmoBox AmmoBox(Transform world, RangePalette pal)
    {
        var olive = Shapes.Paint(Color.Hex(0x55622F), 0.1f);
        var go = Shapes.Box("ammunition box", new Vector3(-2.5f, 0.19f, 3.4f), new Vector3(0.65f, 0.38f, 0.4f), olive, world, 12f);
        Shapes.Box("ammunition band", new Vector3(-2.5f, 0.19f, 3.4f), new Vector3(0.67f, 0.1f, 0.42f), Shapes.Paint(Color.Hex(0xE8C63A), 0.1f), go.transform, 12f);
        Shapes.Box("ammunition lid", new Vector3(-2.5f, 0.395f, 3.4f), new Vector3(0.58f, 0.03f, 0.32f), Shapes.Paint(Color.Hex(0x3F4922), 0.1f), go.transform, 12f);
        var box = go.AddComponent<AmmoBox>();
        var sound = go.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        box.source = sound;
        box.restock = SoundBank.Reload;
        return box;
    }

    static void BuildGround(Transform world, RangePalette pal)
    {
        var grass = new Material("grass", pal.Grass) { smoothness = 0.04f };
        var ground = Shapes.Ground("ground", new Vector3(0, 0, 20), 160, 160, grass);
        ground.transform.SetParent(world, true);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        var gravel = Shapes.Paint(pal.Gravel, 0.03f);
        for (int lane = -2; lane <= 2; lane++)
        {
            var strip = Primitives.CreateObject("lane", MeshFactory.Box(new Vector3(LaneWidth - 0.3f, 0.02f, LaneEnd - 2.2f)), gravel, world);
            strip.transform.position = new Vector3(lane * LaneWidth, 0.01f, 2.2f + (LaneEnd - 2.2f) / 2f);
            strip.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        var apron = Primitives.CreateObject("firing line", MeshFactory.Box(new Vector3(16f, 0.03f, 4.4f)), Shapes.Paint(pal.Gravel * 0.85f, 0.03f), world);
        apron.transform.position = new Vector3(0, 0.015f, 0);
        apron.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    static void BuildFiringLine(Transform world, RangeProps props, RangePalette pal)
    {
        var wood = Shapes.Paint(pal.Wood, 0.05f);
        // The shelter: posts, a roof over the shooter and a painted fascia along its front.
        foreach (float x in new[] { -6.8f, -2.6f, 2.6f, 6.8f })
        {
            Shapes.Box("shelter post", new Vector3(x, 1.57f, 2.3f), new Vector3(0.2f, 3.14f, 0.2f), wood, world);
            Shapes.Box("shelter post", new Vector3(x, 1.57f, -2.2f), new Vector3(0.2f, 3.14f, 0.2f), wood, world);
        }
        Shapes.Box("shelter roof", new Vector3(0, 3.22f, 0.05f), new Vector3(14.4f, 0.16f, 5.2f), Shapes.Paint(pal.Wood * 0.7f, 0.05f), world);
        // The fascia's lower edge just shows along the top of the view.
        Shapes.Box("shelter fascia", new Vector3(0, 3.05f, 2.45f), new Vector3(14.4f, 0.3f, 0.1f), Shapes.Paint(pal.Paint, 0.1f), world);
        props.HangingLamp(world, new Vector3(0, 3.14f, -0.6f), 1.1f);

        // The bench in front of the player.
        Shapes.Box("bench top", new Vector3(0, 0.86f, 0.75f), new Vector3(3.4f, 0.08f, 0.75f), Shapes.Paint(pal.Wood * 1.15f, 0.08f), world);
        foreach (float x in new[] { -1.55f, 1.55f })
            Shapes.Box("bench leg", new Vector3(x, 0.41f, 0.75f), new Vector3(0.12f, 0.82f, 0.6f), wood, world);
        // A gun table at the head of each side lane with old rifles to throw, sandbags in front of it.
        foreach (int side in new[] { -1, 1 })
        {
            Shapes.Box("gun table", new Vector3(side * LaneWidth, 0.86f, 4.0f), new Vector3(1.4f, 0.08f, 0.7f), Shapes.Paint(pal.Wood * 1.15f, 0.08f), world);
            foreach (float dx in new[] { -0.6f, 0.6f })
                Shapes.Box("gun table leg", new Vector3(side * LaneWidth + dx, 0.41f, 4.0f), new Vector3(0.1f, 0.82f, 0.55f), wood, world);
            props.OldRifle(world, new Vector3(side * LaneWidth - 0.1f, 0.97f, 3.9f), 90 + side * 12);
            props.OldRifle(world, new Vector3(side * LaneWidth + 0.1f, 0.97f, 4.15f), 90 - side * 8);
            props.Sandbags(new GameObject("sandbags", world).transform, new Vector3(side * LaneWidth - 0.72f, 0, 4.65f), 3);
        }
        props.Crate(world, new Vector3(-5.8f, 0, 0.6f), 10, loose: true);
        props.Crate(world, new Vector3(5.6f, 0, 0.4f), -15, loose: true);
        props.Crate(world, new Vector3(5.7f, 0.9f, 0.5f), 20, loose: true);
    }

    static void BuildLanes(Transform world, RangeProps props, RangePalette pal)
    {
        foreach (float x in new[] { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f })
            props.Divider(world, x * LaneWidth, 3.5f, LaneEnd - 1f);

        // Targets down the lanes, steel plates in the outer ones.
        props.Target(world, new Vector3(-LaneWidth, 0, 10f));
        props.Target(world, new Vector3(LaneWidth, 0, 16f));
        props.Target(world, new Vector3(-LaneWidth, 0, 21f));
        props.Target(world, new Vector3(0, 0, 22.5f));
        props.Target(world, new Vector3(LaneWidth * 2, 0, 24f));
        props.Plate(world, new Vector3(LaneWidth * 2, 0, 12f));
        props.Plate(world, new Vector3(-LaneWidth * 2, 0, 14f));
        props.Plate(world, new Vector3(-LaneWidth * 2, 0, 20f));
        props.Plate(world, new Vector3(LaneWidth, 0, 8f));

        // Lamp posts down both sides, their lamps hanging over the lanes.
        foreach (float z in new[] { 6f, 13f, 20f })
        {
            props.LampPost(world, new Vector3(-LaneWidth * 2.5f - 0.4f, 0, z), 0, 1.2f);
            props.LampPost(world, new Vector3(LaneWidth * 2.5f + 0.4f, 0, z), 180, 1.2f);
        }

        // Crates about the lanes, a few loose.
        props.Crate(world, new Vector3(-LaneWidth * 2 + 0.4f, 0, 17f), 20, loose: true);
        props.Crate(world, new Vector3(LaneWidth * 2 - 0.3f, 0, 19.5f), -10, loose: false);
        props.Crate(world, new Vector3(LaneWidth * 2 - 0.2f, 0.9f, 19.4f), 25, loose: true);
        props.Crate(world, new Vector3(LaneWidth * 2 - 0.5f, 0, 7f), 35, loose: true);
    }

    static void BuildBerm(Transform world, RangePalette pal)
    {
        var earth = new Material("earth", pal.Earth) { smoothness = 0.03f };
        var front = Shapes.Ramp("berm", new Vector3(0, 2f, BermFront + 2.5f), new Vector3(26f, 4f, 5f), earth);
        front.transform.SetParent(world, true);
        Shapes.Box("berm top", new Vector3(0, 2f, BermFront + 7f), new Vector3(26f, 4f, 4f), earth, world);
        // Low earth banks down both sides, sloping up away from the lanes.
        foreach (int side in new[] { -1, 1 })
        {
            var wing = Shapes.Ramp("berm wing", new Vector3(side * (LaneWidth * 2.5f + 2.6f), 1.1f, 17f), new Vector3(18f, 2.2f, 3.4f), earth, yaw: side * 90f);
            wing.transform.SetParent(world, true);
        }
        // The backstop of planks at the foot of the berm.
        var planks = BarnProps.Planks("backstop", new Vector3(15f, 2.6f, 0.12f), 0.25f, pal.Wood * 0.8f, 11, vertical: true);
        var backstop = Primitives.CreateObject("backstop", planks, new Material("backstop", Color.white) { smoothness = 0.05f }, world);
        backstop.transform.position = new Vector3(0, 1.3f, BermFront - 0.3f);
        backstop.AddComponent<BoxCollider>().size = new Vector3(15f, 2.6f, 0.4f);
    }

    static void BuildSurroundings(Transform world, RangePalette pal, string sceneName)
    {
        var treePalette = new OutdoorPalette(pal.Name,
            pal.SkyTop, pal.SkyHorizon, pal.SkyGround, pal.Grass, pal.Gravel, pal.Foliage, pal.FoliageDark, pal.Wood, pal.Gravel * 0.8f,
            pal.Wood, pal.Paint, pal.Paint, pal.Sun, pal.SunIntensity, pal.SunEuler, pal.FogDensity);
        var trees = new OutdoorProps(treePalette);
        var rng = new System.Random(sceneName.Length * 17 + 3);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * 40f;
            float z = 14f + (float)rng.NextDouble() * 40f;
            // Keep the lanes, the berm and the firing line clear.
            if (MathF.Abs(x) < 13f && z < BermFront + 10f) continue;
            trees.Tree(world, new Vector3(x, 0, z), (float)rng.NextDouble() * 360f, 0.9f + (float)rng.NextDouble() * 0.8f, isPine: i % 3 != 0);
        }
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            trees.Rock(world, new Vector3(side * (9f + (float)rng.NextDouble() * 5f), 0.05f, 4f + (float)rng.NextDouble() * 20f),
                (float)rng.NextDouble() * 360f, 0.5f + (float)rng.NextDouble() * 0.6f, i);
        }
    }

    /// <summary>The characters, posed: each holds its pose on kinematic bodies until a shot kills it or a thrown
    /// gun strikes one of its parts.</summary>
    static List<WeaponTarget> PlaceCharacters(Transform world, RangeProps props, RangeSetup setup)
    {
        var kind = RagdollFactory.For(setup.Character);
        var placed = new List<WeaponTarget>();
        switch (setup.Layout)
        {
            case RangeLayout.ThreeSoldiers:
                placed.Add(Posed(kind, new Vector3(-LaneWidth, 0, 11.5f), 185, RagdollPose.Standing));
                placed.Add(Posed(kind, new Vector3(0, 0, 12.5f), 180, RagdollPose.ArmsUp));
                placed.Add(Posed(kind, new Vector3(LaneWidth, 0, 11.5f), 175, RagdollPose.Standing));
                props.Target(world, new Vector3(-LaneWidth, 0, 12.3f));
                props.Target(world, new Vector3(LaneWidth, 0, 12.3f));
                break;
            case RangeLayout.Crates:
                props.Crate(world, new Vector3(-0.46f, 0, 11f), 4, loose: false);
                props.Crate(world, new Vector3(0.46f, 0, 11.1f), -6, loose: false);
                props.Crate(world, new Vector3(0, 0, 11.95f), 12, loose: false);
                props.Crate(world, new Vector3(-LaneWidth + 0.2f, 0, 10f), 30, loose: true);
                props.Crate(world, new Vector3(-LaneWidth - 0.3f, 0, 10.9f), 10, loose: true);
                props.Crate(world, new Vector3(-LaneWidth, 0.9f, 10.5f), 45, loose: true);
                props.Crate(world, new Vector3(LaneWidth - 0.2f, 0, 9.5f), -20, loose: true);
                props.Crate(world, new Vector3(LaneWidth + 0.4f, 0, 10.4f), 5, loose: true);
                placed.Add(Posed(kind, new Vector3(0, 0.9f, 11.05f), 180, RagdollPose.ArmsUp));
                break;
            default:
                // A horse shows its side; the others face the firing line.
                placed.Add(Posed(kind, new Vector3(0, 0, 11f), kind == RagdollKind.Horse ? 125 : 180, RagdollPose.Standing));
                props.Target(world, new Vector3(0, 0, 11.9f));
                break;
        }
        return placed;
    }

    static WeaponTarget Posed(RagdollKind kind, Vector3 feet, float yaw, RagdollPose pose)
    {
        var parts = SandboxRagdolls.Place(kind, feet, yaw, pose, posed: true);
        // What a woken or killed character leaves behind a few seconds later: a marker of its own, so the body
        // stays where it fell.
        var marker = new GameObject(parts.Ragdoll.displayName + " wake marker");
        foreach (var rb in parts.Bodies)
        {
            var wake = rb.gameObject.AddComponent<rigidiebodieskinematics>();
            wake.enemy_rigidibodies = parts.Bodies;
            wake.spawn = marker;
        }
        // A monster flung at the character knocks it over too.
        WakeOnImpact.On(parts, wakeOnPress: false);
        return new WeaponTarget(parts, marker);
    }
}
