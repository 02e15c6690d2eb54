/*
 * Turns a list of summaries, which may mix profiles and levels in any order, into fixed-width text
 * for one profile, sorted by level and formatted alike in every locale.
 */
using System.Globalization;
using System.Text;

namespace OneThumb.Curves;

/// <summary>The table printed at the end of a run, one line a level.</summary>
public static class SummaryTable
{
    public static string Of(CurveGame game, string profile, IReadOnlyList<LevelSummary> levels)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{game.Name} ({profile}; loss progress: {game.ProgressMeaning})");
        sb.AppendLine("level  wins      rate  95 % interval  perfect  median s  loss prog  timeouts");
        foreach (var l in levels.Where(l => l.Profile == profile).OrderBy(l => l.Level))
        {
            // Null when the table is for the perfect profile itself or the list holds no such row
            // for this level; the column then shows a dash.
            var best = levels.FirstOrDefault(p => p.Level == l.Level && p.Profile == PlayerProfileNames.Perfect && profile != PlayerProfileNames.Perfect);
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{l.Level,5}  {l.Wins,3}/{l.Attempts,-4} {100 * l.WinRate,4:0}%  {100 * l.Low,4:0}-{100 * l.High,3:0} %    "
                + $"{(best == null ? "    -" : $"{best.Wins,2}/{best.Attempts,-2}"),7}  {Num(l.MedianWinSeconds),8}  {Num(l.MedianLossProgress, "0.00"),9}  {l.TimedOut + l.Failed,8}"));
        }
        // Levels weigh the same however many attempts they had: 1 of 1 and 0 of 9 average to 50 %,
        // not 10 %.
        var rates = levels.Where(l => l.Profile == profile).Select(l => l.WinRate).ToList();
        if (rates.Count > 0) sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"mean win rate {100 * rates.Average():0} %"));
        return sb.ToString();
    }

    /// <summary>
    /// A median is NaN when the level had no wins, or no losses, to take it from.
    /// </summary>
    static string Num(double v, string format = "0.0") => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
}
