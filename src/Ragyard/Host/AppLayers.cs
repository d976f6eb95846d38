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
            new Ui.UiLayer(),
            new AudioLayer(),
        };
        return layers;
    }
}
