/*
 * Writes a game's results as two comma-separated tables and reads the summary table back for
 * redrawing. SummaryHeader, SummaryRow and ReadSummary agree only by column position, so a change
 * to one must be made in all three. Numbers use the invariant culture in both directions, because
 * a decimal comma would split a field. Fields are joined without quoting and so must hold no comma
 * themselves.
 */
using System.Globalization;
using System.Text;

namespace OneThumb.Curves;

/// <summary>The tool's tables: one row per level and profile in <c>GAME.csv</c>, one row per
/// attempt in <c>GAME-attempts.csv</c> (its seed plays it again; its replay column names the
/// replay kept of it, empty while none is kept).</summary>
public static class CurveCsv
{
    public const string SummaryHeader =
        "profile,level,attempts,wins,win_rate,win_rate_low95,win_rate_high95,median_win_seconds,median_loss_progress,timeouts,failed,continues";
    public const string AttemptsHeader = "profile,level,attempt,seed,outcome,seconds,progress,continues,replay";

    public static string SummaryRow(LevelSummary s) => string.Join(',',
        s.Profile, I(s.Level), I(s.Attempts), I(s.Wins), F(s.WinRate), F(s.Low), F(s.High),
        F(s.MedianWinSeconds, "0.0"), F(s.MedianLossProgress), I(s.TimedOut), I(s.Failed), I(s.Continues));

    public static string AttemptRow(AttemptResult r) => string.Join(',',
        r.Attempt.Profile, I(r.Attempt.Level), I(r.Attempt.Index), I(r.Attempt.Seed), r.Outcome,
        F(r.Seconds, "0.00"), F(r.Progress), I(r.Continues), r.Replay ?? "");

    /// <summary>
    /// Replaces both files of the game in a folder that must already exist. Rows are sorted here,
    /// so their order does not depend on how the caller or the workers delivered them.
    /// </summary>
    public static void Write(string dir, string game, IEnumerable<LevelSummary> levels, IEnumerable<AttemptResult> attempts)
    {
        var summary = new StringBuilder(SummaryHeader).Append('\n');
        foreach (var s in levels.OrderBy(s => s.Profile, StringComparer.Ordinal).ThenBy(s => s.Level)) summary.Append(SummaryRow(s)).Append('\n');
        File.WriteAllText(Path.Combine(dir, game + ".csv"), summary.ToString());
        var rows = new StringBuilder(AttemptsHeader).Append('\n');
        foreach (var r in attempts.OrderBy(r => r.Attempt.Profile, StringComparer.Ordinal).ThenBy(r => r.Attempt.Level).ThenBy(r => r.Attempt.Index))
            rows.Append(AttemptRow(r)).Append('\n');
        File.WriteAllText(Path.Combine(dir, game + "-attempts.csv"), rows.ToString());
    }

    /// <summary>The rows of a <c>GAME.csv</c> this tool wrote, for drawing its pictures again.</summary>
    public static List<LevelSummary> ReadSummary(string path, string game)
    {
        var rows = new List<LevelSummary>();
        // Skips the header without checking it; the columns are taken by index, 0 for the profile
        // up to 11 for the continues.
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            var f = line.Split(',');
            rows.Add(new LevelSummary(game, f[0], Int(f[1]), Int(f[2]), Int(f[3]), Num(f[4]), Num(f[5]), Num(f[6]),
                Num(f[7]), Num(f[8]), Int(f[9]), Int(f[10]), Int(f[11])));
        }
        return rows;
    }

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    /// <summary>
    /// The inverse of F: an empty field comes back as NaN, so a missing median stays missing
    /// instead of turning into 0.
    /// </summary>
    static double Num(string s) => s.Length == 0 ? double.NaN : double.Parse(s, CultureInfo.InvariantCulture);

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Rounds to the given format, so rows read back carry the rounded value: a win rate of 1/3 is
    /// stored as 0.333.
    /// </summary>
    static string F(double v, string format = "0.000") => double.IsNaN(v) ? "" : v.ToString(format, CultureInfo.InvariantCulture);
}
