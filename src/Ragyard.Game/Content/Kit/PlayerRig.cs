using Ragyard.Game.Control;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Kit;

/// <summary>The parts of a player rig, as a scene builder wires them to its behaviours.</summary>
public sealed record PlayerRigParts(
    GameObject Player,
    MouseLook PlayerLook,
    GameObject CameraObject,
    Camera Camera,
    MouseLook CameraLook,
    Crosshair Crosshair,
    BlurEffect Blur,
    AudioListener Listener,
    GameObject Weapons,
    GameObject Gui,
    Canvas GuiCanvas,
    setvolumemanager? VolumeManager);

/// <summary>Where the rig stands and how its camera behaves.</summary>
public sealed record PlayerRigOptions
{
    /// <summary>The player's feet.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Degrees the player faces about the vertical axis (0 looks along +z).</summary>
    public float Yaw { get; init; }

    /// <summary>Degrees the camera looks down (negative looks up).</summary>
    public float Pitch { get; init; }

    public float EyeHeight { get; init; } = 1.6f;
    public float FieldOfView { get; init; } = 60f;
    public float FarClip { get; init; } = 400f;

    /// <summary>A still camera for menu backdrops: both mouse looks and the crosshair start switched off and the
    /// cursor stays visible. Otherwise the mouse turns the view and the cursor is hidden.</summary>
    public bool FixedCamera { get; init; }

    /// <summary>When set, the camera turns to look at this point (after <see cref="Yaw"/> and <see cref="Pitch"/>).</summary>
    public Vector3? LookAt { get; init; }

    /// <summary>Mouse-look sensitivities, turning about the vertical axis and pitching.</summary>
    public float SensitivityX { get; init; } = 6f;
    public float SensitivityY { get; init; } = 6f;

    /// <summary>Adds the <see cref="setvolumemanager"/> that applies the stored volume when the scene starts.</summary>
    public bool VolumeManager { get; init; } = true;
}

/// <summary>
/// The player's rig that every play scene uses. The object tagged "Player" turns about the vertical axis with the
/// mouse; its child camera tagged "MainCamera" pitches with it and carries the crosshair, the pause blur
/// (switched off) and the audio listener. Next to them sit a "weapons" holder (under the camera, so guns follow the
/// view) and a "gui" canvas for the on-screen controls, the two objects the menus hide and show.
/// </summary>
public static class PlayerRig
{
    /// <summary>The right-drag look on a rig: the player turns about the vertical and the camera up and down,
    /// within <paramref name="yawLimit"/> and <paramref name="pitchLimit"/> degrees of where they started and within
    /// <paramref name="minPitch"/> to <paramref name="maxPitch"/> of the camera's own pitch (infinite: no bound).</summary>
    public static PointerLook AddPointerLook(PlayerRigParts rig, float yawLimit = float.PositiveInfinity,
        float pitchLimit = float.PositiveInfinity, float minPitch = float.NegativeInfinity, float maxPitch = float.PositiveInfinity)
    {
        var look = rig.Player.AddComponent<PointerLook>();
        look.player = rig.Player.transform;
        look.cameraTransform = rig.CameraObject.transform;
        look.yawLimit = yawLimit;
        look.pitchLimit = pitchLimit;
        look.minPitch = minPitch;
        look.maxPitch = maxPitch;
        return look;
    }

    public static PlayerRigParts Create(PlayerRigOptions? options = null)
    {
        var o = options ?? new PlayerRigOptions();

        var player = new GameObject("Player") { tag = Tags.Player };
        player.transform.position = o.Position;
        player.transform.rotation = VectorMath.Euler(0, o.Yaw, 0);
        var playerLook = player.AddComponent<MouseLook>();
        playerLook.axes = RotationAxes.MouseX;
        playerLook.sensitivityX = o.SensitivityX;

        var cameraObject = new GameObject("Main Camera", player.transform) { tag = Tags.MainCamera };
        cameraObject.transform.localPosition = new Vector3(0, o.EyeHeight, 0);
        cameraObject.transform.localRotation = VectorMath.Euler(o.Pitch, 0, 0);
        if (o.LookAt is { } target)
        {
            var flat = new Vector3(target.X - o.Position.X, 0, target.Z - o.Position.Z);
            if (flat.LengthSquared() > 1e-6f)
                player.transform.rotation = VectorMath.Euler(0, MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg, 0);
            cameraObject.transform.LookAt(target);
        }
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = o.FieldOfView;
        camera.farClipPlane = o.FarClip;
        var cameraLook = cameraObject.AddComponent<MouseLook>();
        cameraLook.axes = RotationAxes.MouseY;
        cameraLook.sensitivityY = o.SensitivityY;
        var crosshair = cameraObject.AddComponent<Crosshair>();
        crosshair.crosshairTexture = CrosshairTexture.Shared;
        var blur = cameraObject.AddComponent<BlurEffect>();
        blur.enabled = false;
        var listener = cameraObject.AddComponent<AudioListener>();

        var weapons = new GameObject("weapons", cameraObject.transform);

        var guiCanvas = DefaultControls.CreateCanvas("gui", sortingOrder: 10);

        if (o.FixedCamera)
        {
            playerLook.enabled = false;
            cameraLook.enabled = false;
            crosshair.enabled = false;
            Cursor.visible = true;
            Cursor.lockState = CursorLockMode.None;
        }
        else
        {
            Cursor.visible = false;
        }

        setvolumemanager? volume = o.VolumeManager ? SceneKit.AddVolumeManager() : null;

        return new PlayerRigParts(player, playerLook, cameraObject, camera, cameraLook, crosshair, blur, listener,
            weapons, guiCanvas.gameObject, guiCanvas, volume);
    }

    /// <summary>A still rig for a menu backdrop: the camera at <paramref name="eye"/> looking at <paramref name="target"/>.
    /// It adds no volume manager: menu scenes add theirs with <see cref="SceneKit.BeginMenuScene"/>.</summary>
    public static PlayerRigParts Backdrop(Vector3 eye, Vector3 target, float fieldOfView = 50f) =>
        Create(new PlayerRigOptions
        {
            Position = eye - new Vector3(0, 1.6f, 0),
            LookAt = target,
            FieldOfView = fieldOfView,
            FixedCamera = true,
            VolumeManager = false,
        });
}
