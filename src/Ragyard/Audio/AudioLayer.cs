using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ragyard.Platform;
using Raylib_cs;

namespace Ragyard.App;

/// <summary>
/// The sound card. After every engine frame it makes the device play what the <see cref="AudioSystem"/> says is
/// playing: a new voice starts a device sound, a voice that is gone stops it, and volume (the listener volume
/// included), pitch, pan and pause are applied again every frame, so changes are heard at once. Overlapping plays
/// of one clip use sound aliases that share the clip's samples; looping voices stream, so they wrap without a gap.
/// Each clip is converted to 16-bit PCM once and kept while it is in use.
/// Without a device (a server, CI, an empty Xvfb), or with RAGYARD_AUDIO=off, the game runs silent, logged once.
/// </summary>
public sealed unsafe class AudioLayer : IAppLayer
{
    /// <summary>Frames per streaming buffer for looping voices (about 90 ms at 22050 Hz: safe at low frame rates).</summary>
    const int StreamBufferFrames = 2048;

    /// <summary>A clip not heard for this many seconds is unloaded from the device.</summary>
    const double IdleSeconds = 30;

    sealed class ClipEntry
    {
        public required AudioClip Clip;
        public int Version;
        public Sound Base;
        public readonly Stack<Sound> FreeAliases = new();
        public byte* Wav;
        public int WavLength;
        public int InUse;
        public double LastUsed;
    }

    sealed class DeviceVoice
    {
        public required ClipEntry Entry;
        public bool Streams;
        public Sound Sound;
        public Music Music;
        public bool Paused;
        public int SeenFrame;
    }

    readonly bool wanted;
    readonly Dictionary<AudioClip, ClipEntry> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, DeviceVoice> voices = new();
    readonly List<AudioVoice> frameVoices = new();
    readonly List<int> ended = new();
    LogSink? log;
    bool ready, ownsDevice, disposed, limiting;
    int frame;
    double clock;
    double lastSweep;
    bool bankStarted;

    /// <param name="enabled">False keeps the game silent without touching the device.</param>
    public AudioLayer(bool enabled = true) => wanted = enabled;

    /// <summary>True while sound reaches a device.</summary>
    public bool IsAudible
    {
        get
        {
            Settle();
            return ready;
        }
    }

    /// <summary>How many device sounds play now.</summary>
    public int DeviceVoiceCount => voices.Count;

    public void Init(Engine engine)
    {
        log = engine.Log;

        if (!wanted || string.Equals(Environment.GetEnvironmentVariable("RAGYARD_AUDIO"), "off", StringComparison.OrdinalIgnoreCase))
        {
            log.Once("audio.device", LogLevel.Info, "Audio is switched off; the game runs silent.");
            return;
        }
        // Opening the device (the sound server's connection, the driver's probing) takes from a few to tens of
        // milliseconds; it happens on a worker while the first frame is drawn, and is waited for after it.
        opening = Task.Run(OpenDevice);
    }

    /// <summary>Opens the device: whether it plays, and the line for the log.</summary>
    static (bool Ready, LogLevel Level, string Message) OpenDevice()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return (false, LogLevel.Warning, "No audio device could be opened; the game runs silent.");
            Raylib.SetMasterVolume(1f); // the listener volume is applied to every sound instead
            Raylib.AttachAudioMixedProcessor(&Limit);
            return (true, LogLevel.Info, "Audio device ready.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or SEHException)
        {
            return (false, LogLevel.Warning, $"No audio device ({ex.GetType().Name}: {ex.Message}); the game runs silent.");
        }
    }

    Task<(bool Ready, LogLevel Level, string Message)>? opening;

    /// <summary>Takes the device once its opening is done (waiting for it), on the window's thread.</summary>
    void Settle()
    {
        if (opening is not { } t) return;
        opening = null;
        var (ok, level, message) = t.GetAwaiter().GetResult();
        ready = ownsDevice = limiting = ok;
        if (ok) log?.Info(message);
        else log?.Once("audio.device", level, message);
    }

    public void Draw(Engine engine) { }

    /// <summary>Runs on the audio thread over the final stereo mix: many loud sounds at once are rounded off
    /// above 0.8 instead of clipping.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Limit(void* buffer, uint frames)
    {
        const float knee = 0.8f, room = 1f - knee;
        var s = new Span<float>(buffer, (int)frames * 2);
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i], a = MathF.Abs(x);
            if (a > knee) s[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
        }
    }

    public void AfterFrame(Engine engine)
    {
        // Once the first frame is up, the bank's sounds are made off the frame thread, so the first shot does not
        // wait for them; before it they would only take cores from the first frame (a sound asked for sooner is
        // made when it is asked for).
        if (!bankStarted)
        {
            bankStarted = true;
            Task.Run(SoundBank.BuildAll);
        }
        Settle();
        if (!ready || disposed) return;
        var audio = engine.FindSystem<AudioSystem>();
        if (audio is null) return;
        try
        {
            Mirror(audio, engine.Clock.realtimeSinceStartup);
        }
        catch (Exception ex)
        {
            log?.Error($"The audio device failed ({ex.GetType().Name}: {ex.Message}); the game goes on silent.");
            ReleaseAll();
            ready = false;
        }
    }

    void Mirror(AudioSystem audio, double now)
    {
        frame++;
        clock = now;
        audio.GetVoices(frameVoices);
        foreach (var v in frameVoices)
        {
            if (!voices.TryGetValue(v.Id, out var dv))
            {
                if (v.Paused) continue; // starts when it is let go
                dv = Start(v);
                if (dv is null) continue;
                voices.Add(v.Id, dv);
            }
            dv.SeenFrame = frame;
            Apply(dv, v);
        }

        ended.Clear();
        foreach (var (id, dv) in voices)
            if (dv.SeenFrame != frame) ended.Add(id);
        foreach (int id in ended)
        {
            Release(voices[id]);
            voices.Remove(id);
        }

        if (now - lastSweep > 5) SweepIdleClips(now);
    }

    DeviceVoice? Start(in AudioVoice v)
    {
        var entry = Entry(v.Clip);
        if (entry is null) return null;
        var dv = new DeviceVoice { Entry = entry };
        if (v.Loop && TryOpenStream(entry, out var music))
        {
            dv.Streams = true;
            dv.Music = music;
            Raylib.PlayMusicStream(music);
        }
        else
        {
            dv.Sound = entry.FreeAliases.Count > 0 ? entry.FreeAliases.Pop() : Raylib.LoadSoundAlias(entry.Base);
            Raylib.PlaySound(dv.Sound);
        }
        entry.InUse++;
        entry.LastUsed = clock;
        return dv;
    }

    void Apply(DeviceVoice dv, in AudioVoice v)
    {
        // raylib's pan runs from 1 (left) to 0 (right).
        float pan = 0.5f - 0.5f * v.Pan;
        if (dv.Streams)
        {
            var m = dv.Music;
            m.Looping = v.Loop;
            dv.Music = m;
            Raylib.SetMusicVolume(m, v.Volume);
            Raylib.SetMusicPitch(m, v.Pitch);
            Raylib.SetMusicPan(m, pan);
            if (v.Paused != dv.Paused)
            {
                if (v.Paused) Raylib.PauseMusicStream(m);
                else Raylib.ResumeMusicStream(m);
                dv.Paused = v.Paused;
            }
            Raylib.UpdateMusicStream(m);
        }
        else
        {
            Raylib.SetSoundVolume(dv.Sound, v.Volume);
            Raylib.SetSoundPitch(dv.Sound, v.Pitch);
            Raylib.SetSoundPan(dv.Sound, pan);
            if (v.Paused != dv.Paused)
            {
                if (v.Paused) Raylib.PauseSound(dv.Sound);
                else Raylib.ResumeSound(dv.Sound);
                dv.Paused = v.Paused;
            }
            // A voice that turned to looping after it started loops by playing again.
            if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(dv.Sound)) Raylib.PlaySound(dv.Sound);
        }
        dv.Entry.LastUsed = clock;
    }

    void Release(DeviceVoice dv)
    {
        if (dv.Streams)
        {
            Raylib.StopMusicStream(dv.Music);
            Raylib.UnloadMusicStream(dv.Music);
        }
        else
        {
            Raylib.StopSound(dv.Sound);
            if (dv.Entry.Version == dv.Entry.Clip.version && dv.Entry.FreeAliases.Count < AudioSystem.MaxVoices)
                dv.Entry.FreeAliases.Push(dv.Sound);
            else
                Raylib.UnloadSoundAlias(dv.Sound);
        }
        dv.Entry.InUse--;
    }

    /// <summary>The device copy of a clip, made on first use and made again when the clip's samples change.</summary>
    ClipEntry? Entry(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var entry))
        {
            if (entry.Version == clip.version) return entry;
            if (entry.InUse > 0) return entry; // changed while playing: the new samples are used once it is quiet
            Unload(entry);
            clips.Remove(clip);
        }
        if (clip.samples == 0) return null;

        var bytes = WavFile.Encode(clip);
        Wave wave;
        fixed (byte* data = bytes)
        fixed (byte* type = ".wav\0"u8)
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, bytes.Length);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            log?.Once("audio.clip." + clip.name, LogLevel.Warning, $"The clip '{clip.name}' could not be loaded on the audio device; it plays silent.");
            return null;
        }
        var wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        entry = new ClipEntry { Clip = clip, Version = clip.version, Base = sound, Wav = wav, WavLength = bytes.Length, LastUsed = clock };
        clips.Add(clip, entry);
        return entry;
    }

    bool TryOpenStream(ClipEntry entry, out Music music)
    {
        // The stream reads the clip's WAV bytes while it plays; they stay in native memory with the clip entry.
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, entry.Wav, entry.WavLength);
        if (Raylib.IsMusicValid(music))
        {
            music.Looping = true;
            return true;
        }
        log?.Once("audio.stream", LogLevel.Debug, "A looping clip could not be streamed; it loops by playing again.");
        return false;
    }

    void SweepIdleClips(double now)
    {
        lastSweep = now;
        List<AudioClip>? idle = null;
        foreach (var (clip, e) in clips)
            if (e.InUse == 0 && now - e.LastUsed > IdleSeconds) (idle ??= new()).Add(clip);
        if (idle is null) return;
        foreach (var clip in idle)
        {
            Unload(clips[clip]);
            clips.Remove(clip);
        }
    }

    static void Unload(ClipEntry e)
    {
        while (e.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(e.FreeAliases.Pop());
        Raylib.UnloadSound(e.Base);
        NativeMemory.Free(e.Wav);
        e.Wav = null;
    }

    void ReleaseAll()
    {
        try
        {
            foreach (var dv in voices.Values) Release(dv);
            voices.Clear();
            foreach (var e in clips.Values) Unload(e);
            clips.Clear();
        }
        catch (Exception ex)
        {
            log?.Warning($"Releasing the audio device's sounds failed: {ex.Message}");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        Settle();
        disposed = true;
        if (ready) ReleaseAll();
        ready = false;
        if (ownsDevice)
        {
            try
            {
                if (limiting) Raylib.DetachAudioMixedProcessor(&Limit);
                Raylib.CloseAudioDevice();
            }
            catch (Exception ex) { log?.Warning($"Closing the audio device failed: {ex.Message}"); }
            ownsDevice = false;
        }
    }
}
