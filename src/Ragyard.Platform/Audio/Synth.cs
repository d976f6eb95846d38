namespace Ragyard.Platform;

/// <summary>Small building blocks for making sounds in code: noise, oscillators, filters, envelopes.</summary>
internal static class Synth
{
    public const float TwoPi = MathF.PI * 2f;

    /// <summary>A repeatable noise source (xorshift), so every build of a sound is the same.</summary>
    public struct Noise(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>Uniform in −1..1.</summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (2f / 16777216f) - 1f;
        }

        /// <summary>Uniform in lo..hi.</summary>
        public float Range(float lo, float hi) => lo + (Next() * 0.5f + 0.5f) * (hi - lo);
    }

    /// <summary>A second-order filter (low-pass, high-pass or band-pass) whose corner can move while it runs.</summary>
    public struct Biquad
    {
        float b0, b1, b2, a1, a2, z1, z2;

        public static Biquad LowPass(float hz, float q = 0.707f) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
        public static Biquad HighPass(float hz, float q = 0.707f) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
        public static Biquad BandPass(float hz, float q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }

        public void SetLowPass(float hz, float q = 0.707f)
        {
            Prepare(hz, q, out float cos, out float alpha);
            Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public void SetHighPass(float hz, float q = 0.707f)
        {
            Prepare(hz, q, out float cos, out float alpha);
            Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        /// <summary>Band-pass with 0 dB at the centre.</summary>
        public void SetBandPass(float hz, float q)
        {
            Prepare(hz, q, out float cos, out float alpha);
            Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
        }

        static void Prepare(float hz, float q, out float cos, out float alpha)
        {
            float w = TwoPi * Math.Clamp(hz, 10f, SoundBank.Frequency * 0.45f) / SoundBank.Frequency;
            cos = MathF.Cos(w);
            alpha = MathF.Sin(w) / (2f * Math.Max(q, 0.05f));
        }

        void Set(float nb0, float nb1, float nb2, float a0, float na1, float na2)
        {
            b0 = nb0 / a0; b1 = nb1 / a0; b2 = nb2 / a0; a1 = na1 / a0; a2 = na2 / a0;
        }

        public float Process(float x)
        {
            float y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }
    }

    /// <summary>A one-pole low-pass: cheap smoothing and darkening.</summary>
    public struct OnePole(float hz)
    {
        float a = Coefficient(hz), y;

        public void SetCutoff(float hz) => a = Coefficient(hz);

        public float Process(float x) => y += a * (x - y);

        static float Coefficient(float hz) => 1f - MathF.Exp(-TwoPi * hz / SoundBank.Frequency);
    }

    /// <summary>A band-limited sawtooth (PolyBLEP): the buzz of a voice or an engine.</summary>
    public struct Saw
    {
        float phase;

        public float Next(float hz)
        {
            float dt = hz / SoundBank.Frequency;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            return 2f * phase - 1f - Blep(phase, dt);
        }

        static float Blep(float t, float dt)
        {
            if (t < dt) { t /= dt; return t + t - t * t - 1f; }
            if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
            return 0f;
        }
    }

    /// <summary>A struck partial, amp · e^(−t/decay) · sin(2π·hz·t), made by a two-pole recurrence (no sine per sample).</summary>
    public struct Ring
    {
        float c, r2, y1, y2;

        public Ring(float hz, float decay, float amp)
        {
            double w = 2 * Math.PI * Math.Min(hz, SoundBank.Frequency * 0.48f) / SoundBank.Frequency;
            double r = Math.Exp(-1.0 / (decay * SoundBank.Frequency));
            c = (float)(2 * r * Math.Cos(w));
            r2 = (float)(r * r);
            // The two samples before the first, so that the first is 0 and the rest follow the formula.
            y1 = (float)(-amp * Math.Sin(w) / r);
            y2 = (float)(-amp * Math.Sin(2 * w) / (r * r));
        }

        public float Next()
        {
            float y = c * y1 - r2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    /// <summary>A sine whose frequency can glide.</summary>
    public struct Sine
    {
        float phase;

        public float Next(float hz)
        {
            phase += hz / SoundBank.Frequency;
            if (phase >= 1f) phase -= 1f;
            return FastSin(phase);
        }
    }

    /// <summary>sin(2π·phase) for a phase in 0..1, to within 0.1 % (a corrected parabola; no library call).</summary>
    public static float FastSin(float phase)
    {
        float u = phase < 0.5f ? 2f * phase : 2f * phase - 2f; // −1..1, one half-cycle each side
        float y = 4f * u * (1f - MathF.Abs(u));
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    /// <summary>sin(2π·cycles) for any count of cycles, by <see cref="FastSin"/>.</summary>
    public static float SinCycles(float cycles) => FastSin(cycles - MathF.Floor(cycles));

    /// <summary>A struck envelope: rises over <c>attack</c> seconds, falls with time constant <c>decay</c>; one value a sample.</summary>
    public struct Env(float attack, float decay)
    {
        float ramp = attack > 0f ? 0f : 1f;
        readonly float up = attack > 0f ? 1f / (attack * SoundBank.Frequency) : 1f;
        float level = 1f;
        readonly float fall = MathF.Exp(-1f / (decay * SoundBank.Frequency));

        public float Next()
        {
            float v = ramp * level;
            ramp = Math.Min(1f, ramp + up);
            level *= fall;
            return v;
        }
    }

    /// <summary>An exponential glide from <c>from</c> to <c>to</c> with time constant <c>tau</c>; one value a sample.</summary>
    public struct Glide(float from, float to, float tau)
    {
        float gap = from - to;
        readonly float fall = MathF.Exp(-1f / (tau * SoundBank.Frequency));

        public float Next()
        {
            float v = to + gap;
            gap *= fall;
            return v;
        }
    }

    /// <summary>Linear blend.</summary>
    public static float Mix(float a, float b, float k) => a + (b - a) * k;

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, a smooth step between.</summary>
    public static float Smooth(float t, float a, float b)
    {
        float x = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Gentle saturation that rounds off peaks (a tanh-like curve, exactly ±1 beyond ±3).</summary>
    public static float Soft(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Short fades at both ends (no clicks), then scales the loudest sample to <paramref name="peak"/>.</summary>
    public static void Finish(float[] s, float peak, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.01f)
    {
        RemoveOffset(s);
        int fi = Math.Min(s.Length, (int)(fadeInSeconds * SoundBank.Frequency));
        for (int i = 0; i < fi; i++) s[i] *= (float)i / fi;
        int fo = Math.Min(s.Length, (int)(fadeOutSeconds * SoundBank.Frequency));
        for (int i = 0; i < fo; i++) s[s.Length - 1 - i] *= (float)i / fo;
        Normalize(s, peak);
    }

    public static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = Math.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Takes out a slow DC drift (a 20 Hz high-pass), which would waste headroom.</summary>
    static void RemoveOffset(float[] s)
    {
        float a = MathF.Exp(-TwoPi * 20f / SoundBank.Frequency);
        float prevX = 0f, prevY = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            prevY = a * (prevY + x - prevX);
            prevX = x;
            s[i] = prevY;
        }
    }
}
