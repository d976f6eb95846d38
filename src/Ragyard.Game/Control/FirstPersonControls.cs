using Ragyard.Game.Menus;
using Ragyard.Game.Menus.InPlay;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Control;

/// <summary>
/// The two control schemes of a first-person scene with a rifle. With the mouse and keyboard (see
/// <see cref="ControlScheme"/>) the cursor is locked and hidden while play runs, the mouse turns the view, the
/// left button (or left Ctrl) held anywhere that is not a control holds the fire area, the right button aims
/// down the scope, and the touch-only controls are hidden; a modal (a pause menu, a card, an advert) frees the
/// cursor. Where the scene also has pointer tools (the ranges' drag and spawn buttons), Tab frees the cursor to
/// use them and locks it again. With the on-screen controls the touch-only controls show and nothing is locked.
/// The look speed is the same before and after a reload; the stored aim sensitivity scales it.
/// </summary>
public sealed class FirstPersonControls : Behaviour
{
    /// <summary>The rifle's fire area, held by the mouse in the desktop scheme.</summary>
    public butoonfire? fireArea;
    /// <summary>Controls shown only in the touch scheme (the fire disc, the reload button).</summary>
    public GameObject[] touchOnly = [];
    /// <summary>Pointer tools that work only with a free cursor (drag, tap attacks).</summary>
    public Behaviour[] pointerTools = [];
    /// <summary>When true, Tab switches between aiming (cursor locked) and pointing (cursor free).</summary>
    public bool freeCursorKey;
    /// <summary>The camera that narrows while the right button aims, and how far.</summary>
    public Camera? aimCamera;
    public float aimFieldOfView = 30f;
    /// <summary>Degrees of turn per unit of "Mouse X" / "Mouse Y" (0.1 a pixel) at the default aim sensitivity.</summary>
    public float lookSpeed = 1.5f;

    /// <summary>The stored aim sensitivity that gives <see cref="lookSpeed"/> as it is.</summary>
    public const float DefaultAimSensitivity = 5f;

    [NonCloned] bool pointing, firing, aimingDown, touchShown = true, started;
    [NonCloned] float restFieldOfView;
    [NonCloned] float speed;
    [NonCloned] MouseLook[] looks = [];

    /// <summary>True while the cursor is free for the pointer tools (Tab).</summary>
    public bool Pointing => pointing;

    /// <summary>Degrees per look unit now: <see cref="lookSpeed"/> scaled by the stored aim sensitivity.</summary>
    public float LookSpeed => speed;

    protected override void Start()
    {
        float aim = PlayerPrefs.GetFloat(Keys.aimsensitivityfloat, DefaultAimSensitivity);
        if (!float.IsFinite(aim)) aim = DefaultAimSensitivity;
        speed = lookSpeed * Math.Clamp(aim / DefaultAimSensitivity, 0.2f, 4f);
        // The on-screen pause button is a touch control too: Escape and P pause at a desk.
        var extra = new List<GameObject>(touchOnly);
        foreach (var b in FindObjectsOfType<PauseButton>())
            if (b.GetComponentInParent<Canvas>() is { } c && !extra.Contains(c.gameObject)) extra.Add(c.gameObject);
        touchOnly = extra.ToArray();
        if (aimCamera is not null) restFieldOfView = aimCamera.fieldOfView;
        looks = GetComponentsInChildren<MouseLook>(true);
        started = true;
    }

    protected override void Update()
    {
        if (!started) return;
        bool desktop = ControlScheme.Desktop;
        bool held = Modals.AnyUp || Time.timeScale == 0f;
        if (desktop && freeCursorKey && !held && Input.GetKeyDown(KeyCode.Tab)) pointing = !pointing;
        bool aiming = desktop && !held && !pointing;

        Cursor.lockState = aiming ? CursorLockMode.Locked : CursorLockMode.None;
        if (desktop) Cursor.visible = !aiming;

        if (touchShown != !desktop)
        {
            touchShown = !desktop;
            foreach (var go in touchOnly)
                if (go is not null && EngineObject.IsAlive(go)) go.SetActive(touchShown);
        }
        foreach (var tool in pointerTools)
            if (tool is not null && EngineObject.IsAlive(tool) && tool.enabled == aiming) tool.enabled = !aiming;

        // The fire area, held by the left button from a press that was not on a control.
        if (aiming)
        {
            if (Input.GetButtonDown(Inputs.Fire1)) firing = !(Input.GetMouseButtonDown(0) && EventSystem.IsPointerOverUI());
            if (!Input.GetButton(Inputs.Fire1)) firing = false;
        }
        else
        {
            firing = false;
        }
        fireArea?.HoldFromMouse(firing);

        Aim(aiming && Input.GetMouseButton(1));
        ApplyLookSpeed();
    }

    void Aim(bool down)
    {
        if (aimCamera is null || down == aimingDown) return;
        if (down) restFieldOfView = aimCamera.fieldOfView;
        aimingDown = down;
        aimCamera.fieldOfView = down ? aimFieldOfView : restFieldOfView;
    }

    /// <summary>The looks turn at one speed, whatever a reload set them to; aiming down the scope halves it.</summary>
    void ApplyLookSpeed()
    {
        float s = aimingDown ? speed * 0.5f : speed;
        foreach (var look in looks)
        {
            look.sensitivityX = s;
            look.sensitivityY = s;
        }
        if (GetComponent<PointerLook>() is { } pointer) pointer.sensitivity = s;
    }

    protected override void OnDisable()
    {
        if (Engine.CurrentOrNull is null) return;
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        fireArea?.HoldFromMouse(false);
    }
}
