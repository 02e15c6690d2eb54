namespace OneThumb.Curves;

/// <summary>One level's attempts with one profile, summed up: the CSV's row and the pictures' points.</summary>
public sealed record LevelSummary(string Game, string Profile, int Level, int Attempts, int Wins, double WinRate, double Low, double High,
    double MedianWinSeconds, double MedianLossProgress, int TimedOut, int Failed, int Continues)
{
    public static LevelSummary Of(string game, string profile, int level, IReadOnlyCollection<AttemptResult> results)
    {
        int n = results.Count;
        int wins = results.Count(r => r.Outcome == Outcome.Won);
        var (low, high) = Wilson(wins, n);
        return new LevelSummary(game, profile, level, n, wins, n == 0 ? 0 : wins / (double)n, low, high,
            Median(results.Where(r => r.Outcome == Outcome.Won).Select(r => r.Seconds)),
            Median(results.Where(r => r.Outcome == Outcome.Lost).Select(r => r.Progress)),
            results.Count(r => r.Outcome == Outcome.TimedOut), results.Count(r => r.Outcome == Outcome.Failed),
            results.Sum(r => r.Continues));
    }

    /// <summary>The Wilson score interval at 95 %: unlike the normal approximation it stays
    /// within 0 to 1 and means something at 40 of 40.</summary>
    public static (double low, double high) Wilson(int wins, int n)
    {
        if (n == 0) return (0, 1);
        const double z = 1.959963984540054;
        double p = wins / (double)n, z2 = z * z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>The median; NaN for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
