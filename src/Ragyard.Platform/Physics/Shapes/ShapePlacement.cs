using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragyard.Platform;

/// <summary>Where a collider's shape sits inside its body: position and rotation relative to the body's centre of
/// mass (in the body's frame) and the world scale of the collider's transform.</summary>
internal readonly struct ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public readonly Vector3 position = position;
    public readonly Quaternion rotation = rotation;
    public readonly Vector3 scale = scale;

    /// <summary>The placement of a shape given in the collider's own frame (offset <paramref name="localCenter"/>
    /// already scaled, extra turn <paramref name="localTurn"/>).</summary>
    public RigidBodyShape Place(ShapeInfo info, RigidBodyShape shape, Vector3 localCenter, Quaternion localTurn)
    {
        var p = position + Vector3.Transform(localCenter, rotation);
        var q = rotation * localTurn;
        bool moved = p.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(q.W) < 0.999999f;
        if (!moved && !turned) return shape;
        var m = turned ? JMatrix.CreateFromQuaternion(Quaternion.Normalize(q).ToJ()) : JMatrix.Identity;
        return new ColliderTransformedShape(info, shape, p.ToJ(), m);
    }

    public bool SameAs(in ShapePlacement o) =>
        Vector3.DistanceSquared(position, o.position) < 1e-10f
        && MathF.Abs(Quaternion.Dot(rotation, o.rotation)) > 0.9999999f
        && Vector3.DistanceSquared(scale, o.scale) < 1e-10f;
}
