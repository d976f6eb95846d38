namespace Ragyard.Platform;

/// <summary>How the player plays: decided by the device (a touch screen means on-screen controls), or fixed by the
/// "controls" setting.</summary>
public enum ControlScheme { Auto, KeyboardMouse, Touch }
