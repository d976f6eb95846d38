namespace Ragyard.Game.Shell;

/// <summary>
/// The aiming mark at the centre of the screen, on the main camera. Menus and game-over screens switch it off and
/// on; while it is disabled nothing is drawn. Its place is worked out once when it starts.
/// </summary>
public sealed class Crosshair : Behaviour
{
    public Texture? crosshairTexture;
    public Rect position;

    protected override void Start()
    {
        if (crosshairTexture is null)
        {
            Debug.LogWarning($"Crosshair on '{name}' has no texture; no aiming mark is drawn.");
            return;
        }
        position = new Rect((Screen.width - crosshairTexture.width) / 2, (Screen.height - crosshairTexture.height) / 2,
            crosshairTexture.width, crosshairTexture.height);
    }

    protected override void OnGUI()
    {
        // Nothing to aim at while this camera is not the one showing (a goal replay's camera took over).
        if (GetComponent<Camera>() is { enabled: false }) return;
        Gui.DrawTexture(position, crosshairTexture);
    }
}
