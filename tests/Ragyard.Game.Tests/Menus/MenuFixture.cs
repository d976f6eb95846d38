using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

/// <summary>Scenes built inside a test, next to the game's own, and clicks on retained UI buttons.</summary>
static class MenuFixture
{
    /// <summary>The game started in a scene that <paramref name="build"/> describes (reached by the name "fixture").</summary>
    public static TestGame Scene(Action<Scene> build, SystemLanguage language = SystemLanguage.English) =>
        TestGame.Build(build, g => g.SystemServices.Language = language);

    /// <summary>The active retained button whose label reads <paramref name="label"/>.</summary>
    public static Button UiButton(this TestGame g, string label) => g.With(() =>
    {
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
            if (b.GetComponentInChildren<Text>()?.text == label) return b;
        throw new InvalidOperationException($"No active button labelled \"{label}\".");
    });

    public static Rect ScreenRect(this TestGame g, Component c) =>
        g.With(() => c.GetComponent<RectTransform>()!.GetScreenRect());

    /// <summary>Taps the centre of a retained button.</summary>
    public static void ClickUi(this TestGame g, string label) => g.Tap(g.ScreenRect(g.UiButton(label)));

    public static void ClickUi(this TestGame g, Button b) => g.Tap(g.ScreenRect(b));

    public static float TimeScale(this TestGame g) => g.With(() => Time.timeScale);
    public static float Volume(this TestGame g) => g.With(() => AudioListener.volume);
    public static bool CursorVisible(this TestGame g) => g.With(() => Cursor.visible);
}
