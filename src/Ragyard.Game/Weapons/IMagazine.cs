namespace Ragyard.Game.Weapons;

/// <summary>What a weapon with a magazine tells the ammunition readout: rounds in the magazine, in reserve, the
/// magazine's size and whether a reload is under way; and how to start a reload from a button.</summary>
public interface IMagazine
{
    int Rounds { get; }
    int Reserve { get; }
    int Capacity { get; }
    bool Reloading { get; }

    /// <summary>Does what the "Reload" input does (nothing when the magazine is full or the reserve empty).</summary>
    void StartReload();
}
