namespace Ragyard.Game.Control;

/// <summary>The touch pad of the touch-pad player mover (<see cref="PlayerMoveController"/> reads its vector).</summary>
public sealed class SimpleTouchController : TouchPadKnob;
