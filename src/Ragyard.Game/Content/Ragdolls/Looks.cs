namespace Ragyard.Game.Content.Ragdolls;

/// <summary>
/// Features that many plans dress: faces (eyes, brows, noses, mouths, ears), hair, sleeves, cuffs, shoes, belts.
/// Positions are worked out from the part's own size, so a feature fits whatever head or limb it is put on.
/// </summary>
public static class Looks
{
    public static readonly Color White = Color.Hex(0xF4F1EA);
    public static readonly Color Black = Color.Hex(0x141414);

    /// <summary>A point on a head's sphere in the direction (x, y, z) from its middle, <paramref name="out"/> of the
    /// radius out.</summary>
    public static Vector3 OnHead(PartDress head, float x, float y, float z, float @out = 1f) =>
        Vector3.Normalize(new Vector3(x, y, z)) * head.Radius * @out;

    /// <summary>Two eyes: whites and pupils looking forwards. Size is a share of the head's radius.</summary>
    public static void Eyes(PartDress head, Color white, Color pupil, float size = 0.2f, float spacing = 0.36f,
        float height = 0.12f, float pupilShare = 0.5f)
    {
        float r = head.Radius;
        foreach (float s in new[] { -1f, 1f })
        {
            var dir = Vector3.Normalize(new Vector3(s * spacing, height, 0.92f));
            head.Ball(dir * r * 0.9f, size * r, white);
            if (pupilShare > 0f) head.Ball(dir * (r * 0.9f + size * r * (1f - pupilShare * 0.55f)), size * r * pupilShare, pupil);
        }
    }

    /// <summary>Two flat brows above the eyes, tilted by <paramref name="tilt"/> degrees (positive: angry).</summary>
    public static void Brows(PartDress head, Color color, float spacing = 0.36f, float height = 0.36f, float tilt = 0f, float thickness = 0.06f)
    {
        float r = head.Radius;
        foreach (float s in new[] { -1f, 1f })
        {
            var c = OnHead(head, s * spacing, height, 0.86f, 0.97f);
            head.Box(c, new Vector3(r * 0.34f, r * thickness, r * 0.12f), color, new Vector3(-18f, 0, s * tilt));
        }
    }

    public static void Nose(PartDress head, Color color, float size = 0.13f, float height = -0.05f)
    {
        float r = head.Radius;
        head.Blob(OnHead(head, 0, height, 1f, 0.98f), new Vector3(size * r * 0.8f, size * r, size * r), color);
    }

    /// <summary>A mouth: a flat bar, <paramref name="width"/> of the radius wide.</summary>
    public static void Mouth(PartDress head, Color color, float width = 0.45f, float height = -0.38f, float open = 0.06f)
    {
        float r = head.Radius;
        head.Box(OnHead(head, 0, height, 0.92f, 0.95f), new Vector3(r * width, r * open, r * 0.14f), color, new Vector3(-22f, 0, 0));
    }

    /// <summary>A grin of teeth: a dark mouth with a row of white teeth.</summary>
    public static void Teeth(PartDress head, Color gum, Color teeth, float width = 0.6f, float height = -0.38f, int count = 6, bool fangs = false)
    {
        float r = head.Radius;
        var c = OnHead(head, 0, height, 0.92f, 0.94f);
        head.Box(c, new Vector3(r * width, r * 0.16f, r * 0.12f), gum, new Vector3(-22f, 0, 0));
        for (int i = 0; i < count; i++)
        {
            float x = (i + 0.5f) / count - 0.5f;
            var t = OnHead(head, x * width * 1.05f, height + 0.03f, 0.92f, 0.99f);
            float h = fangs && (i == 0 || i == count - 1) ? 0.2f : 0.09f;
            head.Box(t + new Vector3(0, -h * r * 0.3f, 0), new Vector3(r * width / count * 0.8f, r * h, r * 0.05f), teeth, new Vector3(-22f, 0, 0));
        }
    }

    /// <summary>Round ears at the sides of the head.</summary>
    public static void Ears(PartDress head, Color color, float size = 0.22f, float height = 0f)
    {
        float r = head.Radius;
        foreach (float s in new[] { -1f, 1f })
            head.Blob(OnHead(head, s, height, -0.05f, 0.95f), new Vector3(size * r * 0.45f, size * r, size * r * 0.8f), color);
    }

    /// <summary>Long pointed ears sticking out sideways and up.</summary>
    public static void PointedEars(PartDress head, Color color, float length = 0.9f, float lift = 25f)
    {
        float r = head.Radius;
        foreach (float s in new[] { -1f, 1f })
        {
            var from = OnHead(head, s, 0.05f, -0.05f, 0.85f);
            float a = lift * Mathf.Deg2Rad;
            var tip = from + new Vector3(s * MathF.Cos(a), MathF.Sin(a), -0.15f) * r * length;
            head.Spike(from, tip, r * 0.2f, color);
        }
    }

    /// <summary>Hair as a cap over the top and back of the head; <paramref name="low"/> is how far down it comes
    /// (0 the middle, −1 the chin), and the fringe stops at <paramref name="fringe"/> on the forehead.</summary>
    public static void Hair(PartDress head, Color color, float low = 0.1f, float fringe = 0.45f, float bulk = 1.08f)
    {
        float r = head.Radius;
        // The cap: a slightly bigger ball shifted up and back so the face stays bare.
        head.Blob(new Vector3(0, r * 0.16f, -r * 0.1f), new Vector3(r * bulk, r * (0.92f + 0.1f * (1f - low)), r * bulk), color);
        head.Box(OnHead(head, 0, fringe, 0.8f, 0.96f), new Vector3(r * 1.3f, r * 0.28f, r * 0.3f), color, new Vector3(-30f, 0, 0));
    }

    /// <summary>A band of cloth round a capsule limb, from <paramref name="from"/> to <paramref name="to"/> of its
    /// length measured from the top (0) to the bottom (1).</summary>
    public static void Sleeve(PartDress limb, float from, float to, Color color, float thicker = 1.12f)
    {
        float half = limb.Length / 2f, r = limb.Radius;
        float y0 = half - r - (limb.Length - 2f * r) * from + (from <= 0f ? r * 0.6f : 0f);
        float y1 = half - r - (limb.Length - 2f * r) * to - (to >= 1f ? r * 0.6f : 0f);
        limb.Taper(new Vector3(0, y1, 0), new Vector3(0, y0, 0), r * thicker, r * thicker * 1.02f, color);
    }

    /// <summary>A cuff or band round a limb at <paramref name="at"/> of its length.</summary>
    public static void Band(PartDress limb, float at, float width, Color color, float thicker = 1.18f)
    {
        float y = limb.Length / 2f - limb.Radius - (limb.Length - 2f * limb.Radius) * at;
        limb.Tube(new Vector3(0, y - width / 2f, 0), new Vector3(0, y + width / 2f, 0), limb.Radius * thicker, color);
    }

    /// <summary>A shoe over a foot box: a sole and a rounded toe cap.</summary>
    public static void Shoe(PartDress foot, Color upper, Color sole)
    {
        var h = foot.Half;
        foot.Box(new Vector3(0, -h.Y + 0.012f, 0.004f), new Vector3(h.X * 2.08f, 0.024f, h.Z * 2.06f), sole);
        foot.Blob(new Vector3(0, -h.Y * 0.1f, h.Z * 0.72f), new Vector3(h.X * 1.02f, h.Y * 1.02f, h.Z * 0.35f), upper);
    }

    /// <summary>Fingers of a hanging hand, or claws when <paramref name="claw"/> is set.</summary>
    public static void Fingers(PartDress hand, Color color, bool claw = false, int count = 4)
    {
        var h = hand.Half;
        for (int i = 0; i < count; i++)
        {
            float z = ((i + 0.5f) / count - 0.5f) * h.Z * 1.8f;
            var from = new Vector3(0, -h.Y * 0.9f, z);
            if (claw) hand.Spike(from, from + new Vector3(h.X * 0.6f, -h.Y * 0.9f, 0), h.X * 0.35f, color);
            else hand.Rod(from, from + new Vector3(0, -h.Y * 0.45f, 0), h.X * 0.42f, color);
        }
        // The thumb, on the front of the hand.
        hand.Rod(new Vector3(0, -h.Y * 0.1f, h.Z * 0.9f), new Vector3(0, -h.Y * 0.55f, h.Z * 1.25f), h.X * 0.45f, color);
    }

    /// <summary>A belt round the top of the pelvis, with a buckle in front.</summary>
    public static void Belt(PartDress pelvis, Color strap, Color buckle, float at = 0.7f, float width = 0.05f)
    {
        var h = pelvis.Half;
        float y = -h.Y + 2f * h.Y * at;
        pelvis.Box(new Vector3(0, y, 0), new Vector3(h.X * 2.06f, width, h.Z * 2.08f), strap);
        pelvis.Box(new Vector3(0, y, h.Z * 1.05f), new Vector3(width * 1.3f, width * 1.1f, 0.02f), buckle);
    }

    /// <summary>Draws a box torso narrower at the waist than at the shoulders (shares of the box's width and
    /// depth) in place of the plain box.</summary>
    public static void Torso(PartDress chest, Color color, float waist = 0.8f, float shoulders = 1f, float waistDepth = 0.9f)
    {
        chest.HideBase = true;
        var size = chest.Part.Size;
        chest.TaperedBox(Vector3.Zero, new Vector2(size.X * waist, size.Z * waistDepth), new Vector2(size.X * shoulders, size.Z), size.Y, color);
    }

    /// <summary>A rounded body in place of a box: an egg of the box's size.</summary>
    public static void Rounded(PartDress part, Color color, float fill = 1.12f) => Rounded(part, color, new Vector3(fill));

    /// <summary>A rounded body with its own fill along each axis (1 keeps that side flush with the collider).</summary>
    public static void Rounded(PartDress part, Color color, Vector3 fill)
    {
        part.HideBase = true;
        var h = part.Part.Size / 2f;
        part.Blob(Vector3.Zero, h * fill, color);
    }

    /// <summary>A neck under a head sphere, reaching down to the top of the chest.</summary>
    public static void Neck(PartDress head, Color color, float thickness = 0.42f)
    {
        float r = head.Radius;
        float neck = MathF.Max(0.01f, (head.Part.Center.Y - r) / 0.7f);
        float z = -head.Part.Center.Z;
        head.Tube(new Vector3(0, -r - neck - 0.01f, z), new Vector3(0, -r * 0.5f, z * 0.5f), r * thickness, color);
    }

    /// <summary>The blocky look: the part's base shape is left out and a box drawn in its place (a cube head, square
    /// limbs).</summary>
    public static void Blocky(PartDress part, Color color, float grow = 1f)
    {
        part.HideBase = true;
        var p = part.Part;
        switch (p.Shape)
        {
            case PartShape.Sphere:
                part.Box(Vector3.Zero, new Vector3(p.Size.X * 1.62f * grow), color);
                break;
            case PartShape.Capsule:
                part.Box(Vector3.Zero, new Vector3(p.Size.X * 1.9f * grow, p.DrawLength * 0.98f, p.Size.X * 1.9f * grow), color);
                break;
            default:
                part.Box(Vector3.Zero, p.Size * grow, color);
                break;
        }
    }

    /// <summary>A point on the surface of a part's base shape: <paramref name="around"/> degrees round its long axis
    /// (0 is the front, +z; 90 is +x), <paramref name="along"/> from −1 (bottom) to 1 (top). With the outward
    /// direction.</summary>
    public static (Vector3 point, Vector3 normal) OnSurface(PartDress part, float around, float along)
    {
        var p = part.Part;
        float a = around * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        switch (p.Shape)
        {
            case PartShape.Sphere:
            {
                float lat = along * MathF.PI / 2f * 0.9f;
                var n = dir * MathF.Cos(lat) + Vector3.UnitY * MathF.Sin(lat);
                return (n * p.Size.X, n);
            }
            case PartShape.Capsule:
            {
                float half = MathF.Max(0f, p.DrawLength / 2f - p.Size.X);
                return (dir * p.Size.X + Vector3.UnitY * along * half, dir);
            }
            default:
            {
                var h = p.Size / 2f;
                // Project the direction onto the box's side faces.
                float sx = MathF.Abs(dir.X) > 1e-4f ? h.X / MathF.Abs(dir.X) : float.MaxValue;
                float sz = MathF.Abs(dir.Z) > 1e-4f ? h.Z / MathF.Abs(dir.Z) : float.MaxValue;
                float s = MathF.Min(sx, sz);
                var n = sx < sz ? new Vector3(MathF.Sign(dir.X), 0, 0) : new Vector3(0, 0, MathF.Sign(dir.Z));
                return (dir * s + Vector3.UnitY * along * h.Y, n);
            }
        }
    }

    /// <summary>Flat patches scattered over a part (camouflage, dirt, stains, scales).</summary>
    public static void Patches(PartDress part, Color[] colors, int count, int seed, float size, float spread = 0.9f)
    {
        var rng = new System.Random(seed);
        for (int i = 0; i < count; i++)
        {
            float around = (float)rng.NextDouble() * 360f;
            float along = ((float)rng.NextDouble() * 2f - 1f) * spread;
            var (point, normal) = OnSurface(part, around, along);
            float s = size * (0.7f + 0.6f * (float)rng.NextDouble());
            var turn = VectorMath.FromToRotation(Vector3.UnitZ, normal) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)rng.NextDouble() * MathF.Tau);
            part.Patch(point, new Vector3(s, s * (0.5f + 0.5f * (float)rng.NextDouble()), 0.012f), colors[i % colors.Length], turn);
        }
    }

    /// <summary>Lumps of rock stuck over a part.</summary>
    public static void Rocks(PartDress part, Color color, int count, int seed, float size, float spread = 0.85f)
    {
        var rng = new System.Random(seed);
        for (int i = 0; i < count; i++)
        {
            var (point, normal) = OnSurface(part, (float)rng.NextDouble() * 360f, ((float)rng.NextDouble() * 2f - 1f) * spread);
            float s = size * (0.6f + 0.8f * (float)rng.NextDouble());
            part.Rock(point - normal * s * 0.35f, s, color, seed * 31 + i, new Vector3(rng.Next(360), rng.Next(360), 0));
        }
    }

    /// <summary>A tail of <paramref name="segments"/> tapering pieces starting at <paramref name="from"/> and curling by
    /// <paramref name="curl"/> degrees per piece.</summary>
    public static void Tail(PartDress part, Vector3 from, Vector3 direction, float length, float radius, Color color, int segments = 4, float curl = 18f, Color? tip = null)
    {
        var dir = Vector3.Normalize(direction);
        var axis = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitX) is var c && c.LengthSquared() > 1e-6f ? c : Vector3.UnitZ);
        var p = from;
        float seg = length / segments;
        for (int i = 0; i < segments; i++)
        {
            float r0 = radius * (1f - 0.7f * i / segments), r1 = radius * (1f - 0.7f * (i + 1) / segments);
            var next = p + dir * seg;
            part.Taper(p, next, r0, r1, color);
            p = next;
            dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, curl * Mathf.Deg2Rad));
        }
        if (tip is { } t) part.Spike(p, p + dir * radius * 3f, radius * 1.1f, t);
    }
}
