using Ragyard.Game.Content.Kit;
using Ragyard.Game.Control;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>What every drive scene shares: the walker with its sticks, the scene controller, the key legend and the
/// driving display, the cursor, and road pieces.</summary>
public static class DriveKit
{
    public static readonly Color Asphalt = Color.Hex(0x3B3D42);
    public static readonly Color LaneWhite = Color.Hex(0xE9E6DC);
    public static readonly Color LaneYellow = Color.Hex(0xE8B83A);
    public static readonly Color Kerb = Color.Hex(0xA9A59B);
    public static readonly Color Grass = Color.Hex(0x6E9A4A);

    /// <summary>The control scheme the scene starts in: the game's one switch (settings.json's "controls", else the
    /// on-screen controls on a touch screen and keyboard and mouse elsewhere).</summary>
    public static ControlTypeFree Scheme() => ControlScheme.Current;

    /// <summary>The on-foot player: a capsule on a character controller with its camera, and the move and aim sticks
    /// (shown only in the on-screen scheme).</summary>
    public static VXFPSControllerFree Walker(Vector3 at, float yaw, Transform canvas)
    {
        // The walker's origin is 0.6 above its feet, so the camera (one unit above the origin) sees from 1.6.
        var player = new GameObject("player") { tag = Tags.Player };
        player.transform.position = at + new Vector3(0, 0.62f, 0);
        var controller = player.AddComponent<CharacterController>();
        controller.height = 1.8f;
        controller.radius = 0.4f;
        controller.center = new Vector3(0, 0.3f, 0);
        controller.stepOffset = 0.35f;
        var cameraObject = new GameObject("walker camera", player.transform) { tag = Tags.MainCamera };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.farClipPlane = 900f;
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<Crosshair>().crosshairTexture = CrosshairTexture.Shared;

        var walker = player.AddComponent<VXFPSControllerFree>();
        walker.cameraFPS = cameraObject;
        walker.controller = controller;
        walker.rotationX = yaw;
        cameraObject.transform.localRotation = VectorMath.Euler(0, yaw, 0);
        walker.joystickMoveFPS = Stick<JoystickFree>(canvas, "move stick", DefaultControls.BottomLeft, new Vector2(190, 190));
        walker.joystickRotateFPS = Stick<JoystickFreeAim>(canvas, "aim stick", DefaultControls.BottomRight, new Vector2(-190, 190));
        return walker;
    }

    /// <summary>A round on-screen stick with its knob.</summary>
    static T Stick<T>(Transform canvas, string name, Vector2 anchor, Vector2 position) where T : JoystickFreeBase, new()
    {
        var area = DefaultControls.CreateImage(canvas, name, anchor, position, new Vector2(220, 220), color: new Color(1, 1, 1, 0.16f));
        area.cornerRadius = 110;
        var knob = DefaultControls.CreateImage(area.transform, "knob", DefaultControls.Center, Vector2.Zero, new Vector2(96, 96), color: new Color(1, 1, 1, 0.55f));
        knob.cornerRadius = 48;
        knob.raycastTarget = false;
        var stick = area.gameObject.AddComponent<T>();
        stick._joystickGraphic = knob.rectTransform;
        // Shown only in the on-screen scheme (the walker switches them as the player comes and goes).
        area.gameObject.SetActive(Scheme() == ControlTypeFree.mobileButton);
        return stick;
    }

    /// <summary>What the keys do, in a line at the foot of the screen (the legend shows the rest while driving).</summary>
    static void DesktopHint()
    {
        var canvas = DefaultControls.CreateCanvas("hint canvas", sortingOrder: 4);
        var text = DefaultControls.CreateText(canvas.transform, "keys hint",
            "Click to look with the mouse  ·  W A S D walk or drive  ·  T at a door gets in or out  ·  Esc pauses", 20,
            DefaultControls.BottomCenter, new Vector2(0, 26), new Vector2(1200, 32), color: new Color(1f, 1f, 1f, 0.85f));
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.7f);
        shadow.effectDistance = new Vector2(2, -2);
        text.raycastTarget = false;
    }

    /// <summary>The scene controller over the vehicles, the walker and the scheme.</summary>
    /// <param name="lockCursor">Lock the cursor for mouse look at a desk (a scene played with on-screen pads leaves it
    /// free for the mouse to drag them).</param>
    public static VXSceneControllerFree Controller(IEnumerable<VXVehicleControllerFree> vehicles, GameObject? player, bool startInPlayer,
        int startingVehicle = 0, bool lockCursor = true)
    {
        var go = new GameObject("vehicle scene controller");
        var sc = go.AddComponent<VXSceneControllerFree>();
        sc.vehicles = vehicles.Select(v => (GameObject?)v.gameObject).ToArray();
        sc.player = player;
        sc.startInPlayer = startInPlayer;
        sc.startingVehicle = startingVehicle;
        sc.selectControls = Scheme();
        if (lockCursor) go.AddComponent<VehicleSceneCursor>();
        // Escape (or P) pauses with Resume and Main menu, as in every other scene.
        MenuKits.AddSmallPause(go.transform);
        if (sc.selectControls == ControlTypeFree.windows) DesktopHint();
        if (sc.selectControls == ControlTypeFree.mobileButton) TouchControls(sc);
        // A player who starts at the wheel has no sticks on screen until getting out.
        if (!startInPlayer && player?.GetComponent<VXFPSControllerFree>() is { } walker)
        {
            walker.joystickMoveFPS?.gameObject.SetActive(false);
            walker.joystickRotateFPS?.gameObject.SetActive(false);
        }
        return sc;
    }

    /// <summary>The on-screen driving controls of the touch scheme: steering and pedal buttons, a camera stick, and
    /// buttons to get in or out, switch cameras and switch vehicles. The get-in-or-out button shows on foot too.</summary>
    static void TouchControls(VXSceneControllerFree sc)
    {
        var canvas = DefaultControls.CreateCanvas("touch driving", sortingOrder: 6).transform;
        var drivingRect = DefaultControls.CreateUiObject("driving controls", canvas);
        drivingRect.Stretch();
        var driving = drivingRect.transform;
        sc.buttonLeft = Pedal(driving, "steer left", "<", DefaultControls.BottomLeft, new Vector2(110, 110), new Vector2(160, 160));
        sc.buttonRight = Pedal(driving, "steer right", ">", DefaultControls.BottomLeft, new Vector2(290, 110), new Vector2(160, 160));
        sc.buttonUp = Pedal(driving, "gas", "GAS", DefaultControls.BottomRight, new Vector2(-110, 140), new Vector2(160, 220));
        sc.buttonDown = Pedal(driving, "brake", "BRAKE", DefaultControls.BottomRight, new Vector2(-290, 110), new Vector2(160, 160));
        var stick = DefaultControls.CreateImage(driving, "camera stick", DefaultControls.BottomRight, new Vector2(-200, 360), new Vector2(180, 180), color: new Color(1, 1, 1, 0.14f));
        stick.cornerRadius = 90;
        var knob = DefaultControls.CreateImage(stick.transform, "knob", DefaultControls.Center, Vector2.Zero, new Vector2(80, 80), color: new Color(1, 1, 1, 0.5f));
        knob.cornerRadius = 40;
        knob.raycastTarget = false;
        sc.joystickCamera = stick.gameObject.AddComponent<JoystickFree>();
        sc.joystickCamera._joystickGraphic = knob.rectTransform;
        sc.cameraMobileButton = DefaultControls.CreateButton(driving, "camera button", "Camera", DefaultControls.TopCenter, new Vector2(0, -50), new Vector2(150, 64), 22);
        sc.previousVehicle = DefaultControls.CreateButton(driving, "previous vehicle", "< Vehicle", DefaultControls.TopCenter, new Vector2(-170, -50), new Vector2(170, 64), 22);
        sc.nextVehicle = DefaultControls.CreateButton(driving, "next vehicle", "Vehicle >", DefaultControls.TopCenter, new Vector2(170, -50), new Vector2(170, 64), 22);
        sc.enterAndExitButton = DefaultControls.CreateButton(canvas, "get in or out", "Get in / out", DefaultControls.TopCenter, new Vector2(0, -130), new Vector2(220, 64), 24);
        sc.gameObject.AddComponent<DriveDashboard>().dashboard = driving.gameObject;
    }

    static VXButtonFree Pedal(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = DefaultControls.CreateImage(parent, name, anchor, position, size, color: new Color(1, 1, 1, 0.18f));
        img.cornerRadius = 24;
        DefaultControls.CreateText(img.transform, "label", label, 30, DefaultControls.Center, Vector2.Zero, size);
        return img.gameObject.AddComponent<VXButtonFree>();
    }

    /// <summary>The key legend (shown while driving) and the driving display, wired to the scene controller.</summary>
    public static ExampleSceneFree Legend(VXSceneControllerFree sc, Light sun)
    {
        var root = new GameObject("legend");
        var canvas = DefaultControls.CreateCanvas("Canvas", sortingOrder: 5, parent: root.transform);
        var bg = DefaultControls.CreateImage(canvas.transform, "Background", DefaultControls.TopLeft, new Vector2(170, -150), new Vector2(300, 262), color: new Color(0.06f, 0.07f, 0.1f, 0.72f));
        bg.cornerRadius = 14;
        bg.raycastTarget = false;
        var t = bg.transform;
        Line(t, "ControlText", "Controls", 0, 26, LaneYellow);
        Line(t, "Enter_ExitVehicle", "", 1);
        Line(t, "StartTheVehicle", "", 2);
        Line(t, "ReloadScene", "", 3);
        Line(t, "HandBrake", "", 4);
        Line(t, "SwitchCameras", "", 5);
        Line(t, "Pause", "", 6);
        var legend = root.AddComponent<ExampleSceneFree>();
        legend.DirectionalLight = sun.gameObject;

        // The driving display at the top right.
        var dash = DefaultControls.CreateImage(canvas.transform, "dashboard", DefaultControls.TopRight, new Vector2(-170, -110), new Vector2(300, 180), color: new Color(0.06f, 0.07f, 0.1f, 0.72f));
        dash.cornerRadius = 14;
        dash.raycastTarget = false;
        sc.kmhText = Dash(dash.transform, "km/h", 0, 30);
        sc.mphText = Dash(dash.transform, "mp/h", 1, 20);
        sc.gearText = Dash(dash.transform, "gear", 2, 20);
        sc.handBrakeText = Dash(dash.transform, "hand brake", 3, 20);
        sc.pauseText = Dash(dash.transform, "pause", 4, 20);
        root.AddComponent<DriveDashboard>().dashboard = dash.gameObject;
        return legend;
    }

    static void Line(Transform parent, string name, string text, int row, int size = 21, Color? color = null)
    {
        var line = DefaultControls.CreateText(parent, name, text, size, DefaultControls.TopLeft, new Vector2(150, -24 - row * 34), new Vector2(270, 32), TextAnchor.MiddleLeft, color);
        line.raycastTarget = false;
    }

    static Text Dash(Transform parent, string name, int row, int size)
    {
        float y = row == 0 ? -30 : -42 - row * 28;
        return DefaultControls.CreateText(parent, name, "", size, DefaultControls.TopLeft, new Vector2(150, y), new Vector2(270, 30), TextAnchor.MiddleLeft);
    }

    /// <summary>A wide flat ground whose top is at 0: a finely divided plane to look at (haze is worked out per
    /// corner, so one huge face would fade all over) over one solid slab.</summary>
    public static void Field(string name, float size, Color color)
    {
        var slab = new GameObject(name);
        slab.transform.position = new Vector3(0, -0.5f, 0);
        slab.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        int cells = Math.Clamp((int)(size / 12f), 8, 80);
        var look = Primitives.CreateObject(name + " surface", MeshFactory.Plane(size, size, cells, cells, name), Shapes.Paint(color, 0.02f), slab.transform);
        look.transform.position = Vector3.Zero;
    }

    /// <summary>A straight stretch of road with a centre line and edge lines, its top at <paramref name="top"/>.</summary>
    public static void Road(string name, Vector3 from, Vector3 to, float width, Transform parent, float top = 0.02f, bool centreLine = true)
    {
        var d = to - from;
        d.Y = 0;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var mid = (from + to) / 2f;
        var road = Primitives.CreateObject(name, MeshFactory.Box(new Vector3(width, 0.04f, length)), Shapes.Paint(Asphalt, 0.05f), parent);
        road.transform.position = new Vector3(mid.X, top - 0.02f, mid.Z);
        road.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var turn = VectorMath.Euler(0, yaw, 0);
        var lines = Shapes.Paint(LaneWhite, 0f);
        foreach (float side in new[] { -1f, 1f })
        {
            var edge = Primitives.CreateObject("edge line", MeshFactory.Box(new Vector3(0.15f, 0.01f, length)), lines, road.transform);
            edge.transform.position = new Vector3(mid.X, top + 0.003f, mid.Z) + Vector3.Transform(new Vector3(side * (width / 2f - 0.35f), 0, 0), turn);
            edge.transform.rotation = turn;
        }
        if (!centreLine) return;
        var yellow = Shapes.Paint(LaneYellow, 0f);
        for (float s = -length / 2f + 2f; s < length / 2f - 2f; s += 6f)
        {
            var dash = Primitives.CreateObject("centre dash", MeshFactory.Box(new Vector3(0.15f, 0.01f, 3f)), yellow, road.transform);
            dash.transform.position = new Vector3(mid.X, top + 0.003f, mid.Z) + Vector3.Transform(new Vector3(0, 0, s + 1.5f), turn);
            dash.transform.rotation = turn;
        }
    }
}
