using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Control;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Soccer;

/// <summary>A soccer level as its builder and the tests reach it.</summary>
public sealed record SoccerParts(
    PlayerRigParts Rig,
    PointerLook Look,
    instantiateragdolls_soccer Spawner,
    soccerscript Goal,
    almostgoaltrigger NearMiss,
    PlayArea Area,
    SandboxControlParts Controls);

/// <summary>
/// What every soccer level shares: the goal (posts, crossbar, net, the goal's trigger volume and the near-miss
/// volume round it), the player at the penalty spot with the soccer spawner, the drag and the spawn carousel, the
/// count-down and the "GOAL!" texts, the goal camera, the cheer, the near-miss whoosh and the confetti, and the
/// play area that removes a ragdoll gone off the pitch.
/// </summary>
internal static class SoccerKit
{
    public static SoccerParts Build(SoccerSetup s)
    {
        var goalRoot = Goal(s);

        // The player stands still; a right drag aims, the spawn buttons launch along the view, a little raised.
        var rig = PlayerRig.Create(new PlayerRigOptions
        {
            Position = s.Eye - new Vector3(0, 1.6f, 0),
            LookAt = s.LookAt,
            FieldOfView = s.FieldOfView,
            FixedCamera = true,
        });
        rig.Crosshair.enabled = true;
        var look = PlayerRig.AddPointerLook(rig, minPitch: s.MinPitch, maxPitch: s.MaxPitch);

        var launchPoint = new GameObject("launch point", rig.CameraObject.transform);
        launchPoint.transform.localPosition = s.LaunchFrom;
        launchPoint.transform.localRotation = VectorMath.Euler(-s.Lift, 0, 0);
        var spawnFacing = new GameObject("spawn facing", rig.CameraObject.transform);
        spawnFacing.transform.localRotation = VectorMath.Euler(0, 180, 0);
        var spawner = new GameObject("ragdoll spawner").AddComponent<instantiateragdolls_soccer>();
        spawner.maincamera = launchPoint.transform;
        spawner.instantiateposition = spawnFacing.transform;
        SandboxRagdolls.Monsters().Fill(spawner);
        SandboxKit.AddDrag(rig);
        var controls = SandboxControls.Build(rig.GuiCanvas, spawner, new SandboxControlOptions { PhysicsSwitches = false });

        // The words on screen: the count-down at the top, "GOAL!" in the middle (hidden until a goal), the place
        // and the hint above the carousel.
        var ui = rig.GuiCanvas.transform;
        var timerText = Shadowed(DefaultControls.CreateText(ui, "timer text", "15", 80, DefaultControls.TopCenter,
            new Vector2(0, -66), new Vector2(900, 112), TextAnchor.MiddleCenter, Color.white));
        var goalText = Shadowed(DefaultControls.CreateText(ui, "goal text", "", 150, DefaultControls.Center,
            new Vector2(0, 60), new Vector2(1260, 190), TextAnchor.MiddleCenter, Color.Hex(0xFFE04A)));
        goalText.gameObject.SetActive(false);
        Shadowed(DefaultControls.CreateText(ui, "place", s.Place.ToUpperInvariant(), 24, DefaultControls.TopCenter,
            new Vector2(0, -130), new Vector2(700, 32), TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.92f))).fontStyle = FontStyle.Bold;
        Shadowed(DefaultControls.CreateText(ui, "hint", s.Hint, 19, DefaultControls.BottomCenter,
            new Vector2(0, 150), new Vector2(1000, 28), TextAnchor.MiddleCenter, new Color(0.95f, 0.96f, 1f, 0.9f)));

        // The goal's view: from beside the goal, looking into its mouth.
        var goalRot = VectorMath.Euler(0, s.GoalYaw, 0);
        var goalCamObject = new GameObject("goal camera");
        goalCamObject.transform.position = s.Goal + Vector3.Transform(s.GoalCameraFrom, goalRot);
        goalCamObject.transform.LookAt(s.Goal + Vector3.Transform(new Vector3(0, s.GoalHeight * 0.4f, s.GoalDepth * 0.5f), goalRot));
        var goalCam = goalCamObject.AddComponent<Camera>();
        goalCam.fieldOfView = 55f;
        goalCam.farClipPlane = rig.Camera.farClipPlane;

        var cheer = Sound(goalRoot.transform, "goal cheer", SoundBank.Cheer, 1f);
        var whoosh = Sound(goalRoot.transform, "near miss", SoundBank.Whoosh, 0.8f);
        var confetti = Confetti(goalRoot.transform, s);

        var score = goalRoot.transform.Find("goal volume")!.gameObject.AddComponent<soccerscript>();
        score.goalsound = cheer;
        score.goal_particles = confetti;
        score.maincamera = rig.Camera;
        score.goalcamera = goalCam;
        score.goal_text = goalText;
        score.timer_text = timerText;
        var nearMiss = goalRoot.transform.Find("near miss volume")!.gameObject.AddComponent<almostgoaltrigger>();
        nearMiss.almostaudio = whoosh;

        var area = new GameObject("play area").AddComponent<PlayArea>();
        area.center = s.AreaCentre;
        area.size = s.AreaSize;

        return new SoccerParts(rig, look, spawner, score, nearMiss, area, controls);
    }

    /// <summary>The goal: white posts and crossbar, a net of translucent panels with cords, both solid, and inside
    /// it the goal's trigger volume (behind the line, clear of the frame); round it the near-miss volume.</summary>
    static GameObject Goal(SoccerSetup s)
    {
        var root = new GameObject("goal");
        root.transform.position = s.Goal;
        root.transform.rotation = VectorMath.Euler(0, s.GoalYaw, 0);
        var t = root.transform;
        float w = s.GoalWidth, h = s.GoalHeight, d = s.GoalDepth, post = 0.12f;
        var frame = Shapes.Paint(s.Frame, 0.4f);
        Local(Shapes.Box("left post", Vector3.Zero, new Vector3(post, h, post), frame, t), new Vector3(-w / 2, h / 2, 0));
        Local(Shapes.Box("right post", Vector3.Zero, new Vector3(post, h, post), frame, t), new Vector3(w / 2, h / 2, 0));
        Local(Shapes.Box("crossbar", Vector3.Zero, new Vector3(w + post, post, post), frame, t), new Vector3(0, h - post / 2, 0));
        // The net slopes back from the crossbar; drawn as panels, solid as boxes.
        var net = Shapes.Paint(s.Net, 0.05f);
        Local(Shapes.Box("net back", Vector3.Zero, new Vector3(w, h * 0.85f, 0.06f), net, t), new Vector3(0, h * 0.425f, d));
        Local(Shapes.Box("net roof", Vector3.Zero, new Vector3(w, 0.06f, d), net, t), new Vector3(0, h, d / 2));
        Local(Shapes.Box("net left", Vector3.Zero, new Vector3(0.06f, h, d), net, t), new Vector3(-w / 2, h / 2, d / 2));
        Local(Shapes.Box("net right", Vector3.Zero, new Vector3(0.06f, h, d), net, t), new Vector3(w / 2, h / 2, d / 2));
        var cord = Shapes.Paint(new Color(0.95f, 0.95f, 0.95f, 0.7f), 0.1f);
        for (float x = -w / 2 + 0.5f; x < w / 2 - 0.1f; x += 0.5f)
            Cord(t, new Vector3(x, h * 0.425f, d - 0.04f), new Vector3(0.025f, h * 0.85f, 0.025f), cord);
        for (float y = 0.4f; y < h * 0.85f; y += 0.4f)
            Cord(t, new Vector3(0, y, d - 0.04f), new Vector3(w, 0.025f, 0.025f), cord);
        // The goal line, painted.
        var line = Primitives.CreateObject("goal line", MeshFactory.Box(new Vector3(w, 0.02f, 0.12f)), Shapes.Paint(Color.white, 0.05f), t);
        line.transform.localPosition = new Vector3(0, 0.01f, 0);
        line.GetComponent<MeshRenderer>()!.castShadows = false;

        // Both volumes sit on the layer the pointer's ray passes through, so a press on a ragdoll lying in or near
        // the goal grabs the ragdoll, not the volume.
        var volume = new GameObject("goal volume", t) { layer = Layers.IgnoreRaycast };
        volume.transform.localPosition = new Vector3(0, (h - 0.15f) / 2f, 0.3f + (d - 0.45f) / 2f);
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(w - 0.3f, h - 0.15f, d - 0.45f);
        box.isTrigger = true;

        var around = new GameObject("near miss volume", t) { layer = Layers.IgnoreRaycast };
        around.transform.localPosition = new Vector3(0, (h + 2f) / 2f, (d - 3f) / 2f);
        var near = around.AddComponent<BoxCollider>();
        near.size = new Vector3(w + 5f, h + 2f, d + 3f);
        near.isTrigger = true;
        return root;
    }

    static void Local(GameObject go, Vector3 at) => go.transform.localPosition = at;

    static void Cord(Transform parent, Vector3 at, Vector3 size, Material m)
    {
        var c = Primitives.CreateObject("net cord", MeshFactory.Box(size), m, parent);
        c.transform.localPosition = at;
        c.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>A sound that plays when it is switched on.</summary>
    static AudioSource Sound(Transform parent, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.playOnAwake = true;
        source.enabled = false;
        return source;
    }

    /// <summary>The celebration: a burst of confetti over the goal, then a drizzle while the goal lasts.</summary>
    static GameObject Confetti(Transform goal, SoccerSetup s)
    {
        var go = new GameObject("goal particles", goal);
        go.transform.localPosition = new Vector3(0, s.GoalHeight + 0.3f, s.GoalDepth * 0.4f);
        go.transform.localRotation = VectorMath.Euler(-90, 0, 0);
        var p = go.AddComponent<ParticleSystem>();
        p.main.duration = 6f;
        p.main.loop = false;
        p.main.startLifetime = new MinMaxCurve(1.6f, 2.8f);
        p.main.startSpeed = new MinMaxCurve(3f, 6.5f);
        p.main.startSize = new MinMaxCurve(0.07f, 0.13f);
        p.main.startColor = new MinMaxGradient(Color.Hex(0xFFD23A), Color.Hex(0x3AC8FF));
        p.main.gravityModifier = 0.35f;
        p.main.drag = 0.8f;
        p.main.simulationSpace = ParticleSystemSimulationSpace.World;
        p.emission.rateOverTime = 30f;
        p.emission.SetBursts([new Burst(0f, 160)]);
        p.shape.shapeType = ParticleSystemShapeType.Cone;
        p.shape.angle = 40f;
        p.shape.radius = s.GoalWidth * 0.3f;
        p.renderMode = ParticleRenderMode.Cube;
        p.colorOverLifetime.enabled = true;
        p.colorOverLifetime.startColor = Color.white;
        p.colorOverLifetime.endColor = new Color(1, 0.4f, 0.8f, 0.2f);
        go.SetActive(false);
        return go;
    }

    static Text Shadowed(Text t)
    {
        t.fontStyle = FontStyle.Bold;
        var sh = t.gameObject.AddComponent<Shadow>();
        sh.effectColor = new Color(0, 0, 0, 0.7f);
        sh.effectDistance = new Vector2(3, -3);
        return t;
    }
}
