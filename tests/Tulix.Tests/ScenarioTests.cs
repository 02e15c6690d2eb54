/*
 * Plays levels from press to outcome and checks the events, windows, stored level and shown texts
 * that follow. Most tests lay a short hand-made pipe, press, and run until an event arrives within
 * a time limit; the others let the bot play generated levels, one of them starting from extreme
 * stored values.
 */
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Tulix.Tests;

/// <summary>Whole levels and the scene's ways in and out, through the input a player uses.</summary>
public class ScenarioTests
{
    [Fact]
    public void HoldingThroughAShortLevelGathersTheTargetAndWinsAtTheGate()
    {
        using var s = new TulixSceneHost();
        // Each sector is thinner than the one before, 1.6, 1.2, then 0.8, so a ring held all the
        // way meets no step up that would kill it.
        s.Layout(12, new(1.6f, 14), new(1.2f, 12), new(0.8f, 12));
        Assert.True(s.Ui.m_mainMenu!.IsVisible);
        s.Press();
        Assert.False(s.Ui.m_mainMenu.IsVisible);           // the first press starts the level
        s.RunUntil(() => s.EventCount("level_won") == 1, 12, "the win");
        var won = s.EventsOf("level_won")[0];
        Assert.Equal("tulix", won["game"]);
        Assert.Equal(1, won["level"]);
        Assert.True((int)won["score"]! >= 12);

        s.Release();
        // The win window gets time to come up before its button is tapped at its place on screen.
        s.Seconds(1.5);
        var next = s.Ui.m_wndGameWin!.Owner.GetComponentsInChildren<Button>().First(b => b.Owner.Name.Contains("Next"));
        s.Tap(next.Owner.GetComponent<RectTransform>()!.ScreenCenter);
        s.Step();
        Assert.Equal(2, s.Stats.level);
        // With 0 as the fallback, a level that was never stored fails here.
        Assert.Equal(2, Prefs.GetInt("curr_level_Tulix", 0));
        Assert.Equal("2", ((GameUI)s.Ui.m_gameUI!).m_txtLevel!.Content);
        Assert.Equal("0", ((GameUI)s.Ui.m_gameUI!).m_txtScore!.Content);
    }

    [Fact]
    public void TheRingsDeathShakesFlashesAndThrowsDebrisWhileTheWindowWaits()
    {
        using var s = new TulixSceneHost();
        s.Layout(99, new(1.2f, 6), new(1.6f, 1, Obstacle: true), new(1.2f, 6));
        s.Press();
        s.RunUntil(() => s.EventCount("level_lost") == 1, 4, "the death");
        s.Release();
        var moment = DeathWatch.Follow(s, 1.3f);
        moment.AssertPlayed(s.Game.m_deathLook, "tulix");
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
    }

    [Fact]
    public void HoldingIntoAnObstacleLosesAndRestartPlaysTheLevelAgain()
    {
        using var s = new TulixSceneHost();
        s.Layout(99, new(1.2f, 6), new(1.6f, 1, Obstacle: true), new(1.2f, 6));
        s.Press();
        s.RunUntil(() => s.EventCount("level_lost") == 1, 4, "the death");
        // Rules out the next line passing on two zeros.
        Assert.True(s.Game.m_counter > 0);
        Assert.Equal(s.Game.m_counter, s.EventsOf("level_lost")[0]["score"]);
        s.Release();
        s.Seconds(1);
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
        // A second after the death there is still one event, so the loss is not reported again
        // while the window shows.
        Assert.Equal(1, s.EventCount("level_lost"));
        s.Ui.onClickRestart();
        s.Step();
        Assert.False(s.Hero.IsKilled);
        Assert.InRange(s.Hero.Transform.Position.Z, 0f, 0.1f);     // back at the start
        Assert.Equal(1, s.Stats.level);
    }

    [Fact]
    public void TheBotWinsLevelsOnItsOwnAndTheLevelRises()
    {
        using var s = new TulixSceneHost(seed: 11, autoplay: true);
        int frame = 0;
        s.RunUntil(() =>
        {
            // Every piece meant to be seen is drawn, by itself or within its ring's one mesh.
            if (frame++ % 30 == 0) Assert.Empty(DrawCheck.Missing(s.Host).Select(r => r.Name));
            return Prefs.GetInt("curr_level_Tulix", 1) >= 4;
        }, 60, "level 4 reached");
        // Going from level 1 to 4 takes three wins, so another count means an event was lost or
        // sent twice.
        Assert.Equal(3, s.EventCount("level_won"));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(0)]
    [InlineData(-7)]
    public void TheSceneStartsAndPlaysOnAStoreOfExtremeValues(int stored)
    {
        using var s = new TulixSceneHost(autoplay: true, store: p =>
        {
            foreach (var key in new[] { "curr_level_Tulix", "curr_stage_Tulix", "best_scores_Tulix", "num_coins" }) p.SetInt(key, stored);
        });
        s.Seconds(8);
        // Parsing as long leaves room for a level shown beyond int's range. Stored values of 0, -7
        // and int.MinValue must still show at least 1.
        Assert.True(long.Parse(((GameUI)s.Ui.m_gameUI!).m_txtLevel!.Content, CultureInfo.InvariantCulture) >= 1);
        Assert.NotEmpty(s.Level.m_sectors);
        // After eight seconds the bot may be riding, dead, or back near the start after a win, so
        // any one of these counts as having played.
        Assert.True(s.Hero.Transform.Position.Z > 1 || s.Hero.IsKilled || s.EventCount("level_won") > 0);
    }
}
