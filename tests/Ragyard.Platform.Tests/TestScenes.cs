namespace Ragyard.Platform.Tests;

/// <summary>Small build lists for engine tests: each scene is described by a builder passed in.</summary>
static class TestScenes
{
    public static BuildList With(params (string name, Action<Scene> build)[] scenes)
    {
        var list = new BuildList();
        foreach (var (n, b) in scenes) list.Add(n, b);
        return list;
    }

    public static HeadlessGame Game(Action<Scene> build, params (string name, Action<Scene> build)[] more)
    {
        var all = new List<(string, Action<Scene>)> { ("main", build) };
        all.AddRange(more);
        var g = new HeadlessGame(With(all.ToArray()));
        g.Load(0);
        return g;
    }
}
