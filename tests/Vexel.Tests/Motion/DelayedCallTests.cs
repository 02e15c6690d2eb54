/*
 * Checks frame by frame when MovesVexel runs a delayed call and which times TimerVexel reports,
 * both driven by a ToolkitHost.
 */
namespace OneThumb.Vexel.Tests;

public class DelayedCallTests
{
    [Theory]
    [InlineData(-1f, 1)]   // no delay: the next frame
    [InlineData(0f, 1)]    // a wait of 0 still lasts until the next frame
    [InlineData(1f, 60)]
    public void CallComesOnTheExpectedFrame(float delay, int frames)
    {
        using var t = new ToolkitHost();
        int calls = 0;
        // A negative delay only marks the case that uses the overload without a delay.
        if (delay < 0) t.Moves.executeWithDelay(() => calls++);
        else t.Moves.executeWithDelay(() => calls++, delay);

        // Stopping one frame short shows the call is not early; the five extra frames at the end
        // show it does not repeat.
        t.Frames(frames - 1);
        Assert.Equal(0, calls);
        t.Frames(1);
        Assert.Equal(1, calls);
        t.Frames(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TimerTicksRiseAndEndOnExactlyTheRequestedTime()
    {
        using var t = new ToolkitHost();
        var ticks = new List<float>();
        t.Timer.onTick = ticks.Add;
        t.Timer.startTimer(10f);
        t.Frames(700);

        Assert.Equal(10f, ticks[^1]);
        // The tick before the last may overshoot by up to a frame, and the last then reports
        // exactly 10, so the rising check below leaves the last out.
        Assert.True(ticks[^2] >= 10f - 1e-4f && ticks[^2] < 10f + 1f / 60f + 1e-4f, $"{ticks[^2]}");
        for (int i = 1; i < ticks.Count - 1; i++) Assert.True(ticks[i] > ticks[i - 1]);
        Assert.InRange(ticks.Count, 600, 602);
    }

    [Fact]
    public void TimerWithNoTimeTicksOnceAtOnce()
    {
        using var t = new ToolkitHost();
        var ticks = new List<float>();
        t.Timer.onTick = ticks.Add;
        t.Timer.startTimer(0f);
        Assert.Equal(new[] { 0f }, ticks);
    }
}
