namespace Ragyard.Platform;

/// <summary>The frame of reference for a move or turn.</summary>
public enum Space { World, Self }

/// <summary>A set of layers (bit i is layer i) for physics queries and cameras.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) { this.value = value; }

    /// <summary>Every layer except layer 2, "Ignore Raycast": what queries use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = ~0;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public static int GetMask(params int[] layers)
    {
        int m = 0;
        foreach (int l in layers) m |= 1 << l;
        return m;
    }

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
}

/// <summary>The engine's fixed layer numbers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
}
