namespace Ragyard.Game.Control;

/// <summary>The control scheme of a vehicle scene: keyboard and mouse, or on-screen controls.</summary>
public enum ControlTypeFree : int
{
    windows = 0,
    mobileButton = 1,
}
