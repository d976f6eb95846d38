using Ragyard.App.Rendering;

namespace Ragyard.App;

/// <summary>The layers the window host runs, in drawing order: the 3D scene first, then what goes on top of it.</summary>
public static class AppLayers
{
    public static List<IAppLayer> Create()
    {
        var layers = new List<IAppLayer>
        {
            new RenderLayer(),
            // The UI painter (immediate GUI and retained widgets, with the ads overlay) goes here, after the scene.
            // The audio device goes here too; it does its work in AfterFrame.
        };
        return layers;
    }
}
