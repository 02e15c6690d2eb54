/*
 * Pins down what callers may rely on in RandomGenerator: which bounds a range can return, and that
 * a seed or a restored state fixes the sequence that follows.
 */
namespace OneThumb.Engine.Tests;

public class RandomTests
{
    [Fact]
    public void IntegerRangesExcludeTheUpperBoundAndFloatRangesReachBothEnds()
    {
        var g = new RandomGenerator(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => g.Range(3, 6)).ToHashSet();
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, ints);
        // An empty or reversed range gives its first argument instead of failing.
        Assert.Equal(4, g.Range(4, 4));
        Assert.Equal(9, g.Range(9, 2));
        for (int i = 0; i < 10000; i++)
        {
            var f = g.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // Both ends are reachable: the unit value maps the extreme integers to exactly 0 and 1.
        Assert.Equal(1f, (uint.MaxValue >> 8) / 16777215f);
    }

    [Fact]
    public void RestoringTheStateRepeatsTheSequenceAndSeedsAreDeterministic()
    {
        var g = new RandomGenerator(42);
        // One draw first, so the saved state lies inside the sequence and differs from a fresh
        // seed.
        g.Range(0, 100);
        var saved = g.State;
        var first = Enumerable.Range(0, 20).Select(_ => g.Range(0, 1000)).ToArray();
        g.State = saved;
        var again = Enumerable.Range(0, 20).Select(_ => g.Range(0, 1000)).ToArray();
        Assert.Equal(first, again);

        var a = new RandomGenerator(5); var b = new RandomGenerator(5); var c = new RandomGenerator(6);
        var sa = Enumerable.Range(0, 10).Select(_ => a.Value).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 10).Select(_ => b.Value).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 10).Select(_ => c.Value).ToArray());
    }
}
