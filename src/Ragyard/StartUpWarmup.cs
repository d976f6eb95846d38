using Ragyard.Game.Content.Scenes.Menus;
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
    readonly (IEngineLocal Local, Task<object?> Made)[] work;

    StartUpWarmup(IEnumerable<IEngineLocal> locals) =>
        work = locals.Select(l => (l, Task.Run(l.Make))).ToArray();

    public static StartUpWarmup Begin() => new(StartMenuScene.MadeAhead);

    /// <summary>Waits for what is still being made and gives it all to the engine, on the thread that is about to
    /// build its first scene.</summary>
    public void HandTo(Engine engine)
    {
        foreach (var (local, made) in work)
        {
            try { local.Adopt(engine, made.GetAwaiter().GetResult()); }
            catch (Exception) { /* made again, and reported, where it is used */ }
        }
    }
}
