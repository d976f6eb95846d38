/*
 * Checks how long particles live, when they are emitted and what playback control does, by running
 * small games and counting particles at chosen times. Each test builds its scene in a
 * TestScenes.Game callback, keeps the components in captured locals, advances time with Step,
 * Frame or Frames, and changes the running game inside g.With. The expected counts come from rate,
 * lifetime and frame length, so a change to any set-up number also moves the asserted ones.
 */
using Xunit;

namespace Ragyard.Platform.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// setUp runs once the component exists, so the values it sets replace the defaults before the
    /// test advances the game. Turning playOnAwake off this way still keeps the system from
    /// starting.
    /// </summary>
    static ParticleSystem Make(string name, Action<ParticleSystem> setUp, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        setUp(ps);
        return ps;
    }

    [Fact]
    public void Emission_rate_lifetime_and_bursts_decide_how_many_particles_live()
    {
        ParticleSystem? rate = null, burst = null;
        using var g = TestScenes.Game(_ =>
        {
            rate = Make("rate", p => { p.emission.rateOverTime = 20f; p.main.startLifetime = 0.5f; });
            burst = Make("burst", p =>
            {
                p.emission.rateOverTime = 0f;
                p.emission.bursts = [new Burst(0.5f, 7)];
                p.main.duration = 1f;
                p.main.loop = false;
                p.main.startLifetime = 0.3f;
                p.main.stopAction = ParticleSystemStopAction.Destroy;
            });
        });
        // 20 a second for 0.45 s gives about 9 particles, none old enough to die, while the burst
        // is due only at 0.5 s.
        g.Step(0.45f);
        Assert.Equal(0, burst!.particleCount);
        Assert.InRange(rate!.particleCount, 8, 10); // 20 a second, none older than 0.5 s
        g.Step(0.1f);
        Assert.Equal(7, burst.particleCount);
        // At 0.55 s the burst has fired, but the one-second duration is not over, so the system
        // still counts as emitting.
        Assert.True(burst.isEmitting);
        g.Step(1f);
        Assert.InRange(rate.particleCount, 9, 11); // steady state: rate × lifetime
        // At 1.55 s the seven particles, born at 0.5 s with 0.3 s to live, are long dead and the
        // duration has ended. The component is still readable here although its object has been
        // destroyed.
        Assert.Equal(0, burst.particleCount);
        Assert.False(burst.isPlaying);
        Assert.False(EngineObject.IsAlive(burst.gameObject)); // its stop action removed it
        foreach (var p in rate.particlesSpan) Assert.InRange(p.remainingLifetime, 0f, 0.5f);
    }

    [Fact]
    public void A_cloned_template_plays_on_awake_and_the_template_itself_never_runs()
    {
        GameObject? template = null;
        using var g = TestScenes.Game(_ =>
        {
            template = GameObject.Template("sparks");
            var ps = template.AddComponent<ParticleSystem>();
            ps.emission.rateOverTime = 0f;
            ps.emission.bursts = [new Burst(0f, 12)];
            ps.main.loop = false;
            ps.main.duration = 0.2f;
            ps.main.startLifetime = 1f;
            ps.main.startSpeed = 4f;
            ps.main.gravityModifier = 1f;
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        });
        ParticleSystem? clone = null;
        g.With(() => clone = EngineObject.Instantiate(template!, new Vector3(0, 5, 0), Quaternion.Identity).GetComponent<ParticleSystem>());
        g.Frame();
        Assert.Equal(12, clone!.particleCount);
        Assert.Equal(0, template!.GetComponent<ParticleSystem>()!.particleCount);
        float meanVy0 = Mean(clone, p => p.velocity.Y);
        g.Step(0.5f);
        // The 12 particles live for 1 s, so both means cover the same set and the difference comes
        // from acceleration, not from deaths.
        Assert.True(Mean(clone, p => p.velocity.Y) < meanVy0 - 4f, "gravity pulls the sparks down");
        // At speed 4 a particle travels at most 2 units in 0.5 s before gravity is added, so
        // heights stay near the spawn height of 5. Positions relative to the object would centre
        // on 0 and fail.
        Assert.All(clone.particlesSpan.ToArray(), p => Assert.InRange(p.position.Y, 1f, 8f)); // world space, round the hit
        g.Step(0.6f);
        Assert.Equal(0, clone.particleCount);
    }

    /// <summary>
    /// The divisor is at least 1, so a system with no particles gives 0 instead of NaN.
    /// </summary>
    static float Mean(ParticleSystem ps, Func<Particle, float> f)
    {
        float sum = 0;
        foreach (var p in ps.particlesSpan) sum += f(p);
        return sum / Math.Max(1, ps.particleCount);
    }

    [Fact]
    public void The_legacy_emit_switch_alone_decides_when_the_system_emits()
    {
        ParticleSystem? ps = null;
        ParticleEmitter? em = null;
        using var g = TestScenes.Game(_ =>
        {
            ps = Make("muzzle flash", p => { p.emission.rateOverTime = 600f; p.main.startLifetime = 0.1f; });
            em = ps.gameObject.AddComponent<ParticleEmitter>();
            em.emitOnSwitch = 3;
        });
        g.Frames(10);
        Assert.Equal(0, ps!.particleCount); // playing on awake does not emit while the switch is off

        g.With(() => em!.emit = true);
        g.Frame();
        // A frame lasts 1/60 s, so 600 a second yields 10 particles on top of the 3 from
        // emitOnSwitch.
        Assert.Equal(3 + 10, ps.particleCount); // the switch-on burst and 600/s for one frame
        g.With(() => em!.emit = false);
        g.Frame();
        // Two frames are about 0.033 s, under the 0.1 s lifetime, so the count stays at 13 only if
        // nothing new is emitted.
        Assert.Equal(13, ps.particleCount);
        g.Step(0.15f);
        Assert.Equal(0, ps.particleCount);

        g.With(() => em!.emit = true);
        g.Frames(3);
        Assert.Equal(3 + 30, ps.particleCount); // on for three frames: one switch burst only
        g.With(() => em!.enabled = false);
        // 0.2 s is twice the lifetime, so the 33 earlier particles are gone and whatever is
        // counted was emitted after the emitter was disabled.
        g.Step(0.2f);
        Assert.True(ps.particleCount > 0, "without a live emitter the system plays by itself again");
    }

    [Fact]
    public void Play_stop_clear_and_emit_work_by_hand()
    {
        ParticleSystem? ps = null;
        using var g = TestScenes.Game(_ => ps = Make("dust", p =>
        {
            p.main.playOnAwake = false;
            p.emission.rateOverTime = 30f;
            p.main.startLifetime = 5f;
            p.main.maxParticles = 20;
        }));
        g.Step(0.5f);
        Assert.False(ps!.isPlaying);
        Assert.Equal(0, ps.particleCount);
        g.With(() => ps.Emit(4));
        Assert.Equal(4, ps.particleCount);
        g.With(() => ps.Play());
        // The 4 emitted by hand plus 30 a second for 2 s would make 64, and none dies within 5 s,
        // so only the cap can hold the count at 20.
        g.Step(2f);
        Assert.Equal(20, ps.particleCount); // capped by maxParticles
        g.With(() => ps.Stop());
        Assert.False(ps.isEmitting);
        // Stop ends emission but leaves the live particles, and the system goes on playing with
        // them until they are cleared or die.
        Assert.True(ps.isPlaying);
        g.With(() => ps.Clear());
        Assert.Equal(0, ps.particleCount);
    }
}
