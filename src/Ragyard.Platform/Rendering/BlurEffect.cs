namespace Ragyard.Platform;

/// <summary>A screen effect on a camera: while enabled, the app draws that camera's view blurred (paused menus).</summary>
public sealed class BlurEffect : Behaviour
{
    /// <summary>Blur passes, 1 to 8: more is softer.</summary>
    public int iterations = 3;

    /// <summary>How far each pass spreads, in screen pixels of the reduced picture.</summary>
    public float blurSpread = 0.6f;
}
