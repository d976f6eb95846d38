/*
 * Spawns an elf in the sandbox through its button, lets it fall asleep, then switches
 * weightlessness on and off. Each stage is judged by the mean height of the bodies against an
 * earlier stage, so the order of clicks and steps matters.
 */
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Tests.Menus;

namespace Ragyard.Game.Tests.Sandbox;

/// <summary>The barn's weightless switch on real ragdolls, asleep on the floor when it is pressed.</summary>
[Collection(Ragyard.Game.Tests.Ragdolls.PhysicsStressTests.Name)]
public class WeightlessDropTests
{
    /// <summary>
    /// The mean over the bodies keeps a single raised or hanging limb from deciding the result.
    /// </summary>
    static float MeanHeight(TestGame g, Rigidbody[] bodies) => g.With(() => bodies.Average(b => b.position.Y));

    [Fact]
    public void Weightless_floats_resting_ragdolls_off_the_floor_and_switching_it_off_drops_them_back()
    {
        using var g = TestGame.Load(SceneNames.Sandbox);
        g.Frame();
        g.ClickUi(g.With(() => GameObject.Find("spawn elf")!.GetComponent<Button>()!));
        var bodies = g.Get<instantiateragdolls>().rigidbodies;
        g.Step(8f);
        float resting = MeanHeight(g, bodies);
        // Sleeping bodies are the hard case: unless the switch wakes them, they stay on the floor.
        Assert.True(g.With(() => bodies.All(b => b.IsSleeping())), "the elf has come to rest");

        g.ClickUi("WEIGHTLESS");
        g.Step(1.5f);
        float floating = MeanHeight(g, bodies);
        Assert.True(floating > resting + 0.8f, $"the elf floats up ({resting:0.00} m -> {floating:0.00} m)");
        g.Step(1.5f);
        Assert.True(MeanHeight(g, bodies) > floating + 0.3f, "it drifts on instead of stopping in mid-air");
        // Long enough for the drift to die out and the elf to come to rest up there.
        g.Step(10f);

        g.ClickUi("WEIGHTLESS");
        float high = MeanHeight(g, bodies);
        g.Step(4f);
        g.With(() => Assert.All(bodies, b => Assert.True(b.useGravity)));
        float dropped = MeanHeight(g, bodies);
        // With a rest at 0.3 m and a float at 3 m, the elf must end below both 2 m and 0.8 m.
        Assert.True(dropped < high - 1f && dropped < resting + 0.5f, $"the elf falls back to the floor ({high:0.00} m -> {dropped:0.00} m, rested at {resting:0.00} m)");
    }
}
