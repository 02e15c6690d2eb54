using OneThumb.Desktop;

namespace OneThumb.Render.Tests;

public class FrameScheduleTests
{
    const long Period = 100;

    /// <summary>Runs frames that take the given ticks each and returns the intervals between their starts.</summary>
    static List<long> Intervals(params long[] frameTicks)
    {
        var schedule = new FrameSchedule();
        var starts = new List<long>();
        long t = 0;
        foreach (var work in frameTicks)
        {
            starts.Add(t);
            long start = t;
            t += work;
            t += schedule.WaitAfter(start, t, Period);
        }
        starts.Add(t);
        return starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
    }

    [Fact]
    public void QuickFramesAreSpacedOnePeriodApart()
    {
        Assert.All(Intervals(10, 40, 99, 0), i => Assert.Equal(Period, i));
    }

    [Theory]
    // A frame a little over its period is made up by the next ones: the rate holds.
    [InlineData(new long[] { 10, 130, 10, 10 }, new long[] { 100, 130, 70, 100 })]
    [InlineData(new long[] { 150, 150, 10, 10, 10 }, new long[] { 150, 150, 10, 90, 100 })]
    // A hitch of more than a whole period late starts the schedule afresh: no burst of frames after it.
    [InlineData(new long[] { 10, 350, 10, 10 }, new long[] { 100, 350, 100, 100 })]
    public void ASlowFrameIsMadeUpUnlessItIsAHitch(long[] work, long[] expected)
    {
        Assert.Equal(expected, Intervals(work));
    }
}
