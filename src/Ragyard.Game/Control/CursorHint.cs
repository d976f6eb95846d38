namespace Ragyard.Game.Control;

/// <summary>The line that tells a desk player how Tab switches between aiming and the on-screen tools; hidden in
/// the touch scheme.</summary>
public sealed class CursorHint : Behaviour
{
    public FirstPersonControls? controls;
    public Text? hint;

    public const string AimingText = "TAB: FREE THE CURSOR", PointingText = "TAB: AIM THE RIFLE";

    [NonCloned] string shown = "-";

    protected override void LateUpdate()
    {
        if (controls is null || hint is null) return;
        string text = !ControlScheme.Desktop ? "" : controls.Pointing ? PointingText : AimingText;
        if (text != shown) hint.text = shown = text;
    }
}
