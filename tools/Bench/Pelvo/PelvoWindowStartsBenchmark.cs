namespace OneThumb.Bench;

/// <summary>
/// Pelvo played by its bot in a real window for 60 s (<see cref="BotWindowRun"/>), its level starts
/// (the start frame and the two after it) against steady play, in more detail than window-games.
/// The first two starts of the process are reported apart: the scene's first frames compile the
/// game's code, and the first Next (about 2.5 s in) runs the win and next-level code for the first time.
/// </summary>
public sealed class PelvoWindowStartsBenchmark : IBenchmark
{
    const double Seconds = 60;

    public string Name => "pelvo-winstarts";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        var run = BotWindowRun.Play(Pelvo.PelvoScene.Name, Seconds);
        var stats = run.Stats;
        report.Add("warm-up: first two starts (scene load, first Next), update worst", run.WarmUpWorst, "ms");
        report.Add("warm-up: over after", run.WarmUpOver, "s");
        var l = stats.SceneStarts;
        report.Add("level-start frames counted", l.Update.Count, "");
        report.Add("level-start update max", l.Update.Max, "ms", "< 4");
        report.Add("level-start update p90", l.Update.Percentile(90), "ms");
        report.Add("level-start update median", l.Update.Percentile(50), "ms");
        report.Add("level-start frame interval max", l.Interval.Max, "ms");
        report.Add("level-start bytes per frame median", l.Allocated.Percentile(50), "B");
        report.Add("level-start bytes per frame max", l.Allocated.Max, "B");
        var s = stats.Steady;
        report.Add("steady frames counted", s.Update.Count, "");
        report.Add("steady update max", s.Update.Max, "ms");
        report.Add("steady update p99", s.Update.Percentile(99), "ms");
        report.Add("steady bytes per frame median", s.Allocated.Percentile(50), "B", "< 1024");
        report.Add("steady bytes per frame p90", s.Allocated.Percentile(90), "B");
    }
}
