using System.Globalization;
using System.Text;

namespace OneThumb.Curves;

/// <summary>One target of the level tables, met or not, with the numbers that decided it.</summary>
public sealed record TargetCheck(string Target, bool Met, string Detail);

/// <summary>
/// What the designed level tables are tuned to, checked on a run's rows: every level can be won, a new
/// player clears the first levels, no level is a wall among its neighbours, the curve falls gently by
/// blocks of ten, and a win takes long enough to be a level and not so long that it drags.
/// Only the designed levels count; the levels past them follow the games' rules, not a table.
/// </summary>
public static class CurveTargets
{
    public const double FirstLevel = 0.90, FirstThree = 0.80, WallShare = 0.6, LastBlockAbove = 0.25;
    public const double MinWinSeconds = 5, MaxWinSeconds = 90;
    public const int PerfectMayLose = 1, PerfectOutOf = 40, Block = 10;
    /// <summary>How far a block's median win time may fall below the block before and still count as rising:
    /// 40 attempts a level leave its median a few per cent of noise.</summary>
    public const double SecondsNoise = 0.05;

    public static IReadOnlyList<TargetCheck> Check(IReadOnlyList<LevelSummary> rows, string profile, int designed)
    {
        var player = rows.Where(r => r.Profile == profile && r.Level <= designed).ToDictionary(r => r.Level);
        var perfect = rows.Where(r => r.Profile == PlayerProfileNames.Perfect && r.Level <= designed).OrderBy(r => r.Level).ToList();
        var checks = new List<TargetCheck>();
        var missing = Enumerable.Range(1, designed).Where(l => !player.ContainsKey(l)).ToList();
        checks.Add(new("every designed level measured", missing.Count == 0,
            missing.Count == 0 ? $"levels 1-{designed}" : $"missing {Levels(missing)} of 1-{designed}"));

        // 39 of 40: a level flawless play loses more often than that cannot always be won.
        var lost = perfect.Where(r => r.Wins < r.Attempts - r.Attempts * PerfectMayLose / PerfectOutOf).ToList();
        checks.Add(new("perfect wins at least 39 of 40", perfect.Count > 0 && lost.Count == 0,
            perfect.Count == 0 ? "not measured" : lost.Count == 0 ? $"{perfect.Count} levels" : string.Join(", ", lost.Select(r => $"{r.Level}: {r.Wins}/{r.Attempts}"))));

        double Rate(int level) => player.TryGetValue(level, out var r) ? r.WinRate : 0;
        string Shown(int level) => player.ContainsKey(level) ? Pct(Rate(level)) : "not measured";
        checks.Add(new("level 1 at least 90 %", Rate(1) >= FirstLevel, Shown(1)));
        var three = Enumerable.Range(1, Math.Min(3, designed)).ToList();
        checks.Add(new("levels 1-3 at least 80 %", three.All(l => Rate(l) >= FirstThree), string.Join(" / ", three.Select(Shown))));

        var walls = new List<string>();
        foreach (var level in player.Keys.Order())
        {
            var near = new[] { level - 2, level - 1, level + 1, level + 2 }.Where(player.ContainsKey).Select(Rate).ToList();
            if (near.Count > 0 && Rate(level) < WallShare * near.Average()) walls.Add($"{level}: {Pct(Rate(level))} among {Pct(near.Average())}");
        }
        checks.Add(new("no wall (below 0.6 x the two levels either side)", walls.Count == 0, walls.Count == 0 ? "none" : string.Join(", ", walls)));

        var blocks = Blocks(player.Values, designed, r => r.WinRate);
        bool falling = blocks.Zip(blocks.Skip(1)).All(p => p.Second <= p.First);
        checks.Add(new("blocks of ten fall, the last above 25 %", blocks.Count > 0 && falling && blocks[^1] > LastBlockAbove,
            string.Join(" / ", blocks.Select(Pct))));

        var won = player.Values.Where(r => r.Wins > 0).ToList();
        var outside = won.Where(r => r.MedianWinSeconds is < MinWinSeconds or > MaxWinSeconds).OrderBy(r => r.Level).ToList();
        checks.Add(new("a win takes 5 to 90 s (median)", won.Count == player.Count && outside.Count == 0,
            outside.Count > 0 ? string.Join(", ", outside.Select(r => $"{r.Level}: {Sec(r.MedianWinSeconds)}"))
            : won.Count < player.Count ? $"never won: {Levels(player.Values.Where(r => r.Wins == 0).Select(r => r.Level))}"
            : $"{Sec(won.Min(r => r.MedianWinSeconds))} to {Sec(won.Max(r => r.MedianWinSeconds))}"));
        var seconds = Blocks(won, designed, r => r.MedianWinSeconds);
        checks.Add(new("win times rise by block", seconds.Zip(seconds.Skip(1)).All(p => p.Second >= p.First * (1 - SecondsNoise)),
            string.Join(" / ", seconds.Select(Sec))));
        return checks;
    }

    /// <summary>The mean of each block of ten designed levels (1-10, 11-20, ...; a short last block is a block),
    /// over the rows it has.</summary>
    static List<double> Blocks(IEnumerable<LevelSummary> rows, int designed, Func<LevelSummary, double> value)
    {
        var list = rows.ToList();
        var means = new List<double>();
        for (int first = 1; first <= designed; first += Block)
        {
            var inBlock = list.Where(r => r.Level >= first && r.Level < first + Block).Select(value).ToList();
            if (inBlock.Count > 0) means.Add(inBlock.Average());
        }
        return means;
    }

    public static string Report(string game, IReadOnlyList<TargetCheck> checks, int designed)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{game} targets over the designed levels 1-{designed}: {checks.Count(c => c.Met)} of {checks.Count} met");
        foreach (var c in checks) sb.AppendLine(CultureInfo.InvariantCulture, $"  {(c.Met ? "met   " : "NOT MET")}  {c.Target}: {c.Detail}");
        return sb.ToString();
    }

    static string Pct(double v) => (100 * v).ToString("0", CultureInfo.InvariantCulture) + " %";
    static string Sec(double v) => v.ToString("0.0", CultureInfo.InvariantCulture) + " s";
    static string Levels(IEnumerable<int> levels)
    {
        var l = levels.ToList();
        return l.Count <= 8 ? string.Join(", ", l) : string.Join(", ", l.Take(8)) + $" and {l.Count - 8} more";
    }
}
