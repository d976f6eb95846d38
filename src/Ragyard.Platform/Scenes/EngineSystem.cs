namespace Ragyard.Platform;

/// <summary>
/// A platform subsystem driven by the frame loop (physics, navigation, animation, UI events, audio...).
/// Each hook runs at a fixed point of the frame, documented on the hook.
/// </summary>
public abstract class EngineSystem
{
    protected internal Engine engine = null!;

    /// <summary>Before a scene's builder runs (the previous scene is already gone).</summary>
    protected internal virtual void OnSceneLoading(Scene scene) { }

    /// <summary>After a scene was built and its objects woke up.</summary>
    protected internal virtual void OnSceneBuilt(Scene scene) { }

    /// <summary>After a scene's objects were destroyed.</summary>
    protected internal virtual void OnSceneUnloaded(Scene scene) { }

    /// <summary>After input was read, before Start and Update (UI events are dispatched here).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>After the behaviours' Update.</summary>
    protected internal virtual void Update() { }

    /// <summary>In each fixed step, after the behaviours' FixedUpdate (physics steps and reports contacts here).</summary>
    protected internal virtual void FixedStep(float step) { }

    /// <summary>After the behaviours' LateUpdate, before the GUI pass.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>At the very end of the frame, after the GUI pass and end-of-frame destroys.</summary>
    protected internal virtual void EndOfFrame() { }
}
