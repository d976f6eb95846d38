namespace Ragyard.Game;

/// <summary>
/// Level flow by build index: the same level again, or the next one. A scene reached only by name (build index
/// −1, a test ground or a scene not yet in the build list) is reloaded by its name, since loading "its index"
/// would mean nothing.
/// </summary>
public static class Levels
{
    /// <summary>The playing scene's build index (−1 outside the build list).</summary>
    public static int CurrentIndex => SceneManager.GetActiveScene().buildIndex;

    /// <summary>Loads the playing scene again: by its build index, or by its name outside the build list.</summary>
    public static void ReloadCurrent()
    {
        var scene = SceneManager.GetActiveScene();
        if (scene.buildIndex >= 0) SceneManager.LoadScene(scene.buildIndex);
        else SceneManager.LoadScene(scene.name);
    }

    /// <summary>Loads the scene after the playing one in the build list.</summary>
    public static void LoadNext() => LoadAfter(CurrentIndex);

    /// <summary>Loads build index <paramref name="index"/> + 1. When there is no such scene (past the end of the
    /// list) the start scene, index 0, is loaded instead, with a log line, so the player is never stuck.</summary>
    public static void LoadAfter(int index)
    {
        int next = index + 1;
        if (next < 0 || next >= SceneManager.sceneCountInBuildSettings)
        {
            Debug.LogWarning($"No scene follows build index {index}; going back to the start scene.");
            next = 0;
        }
        SceneManager.LoadScene(next);
    }
}
