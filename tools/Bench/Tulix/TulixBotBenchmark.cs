using OneThumb.Engine;
using OneThumb.Framework;
using OneThumb.Tulix;

namespace OneThumb.Bench;

/// <summary>Tulix played by its bot for 60 s of game time on the headless host: frame time and
/// allocation (all frames, frames that grew the pipe, level starts, the rest), and how many sectors
/// and objects are live as the levels go on (recycling, the pool and the burst pieces' timers should
/// keep both flat).</summary>
public sealed class TulixBotBenchmark : IBenchmark
{
    public string Name => "tulix-bot";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1, Autoplay = true, AdsMode = "off" });
        AppSetup.Configure(host);
        host.Scenes.LoadNow(TulixScene.Name);
        host.RunSeconds(3); // warm up the JIT, the pools and the sound catalogue
        var stats = new FrameStats();
        var growing = new List<double>();
        var growingBytes = new List<double>();
        var quiet = new List<double>();
        var quietBytes = new List<double>();
        var starts = new List<double>();
        var finishes = new List<double>();
        var finishBytes = new List<double>();
        var sectors = new List<int>();
        var liveAtStart = new List<int>();
        var physics = Physics.PhysicsShare.Begin(host);
        for (var i = 0; i < 60 * 60; i++)
        {
            var level = Game.Instance!.m_level!;
            float endBefore = level.m_lastPosZ;
            bool finishedBefore = level.m_finished;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            stats.BeginFrame();
            host.Step();
            stats.EndFrame();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (level.m_lastPosZ < endBefore)                             // a level (re)started: the pipe was rebuilt
            {
                starts.Add(ms);
                liveAtStart.Add(CountLive(host.Scenes.Active));
            }
            else if (!finishedBefore && level.m_finished) { finishes.Add(ms); finishBytes.Add(bytes); } // the target: the pipe trimmed, the gate in
            else if (level.m_lastPosZ > endBefore) { growing.Add(ms); growingBytes.Add(bytes); }
            else { quiet.Add(ms); quietBytes.Add(bytes); }
            if (i % 60 == 0) sectors.Add(level.m_sectors.Count);
        }
        physics.Report(report, 60 * 60);
        report.Add("ms/frame median", stats.Percentile(50), "ms");
        report.Add("ms/frame p99", stats.Percentile(99), "ms", "< 2");
        report.Add("bytes/frame mean (level starts included)", stats.MeanAlloc(), "B");
        report.Add("bytes/frame median (steady play)", stats.AllocPercentile(50), "B", "< 1024");
        report.Add("steady frames (no new sector, no level start): ms p99", Percentile(quiet, 99), "ms", "< 2");
        report.Add("steady frames: bytes p90", Percentile(quietBytes, 90), "B", "< 1024");
        report.Add("level starts", starts.Count, "");
        report.Add("level starts: ms max", starts.Count == 0 ? 0 : starts.Max(), "ms");
        report.Add("frames that grew the pipe", growing.Count, "");
        report.Add("frames that grew the pipe: ms p99", Percentile(growing, 99), "ms", "< 2");
        report.Add("frames that grew the pipe: ms median", Percentile(growing, 50), "ms");
        report.Add("frames that grew the pipe: bytes median", Percentile(growingBytes, 50), "B");
        report.Add("frames that reached the target", finishes.Count, "");
        report.Add("frames that reached the target: ms median", Percentile(finishes, 50), "ms");
        report.Add("frames that reached the target: bytes median", Percentile(finishBytes, 50), "B");
        report.Add("live sectors (min / max over the run)", sectors.Min(), $"/ {sectors.Max()}", "about 6");
        report.Add("live objects at level starts (first / last / max)", liveAtStart.FirstOrDefault(), $"/ {liveAtStart.LastOrDefault()} / {(liveAtStart.Count == 0 ? 0 : liveAtStart.Max())}", "flat");
        report.Add("all objects at the end (the pool included)", host.Scenes.Active.CountObjects(), "");
        report.Add("levels won", host.Events.OfKind("level_won").Count(), "");
        report.Add("levels lost", host.Events.OfKind("level_lost").Count(), "");
        SceneStarts(host, report);
    }

    /// <summary>
    /// Level starts (retries and next levels, on levels long enough for the pipe to grow) made with
    /// every ring laid at once against the rings laid as the camera nears them, alternating in pairs
    /// (old-new, new-old) on the same host, the bot playing on after each start: the start frame
    /// (the restart and the frame after it), the worst frame of the second after it, and the frames
    /// that grew the pipe in the ten seconds after it.
    /// </summary>
    static void SceneStarts(HeadlessHost host, BenchReport report)
    {
        const int Pairs = 12, After = 60, Played = 600;
        var start = new[] { new List<double>(), new List<double>() };
        var after = new[] { new List<double>(), new List<double>() };
        var grew = new[] { new List<double>(), new List<double>() };
        var grewBytes = new[] { new List<double>(), new List<double>() };
        var game = Game.Instance!;
        int[] levels = { 6, 12, 18, 24 };
        for (int i = 0; i < 2 * Pairs; i++)
        {
            int way = (i / 2 + i) % 2;                                   // 0 1 1 0 0 1 1 0 …: at once, then spread out
            var gen = game.m_level!;
            gen.m_ringsAtOnce = way == 0;
            Stats.Instance.level = levels[i / 2 % levels.Length];          // each pair: a next level, then its retry
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            game.Restart();
            host.Step();
            start[way].Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            double worst = 0;
            for (int f = 0; f < Played; f++)
            {
                float endBefore = gen.m_lastPosZ;
                bool finishedBefore = gen.m_finished;
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Step();
                double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                if (f < After) worst = Math.Max(worst, ms);
                if (!finishedBefore && !gen.m_finished && gen.m_lastPosZ > endBefore)
                {
                    grew[way].Add(ms);
                    grewBytes[way].Add(GC.GetAllocatedBytesForCurrentThread() - a0);
                }
            }
            after[way].Add(worst);
        }
        game.m_level!.m_ringsAtOnce = false;
        foreach (var (way, name) in new[] { (0, "rings at once"), (1, "rings spread out") })
        {
            report.Add($"level start, {name}: start frame ms median", Percentile(start[way], 50), "ms", way == 1 ? "< 4" : null);
            report.Add($"level start, {name}: start frame ms min / max", start[way].Min(), $"ms / {start[way].Max():F2}");
            report.Add($"level start, {name}: worst of the next {After} frames ms median", Percentile(after[way], 50), "ms", way == 1 ? "< 4" : null);
            report.Add($"level start, {name}: frames that grew the pipe", grew[way].Count, "");
            report.Add($"level start, {name}: frames that grew the pipe ms median", Percentile(grew[way], 50), "ms");
            report.Add($"level start, {name}: frames that grew the pipe bytes median", Percentile(grewBytes[way], 50), "B");
        }
    }

    static int CountLive(Scene scene)
    {
        int n = 0;
        foreach (var o in scene.AllObjects()) if (o.ActiveInHierarchy) n++;
        return n;
    }

    static double Percentile(List<double> data, double p)
    {
        if (data.Count == 0) return 0;
        var sorted = data.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
