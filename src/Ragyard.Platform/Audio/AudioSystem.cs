namespace Ragyard.Platform;

/// <summary>One play of a clip, as recorded by the <see cref="AudioSystem"/>.</summary>
/// <param name="Source">The source that played it.</param>
/// <param name="SourceName">Its object's name when it played.</param>
/// <param name="Clip">The clip's name.</param>
/// <param name="Volume">The source's volume.</param>
/// <param name="Pitch">The source's pitch.</param>
/// <param name="OneShot">True for <see cref="AudioSource.PlayOneShot"/>, false for <see cref="AudioSource.Play"/>.</param>
/// <param name="VolumeScale">The one-shot's volume scale (1 for Play), after clamping to 0..1.</param>
/// <param name="EffectiveVolume">Source volume × volume scale × listener volume (0 when the source is muted).</param>
/// <param name="Loop">Whether it loops.</param>
/// <param name="Frame">The frame it started in.</param>
/// <param name="VoiceId">The voice it plays on (see <see cref="AudioVoice.Id"/>).</param>
public readonly record struct AudioPlay(
    AudioSource Source, string SourceName, string Clip, float Volume, float Pitch, bool OneShot,
    float VolumeScale, float EffectiveVolume, bool Loop, int Frame, int VoiceId);

/// <summary>A sound playing now, as the audio device should render it.</summary>
/// <param name="Id">Stable for the life of one play; a restarted clip gets a new id.</param>
/// <param name="Volume">Loudness 0..1 with everything applied: source volume, one-shot scale, mute, 3D distance and
/// the listener volume.</param>
/// <param name="Pitch">The source's pitch now.</param>
/// <param name="Pan">−1 left, 0 centre, 1 right.</param>
/// <param name="Time">Seconds into the clip.</param>
/// <param name="Paused">Held by its source or by the listener pause.</param>
public readonly record struct AudioVoice(
    int Id, AudioSource Source, AudioClip Clip, float Volume, float Pitch, float Pan, bool Loop, bool OneShot,
    float Time, bool Paused);

/// <summary>
/// Keeps track of what plays. Every play is recorded in <see cref="Plays"/> (in every build: this is what headless
/// runs and tests hear), and the sounds playing now are the <see cref="Voices"/>, which the app's audio device
/// mirrors each frame. Voices advance in unscaled time at their source's pitch and end when their clip does;
/// looping voices wrap.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>At most this many sounds play at once; a new one replaces the oldest that does not loop.</summary>
    public const int MaxVoices = 48;

    /// <summary>The play record keeps at most this many entries, dropping the oldest half when full.</summary>
    public const int MaxRecordedPlays = 10000;

    internal sealed class Voice
    {
        public int id;
        public AudioSource source = null!;
        public AudioClip clip = null!;
        public float scale;
        public bool oneShot;
        public bool paused;
        public double position;
        public bool Loops => !oneShot && source.loop;
    }

    readonly List<Voice> voices = new();
    readonly List<AudioPlay> plays = new();
    readonly List<AudioListener> listeners = new();
    int nextVoiceId;

    internal static AudioSystem Of(Engine engine) => engine.GetSystem<AudioSystem>();

    /// <summary>Every play since the engine started (or since <see cref="ClearPlays"/>), oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;

    public void ClearPlays() => plays.Clear();

    /// <summary>The listener pause (<see cref="AudioListener.pause"/>).</summary>
    public bool Paused { get; set; }

    /// <summary>How many sounds play now.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The sounds playing now, described as of this moment (volumes follow the listener volume at once).</summary>
    public IReadOnlyList<AudioVoice> Voices
    {
        get
        {
            var list = new List<AudioVoice>(voices.Count);
            GetVoices(list);
            return list;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the sounds playing now (cleared first; no other allocation).</summary>
    public void GetVoices(List<AudioVoice> into)
    {
        into.Clear();
        var listener = listeners.Count > 0 ? listeners[0] : null;
        foreach (var v in voices) into.Add(Describe(v, listener));
    }

    AudioVoice Describe(Voice v, AudioListener? listener)
    {
        var s = v.source;
        float volume = s.mute ? 0f : s.volume * v.scale * engine.ListenerVolume;
        float pan = s.panStereo;
        float blend = s.spatialBlend;
        if (blend > 0f && listener is not null)
        {
            Vector3 d = s.transform.position - listener.transform.position;
            float dist = d.Length();
            float fade = dist <= s.minDistance ? 1f : s.minDistance / Math.Min(dist, s.maxDistance);
            float side = dist > 1e-4f ? Vector3.Dot(d / dist, listener.transform.right) : 0f;
            volume *= 1f + (fade - 1f) * blend;
            // Both ears hear a sound from the side; 0.7 keeps the far one from going silent.
            pan += (side * 0.7f - pan) * blend;
        }
        return new AudioVoice(v.id, s, v.clip, Math.Clamp(volume, 0f, 1f), s.pitch, Math.Clamp(pan, -1f, 1f),
            v.Loops, v.oneShot, (float)v.position, v.paused || Paused);
    }

    internal void Play(AudioSource source, AudioClip clip, float scale, bool oneShot)
    {
        if (!oneShot && source.mainVoice is { } previous) Remove(previous);
        if (voices.Count >= MaxVoices) StealOne();
        var v = new Voice { id = ++nextVoiceId, source = source, clip = clip, scale = scale, oneShot = oneShot };
        voices.Add(v);
        source.system = this;
        if (!oneShot) source.mainVoice = v;

        if (plays.Count >= MaxRecordedPlays) plays.RemoveRange(0, MaxRecordedPlays / 2);
        float effective = source.mute ? 0f : source.volume * scale * engine.ListenerVolume;
        plays.Add(new AudioPlay(source, source.gameObject.name, clip.name, source.volume, source.pitch, oneShot,
            scale, effective, v.Loops, engine.Clock.frameCount, v.id));
        // With the log at "debug" every sound says what played where, for listening without speakers.
        if (engine.Log.MinimumLevel == LogLevel.Debug)
            engine.Log.Debug($"Sound '{clip.name}' on '{source.gameObject.name}' (pitch {source.pitch:0.00}, volume {effective:0.00}).");
    }

    /// <summary>Makes room by ending the oldest sound that does not loop (or the oldest of all).</summary>
    void StealOne()
    {
        int victim = 0;
        for (int i = 0; i < voices.Count; i++)
            if (!voices[i].Loops) { victim = i; break; }
        engine.Log.Once("audio.voices", LogLevel.Debug, $"More than {MaxVoices} sounds at once; the oldest are cut short.");
        RemoveAt(victim);
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in voices)
            if (v.source == source && !v.paused) return true;
        return false;
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].source == source) RemoveAt(i);
    }

    internal void SetPaused(AudioSource source, bool value)
    {
        foreach (var v in voices)
            if (v.source == source) v.paused = value;
    }

    void Remove(Voice v)
    {
        int i = voices.IndexOf(v);
        if (i >= 0) RemoveAt(i);
    }

    void RemoveAt(int i)
    {
        var v = voices[i];
        voices.RemoveAt(i);
        if (v.source.mainVoice == v) v.source.mainVoice = null;
    }

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
        if (listeners.Count > 1)
            engine.Log.Once("audio.listeners", LogLevel.Warning, "More than one audio listener is live; the first one hears 3D sounds.");
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>Sounds move on by this frame's unscaled time at their pitch.</summary>
    protected internal override void EarlyUpdate()
    {
        if (Paused) return;
        double dt = engine.Clock.unscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.paused) continue;
            v.position += dt * v.source.pitch;
            double length = v.clip.length;
            if (v.position < length) continue;
            if (v.Loops && length > 0) v.position %= length;
            else
            {
                RemoveAt(i);
                if (v.source.destroyWhenDone && !HasVoice(v.source)) EngineObject.Destroy(v.source.gameObject);
            }
        }
    }

    bool HasVoice(AudioSource source)
    {
        foreach (var v in voices)
            if (v.source == source) return true;
        return false;
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        // The scene's sources stopped as they were destroyed; this only guards against leftovers.
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].source.IsDestroyed) RemoveAt(i);
        listeners.RemoveAll(l => l.IsDestroyed);
    }
}
