using Ragyard.Game.Content.Kit;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

/// <summary>Small shooting lanes built inside the tests: a still player rig at the origin looking along +z (eye
/// 1.6 m up), and targets made of a few bodies with the ragdoll tags.</summary>
/// <summary>The parts of a fixture enemy.</summary>
sealed record EnemyParts(EnemyHealth Health, Rigidbody Chest, Rigidbody Head, Rigidbody Pelvis);

static class WeaponFixture
{
    public static readonly Vector3 Eye = new(0, 1.6f, 0);

    /// <summary>The game started in a scene that <paramref name="build"/> describes, reached by the name "fixture"
    /// (build index −1), after <paramref name="before"/> touched the preference store.</summary>
    public static TestGame Scene(Action<Scene> build, Action<PreferenceStore>? before = null) =>
        TestGame.Build(build, g => before?.Invoke(g.Prefs));

    /// <summary>The same lane played as the space level, build index 2.</summary>
    public static TestGame SpaceLevel(Action<Scene> build, Action<PreferenceStore>? before = null)
    {
        var g = TestGame.Load(SceneNames.Settings);
        before?.Invoke(g.Prefs);
        g.Engine.Builds.Replace(SceneNames.SpaceLevel, build);
        g.Engine.LoadSceneNow(SceneNames.SpaceIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return g;
    }

    /// <summary>A player rig whose camera holds still (no mouse look), looking at <paramref name="lookAt"/>.</summary>
    public static PlayerRigParts Rig(Vector3? lookAt = null)
    {
        var rig = PlayerRig.Create(new PlayerRigOptions { LookAt = lookAt ?? Eye + Vector3.UnitZ * 10f, VolumeManager = false });
        rig.PlayerLook.enabled = false;
        rig.CameraLook.enabled = false;
        return rig;
    }

    /// <summary>A floating body (no gravity) of one box, with a tag, optionally under an enemy root that holds an
    /// <see cref="EnemyHealth"/> listing it.</summary>
    public static Rigidbody Body(string name, Vector3 center, Vector3 size, string tag, float mass = 15f, Transform? parent = null)
    {
        var go = Shapes.Box(name, center, size, Color.gray, parent);
        go.tag = tag;
        var rb = Shapes.Dynamic(go, mass);
        rb.useGravity = false;
        return rb;
    }

    /// <summary>An enemy of three floating parts (chest "hitmebutton", head "head", pelvis "Enemy") under a root tagged
    /// "Enemy" with its health, its chest centred at <paramref name="chest"/>.</summary>
    public static EnemyParts Enemy(Vector3 chest)
    {
        var root = new GameObject("enemy") { tag = Tags.Enemy };
        var c = Body("chest", chest, new Vector3(0.5f, 0.5f, 0.3f), Tags.hitmebutton, 30f, root.transform);
        var h = Body("head", chest + new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.3f, 0.3f), Tags.head, 8f, root.transform);
        var p = Body("pelvis", chest - new Vector3(0, 0.45f, 0), new Vector3(0.4f, 0.3f, 0.3f), Tags.Enemy, 20f, root.transform);
        var health = root.AddComponent<EnemyHealth>();
        health.enemy_rigidibodies = [c, h, p];
        health.spawn = root;
        return new EnemyParts(health, c, h, p);
    }

    /// <summary>The screen point (top-left pixels) where a world point is seen by the main camera.</summary>
    public static Vector2 OnScreen(this TestGame g, Vector3 world) => g.With(() =>
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    /// <summary>The centre of a retained UI element on screen.</summary>
    public static Vector2 Centre(this TestGame g, Component ui) =>
        g.With(() => ui.GetComponent<RectTransform>()!.GetScreenRect().center);

    /// <summary>Puts a finger of a touch screen down on a point (no mouse movement, so the view holds still). The
    /// first finger turns the device into a touch screen, which shows the touch controls a frame later.</summary>
    public static void FingerDown(this TestGame g, int finger, Vector2 at)
    {
        if (!g.Device.HasTouchScreen)
        {
            g.Device.HasTouchScreen = true;
            g.Frame();
        }
        g.Device.TouchBegin(finger, at);
    }

    public static void FingerUp(this TestGame g, int finger, Vector2 at) => g.Device.TouchEnd(finger, at);

    /// <summary>Clips played so far, by name.</summary>
    public static int Plays(this TestGame g, string clip) =>
        g.Engine.GetSystem<AudioSystem>().Plays.Count(p => p.Clip == clip);

    public static int Events(this TestGame g, string name) => g.EventsSent.Count(e => e.Name == name);

    public static bool Alive(this TestGame g, EngineObject o) => g.With(() => EngineObject.IsAlive(o));
}
