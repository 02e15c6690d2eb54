namespace OneThumb.AppShell.Tests;

/// <summary>The player profile's numbers, drawn from a seeded generator, and the thumb that follows them.</summary>
public sealed class PlayerProfileTests
{
    const int Draws = 20000;

    static double Quantile(double[] sorted, double q) => sorted[(int)(q * (sorted.Length - 1))];

    [Fact]
    public void ReactionTimesHaveTheMedianAndPercentilesOfAPerson()
    {
        var p = new PlayerProfile(seed: 11);
        var t = Enumerable.Range(0, Draws).Select(_ => (double)p.DrawReaction()).OrderBy(x => x).ToArray();
        Assert.Equal(0.25, Quantile(t, 0.5), 0.006);
        Assert.Equal(0.18, Quantile(t, 0.1), 0.006);
        Assert.Equal(0.40, Quantile(t, 0.9), 0.012);
        // Nobody reacts faster than the floor; the slow tail is long, as with people.
        Assert.True(t[0] > PlayerProfile.ReactionFloor && t[^1] > 0.6, $"fastest {t[0]:F3}, slowest {t[^1]:F3}");
    }

    [Fact]
    public void TimingErrorsAreCentredWithTheirSpread()
    {
        var p = new PlayerProfile(seed: 5);
        var e = Enumerable.Range(0, Draws).Select(_ => (double)p.DrawTimingError()).ToArray();
        double mean = e.Average(), sd = Math.Sqrt(e.Select(x => (x - mean) * (x - mean)).Average());
        Assert.Equal(0, mean, 0.002);
        Assert.Equal(PlayerProfile.TimingErrorSd, sd, 0.002);
    }

    [Fact]
    public void TheSameSeedDrawsTheSamePlayer()
    {
        var a = new PlayerProfile(seed: 42);
        var b = new PlayerProfile(seed: 42);
        var c = new PlayerProfile(seed: 43);
        var da = Enumerable.Range(0, 50).Select(_ => (a.DrawReaction(), a.DrawTimingError(), a.TakesContinue())).ToList();
        Assert.Equal(da, Enumerable.Range(0, 50).Select(_ => (b.DrawReaction(), b.DrawTimingError(), b.TakesContinue())).ToList());
        Assert.NotEqual(da, Enumerable.Range(0, 50).Select(_ => (c.DrawReaction(), c.DrawTimingError(), c.TakesContinue())).ToList());
    }

    [Fact]
    public void VideosAreTakenAsOftenAsTheProfileSays()
    {
        var p = new PlayerProfile(seed: 9);
        Assert.Equal(PlayerProfile.ContinueTakeRate, Enumerable.Range(0, Draws).Count(_ => p.TakesContinue()) / (double)Draws, 0.015);
        Assert.Equal(PlayerProfile.SkipTakeRate, Enumerable.Range(0, Draws).Count(_ => p.TakesSkip()) / (double)Draws, 0.015);
    }

    /// <summary>Frames of 1/60 s until the thumb is where the player wanted it at time 0.</summary>
    static double Lands(PlayerHand hand, bool want)
    {
        for (int f = 0; f < 120; f++)
            if (hand.Update(want, f / 60f) == want) return f / 60.0;
        return double.NaN;
    }

    [Fact]
    public void TheThumbMovesAReactionTimeAfterTheDecision()
    {
        var delays = Enumerable.Range(0, 400).Select(i => Lands(new PlayerHand(new PlayerProfile(i)), true)).OrderBy(x => x).ToArray();
        // The median of reaction plus timing error, on a frame grid.
        Assert.Equal(0.25, Quantile(delays, 0.5), 0.03);
        Assert.True(delays[0] >= 0.05, $"the quickest thumb moved after {delays[0]:F3} s");
    }

    [Fact]
    public void ALetGoAndAGripDecidedWithinOneReactionAreBothCarriedOut()
    {
        var hand = new PlayerHand(new PlayerProfile(seed: 3));
        var seen = new List<bool>();
        for (int f = 0; f < 90; f++)
        {
            // Grip from the start; change of mind to let go at 50 ms: the thumb still goes down, then up.
            bool down = hand.Update(f < 3, f / 60f);
            if (seen.Count == 0 || seen[^1] != down) seen.Add(down);
        }
        Assert.Equal(new[] { false, true, false }, seen);
    }

    [Fact]
    public void APlannedTapHoldsForItsLengthWithNoSecondReaction()
    {
        var holds = new List<double>();
        for (int seed = 0; seed < 300; seed++)
        {
            var hand = new PlayerHand(new PlayerProfile(seed));
            Assert.True(hand.Tap(0f, 0.15f));
            Assert.False(hand.Tap(0f, 0.15f));                     // one movement at a time
            double down = double.NaN, up = double.NaN;
            for (int f = 0; f < 600 && double.IsNaN(up); f++)
            {
                bool d = hand.Advance(f / 120f);
                if (d && double.IsNaN(down)) down = f / 120.0;
                if (!d && !double.IsNaN(down)) up = f / 120.0;
            }
            holds.Add(up - down);
        }
        // The hold spreads by the timing error only, never by a reaction time.
        double mean = holds.Average(), sd = Math.Sqrt(holds.Select(h => (h - mean) * (h - mean)).Average());
        Assert.Equal(0.15, mean, 0.01);
        Assert.InRange(sd, 0.025, 0.06);
    }
}
