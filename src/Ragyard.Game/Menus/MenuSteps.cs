using Ragyard.Game.Shell;

namespace Ragyard.Game.Menus;

/// <summary>The steps of a menu's <c>menu_off</c>, each done only where a menu marks it, in the order listed.</summary>
[Flags]
public enum MenuOffSteps
{
    None = 0,
    CameraLookOn = 1,
    CrosshairOn = 2,
    BlurOff = 4,
    WeaponsOn = 8,
    GuiOn = 16,
    ShowCursor = 32,
    All = CameraLookOn | CrosshairOn | BlurOff | WeaponsOn | GuiOn | ShowCursor,

    /// <summary>Done first: the player's own mouse look back on (only the pause menu does it).</summary>
    PlayerLookOn = 64,

    /// <summary>Done last: the cursor hidden again.</summary>
    HideCursor = 128,
}

/// <summary>
/// The switches the menus share: they stop the look controls, the crosshair and the weapons, blur the view and show
/// the cursor while they are up, and undo some of that as they close. Every tagged object is looked up anew.
/// </summary>
internal static class MenuSteps
{
    /// <summary>How every menu opens: both mouse looks and the crosshair off, the blur on, the weapons hidden, the
    /// on-screen controls shown or hidden, the cursor shown.</summary>
    public static void MenuOn(GameObject? weapons, GameObject? gui, bool guiShown = true)
    {
        LookAway();
        SceneRefs.Activate(weapons, false, nameof(weapons));
        SceneRefs.Activate(gui, guiShown, nameof(gui));
        Cursor.visible = true;
    }

    /// <summary>The mouse looks of the "Player" and "MainCamera" objects off, the camera's crosshair off and its blur on.</summary>
    public static void LookAway()
    {
        SceneRefs.TaggedComponent<MouseLook>(Tags.Player).enabled = false;
        SceneRefs.TaggedComponent<MouseLook>(Tags.MainCamera).enabled = false;
        SceneRefs.TaggedComponent<Crosshair>(Tags.MainCamera).enabled = false;
        SceneRefs.TaggedComponent<BlurEffect>(Tags.MainCamera).enabled = true;
    }

    public static void MenuOff(MenuOffSteps steps, GameObject? weapons, GameObject? gui)
    {
        if (steps.HasFlag(MenuOffSteps.PlayerLookOn)) SceneRefs.TaggedComponent<MouseLook>(Tags.Player).enabled = true;
        if (steps.HasFlag(MenuOffSteps.CameraLookOn)) SceneRefs.TaggedComponent<MouseLook>(Tags.MainCamera).enabled = true;
        if (steps.HasFlag(MenuOffSteps.CrosshairOn)) SceneRefs.TaggedComponent<Crosshair>(Tags.MainCamera).enabled = true;
        if (steps.HasFlag(MenuOffSteps.BlurOff)) SceneRefs.TaggedComponent<BlurEffect>(Tags.MainCamera).enabled = false;
        if (steps.HasFlag(MenuOffSteps.WeaponsOn)) SceneRefs.Activate(weapons, true, nameof(weapons));
        if (steps.HasFlag(MenuOffSteps.GuiOn)) SceneRefs.Activate(gui, true, nameof(gui));
        if (steps.HasFlag(MenuOffSteps.ShowCursor)) Cursor.visible = true;
        if (steps.HasFlag(MenuOffSteps.HideCursor)) Cursor.visible = false;
    }

    /// <summary>A rectangle placed from the screen's centre: each half of the screen by truncating integer division,
    /// the offset added in whole pixels.</summary>
    public static Rect FromCentre(int screenWidth, int screenHeight, int dx, int dy, int width, int height) =>
        new(screenWidth / 2 + dx, screenHeight / 2 + dy, width, height);
}
