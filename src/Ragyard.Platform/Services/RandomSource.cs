namespace Ragyard.Platform;

/// <summary>The engine's random generator. Float ranges include both ends.</summary>
public sealed class RandomSource
{
    System.Random rng;

    public RandomSource(int? seed) { rng = seed is { } s ? new System.Random(s) : new System.Random(); }

    public void Reseed(int seed) => rng = new System.Random(seed);

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 equally spaced values from 0 to 1, both included.
        double u = rng.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * u);
    }

    /// <summary>A uniform int in [min, max): the upper end is excluded, as integer ranges are.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public float value => Range(0f, 1f);
}

/// <summary>Random draws from the running engine's generator.</summary>
public static class Random
{
    static RandomSource R => Engine.Current.Random;

    public static float Range(float min, float max) => R.Range(min, max);
    public static int Range(int min, int max) => R.Range(min, max);
    public static float value => R.value;
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(R.Range(-1f, 1f), R.Range(-1f, 1f), R.Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(R.Range(-1f, 1f), R.Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
    public static Quaternion rotation => Quaternion.Normalize(new Quaternion(R.Range(-1f, 1f), R.Range(-1f, 1f), R.Range(-1f, 1f), R.Range(-1f, 1f)) + new Quaternion(0, 0, 0, 1e-4f));
    public static void InitState(int seed) => R.Reseed(seed);
}
