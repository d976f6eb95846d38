/*
 * Draws small textures pixel by pixel, with no image assets. Each property reads an EngineLocal
 * whose factory calls Draw, except the fire mark, which comes from CrosshairTexture. Draw maps
 * each pixel to a 128-unit grid and hands the point to a Paint method, which measures distances to
 * its shapes with the helpers and passes them to Layers.Fill, bottom layer first. Distances
 * combine as sets: MathF.Max keeps the overlap of two shapes, MathF.Min joins them, and adding a
 * number shrinks a shape while subtracting one grows it.
 */
namespace Ragyard.Game.Content.Kit.Weapons;

/// <summary>
/// The weapons' on-screen pictures, drawn in code from distance fields: the four attack icons (grenade, big
/// explosion, plasma, stone), the check mark, the selector's arrows, the fire area's mark and the bullet hole.
/// Each is made once and shared by every scene.
/// </summary>
public static class WeaponIcons
{
    public const int Size = 128;

    static readonly EngineLocal<Texture> grenade = new(() => Draw("grenade icon", Size, PaintGrenade));
    static readonly EngineLocal<Texture> explosion = new(() => Draw("explosion icon", Size, PaintExplosion));
    static readonly EngineLocal<Texture> plasma = new(() => Draw("plasma icon", Size, PaintPlasma));
    static readonly EngineLocal<Texture> stone = new(() => Draw("stone icon", Size, PaintStone));
    static readonly EngineLocal<Texture> check = new(() => Draw("check mark", 64, PaintCheck));
    static readonly EngineLocal<Texture> arrowLeft = new(() => Draw("arrow left", 64, (l, x, y) => PaintArrow(l, x, y, -1)));
    static readonly EngineLocal<Texture> arrowRight = new(() => Draw("arrow right", 64, (l, x, y) => PaintArrow(l, x, y, 1)));
    static readonly EngineLocal<Texture> fireMark = new(() => CrosshairTexture.Create(Size));
    static readonly EngineLocal<Texture> bulletHole = new(() => Draw("bullet hole", 64, PaintBulletHole));

    public static Texture Grenade => grenade.Value;
    public static Texture Explosion => explosion.Value;
    public static Texture Plasma => plasma.Value;
    public static Texture Stone => stone.Value;
    public static Texture Check => check.Value;
    public static Texture ArrowLeft => arrowLeft.Value;
    public static Texture ArrowRight => arrowRight.Value;
    public static Texture FireMark => fireMark.Value;
    public static Texture BulletHole => bulletHole.Value;

    /// <summary>Paints layers over each other, back to front, each a shape given by its signed distance in pixels
    /// (negative inside) and edged over one pixel.</summary>
    sealed class Layers
    {
        /// <summary>
        /// Colour of the current pixel so far, with its alpha kept separate (not premultiplied).
        /// </summary>
        Color acc;
        /// <summary>Texture pixels per grid pixel.</summary>
        public float scale = 1f;
        public void Reset() => acc = Color.clear;
        public Color Result => acc;

        /// <summary>
        /// Coverage falls from 1 to 0 across one texture pixel centred on the edge, so a distance
        /// of 0 gives half of the colour's alpha. At scale 0.5 that band runs from -1 to 1 grid
        /// units.
        /// </summary>
        public void Fill(float distance, Color c)
        {
            float cover = Math.Clamp(0.5f - distance * scale, 0f, 1f) * c.a;
            if (cover <= 0f) return;
            float outA = cover + acc.a * (1f - cover);
            if (outA <= 0f) return;
            // Source-over blending, divided by the new alpha to keep the colour unpremultiplied.
            // Half-covering white over black of alpha 0.45 gives alpha 0.5 + 0.45 * 0.5 = 0.725
            // and a grey of 0.5 / 0.725, about 0.69.
            acc = new Color(
                (c.r * cover + acc.r * acc.a * (1f - cover)) / outA,
                (c.g * cover + acc.g * acc.a * (1f - cover)) / outA,
                (c.b * cover + acc.b * acc.a * (1f - cover)) / outA,
                outA);
        }
    }

    static Texture Draw(string name, int size, Action<Layers, float, float> paint)
    {
        float k = size / 128f;
        // One instance serves the whole texture and holds a single pixel at a time, so pixels have
        // to be painted one after another, each starting with Reset.
        var layers = new Layers { scale = k };
        return Texture.Paint(name, size, size, (x, y) =>
        {
            layers.Reset();
            // Shapes are described on a 128-pixel grid, centred, y up.
            paint(layers, (x + 0.5f) / k - 64f, 64f - (y + 0.5f) / k);
            return layers.Result;
        });
    }

    // ---- distance helpers (grid pixels) ----

    static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// An approximation: exact at the ends of the short axis, too small along the long one. For
    /// radii 52 and 18, a point 1 unit beyond the long end measures about 0.35, so edges and bands
    /// widen there.
    /// </summary>
    static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>
    /// The half sizes hx and hy include the rounding, so a larger round cuts the corners without
    /// growing the box. With hx 12 and round 3, a point 13 to the side of the centre has qx 4 and
    /// measures 4 - 3 = 1.
    /// </summary>
    static float Box(float x, float y, float cx, float cy, float hx, float hy, float round = 0f)
    {
        float qx = MathF.Abs(x - cx) - hx + round, qy = MathF.Abs(y - cy) - hy + round;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - round;
    }

    /// <summary>
    /// Clamping t to the segment gives round ends. The two ends must differ, or the division is 0 /
    /// 0 and yields NaN.
    /// </summary>
    static float Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float px = x - ax, py = y - ay, vx = bx - ax, vy = by - ay;
        float t = Math.Clamp((px * vx + py * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = px - vx * t, dy = py - vy * t;
        return MathF.Sqrt(dx * dx + dy * dy) - halfWidth;
    }

    static float Ring(float x, float y, float cx, float cy, float r, float halfWidth) => MathF.Abs(Circle(x, y, cx, cy, r)) - halfWidth;

    static float Star(float x, float y, float cx, float cy, float inner, float outer, int points, float turn)
    {
        float dx = x - cx, dy = y - cy;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dy, dx) + turn;
        float sector = MathF.Tau / points;
        // The double remainder brings negative angles into 0..sector, since % keeps the sign in
        // C#. Spikes therefore stand at the middle of each sector, not at its start.
        float f = MathF.Abs(((a % sector) + sector) % sector / sector - 0.5f) * 2f; // 0 at a spike, 1 between spikes
        float edge = outer + (inner - outer) * f;
        // The radial gap overstates the distance to a slanted side, so it is scaled down.
        return (r - edge) * 0.8f;
    }

    /// <summary>
    /// Static fields initialise in textual order, so an icon painted while the fields above were
    /// being set would still see this one's default value.
    /// </summary>
    static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    static void PaintGrenade(Layers l, float x, float y)
    {
        // Centred at y -14, 6 below the body, and 2 wider all round, so it shows mainly
        // underneath.
        l.Fill(Ellipse(x, y + 4, 0, -10, 34, 40), Shadow);
        // Body, with the grooves of its shell.
        float body = Ellipse(x, y, 0, -8, 32, 38);
        l.Fill(body, Color.Hex(0x3F6B2A));
        l.Fill(MathF.Max(body, Ellipse(x, y, -9, 2, 16, 22)), Color.Hex(0x5E9440));
        // Grooves 3.2 thick at y -24, -8 and 8; body + 3 stops them short of the outline.
        for (int i = -1; i <= 1; i++)
            l.Fill(MathF.Max(body + 3f, MathF.Abs(y + 8 - i * 16) - 1.6f), new Color(0.12f, 0.2f, 0.08f, 0.8f));
        l.Fill(MathF.Max(body + 3f, MathF.Abs(x) - 1.6f), new Color(0.12f, 0.2f, 0.08f, 0.8f));
        // Cap, lever and pin ring.
        l.Fill(Box(x, y, 0, 34, 12, 8, 3), Color.Hex(0x8A8F96));
        l.Fill(Segment(x, y, 8, 40, 30, 10, 4.5f), Color.Hex(0xB4B9C0));
        l.Fill(Ring(x, y, -22, 44, 11, 3.2f), Color.Hex(0xE2C25A));
        l.Fill(Segment(x, y, -12, 40, -6, 38, 2.5f), Color.Hex(0xE2C25A));
    }

    static void PaintExplosion(Layers l, float x, float y)
    {
        l.Fill(Star(x, y, 2, -4, 30, 58, 11, 0.2f), Shadow);
        // Each star is smaller than the one before, so the earlier colour stays visible as a rim;
        // differing point counts and turns keep the spikes from lining up.
        l.Fill(Star(x, y, 0, 0, 30, 58, 11, 0.2f), Color.Hex(0xC8261B));
        l.Fill(Star(x, y, 0, 0, 22, 44, 9, 0.5f), Color.Hex(0xFF7A1A));
        l.Fill(Star(x, y, 0, 0, 14, 28, 7, 0.1f), Color.Hex(0xFFD84A));
        l.Fill(Circle(x, y, 0, 0, 9), Color.Hex(0xFFF6C8));
    }

    static void PaintPlasma(Layers l, float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        // Soft glow, then the orb and its two orbits.
        l.Fill(0f, new Color(0.45f, 0.3f, 1f, 0.55f * MathF.Max(0f, 1f - r / 60f)));
        l.Fill(Ring(x, y, 0, 0, 44, 3f), new Color(0.62f, 0.5f, 1f, 0.9f));
        // Rotates the point by a 3-4-5 triangle, so the orbit's long axis rises to the right at
        // about 37 degrees. The orb is filled later and hides the orbit's middle.
        float ex = x * 0.8f + y * 0.6f, ey = -x * 0.6f + y * 0.8f;
        l.Fill(MathF.Abs(Ellipse(ex, ey, 0, 0, 52, 18)) - 2.2f, new Color(0.8f, 0.65f, 1f, 0.85f));
        l.Fill(Circle(x, y, 0, 0, 26), Color.Hex(0x6A3CF0));
        l.Fill(Circle(x, y, -6, 6, 16), Color.Hex(0x9C7BFF));
        l.Fill(Circle(x, y, -9, 9, 6), Color.Hex(0xE8DEFF));
    }

    static void PaintStone(Layers l, float x, float y)
    {
        float a = MathF.Atan2(y, x);
        // The angle's multipliers must be whole numbers, or the outline would jump where Atan2
        // wraps from π to -π, on the left side.
        float wobble = 5f * MathF.Sin(a * 3f + 0.7f) + 3f * MathF.Sin(a * 5f + 2.1f) + 2f * MathF.Sin(a * 8f);
        float rock = (MathF.Sqrt(x * x * 0.9f + y * y * 1.25f) - 44f - wobble) * 0.9f;
        l.Fill(rock, Color.Hex(0x5C5750));
        // Lights the upper right, where x + y exceeds about 8.6, leaving a dark rim inside the
        // outline.
        l.Fill(MathF.Max(rock + 4f, -(x + y) * 0.7f + 6f), Color.Hex(0x8A847A));
        l.Fill(MathF.Max(rock + 10f, Circle(x, y, -14, 16, 14)), Color.Hex(0xB3ADA2));
        l.Fill(MathF.Max(rock + 4f, Segment(x, y, 6, -8, 24, -22, 1.4f)), new Color(0.2f, 0.18f, 0.16f, 0.8f));
        l.Fill(MathF.Max(rock + 4f, Segment(x, y, 6, -8, 2, -28, 1.2f)), new Color(0.2f, 0.18f, 0.16f, 0.7f));
    }

    static void PaintCheck(Layers l, float x, float y)
    {
        l.Fill(Circle(x, y, 0, 0, 58), Color.Hex(0x1F1F1F, 0.6f));
        l.Fill(Circle(x, y, 0, 0, 52), Color.Hex(0x2FBF4F));
        float tick = MathF.Min(Segment(x, y, -28, 2, -8, -20, 9f), Segment(x, y, -8, -20, 30, 24, 9f));
        l.Fill(tick, Color.white);
    }

    static void PaintArrow(Layers l, float x, float y, int dir)
    {
        // Mirrors the right-pointing chevron when dir is -1, moving its tip from x 18 to -18; dir
        // must be 1 or -1.
        float px = x * dir;
        // Joining both strokes before filling keeps the translucent outline from being blended
        // twice at the tip.
        float chevron = MathF.Min(Segment(px, y, -14, 36, 18, 0, 11f), Segment(px, y, 18, 0, -14, -36, 11f));
        l.Fill(chevron - 3f, new Color(0f, 0f, 0f, 0.5f));
        l.Fill(chevron, Color.white);
    }

    static void PaintBulletHole(Layers l, float x, float y)
    {
        float a = MathF.Atan2(y, x);
        float r = MathF.Sqrt(x * x + y * y);
        // Stays within ±7, so the outer rim reaches at most 57 of the 64 units to the texture's
        // edge, and the inner rim, at half strength, never drops below 30.5, outside the round
        // hole of 24.
        float ragged = 4f * MathF.Sin(a * 7f) + 3f * MathF.Sin(a * 11f + 1.3f);
        // A scorched, torn rim a little wider than the hole, then the dark hole itself.
        l.Fill(r - 50f - ragged, new Color(0.16f, 0.14f, 0.12f, 0.55f));
        l.Fill(r - 34f - ragged * 0.5f, new Color(0.3f, 0.28f, 0.26f, 0.9f));
        l.Fill(r - 24f, new Color(0.03f, 0.03f, 0.03f, 1f));
    }
}
