using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Shell;
using Xunit;

namespace Ragyard.Game.Tests.Screenshots;

/// <summary>The title screen, the pause grid and a wave level drawn by the real app in small and large windows:
/// a full picture of the window's size, with the GUI drawn at the window's scale.</summary>
public class WindowSizeScreenshotTests
{
    [XvfbFact]
    public void The_title_the_pause_grid_and_a_wave_draw_at_800_by_600_and_1920_by_1080()
    {
        foreach (var (w, h) in new[] { (800, 600), (1920, 1080) })
            foreach (var scene in new[] { SceneNames.StartMenu, MenuPreviewScenes.PausePreview, "3" })
            {
                var folder = Path.Combine(Path.GetTempPath(), "ragyard-size-" + Guid.NewGuid().ToString("N")[..10]);
                Directory.CreateDirectory(folder);
                try
                {
                    var png = Path.Combine(folder, "shot.png");
                    var (code, output) = AppRunner.Run(TimeSpan.FromMinutes(2),
                        "--screenshot", png, "--frames", "20", "--size", $"{w}x{h}", "--scene", scene, "--data", Path.Combine(folder, "data"));
                    Assert.True(code == 0 && File.Exists(png), $"{scene} at {w}x{h}: the app exited with {code}:\n{output}");
                    var img = PngImage.Load(png);
                    Assert.Equal((w, h), (img.Width, img.Height));
                    var colours = new HashSet<int>();
                    for (int i = 0; i < img.Rgba.Length; i += 16) colours.Add(img.Rgba[i] << 16 | img.Rgba[i + 1] << 8 | img.Rgba[i + 2]);
                    Assert.True(colours.Count > 200, $"{scene} at {w}x{h} looks blank ({colours.Count} colours)");
                }
                finally { Directory.Delete(folder, true); }
            }
    }
}
