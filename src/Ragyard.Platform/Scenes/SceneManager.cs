namespace Ragyard.Platform;

/// <summary>
/// Scene loading. A load asked for during a frame takes effect at the end of that frame, after the code that
/// asked has returned; the first request of a frame wins. Loading always replaces the current scene.
/// </summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => Engine.Current.RequestLoad(buildIndex, null);
    public static void LoadScene(string sceneName) => Engine.Current.RequestLoad(-1, sceneName);
    public static Scene GetActiveScene() => Engine.Current.ActiveScene;
    public static int sceneCountInBuildSettings => Engine.Current.Builds.Count;
}
