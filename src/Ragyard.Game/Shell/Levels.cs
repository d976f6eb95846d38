namespace Ragyard.Game;

/// <summary>Level flow shared by the restart buttons.</summary>
public static class Levels
{
    /// <summary>Loads the playing scene again: by its build index when it is in the build list, else by its name
    /// (a scene reached only by name, such as the sandbox barn, has build index −1, which no load accepts).</summary>
    public static void ReloadCurrent()
    {
        var scene = SceneManager.GetActiveScene();
        if (scene.buildIndex >= 0) SceneManager.LoadScene(scene.buildIndex);
        else SceneManager.LoadScene(scene.name);
    }
}
