using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>
/// Pelvo played by its bot in a real 540x960 window for 60 s, its level starts (the start frame and
/// the two after it) against steady play. The first two starts of the process are reported apart:
/// the scene's first frames compile the game's code, and the first Next (about 2.5 s in) runs the
/// win and next-level code for the first time. Counting starts once those are over.
/// </summary>
public sealed class PelvoWindowStartsBenchmark : IBenchmark
{
    const double Seconds = 60;
    const int WarmUpStarts = 2;

    public string Name => "pelvo-winstarts";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        var dataDir = Directory.CreateTempSubdirectory("onethumb-bench-");
        try
        {
            using var host = new WindowHost(new HostOptions { Headless = false, EchoLog = false, Seed = 1, Autoplay = true, AdsMode = "off", DataDir = dataDir.FullName });
            AppSetup.Configure(host);
            host.Scenes.LoadNow(Pelvo.PelvoScene.Name);
            var stats = new FrameStats();
            int starts = 0;
            bool inStart = false, counting = false;
            double start = 0, warmUpWorst = 0, warmUpEnd = 0;
            host.Run(() =>
            {
                bool now = host.IsLevelStartFrame;
                if (now && !inStart) starts++;
                inStart = now;
                if (!counting && starts >= WarmUpStarts && !now)
                {
                    counting = true;
                    start = host.Clock.RealTime;
                    warmUpEnd = start;
                    warmUpWorst = stats.LevelStarts.Update.Max;
                    stats.Reset();
                }
                // A bot that never gets past the first level still ends.
                return counting ? host.Clock.RealTime - start >= Seconds : host.Clock.RealTime >= Seconds;
            }, stats);

            report.Add("warm-up: first two starts (scene load, first Next), update worst", warmUpWorst, "ms");
            report.Add("warm-up: over after", warmUpEnd, "s");
            var l = stats.LevelStarts;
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
        finally
        {
            try { dataDir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
