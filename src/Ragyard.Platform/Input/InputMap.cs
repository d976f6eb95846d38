namespace Ragyard.Platform;

/// <summary>A keyboard axis: negative and positive keys, with smoothing as game players expect.</summary>
public sealed record KeyAxis(KeyCode[] Negative, KeyCode[] Positive, float Sensitivity = 3f, float Gravity = 3f, bool Snap = true);

/// <summary>The logical inputs by name: buttons made of keys and mouse buttons, keyboard axes and the mouse axes.</summary>
public sealed class InputMap
{
    public readonly Dictionary<string, KeyCode[]> Buttons = new(StringComparer.Ordinal);
    public readonly Dictionary<string, KeyAxis> KeyAxes = new(StringComparer.Ordinal);

    /// <summary>Axis units per pixel of mouse movement.</summary>
    public float MousePerPixel = 0.1f;

    /// <summary>Axis units per wheel notch.</summary>
    public float WheelPerNotch = 0.1f;

    public const string MouseX = "Mouse X", MouseY = "Mouse Y", MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>The default map: Fire1 left mouse / left Ctrl, Fire2 right mouse / left Alt, Reload R,
    /// Pause Escape / P, Jump Space, Horizontal A D and arrows, Vertical W S and arrows.</summary>
    public static InputMap Default()
    {
        var m = new InputMap();
        m.Buttons["Fire1"] = [KeyCode.Mouse0, KeyCode.LeftControl];
        m.Buttons["Fire2"] = [KeyCode.Mouse1, KeyCode.LeftAlt];
        m.Buttons["Fire3"] = [KeyCode.Mouse2, KeyCode.LeftShift];
        m.Buttons["Reload"] = [KeyCode.R];
        m.Buttons["Pause"] = [KeyCode.Escape, KeyCode.P];
        m.Buttons["Jump"] = [KeyCode.Space];
        m.Buttons["Submit"] = [KeyCode.Return, KeyCode.KeypadEnter];
        m.Buttons["Cancel"] = [KeyCode.Escape];
        m.KeyAxes["Horizontal"] = new KeyAxis([KeyCode.A, KeyCode.LeftArrow], [KeyCode.D, KeyCode.RightArrow]);
        m.KeyAxes["Vertical"] = new KeyAxis([KeyCode.S, KeyCode.DownArrow], [KeyCode.W, KeyCode.UpArrow]);
        return m;
    }

    /// <summary>The keys of a button or axis name, for the harness (empty for unknown names and mouse axes).</summary>
    public KeyCode[] KeysOf(string name)
    {
        if (Buttons.TryGetValue(name, out var keys)) return keys;
        if (KeyAxes.TryGetValue(name, out var axis)) return [.. axis.Negative, .. axis.Positive];
        return [];
    }
}
