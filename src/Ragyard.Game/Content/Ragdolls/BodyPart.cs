using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Ragdolls;

/// <summary>The collider a body part gets (and the base of its look).</summary>
public enum PartShape { Sphere, Box, Capsule }

/// <summary>How a part hangs from its parent part.</summary>
public enum JointKind
{
    /// <summary>A ball and socket (<see cref="CharacterJoint"/>): a swing cone round the bone and a twist range.</summary>
    Ball,

    /// <summary>A hinge (<see cref="HingeJoint"/>) that bends one way only, from straight.</summary>
    Hinge,
}

/// <summary>
/// One body part of a body plan, at rest: its shape, where its pivot (the joint to its parent, or the pelvis's
/// middle) sits relative to the ragdoll's root, and where the shape's middle lies from that pivot. A part's axes are
/// the root's (x the character's right, y up, z forward) turned by <see cref="Rotation"/> (a horse's neck leans
/// forwards); sizes, <see cref="Center"/> and the dress are in the part's own axes.
/// </summary>
public sealed class BodyPart
{
    public required string Name { get; init; }

    /// <summary>The index of the part this one hangs from; −1 for the pelvis.</summary>
    public int Parent { get; init; } = -1;

    public PartShape Shape { get; init; }

    /// <summary>Box: full size. Sphere: x is the radius. Capsule: x is the radius, y the length end to end (the
    /// capsule lies along <see cref="Axis"/>).</summary>
    public Vector3 Size { get; init; }

    /// <summary>The capsule's direction in the part (0 = x, 1 = y, 2 = z).</summary>
    public int Axis { get; init; } = 1;

    /// <summary>The pivot at rest, relative to the root.</summary>
    public Vector3 Pivot { get; init; }

    /// <summary>The part's turn at rest, relative to the root.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>The shape's middle relative to the pivot, in the part's axes.</summary>
    public Vector3 Center { get; init; }

    /// <summary>The share of the ragdoll's mass; shares are scaled to sum to one.</summary>
    public float MassShare { get; init; } = 1f;

    /// <summary>The joint to the parent; null for the pelvis.</summary>
    public JointSpec? Joint { get; init; }

    public string Tag { get; init; } = Tags.Enemy;


    /// <summary>The drawn length of a capsule: half a radius longer at each end than the collider, so limbs look
    /// joined at the joints while their colliders end there.</summary>
    public float DrawLength => Size.Y + Size.X;
}

/// <summary>
/// A part's joint. Angles are degrees. <see cref="Reference"/> is the joint's rotation (in the parent's rest axes)
/// in the layout where the joint is connected: the middle of its range, so that the swing cone is centred there.
/// </summary>
public sealed class JointSpec
{
    public JointKind Kind { get; init; }

    /// <summary>Ball: the twist axis, along the bone, at rest. Hinge: the axis it turns about at rest. In the root's
    /// axes.</summary>
    public Vector3 Axis { get; init; } = -Vector3.UnitY;

    /// <summary>Ball: the half angle of the swing cone round <see cref="Axis"/>, in the reference layout.</summary>
    public float Swing { get; init; } = 30f;

    public float TwistLow { get; init; } = -20f;
    public float TwistHigh { get; init; } = 20f;

    /// <summary>Hinge: how far it bends from straight: a positive turn about <see cref="Axis"/> by up to this.</summary>
    public float Bend { get; init; } = 130f;

    /// <summary>Hinge: how far it may straighten past straight (a little slack).</summary>
    public float OverBend { get; init; } = 2f;

    public Quaternion Reference { get; init; } = Quaternion.Identity;
}
