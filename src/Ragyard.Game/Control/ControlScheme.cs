namespace Ragyard.Game.Control;

/// <summary>
/// Which control scheme the first-person scenes use, asked anew each time: "controls" in settings.json names one
/// ("desktop" or "touch"), or leaves it to the input ("auto", the default): the on-screen controls once a finger
/// touches the screen (or from the start on a touch screen), the mouse and keyboard once a mouse button is pressed.
/// The walker, the vehicle scenes and the rifle levels all read this one switch.
/// </summary>
public static class ControlScheme
{
    public static ControlTypeFree Current => Application.settings.Controls switch
    {
        ControlsSetting.Desktop => ControlTypeFree.windows,
        ControlsSetting.Touch => ControlTypeFree.mobileButton,
        _ => Input.touchActive ? ControlTypeFree.mobileButton : ControlTypeFree.windows,
    };

    /// <summary>True when the mouse and keyboard play.</summary>
    public static bool Desktop => Current == ControlTypeFree.windows;
}
