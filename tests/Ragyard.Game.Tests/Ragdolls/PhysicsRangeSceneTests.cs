/*
 * Plays through the physics range and its falling variant, checking which ragdolls are posed and
 * which are awake as time passes or keys are pressed. The count of ragdolls is looked up afresh,
 * while the first row is kept aside to tell it from later drops.
 */
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Scenes.PhysicsRange;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Ragdolls;

/// <summary>The physics range as a player meets it: the whole cast posed in a row, more dropped from the sky on G or
/// the on-screen button, the row woken on K.</summary>
public class PhysicsRangeSceneTests
{
    static Ragdoll[] Ragdolls(TestGame g) => g.With(() => EngineObject.FindObjectsOfType<Ragdoll>());

    [Fact]
    public void The_range_shows_every_ragdoll_posed_in_a_row_and_drops_and_wakes_them()
    {
        using var g = TestGame.Load(PhysicsRangeScene.Name);
        g.Frames(3);
        var row = Ragdolls(g);
        Assert.Equal(RagdollFactory.All.Order(), row.Select(r => r.kind).Order());
        Assert.All(row, r => Assert.True(g.With(() => r.isPosed), $"{r.displayName} is not posed"));
        Assert.NotNull(g.With(() => GameObject.FindWithTag(Tags.Player)));

        g.Press(PhysicsRangeControls.DropKey);
        // The row holds 18, one of each kind, and a drop adds ten: 18 + 10 = 28, then 38 after the
        // button.
        Assert.Equal(28, Ragdolls(g).Length);
        g.Click("Drop 10 (G)");
        Assert.Equal(38, Ragdolls(g).Length);

        g.Step(2f);
        // Checks the array taken before the drops, so the dropped ragdolls do not count here.
        Assert.All(row, r => Assert.True(g.With(() => r.isPosed), $"{r.displayName} was woken by the drops alone"));
        g.Press(PhysicsRangeControls.WakeKey);
        Assert.All(row, r => Assert.False(g.With(() => r.isPosed)));
        g.Step(3f);
        Assert.All(Ragdolls(g), r => Assert.True(g.With(() => r.Finite() && r.LowestPart() > -0.1f), $"{r.displayName} went astray"));
        Assert.DoesNotContain(g.Engine.Log.Recent, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_falling_variant_wakes_the_row_by_itself()
    {
        using var g = TestGame.Load(PhysicsRangeScene.FallingName);
        g.Step(0.5f);
        // Still posed at 0.5 s and awake by 1.5 s, so the row wakes somewhere between the two.
        Assert.All(Ragdolls(g), r => Assert.True(g.With(() => r.isPosed)));
        g.Step(1f);
        Assert.All(Ragdolls(g), r => Assert.False(g.With(() => r.isPosed)));
    }
}
