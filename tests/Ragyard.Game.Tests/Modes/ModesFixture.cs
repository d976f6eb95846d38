using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Modes;
using Ragyard.Game.Modes;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Modes;

/// <summary>Small scenes for the game-mode behaviours, placed in the real build list.</summary>
static class ModesFixture
{
    /// <summary>An empty scene: a level that the one under test hands over to.</summary>
    public static void Empty(Scene _) => new GameObject("nothing here");

    /// <summary>The game with the scene at <paramref name="buildIndex"/> built by <paramref name="build"/> (and the
    /// next one empty), loaded.</summary>
    public static TestGame At(int buildIndex, Action<Scene> build, Action<PreferenceStore>? stored = null)
    {
        var g = TestGame.Load(SceneNames.Settings);
        stored?.Invoke(g.Prefs);
        g.Engine.Builds.Replace(SceneNames.BuildListName(buildIndex), build);
        if (buildIndex + 1 <= SceneNames.LastWaveIndex) g.Engine.Builds.Replace(SceneNames.BuildListName(buildIndex + 1), Empty);
        g.Engine.Builds.Replace(SceneNames.FinalCredits, Empty);
        g.Engine.LoadSceneNow(buildIndex);
        return g;
    }

    /// <summary>The game in a scene reached only by name ("fixture").</summary>
    public static TestGame Named(Action<Scene> build, Action<PreferenceStore>? stored = null) =>
        TestGame.Build(build, g => stored?.Invoke(g.Prefs));

    /// <summary>A wave level: the timer's canvas and sounds and the player rig with its trigger volume.</summary>
    public class Wave
    {
        public WaveTimerParts Kit = null!;
        public PlayerRigParts Rig = null!;
        public collisiongameover PlayerGameOver = null!;

        public virtual void Build(Scene _)
        {
            Ground();
            Kit = WaveTimerKit.Create();
            Rig = PlayerRig.Create(new PlayerRigOptions { Position = Vector3.Zero });
            PlayerGameOver = WaveTimerKit.AddPlayerGameOver(Rig, Kit);
        }
    }

    public static GameObject Ground() => Shapes.Ground("ground", Vector3.Zero, 60, 60, Shapes.Paint(Color.gray));

    public static float TimeScale(this TestGame g) => g.With(() => Time.timeScale);

    public static IEnumerable<AudioPlay> Plays(this TestGame g, AudioClip clip) =>
        g.Engine.GetSystem<AudioSystem>().Plays.Where(p => p.Clip == clip.name);

    /// <summary>Steps frames until the active scene is no longer the one it was; the real seconds it took.</summary>
    public static float SecondsUntilSceneChanges(this TestGame g, float maxSeconds)
    {
        var scene = g.Scene;
        float t = 0;
        while (g.Scene == scene && t < maxSeconds)
        {
            g.Frame();
            t += g.FrameSeconds;
        }
        return g.Scene == scene ? float.PositiveInfinity : t;
    }
}
