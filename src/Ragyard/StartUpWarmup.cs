using Ragyard.Game.Content.Scenes.Menus;
using System.Text.Json.Nodes;
using Ragyard.Platform;

namespace Ragyard.App;

/// <summary>
/// Work the title screen needs that does not need the window: its ragdoll figures' meshes and layouts and the
/// flag's pictures are made on worker threads from the start, then handed to the engine just before its first
/// scene is built, so the builder finds them ready. A value whose making failed is left to
/// the scene builder, which makes it again and reports it.
/// </summary>
public sealed class StartUpWarmup
{
    // Even listing the work (the title screen's and the ragdolls' tables) is left to a worker, so Main goes on.
    // Each value is made once, by a pool thread or, if none has come to it yet (few cores), by the thread that
    // hands it over.
    readonly Task<(IEngineLocal Local, Lazy<object?> Made)[]> work = Task.Run(() =>
        StartMenuScene.MadeAhead.Select(l =>
        {
            var made = new Lazy<object?>(l.Make, LazyThreadSafetyMode.ExecutionAndPublication);
            _ = Task.Run(() => made.Value);
            return (l, made);
        }).ToArray());

    StartUpWarmup() { }

    public static StartUpWarmup Begin()
    {
        // Reading the settings file, the engine's first step, spends most of its time loading the address parser,
        // the JSON reader and the enum parser for their first use; a worker uses them first, on nothing.
        _ = Task.Run(() =>
        {
            var problems = new List<string>();
            if (TolerantJson.ReadObject("{\"level\": \"info\", \"on\": [1, 2.5, true, null]}"u8, problems) is { } o
                && o["level"] is JsonValue v && v.TryGetValue<string>(out var level))
                Enum.TryParse<LogLevel>(level, true, out _);
            OutboundLink.IsOpenable("https://example.org/start", out _);
        });
        return new();
    }

    /// <summary>Waits for what is still being made and gives it all to the engine, on the thread that is about to
    /// build its first scene.</summary>
    public void HandTo(Engine engine)
    {
        (IEngineLocal Local, Lazy<object?> Made)[] all;
        try { all = work.GetAwaiter().GetResult(); }
        catch (Exception) { return; /* the scene builder makes everything itself */ }
        foreach (var (local, made) in all)
        {
            try { local.Adopt(engine, made.Value); }
            catch (Exception) { /* made again, and reported, where it is used */ }
        }
    }
}
