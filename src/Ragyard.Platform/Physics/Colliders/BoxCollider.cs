/*
 * Holds a box as a local centre and size and derives a physics shape, world bounds and
 * closest-point answers from them on demand. Both setters store the new value before calling
 * GeometryChanged. The sign of the size is dropped wherever it is used, not when it is stored.
 */
using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

/// <summary>A box, <see cref="size"/> across, centred at <see cref="center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = Finite(value, centerValue, nameof(center), this); GeometryChanged(); }
    }

    /// <summary>Full size along the local axes (1, 1, 1 by default); negative sizes count as positive.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = Finite(value, sizeValue, nameof(size), this); GeometryChanged(); }
    }

    internal override Vector3 LocalCenter => centerValue;

    internal override float Volume(Vector3 scale)
    {
        var s = Abs(sizeValue) * scale;
        return s.X * s.Y * s.Z;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement p, ShapeInfo info)
    {
        // The floor comes after scaling, so a flat box still gets some thickness: size (2, 0, 2)
        // at scale 1 becomes 2 by 0.001 by 2.
        var s = Vector3.Max(Abs(sizeValue) * p.scale, new Vector3(1e-3f));
        into.Add(p.Place(info, new ColliderBoxShape(info, s.ToJ()), centerValue * p.scale, Quaternion.Identity));
    }

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var c = Vector3.Transform(centerValue, m);
            var h = Abs(sizeValue) * 0.5f;
            // Each world half extent sums what the three turned and scaled local axes add to it.
            // With half size (1, 2, 3) turned 90 degrees about z, X becomes 2.
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(c, e * 2f);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var t = transform;
        var local = t.InverseTransformPoint(position);
        var h = Abs(sizeValue) * 0.5f;
        var clamped = Vector3.Clamp(local, centerValue - h, centerValue + h);
        // An unchanged point was inside, so it is returned as given, without a round trip through
        // local space.
        return clamped == local ? position : t.TransformPoint(clamped);
    }
}
