/*
 * Keeps a packed array of particles and, on each Simulate call, emits new ones, then moves, ages
 * and removes them. Rate, bursts, direct Emit calls and a ParticleEmitter's switch all add
 * particles through EmitCore, where ShapePoint picks the start and Age sets the current size and
 * colour. Without such a switch, playing together with emitting means a running cycle, and playing
 * alone means waiting for the last particles to die, after which Finished runs the stop action.
 */
namespace Ragyard.Platform;

/// <summary>
/// Emits and moves particles on scaled time (sparks, blasts, dust, goo). Set up through its modules:
/// <see cref="main"/>, <see cref="emission"/>, <see cref="shape"/>, <see cref="colorOverLifetime"/> and
/// <see cref="sizeOverLifetime"/>. A system with <c>playOnAwake</c> plays each time it becomes live, so a template
/// cloned at a hit plays at once. With a live <see cref="ParticleEmitter"/> on the same object, that emitter's switch
/// alone decides when it emits.
/// </summary>
public sealed class ParticleSystem : Component
{
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
    /// <summary>Add light instead of covering (sparks, flashes, fire).</summary>
    public bool additive;

    [NonCloned] Particle[] particles = [];
    /// <summary>
    /// Entries below count are live; those beyond are leftovers to be overwritten, so clearing only
    /// sets this to zero.
    /// </summary>
    [NonCloned] int count;
    [NonCloned] float cycleTime, rateCarry;
    [NonCloned] bool playing, emitting;
    [NonCloned] int[] burstCycles = [];
    [NonCloned] internal int slot = -1;
    [NonCloned] internal ParticleEmitter? legacyEmitter;

    /// <summary>True from Play until it has stopped emitting and its last particle died.</summary>
    public bool isPlaying => playing;
    public bool isEmitting => playing && emitting;
    public bool isStopped => !playing;
    public int particleCount => count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles, for drawing and tests.</summary>
    public ReadOnlySpan<Particle> particlesSpan => new(particles, 0, count);

    /// <summary>Starts (or restarts after it stopped) emitting from the start of the cycle.</summary>
    public void Play()
    {
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        ResetBursts();
    }

    /// <summary>Stops emitting; particles in the air live out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Stops emitting and removes every particle at once.</summary>
    public void Stop(bool clear)
    {
        emitting = false;
        // With playing cleared here, the end check in Simulate does not pass and no stop action
        // runs, unlike after a plain Stop.
        if (clear) { Clear(); playing = false; }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        var w = RenderWorld.Of(Engine.CurrentOrNull);
        EmitCore(n, w?.particleRandom ?? Shared);
        // An idle system is marked as playing but not emitting, so Simulate ages these particles
        // and ends it, stop action included, when the last one dies.
        if (n > 0 && !playing) { playing = true; emitting = false; }
    }

    static readonly System.Random Shared = new(31);

    internal override void OnBecameLive()
    {
        RenderWorld.Add(RenderWorld.Current.particleSystems, this, ref slot);
        legacyEmitter ??= FindLiveEmitter();
        if (main.playOnAwake)
        {
            Clear();
            // Play returns at once if both flags are still set from an earlier live spell, so this
            // is cleared to force a fresh cycle.
            playing = false;
            Play();
        }
    }

    internal override void OnBecameNotLive()
    {
        var w = RenderWorld.Of(Engine.CurrentOrNull);
        if (w is null) { slot = -1; return; }
        RenderWorld.Remove(w.particleSystems, this, ref slot, static (p, s) => p.slot = s);
    }

    ParticleEmitter? FindLiveEmitter()
    {
        var e = gameObject.GetComponent<ParticleEmitter>();
        return e is { isActiveAndEnabled: true } ? e : null;
    }

    void ResetBursts()
    {
        if (burstCycles.Length != emission.bursts.Length) burstCycles = new int[emission.bursts.Length];
        else Array.Clear(burstCycles);
    }

    /// <summary>One step of the simulation: emission, then motion and ageing of every particle.</summary>
    internal void Simulate(float dt, System.Random rng)
    {
        if (dt < 0f || !float.IsFinite(dt)) return;
        if (legacyEmitter is { } le)
        {
            if (!le.isActiveAndEnabled || le.IsDestroyed) legacyEmitter = null;
            else SimulateLegacy(le, dt, rng);
        }
        if (legacyEmitter is null && playing && emitting) EmitForTime(dt, rng);

        var m = main;
        var g = Gravity * m.gravityModifier * dt;
        // Clamped so a long step halts a particle instead of reversing it: drag 2 keeps 0.8 of the
        // speed over 0.1 s and none from 0.5 s up.
        float dragKeep = m.drag > 0f ? MathF.Max(0f, 1f - m.drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // The last live particle fills the gap, and i steps back so it is processed too;
                // particle order is not kept.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + g) * dragKeep;
            p.position += p.velocity * dt;
            Age(ref p);
        }

        if (playing && !emitting && count == 0 && legacyEmitter is null)
        {
            playing = false;
            Finished();
        }
    }

    void SimulateLegacy(ParticleEmitter le, float dt, System.Random rng)
    {
        bool on = le.emit;
        if (on)
        {
            playing = true;
            // These go out only on the change from off to on, and even when the emission module is
            // disabled.
            if (!le.wasEmitting) EmitCore(le.emitOnSwitch, rng);
            if (emission.enabled)
            {
                rateCarry += emission.rateOverTime.Draw(rng) * dt;
                int n = (int)rateCarry;
                rateCarry -= n;
                EmitCore(n, rng);
            }
        }
        le.wasEmitting = on;
    }

    void EmitForTime(float dt, System.Random rng)
    {
        var m = main;
        float duration = MathF.Max(0.0001f, m.duration);
        cycleTime += dt;
        if (emission.enabled)
        {
            // The whole part is emitted and the fraction carried over, so short steps still add
            // up: 10 per second over 0.25 s gives 2.5, so 2 go out, and the next step's 3.0 sends
            // 3.
            rateCarry += emission.rateOverTime.Draw(rng) * dt;
            int n = (int)rateCarry;
            rateCarry -= n;
            EmitCore(n, rng);
            // Capped at the cycle's length, so a burst timed past the end does not fire, while one
            // due just before it fires ahead of the wrap.
            FireBursts(MathF.Min(cycleTime, duration), rng);
        }
        if (cycleTime >= duration)
        {
            if (m.loop)
            {
                // The overshoot is kept so cycles do not drift: with a 5 s duration, 5.02 becomes
                // 0.02, and a burst at time 0 fires in this same step.
                cycleTime -= duration;
                ResetBursts();
                if (emission.enabled) FireBursts(cycleTime, rng);
            }
            else
            {
                emitting = false;
            }
        }
    }

    void FireBursts(float upTo, System.Random rng)
    {
        var bursts = emission.bursts;
        if (burstCycles.Length != bursts.Length) burstCycles = new int[bursts.Length];
        for (int b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            int cycles = Math.Max(1, burst.cycleCount);
            while (burstCycles[b] < cycles)
            {
                // The count of repeats already fired gives the next due time: time 1 with three
                // cycles 0.5 apart is due at 1, 1.5 and 2, so a step from 0.9 to 1.6 fires two.
                float at = burst.time + burstCycles[b] * MathF.Max(0.0001f, burst.repeatInterval);
                if (at > upTo) break;
                burstCycles[b]++;
                EmitCore((int)MathF.Round(burst.count.Draw(rng)), rng);
            }
        }
    }

    void Finished()
    {
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: EngineObject.Destroy(gameObject); break;
        }
    }

    void EmitCore(int n, System.Random rng)
    {
        if (n <= 0 || !IsAttached) return;
        var m = main;
        int max = Math.Max(0, m.maxParticles);
        // Particles beyond the limit are dropped, not queued. The room is negative if maxParticles
        // was lowered below the live count, and then nothing is emitted.
        n = Math.Min(n, max - count);
        if (n <= 0) return;
        if (particles.Length < count + n)
        {
            // Doubles, but not past the limit: with a limit of 20, a full array of 16 grows to 20.
            // Since n was already cut to the room left, count + n still fits.
            int cap = Math.Min(max, Math.Max(count + n, Math.Max(16, particles.Length * 2)));
            Array.Resize(ref particles, cap);
        }
        var t = transform;
        bool world = m.simulationSpace == ParticleSystemSimulationSpace.World;
        var toWorld = t.localToWorldMatrix;
        var rot = t.rotation;
        for (int i = 0; i < n; i++)
        {
            ShapePoint(rng, out var pos, out var dir);
            ref var p = ref particles[count++];
            float speed = m.startSpeed.Draw(rng);
            if (world)
            {
                p.position = Vector3.Transform(pos, toWorld);
                // Only the rotation is applied to the direction, so the object's scale does not
                // change the speed.
                p.velocity = Vector3.Transform(dir, rot) * speed;
            }
            else
            {
                p.position = pos;
                p.velocity = dir * speed;
            }
            // Kept above zero because Age divides by it.
            p.startLifetime = MathF.Max(0.0001f, m.startLifetime.Draw(rng));
            p.remainingLifetime = p.startLifetime;
            p.startSize = MathF.Max(0f, m.startSize.Draw(rng));
            p.startColor = m.startColor.Draw(rng);
            p.rotation = (float)rng.NextDouble() * MathF.Tau;
            Age(ref p);
        }
    }

    void Age(ref Particle p)
    {
        // Runs from 0 at birth towards 1 at death: with 1 s left of 4 it is 0.75, so a size
        // multiplier going from 1 to 0 gives 0.25.
        float t = 1f - p.remainingLifetime / p.startLifetime;
        var col = colorOverLifetime;
        p.color = col.enabled ? p.startColor * Color.Lerp(col.startColor, col.endColor, t) : p.startColor;
        var sz = sizeOverLifetime;
        p.size = sz.enabled ? p.startSize * Mathf.LerpUnclamped(sz.startMultiplier, sz.endMultiplier, t) : p.startSize;
    }

    void ShapePoint(System.Random rng, out Vector3 pos, out Vector3 dir)
    {
        var s = shape;
        if (!s.enabled) { pos = Vector3.Zero; dir = Vector3.UnitY; return; }
        float radius = MathF.Max(0f, s.radius);
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Point:
                pos = Vector3.Zero;
                dir = RandomUnit(rng);
                return;
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                dir = RandomUnit(rng);
                if (s.shapeType == ParticleSystemShapeType.Hemisphere) dir.Y = MathF.Abs(dir.Y);
                // The cube root spreads points evenly through the volume instead of crowding the
                // centre: a draw of 0.125 gives half the radius.
                pos = dir * radius * MathF.Cbrt((float)rng.NextDouble());
                return;
            default:
                {
                    float phi = (float)rng.NextDouble() * MathF.Tau;
                    // The square root spreads starts evenly over the disc. The same fraction sets
                    // the tilt, so the centre flies straight up and the rim at the full angle: a
                    // draw of 0.25 gives half the radius and, at 25 degrees, a tilt of 12.5.
                    float frac = MathF.Sqrt((float)rng.NextDouble());
                    float theta = Math.Clamp(s.angle, 0f, 90f) * Mathf.Deg2Rad * frac;
                    float c = MathF.Cos(phi), sn = MathF.Sin(phi);
                    pos = new Vector3(c * radius * frac, 0f, sn * radius * frac);
                    dir = new Vector3(MathF.Sin(theta) * c, MathF.Cos(theta), MathF.Sin(theta) * sn);
                    return;
                }
        }
    }

    static Vector3 RandomUnit(System.Random rng)
    {
        // An even height and an even turn about the axis spread directions evenly over the sphere,
        // without crowding at the poles.
        float z = (float)rng.NextDouble() * 2f - 1f;
        float a = (float)rng.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
