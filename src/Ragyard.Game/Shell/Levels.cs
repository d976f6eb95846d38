namespace Ragyard.Game.Shell;

/// <summary>Level flow shared by the restart buttons and the end-of-level behaviours: the same level again, or
/// the next one in the build list.</summary>
public static class Levels
{
    /// <summary>The playing scene's build index (−1 outside the build list).</summary>
    public static int CurrentIndex => SceneManager.GetActiveScene().buildIndex;

    /// <summary>Loads the playing scene again: by its build index when it is in the build list, else by its name
    /// (a scene reached only by name, such as the sandbox barn, has build index −1, which no load accepts).</summary>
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
