namespace Ragyard.Game.Ragdolls;

/// <summary>The poses a ragdoll can be placed in before it is woken. Four-legged bodies read them their own way
/// (see each pose).</summary>
public enum RagdollPose
{
    /// <summary>On its feet (a gorilla on its knuckles, a crawler on all fours).</summary>
    Standing,

    /// <summary>On a seat: hips and knees bent 90°, shins upright, feet on the floor; the hips rest at
    /// <see cref="Ragdoll.seatHeight"/> above the root, behind the knees. A horse sits on its haunches.</summary>
    Sitting,

    /// <summary>Flat on its back, head towards the root's −z (a horse lies on its side).</summary>
    Lying,

    /// <summary>Standing with both arms raised over the head (a horse rears).</summary>
    ArmsUp,

    /// <summary>Squatting low on bent knees (a horse lies down with its legs folded under it).</summary>
    Crouching,
}
