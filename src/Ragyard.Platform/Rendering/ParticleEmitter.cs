namespace Ragyard.Platform;

/// <summary>
/// The old-style emitter switch: while <see cref="emit"/> is true the <see cref="ParticleSystem"/> on the same object
/// emits continuously at its emission rate; while false it emits nothing (particles in the air live on). Rifles turn
/// it on for the frame of a shot, so turning it on also emits <see cref="emitOnSwitch"/> particles at once.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public bool emit;

    /// <summary>Particles emitted in the frame the switch turns on, so a one-frame flash always shows.</summary>
    public int emitOnSwitch = 3;

    [NonCloned] internal bool wasEmitting;

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (!isLive) return;
        var ps = gameObject.GetComponent<ParticleSystem>();
        if (ps is not null) ps.legacyEmitter = this;
    }

    internal override void OnBecameNotLive()
    {
        var ps = IsAttached ? gameObject.GetComponent<ParticleSystem>() : null;
        if (ps is not null && ps.legacyEmitter == this) ps.legacyEmitter = null;
        wasEmitting = false;
        base.OnBecameNotLive();
    }
}
