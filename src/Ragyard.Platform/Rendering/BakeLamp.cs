namespace Ragyard.Platform;

/// <summary>
/// A point or spot light as the light baker and the renderer's lamp pass see it. <see cref="Light(Vector3, Vector3)"/>
/// is the lamp term the renderer's shaders work out per pixel: a smooth fall to nothing at the range,
/// <c>(1 − d²/r²)²</c>, times a wrapped Lambert term (15 % of it reaches faces turned away), times the cone of a spot.
/// </summary>
public readonly record struct BakeLamp(Vector3 Position, float Range, Vector3 Color, Vector3 Direction, float CosOuter, float CosInner)
{
    /// <summary>The cosine a point light gives as its outer cone: below every real cosine, so it has no cone.</summary>
    public const float NoCone = -2f;

    public bool IsSpot => CosOuter > -1.5f;

    /// <summary>A spot lamp's cone as the lit shaders take it: the cosines of its outer half angle and of three
    /// quarters of it, and the way it faces; a point lamp has <see cref="NoCone"/>.</summary>
    public static void Cone(Light l, out float cosOuter, out float cosInner, out Vector3 dir)
    {
        cosOuter = NoCone;
        cosInner = 1f;
        dir = Vector3.UnitZ;
        if (l.type != LightType.Spot) return;
        float half = l.spotAngle * 0.5f * Mathf.Deg2Rad;
        cosOuter = MathF.Cos(half);
        cosInner = MathF.Cos(half * 0.75f);
        dir = VectorMath.Normalized(l.transform.forward);
    }

    /// <summary>The lamp as <paramref name="l"/> stands now; false when it lights nothing (directional, out, or not a
    /// finite place).</summary>
    public static bool TryFrom(Light l, out BakeLamp lamp)
    {
        lamp = default;
        if (l.type == LightType.Directional || l.range <= 0f || l.intensity <= 0f) return false;
        var p = l.transform.position;
        if (!Mathf.IsFinite(p)) return false;
        Cone(l, out float cosOuter, out float cosInner, out var dir);
        lamp = new BakeLamp(p, l.range, new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity, dir, cosOuter, cosInner);
        return true;
    }

    /// <summary>The light this lamp gives a surface at <paramref name="p"/> facing <paramref name="n"/> (unit).</summary>
    public Vector3 Light(Vector3 p, Vector3 n) => Color * Amount(p, n);

    /// <summary>The lamp term without the colour: 0 at and past the range, 1 at most.</summary>
    public float Amount(Vector3 p, Vector3 n)
    {
        var L = Position - p;
        float d2 = L.LengthSquared();
        float x = Math.Clamp(1f - d2 / (Range * Range), 0f, 1f);
        if (x <= 0f) return 0f;
        float inv = 1f / MathF.Sqrt(MathF.Max(d2, 1e-8f));
        float ndl = MathF.Max(Vector3.Dot(n, L), 0f) * inv;
        float a = (ndl * 0.85f + 0.15f) * x * x;
        if (IsSpot) a *= SmoothStep(CosOuter, CosInner, -Vector3.Dot(L, Direction) * inv);
        return a;
    }

    /// <summary>GLSL's smoothstep.</summary>
    static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
