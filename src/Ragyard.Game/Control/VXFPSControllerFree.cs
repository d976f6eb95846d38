using Ragyard.Game.Shell;

namespace Ragyard.Game.Control;

/// <summary>
/// The on-foot player of the vehicle scenes: a capsule moved by a character controller, with the first-person camera
/// as its child. It walks where the camera looks (level), jumps, falls under its own gravity, and looks with the
/// mouse or, in the on-screen scheme, with the move and aim sticks.
/// </summary>
public sealed class VXFPSControllerFree : Behaviour
{
    public GameObject? cameraFPS;
    public CharacterController? controller;
    public JoystickFree? joystickMoveFPS;
    public JoystickFreeAim? joystickRotateFPS;

    public float movesensitivity;
    public Vector3 moveDirection;
    public VXSceneControllerFree? sceneControllerVX;
    public float rotationX, rotationY;
    public float moveInputVXForward, moveInputVXSide;
    public float rotateInputVXx, rotateInputVXy;

    public const float JumpSpeed = 8f, Gravity = 20f;

    protected override void Start()
    {
        movesensitivity = PlayerPrefs.GetFloat(Keys.movesensitivityfloat, 12f);
        gameObject.tag = "Player";
        if (cameraFPS is not null)
        {
            cameraFPS.transform.localPosition = new Vector3(0, 1, 0);
            cameraFPS.transform.localRotation = Quaternion.Identity;
            cameraFPS.tag = "MainCamera";
        }
        sceneControllerVX = FindObjectOfType<VXSceneControllerFree>();
    }

    protected override void OnEnable() => EnableControls();

    // The sticks belong to the player on foot: while the player drives they are put away (once the walker has
    // started; before that the scene is still setting itself up).
    protected override void OnDisable()
    {
        if (sceneControllerVX is null) return;
        joystickMoveFPS?.gameObject.SetActive(false);
        joystickRotateFPS?.gameObject.SetActive(false);
    }

    public void EnableControls()
    {
        if (sceneControllerVX is null) return;
        bool show = sceneControllerVX.selectControls == ControlTypeFree.mobileButton;
        joystickMoveFPS?.gameObject.SetActive(show);
        joystickRotateFPS?.gameObject.SetActive(show);
    }

    protected override void FixedUpdate()
    {
        float h = Time.fixedDeltaTime;
        // Without a scene controller the walker takes the keyboard and mouse.
        var scheme = sceneControllerVX?.selectControls ?? ControlTypeFree.windows;
        if (scheme == ControlTypeFree.mobileButton)
        {
            if (joystickMoveFPS is not null)
            {
                moveInputVXForward = joystickMoveFPS.joystickVertical;
                moveInputVXSide = joystickMoveFPS.joystickHorizontal;
            }
            if (joystickRotateFPS is not null)
            {
                rotateInputVXx = joystickRotateFPS.joystickHorizontal;
                rotateInputVXy = joystickRotateFPS.joystickVertical;
            }
        }
        else
        {
            if (joystickMoveFPS is { isActiveAndEnabled: true } || joystickRotateFPS is { isActiveAndEnabled: true }) EnableControls();
            if (joystickMoveFPS is not null)
            {
                moveInputVXForward = Input.GetAxis("Vertical");
                moveInputVXSide = Input.GetAxis("Horizontal");
            }
            if (joystickRotateFPS is not null)
            {
                rotateInputVXx = Input.GetAxis("Mouse X");
                rotateInputVXy = Input.GetAxis("Mouse Y");
            }
        }
        if (cameraFPS is null || controller is null) return;

        var cam = cameraFPS.transform;
        var f = Level(cam.forward);
        var r = Level(cam.right);
        var m = f * moveInputVXForward + r * moveInputVXSide;
        if (m.LengthSquared() > 1f) m = Vector3.Normalize(m);
        if (controller.isGrounded)
        {
            moveDirection = new Vector3(m.X, 0, m.Z) * movesensitivity;
            if (Input.GetButton("Jump")) moveDirection.Y = JumpSpeed;
        }
        moveDirection.Y -= Gravity * h;
        if (!Mathf.IsFinite(moveDirection)) moveDirection = Vector3.Zero;
        controller.Move(moveDirection * h);
        FPSCamera();
    }

    static Vector3 Level(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    public void FPSCamera()
    {
        if (cameraFPS is null) return;
        float h = Time.fixedDeltaTime;
        rotationX += rotateInputVXx * 5f;
        rotationY += rotateInputVXy * 5f;
        rotationX = ClampAngleFPS(rotationX, -360f, 360f);
        rotationY = ClampAngleFPS(rotationY, -80f, 80f);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * Mathf.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotationY * Mathf.Deg2Rad);
        var t = cameraFPS.transform;
        t.localRotation = Quaternion.Normalize(Quaternion.Lerp(t.localRotation, target, Math.Min(1f, 10f * h)));
    }

    public static float ClampAngleFPS(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
