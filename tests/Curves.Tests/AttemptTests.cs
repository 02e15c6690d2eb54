namespace OneThumb.Curves.Tests;

/// <summary>Attempts played as the tool plays them, on fresh hosts in this process.</summary>
public sealed class AttemptTests
{
    static List<AttemptResult> Play(IEnumerable<Attempt> attempts) => attempts.Select(a => AttemptRunner.Run(a)).ToList();

    [Fact]
    public void OneLevelsAttemptsGiveTheSameRowTwiceWithTheSameSeeds()
    {
        var attempts = Enumerable.Range(0, 4).Select(i => Attempt.Make("Pelvo", 3, i, PlayerProfileNames.Player, 120)).ToList();
        var first = Play(attempts);
        // Played again in the other order: nothing an attempt leaves behind may change the next one.
        var again = Play(Enumerable.Reverse(attempts));
        string Row(List<AttemptResult> r) => CurveCsv.SummaryRow(LevelSummary.Of("Pelvo", PlayerProfileNames.Player, 3, r));
        Assert.Equal(Row(first), Row(again));
        Assert.Equal(first.Select(CurveCsv.AttemptRow).Order(), again.Select(CurveCsv.AttemptRow).Order());
        Assert.All(first, r => Assert.NotEqual(Outcome.TimedOut, r.Outcome));
    }

    [Fact]
    public void ATimedOutAttemptIsReportedAsSuchNotAsALoss()
    {
        // A Vexel level takes half a minute or more: three seconds end no attempt.
        var result = AttemptRunner.Run(Attempt.Make("Vexel", 1, 0, PlayerProfileNames.Player, 3));
        Assert.Equal(Outcome.TimedOut, result.Outcome);
        var summary = LevelSummary.Of("Vexel", PlayerProfileNames.Player, 1, new[] { result });
        Assert.Equal((0, 1, double.NaN), (summary.Wins, summary.TimedOut, summary.MedianLossProgress));
        Assert.EndsWith(",1,0,0", CurveCsv.SummaryRow(summary));
    }

    /// <summary>A person's drag misses its aim a little; the miss must fade as the hole nears a
    /// waypoint, or the hole settles beside it and the attempt never ends (these seeds did).</summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(3, 8)]
    public void APersonsDragReachesItsWaypoints(int level, int attempt)
    {
        var result = AttemptRunner.Run(Attempt.Make("Vexel", level, attempt, PlayerProfileNames.Player, 300));
        Assert.NotEqual(Outcome.TimedOut, result.Outcome);
    }

    /// <summary>A person who sees no way to the last bricks that keeps clear of every save brick does not
    /// wait beside them for ever: after a while it dares closer. These attempts stood still until the limit.</summary>
    [Theory]
    [InlineData(34, 10)]
    [InlineData(56, 6)]
    [InlineData(86, 33)]
    public void APersonWithNoSafeWayDaresInTheEnd(int level, int attempt)
    {
        var result = AttemptRunner.Run(Attempt.Make("Vexel", level, attempt, PlayerProfileNames.Player, 300));
        Assert.NotEqual(Outcome.TimedOut, result.Outcome);
    }

    /// <summary>A player who loses a level every few seconds and retries at once never lets the
    /// window for a video run out: the attempt is lost at the first loss, not timed out at the limit.</summary>
    [Fact]
    public void LosingAgainWithoutAVideoEndsTheAttemptAtTheFirstLoss()
    {
        var result = AttemptRunner.Run(Attempt.Make("Vexel", 16, 26, PlayerProfileNames.Player, 300));
        Assert.Equal(Outcome.Lost, result.Outcome);
        Assert.True(result.Seconds < 60, $"lost at {result.Seconds} s");
    }

    [Fact]
    public void SeedsFollowFromGameLevelAndAttemptAlone()
    {
        Assert.Equal(Attempt.SeedOf("Tulix", 4, 2), Attempt.Make("tulix", 4, 2, PlayerProfileNames.Perfect, 60).Seed);
        var seeds = new[] { Attempt.SeedOf("Tulix", 4, 2), Attempt.SeedOf("Tulix", 4, 3), Attempt.SeedOf("Tulix", 5, 2), Attempt.SeedOf("Quarn", 4, 2) };
        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        // Fixed for good: a row of an old table must play the same attempt again.
        Assert.Equal(803635066, Attempt.SeedOf("Pelvo", 1, 0));
    }

    [Fact]
    public void ATableReadBackGivesTheRowsItWasWrittenFrom()
    {
        using var dir = new TempDir();
        var results = new[]
        {
            new AttemptResult(Attempt.Make("Quarn", 2, 0, PlayerProfileNames.Player, 60), Outcome.Won, 12.5, 1, 1),
            new AttemptResult(Attempt.Make("Quarn", 2, 1, PlayerProfileNames.Player, 60), Outcome.Lost, 4.25, 0.4, 0),
            new AttemptResult(Attempt.Make("Quarn", 2, 2, PlayerProfileNames.Player, 60), Outcome.TimedOut, 60, 0.9, 0),
        };
        var summary = LevelSummary.Of("Quarn", PlayerProfileNames.Player, 2, results);
        CurveCsv.Write(dir.Path, "Quarn", new[] { summary }, results);
        var back = CurveCsv.ReadSummary(dir.File("Quarn.csv"), "Quarn");
        Assert.Equal(CurveCsv.SummaryRow(summary), CurveCsv.SummaryRow(Assert.Single(back)));
    }

    [Theory]
    [InlineData(0, 40, 0.0, 0.088)]
    [InlineData(40, 40, 0.912, 1.0)]
    [InlineData(20, 40, 0.352, 0.648)]
    [InlineData(36, 40, 0.769, 0.960)]
    public void TheIntervalIsWilsons(int wins, int n, double low, double high)
    {
        var (l, h) = LevelSummary.Wilson(wins, n);
        Assert.Equal(low, l, 0.002);
        Assert.Equal(high, h, 0.002);
    }
}
