using Ragyard.Platform;
using Raylib_cs;

namespace Ragyard.App.Rendering;

/// <summary>The 3D layer: draws the playing scene under everything else each frame.</summary>
public sealed class RenderLayer : IAppLayer
{
    SceneRenderer? renderer;
    LogSink? log;
    bool failedOnce;

    /// <summary>Draw calls and instances of the last frame (0 before the first).</summary>
    public int DrawCalls => renderer?.DrawCalls ?? 0;
    public int InstancesDrawn => renderer?.InstancesDrawn ?? 0;
    public long TrianglesDrawn => renderer?.TrianglesDrawn ?? 0;

    public void Init(Engine engine)
    {
        log = engine.Log;
        if (!Gl.Loaded && !Gl.Load(out var missing))
            throw new InvalidOperationException($"OpenGL function {missing} is not available");
        var size = Environment.GetEnvironmentVariable("RAGYARD_SHADOW_MAP");
        renderer = new SceneRenderer(engine.Log) { ShadowMapSize = int.TryParse(size, out int n) ? n : 2048 };
        log.Info($"Renderer ready on {Gl.Text(Gl.RENDERER)} (OpenGL {Gl.Text(Gl.VERSION)}).");
    }

    public void Draw(Engine engine)
    {
        if (renderer is null) return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        try
        {
            renderer.Render(engine, w, h);
        }
        catch (Exception ex)
        {
            // Never take the game down for a picture; say it once and keep drawing what can be drawn.
            if (!failedOnce) log?.Error($"Drawing the scene failed; later failures are not logged: {ex}");
            failedOnce = true;
        }
        finally
        {
            SceneRenderer.RestoreState(w, h);
        }
    }

    public void Dispose()
    {
        renderer?.Dispose();
        renderer = null;
    }
}
