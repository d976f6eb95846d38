using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Scenes.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Menus;

/// <summary>The app makes the title screen's ragdoll builds and flag pictures on worker threads, outside any engine,
/// and hands them to the engine before the title screen is built.</summary>
public class TitleMadeAheadTests
{
    [Fact]
    public async Task The_title_screen_is_built_from_the_values_made_ahead_and_looks_as_it_does_without_them()
    {
        using var plain = TestGame.Load(SceneNames.StartMenu);

        var made = await Task.Run(() => StartMenuScene.MadeAhead.AsParallel().Select(l => (l, value: l.Make())).ToArray());
        // A game that has built nothing yet, as the app's engine is when the values are handed over.
        using var g = new HeadlessGame(GameScenes.Create());
        g.With(() => { foreach (var (l, value) in made) l.Adopt(g.Engine, value); });
        g.Engine.LoadSceneNow(SceneNames.StartMenu);
        g.Frame();
        plain.Frame();

        // Every figure's build and the flag's pictures are the ones made ahead, not made again.
        var adopted = made.Select(m => m.value).ToHashSet(ReferenceEqualityComparer.Instance);
        Assert.Contains(g.With(() => FlagFlipBook.Frames), adopted);
        foreach (var c in new[] { Character.zombie, Character.soldier, Character.gorilla, Character.knight, Character.horse, Character.man })
            Assert.Contains(g.With(() => RagdollFactory.Blueprint(RagdollFactory.For(c))), adopted);

        // And the scene is the same: the same objects, drawing the same number of triangles where they stood.
        static List<(string, Vector3, int)> Drawn(HeadlessGame t) => t.With(() => EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.enabled && r.drawnMesh is not null)
            .Select(r => (r.gameObject.name, r.transform.position, r.drawnMesh!.triangles.Length))
            .OrderBy(x => x.name).ThenBy(x => x.position.X).ThenBy(x => x.position.Z).ThenBy(x => x.position.Y).ToList());
        var expected = Drawn(plain);
        Assert.True(expected.Count > 20);
        Assert.Equal(expected, Drawn(g));
    }
}
