using Ragyard.Game.Content.Scenes.Placeholder;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content;

/// <summary>The game's build list and its scenes reached by name (see <see cref="SceneNames"/> for the table).</summary>
public static class GameScenes
{
    /// <summary>Builders for scenes whose content is made elsewhere; a scene without one gets the placeholder.</summary>
    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    static GameScenes()
    {
        SceneBuilders.Register(builders);
    }

    public static BuildList Create()
    {
        var list = new BuildList();
        for (int i = 0; i <= SceneNames.LastWaveIndex; i++)
        {
            string name = SceneNames.BuildListName(i);
            list.Add(name, BuilderFor(name));
        }
        foreach (var name in SceneNames.PhysicsLevels) list.Add(name, BuilderFor(name));
        foreach (var name in SceneNames.NamedOnly()) list.AddNamed(name, BuilderFor(name));
        foreach (var (name, builder) in SceneBuilders.ExtraNamed()) list.AddNamed(name, builder);
        return list;
    }

    static Action<Scene> BuilderFor(string name) =>
        builders.TryGetValue(name, out var b) ? b : PlaceholderScene.Build;
}
