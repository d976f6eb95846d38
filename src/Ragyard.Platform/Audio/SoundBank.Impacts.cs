/*
 * Synthesizes short sound effects as sample arrays from filtered noise, decaying rings and swept
 * tones. The three gun methods only pass tunings to GunShot, while the prop methods build their
 * own mix. Generators, filters and envelopes are stateful and created per call, so a loop must
 * advance them once per sample and in order. Noise seeds are constants, which ties the character
 * of a sound to its seed. Finish runs last on the mixed buffer before it is returned.
 */
using System.Runtime.CompilerServices;
using static Ragyard.Platform.Synth;

namespace Ragyard.Platform;

// The three automatic guns' shots and the props' own knocks, grunts and cracks.
public static partial class SoundBank
{
    /// <summary>A gunshot from its parts: a high-passed crack, a low-passed body closing down from
    /// <paramref name="bodyFrom"/> Hz, a falling thump, and an optional metallic ring and echo.</summary>
    static float[] GunShot(uint seed, float seconds, float crackHz, float crackDecay, float bodyFrom, float bodyDecay,
        float thumpFrom, float thumpDecay, float ringHz, float ringAmp, float echo)
    {
        var dry = Buffer(seconds);
        var noise = new Noise(seed);
        var crack = Biquad.HighPass(crackHz);
        var body = Biquad.LowPass(bodyFrom, 0.85f);
        var thump = new Sine();
        var crackEnv = new Env(0.0003f, crackDecay);
        var bodyEnv = new Env(0.001f, bodyDecay);
        var thumpEnv = new Env(0.002f, thumpDecay);
        // Both glides fall: the body filter closes towards 400 Hz, and the thump drops to 35% of
        // its start, such as 240 to 84 Hz.
        var closing = new Glide(bodyFrom, 400f, bodyDecay * 0.6f);
        var falling = new Glide(thumpFrom, thumpFrom * 0.35f, thumpDecay * 0.5f);
        var ring = new Ring(ringHz, 0.05f, ringAmp);
        var ring2 = new Ring(ringHz * 2.37f, 0.03f, ringAmp * 0.6f);
        for (int i = 0; i < dry.Length; i++)
        {
            float w = noise.Next(), corner = closing.Next();
            // Coefficients are recomputed only on every 16th sample to save work, but the glide
            // above still steps per sample so its timing stays right.
            if ((i & 15) == 0) body.SetLowPass(corner, 0.85f);
            float c = crack.Process(w) * crackEnv.Next();
            float b = body.Process(w) * bodyEnv.Next();
            float th = thump.Next(falling.Next()) * thumpEnv.Next();
            dry[i] = 1.5f * c + 0.9f * b + 0.9f * th + ring.Next() + ring2.Next();
        }
        var s = Buffer(seconds);
        // The echo lags 0.11 s, so a 0.22 s shot carries it only in its second half. It reads the
        // untouched dry buffer, which gives one darkened repeat and no feedback.
        int d = (int)(0.11f * Frequency);
        var dark = Biquad.LowPass(1100f);
        for (int i = 0; i < s.Length; i++)
            s[i] = Soft(1.5f * (dry[i] + echo * dark.Process(i >= d ? dry[i - d] : 0f)));
        Finish(s, 0.9f, 0f, seconds * 0.2f);
        return s;
    }

    /// <summary>
    /// The shortest shot, with the highest crack corner; its second ring lands at 3100 × 2.37 =
    /// 7347 Hz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeScorpionShot() =>
        GunShot(1701, 0.22f, 3000f, 0.004f, 7000f, 0.03f, 240f, 0.025f, 3100f, 0.05f, 0.15f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeUmpShot() =>
        GunShot(1702, 0.4f, 1400f, 0.006f, 3500f, 0.07f, 130f, 0.08f, 1800f, 0.03f, 0.25f);

    /// <summary>
    /// The longest shot, with the strongest ring and echo; 0.7 s leaves the echo 0.59 s to sound.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeAkShot() =>
        GunShot(1703, 0.7f, 2200f, 0.006f, 6000f, 0.06f, 150f, 0.1f, 2500f, 0.12f, 0.4f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeBigCrate()
    {
        var s = Buffer(0.6f);
        var noise = new Noise(1801);
        var thud = Biquad.LowPass(500f);
        // One slot per mode struck below; change the size and the list together.
        Span<Ring> modes = stackalloc Ring[4];
        Strike(modes, [(140f, 0.16f, 1f), (310f, 0.09f, 0.55f), (560f, 0.05f, 0.4f), (980f, 0.03f, 0.25f)]);
        var thudEnv = new Env(0.001f, 0.04f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            // The ramp brings the rings in from zero over the first millisecond, avoiding a click;
            // the thud has its own envelope.
            s[i] = Sum(modes) * Math.Min(1f, t / 0.001f) + 0.8f * thud.Process(noise.Next()) * thudEnv.Next();
        }
        Finish(s, 0.85f, 0f, 0.08f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeOink()
    {
        const float seconds = 0.55f;
        var s = Buffer(seconds);
        var saw = new Saw();
        var noise = new Noise(1802);
        var nose = Biquad.BandPass(900f, 1.4f);
        var squeal = Biquad.BandPass(2200f, 3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            // A rough grunt, then a squeal that rises and falls.
            float grunt = t < 0.2f ? Smooth(t, 0f, 0.01f) * (1f - Smooth(t, 0.14f, 0.2f)) : 0f;
            // Starts at 0.18 s, while the grunt is still fading until 0.2 s, so the two overlap by
            // 20 ms.
            float sq = t >= 0.18f ? Smooth(t, 0.18f, 0.22f) * (1f - Smooth(t, 0.42f, seconds)) : 0f;
            // The pitch jumps at 0.2 s from about 110 to 720 Hz, peaks at 1000 Hz near 0.34 s,
            // then falls. One oscillator serves both parts.
            float hz = t < 0.2f ? 110f + 25f * SinCycles(40f * t) : 650f + 350f * SinCycles((t - 0.18f) * 1.6f);
            float voice = saw.Next(hz) * (1f + 0.5f * noise.Next());
            s[i] = Soft(1.4f * (nose.Process(voice) * grunt * 1.3f + squeal.Process(voice) * sq));
        }
        Finish(s, 0.85f, 0.002f, 0.04f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeLampKnock()
    {
        var s = Buffer(0.45f);
        var noise = new Noise(1803);
        var rattle = Biquad.BandPass(4200f, 2f);
        Span<Ring> modes = stackalloc Ring[3];
        Strike(modes, [(720f, 0.06f, 0.8f), (1730f, 0.04f, 0.5f), (2950f, 0.025f, 0.35f)]);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            // The shade rattles in a few quick taps.
            float taps = MathF.Max(0f, SinCycles(28f * t)) * (1f - Smooth(t, 0.05f, 0.3f));
            // Only the positive half of the 28 Hz wave passes, giving bursts of about 18 ms that
            // are gone by 0.3 s.
            s[i] = Sum(modes) * Math.Min(1f, t / 0.0005f) + 0.35f * rattle.Process(noise.Next()) * taps;
        }
        Finish(s, 0.8f, 0f, 0.05f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeCrumble()
    {
        var s = Buffer(1.1f);
        var rng = new Noise(1804);
        // The crack, then chunks of stone knocking down, ever fewer and softer.
        for (int p = 0; p < 26; p++)
        {
            float u = rng.Range(0f, 1f);
            // Six chunks fall within the first 20 ms. Squaring crowds the rest early: u = 0.5
            // gives 0.2175 s, and the latest is 0.78 s.
            float at = p < 6 ? 0.02f * u : 0.03f + 0.75f * u * u;
            // Draws come from one sequence, so adding or reordering a Range call changes the later
            // chunks too.
            var chunk = new Ring(rng.Range(250f, 1400f), rng.Range(0.01f, 0.05f), 0.5f * rng.Range(0.4f, 1f) * (1f - at));
            int from = (int)(at * Frequency), to = Math.Min(s.Length, from + (int)(0.25f * Frequency));
            for (int i = from; i < to; i++) s[i] += chunk.Next() * Math.Min(1f, (i - from) * Dt / 0.0005f);
        }
        var noise = new Noise(1805);
        var crack = Biquad.BandPass(1800f, 0.7f);
        var rumble = Biquad.LowPass(300f);
        var crackEnv = new Env(0.0005f, 0.02f);
        var rumbleEnv = new Env(0.01f, 0.3f);
        for (int i = 0; i < s.Length; i++)
        {
            float w = noise.Next();
            // The buffer already holds the summed chunks; crack and rumble are added before Soft,
            // so it shapes the whole mix.
            s[i] = Soft(1.3f * (s[i] + 1.2f * crack.Process(w) * crackEnv.Next() + 1.5f * rumble.Process(w) * rumbleEnv.Next()));
        }
        Finish(s, 0.85f, 0f, 0.1f);
        return s;
    }
}
