namespace Ragyard.Game.Control;

/// <summary>The sound of tyres sliding.</summary>
public sealed class StandardSkiddingSoundsClassFree
{
    public AudioClip? standardSound;
    public float standardVolume = 1.5f;
}
