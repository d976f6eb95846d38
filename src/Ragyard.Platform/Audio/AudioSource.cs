namespace Ragyard.Platform;

/// <summary>
/// Plays audio clips from a game object. <see cref="Play"/> plays the source's own <see cref="clip"/> (one at a
/// time, restarting it); <see cref="PlayOneShot"/> adds a clip on top of whatever already plays, so several
/// one-shots of one source overlap. The source's volume, pitch and mute apply at once to everything it is
/// playing; the listener volume scales all of it.
/// </summary>
/// <remarks>
/// Sounds run on unscaled time: a time scale of 0 (a paused game, a game-over screen) does not stop them;
/// <see cref="AudioListener.pause"/> does. A source with <see cref="playOnAwake"/> plays its clip each time it
/// becomes live (its object activated or the component enabled); a source that stops being live (disabled,
/// deactivated, destroyed, its scene unloaded) stops everything it plays.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    /// <summary>The lowest and highest pitch a source takes; other values are clamped.</summary>
    public const float MinPitch = 0.1f, MaxPitch = 3f;

    float volumeValue = 1f;
    float pitchValue = 1f;
    float spatialBlendValue;
    float panValue;
    float minDistanceValue = 1f, maxDistanceValue = 500f;

    [NonCloned] internal AudioSystem.Voice? mainVoice;
    [NonCloned] internal AudioSystem? system;
    [NonCloned] internal bool destroyWhenDone;
    [NonCloned] bool warnedPitch, warnedNotLive, warnedNoClip;

    /// <summary>The clip <see cref="Play"/> plays (and playOnAwake plays when the source becomes live).</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Loudness 0..1 of everything the source plays; other values are clamped.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            if (!float.IsFinite(value))
            {
                Debug.LogWarning($"Audio source '{SafeName}': volume {value} refused; it stays {volumeValue}.");
                return;
            }
            volumeValue = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed and pitch of everything the source plays, 0.1..3 (values outside are clamped,
    /// with one warning per source); a sound at pitch 2 lasts half its clip's length.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : pitchValue;
            if (v != value && !warnedPitch)
            {
                warnedPitch = true;
                Debug.LogWarning($"Audio source '{SafeName}': pitch {value} is outside {MinPitch}..{MaxPitch}; it is set to {v}.");
            }
            pitchValue = v;
        }
    }

    /// <summary>The clip of <see cref="Play"/> starts over when it ends (one-shots never loop).</summary>
    public bool loop { get; set; }

    /// <summary>Play <see cref="clip"/> whenever the source becomes live: when its scene starts, its object is
    /// activated or the component is enabled. On by default.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Silences the source; what it plays goes on, unheard.</summary>
    public bool mute { get; set; }

    /// <summary>0 plays the source flat (2D); 1 places it in the world, heard from the live
    /// <see cref="AudioListener"/> with distance fading and left/right pan; values between blend the two.</summary>
    public float spatialBlend
    {
        get => spatialBlendValue;
        set => spatialBlendValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : spatialBlendValue;
    }

    /// <summary>Left/right placement of a 2D sound: −1 left, 0 centre, 1 right.</summary>
    public float panStereo
    {
        get => panValue;
        set => panValue = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : panValue;
    }

    /// <summary>Within this distance a 3D sound plays at full volume; beyond it fades as minDistance / distance.</summary>
    public float minDistance
    {
        get => minDistanceValue;
        set => minDistanceValue = float.IsFinite(value) ? Math.Clamp(value, 0.01f, maxDistanceValue) : minDistanceValue;
    }

    /// <summary>Beyond this distance a 3D sound fades no further.</summary>
    public float maxDistance
    {
        get => maxDistanceValue;
        set => maxDistanceValue = float.IsFinite(value) ? Math.Max(value, minDistanceValue) : maxDistanceValue;
    }

    /// <summary>True while anything the source started (its clip or a one-shot) is playing and not paused.</summary>
    public bool isPlaying => system?.IsPlaying(this) ?? false;

    /// <summary>Seconds into <see cref="clip"/> of the sound <see cref="Play"/> started (0 when none plays).</summary>
    public float time => mainVoice is { } v ? (float)v.position : 0f;

    /// <summary>Plays <see cref="clip"/> from its beginning, replacing the previous play of it (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (clip is null)
        {
            WarnOnce(ref warnedNoClip, "has no clip to play");
            return;
        }
        AudioSystem.Of(Engine.Current).Play(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="audioClip"/> once on top of whatever the source plays, at the source's
    /// volume times <paramref name="volumeScale"/> (0..1; above 1 plays at full volume).</summary>
    public void PlayOneShot(AudioClip? audioClip, float volumeScale = 1f)
    {
        if (!CanPlay()) return;
        if (audioClip is null)
        {
            WarnOnce(ref warnedNoClip, "was asked to play a one-shot without a clip");
            return;
        }
        if (!float.IsFinite(volumeScale) || volumeScale < 0f)
        {
            Debug.LogWarning($"Audio source '{SafeName}': one-shot volume {volumeScale} refused; it plays silent.");
            volumeScale = 0f;
        }
        AudioSystem.Of(Engine.Current).Play(this, audioClip, Math.Min(volumeScale, 1f), oneShot: true);
    }

    /// <summary>Stops everything the source plays: its clip and its one-shots.</summary>
    public void Stop() => system?.StopAll(this);

    /// <summary>Holds everything the source plays where it is, until <see cref="UnPause"/>.</summary>
    public void Pause() => system?.SetPaused(this, true);

    public void UnPause() => system?.SetPaused(this, false);

    /// <summary>Plays a clip once at a point of the world from a temporary object, removed when the sound ends.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.playOnAwake = false;
        source.destroyWhenDone = true;
        source.Play();
        return source;
    }

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (isLive && playOnAwake && clip is not null) Play();
    }

    internal override void OnBecameNotLive()
    {
        system?.StopAll(this);
        base.OnBecameNotLive();
    }

    bool CanPlay()
    {
        if (isLive) return true;
        WarnOnce(ref warnedNotLive, "is disabled or its object is inactive; it cannot play");
        return false;
    }

    void WarnOnce(ref bool flag, string what)
    {
        if (flag) return;
        flag = true;
        Debug.LogWarning($"Audio source '{SafeName}' {what}.");
    }

    string SafeName => IsAttached ? gameObject.name : "(unattached)";
}
