/*
 * Models a sphere whose centre follows the transform while its radius grows with the largest scale
 * axis, so it stays round under uneven scale. Setters validate, then report the change to the
 * world, if there is one; bounds and nearest-point queries read the transform afresh on each call.
 */
using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; the largest axis of the world scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = Finite(value, centerValue, nameof(center), this); GeometryChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        // The sign is dropped before validation, so -2 becomes 2 and only NaN or infinity keeps
        // the old radius.
        set { radiusValue = Positive(MathF.Abs(value), radiusValue, nameof(radius), this); GeometryChanged(); }
    }

    internal override Vector3 LocalCenter => centerValue;

    static float MaxAxis(Vector3 s) => MathF.Max(s.X, MathF.Max(s.Y, s.Z));

    internal override float Volume(Vector3 scale)
    {
        float r = radiusValue * MaxAxis(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement p, ShapeInfo info)
    {
        // The floor keeps a zero radius or scale from producing a zero-sized shape; Volume and
        // WorldRadius do not apply it.
        float r = MathF.Max(radiusValue * MaxAxis(p.scale), 1e-3f);
        into.Add(p.Place(info, new ColliderSphereShape(info, r), centerValue * p.scale, Quaternion.Identity));
    }

    internal float WorldRadius => radiusValue * MaxAxis(Abs(transform.lossyScale));

    public override Bounds bounds => new(transform.TransformPoint(centerValue), new Vector3(WorldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = transform.TransformPoint(centerValue);
        float r = WorldRadius;
        var d = position - c;
        float l = d.Length();
        // Reaching the division means l > r >= 0, so l is never zero; with r 0.5 and l 2, d
        // shrinks to a quarter.
        return l <= r ? position : c + d * (r / l);
    }
}
