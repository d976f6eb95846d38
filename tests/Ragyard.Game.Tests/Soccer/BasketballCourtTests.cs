/*
 * Plays the basketball court without a window, throwing ragdolls from the spawn buttons and
 * reading the score object, the log and the stored best. One test opens two games in turn on the
 * same data folder: the first scores and misses, and the second shows what was kept. The first
 * game is disposed before the second opens.
 */
using Ragyard.Game.Modes;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Soccer;

/// <summary>The basketball court played headless from its spawn buttons.</summary>
public class BasketballCourtTests
{
    [Fact]
    public void A_lob_at_the_rim_scores_a_basket_that_is_counted_shown_and_kept_as_the_best()
    {
        var data = Path.Combine(Path.GetTempPath(), "ragyard-court-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            using (var g = TestGame.Load(SceneNames.BasketballCourt, data))
            {
                g.Frames(2);
                SoccerPlay.Spawn(g, "Monster");
                var score = g.Find<BasketScore>();
                // The limit is five seconds of play, and the step ends as soon as the basket
                // counts.
                Assert.True(g.StepUntil(() => g.With(() => score.baskets) == 1, 5f));
                Assert.Contains(g.Engine.Log.Recent, e => e.Message == "colidiu");
                Assert.Contains(g.Engine.Log.Recent, e => e.Message == "marcou ponto");
                // It lands on the floor in the end and is gone.
                Assert.True(g.StepUntil(() => g.With(() => EngineObject.FindObjectOfType<Ragdoll>()) is null, 6f));
                Assert.Contains(g.Engine.Log.Recent, e => e.Message == "ground ok");
                Assert.Equal("BASKETS 1   THROWS 1", g.With(() => score.scoreText!.text));
                Assert.Equal(1, g.Prefs.GetInt(Keys.basketballbest, 0));

                // A flat throw misses the basket altogether, and counts as a throw.
                SoccerPlay.Spawn(g, "Skeleton");
                // The throw is counted soon after the spawn, before its outcome is known. The
                // basket count is therefore read only once the ragdoll is gone, when a late score
                // is no longer possible.
                Assert.True(g.StepUntil(() => g.With(() => score.throws) == 2, 1f));
                Assert.True(g.StepUntil(() => g.With(() => EngineObject.FindObjectOfType<Ragdoll>()) is null, 6f));
                Assert.Equal(1, g.With(() => score.baskets));
            }
            using (var g = TestGame.Load(SceneNames.BasketballCourt, data))
            {
                g.Frames(2);
                // The best comes back from the data folder, while baskets and throws belong to a
                // single visit and start at zero.
                Assert.Equal("BEST 1", g.With(() => g.Find<BasketScore>().bestText!.text));
                Assert.Equal("BASKETS 0   THROWS 0", g.With(() => g.Find<BasketScore>().scoreText!.text));
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
