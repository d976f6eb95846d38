using Jitter2.Collision.Shapes;

namespace Ragyard.Platform;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it collides and slides along walls, climbs
/// steps up to <see cref="stepOffset"/> and slopes up to <see cref="slopeLimit"/>, and stands on what is below it.
/// It is a collider: ray casts hit it, trigger volumes report it, and dynamic bodies bump into it; it pushes nothing
/// by itself. The capsule ignores the object's rotation; the world scale scales it.
/// </summary>
public sealed partial class CharacterController : Collider
{
    float heightValue = 2f;
    float radiusValue = 0.5f;
    Vector3 centerValue;
    float slopeLimitValue = 45f;
    float stepOffsetValue = 0.3f;
    float skinWidthValue = 0.08f;
    float minMoveDistanceValue = 0.001f;

    [NonCloned] CollisionFlags flags;
    [NonCloned] Vector3 velocityValue;

    /// <summary>Length from end to end (2 by default).</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = Positive(value, heightValue, nameof(height), this); GeometryChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = Positive(value, radiusValue, nameof(radius), this); GeometryChanged(); }
    }

    /// <summary>The capsule's centre relative to the object's position.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = Finite(value, centerValue, nameof(center), this); GeometryChanged(); }
    }

    /// <summary>The steepest slope, in degrees, the controller walks up (45 by default).</summary>
    public float slopeLimit
    {
        get => slopeLimitValue;
        set { if (float.IsFinite(value)) slopeLimitValue = Math.Clamp(value, 0f, 180f); }
    }

    /// <summary>The highest step, in world units, the controller walks onto (0.3 by default).</summary>
    public float stepOffset
    {
        get => stepOffsetValue;
        set { stepOffsetValue = Positive(value, stepOffsetValue, nameof(stepOffset), this); }
    }

    /// <summary>The gap kept between the capsule and what it touches (0.08 by default).</summary>
    public float skinWidth
    {
        get => skinWidthValue;
        set { skinWidthValue = Math.Max(1e-4f, Positive(value, skinWidthValue, nameof(skinWidth), this)); }
    }

    /// <summary>Moves shorter than this are skipped (0.001 by default).</summary>
    public float minMoveDistance
    {
        get => minMoveDistanceValue;
        set { minMoveDistanceValue = Positive(value, minMoveDistanceValue, nameof(minMoveDistance), this); }
    }

    /// <summary>True when the last move ended standing on something.</summary>
    public bool isGrounded => (flags & CollisionFlags.Below) != 0;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags collisionFlags => flags;

    /// <summary>The velocity of the last move: the distance actually travelled over the frame time.</summary>
    public Vector3 velocity => velocityValue;

    internal override Vector3 LocalCenter => centerValue;

    void Measure(Vector3 scale, out float r, out float halfLength)
    {
        r = MathF.Max(radiusValue * MathF.Max(scale.X, scale.Z), 1e-3f);
        halfLength = MathF.Max(0f, heightValue * scale.Y * 0.5f - r);
    }

    internal override float Volume(Vector3 scale)
    {
        Measure(scale, out float r, out float h);
        return MathF.PI * r * r * 2f * h + 4f / 3f * MathF.PI * r * r * r;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement p, ShapeInfo info)
    {
        Measure(p.scale, out float r, out float h);
        into.Add(p.Place(info, new ColliderCapsuleShape(info, r, 2f * h), centerValue * p.scale, Quaternion.Identity));
    }

    Vector3 WorldCenter(Vector3 position) => position + centerValue * Abs(transform.lossyScale);

    public override Bounds bounds
    {
        get
        {
            Measure(Abs(transform.lossyScale), out float r, out float h);
            return new Bounds(WorldCenter(transform.position), new Vector3(2f * r, 2f * (h + r), 2f * r));
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        Measure(Abs(transform.lossyScale), out float r, out float h);
        var c = WorldCenter(transform.position);
        var q = new Vector3(c.X, Math.Clamp(position.Y, c.Y - h, c.Y + h), c.Z);
        var d = position - q;
        float l = d.Length();
        return l <= r ? position : q + d * (r / l);
    }
}
