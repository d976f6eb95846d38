using Xunit;

namespace Ragyard.Platform.Tests;

public class EngineLocalTests
{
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
}
