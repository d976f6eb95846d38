/*
 * Builds the park scene in one pass: scenery first, then the ragdolls and vehicles, then the
 * player on foot with the pads, and finally the scene controller and key legend. The late steps
 * depend on the earlier ones, since the controller takes the finished vehicles and player, and the
 * legend writes into that controller. On each pad a ScrollRect drags the knob and passes its
 * events to a SimpleTouchController, and the player's PlayerMoveController holds both of those.
 * Paths, roads and pond are thin layers a few millimetres to centimetres above the lawn at 0, so
 * their heights decide which one shows where they overlap.
 */
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Control;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Drive;

/// <summary>
/// The park: lawns and paths round a pond, trees and benches, a ring road with a car and a pickup, people about.
/// The player on foot is moved with two touch pads (the left walks, the right turns), which the mouse drives as
/// touch 0 at a desk.
/// </summary>
public static class TouchParkScene
{
    /// <summary>
    /// The scene list and the chooser's Park button in DriveScenes both read this constant, so
    /// button and builder stay matched if the text changes.
    /// </summary>
    public const string Name = "Drive touch park";

    public static void Build(Scene scene)
    {
        var sun = OpenSky.Apply(Color.Hex(0x5A8FD4), Color.Hex(0xD3E2EC), Color.Hex(0x6F8A5A), 0.004f, Color.Hex(0xFFEBD0), 1.1f,
            new Vector3(42f, 130f, 0f));
        RenderSettings.ambientIntensity = 0.5f;

        var park = new GameObject("park").transform;
        DriveKit.Field("lawn", 700f, DriveKit.Grass);
        var pond = Primitives.CreateObject("pond", MeshFactory.Cylinder(14f, 0.04f, 28), Shapes.Paint(Color.Hex(0x3F7FA8), 0.9f), park);
        // The pond is thicker than its rim and set higher, so its surface covers the middle of the
        // rim disc and leaves a ring 1 wide (15 - 14) showing.
        pond.transform.position = new Vector3(0, 0.01f, 20f);
        var rim = Primitives.CreateObject("pond rim", MeshFactory.Cylinder(15f, 0.03f, 28), Shapes.Paint(Color.Hex(0xB9B09A), 0.1f), park);
        rim.transform.position = new Vector3(0, 0.005f, 20f);
        var path = Shapes.Paint(Color.Hex(0xCDBF9C), 0.05f);
        foreach (var (from, to) in new[] { (new Vector3(0, 0, -40f), new Vector3(0, 0, 4f)), (new Vector3(-40f, 0, 20f), new Vector3(-16f, 0, 20f)), (new Vector3(16f, 0, 20f), new Vector3(40f, 0, 20f)) })
        {
            var d = to - from;
            // The box is long in Z, so the yaw below turns +Z onto the path's direction: (-40, 20)
            // to (-16, 20) gives d = (24, 0, 0), a length of 24 and a yaw of 90.
            var p = Primitives.CreateObject("path", MeshFactory.Box(new Vector3(3f, 0.02f, d.Length())), path, park);
            p.transform.position = (from + to) / 2f + new Vector3(0, 0.008f, 0);
            p.transform.rotation = VectorMath.Euler(0, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, 0);
        }
        // A ring road round the park.
        DriveKit.Road("park road", new Vector3(-50f, 0, -56f), new Vector3(-50f, 0, 76f), 10f, park, top: 0.006f);
        DriveKit.Road("park road", new Vector3(50f, 0, -56f), new Vector3(50f, 0, 76f), 10f, park, top: 0.006f);
        // The cross roads sit 0.001 above the side roads, because the two overlap at the corners
        // and surfaces at equal height would flicker.
        DriveKit.Road("park road", new Vector3(-55f, 0, -50f), new Vector3(55f, 0, -50f), 10f, park, top: 0.007f);
        DriveKit.Road("park road", new Vector3(-55f, 0, 70f), new Vector3(55f, 0, 70f), 10f, park, top: 0.007f);

        // The fixed seed gives the same trees on every build. Each tree draws its radius and then
        // its scale, so an extra draw in the loop would shift all later trees.
        var rng = new System.Random(5);
        for (int i = 0; i < 26; i++)
        {
            float a = i / 26f * MathF.PI * 2f;
            // The radius runs from 24 to 40 round the pond's centre, which keeps trunks outside
            // the rim at 15 and short of the road edges at x = ±45 and z = 65.
            float r = 24f + (float)rng.NextDouble() * 16f;
            TownProps.Tree(park, new Vector3(MathF.Cos(a) * r, 0, 20f + MathF.Sin(a) * r), 0.8f + (float)rng.NextDouble() * 0.5f);
        }
        // A bench faces its own +Z, so each yaw turns the seat towards the nearby path; the one at
        // x = -3.2 with yaw 90 looks along +X.
        foreach (var (at, yaw) in new[] { (new Vector3(-3.2f, 0, -10f), 90f), (new Vector3(3.2f, 0, -20f), -90f), (new Vector3(-20f, 0, 17f), 0f), (new Vector3(22f, 0, 23f), 180f) })
            Bench(park, at, yaw);
        for (int i = 0; i < 4; i++) TownProps.Lamp(park, new Vector3(i % 2 == 0 ? -2.6f : 2.6f, 0, -36f + i * 10f), i % 2 == 0 ? 90f : -90f);

        // People in the park.
        RagdollFactory.Spawn(RagdollKind.Woman, new Vector3(-2f, 0, -2f), VectorMath.Euler(0, 180f, 0), RagdollPose.Standing);
        RagdollFactory.Spawn(RagdollKind.Man, new Vector3(1.5f, 0, 2f), VectorMath.Euler(0, 200f, 0), RagdollPose.Standing);
        RagdollFactory.Spawn(RagdollKind.Knight, new Vector3(-18f, 0, 3f), VectorMath.Euler(0, 120f, 0), RagdollPose.ArmsUp);
        // At x = 47 this one stands on the east road, which covers 45 to 55, and the zombie at x =
        // -47 is likewise on the west road.
        RagdollFactory.Spawn(RagdollKind.Soldier, new Vector3(47f, 0, -20f), VectorMath.Euler(0, -90f, 0), RagdollPose.Standing);
        RagdollFactory.Spawn(RagdollKind.CharacterZombie, new Vector3(-47f, 0, 30f), VectorMath.Euler(0, 90f, 0), RagdollPose.Standing);

        // Vehicles parked by the south road.
        var car = VehicleFactory.Build(VehicleKind.Car, "car", new Vector3(-8f, 0.02f, -44f), 90f, Color.Hex(0x2BA39A));
        var pickup = VehicleFactory.Build(VehicleKind.Pickup, "pickup", new Vector3(8f, 0.02f, -44f), 90f, Color.Hex(0xD9752B));

        // The player: a body moved by the two pads, its camera at eye height.
        var player = new GameObject("player") { tag = Tags.Player };
        // Half the capsule's 1.8 height, which puts its feet at 0; the eye's local 0.7 then makes
        // a camera height of 1.6.
        player.transform.position = new Vector3(0, 0.9f, -36f);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.35f;
        var body = player.AddComponent<Rigidbody>();
        // Kinematic, so gravity and collisions do not push the body and its movement is left to
        // script.
        body.isKinematic = true;
        var eye = new GameObject("player camera", player.transform) { tag = Tags.MainCamera };
        eye.transform.localPosition = new Vector3(0, 0.7f, 0);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.farClipPlane = 800f;
        eye.AddComponent<AudioListener>();

        var ui = DefaultControls.CreateCanvas("pads", sortingOrder: 4).transform;
        var mover = player.AddComponent<PlayerMoveController>();
        mover.leftController = Pad(ui, "left pad", DefaultControls.BottomLeft, new Vector2(200, 200));
        mover.rightController = Pad(ui, "right pad", DefaultControls.BottomRight, new Vector2(-200, 200));
        mover.speedMovements = 6f;
        DefaultControls.CreateText(ui, "pad hint", "Drag the left pad to walk, the right pad to turn", 22, DefaultControls.BottomCenter, new Vector2(0, 40), new Vector2(700, 36));

        // With lockCursor false no VehicleSceneCursor is added, leaving the mouse free to drag the
        // pads.
        var sc = DriveKit.Controller([car, pickup], player, startInPlayer: true, lockCursor: false);
        // Must follow Controller, because Legend assigns the speed, gear, hand brake and pause
        // texts on sc.
        DriveKit.Legend(sc, sun);
        // The pads belong to the player on foot.
        player.AddComponent<ShowWhileActive>().shown = [mover.leftController.gameObject, mover.rightController.gameObject, ui.Find("pad hint")!.gameObject];
    }

    /// <summary>A touch pad: a square scrolling area whose content is the round knob.</summary>
    static SimpleTouchController Pad(Transform canvas, string name, Vector2 anchor, Vector2 position)
    {
        var area = DefaultControls.CreateImage(canvas, name, anchor, position, new Vector2(260, 260), color: new Color(1, 1, 1, 0.14f));
        area.cornerRadius = 30;
        var knob = DefaultControls.CreateImage(area.transform, "knob", DefaultControls.Center, Vector2.Zero, new Vector2(100, 100), color: new Color(1, 1, 1, 0.6f));
        knob.cornerRadius = 50;
        // The drag handlers sit on the area, so the knob must let the pointer through to it.
        knob.raycastTarget = false;
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.content = knob.rectTransform;
        // Clamping holds the knob inside the square: (260 - 100) / 2 leaves 80 of travel each way
        // from the centre.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.returnToCenterOnRelease = true;
        var pad = area.gameObject.AddComponent<SimpleTouchController>();
        pad.joystickArea = knob.rectTransform;
        scroll.onBeginDrag.AddListener(_ => pad.BeginDrag());
        scroll.onEndDrag.AddListener(_ => pad.EndDrag());
        // The pad reads its area's travel as a scrolled view does (the view shows what lies opposite the way the
        // content moves); here the content is the knob itself, so its travel is handed over mirrored.
        scroll.onValueChanged.AddListener(v => pad.OnValueChanged(Vector2.One - v));
        return pad;
    }

    /// <summary>
    /// Here at is the point on the ground under the seat, and the back lies on the bench's local -Z
    /// side, so yaw 0 faces +Z.
    /// </summary>
    static void Bench(Transform parent, Vector3 at, float yaw)
    {
        var wood = Shapes.Paint(Color.Hex(0x8A5A33), 0.2f);
        var turn = VectorMath.Euler(0, yaw, 0);
        // This offset is purely vertical, so it needs no turning; the back and legs are off centre
        // and must have theirs rotated by the yaw.
        Shapes.Box("bench seat", at + new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), wood, parent, yaw);
        Shapes.Box("bench back", at + Vector3.Transform(new Vector3(0, 0.8f, -0.22f), turn), new Vector3(1.8f, 0.5f, 0.06f), wood, parent, yaw);
        // Legs reach from 0 to 0.44, slightly into the seat whose underside is at 0.41, so no gap
        // shows.
        foreach (float x in new[] { -0.8f, 0.8f })
            Shapes.Box("bench leg", at + Vector3.Transform(new Vector3(x, 0.22f, 0), turn), new Vector3(0.08f, 0.44f, 0.45f), Color.Hex(0x333333), parent, yaw);
    }
}
