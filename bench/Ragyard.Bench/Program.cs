/*
 * Picks a benchmark by the first command-line word: reflection gathers the IBenchMode classes of
 * this assembly, the one whose Name matches runs with the remaining arguments, and its return
 * value becomes the exit code.
 */
using System.Reflection;

namespace Ragyard.Bench;

/// <summary>A quick plain-mode benchmark: `dotnet run -c Release --project bench/Ragyard.Bench -- NAME [options]`.</summary>
public interface IBenchMode
{
    string Name { get; }
    string Usage { get; }
    int Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        // Modes are all constructed on every start, even to print the usage, so each needs a
        // public parameterless constructor that does no real work. Being found by type, a new mode
        // needs no registration.
        var modes = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchMode).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchMode)Activator.CreateInstance(t)!)
            .OrderBy(m => m.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length > 0 && args[0] == "micro")
        {
            // BenchmarkDotNet suites: `-- micro --filter *Name*`
            BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args[1..]);
            return 0;
        }
        var mode = args.Length > 0 ? modes.FirstOrDefault(m => m.Name == args[0]) : null;
        if (mode is null)
        {
            Console.Error.WriteLine("usage: Ragyard.Bench MODE [options]   or   Ragyard.Bench micro [BenchmarkDotNet options]");
            foreach (var m in modes) Console.Error.WriteLine($"  {m.Name,-12} {m.Usage}");
            return 2;
        }
        return mode.Run(args[1..]);
    }
}
