/*
 * Builds the whole court in code: the gym shell and lights, the basket, the player rig with its
 * ragdoll spawner, then the scoreboard and play area. Create does the work and returns the parts,
 * while Build is the scene entry that drops them. Basket makes the struck body and the hoop
 * trigger but leaves the trigger unconnected. Create must then give the hoop and the floor the
 * same basket behaviour, and the hoop its scoreboard, which exists only later.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Control;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Basketball;

/// <summary>The basketball court as its tests reach it.</summary>
public sealed record BasketballParts(
    PlayerRigParts Rig,
    PointerLook Look,
    instantiateragdolls Spawner,
    basketball_game_code Basket,
    aro_trigger Hoop,
    ground_trigger Floor,
    BasketScore Score,
    PlayArea Area);

/// <summary>
/// The basketball court, "Basketball court": a school gym with a giant hoop sized for ragdolls. The spawner
/// lobs ragdolls from the free-throw line towards the basket (a right drag aims); the pointer grabs and throws
/// them. A ragdoll that strikes the backboard or the rim is marked; a marked one that then drops through the hoop
/// scores; any ragdoll that lands on the floor is gone. The scoreboard shows the baskets, the throws and the
/// best count.
/// </summary>
public static class BasketballCourtScene
{
    public const float RimHeight = 3.6f, RimRadius = 1.05f, BoardZ = 11f;
    /// <summary>
    /// The rim's near edge stays 0.25 m in front of the board's centre plane, which puts the centre
    /// at z = 11 - 0.25 - 1.05 = 9.7.
    /// </summary>
    public static readonly Vector3 RimCentre = new(0, RimHeight, BoardZ - 0.25f - RimRadius);

    // The gym inside: x from -10 to 10, z from -6 to 14, walls 8 m.
    const float HalfWidth = 10f, Front = -6f, Back = 14f, Height = 8f;

    public static void Build(Scene scene) => Create();

    public static BasketballParts Create()
    {
        // Hall lights under the roof, a little daylight from high windows.
        OpenSky.Apply(Color.Hex(0x8AA6C8), Color.Hex(0xD8DCE0), Color.Hex(0x6A5A48), 0.004f, Color.Hex(0xFFF4E0), 0.7f,
            new Vector3(55, 30, 0), sunName: "daylight");
        // Set after the sky call, so these ambient values are the ones that stand.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = Color.Hex(0x8A8A90);
        RenderSettings.ambientEquatorColor = Color.Hex(0x6E6A64);
        RenderSettings.ambientGroundColor = Color.Hex(0x5A4A3A);

        var gym = new GameObject("gym").transform;
        // With the present bounds mid is 4 and depth is 20. The walls and ceiling are 0.2 m thick
        // and centred 0.1 m outside the bounds, so their inner faces lie exactly on them.
        float mid = (Front + Back) / 2f, depth = Back - Front;
        var floorObject = Shapes.Ground("court floor", new Vector3(0, 0, mid), HalfWidth * 2f, depth, Shapes.Paint(Color.Hex(0xC8945A), 0.35f));
        floorObject.transform.SetParent(gym, true);
        floorObject.GetComponent<MeshRenderer>()!.castShadows = false;
        CourtLines(gym);
        var wall = Shapes.Paint(Color.Hex(0xD8D2C2), 0.1f);
        var band = Shapes.Paint(Color.Hex(0x2E5E9E), 0.15f);
        Shapes.Box("back wall", new Vector3(0, Height / 2, Back + 0.1f), new Vector3(HalfWidth * 2, Height, 0.2f), wall, gym);
        Shapes.Box("front wall", new Vector3(0, Height / 2, Front - 0.1f), new Vector3(HalfWidth * 2, Height, 0.2f), wall, gym);
        foreach (int side in new[] { -1, 1 })
        {
            Shapes.Box("side wall", new Vector3(side * (HalfWidth + 0.1f), Height / 2, mid), new Vector3(0.2f, Height, depth), wall, gym);
            // The band stands 3 cm proud of the wall. Its collider is off, so ragdolls meet the
            // flat wall behind it and not a ledge.
            Shapes.Box("wall band", new Vector3(side * (HalfWidth - 0.01f), 1.1f, mid), new Vector3(0.04f, 1.2f, depth), band, gym)
                .GetComponent<BoxCollider>()!.enabled = false;
            for (float z = Front + 2f; z < Back - 1f; z += 4f)
            {
                var win = Primitives.CreateObject("high window", MeshFactory.Box(new Vector3(0.05f, 1.6f, 2.6f)),
                    new Material("gym window", Color.Hex(0xCFE6FF)) { emission = Color.Hex(0x6F8AA8) }, gym);
                win.transform.position = new Vector3(side * (HalfWidth - 0.02f), 6.2f, z);
            }
            // Bleachers along the side walls.
            for (int r = 0; r < 4; r++)
            {
                // Each row is a full-height box standing on the floor, so h / 2 is its centre. The
                // heights run 0.44, 0.89, 1.34 and 1.79 m, and each row starts where the one
                // before it ends, as the 0.7 m step equals the box width.
                float h = 0.44f + r * 0.45f;
                Shapes.Box("bleacher", new Vector3(side * (HalfWidth - 2.6f + r * 0.7f), h / 2f, mid - 2f), new Vector3(0.7f, h, 10f),
                    Shapes.Paint(Color.Hex(r % 2 == 0 ? 0x8A5A30u : 0x9E6A3Au), 0.1f), gym);
            }
        }
        Shapes.Box("ceiling", new Vector3(0, Height + 0.1f, mid), new Vector3(HalfWidth * 2, 0.2f, depth), Shapes.Paint(Color.Hex(0x9A9EA4), 0.1f), gym);
        // Rows fall at z = -3, 2, 7 and 12, two lamps each, which makes eight point lights. A
        // smaller step adds lights as well as lamp meshes.
        for (float z = Front + 3f; z < Back; z += 5f)
            foreach (float x in new[] { -5f, 5f })
            {
                var lamp = Primitives.CreateObject("hall lamp", MeshFactory.Box(new Vector3(1.6f, 0.12f, 0.5f)),
                    new Material("hall lamp", Color.Hex(0xFFFBEA)) { emission = Color.Hex(0xFFF4D0) }, gym);
                lamp.transform.position = new Vector3(x, Height - 0.1f, z);
                var light = lamp.AddComponent<Light>();
                light.type = LightType.Point;
                light.color = Color.Hex(0xFFF2DA);
                light.intensity = 0.45f;
                light.range = 11f;
            }

        var (basket, hoop) = Basket(gym);

        // The player on the free-throw line; the view holds still until a right drag aims it.
        var rig = PlayerRig.Create(new PlayerRigOptions
        {
            Position = new Vector3(0, 0, 0),
            LookAt = RimCentre + new Vector3(0, 0.4f, 0),
            FieldOfView = 62f,
            FixedCamera = true,
        });
        rig.Crosshair.enabled = true;
        var look = PlayerRig.AddPointerLook(rig, minPitch: -50f, maxPitch: 30f);

        // The spawner lobs along the view raised by 22 degrees, so a ragdoll aimed at the rim arcs down into it.
        var launchPoint = new GameObject("launch point", rig.CameraObject.transform);
        launchPoint.transform.localRotation = VectorMath.Euler(-22f, 0, 0);
        var spawnFacing = new GameObject("spawn facing", rig.CameraObject.transform);
        spawnFacing.transform.localRotation = VectorMath.Euler(0, 180, 0);
        var spawner = new GameObject("ragdoll spawner").AddComponent<instantiateragdolls>();
        // The spawner's camera slot gets the raised launch point and not the camera itself; giving
        // it the camera would lose the 22 degree lift.
        spawner.maincamera = launchPoint.transform;
        spawner.instantiateposition = spawnFacing.transform;
        SandboxRagdolls.Monsters().Fill(spawner);
        SandboxKit.AddDrag(rig);
        SandboxControls.Build(rig.GuiCanvas, spawner, new SandboxControlOptions { PhysicsSwitches = false });

        // The floor and the hoop must refer to the same basket instance, the one on the body that
        // ragdolls strike.
        var floor = floorObject.AddComponent<ground_trigger>();
        floor.basket_script = basket;
        hoop.basket_script = basket;

        // The scoreboard at the top, the hint above the carousel.
        var ui = rig.GuiCanvas.transform;
        var score = new GameObject("scoreboard", ui).AddComponent<BasketScore>();
        score.scoreText = Shadowed(DefaultControls.CreateText(ui, "score text", "", 46, DefaultControls.TopCenter, new Vector2(0, -52),
            new Vector2(760, 64), TextAnchor.MiddleCenter, Color.white));
        score.bestText = Shadowed(DefaultControls.CreateText(ui, "best text", "", 26, DefaultControls.TopCenter, new Vector2(0, -100),
            new Vector2(500, 34), TextAnchor.MiddleCenter, Color.Hex(0xFFD24A)));
        // Shadowed makes the text bold, so the hint's normal style has to be set after that call.
        Shadowed(DefaultControls.CreateText(ui, "hint", "Touch the board or the rim, then drop through the hoop · a ragdoll on the floor is gone", 19,
            DefaultControls.BottomCenter, new Vector2(0, 150), new Vector2(1100, 28), TextAnchor.MiddleCenter, new Color(0.95f, 0.96f, 1f, 0.92f)))
            .fontStyle = FontStyle.Normal;
        hoop.scoreboard = score;

        var area = new GameObject("play area").AddComponent<PlayArea>();
        // The volume reaches 0.5 m beyond each wall and 1 m above the ceiling line and below the
        // floor: x from -10.5 to 10.5, y from -1 to 9, z from -6.5 to 14.5.
        area.center = new Vector3(0, Height / 2f, mid);
        area.size = new Vector3(HalfWidth * 2f + 1f, Height + 2f, depth + 1f);

        return new BasketballParts(rig, look, spawner, basket, hoop, floor, score, area);
    }

    /// <summary>The basket: a post, the backboard and the rim on one kinematic body (so one behaviour hears every
    /// strike on it), a net hanging from the rim, and the hoop's trigger volume just below the rim.</summary>
    static (basketball_game_code, aro_trigger) Basket(Transform gym)
    {
        var red = Shapes.Paint(Color.Hex(0xE8552A), 0.4f);
        var white = Shapes.Paint(Color.Hex(0xF4F4F4), 0.3f);
        var post = Shapes.Paint(Color.Hex(0x3A3E46), 0.4f);
        // The post and arm hang under the gym and not under the basket object, so they are not
        // part of its rigidbody and hitting them is not a strike on the basket.
        Shapes.Box("basket post", new Vector3(0, 2.6f, BoardZ + 1.4f), new Vector3(0.3f, 5.2f, 0.3f), post, gym);
        Shapes.Box("basket arm", new Vector3(0, 5.0f, BoardZ + 0.7f), new Vector3(0.2f, 0.2f, 1.4f), post, gym);

        var basketObject = new GameObject("basket");
        basketObject.transform.position = RimCentre;
        var bt = basketObject.transform;
        // The basket object sits at RimCentre, not at the origin like the gym, so the board, its
        // square and the bracket are placed in world space after parenting.
        var board = Shapes.Box("backboard", Vector3.Zero, new Vector3(3.8f, 2.5f, 0.1f), white, bt);
        board.transform.position = new Vector3(0, RimHeight + 0.95f, BoardZ);
        var square = Primitives.CreateObject("board square", MeshFactory.Box(new Vector3(1.4f, 1.0f, 0.02f)), red, bt);
        // The square is 2 cm thick and spans z = 10.93 to 10.95, ending exactly on the board's
        // front face. Changing the board's thickness means moving it too.
        square.transform.position = new Vector3(0, RimHeight + 0.6f, BoardZ - 0.06f);
        var ring = Primitives.CreateObject("rim", MeshFactory.Torus(RimRadius, 0.06f, 28, 8), red, bt);
        ring.transform.localPosition = Vector3.Zero;
        const int segments = 14;
        // The rim collides as a ring of 14 boxes, which leaves the middle open for ragdolls to
        // fall through; the torus is the visible part. Each box is long in z, and a yaw of -a
        // turns that side along the circle. Its length is the arc per segment, 2π · 1.05 / 14 =
        // 0.47 m, plus 4 cm of overlap to close the joints.
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var seg = new GameObject("rim segment", bt);
            seg.transform.localPosition = new Vector3(MathF.Cos(a) * RimRadius, 0, MathF.Sin(a) * RimRadius);
            seg.transform.localRotation = VectorMath.Euler(0, -a * Mathf.Rad2Deg, 0);
            seg.AddComponent<BoxCollider>().size = new Vector3(0.14f, 0.12f, 2f * MathF.PI * RimRadius / segments + 0.04f);
        }
        var bracket = Shapes.Box("rim bracket", Vector3.Zero, new Vector3(0.3f, 0.08f, 0.3f), red, bt);
        bracket.transform.position = new Vector3(0, RimHeight, BoardZ - 0.15f);
        var body = basketObject.AddComponent<Rigidbody>();
        // Kinematic, so hits do not push the basket out of place.
        body.isKinematic = true;
        var basket = basketObject.AddComponent<basketball_game_code>();

        var net = Primitives.CreateObject("net", MeshFactory.Frustum(RimRadius * 0.98f, RimRadius * 0.7f, 1.1f, 18),
            Shapes.Paint(new Color(1, 1, 1, 0.4f), 0.05f), gym);
        net.transform.position = RimCentre - new Vector3(0, 0.58f, 0);
        net.GetComponent<MeshRenderer>()!.castShadows = false;

        // On the layer the pointer's ray passes through, so a press on a ragdoll in the hoop grabs it.
        var hoopObject = new GameObject("hoop volume", gym) { layer = Layers.IgnoreRaycast };
        hoopObject.transform.position = RimCentre - new Vector3(0, 0.45f, 0);
        var volume = hoopObject.AddComponent<BoxCollider>();
        // The box spans y = 2.85 to 3.45, below the rim's colliders, which end at 3.54. A ragdoll
        // lying on top of the rim is therefore not in the volume until part of it hangs through.
        volume.size = new Vector3(RimRadius * 1.5f, 0.6f, RimRadius * 1.5f);
        volume.isTrigger = true;
        return (basket, hoopObject.AddComponent<aro_trigger>());
    }

    /// <summary>
    /// Draws the lane, the arc and the coloured key as thin boxes. Heights are staggered to avoid
    /// flicker: the key's top is at 8 mm and the lines' top at 11 mm.
    /// </summary>
    static void CourtLines(Transform gym)
    {
        var paint = Shapes.Paint(Color.white, 0.2f);
        void Line(Vector3 a, Vector3 b)
        {
            var d = b - a;
            var go = Primitives.CreateObject("court line", MeshFactory.Box(new Vector3(0.1f, 0.01f, d.Length())), paint, gym);
            go.transform.position = (a + b) / 2f + new Vector3(0, 0.006f, 0);
            // The box is long in z, so the yaw turns z onto the direction from a to b. For the
            // free-throw line d is (5, 0, 0), and atan2(5, 0) gives 90 degrees.
            go.transform.rotation = VectorMath.Euler(0, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, 0);
            go.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        Line(new Vector3(-2.5f, 0, 0.6f), new Vector3(2.5f, 0, 0.6f));
        Line(new Vector3(-2.5f, 0, 0.6f), new Vector3(-2.5f, 0, BoardZ + 1.5f));
        Line(new Vector3(2.5f, 0, 0.6f), new Vector3(2.5f, 0, BoardZ + 1.5f));
        for (int i = 0; i < 24; i++)
        {
            float a0 = MathF.PI * i / 24f, a1 = MathF.PI * (i + 1) / 24f;
            // Half a circle of radius 8 m about z = 9.8, bulging towards the player as far as z =
            // 1.8. Each piece ends at the angle where the next begins, so the 24 straight lines
            // join up.
            Line(new Vector3(MathF.Cos(a0) * 8f, 0, BoardZ - 1.2f - MathF.Sin(a0) * 8f), new Vector3(MathF.Cos(a1) * 8f, 0, BoardZ - 1.2f - MathF.Sin(a1) * 8f));
        }
        var key = Primitives.CreateObject("key", MeshFactory.Box(new Vector3(5f, 0.008f, BoardZ + 0.9f)), Shapes.Paint(Color.Hex(0xB8452A), 0.3f), gym);
        // The key covers z = 0.6 to 12.5 and x = -2.5 to 2.5, the same rectangle the lane lines
        // above trace, so change both together.
        key.transform.position = new Vector3(0, 0.004f, (BoardZ + 2.1f) / 2f);
        key.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>
    /// Changes the given text in place and returns it for chaining. It overwrites any font style
    /// set before.
    /// </summary>
    static Text Shadowed(Text t)
    {
        t.fontStyle = FontStyle.Bold;
        var sh = t.gameObject.AddComponent<Shadow>();
        sh.effectColor = new Color(0, 0, 0, 0.7f);
        sh.effectDistance = new Vector2(3, -3);
        return t;
    }
}
