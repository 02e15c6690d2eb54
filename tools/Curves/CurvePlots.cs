/*
 * Draws one chart per game from its level summaries and can join finished charts into a single
 * image. Draw only builds the plot in memory; Save and SaveSideBySide render it at the same fixed
 * size, so the caller can keep a plot for the joint picture after saving it alone. Rates are
 * fractions in the summaries and are multiplied by 100 for the left axis, while win times have the
 * right axis to themselves.
 */
using ScottPlot;
using SkiaSharp;

namespace OneThumb.Curves;

/// <summary>The pictures: per game, the player's win rate per level with its 95 % band, the best
/// play's win rate as a second line, and the player's median seconds to a win on the right-hand
/// axis; and all games side by side.</summary>
public static class CurvePlots
{
    public const int Width = 900, Height = 600;
    static readonly Color PlayerColour = Color.FromHex("#2E86DE"), PerfectColour = Color.FromHex("#27AE60"), SecondsColour = Color.FromHex("#E67E22");

    /// <summary>
    /// Expects the rows of one game, with both profiles mixed. It copes with an empty list, giving
    /// a titled chart without lines.
    /// </summary>
    public static Plot Draw(string game, string profile, IReadOnlyList<LevelSummary> levels)
    {
        var plt = new Plot();
        var played = levels.Where(l => l.Profile == profile).OrderBy(l => l.Level).ToArray();
        // Empty when the chosen profile is itself perfect, since the same rows would otherwise be
        // drawn twice.
        var perfect = levels.Where(l => l.Profile == PlayerProfileNames.Perfect && profile != PlayerProfileNames.Perfect).OrderBy(l => l.Level).ToArray();
        // The title shows the largest count of any level. Max throws on an empty sequence, hence
        // the guard.
        int attempts = played.Length > 0 ? played.Max(l => l.Attempts) : 0;
        plt.Title($"{game}: win rate per level ({profile}, {attempts} attempts a level)");
        plt.XLabel("level");
        plt.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plt.Axes.Left.Label.Text = "win rate %";
        plt.Axes.Right.Label.Text = "median seconds to a win";

        if (played.Length > 0)
        {
            double[] xs = played.Select(l => (double)l.Level).ToArray();
            // The band is added first so that the lines added later are drawn over it.
            var band = plt.Add.FillY(xs, played.Select(l => 100 * l.Low).ToArray(), played.Select(l => 100 * l.High).ToArray());
            band.FillStyle.Color = PlayerColour.WithAlpha(0.18);
            band.LineStyle.Width = 0;
            band.LegendText = "95 % interval";
            var rate = plt.Add.Scatter(xs, played.Select(l => 100 * l.WinRate).ToArray());
            rate.Color = PlayerColour;
            rate.LineWidth = 2.5f;
            rate.MarkerSize = 6;
            rate.LegendText = $"{profile} win rate";

            // Levels without a median (NaN) are left out, so the dotted line runs straight from
            // one level with a median to the next.
            var won = played.Where(l => !double.IsNaN(l.MedianWinSeconds)).ToArray();
            if (won.Length > 0)
            {
                var secs = plt.Add.Scatter(won.Select(l => (double)l.Level).ToArray(), won.Select(l => l.MedianWinSeconds).ToArray());
                secs.Color = SecondsColour;
                secs.LinePattern = LinePattern.Dotted;
                secs.LineWidth = 2;
                secs.MarkerShape = MarkerShape.OpenSquare;
                secs.MarkerSize = 6;
                secs.LegendText = "median seconds to a win (right)";
                // Without this the seconds would be read against the percent scale on the left.
                secs.Axes.YAxis = plt.Axes.Right;
                // The scale reaches at least 30 seconds and otherwise leaves 15 % of headroom: a
                // longest median of 20 gives 23 and so 30, one of 40 gives 46.
                plt.Axes.SetLimitsY(0, Math.Max(30, won.Max(l => l.MedianWinSeconds) * 1.15), plt.Axes.Right);
            }
            var faults = played.Where(l => l.TimedOut + l.Failed > 0).ToArray();
            if (faults.Length > 0)
            {
                // Marks each level where an attempt timed out or failed. The height of 2 is only a
                // position just above the bottom axis, not a measurement, and the zero line width
                // leaves the markers unconnected.
                var marks = plt.Add.Scatter(faults.Select(l => (double)l.Level).ToArray(), faults.Select(_ => 2.0).ToArray());
                marks.LineWidth = 0;
                marks.Color = Colors.Red;
                marks.MarkerShape = MarkerShape.FilledTriangleUp;
                marks.MarkerSize = 9;
                marks.LegendText = "levels with timed-out attempts";
            }
        }
        if (perfect.Length > 0)
        {
            var best = plt.Add.Scatter(perfect.Select(l => (double)l.Level).ToArray(), perfect.Select(l => 100 * l.WinRate).ToArray());
            best.Color = PerfectColour;
            best.LinePattern = LinePattern.Dashed;
            best.LineWidth = 2;
            best.MarkerSize = 4;
            best.LegendText = "perfect win rate";
        }
        // The extra 5 above 100 keep the markers of levels that are always won clear of the top
        // edge.
        plt.Axes.SetLimitsY(0, 105, plt.Axes.Left);
        // Half a level of margin on each side also gives a single level some width: level 5 alone
        // spans 4.5 to 5.5.
        if (levels.Count > 0) plt.Axes.SetLimitsX(levels.Min(l => l.Level) - 0.5, levels.Max(l => l.Level) + 0.5);
        // Beside the data rather than over it: the lines reach every corner on some game.
        plt.ShowLegend(Edge.Bottom);
        return plt;
    }

    public static void Save(Plot plot, string path) => plot.SavePng(path, Width, Height);

    /// <summary>The games' pictures side by side in one image (two by two for four).</summary>
    public static void SaveSideBySide(IReadOnlyList<Plot> plots, string path)
    {
        if (plots.Count == 0) return;
        // The row count is a division rounded up: three plots give 2 columns and (3 + 1) / 2 = 2
        // rows, with the last cell left white.
        int cols = plots.Count <= 2 ? plots.Count : 2, rows = (plots.Count + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * Width, rows * Height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        for (int i = 0; i < plots.Count; i++)
        {
            // Each plot is rendered to PNG in memory and decoded again to get from ScottPlot to a
            // Skia bitmap, which is released before the next one is made.
            using var bitmap = SKBitmap.Decode(plots[i].GetImageBytes(Width, Height, ImageFormat.Png));
            // Fills row by row; with two columns, plot 3 lands at x = 1 * 900 and y = 1 * 600.
            canvas.DrawBitmap(bitmap, i % cols * Width, i / cols * Height);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
