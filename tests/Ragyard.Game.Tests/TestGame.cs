using Ragyard.Game.Content;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests;

/// <summary>The real game, headless, on a fixed 60 Hz clock with scripted input and a fresh data folder.</summary>
public sealed class TestGame : HeadlessGame
{
    TestGame(string? dataFolder, int seed, ISystemServices? system, IAdsService? ads) : base(GameScenes.Create(), dataFolder, seed, system: system, ads: ads) { }

    /// <summary>Starts the game in a scene (by name or build index); <paramref name="system"/> replaces the recording
    /// system services (language and link opener), <paramref name="ads"/> the local ads service.</summary>
    public static TestGame Load(string nameOrIndex, string? dataFolder = null, int seed = 1234, ISystemServices? system = null,
        IAdsService? ads = null)
    {
        var g = new TestGame(dataFolder, seed, system, ads);
        g.Engine.LoadSceneNow(nameOrIndex);
        return g;
    }

    public static TestGame Load(int buildIndex, string? dataFolder = null, int seed = 1234) =>
        Load(buildIndex.ToString(global::System.Globalization.CultureInfo.InvariantCulture), dataFolder, seed);

    /// <summary>The game started in a scene that <paramref name="build"/> describes, reached by the name "fixture"
    /// (build index -1) beside the game's own scenes; <paramref name="before"/> runs first, on the game as it stands
    /// in the settings scene (to store preferences or change the system language).</summary>
    public static TestGame Build(Action<Scene> build, Action<TestGame>? before = null)
    {
        var g = Load(SceneNames.Settings);
        before?.Invoke(g);
        g.Engine.Builds.AddNamed("fixture", build);
        g.Engine.LoadSceneNow("fixture");
        return g;
    }

    public PreferenceStore Prefs => Engine.Prefs;
    public IReadOnlyList<AnalyticsEvent> EventsSent => Analytics.Sent;
    public IReadOnlyList<AdsCall> AdsCalls => Ads.Calls;
    public IReadOnlyList<GuiCommand> GuiButtons => Engine.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).ToList();
    public RecordingSystemServices SystemServices => (RecordingSystemServices)System;

    /// <summary>The rectangle (window pixels) of the immediate-mode button with this label in the latest GUI pass.</summary>
    public Rect ButtonRect(string label)
    {
        var b = GuiButtons.FirstOrDefault(c => c.Text == label)
                ?? throw new InvalidOperationException($"No button \"{label}\" on screen; buttons: {string.Join(", ", GuiButtons.Select(c => c.Text))}");
        return Engine.Gui.ToScreen(b.Rect);
    }

    /// <summary>True when a rectangle (window pixels) lies wholly on the screen.</summary>
    public bool OnScreen(Rect r) =>
        r.xMin >= -0.01f && r.yMin >= -0.01f && r.xMax <= Engine.Screen.Width + 0.01f && r.yMax <= Engine.Screen.Height + 0.01f;

    /// <summary>Clicks the immediate-mode button with this label.</summary>
    public void Click(string label) => Tap(ButtonRect(label));

    public T Find<T>() where T : class => With(() => EngineObject.FindObjectOfType<T>())
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene '{Scene.name}'.");

    public int BuildIndex => Scene.buildIndex;
}
