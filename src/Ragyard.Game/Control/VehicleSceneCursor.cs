using Ragyard.Game.Menus;

namespace Ragyard.Game.Control;

/// <summary>
/// The cursor of a vehicle scene at a desk: locked and hidden while playing with keyboard and mouse (mouse motion
/// looks and steers the cameras), freed by Escape, taken again by a click in the window. In the on-screen scheme the
/// cursor stays free, as the pointer is touch 0. The scene starts with the cursor free until the first click, so the
/// view does not jump when the window opens.
/// </summary>
public sealed class VehicleSceneCursor : Behaviour
{
    [NonCloned] VXSceneControllerFree? scene;
    [NonCloned] bool freed = true;

    protected override void Start()
    {
        scene = FindObjectOfType<VXSceneControllerFree>();
        Apply();
    }

    protected override void Update()
    {
        // A menu or card up (the pause menu, an advert) frees the cursor, and a click on it takes nothing.
        if (Input.GetKeyDown(KeyCode.Escape) || Modals.AnyUp) freed = true;
        else if (freed && Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUI()) freed = false;
        Apply();
    }

    void Apply()
    {
        bool touch = scene is { selectControls: ControlTypeFree.mobileButton };
        bool locked = !touch && !freed;
        Cursor.lockState = locked ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.visible = !locked;
    }

    protected override void OnDestroy()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }
}
