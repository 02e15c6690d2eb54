/*
 * Plays the spark game end to end on a test host, once with the bot and once with a scripted
 * finger. Both tests open the scene through Start with ads off. They then judge the run by the
 * game-over window, Stats and GameSpark.
 */
using OneThumb.Engine;

namespace OneThumb.Framework.Tests.Example;

/// <summary>The worked example of framework/README.md, played: what a new game gets from the kit works end to end.</summary>
public class SparkGameTests
{
    static TestHost Start(bool autoplay) => new(new TestHostOptions
    {
        Autoplay = autoplay, Build = SparkScene.Build, SceneName = SparkScene.Name, Ads = "off",
    });

    [Fact]
    public void TheBotWinsLevelsThroughTheWindowsAndNeverHoldsIntoASpark()
    {
        using var t = Start(autoplay: true);
        var over = UIProc.Instance!.m_wndGameOver!;
        bool lost = false;
        // The window's state is latched on each check, because a loss in between would not show at
        // the end.
        t.RunUntil(() => { lost |= over.IsVisible; return Stats.Instance.level >= 4; }, 60, "three levels won");
        Assert.False(lost);
        Assert.Equal(30, Stats.Instance.scores);   // ten points a level, carried from level to level
        Assert.DoesNotContain(t.Host.Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void HoldingThroughASparkEndsTheRunAndTheRestartButtonPlaysOn()
    {
        using var t = Start(autoplay: false);
        var centre = new System.Numerics.Vector2(t.Host.Screen.Width / 2f, t.Host.Screen.Height * 0.35f);
        // A hold of one whole spark period meets a spark at whatever moment it starts.
        t.Hold(centre, GameSpark.SparkEvery);
        var over = UIProc.Instance!.m_wndGameOver!;
        Assert.True(over.IsVisible);
        Assert.Equal(0, Stats.Instance.scores);
        // OnFrame clears the score only after LevelLost has received it, so the best remains.
        Assert.True(Stats.Instance.bestScores > 0);

        t.RunUntil(() => over.m_restart!.ActiveInHierarchy, 3, "the restart button");
        t.Tap(over.m_restart!.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.False(over.IsVisible);
        Assert.Equal(0f, GameSpark.Instance!.m_fill);
    }
}
