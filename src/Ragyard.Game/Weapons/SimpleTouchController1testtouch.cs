using Ragyard.Game.Control;

namespace Ragyard.Game.Weapons;

/// <summary>The touch pad of the fire buttons' test scene: the same knob as the player mover's.</summary>
public sealed class SimpleTouchController1testtouch : TouchPadKnob;
