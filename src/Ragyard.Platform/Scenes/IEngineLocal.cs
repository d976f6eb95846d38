namespace Ragyard.Platform;

/// <summary>
/// An engine-local value that can be made ahead, away from the engine: the app makes the title screen's meshes and
/// textures on worker threads while the window opens, then hands them to the engine before the scene is built. Only
/// values whose recipe reads nothing of any engine (no other engine-local value, no log, no random source) are made
/// this way; the rest are made where they are first used, as always.
/// </summary>
public interface IEngineLocal
{
    /// <summary>Makes a fresh value outside any engine; safe on any thread for recipes of the kind above.</summary>
    object? Make();

    /// <summary>Gives <paramref name="engine"/> a value made by <see cref="Make"/>, unless it has one already (then
    /// the value is dropped). Called on the engine's own thread.</summary>
    void Adopt(Engine engine, object? value);
}
