/*
 * Tests state that belongs to one engine: values held by EngineLocal, and the random generator's
 * sequence. The tests run two or more headless games side by side and use With to enter one of
 * them, so that the same static field or call answers differently by engine.
 */
using Xunit;

namespace Ragyard.Platform.Tests;

public class EngineLocalTests
{
    /// <summary>
    /// One static holder serves the whole class; the lists it makes are kept by engine, so tests
    /// with new games do not see earlier lists.
    /// </summary>
    static readonly EngineLocal<List<int>> shared = new(() => new List<int>());

    [Fact]
    public void Each_engine_makes_its_own_value_once_and_keeps_it()
    {
        using var a = TestScenes.Game(_ => { });
        using var b = TestScenes.Game(_ => { });

        var first = a.With(() => shared.Value);
        a.With(() => shared.Value.Add(1));
        Assert.Same(first, a.With(() => shared.Value));
        Assert.Equal([1], a.With(() => shared.Value));

        Assert.NotSame(first, b.With(() => shared.Value));
        Assert.Empty(b.With(() => shared.Value));

        // Outside any engine nothing is kept: every read is a fresh value.
        Assert.NotSame(shared.Value, shared.Value);
    }

    [Fact]
    public async Task A_value_made_ahead_is_the_one_the_engine_gives_unless_it_had_made_one_already()
    {
        using var a = TestScenes.Game(_ => { });
        using var b = TestScenes.Game(_ => { });
        IEngineLocal local = shared;

        // Make runs on a pool thread outside With, and its result reaches the engine through
        // Adopt.
        var ahead = await Task.Run(local.Make);
        a.With(() => local.Adopt(a.Engine, ahead));
        Assert.Same(ahead, a.With(() => shared.Value));

        var own = b.With(() => shared.Value);
        var late = await Task.Run(local.Make);
        // This engine has already made its list, so adopting the late one must change nothing.
        b.With(() => local.Adopt(b.Engine, late));
        Assert.Same(own, b.With(() => shared.Value));
    }

    [Fact]
    public void Seeding_the_random_generator_repeats_its_numbers_in_that_engine_only()
    {
        using var a = TestScenes.Game(_ => { });
        using var b = TestScenes.Game(_ => { });
        static float[] Draw() => Enumerable.Range(0, 6).Select(_ => Random.Range(0f, 100f)).ToArray();

        var bFirst = b.With(Draw);
        var seeded = a.With(() => { Random.InitState(7); return Draw(); });
        var again = a.With(() => { Random.InitState(7); return Draw(); });
        var other = a.With(() => { Random.InitState(8); return Draw(); });
        Assert.Equal(seeded, again);
        Assert.NotEqual(seeded, other);

        // Seeding one engine leaves the other's sequence where it was.
        using var fresh = TestScenes.Game(_ => { });
        // The first six draws are skipped to line up with b, which has also drawn once; equal
        // second batches show that a's seeding and drawing did not move b.
        var freshDraws = fresh.With(() => { Draw(); return Draw(); });
        Assert.Equal(freshDraws, b.With(Draw));
        Assert.NotEqual(bFirst, freshDraws);
    }
}
