namespace OneThumb.Quarn.Tests;

/// <summary>Whole stages on the headless host: the bot plays through the real input.</summary>
public class ScenarioTests
{
    [Fact]
    public void TheBotWinsStagesOfOneAndMoreTowersAndReachesFireMode()
    {
        using var s = new QuarnSceneHost(seed: 3, autoplay: true);
        bool burned = false, fireballs = false;
        for (int f = 0; f < 75 * 60; f++)
        {
            s.Step();
            // Every part meant to be seen is drawn, by itself or within its layer's one mesh.
            if (f % 30 == 0) Assert.Empty(DrawCheck.Missing(s.Host).Select(r => r.Name));
            burned |= s.Game.m_fire!.IsFire();
            fireballs |= BallQuarn.Instance is { IsFireMode: true };
        }
        Assert.True(burned && fireballs, "the meter never burned into fireballs");
        Assert.True(s.EventCount("level_won") >= 3, $"only {s.EventCount("level_won")} stages won");
        Assert.True(s.Stats.stage >= 4);
        Assert.True(s.Stats.level > s.Stats.stage - 1, "a stage of several towers moves the level past the stage");
    }
}
