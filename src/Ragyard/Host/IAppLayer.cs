using Ragyard.Platform;

namespace Ragyard.App;

/// <summary>
/// A part of the desktop app that lives beside the window: the 3D renderer, the UI painter, the audio device.
/// The window host calls every layer in list order.
/// </summary>
public interface IAppLayer : IDisposable
{
    /// <summary>After the window (and its GL context) exists, on the window's thread. The first scene may still be
    /// being built on a worker then: read no scene state here, only the engine's log and settings.</summary>
    void Init(Engine engine);

    /// <summary>After each engine frame, inside the drawing pass, in list order (3D first, then UI on top).</summary>
    void Draw(Engine engine);

    /// <summary>After each engine frame, outside drawing (sound, housekeeping).</summary>
    void AfterFrame(Engine engine) { }
}
