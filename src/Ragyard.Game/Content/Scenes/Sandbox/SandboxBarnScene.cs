using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Ragdolls.Props;

namespace Ragyard.Game.Content.Scenes.Sandbox;

/// <summary>
/// The sandbox barn, "sandbox level bonus select ragdoll celeiro": a lamp-lit wooden barn with a hay loft, hay
/// bales, crates, barrels and a tractor tyre, three ragdolls sitting on the bales, and the sandbox's controls. The
/// camera stands still by the door (a right drag turns it); the pointer spawns, grabs and throws. Everything that
/// moves can be dragged; with a tap attack chosen a press on a ragdoll attacks it instead (see <see cref="HandMode"/>).
/// The sitters hold their pose until they are struck or pressed on (<see cref="WakeOnImpact"/>).
/// </summary>
public static class SandboxBarnScene
{
    // Interior: x from -7 to 7, z from -5 (the door wall behind the camera) to 17, walls 5.5 m, ridge at 9 m.
    const float HalfWidth = 7f, Front = -5f, Back = 17f, Eaves = 5.5f, Ridge = 9f, LoftHeight = 3f, LoftEdge = 12f;

    public static void Build(Scene scene)
    {
        // The pause button first: pausing writes "Paused" into the scene's first text.
        PauseTimeKit.Add();

        // Warm lamp light under the roof, a little daylight through the windows, a faint haze of dust. Daylight falls
        // in from the left windows; the roof would shade all of it, so it casts no shadows.
        OpenSky.Apply(Color.Hex(0x6F5A46), Color.Hex(0x8A6E52), Color.Hex(0x3A2C20), 0.018f, Color.Hex(0xFFE2B8), 0.55f,
            new Vector3(35, 70, 0), fogColor: Color.Hex(0x5E4A38), sunName: "daylight", shadows: LightShadows.None);
        // Under the roof the ambient comes from the barn's own wood, not the sky.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = Color.Hex(0x7A6A5A);
        RenderSettings.ambientEquatorColor = Color.Hex(0x5C4A3A);
        RenderSettings.ambientGroundColor = Color.Hex(0x3C2E22);

        var props = new BarnProps();
        var barn = new GameObject("barn").transform;
        BuildShell(props, barn);
        BuildLoft(props, barn);
        BuildFurniture(props, barn);

        // Lamps on the tie beams and one over the loft.
        props.Lamp(barn, new Vector3(-3.2f, Eaves - 0.25f, 1.5f), 1.3f, 8f);
        props.Lamp(barn, new Vector3(3.2f, Eaves - 0.25f, 1.5f), 1.3f, 8f);
        props.Lamp(barn, new Vector3(0, Eaves - 0.25f, 7f), 1.6f, 9f);
        props.Lamp(barn, new Vector3(-3.2f, Eaves - 0.25f, 11.8f), 1.2f, 8f);
        props.Lamp(barn, new Vector3(3.2f, Eaves - 0.25f, 11.8f), 1.2f, 8f);
        props.Lamp(barn, new Vector3(0, Ridge - 1.4f, 15f), 1.0f, 7f);

        // Three of the barn's regulars sit on the bales, leaning back on the stacks behind them.
        // The bales' front edges face the door (-z). The sitters hold their pose until something knocks into them
        // or a press lands on them.
        foreach (var (kind, seat, yaw) in new[]
                 {
                     (RagdollKind.Zombie, new Vector3(-4.9f, 0.5f, 5.15f), 180f),
                     (RagdollKind.Skeleton, new Vector3(-3.5f, 0.5f, 5.15f), 180f),
                     (RagdollKind.Hobgoblin, new Vector3(4.38f, 0.5f, 4.67f), 200f),
                 })
            WakeOnImpact.On(SandboxRagdolls.Seat(kind, seat, yaw, posed: true), wakeOnPress: true);

        // The player stands by the door; the view holds still until a right drag turns it.
        var rig = PlayerRig.Create(new PlayerRigOptions
        {
            Position = new Vector3(0, 0, -1.4f),
            // Looking a little down, so spawned ragdolls land in the middle of the floor, not all at the back.
            LookAt = new Vector3(0, 0.2f, 8f),
            FieldOfView = 62f,
            FixedCamera = true,
        });
        PlayerRig.AddPointerLook(rig, minPitch: -35f, maxPitch: 55f);

        var spawner = SandboxKit.AddSpawner(rig);
        var hand = SandboxKit.AddDrag(rig);
        // The attack row takes the lower left, so the carousel sits right of centre.
        SandboxControls.Build(rig.GuiCanvas, spawner, new SandboxControlOptions { Hand = hand, CarouselX = 170f });
        hand.attacks = SandboxWeapons.Add(rig, new SandboxWeaponOptions { TapAttacks = true }).Attacks;
        AdsKit.EveryMinute();
    }

    static void BuildShell(BarnProps props, Transform barn)
    {
        float depth = Back - Front, midZ = (Back + Front) / 2f;
        // Floor planks along the barn, a metre of solid beneath.
        props.PlankSlab(barn, "floor", new Vector3(0, -0.05f, midZ), new Vector3(HalfWidth * 2f, depth, 0.1f), VectorMath.Euler(90, 0, 0),
            BarnProps.Wood * 0.9f, 1, vertical: true, solid: 1f, solidSide: Vector3.UnitZ);
        // Walls of upright boards, each with a metre of solid outside it.
        props.PlankSlab(barn, "left wall", new Vector3(-HalfWidth, Eaves / 2f, midZ), new Vector3(depth, Eaves, 0.1f), VectorMath.Euler(0, -90, 0),
            BarnProps.RedPaint, 2, vertical: true, solid: 1f, solidSide: Vector3.UnitZ);
        props.PlankSlab(barn, "right wall", new Vector3(HalfWidth, Eaves / 2f, midZ), new Vector3(depth, Eaves, 0.1f), VectorMath.Euler(0, 90, 0),
            BarnProps.RedPaint, 3, vertical: true, solid: 1f, solidSide: Vector3.UnitZ);
        props.PlankSlab(barn, "back wall", new Vector3(0, Eaves / 2f, Back), new Vector3(HalfWidth * 2f, Eaves, 0.1f), Quaternion.Identity,
            BarnProps.Wood, 4, vertical: true, solid: 1f, solidSide: Vector3.UnitZ);
        props.PlankSlab(barn, "door wall", new Vector3(0, Eaves / 2f, Front), new Vector3(HalfWidth * 2f, Eaves, 0.1f), VectorMath.Euler(0, 180, 0),
            BarnProps.Wood, 5, vertical: true, solid: 1f, solidSide: Vector3.UnitZ);

        // The gables and the two roof slopes, with rafters and a ridge beam under them. The gables are solid: a
        // blast that throws ragdolls up under the roof must not send them out through the barn's ends.
        var gable = MeshFactory.Extrude([new(-HalfWidth, 0), new(HalfWidth, 0), new(0, Ridge - Eaves)], 0.12f, "gable");
        foreach (float z in new[] { Back, Front })
        {
            var g = Primitives.CreateObject("gable", gable, Shapes.Paint(BarnProps.WoodDark, 0.05f), barn);
            g.transform.position = new Vector3(0, Eaves, z);
            g.AddComponent<MeshCollider>().SetMesh(gable.vertices, gable.triangles);
        }
        float rise = Ridge - Eaves, slope = MathF.Sqrt(HalfWidth * HalfWidth + rise * rise);
        foreach (int side in new[] { -1, 1 })
        {
            var up = Vector3.Normalize(new Vector3(-side * HalfWidth, rise, 0));
            var outward = Vector3.Normalize(new Vector3(side * rise, HalfWidth, 0));
            props.PlankSlab(barn, "roof", new Vector3(side * HalfWidth / 2f, Eaves + rise / 2f, midZ), new Vector3(depth + 0.4f, slope + 0.2f, 0.1f),
                VectorMath.LookRotation(-outward, up), BarnProps.WoodDark, 6 + side, vertical: true, solid: 0.6f, solidSide: -Vector3.UnitZ);
        }
        for (float z = Front + 0.5f; z <= Back - 0.4f; z += 2.75f)
        {
            props.Beam(barn, new Vector3(-HalfWidth + 0.1f, Eaves, z), new Vector3(0, Ridge - 0.15f, z), 0.18f, BarnProps.WoodDark, solid: false);
            props.Beam(barn, new Vector3(HalfWidth - 0.1f, Eaves, z), new Vector3(0, Ridge - 0.15f, z), 0.18f, BarnProps.WoodDark, solid: false);
        }
        props.Beam(barn, new Vector3(0, Ridge - 0.2f, Front), new Vector3(0, Ridge - 0.2f, Back), 0.24f, BarnProps.WoodDark, solid: false);

        // Posts along the walls and tie beams across, where the lamps hang.
        foreach (float z in new[] { 1.5f, 7f, 11.8f })
        {
            props.Beam(barn, new Vector3(-HalfWidth + 0.15f, 0, z), new Vector3(-HalfWidth + 0.15f, Eaves, z), 0.3f, BarnProps.WoodDark);
            props.Beam(barn, new Vector3(HalfWidth - 0.15f, 0, z), new Vector3(HalfWidth - 0.15f, Eaves, z), 0.3f, BarnProps.WoodDark);
            props.Beam(barn, new Vector3(-HalfWidth, Eaves - 0.1f, z), new Vector3(HalfWidth, Eaves - 0.1f, z), 0.26f, BarnProps.WoodDark);
        }

        // Daylight windows, two down each side.
        foreach (float z in new[] { 4.2f, 9.4f })
        {
            props.Window(barn, new Vector3(-HalfWidth + 0.06f, 3.0f, z), 90, new Vector2(1.5f, 1.1f));
            props.Window(barn, new Vector3(HalfWidth - 0.06f, 3.0f, z), -90, new Vector2(1.5f, 1.1f));
        }
    }

    static void BuildLoft(BarnProps props, Transform barn)
    {
        float depth = Back - LoftEdge;
        props.PlankSlab(barn, "loft floor", new Vector3(0, LoftHeight, LoftEdge + depth / 2f), new Vector3(HalfWidth * 2f, depth, 0.14f), VectorMath.Euler(90, 0, 0),
            BarnProps.WoodPale * 0.85f, 9, vertical: false, solid: 0.2f, solidSide: Vector3.UnitZ);
        props.Beam(barn, new Vector3(-HalfWidth, LoftHeight - 0.15f, LoftEdge), new Vector3(HalfWidth, LoftHeight - 0.15f, LoftEdge), 0.3f, BarnProps.WoodDark);
        foreach (float x in new[] { -5f, -1.6f, 1.6f, 5f })
            props.Beam(barn, new Vector3(x, 0, LoftEdge + 0.1f), new Vector3(x, LoftHeight - 0.3f, LoftEdge + 0.1f), 0.26f, BarnProps.WoodDark);
        props.Ladder(barn, new Vector3(3.3f, 0, LoftEdge - 1.1f), new Vector3(3.3f, LoftHeight + 0.9f, LoftEdge - 0.05f));

        // Hay up in the loft, stacked to the back wall.
        for (int i = 0; i < 9; i++)
        {
            float x = -6f + i * 1.3f;
            props.Bale(barn, new Vector3(x, LoftHeight + 0.07f, Back - 0.6f), 0);
            props.Bale(barn, new Vector3(x, LoftHeight + 0.07f, Back - 1.4f), 0);
            if (i % 3 != 1) props.Bale(barn, new Vector3(x + 0.2f, LoftHeight + 0.57f, Back - 0.9f), 4);
            if (i is 2 or 6) props.Bale(barn, new Vector3(x, LoftHeight + 1.07f, Back - 0.9f), -3);
        }
        props.Bale(barn, new Vector3(-4.2f, LoftHeight + 0.07f, LoftEdge + 1.4f), 25);
    }

    static void BuildFurniture(BarnProps props, Transform barn)
    {
        // The sitters' bales on the left, with two-high stacks behind as backrests.
        foreach (float x in new[] { -4.9f, -3.5f })
        {
            props.Bale(barn, new Vector3(x, 0, 5.5f), 0);
            props.Bale(barn, new Vector3(x, 0, 6.25f), 0);
            props.Bale(barn, new Vector3(x, 0.5f, 6.25f), 0);
        }
        props.Bale(barn, new Vector3(-6.2f, 0, 8.2f), 90);
        props.Bale(barn, new Vector3(-6.2f, 0.5f, 8.4f), 85);
        props.Bale(barn, new Vector3(-6.2f, 0, 9.5f), 90);
        props.Bale(barn, new Vector3(-4.9f, 1.0f, 6.3f), 6);

        // The right side: a sitter's bale against a crate stack, barrels by the loft.
        props.Bale(barn, new Vector3(4.5f, 0, 5.0f), 20);
        props.Crate(barn, new Vector3(4.9f, 0, 5.95f), 18, loose: false);
        props.Crate(barn, new Vector3(5.9f, 0, 5.7f), 5, loose: false);
        props.Crate(barn, new Vector3(5.5f, 0.9f, 5.85f), 30, loose: false);
        props.Barrel(barn, new Vector3(6.0f, 0, 10.6f), 0, loose: false);
        props.Barrel(barn, new Vector3(5.2f, 0, 11.1f), 40, loose: false);
        props.Barrel(barn, new Vector3(6.1f, 0, 11.5f), 70, loose: true);

        // Near the door: a crate stack and loose crates to knock over and drag about.
        props.Crate(barn, new Vector3(5.6f, 0, -1.5f), 8, loose: false);
        props.Crate(barn, new Vector3(5.7f, 0, -0.4f), -5, loose: false);
        props.Crate(barn, new Vector3(5.6f, 0.9f, -1.0f), 25, loose: true);
        props.Crate(barn, new Vector3(-2.4f, 0, 11.2f), 35, loose: true);
        props.Crate(barn, new Vector3(-5.4f, 0, 0.5f), 12, loose: true);
        props.Bale(barn, new Vector3(-5.7f, 0, -1.8f), 90);
        props.Bale(barn, new Vector3(-5.7f, 0, -0.55f), 90);
        props.Bale(barn, new Vector3(-5.7f, 0.5f, -1.2f), 95);

        // The tractor tyre lies in the middle of the floor.
        props.Tyre(barn, new Vector3(-1.2f, 0, 9.2f), 60f);

        // A workbench under the loft with a couple of loose tools' crates on it.
        Shapes.Box("workbench", new Vector3(-1.5f, 0.45f, Back - 0.6f), new Vector3(3.2f, 0.9f, 0.9f), Shapes.Paint(BarnProps.Wood * 0.8f, 0.05f), barn);
        props.Barrel(barn, new Vector3(1.2f, 0, Back - 0.7f), 10, loose: false);

        BuildProps(props, barn);

        props.StrawPatch(barn, new Vector3(-2.5f, 0, 5f), 2.2f, 1);
        props.StrawPatch(barn, new Vector3(2.5f, 0, 12.5f), 2.6f, 2);
        props.StrawPatch(barn, new Vector3(0.8f, 0, 2f), 1.5f, 3);
        props.StrawPatch(barn, new Vector3(-5.5f, 0, 4f), 1.2f, 4);
    }

    /// <summary>The things that answer a ragdoll: a big crate that booms, a toy robot that beeps, a barrel of goo
    /// that spills, a stone cube that bursts, blocks that break at a tap, a fan turning in the back gable, a grindstone's
    /// wheel turning by the door, the hay
    /// elevator's moving belt up to the loft, and a work light on the loft edge that the arrow keys swing.</summary>
    static void BuildProps(BarnProps props, Transform barn)
    {
        var big = Shapes.Box("big crate", new Vector3(-5.6f, 0.7f, 2.6f), new Vector3(1.4f, 1.4f, 1.4f), Shapes.Paint(BarnProps.Wood * 1.1f, 0.05f), barn, 8f);
        Shapes.Box("big crate band", new Vector3(-5.6f, 0.7f, 2.6f), new Vector3(1.44f, 0.16f, 1.44f), Shapes.Paint(BarnProps.WoodDark, 0.05f), barn, 8f)
            .GetComponent<Collider>()!.enabled = false;
        PropKit.KnockingCrate(big, big: true);

        var robot = Primitives.CreateObject("toy robot", PropMeshes.Robot, PropMeshes.Tinted, barn);
        robot.transform.position = new Vector3(2.3f, 0, 7.6f);
        robot.transform.rotation = VectorMath.Euler(0, 200, 0);
        robot.transform.localScale = new Vector3(1.4f);
        var shell = robot.AddComponent<BoxCollider>();
        shell.size = new Vector3(0.5f, 0.98f, 0.3f);
        shell.center = new Vector3(0, 0.49f, 0);
        Shapes.Dynamic(robot, 20f);
        PropKit.BeepingRobot(robot);

        PropKit.GooBarrel(barn, new Vector3(-0.6f, 0, 12.6f));
        PropKit.BurstingCube(barn, new Vector3(-2.9f, 0.4f, 8.2f), 0.8f, Color.Hex(0x9A968C));
        Ragyard.Game.Content.Kit.Weapons.TapAttackKit.AddBlockBreaker();
        foreach (var (x, y) in new[] { (3.3f, 0.25f), (3.85f, 0.25f), (3.57f, 0.75f) })
            Ragyard.Game.Content.Kit.Weapons.WeaponProps.BlockyCube(new Vector3(x, y, 9.2f), 0.5f, Color.Hex(0x4F86C6), barn);

        // The fan in the back gable, turning about the wall's normal.
        var fan = new GameObject("gable fan", barn);
        fan.transform.position = new Vector3(0, Eaves + 1.4f, Back - 0.12f);
        fan.transform.rotation = VectorMath.FromToRotation(Vector3.UnitY, -Vector3.UnitZ);
        Primitives.CreateObject("fan hub", MeshFactory.Cylinder(0.12f, 0.1f, 10), Shapes.Paint(Color.Hex(0x2E3238), 0.3f), fan.transform);
        for (int i = 0; i < 4; i++)
        {
            var blade = Primitives.CreateObject("fan blade", MeshFactory.Box(new Vector3(0.22f, 0.03f, 0.75f)), Shapes.Paint(Color.Hex(0x8E969E), 0.4f), fan.transform);
            blade.transform.localRotation = VectorMath.Euler(0, i * 90f, 12f);
            blade.transform.localPosition = Vector3.Transform(new Vector3(0, 0, 0.45f), blade.transform.localRotation);
        }
        PropKit.Turning(fan, 160f);

        // A grindstone by the door, its wheel turning on its axle.
        var frame = Shapes.Paint(BarnProps.WoodDark, 0.05f);
        foreach (float dx in new[] { -0.22f, 0.22f })
            Shapes.Box("grindstone frame", new Vector3(2.2f + dx, 0.4f, 2.6f), new Vector3(0.08f, 0.8f, 0.5f), frame, barn);
        var wheel = new GameObject("grindstone wheel", barn);
        wheel.transform.position = new Vector3(2.2f, 0.75f, 2.6f);
        wheel.transform.rotation = VectorMath.FromToRotation(Vector3.UnitY, Vector3.UnitX);
        Primitives.CreateObject("grindstone", MeshFactory.Cylinder(0.36f, 0.14f, 16), Shapes.Paint(Color.Hex(0x9C968A), 0.1f), wheel.transform);
        Primitives.CreateObject("grindstone notch", MeshFactory.Box(new Vector3(0.1f, 0.16f, 0.3f)), Shapes.Paint(Color.Hex(0x6E685E), 0.1f), wheel.transform)
            .transform.localPosition = new Vector3(0, 0, 0.2f);
        Primitives.CreateObject("grindstone axle", MeshFactory.Cylinder(0.03f, 0.56f, 8), Shapes.Paint(Color.Hex(0x2E3238), 0.3f), wheel.transform);
        PropKit.Turning(wheel, 120f);

        // The hay elevator from the floor up to the loft edge, its belt moving up.
        var foot = new Vector3(1.3f, 0.35f, 9.3f);
        var top = new Vector3(1.3f, LoftHeight + 0.15f, LoftEdge + 0.3f);
        var along = top - foot;
        var mid = (foot + top) / 2f;
        var tilt = VectorMath.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        var belt = Shapes.Box("elevator belt", mid, new Vector3(0.7f, 0.06f, along.Length()), Color.white, barn);
        belt.transform.rotation = tilt;
        PropKit.SlidingBelt(belt, Color.Hex(0x2C2A28), Color.Hex(0x4A4541), 10, -0.6f);
        foreach (int side in new[] { -1, 1 })
        {
            var rail = Shapes.Box("elevator rail", mid + Vector3.Transform(new Vector3(side * 0.4f, 0.06f, 0), tilt),
                new Vector3(0.08f, 0.16f, along.Length()), Shapes.Paint(Color.Hex(0xB5402E), 0.2f), barn);
            rail.transform.rotation = tilt;
        }
        Shapes.Box("elevator leg", new Vector3(1.3f, 0.17f, 9.4f), new Vector3(0.6f, 0.34f, 0.2f), Shapes.Paint(Color.Hex(0x2E3238), 0.3f), barn);

        // The work light on the loft edge, swung with the arrow keys.
        var stand = new GameObject("work light", barn);
        stand.transform.position = new Vector3(-1.2f, LoftHeight + 0.6f, LoftEdge + 0.2f);
        stand.AddComponent<PointLight>();
        Primitives.CreateObject("work light post", MeshFactory.Cylinder(0.04f, 0.6f, 8), Shapes.Paint(Color.Hex(0x2E3238), 0.3f), stand.transform)
            .transform.localPosition = new Vector3(0, -0.3f, 0);
        var head = Primitives.CreateObject("work light head", MeshFactory.Frustum(0.1f, 0.2f, 0.25f, 12), Shapes.Paint(Color.Hex(0xE8B62A), 0.4f), stand.transform);
        head.transform.localRotation = VectorMath.Euler(90 + 35, 0, 0);
        var spot = new GameObject("work light beam", stand.transform);
        spot.transform.localRotation = VectorMath.Euler(35, 180, 0);
        var beam = spot.AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.color = Color.Hex(0xFFF2D0);
        beam.intensity = 2.2f;
        beam.range = 14f;
        beam.spotAngle = 45f;
    }
}
