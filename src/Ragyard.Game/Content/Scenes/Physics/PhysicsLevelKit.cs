using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Physics;

/// <summary>The look of a physics level: sky, sun and fog.</summary>
internal sealed record LevelSky(Color Top, Color Horizon, Color Below, Color Sun, Vector3 SunEuler, float SunIntensity = 1.15f,
    float Fog = 0.006f);

/// <summary>What every physics level shares: the sky and sun, the ragdoll with its watched bodies, the still camera
/// that follows it, and the controls (launch, restart, menu) with the level's hint.</summary>
internal static class PhysicsLevelKit
{
    public static readonly LevelSky Afternoon = new(Color.Hex(0x3F7FD0), Color.Hex(0xBFD8EE), Color.Hex(0x6A7A60),
        Color.Hex(0xFFF1D8), new Vector3(48, -35, 0), 0.95f);
    public static readonly LevelSky Evening = new(Color.Hex(0x2B3A78), Color.Hex(0xF2A774), Color.Hex(0x4A3A40),
        Color.Hex(0xFFC48A), new Vector3(28, 200, 0), 0.9f, 0.007f);
    public static readonly LevelSky Hazy = new(Color.Hex(0x5C88B8), Color.Hex(0xDCE6EC), Color.Hex(0x7C8070),
        Color.Hex(0xFFFFFF), new Vector3(60, 140, 0), 1.1f, 0.005f);
    public static readonly LevelSky Volcanic = new(Color.Hex(0x3A2430), Color.Hex(0xD8704A), Color.Hex(0x3A2A26),
        Color.Hex(0xFFB080), new Vector3(35, -120, 0), 1.0f, 0.012f);

    /// <summary>Stone and wood that a ragdoll slides and tumbles on rather than sticks to.</summary>
    public static readonly PhysicsMaterial Slick = new("slick") { dynamicFriction = 0.3f, staticFriction = 0.35f, bounciness = 0.15f };

    /// <summary>Rubber bumpers and padded walls: a ragdoll rebounds from them.</summary>
    public static readonly PhysicsMaterial Bouncy = new("bouncy")
    {
        dynamicFriction = 0.4f, staticFriction = 0.4f, bounciness = 0.85f, bounceCombine = PhysicsMaterialCombine.Maximum,
    };

    /// <summary>Gives every collider of the objects the material.</summary>
    public static void Surface(PhysicsMaterial m, params GameObject[] objects)
    {
        foreach (var go in objects)
            foreach (var c in go.GetComponentsInChildren<Collider>(includeInactive: true)) c.sharedMaterial = m;
    }

    public static void Sky(LevelSky s) =>
        OpenSky.Apply(s.Top, s.Horizon, s.Below, s.Fog, s.Sun, s.SunIntensity, s.SunEuler);

    /// <summary>The level's ragdoll of <paramref name="kind"/> standing posed at <paramref name="feet"/>, facing +z
    /// turned by <paramref name="yaw"/>, until the launcher wakes it. With <paramref name="tag"/> every part carries
    /// that tag (the pit counts each part tagged "Enemy"); without it the parts keep their own. With
    /// <paramref name="watched"/> each part feeds the damage meter.</summary>
    public static Ragdoll Dummy(RagdollKind kind, Vector3 feet, float yaw = 0f, string? tag = null, bool watched = true)
    {
        var ragdoll = RagdollFactory.Spawn(kind, feet, VectorMath.Euler(0, yaw, 0), RagdollPose.Standing);
        if (tag is not null)
            foreach (var t in ragdoll.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.tag = tag;
        if (watched) DamageMeterKit.Watch(ragdoll.parts);
        return ragdoll;
    }

    /// <summary>The still camera at <paramref name="eye"/> looking at <paramref name="target"/>; with a body to
    /// follow, it keeps its angle and eases after the body.</summary>
    public static (PlayerRigParts Rig, FollowBody? Follow) Camera(Vector3 eye, Vector3 target, Rigidbody? follow,
        float fieldOfView = 55f, float sharpness = 2.5f)
    {
        var rig = PlayerRig.Backdrop(eye, target, fieldOfView);
        if (follow is null) return (rig, null);
        var f = rig.Player.AddComponent<FollowBody>();
        f.target = follow;
        f.sharpness = sharpness;
        return (rig, f);
    }

    /// <summary>The player standing at <paramref name="feet"/> with a still camera looking at
    /// <paramref name="target"/>, and a body (a capsule) that hazards can strike.</summary>
    public static PlayerRigParts StandingPlayer(Vector3 feet, float eyeHeight, Vector3 target, float fieldOfView = 60f)
    {
        var rig = PlayerRig.Create(new PlayerRigOptions
        {
            Position = feet, EyeHeight = eyeHeight, LookAt = target, FieldOfView = fieldOfView, FixedCamera = true,
        });
        var body = rig.Player.AddComponent<CapsuleCollider>();
        body.radius = 0.45f;
        body.height = 1.8f;
        body.center = new Vector3(0, 0.9f, 0);
        return rig;
    }

    /// <summary>A warning line under the level's hint (the hazard's count-down).</summary>
    public static Text Warning(PlayerRigParts rig)
    {
        var t = DefaultControls.CreateText(rig.GuiCanvas.transform, "hazard warning", "", 34, DefaultControls.TopCenter,
            new Vector2(0, -196), new Vector2(800, 48), color: Color.Hex(0xFF6A3A));
        t.fontStyle = FontStyle.Bold;
        var s = t.gameObject.AddComponent<Shadow>();
        s.effectColor = new Color(0, 0, 0, 0.7f);
        s.effectDistance = new Vector2(2, -3);
        return t;
    }

    /// <summary>Puts <see cref="Losecollision"/> on every part of the ragdoll: touching the losing zone restarts.</summary>
    public static void LosesOnContact(Ragdoll dummy)
    {
        foreach (var b in dummy.parts) b.gameObject.AddComponent<Losecollision>();
    }

    /// <summary>The goal: a static pad that wins the level (next level 1.5 s later) when anything touches it.</summary>
    public static GameObject Goal(Vector3 centre, Vector3 size, Color color)
    {
        var glow = new Material("goal glow", color) { emission = color * 0.45f };
        var goal = Shapes.Box("goal", centre, size, glow);
        var cheer = goal.AddComponent<AudioSource>();
        cheer.clip = SoundBank.WinJingle;
        cheer.playOnAwake = false;
        goal.AddComponent<win_collision>();
        var light = goal.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = 1.5f;
        light.range = 8f;
        return goal;
    }

    /// <summary>The level's buttons and hint on the rig's "gui" canvas: LAUNCH at the bottom right (Space does
    /// the same), RESTART and MENU at the bottom left.</summary>
    public static RagdollLauncher Controls(PlayerRigParts rig, Ragdoll dummy, Vector3 push, string title, string hint,
        bool aimable = false, float spin = 3f)
    {
        var holder = new GameObject("controls");
        var launcher = holder.AddComponent<RagdollLauncher>();
        launcher.bodies = dummy.parts;
        launcher.push = push;
        launcher.spin = spin;
        launcher.aimable = aimable;
        if (aimable) launcher.arrow = Arrow().transform;
        var menu = holder.AddComponent<PhysicsLevelMenu>();
        MenuKits.AddSmallPause(holder.transform);
        AdsKit.NoBanner();

        var ui = rig.GuiCanvas.transform;
        var launch = DefaultControls.CreateButton(ui, "launch button", "LAUNCH", DefaultControls.BottomRight,
            new Vector2(-150, 80), new Vector2(240, 100), 40);
        launch.image!.color = DefaultControls.AccentColor;
        launch.onClick.AddPersistentListener(launcher, nameof(RagdollLauncher.launch));
        var restart = DefaultControls.CreateButton(ui, "restart button", "RESTART", DefaultControls.BottomLeft,
            new Vector2(100, 60), new Vector2(160, 64), 24);
        restart.onClick.AddPersistentListener(menu, nameof(PhysicsLevelMenu.restart));
        var back = DefaultControls.CreateButton(ui, "menu button", "MENU", DefaultControls.BottomLeft,
            new Vector2(270, 60), new Vector2(140, 64), 24);
        back.onClick.AddPersistentListener(menu, nameof(PhysicsLevelMenu.mainmenu));

        var titleText = DefaultControls.CreateText(ui, "level title", title.ToUpperInvariant(), 26, DefaultControls.TopCenter,
            new Vector2(0, -112), new Vector2(700, 34), color: new Color(1, 1, 1, 0.92f));
        titleText.fontStyle = FontStyle.Bold;
        var hintText = DefaultControls.CreateText(ui, "level hint", hint, 20, DefaultControls.TopCenter, new Vector2(0, -146),
            new Vector2(900, 32), color: new Color(0.92f, 0.94f, 1f, 0.85f));
        foreach (var t in new[] { titleText, hintText })
        {
            var s = t.gameObject.AddComponent<Shadow>();
            s.effectColor = new Color(0, 0, 0, 0.65f);
            s.effectDistance = new Vector2(2, -2);
        }
        return launcher;
    }

    /// <summary>A flat orange arrow lying on the ground, pointing along +z from its origin.</summary>
    static GameObject Arrow()
    {
        var glow = new Material("aim arrow", Color.Hex(0xFF8A1F, 0.85f)) { emission = Color.Hex(0x803800), transparent = true };
        var mesh = MeshFactory.Extrude(
        [
            new(-0.12f, 0.4f), new(0.12f, 0.4f), new(0.12f, 2.2f), new(0.35f, 2.2f), new(0f, 2.9f), new(-0.35f, 2.2f), new(-0.12f, 2.2f),
        ], 0.04f, "aim arrow");
        var arrow = new GameObject("aim arrow");
        var shape = Primitives.CreateObject("arrow shape", mesh, glow, arrow.transform);
        // The outline lies in x-y; turn it flat so its y becomes +z.
        shape.transform.localRotation = VectorMath.Euler(90, 0, 0);
        shape.GetComponent<MeshRenderer>()!.castShadows = false;
        return arrow;
    }

    /// <summary>Flat ground whose top is at <paramref name="top"/>: a solid slab to stand on, drawn as a fine grid so
    /// light and fog fall evenly across it.</summary>
    public static GameObject Field(string name, Vector3 centre, float width, float depth, Material material, float top = 0f)
    {
        int xs = Math.Clamp((int)MathF.Ceiling(width / 4f), 1, 64), zs = Math.Clamp((int)MathF.Ceiling(depth / 4f), 1, 64);
        var go = Primitives.CreateObject(name, MeshFactory.Plane(width, depth, xs, zs, name), material);
        go.transform.position = new Vector3(centre.X, top, centre.Z);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 1f, depth);
        box.center = new Vector3(0, -0.5f, 0);
        return go;
    }

    /// <summary>A mesh with a matching static triangle collider.</summary>
    public static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var go = Primitives.CreateObject(name, mesh, material, parent);
        go.transform.position = position;
        go.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
        return go;
    }

    /// <summary>A lamp post with a warm point light.</summary>
    public static void Lamp(Vector3 foot, float height = 3.2f)
    {
        var post = Shapes.Column("lamp post", foot, 0.07f, height, Shapes.Paint(Color.Hex(0x2E3136)));
        var bulb = Primitives.CreateObject("lamp", MeshFactory.Sphere(0.16f, 10, 6),
            new Material("lamp glow", Color.Hex(0xFFE2A8)) { emission = Color.Hex(0xFFC870), unlit = true }, post.transform);
        bulb.transform.position = foot + new Vector3(0, height + 0.1f, 0);
        var light = bulb.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Color.Hex(0xFFD9A0);
        light.intensity = 1.2f;
        light.range = 9f;
    }

    /// <summary>Crates stacked as a loose pyramid that the ragdoll can knock down.</summary>
    public static void CrateStack(Vector3 foot, int rows, float size = 0.8f, float yaw = 0f)
    {
        var wood = Shapes.Paint(Color.Hex(0xB07A45));
        var dark = Shapes.Paint(Color.Hex(0x8A5A30));
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < rows - r; i++)
            {
                float x = (i - (rows - r - 1) / 2f) * (size + 0.02f);
                var at = foot + Vector3.Transform(new Vector3(x, size / 2f + r * size, 0), rot);
                var crate = Shapes.Box("crate", at, new Vector3(size), (r + i) % 2 == 0 ? wood : dark, yaw: yaw);
                Shapes.Dynamic(crate, 6f);
            }
    }
}
