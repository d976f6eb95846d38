using System.Buffers.Binary;

namespace Ragyard.Platform;

/// <summary>Writes clips as 16-bit PCM WAV: for the audio device and for listening to the game's sounds.</summary>
public static class WavFile
{
    /// <summary>The clip as the bytes of a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var pcm = s[44..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>Writes the clip to a WAV file.</summary>
    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>A sample in −1..1 as a 16-bit value (rounded, clamped).</summary>
    public static short ToPcm16(float v) =>
        (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue + 1, short.MaxValue);
}
