using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using static Ragyard.Platform.Synth;

namespace Ragyard.Platform;

/// <summary>
/// The game's sounds, made in code: mono clips at 22050 Hz, each built the first time it is asked for (or all
/// at once by <see cref="BuildAll"/>) and then shared for the life of the process. Every build of a sound gives
/// the same samples.
/// </summary>
public static partial class SoundBank
{
    /// <summary>Sample rate of every bank sound.</summary>
    public const int Frequency = 22050;

    const float Dt = 1f / Frequency;

    static readonly (string name, Func<float[]> make)[] Recipes =
    [
        ("shot", MakeShot),
        ("rifleShot", MakeRifleShot),
        ("blast", MakeBlast),
        ("thud", MakeThud),
        ("woodKnock", MakeWoodKnock),
        ("metalKnock", MakeMetalKnock),
        ("scream", MakeScream),
        ("deathScream", MakeDeathScream),
        ("cheer", MakeCheer),
        ("alarm", MakeAlarm),
        ("winJingle", MakeWinJingle),
        ("engineHum", MakeEngineHum),
        ("whoosh", MakeWhoosh),
        ("click", MakeClick),
        ("reload", MakeReload),
        ("robot", MakeRobot),
        ("glass", MakeGlass),
        ("scorpionShot", MakeScorpionShot),
        ("umpShot", MakeUmpShot),
        ("akShot", MakeAkShot),
        ("bigCrate", MakeBigCrate),
        ("oink", MakeOink),
        ("lampKnock", MakeLampKnock),
        ("crumble", MakeCrumble),
        ("skid", MakeSkid),
    ];

    static readonly Dictionary<string, Lazy<AudioClip>> Clips = MakeLazyClips();

    static readonly HashSet<string> ReportedMissing = new();

    /// <summary>The names of every bank sound, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.name);

    static Dictionary<string, Lazy<AudioClip>> MakeLazyClips()
    {
        var clips = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var (name, make) in Recipes) clips[name] = new Lazy<AudioClip>(() => new AudioClip(name, make(), Frequency));
        return clips;
    }

    /// <summary>The sound of that name. An unknown name logs an error once and gives a short silent clip.</summary>
    public static AudioClip Get(string name)
    {
        if (TryGet(name, out var clip)) return clip;
        bool first;
        lock (ReportedMissing) first = ReportedMissing.Add(name);
        if (first) Debug.LogError($"The sound bank has no sound named '{name}'; it plays silence.");
        return new AudioClip(name, new float[Frequency / 10], Frequency);
    }

    public static bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = Clips.TryGetValue(name, out var lazy) ? lazy.Value : null;
        return clip is not null;
    }

    /// <summary>Builds every sound now (start-up, on all cores), so none is built in the middle of play.</summary>
    public static void BuildAll() => Parallel.ForEach(Clips.Values, lazy => _ = lazy.Value);

    /// <summary>A fresh build of one sound, outside the shared bank (for comparing builds and for benchmarks).</summary>
    public static AudioClip Synthesize(string name)
    {
        foreach (var (n, make) in Recipes)
            if (n == name) return new AudioClip(n, make(), Frequency);
        throw new ArgumentException($"The sound bank has no sound named '{name}'.", nameof(name));
    }

    /// <summary>Writes every sound as NAME.wav into <paramref name="folder"/> (for listening); returns the files.</summary>
    public static IReadOnlyList<string> RenderTo(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var name in Names)
        {
            var path = Path.Combine(folder, name + ".wav");
            WavFile.Write(Get(name), path);
            files.Add(path);
        }
        return files;
    }

    /// <summary>A pistol shot: a crack, a burst of noise closing down, a low thump.</summary>
    public static AudioClip Shot => Get("shot");
    /// <summary>A rifle shot: a sharper crack, a deeper boom and a tail that echoes off far walls.</summary>
    public static AudioClip RifleShot => Get("rifleShot");
    /// <summary>An explosion: a falling low boom, rumbling noise and crackle.</summary>
    public static AudioClip Blast => Get("blast");
    /// <summary>A body hitting something: a short low thump with a slap on top.</summary>
    public static AudioClip Thud => Get("thud");
    /// <summary>A hollow wooden knock (crates).</summary>
    public static AudioClip WoodKnock => Get("woodKnock");
    /// <summary>A struck piece of metal, ringing and beating as it dies away.</summary>
    public static AudioClip MetalKnock => Get("metalKnock");
    /// <summary>A short scream.</summary>
    public static AudioClip Scream => Get("scream");
    /// <summary>A longer scream that falls and fades.</summary>
    public static AudioClip DeathScream => Get("deathScream");
    /// <summary>A crowd cheering and clapping (applause, a goal).</summary>
    public static AudioClip Cheer => Get("cheer");
    /// <summary>A two-tone warning.</summary>
    public static AudioClip Alarm => Get("alarm");
    /// <summary>A short rising major arpeggio.</summary>
    public static AudioClip WinJingle => Get("winJingle");
    /// <summary>An engine idling; exactly one second, it loops without a seam.</summary>
    public static AudioClip EngineHum => Get("engineHum");
    /// <summary>Air rushing past (a throw, a fall).</summary>
    public static AudioClip Whoosh => Get("whoosh");
    /// <summary>A soft UI tick.</summary>
    public static AudioClip Click => Get("click");
    /// <summary>A magazine going in: click, then clack.</summary>
    public static AudioClip Reload => Get("reload");
    /// <summary>Robot chatter: three ring-modulated blips over a servo whirr.</summary>
    public static AudioClip Robot => Get("robot");
    /// <summary>Breaking glass (a lamp that crashes hard).</summary>
    public static AudioClip Glass => Get("glass");
    /// <summary>The Scorpion machine pistol: a short, high, snappy crack.</summary>
    public static AudioClip ScorpionShot => Get("scorpionShot");
    /// <summary>The UMP45: a fat, low .45 thump with a short tail.</summary>
    public static AudioClip UmpShot => Get("umpShot");
    /// <summary>The AK-47: a loud crack with a metallic bite and a rolling echo.</summary>
    public static AudioClip AkShot => Get("akShot");
    /// <summary>A big hollow crate booming as it is struck.</summary>
    public static AudioClip BigCrate => Get("bigCrate");
    /// <summary>A pig's grunt and squeal.</summary>
    public static AudioClip Oink => Get("oink");
    /// <summary>A lamp knocked: a dull tin bump with a rattle of its shade.</summary>
    public static AudioClip LampKnock => Get("lampKnock");
    /// <summary>Stone cracking and falling to pieces (a breaking cube or column).</summary>
    public static AudioClip Crumble => Get("crumble");

    /// <summary>Tyres sliding on tarmac: a steady squeal over hiss, looped while a tyre slides.</summary>
    public static AudioClip Skid => Get("skid");

    // ---- recipes ----

    static float[] Buffer(float seconds) => new float[(int)(seconds * Frequency)];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeShot()
    {
        var s = Buffer(0.4f);
        var noise = new Noise(101);
        var crack = Biquad.BandPass(2600f, 0.8f);
        var body = Biquad.LowPass(5000f, 0.9f);
        var thump = new Sine();
        var crackEnv = new Env(0.0005f, 0.010f);
        var bodyEnv = new Env(0.001f, 0.07f);
        var thumpEnv = new Env(0.002f, 0.05f);
        var closing = new Glide(5000f, 350f, 0.04f);
        var falling = new Glide(170f, 55f, 0.03f);
        for (int i = 0; i < s.Length; i++)
        {
            float w = noise.Next(), corner = closing.Next();
            if ((i & 15) == 0) body.SetLowPass(corner, 0.9f);
            float c = crack.Process(w) * crackEnv.Next();
            float b = body.Process(w) * bodyEnv.Next();
            float th = thump.Next(falling.Next()) * thumpEnv.Next();
            s[i] = Soft(1.6f * (1.2f * c + 0.8f * b + 0.9f * th));
        }
        Finish(s, 0.9f, 0f, 0.03f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeRifleShot()
    {
        var dry = Buffer(0.95f);
        var noise = new Noise(202);
        var crack = Biquad.HighPass(1800f);
        var body = Biquad.LowPass(6000f, 0.8f);
        var tail = Biquad.LowPass(900f);
        var boom = new Sine();
        var crackEnv = new Env(0.0003f, 0.005f);
        var bodyEnv = new Env(0.001f, 0.05f);
        var boomEnv = new Env(0.002f, 0.12f);
        var tailEnv = new Env(0f, 0.28f);
        var closing = new Glide(7000f, 500f, 0.03f);
        var falling = new Glide(120f, 45f, 0.05f);
        for (int i = 0; i < dry.Length; i++)
        {
            float t = i * Dt, w = noise.Next(), corner = closing.Next();
            if ((i & 15) == 0) body.SetLowPass(corner, 0.8f);
            float c = crack.Process(w) * crackEnv.Next();
            float b = body.Process(w) * bodyEnv.Next();
            float bm = boom.Next(falling.Next()) * boomEnv.Next();
            float tl = tail.Process(w) * Smooth(t, 0.01f, 0.04f) * tailEnv.Next();
            dry[i] = 1.6f * c + 0.9f * b + 0.9f * bm + 0.5f * tl;
        }
        // Two echoes from far walls, darker and softer each time.
        var s = Buffer(0.95f);
        int d1 = (int)(0.12f * Frequency), d2 = (int)(0.27f * Frequency);
        var e1 = Biquad.LowPass(1200f);
        var e2 = Biquad.LowPass(700f);
        for (int i = 0; i < s.Length; i++)
        {
            float x = dry[i];
            x += 0.30f * e1.Process(i >= d1 ? dry[i - d1] : 0f);
            x += 0.18f * e2.Process(i >= d2 ? dry[i - d2] : 0f);
            s[i] = Soft(1.4f * x);
        }
        Finish(s, 0.9f, 0f, 0.08f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeBlast()
    {
        var s = Buffer(1.8f);
        var noise = new Noise(303);
        var boom = new Sine();
        var rumble = Biquad.LowPass(2200f, 0.7f);
        var crack = Biquad.HighPass(1200f);
        var crackleTone = Biquad.BandPass(1200f, 2f);
        var roll = Biquad.LowPass(350f, 0.7f);
        var boomEnv = new Env(0.004f, 0.5f);
        var rumbleEnv = new Env(0.002f, 0.55f);
        var crackEnv = new Env(0.0003f, 0.015f);
        var rollEnv = new Env(0.03f, 0.7f);
        var debris = new Env(0f, 0.18f);
        var closing = new Glide(2200f, 120f, 0.18f);
        var falling = new Glide(90f, 38f, 0.3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt, w = noise.Next(), corner = closing.Next();
            if ((i & 15) == 0) rumble.SetLowPass(corner, 0.7f);
            float bm = boom.Next(falling.Next()) * boomEnv.Next();
            float r = rumble.Process(w) * rumbleEnv.Next();
            float c = crack.Process(w) * crackEnv.Next();
            // The rolling tail, like far thunder, that small speakers still carry.
            float tail = roll.Process(w) * rollEnv.Next() * (1f + 0.4f * SinCycles(3.5f * t));
            // Debris crackle: sparse pops, thinning out quickly.
            float d = debris.Next();
            float pop = noise.Next() * 0.5f + 0.5f < 0.003f * d ? noise.Next() * d : 0f;
            float cr = crackleTone.Process(pop * 3f);
            s[i] = Soft(1.8f * (1.0f * bm + 1.2f * r + 0.8f * c + 0.9f * tail + 0.5f * cr));
        }
        Finish(s, 0.9f, 0f, 0.15f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeThud()
    {
        var s = Buffer(0.3f);
        var noise = new Noise(404);
        var low = Biquad.LowPass(600f);
        var slap = Biquad.BandPass(1400f, 1f);
        var tone = new Sine();
        var falling = new Glide(110f, 48f, 0.04f);
        var toneEnv = new Env(0.002f, 0.06f);
        var lowEnv = new Env(0.001f, 0.025f);
        var slapEnv = new Env(0.0005f, 0.006f);
        for (int i = 0; i < s.Length; i++)
        {
            float w = noise.Next();
            float th = tone.Next(falling.Next()) * toneEnv.Next();
            float n = low.Process(w) * lowEnv.Next();
            float sl = slap.Process(w) * slapEnv.Next();
            s[i] = Soft(1.5f * (th + 0.8f * n + 0.5f * sl));
        }
        Finish(s, 0.9f, 0f, 0.04f);
        return s;
    }

    /// <summary>Partials struck at once: (frequency, time constant, amplitude) each.</summary>
    static void Strike(Span<Ring> rings, ReadOnlySpan<(float hz, float decay, float amp)> modes)
    {
        for (int i = 0; i < modes.Length; i++) rings[i] = new Ring(modes[i].hz, modes[i].decay, modes[i].amp);
    }

    static float Sum(Span<Ring> rings)
    {
        float sum = 0f;
        for (int i = 0; i < rings.Length; i++) sum += rings[i].Next();
        return sum;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeWoodKnock()
    {
        var s = Buffer(0.35f);
        var noise = new Noise(505);
        var click = Biquad.BandPass(3200f, 0.8f);
        Span<Ring> modes = stackalloc Ring[4];
        Strike(modes, [(380f, 0.07f, 1f), (870f, 0.045f, 0.6f), (1450f, 0.03f, 0.45f), (2300f, 0.018f, 0.3f)]);
        var clickEnv = new Env(0.0003f, 0.004f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float body = Sum(modes) * Math.Min(1f, t / 0.0005f);
            float c = click.Process(noise.Next()) * clickEnv.Next();
            s[i] = body + 0.6f * c;
        }
        Finish(s, 0.85f, 0f, 0.05f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeMetalKnock()
    {
        var s = Buffer(1.5f);
        var noise = new Noise(606);
        var click = Biquad.HighPass(2000f);
        const float f = 520f;
        // A free bar's partials, each with a slightly detuned twin that beats against it.
        Span<Ring> modes = stackalloc Ring[6];
        Strike(modes,
        [
            (f, 0.9f, 1f), (f * 1.0035f, 0.85f, 0.6f),
            (f * 2.756f, 0.8f, 0.7f), (f * 2.756f * 1.002f, 0.7f, 0.4f),
            (f * 5.404f, 0.5f, 0.45f), (f * 8.933f, 0.3f, 0.3f),
        ]);
        var clickEnv = new Env(0.0003f, 0.003f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float ring = Sum(modes) * Math.Min(1f, t / 0.0004f);
            float c = click.Process(noise.Next()) * clickEnv.Next();
            s[i] = ring + 0.7f * c;
        }
        Finish(s, 0.85f, 0f, 0.2f);
        return s;
    }

    /// <summary>A voice: a buzzing source through three vowel formants, with breath noise.</summary>
    struct Voice
    {
        Saw glottis;
        Biquad f1, f2, f3, breath;
        OnePole wobble;
        Noise noise;

        public Voice(uint seed)
        {
            noise = new Noise(seed);
            breath = Biquad.BandPass(3200f, 1f);
            wobble = new OnePole(8f);
        }

        public void Vowel(float hz1, float hz2, float hz3)
        {
            f1.SetBandPass(hz1, hz1 / 110f);
            f2.SetBandPass(hz2, hz2 / 130f);
            f3.SetBandPass(hz3, hz3 / 200f);
        }

        /// <summary>One sample at pitch <paramref name="hz"/>; <paramref name="air"/> is the share of breath.</summary>
        public float Next(float hz, float air)
        {
            float jitter = 1f + 0.5f * wobble.Process(noise.Next());
            float g = glottis.Next(hz * jitter);
            float v = f1.Process(g) + 0.8f * f2.Process(g) + 0.45f * f3.Process(g);
            return v + air * breath.Process(noise.Next());
        }

        /// <summary>A plainer sample for one voice among many: two formants, no breath.</summary>
        public float NextInCrowd(float hz)
        {
            float g = glottis.Next(hz);
            return f1.Process(g) + 0.8f * f2.Process(g);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeScream()
    {
        var s = Buffer(1.0f);
        var voice = new Voice(707);
        voice.Vowel(900f, 1300f, 2900f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float hz = 480f + 280f * Smooth(t, 0f, 0.12f) - 80f * Smooth(t, 0.7f, 1.0f);
            hz *= 1f + 0.025f * SinCycles(6.3f * t);
            float env = Smooth(t, 0f, 0.05f) * (1f - Smooth(t, 0.8f, 1.0f));
            float rough = 1f + 0.3f * SinCycles(75f * t); // the rattle of a strained throat
            s[i] = Soft(2.2f * env * rough * voice.Next(hz, 0.15f));
        }
        Finish(s, 0.85f, 0.005f, 0.05f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeDeathScream()
    {
        var s = Buffer(1.9f);
        var voice = new Voice(808);
        float vibrato = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float k = Smooth(t, 0.4f, 1.5f);
            if ((i & 31) == 0) voice.Vowel(Mix(900f, 450f, k), Mix(1350f, 850f, k), Mix(2900f, 2500f, k));
            float hz = Mix(820f, 190f, Smooth(t, 0.25f, 1.6f));
            vibrato += Mix(5.5f, 4f, k) * Dt;
            hz *= 1f + Mix(0.02f, 0.06f, k) * SinCycles(vibrato);
            float env = Smooth(t, 0f, 0.06f) * (1f - Smooth(t, 1.1f, 1.9f));
            float rough = 1f + Mix(0.35f, 0.15f, k) * SinCycles(68f * t);
            s[i] = Soft(2.5f * env * rough * voice.Next(hz, 0.1f + 0.25f * k));
        }
        Finish(s, 0.85f, 0.005f, 0.1f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeCheer()
    {
        const float seconds = 2.6f;
        var s = Buffer(seconds);
        var rng = new Noise(909);
        // A crowd of voices, each a "yeah" of its own pitch, vowel and timing.
        for (int v = 0; v < 14; v++)
        {
            float start = rng.Range(0f, 0.35f), dur = rng.Range(1.3f, 2.1f);
            float hz0 = rng.Range(170f, 430f), vowel = rng.Range(0f, 1f);
            float rate = rng.Range(4f, 7f), amp = rng.Range(0.4f, 1f);
            var voice = new Voice((uint)(1000 + v));
            voice.Vowel(Mix(600f, 800f, vowel), Mix(1750f, 1200f, vowel), Mix(2600f, 2700f, vowel));
            int from = (int)(start * Frequency), to = Math.Min(s.Length, (int)((start + dur) * Frequency));
            float hz = 0f, gain = 0f;
            for (int i = from; i < to; i++)
            {
                if (((i - from) & 15) == 0) // pitch and loudness move slowly: work them out every 16 samples
                {
                    float lt = (i - from) * Dt;
                    hz = hz0 * (1f + 0.25f * Smooth(lt, 0f, 0.15f) - 0.1f * Smooth(lt, 0.4f, dur));
                    hz *= 1f + 0.02f * SinCycles(rate * lt);
                    gain = 0.3f * amp * Smooth(lt, 0f, 0.08f) * (1f - Smooth(lt, dur * 0.6f, dur));
                }
                s[i] += gain * voice.NextInCrowd(hz);
            }
        }
        // The crowd's roar and its clapping.
        var noise = new Noise(910);
        var roarLow = Biquad.BandPass(900f, 0.6f);
        var roarHigh = Biquad.BandPass(2500f, 1f);
        var clapTone = Biquad.HighPass(900f);
        float clap = 0f, clapFall = MathF.Exp(-Dt / 0.008f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt, w = noise.Next();
            float swell = Smooth(t, 0f, 0.3f) * (1f - Smooth(t, 1.4f, seconds));
            float roar = 0.5f * roarLow.Process(w) + 0.2f * roarHigh.Process(w);
            clap *= clapFall;
            float clapsPerSecond = 35f * swell * Smooth(t, 0.1f, 0.3f);
            if (noise.Next() * 0.5f + 0.5f < clapsPerSecond * Dt) clap = Math.Max(clap, noise.Range(0.4f, 1f));
            float c = clapTone.Process(noise.Next() * clap);
            s[i] = Soft(1.3f * (s[i] + swell * roar + 0.35f * c));
        }
        Finish(s, 0.85f, 0.01f, 0.2f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeAlarm()
    {
        var s = Buffer(1.2f);
        var tone = new OnePole(3000f);
        Span<float> phases = stackalloc float[4];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            // High, low, high, low; the phases run on across the switch, so it never clicks.
            float hz = ((int)(t / 0.3f) & 1) == 0 ? 960f : 720f;
            hz *= 1f + 0.004f * SinCycles(12f * t);
            float x = 0f;
            for (int h = 0; h < 4; h++)
            {
                int k = 2 * h + 1;
                phases[h] = (phases[h] + hz * k * Dt) % 1f;
                x += FastSin(phases[h]) / k;
            }
            s[i] = tone.Process(x);
        }
        Finish(s, 0.6f, 0.01f, 0.03f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeWinJingle()
    {
        var s = Buffer(1.3f);
        // C5 E5 G5 and a held C6 over a soft E5-G5 chord: "ta-da-da-daa".
        ReadOnlySpan<(float at, float hz, float decay, float amp)> notes =
        [
            (0.00f, 523.25f, 0.25f, 0.8f), (0.10f, 659.25f, 0.25f, 0.8f), (0.20f, 783.99f, 0.25f, 0.8f),
            (0.30f, 1046.50f, 0.55f, 1f), (0.30f, 659.25f, 0.45f, 0.35f), (0.30f, 783.99f, 0.45f, 0.35f),
        ];
        Span<Ring> partials = stackalloc Ring[4];
        foreach (var (at, hz, decay, amp) in notes)
        {
            // A fundamental with a detuned twin, and overtones that die sooner.
            Strike(partials, [(hz, decay, amp), (hz * 1.003f, decay, 0.5f * amp), (2f * hz, decay / 3f, 0.35f * amp), (3f * hz, decay / 4.33f, 0.15f * amp)]);
            int from = (int)(at * Frequency);
            for (int i = from; i < s.Length; i++)
                s[i] += Sum(partials) * Math.Min(1f, (i - from) * Dt / 0.004f);
        }
        for (int i = 0; i < s.Length; i++) s[i] = Soft(0.6f * s[i]);
        Finish(s, 0.85f, 0f, 0.1f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeEngineHum()
    {
        // Exactly one second: every partial and modulation has a whole number of cycles in it, and the noise
        // is made periodic, so the end meets the beginning.
        var s = Buffer(1f);
        int n = s.Length;
        const int firing = 42; // 22050 / 42 = 525 samples a firing
        var rng = new Noise(1212);
        Span<float> phase = stackalloc float[14];
        for (int k = 0; k < phase.Length; k++) phase[k] = rng.Range(0f, 1f);

        var chuff = new float[n];
        for (int i = 0; i < n; i++) chuff[i] = rng.Next();
        var lp = new OnePole(700f);
        for (int pass = 0; pass < 2; pass++) // the second pass starts from the state the first ended in
            for (int i = 0; i < n; i++)
            {
                float y = lp.Process(chuff[i]);
                if (pass == 1) chuff[i] = y;
            }

        // The harmonics repeat every firing: work out one period and read it around.
        int period = (int)(Frequency / firing);
        var cycle = new float[period];
        for (int k = 1; k <= phase.Length; k++)
        {
            float amp = 1f / MathF.Pow(k, 0.9f);
            for (int j = 0; j < period; j++) cycle[j] += amp * SinCycles(k * (float)j / period + phase[k - 1]);
        }

        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float x = cycle[i % period] * (1f + 0.08f * SinCycles(3f * t));
            float pulse = 0.5f + 0.5f * MathF.Cos(TwoPi * firing * t);
            pulse *= pulse; pulse *= pulse * pulse; // a sharp cough at each firing
            s[i] = Soft(0.5f * x + 1.2f * pulse * chuff[i]);
        }
        Normalize(s, 0.6f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeWhoosh()
    {
        const float seconds = 0.7f;
        var s = Buffer(seconds);
        var noise = new Noise(1313);
        var band = Biquad.BandPass(300f, 1.8f);
        var body = new OnePole(300f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt, w = noise.Next();
            float swell = Smooth(t, 0f, 0.32f) * (1f - Smooth(t, 0.36f, seconds));
            float centre = 300f + 1900f * swell;
            if ((i & 15) == 0)
            {
                band.SetBandPass(centre, 1.8f);
                body.SetCutoff(centre * 0.5f);
            }
            s[i] = swell * (band.Process(w) + 0.5f * body.Process(w));
        }
        Finish(s, 0.8f, 0.005f, 0.05f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeSkid()
    {
        const float seconds = 1.2f;
        var s = Buffer(seconds);
        var noise = new Noise(1717);
        var hiss = Biquad.BandPass(1500f, 1.2f);
        var rub = Biquad.BandPass(420f, 2.5f);
        double phase = 0, phase2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt, w = noise.Next();
            // The squeal wavers a little, as rubber grabs and lets go.
            float hz = 880f + 35f * MathF.Sin(2f * MathF.PI * 5.5f * t) + 20f * MathF.Sin(2f * MathF.PI * 13f * t);
            phase += hz * Dt;
            phase2 += hz * 2.01f * Dt;
            float squeal = 0.5f * MathF.Sin((float)(2 * Math.PI * phase)) + 0.18f * MathF.Sin((float)(2 * Math.PI * phase2));
            s[i] = squeal * (0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 3f * t)) + 0.55f * hiss.Process(w) + 0.35f * rub.Process(w);
        }
        Finish(s, 0.7f, 0.02f, 0.02f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeClick()
    {
        var s = Buffer(0.06f);
        var noise = new Noise(1414);
        var hiss = Biquad.HighPass(3000f);
        var hissEnv = new Env(0.0001f, 0.0012f);
        Span<Ring> tick = stackalloc Ring[2];
        Strike(tick, [(1900f, 0.006f, 1f), (3700f, 0.003f, 0.4f)]);
        for (int i = 0; i < s.Length; i++)
            s[i] = Sum(tick) * Math.Min(1f, i * Dt / 0.0002f) + 0.6f * hiss.Process(noise.Next()) * hissEnv.Next();
        Finish(s, 0.7f, 0f, 0.01f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeReload()
    {
        var s = Buffer(0.55f);
        var noise = new Noise(1515);
        var burst = Biquad.BandPass(2600f, 1.2f);
        Span<Ring> click = stackalloc Ring[4], clack = stackalloc Ring[5];
        Strike(click, [(1900f, 0.04f, 0.7f), (1900f * 1.53f, 0.03f, 0.5f), (1900f * 2.41f, 0.02f, 0.35f), (1900f * 3.3f, 0.015f, 0.2f)]);
        Strike(clack, [(1500f, 0.04f, 1f), (1500f * 1.53f, 0.03f, 0.7f), (1500f * 2.41f, 0.02f, 0.5f), (1500f * 3.3f, 0.015f, 0.3f), (220f, 0.03f, 0.5f)]);
        var clickEnv = new Env(0.0003f, 0.005f);
        var clackEnv = new Env(0.0003f, 0.005f);
        int second = (int)(0.24f * Frequency);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt, w = burst.Process(noise.Next());
            float x = Sum(click) * Math.Min(1f, t / 0.0003f) + w * 0.7f * clickEnv.Next();
            if (i >= second)
            {
                float lt = t - second * Dt;
                x += Sum(clack) * Math.Min(1f, lt / 0.0003f) + w * clackEnv.Next();
            }
            s[i] = x;
        }
        Finish(s, 0.85f, 0f, 0.03f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeRobot()
    {
        const float seconds = 0.5f;
        var s = Buffer(seconds);
        var saw = new Saw();
        var whirr = new Saw();
        var tone = new OnePole(2500f);
        var servo = Biquad.BandPass(900f, 2f);
        ReadOnlySpan<(float at, float hz)> blips = [(0f, 520f), (0.14f, 780f), (0.28f, 650f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i * Dt;
            float hz = 0f, env = 0f;
            foreach (var (at, bhz) in blips)
                if (t >= at && t < at + 0.11f)
                {
                    hz = bhz;
                    float lt = t - at;
                    env = Smooth(lt, 0f, 0.005f) * (1f - Smooth(lt, 0.08f, 0.11f));
                }
            float blip = hz > 0f ? saw.Next(hz) * SinCycles(130f * t) * env : 0f;
            float w = servo.Process(whirr.Next(Mix(95f, 140f, t / seconds))) * Smooth(t, 0f, 0.03f) * (1f - Smooth(t, 0.38f, seconds));
            s[i] = tone.Process(blip) + 0.4f * w;
        }
        Finish(s, 0.8f, 0.002f, 0.03f);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] MakeGlass()
    {
        var s = Buffer(0.9f);
        var rng = new Noise(1616);
        // Shards: short high pings, a burst at the break and then pieces landing, ever fewer and softer.
        for (int p = 0; p < 40; p++)
        {
            float u = rng.Range(0f, 1f);
            float at = p < 24 ? 0.05f * u : 0.05f + 0.55f * u * u;
            float hz = rng.Range(2200f, 8000f), decay = rng.Range(0.015f, 0.09f);
            float amp = rng.Range(0.3f, 1f) * (1f - at * 1.4f);
            int from = (int)(at * Frequency), to = Math.Min(s.Length, from + (int)(decay * 6f * Frequency));
            var ping = new Ring(hz, decay, 0.3f * amp);
            for (int i = from; i < to; i++) s[i] += ping.Next() * Math.Min(1f, (i - from) * Dt / 0.0005f);
        }
        var noise = new Noise(1617);
        var crash = Biquad.HighPass(2500f);
        var tinkle = Biquad.BandPass(5000f, 1.5f);
        var crashEnv = new Env(0.0005f, 0.03f);
        var tinkleEnv = new Env(0.001f, 0.12f);
        for (int i = 0; i < s.Length; i++)
        {
            float w = noise.Next();
            s[i] = Soft(1.2f * (s[i] + 0.8f * crash.Process(w) * crashEnv.Next() + 0.2f * tinkle.Process(w) * tinkleEnv.Next()));
        }
        Finish(s, 0.85f, 0f, 0.05f);
        return s;
    }
}
