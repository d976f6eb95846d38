namespace Ragyard.Platform;

/// <summary>
/// A sound asset: float samples in −1..1, interleaved when stereo, at a sample rate. Clips are made in code
/// (see <see cref="SoundBank"/>); the app converts each one to a device sound on first use.
/// </summary>
public sealed class AudioClip
{
    float[] data;

    /// <summary>A clip holding <paramref name="samples"/> (interleaved frames of <paramref name="channels"/> values).
    /// The clip keeps the array; values outside −1..1 are clamped and anything not finite becomes 0.</summary>
    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip's frequency lies between 1000 and 192000 Hz.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
        data = samples;
        Sanitize(data);
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        return new AudioClip(name, new float[lengthSamples * Math.Max(1, channels)], frequency, channels);
    }

    public string name { get; set; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int channels { get; }

    /// <summary>Length in sample frames.</summary>
    public int samples => data.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The samples themselves, interleaved; read-only by convention (use <see cref="SetData"/> to change them).</summary>
    public ReadOnlySpan<float> Samples => data;

    /// <summary>Bumped when the samples change, so the app reloads the clip.</summary>
    public int version { get; private set; }

    /// <summary>Overwrites samples from frame <paramref name="offsetSamples"/>; values are clamped to −1..1
    /// and anything not finite becomes 0.</summary>
    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (start < 0 || start > data.Length) return false;
        int n = Math.Min(source.Length, data.Length - start);
        source[..n].CopyTo(data.AsSpan(start));
        Sanitize(data.AsSpan(start, n));
        version++;
        return true;
    }

    static void Sanitize(Span<float> s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i];
            if (!(v >= -1f && v <= 1f)) s[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
    }

    public override string ToString() => $"{name} ({length:0.###} s, {frequency} Hz, {(channels == 1 ? "mono" : "stereo")})";
}
