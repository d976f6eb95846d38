namespace Ragyard.Game.Control;

/// <summary>The control scheme of the first-person and vehicle scenes: keyboard and mouse, or the on-screen
/// controls.</summary>
public enum ControlTypeFree
{
    windows = 0,
    mobileButton = 1,
}
