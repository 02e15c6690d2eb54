using System.Globalization;

namespace OneThumb.Tulix.Tests;

/// <summary>The hero on hand-made pipes, played through the play area.</summary>
public class HeroTests
{
    [Fact]
    public void HoldingIntoAThinnerSectorClosesFurtherAndIntoAThickerOneKillsAtOnce()
    {
        using var s = new TulixSceneHost();
        s.Layout(999, new(2f, 5, Empty: true), new(1.2f, 2, Empty: true), new(1.6f, 6, Empty: true));
        s.Press();
        s.Seconds(0.3);
        Assert.Equal(2f, s.Hero.Diameter);
        Assert.True(s.Hero.IsDownScaled);

        s.RunUntil(() => s.Hero.Transform.Position.Z > s.StartOf(1) + 0.2f, 3, "the hero reaching the thinner sector");
        Assert.Equal(1.2f, s.Hero.Diameter);
        Assert.False(s.Hero.IsKilled);

        s.RunUntil(() => s.Hero.IsKilled, 3, "the hero dying on the thicker sector");
        Assert.InRange(s.Hero.Transform.Position.Z - s.StartOf(2), 0f, 0.1f);
        Assert.Equal(1, s.EventCount("level_lost"));
        s.Seconds(0.5);
        Assert.Null(s.Hero.m_core);                        // shattered
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
    }

    public enum Approach { Released, HeldClosed, PressedInside }

    [Theory]
    [InlineData(Approach.Released, false)]
    [InlineData(Approach.HeldClosed, true)]
    [InlineData(Approach.PressedInside, true)]
    public void AnObstacleKillsOnlyANearlyClosedRing(Approach approach, bool dies)
    {
        using var s = new TulixSceneHost();
        // The obstacle is as thick as the pipe before it, so only its trigger can kill.
        s.Layout(999, new(2f, 5, Empty: true), new(2f, 1, Obstacle: true), new(2f, 6, Empty: true));
        float obstacle = s.StartOf(1);
        if (approach == Approach.HeldClosed) s.Press();
        if (approach == Approach.PressedInside)
        {
            // Pressed while already inside: the ring is still open when the contact starts and dies
            // once it has closed, because the check repeats on every step of the contact.
            s.RunUntil(() => s.Hero.Transform.Position.Z > obstacle + 0.05f, 3, "the hero entering the obstacle");
            Assert.False(s.Hero.IsKilled);
            s.Press();
        }
        bool died = s.TryRunUntil(() => s.Hero.IsKilled, 2.5);
        Assert.Equal(dies, died);
        if (dies) Assert.InRange(s.Hero.Transform.Position.Z, obstacle - 0.2f, obstacle + 1.2f);
        Assert.Equal(dies ? 1 : 0, s.EventCount("level_lost"));
    }

    [Fact]
    public void AReleasedRingPassesRingsUntouchedAndAClosedOneGathersThem()
    {
        using var s = new TulixSceneHost();
        s.Layout(999, new TulixSceneHost.Piece(1.6f, 12));
        int rings = s.LiveRings();
        s.RunUntil(() => s.Hero.Transform.Position.Z > 3, 2, "the hero crossing rings");
        Assert.Equal(0, s.Game.m_counter);
        Assert.Equal(rings, s.LiveRings());

        s.Press();
        s.Seconds(1);
        Assert.InRange(s.Game.m_counter, 8, 14);             // about ten rings a second
        Assert.Equal(rings - s.Game.m_counter, s.LiveRings());
        Assert.Equal(s.Game.m_counter.ToString(CultureInfo.InvariantCulture), ((GameUI)s.Ui.m_gameUI!).m_txtScore!.Content);
    }

    [Fact]
    public void TheTargetBringsTheGateOnceAndRingsAfterItStillCountTillTheGateWins()
    {
        using var s = new TulixSceneHost();
        s.Layout(5, new(1.6f, 12), new(1.2f, 12), new(0.8f, 12));
        s.Press();
        s.RunUntil(() => s.Level.Gate != null, 3, "the gate");
        var gate = s.Level.Gate!;
        s.RunUntil(() => s.Game.m_counter > 8, 2, "more rings than the target");
        Assert.Single(s.Scene.FindComponents<Finish>());
        Assert.Same(gate, s.Level.Gate);

        s.RunUntil(() => s.EventCount("level_won") == 1, 10, "the win at the gate");
        int gathered = s.Game.m_counter;
        Assert.Equal(gathered, s.Stats.scores);
        Assert.Equal(gathered, s.EventsOf("level_won")[0]["rings"]);
        Assert.True(s.Ui.m_wndGameWin!.IsVisible);
        s.Seconds(1);
        Assert.Equal(1, s.EventCount("level_won"));
        Assert.False(s.Hero.IsPressed);                      // it opened to glide through
    }

    [Fact]
    public void AfterAContinueTheHeroIsOpenAndSurvivesTheObstacleItDiedOn()
    {
        using var s = new TulixSceneHost();
        s.Layout(999, new(2f, 5, Empty: true), new(2f, 1, Obstacle: true), new(2f, 6, Empty: true));
        s.Press();
        s.RunUntil(() => s.Hero.IsKilled, 3, "the death on the obstacle");
        float diedAt = s.Hero.Transform.Position.Z;
        s.Seconds(0.5);
        s.Game.Continue();
        Assert.False(s.Hero.IsPressed);
        Assert.NotNull(s.Hero.m_core);
        s.Seconds(1);
        Assert.False(s.Hero.IsKilled);
        Assert.True(s.Hero.Transform.Position.Z > diedAt + 3);
        Assert.Equal(1, s.EventCount("level_lost"));
    }

    [Fact]
    public void APressWhereThereIsNoPipeKeepsTheRingOpenUntilThereIsPipeUnderIt()
    {
        using var s = new TulixSceneHost();
        s.Layout(999, new TulixSceneHost.Piece(1.6f, 1, Empty: true));
        s.RunUntil(() => s.Level.GetSectorDiameter(s.Hero.Transform.Position.Z) == 0, 3, "the end of the pipe");
        s.Press();
        s.Seconds(0.3);
        Assert.True(s.Hero.IsPressed);
        Assert.Equal(s.Hero.m_defaultScale, s.Hero.m_core!.Transform.LocalScale.X, 3);
        Assert.False(s.Hero.IsKilled);
    }
}
