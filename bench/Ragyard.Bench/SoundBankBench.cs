/*
 * Times the making of the sounds in two ways: one BuildAll, which also pays for JIT compilation,
 * then 20 rounds that synthesize each sound on its own. The cold build has to come first, since
 * anything run before it would warm up the code. Lengths and times are listed after that, and the
 * files are written last, outside the timings.
 */
using System.Diagnostics;
using Ragyard.Platform;

namespace Ragyard.Bench;

/// <summary>How long the game's sounds take to make at start-up; optionally writes them out for listening.</summary>
public sealed class SoundBankBench : IBenchMode
{
    public string Name => "sounds";
    public string Usage => "[--out DIR]   time building the sound bank (first build and warm rebuilds); --out writes NAME.wav files";

    public int Run(string[] args)
    {
        string? outDir = null;
        // Steps past the folder name so that it is not read as an option itself.
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];

        var sw = Stopwatch.StartNew();
        SoundBank.BuildAll();
        double first = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"first build of {SoundBank.Names.Count} sounds (JIT included): {first:0.0} ms");

        const int rounds = 20;
        var perSound = new Dictionary<string, double>();
        double best = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            double total = 0;
            foreach (var name in SoundBank.Names)
            {
                sw.Restart();
                SoundBank.Synthesize(name);
                double ms = sw.Elapsed.TotalMilliseconds;
                total += ms;
                // The smallest time of all rounds is kept, as interruptions only ever add to a
                // measurement.
                perSound[name] = Math.Min(perSound.GetValueOrDefault(name, double.MaxValue), ms);
            }
            // This is the fastest whole round, so it can exceed the sum of the per-sound minimums,
            // which may come from different rounds.
            best = Math.Min(best, total);
        }
        Console.WriteLine($"warm rebuild of the whole bank, best of {rounds}: {best:0.00} ms");
        float seconds = 0;
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Get(name);
            seconds += clip.length;
            Console.WriteLine($"  {name,-12} {clip.length,5:0.00} s  {perSound[name],6:0.00} ms");
        }
        Console.WriteLine($"  total audio {seconds:0.0} s");

        if (outDir is not null)
        {
            var files = SoundBank.RenderTo(outDir);
            Console.WriteLine($"wrote {files.Count} files to {Path.GetFullPath(outDir)}");
        }
        return 0;
    }
}
