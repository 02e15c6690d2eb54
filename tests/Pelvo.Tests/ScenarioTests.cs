using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

/// <summary>Whole levels played through the play area on the headless host.</summary>
public class ScenarioTests
{
    [Fact]
    public void HoldingThroughAClearShortLevelReachesTheFinish()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        s.Press();

        s.RunUntil(() => s.Game.m_finished, 5, "the ball to reach the finish");
        Assert.Equal(10, s.Game.m_numKilled);
        Assert.Equal(10, s.Stats.scores);
        Assert.Equal(1, s.EventCount("level_won"));
        Assert.True(s.Ui.m_wndGameWin!.IsVisible);

        s.Release();
        s.Seconds(1);
        Assert.False(s.Mover.m_kill);          // it bounces on the finish
    }

    [Fact]
    public void TheInterstitialOfAWinWaitsUntilTheWindowHasCountedUpAndABeatMore()
    {
        using var s = new PelvoSceneHost(ads: "simulate");
        var side = s.Host.TryService<DesktopNativeSide>()!;
        s.UseLevel(new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        s.Press();
        s.RunUntil(() => s.Game.m_finished, 5, "the ball to reach the finish");
        s.Release();
        var party = s.Ui.m_wndGameWin!.m_celebration!;
        double over = double.NaN;
        s.RunUntil(() =>
        {
            Assert.False(party.Playing && side.Overlay != null, "the ad covers the score as it counts up");
            if (double.IsNaN(over) && !party.Playing) over = s.Host.Clock.RealTime;
            return side.Overlay != null;
        }, 5, "the interstitial");
        Assert.InRange(s.Host.Clock.RealTime - over, side.WindowBeat - 0.02, side.WindowBeat + 0.1);
    }

    [Theory]
    [InlineData(0, 0)]   // the first ring is a wall all round: killed at once
    [InlineData(3, 3)]   // three rings broken, then held on the wall: killed after the grace time
    public void HoldingIntoAWallLosesTheLevel(int wallRing, int broken)
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        foreach (var part in s.Rings()[wallRing].m_parts) part.SetWall(Color.Black);
        s.Press();

        s.RunUntil(() => s.Mover.m_kill, 3, "the ball to die");
        Assert.Equal(broken, s.Game.m_numKilled);
        Assert.Equal(1, s.EventCount("level_lost"));
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
    }

    [Fact]
    public void TheBallsDeathShakesFlashesAndThrowsDebrisOnUnderTheWindowThatOpensAtOnce()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        foreach (var part in s.Rings()[0].m_parts) part.SetWall(Color.Black);
        s.Press();
        s.RunUntil(() => s.Mover.m_kill, 3, "the ball to die");
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
        var moment = DeathWatch.Follow(s, 1.6f);
        moment.AssertPlayed(s.Game.m_deathLook, "pelvo");
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
    }

    [Theory]
    [InlineData(2, false)] // two deadly segments of the first ring report the ball in one step
    [InlineData(2, true)]  // the same contacts reported again in the next step
    [InlineData(4, false)]
    public void ADeathReportedBySeveralWallsHappensOnce(int walls, bool nextStepToo)
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        var parts = s.Rings()[0].m_parts.Take(walls).ToList();
        foreach (var part in parts) part.SetWall(Color.Black);
        s.Press();
        var played = s.Stats.GetCount("sus_play_total");

        foreach (var part in parts) part.SolidContact(s.Ball.Owner);
        s.Host.Step();
        if (nextStepToo) foreach (var part in parts) part.SolidContact(s.Ball.Owner);
        s.Host.RunSeconds(1);

        Assert.True(s.Mover.m_kill);
        Assert.Equal(1, s.EventCount("level_lost"));
        Assert.Equal(played + 1, s.Stats.GetCount("sus_play_total"));
    }

    [Theory]
    [InlineData(0.37f, true)]
    [InlineData(0.61f, true)]
    [InlineData(1.9f, true)]
    [InlineData(0.37f, false)]
    [InlineData(1.9f, false)]
    public void AfterBouncingAWhileAFallStillMeetsWallsAndTheFinish(float bounceFor, bool intoWall)
    {
        // The bounce squashes and stretches the ball many times before the press: the fall that
        // follows must still be stopped by a wall and still land on the finish.
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 6, startEmpty = 5, fillMain = 0, sectorFill = 0 });
        if (intoWall) foreach (var part in s.Rings()[0].m_parts) part.SetWall(Color.Black);
        s.Seconds(bounceFor);
        s.Press();

        if (intoWall)
        {
            s.RunUntil(() => s.Mover.m_kill, 3, "a wall to stop the ball");
            Assert.Equal(0, s.Game.m_numKilled);
        }
        else
        {
            s.RunUntil(() => s.Game.m_finished, 3, "the ball to reach the finish");
            Assert.Equal(6, s.Game.m_numKilled);
        }
    }

    [Fact]
    public void AfterAContinueAPressAndReleaseKeepTheBallOnItsAxis()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 12, startEmpty = 11, fillMain = 0, sectorFill = 0 });
        s.Mover.MoveUp(true);
        s.Rings()[0].m_parts[0].TriggerContact(s.Mover.Owner);
        s.Mover.Kill();
        s.Game.Continue();
        s.Seconds(0.5);

        s.Mover.MoveUp(true);
        s.Seconds(0.05);
        s.Mover.MoveUp(false);
        s.Seconds(0.5);

        var p = s.Mover.Transform.Position;
        Assert.Equal(0f, p.X, 2);
        Assert.Equal(0f, p.Z, 2);
        Assert.False(s.Mover.m_kill);
    }

    [Fact]
    public void TheBotWinsLevelsOnItsOwn()
    {
        using var s = new PelvoSceneHost(seed: 11, autoplay: true);
        int frame = 0;
        s.TryRunUntil(() =>
        {
            // Every segment meant to be seen is drawn, by itself or within its ring's one mesh.
            if (frame++ % 30 == 0) Assert.Empty(DrawCheck.Missing(s.Host).Select(r => r.Name));
            return s.EventCount("level_won") >= 3;
        }, 90);
        Assert.True(s.EventCount("level_won") >= 3, $"won {s.EventCount("level_won")}, lost {s.EventCount("level_lost")}");
        Assert.True(s.Stats.level >= 3);
    }

    [Theory]
    [InlineData(4, "W.WWW.WW")]     // eight segments
    [InlineData(5, "WW.WWWW.WW")]   // ten: the narrowest free segment
    [InlineData(6, "WW.WWWW.W")]    // nine
    [InlineData(6, "WWWW.WWWW")]    // nine, one way through
    [InlineData(7, "W.WWW.WW")]     // eight with wide gaps
    public void TheBotGetsThroughRingsWhoseFreeSegmentsLieBetweenWalls(int level, string mask)
    {
        // Each free segment has a wall on both sides, so the ball is clear only near the middle of
        // it, and the column turns while the ball comes down: a press is good only if it was judged
        // for where the ring will be when the ball arrives.
        using var s = new PelvoSceneHost();
        s.Stats.level = level;
        s.UseLevel(new RoadSettingsPelvo { length = 5, startEmpty = 4, fillMain = 0, sectorFill = 0 });
        var rings = s.Rings();
        Assert.Equal(mask.Length, rings[0].m_parts.Count);
        foreach (var ring in rings)
            for (int k = 0; k < mask.Length; k++)
                if (mask[k] == 'W') ring.m_parts[k].SetWall(Color.Black);
        // The bot comes in once the walls are up (it would have pressed at once on the clear rings),
        // and plays without a person's slips: this is about its judgement.
        new SceneObject("PelvoBot").AddComponent<PelvoBot>(b => b.TimingError = 0);

        s.TryRunUntil(() => s.Game.m_finished || s.Mover.m_kill, 40);
        Assert.Equal(0, s.EventCount("level_lost"));
        Assert.True(s.Game.m_finished, $"broke {s.Game.m_numKilled} of {rings.Count} rings");
    }
}
