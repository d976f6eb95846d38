/*
 * Evaluate scans for the first key at or beyond x and interpolates from the key before it, so the
 * keys must be stored in ascending x.
 */
namespace Ragyard.Game.Control;

/// <summary>A curve through keys (x, y), straight between them and flat beyond the ends.</summary>
public sealed class CurveFree
{
    public Vector2[] keys = [];

    public CurveFree() { }

    public CurveFree(params Vector2[] keys) => this.keys = keys;

    public float Evaluate(float x)
    {
        // NaN and either infinity give the first key's y.
        if (keys.Length == 0 || !float.IsFinite(x)) return keys.Length == 0 ? 0f : keys[0].Y;
        if (x <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Length; i++)
        {
            if (x > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.X - a.X;
            // Between keys (0, 0) and (10, 5), x = 4 gives 0 + 5 * 4 / 10 = 2.
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * (x - a.X) / span;
        }
        return keys[^1].Y;
    }
}
