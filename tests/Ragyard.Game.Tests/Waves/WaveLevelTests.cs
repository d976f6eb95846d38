/*
 * Plays wave levels through TestGame in simulated time and checks how they end, pause and are
 * built. A wave ends with the time scale at zero, either because a monster reached the player or
 * because the clock ran out; after a delay the next scene loads and time runs again. Tests that
 * need a win remove the spawners first. The last test loads each wave level and compares it with
 * its row in WaveTable.
 */
using Ragyard.Game.Content.Scenes.Waves;
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Waves;

/// <summary>Wave levels played headless from start to end: lost to the monsters, won on the clock.</summary>
public class WaveLevelTests
{
    /// <summary>
    /// Counts the game-over events sent for the farm level; those for other levels are left out.
    /// </summary>
    static int GameOverEvents(TestGame g) =>
        g.EventsSent.Count(e => e.Name == Events.gameOverlevel && Equals(e.Data[Events.level], SceneNames.FarmIndex));

    [Fact]
    public void Monsters_that_reach_an_idle_player_end_wave_1_and_it_starts_again()
    {
        using var g = TestGame.Load(SceneNames.FarmIndex);
        var first = g.Find<timer>();
        // The limit of 19 s is below the 20 s clock, so a stopped time scale here means a loss and
        // not a win on time.
        Assert.True(g.StepUntil(() => g.With(() => Time.timeScale) == 0f, 19f), "no monster reached the player in time");
        Assert.True(first.timeLeft > 0f, "the clock had not run out");
        Assert.Equal(SceneNames.FarmIndex, g.Prefs.GetInt(Keys.levelcontinue));
        Assert.Equal(1, GameOverEvents(g));
        Assert.True(g.With(() => GameObject.FindWithTag(Tags.deathscream)?.GetComponent<AudioSource>()?.enabled ?? false));

        // Three seconds of real time later the same wave starts again, its clock full.
        g.Step(3.1f);
        Assert.Equal(SceneNames.FarmIndex, g.BuildIndex);
        var again = g.Find<timer>();
        Assert.NotSame(first, again);
        Assert.Equal(1f, g.With(() => Time.timeScale));
        // The restart comes about 3 s after the loss, so the new clock has had only a fraction of
        // a second to run.
        Assert.InRange(again.timeLeft, 19f, 20f);
        // Still one event: the restart must not report the loss again.
        Assert.Equal(1, GameOverEvents(g));
    }

    [Fact]
    public void With_no_monster_in_reach_wave_1_is_won_on_the_clock_and_wave_2_follows()
    {
        using var g = TestGame.Load(SceneNames.FarmIndex);
        g.With(() =>
        {
            foreach (var s in EngineObject.FindObjectsOfType<spawn_manager>()) EngineObject.Destroy(s.gameObject);
        });
        // Just past the 20 s clock, so the win has stopped time but the level is still loaded.
        g.Step(20.1f);
        Assert.Equal(0f, g.With(() => Time.timeScale));
        // Some 2.2 s after the clock's end the saved level has already moved on while the scene
        // has not; the next 0.3 s must bring the change. Quitting in between would therefore keep
        // the win.
        g.Step(2.1f);
        Assert.Equal(SceneNames.FarmIndex, g.BuildIndex);
        Assert.Equal(SceneNames.FarmIndex + 1, g.Prefs.GetInt(Keys.levelcontinue));
        g.Step(0.3f);
        Assert.Equal(SceneNames.InstructionsIndex, g.BuildIndex);
        Assert.Equal(SceneNames.InstructionsIndex, g.Prefs.GetInt(Keys.levelcontinue));
        Assert.Equal(1f, g.With(() => Time.timeScale));
        Assert.Equal(0, GameOverEvents(g));
    }

    [Fact]
    public void Pausing_a_wave_stops_its_clock_and_its_spawners()
    {
        using var g = TestGame.Load(SceneNames.FarmIndex);
        g.Step(1f);
        g.Press("Pause");
        // The press is handled during a frame, so one must run before the time scale is read.
        g.Frame();
        Assert.Equal(0f, g.With(() => Time.timeScale));
        int walking = g.With(() => EngineObject.FindObjectsOfType<NavMeshAgent>().Length);
        float left = g.Find<timer>().timeLeft;
        // Steps go on in real time while paused. Ten seconds would take half of the wave's clock
        // and let new monsters in if anything still ran on.
        g.Step(10f);
        Assert.Equal(walking, g.With(() => EngineObject.FindObjectsOfType<NavMeshAgent>().Length));
        Assert.Equal(left, g.Find<timer>().timeLeft);
        Assert.Equal(SceneNames.FarmIndex, g.BuildIndex);
    }

    [Theory]
    [InlineData(SceneNames.InstructionsIndex, true)]
    [InlineData(SceneNames.FarmIndex, false)]
    public void Only_the_instructions_wave_shows_how_to_play(int buildIndex, bool shown)
    {
        using var g = TestGame.Load(buildIndex);
        g.Frame();
        Assert.Equal(shown, g.With(() => EngineObject.FindObjectsOfType<Text>().Any(t => t.text == HowToPlayPanel.Heading)));
    }

    /// <summary>
    /// Gives one case for each build index in WaveLevels, so a wave added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> WaveIndices => new(WaveLevels.BuildIndices);

    [Theory]
    [MemberData(nameof(WaveIndices))]
    public void Every_wave_level_builds_its_arena_and_spawners_from_the_table(int buildIndex)
    {
        using var g = TestGame.Load(buildIndex);
        g.Frame();
        var row = WaveTable.ForBuildIndex(buildIndex);
        Assert.Equal(row.Spawners, g.With(() => EngineObject.FindObjectsOfType<spawn_manager>().Length));
        // Assert.All passes on an empty list, so the count checked just before gives this line its
        // worth.
        Assert.All(g.With(() => EngineObject.FindObjectsOfType<spawn_manager>()), s => Assert.Equal(row.Period, s.spawntimer));
        // Wave numbers trail build indices by two: index 3 reads "WAVE 1 OF 40".
        Assert.Equal($"WAVE {buildIndex - 2} OF 40", g.Find<timer>().actualelveltext!.text);
        Assert.NotNull(g.With(() => NavMesh.activeData));
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Level >= LogLevel.Warning);
        // Every spawner stands where its monsters can walk all the way to the player.
        g.With(() =>
        {
            var path = new NavMeshPath();
            foreach (var s in EngineObject.FindObjectsOfType<spawn_manager>())
            {
                // Snaps the spawner to the mesh within 0.5 m, and the path starts from that
                // snapped point.
                Assert.True(NavMesh.SamplePosition(s.transform.position, out var hit, 0.5f), $"{s.name} at {s.transform.position} is off the walkable ground");
                // The status is checked as well as the result, because a partial path would end
                // short of the player at the origin.
                Assert.True(NavMesh.CalculatePath(hit.position, Vector3.Zero, path) && path.status == NavMeshPathStatus.PathComplete,
                    $"no way from {s.name} at {s.transform.position} to the player");
            }
        });
    }
}
