namespace Ragyard.Game.Weapons;

/// <summary>A body part of a posed character that a gun's shot wakes to full physics before it pushes it (a posed
/// part is kinematic and would not take the push).</summary>
public interface IShotWake
{
    void Wake();
}
