/*
 * Checks the sounds that SoundBank synthesizes, their export as wav files, and how AudioClip
 * cleans the samples it is given. A theory runs one set of limits on format, length, loudness and
 * repeatability over the whole name list, and the remaining tests take the looping hum, an unknown
 * name, the file bytes and bad input. The unknown-name test needs a headless game, because it
 * reads the error back from that engine's log.
 */
using System.Buffers.Binary;
using Xunit;

namespace Ragyard.Platform.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> Names() => new(SoundBank.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_mono_22050_in_range_audible_unclipped_and_the_same_on_every_build(string name)
    {
        var clip = SoundBank.Get(name);
        Assert.Equal(name, clip.name);
        Assert.Equal((1, 22050), (clip.channels, clip.frequency));
        // At 22050 samples a second the lower bound means over 1100 samples, so the division and
        // s[^1] below cannot meet an empty clip.
        Assert.InRange(clip.length, 0.05f, 3f);

        var s = clip.Samples;
        double sum = 0;
        float peak = 0;
        foreach (float v in s)
        {
            Assert.InRange(v, -1f, 1f);
            sum += v * v;
            peak = Math.Max(peak, MathF.Abs(v));
        }
        double rms = Math.Sqrt(sum / s.Length);
        Assert.InRange(rms, 0.03, 0.7);
        Assert.InRange(peak, 0.5f, 0.95f); // headroom: nothing sits at full scale
        if (clip != SoundBank.EngineHum) // a loop ends where it starts again instead
            Assert.True(MathF.Abs(s[^1]) < 0.01f, "the sound ends without a click");

        // Synthesize must give equal samples, float for float, while Get must hand back the very
        // same clip object.
        Assert.True(SoundBank.Synthesize(name).Samples.SequenceEqual(s));
        Assert.Same(clip, SoundBank.Get(name));
    }

    [Fact]
    public void The_engine_hum_loops_without_a_seam()
    {
        var s = SoundBank.EngineHum.Samples;
        float biggestStep = 0f;
        for (int i = 1; i < s.Length; i++) biggestStep = Math.Max(biggestStep, MathF.Abs(s[i] - s[i - 1]));
        // The last and first samples are neighbours when the clip repeats, so their difference is
        // held to the largest step found between neighbours inside.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= biggestStep, "the wrap from end to start jumps more than any step inside");
        Assert.Equal(1f, SoundBank.EngineHum.length, 4);
    }

    [Fact]
    public void An_unknown_sound_is_silence_with_one_error()
    {
        using var g = TestScenes.Game(_ => { });
        // Two requests for one missing name, with a single error expected below, show that the
        // complaint is not repeated.
        var clip = g.With(() => { SoundBank.Get("kazoo-" + g.DataFolder); return SoundBank.Get("kazoo-" + g.DataFolder); });
        Assert.True(clip.length > 0f);
        Assert.All(clip.Samples.ToArray(), v => Assert.Equal(0f, v));
        Assert.Single(g.Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("kazoo"));
    }

    [Fact]
    public void The_bank_renders_to_16_bit_wav_files()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ragyard-sounds-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var files = SoundBank.RenderTo(dir);
            Assert.Equal(SoundBank.Names.Count, files.Count);
            var bytes = File.ReadAllBytes(Path.Combine(dir, "click.wav"));
            var clip = SoundBank.Click;
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));      // channels
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));  // rate
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));     // bits
            Assert.Equal(clip.samples * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            Assert.Equal(44 + clip.samples * 2, bytes.Length);
            // The loudest sample is compared, since a near-silent one could match even if the
            // scaling or the offset were wrong.
            int loudest = clip.Samples.IndexOf(clip.Samples.ToArray().MaxBy(MathF.Abs));
            Assert.Equal(WavFile.ToPcm16(clip.Samples[loudest]), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + loudest * 2)));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_clip_made_from_bad_samples_is_made_safe()
    {
        var clip = new AudioClip("bad", [0.5f, float.NaN, 3f, -7f, float.NegativeInfinity], 22050);
        // NaN and infinity become 0, while finite values are clamped to the range -1 to 1, so 3
        // gives 1 and -7 gives -1.
        Assert.Equal([0.5f, 0f, 1f, -1f, 0f], clip.Samples.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 22050, channels: 3));
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[3], 22050, channels: 2));
    }
}
