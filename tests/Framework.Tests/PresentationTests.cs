using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class PresentationTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 3)]
    [InlineData(new[] { 0, 0, 1, 1, 2 }, 2)]
    [InlineData(new[] { 0, 1, 3 }, 0)]
    [InlineData(new[] { 0, 1, 2, 5, 6 }, 1)]
    public void DayStreakGrowsOnConsecutiveDaysAndResetsAfterAGap(int[] playedOnDays, int streak)
    {
        var day0 = new DateTime(2026, 5, 1, 10, 0, 0);
        using var t = new FrameworkHost(now: day0);
        foreach (var d in playedOnDays)
        {
            t.Now = day0.AddDays(d);
            GameAnalytics.SendDayCounter();
        }
        Assert.Equal(streak, Prefs.GetInt("day_counter", 0));
        Assert.Equal(playedOnDays[^1], Prefs.GetInt("prev_day", -1));
    }

    [Fact]
    public void RunLaterWaitsRealTimeAndIgnoresBadRequests()
    {
        using var t = new FrameworkHost();
        int calls = 0;
        TimerCall.RunLater(() => calls++, 0.1f);   // no timer object yet: ignored
        new SceneObject("timer").AddComponent<TimerCall>();
        TimerCall.RunLater(() => calls += 10, 0.5f);
        TimerCall.RunLater(() => calls += 100, -1f);
        TimerCall.RunLater(null, 0.1f);
        Time.TimeScale = 0;   // a frozen game does not hold real-time calls back
        t.Host.RunFrames(25);
        Assert.Equal(0, calls);
        t.Host.RunFrames(10);
        Assert.Equal(10, calls);
        t.Host.RunFrames(60);
        Assert.Equal(10, calls);
    }
}
