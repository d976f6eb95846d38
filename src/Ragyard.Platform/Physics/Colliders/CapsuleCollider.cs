/*
 * Describes a capsule by local centre, radius, height and axis, and turns these into a physics
 * shape, world bounds and closest points. Measure is the one place where scale is applied to
 * radius and height; Volume and CreateShapes call it directly, while bounds and ClosestPoint reach
 * it through WorldSegment.
 */
using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

/// <summary>A capsule: a cylinder capped by half spheres, <see cref="height"/> long end to end along the local axis
/// chosen by <see cref="direction"/> (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = Finite(value, centerValue, nameof(center), this); GeometryChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = Positive(MathF.Abs(value), radiusValue, nameof(radius), this); GeometryChanged(); }
    }

    /// <summary>Length from end to end, caps included; never less than the diameter.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = Positive(MathF.Abs(value), heightValue, nameof(height), this); GeometryChanged(); }
    }

    /// <summary>The capsule's axis: 0 for x, 1 for y, 2 for z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            // A refused value returns before GeometryChanged, so the field stays within 0 to 2 and
            // the default arms of the switches below stand for y.
            if (value is < 0 or > 2)
            {
                Debug.LogWarning($"CapsuleCollider on '{name}': direction {value} refused (0, 1 or 2); it stays {directionValue}.");
                return;
            }
            directionValue = value;
            GeometryChanged();
        }
    }

    internal override Vector3 LocalCenter => centerValue;

    Vector3 LocalAxis => directionValue switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>World radius and half length of the cylinder part at the given world scale.</summary>
    void Measure(Vector3 scale, out float r, out float halfLength)
    {
        float axis, across;
        switch (directionValue)
        {
            case 0: axis = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case 2: axis = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: axis = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        r = radiusValue * across;
        // The caps take r from each end. Radius 0.5 and height 2 at scale 1 leave 1 - 0.5 = 0.5;
        // at scale (3, 1, 1) along y, r is 1.5 and the clamp to 0 leaves a ball.
        halfLength = MathF.Max(0f, heightValue * axis * 0.5f - r);
    }

    internal override float Volume(Vector3 scale)
    {
        Measure(scale, out float r, out float h);
        // A cylinder of length 2h plus the two caps, which together make one full sphere.
        return MathF.PI * r * r * (2f * h) + 4f / 3f * MathF.PI * r * r * r;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement p, ShapeInfo info)
    {
        Measure(p.scale, out float r, out float h);
        r = MathF.Max(r, 1e-3f);
        // The shape is built along y, so it is turned to the chosen axis: -90 degrees about z
        // takes +y to +x, and 90 degrees about x takes +y to +z.
        var turn = directionValue switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(p.Place(info, new ColliderCapsuleShape(info, r, 2f * h), centerValue * p.scale, turn));
    }

    internal void WorldSegment(out Vector3 a, out Vector3 b, out float r)
    {
        var t = transform;
        Measure(Abs(t.lossyScale), out r, out float h);
        var c = t.TransformPoint(centerValue);
        // h already includes the scale, so the axis must only be rotated here; scaling it too
        // would count the scale twice.
        var axis = t.TransformDirection(LocalAxis) * h;
        a = c - axis;
        b = c + axis;
    }

    public override Bounds bounds
    {
        get
        {
            WorldSegment(out var a, out var b, out float r);
            var bounds = new Bounds();
            bounds.SetMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
            return bounds;
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        WorldSegment(out var a, out var b, out float r);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // When the segment has shrunk to a point, t is 0, which avoids dividing by zero.
        float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(position - a, ab) / len2, 0f, 1f) : 0f;
        var q = a + ab * t;
        var d = position - q;
        float l = d.Length();
        // Points inside or on the surface come back unchanged; beyond it l exceeds r, so the
        // division is by a positive length.
        return l <= r ? position : q + d * (r / l);
    }
}
