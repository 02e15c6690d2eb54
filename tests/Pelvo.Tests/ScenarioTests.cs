using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

/// <summary>Whole levels played through the play area on the headless host.</summary>
public class ScenarioTests
{
    [Fact]
    public void Holding_through_a_clear_short_level_reaches_the_finish()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        s.Press();

        Assert.True(s.RunUntil(() => s.Game.m_finished, 5), "the ball never reached the finish");
        Assert.Equal(10, s.Game.m_numKilled);
        Assert.Equal(10, s.Stats.scores);
        Assert.Equal(1, s.Events("level_won"));
        Assert.True(s.Ui.m_wndGameWin!.IsVisible);

        s.Release();
        s.Host.RunSeconds(1);
        Assert.False(s.Mover.m_kill);          // it bounces on the finish
    }

    [Theory]
    [InlineData(0, 0)]   // the first ring is a wall all round: killed at once
    [InlineData(3, 3)]   // three rings broken, then held on the wall: killed after the grace time
    public void Holding_into_a_wall_loses_the_level(int wallRing, int broken)
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        foreach (var part in s.Rings()[wallRing].m_parts) part.SetWall(Color.Black);
        s.Press();

        Assert.True(s.RunUntil(() => s.Mover.m_kill, 3), "the ball never died");
        Assert.Equal(broken, s.Game.m_numKilled);
        Assert.Equal(1, s.Events("level_lost"));
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
    }

    [Theory]
    [InlineData(0.37f, true)]
    [InlineData(0.61f, true)]
    [InlineData(1.9f, true)]
    [InlineData(0.37f, false)]
    [InlineData(1.9f, false)]
    public void After_bouncing_a_while_a_fall_still_meets_walls_and_the_finish(float bounceFor, bool intoWall)
    {
        // The bounce squashes and stretches the ball many times before the press: the fall that
        // follows must still be stopped by a wall and still land on the finish.
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 6, startEmpty = 5, fillMain = 0, sectorFill = 0 });
        if (intoWall) foreach (var part in s.Rings()[0].m_parts) part.SetWall(Color.Black);
        s.Host.RunSeconds(bounceFor);
        s.Press();

        if (intoWall)
        {
            Assert.True(s.RunUntil(() => s.Mover.m_kill, 3), "the ball fell through a wall");
            Assert.Equal(0, s.Game.m_numKilled);
        }
        else
        {
            Assert.True(s.RunUntil(() => s.Game.m_finished, 3), "the ball never reached the finish");
            Assert.Equal(6, s.Game.m_numKilled);
        }
    }

    [Fact]
    public void After_a_continue_a_press_and_release_keep_the_ball_on_its_axis()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 12, startEmpty = 11, fillMain = 0, sectorFill = 0 });
        s.Mover.MoveUp(true);
        s.Rings()[0].m_parts[0].TriggerContact(s.Mover.Owner);
        s.Mover.Kill();
        s.Game.Continue();
        s.Host.RunSeconds(0.5);

        s.Mover.MoveUp(true);
        s.Host.RunSeconds(0.05);
        s.Mover.MoveUp(false);
        s.Host.RunSeconds(0.5);

        var p = s.Mover.Transform.Position;
        Assert.Equal(0f, p.X, 2);
        Assert.Equal(0f, p.Z, 2);
        Assert.False(s.Mover.m_kill);
    }

    [Fact]
    public void The_bot_wins_levels_on_its_own()
    {
        using var s = new PelvoSceneHost(seed: 11, autoplay: true);
        s.RunUntil(() => s.Events("level_won") >= 3, 90);
        Assert.True(s.Events("level_won") >= 3, $"won {s.Events("level_won")}, lost {s.Events("level_lost")}");
        Assert.True(s.Stats.level >= 3);
    }
}
