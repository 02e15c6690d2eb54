using OneThumb.Engine;
using OneThumb.Pelvo;

namespace OneThumb.Bench;

/// <summary>Pelvo's bot for 60 s of game time with the frames split by what happened in them:
/// frames in which rings broke (the expensive ones), level starts, won levels, and the rest.</summary>
public sealed class PelvoBreakFramesBenchmark : IBenchmark
{
    public string Name => "pelvo-breaks";

    /// <summary>Frames from the one in which the ball lands on the finish that count as the win:
    /// the finish's handlers, the win window popping up, its burst and count-up.</summary>
    const int WinFrames = 30;

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 3, Autoplay = true, AdsMode = "off" });
        AppSetup.Configure(host);
        host.Scenes.LoadNow(PelvoScene.Name);
        // The first 3 s settle the scene in and count only for the won levels: the first win of a
        // session is the one that used to meet the most code for the first time.
        const int settling = 3 * 60;
        var breaking = new Samples();
        var quiet = new Samples();
        var breakingPhysics = new Samples();
        var quietPhysics = new Samples();
        var winWorst = new Samples();
        var winPhysicsWorst = new Samples();
        int breaks = 0, starts = 0, sinceWin = -1;
        double worst = 0, worstPhysics = 0;
        for (var i = 0; i < settling + 60 * 60; i++)
        {
            var game = GamePelvo.Instance!;
            int killedBefore = game.m_numKilled;
            bool finishedBefore = game.m_finished;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            var p0 = OneThumb.Engine.Physics.Physics.Stats;
            host.Step();
            var p1 = OneThumb.Engine.Physics.Physics.Stats;
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            int broke = game.m_numKilled - killedBefore;
            double physicsMs = (p1.StepSeconds - p0.StepSeconds) * 1000;
            if (!finishedBefore && game.m_finished) { sinceWin = 0; worst = worstPhysics = 0; }
            if (sinceWin >= 0)
            {
                worst = Math.Max(worst, ms);
                worstPhysics = Math.Max(worstPhysics, physicsMs);
                if (++sinceWin == WinFrames) { winWorst.Add(worst, 0); winPhysicsWorst.Add(worstPhysics, 0); sinceWin = -1; }
            }
            if (i < settling) continue;
            if (broke < 0) { starts++; continue; }          // a new attempt: the column was rebuilt
            var into = broke > 0 ? breaking : quiet;
            into.Add(ms, bytes);
            (broke > 0 ? breakingPhysics : quietPhysics).Add(physicsMs, 0);
            breaks += broke;
        }
        report.Add("rings broken", breaks, "");
        report.Add("attempts started", starts, "");
        report.Add("ring-breaking frames", breaking.Frames, "");
        report.Add("ring-breaking frames: ms median", breaking.Percentile(50), "ms");
        report.Add("ring-breaking frames: ms p99", breaking.Percentile(99), "ms", "< 2");
        report.Add("ring-breaking frames: bytes median", breaking.AllocPercentile(50), "B", "< 1024");
        report.Add("ring-breaking frames: bytes p90", breaking.AllocPercentile(90), "B");
        report.Add("ring-breaking frames: physics ms median", breakingPhysics.Percentile(50), "ms");
        report.Add("ring-breaking frames: physics ms p99", breakingPhysics.Percentile(99), "ms");
        report.Add("levels won", winWorst.Frames, "");
        report.Add($"won levels: worst of {WinFrames} frames from the landing, median", winWorst.Percentile(50), "ms");
        report.Add($"won levels: worst of {WinFrames} frames from the landing, max", winWorst.Percentile(100), "ms", "< 4");
        report.Add("won levels: worst physics of those frames, max", winPhysicsWorst.Percentile(100), "ms");
        report.Add("other frames: physics ms p99", quietPhysics.Percentile(99), "ms");
        report.Add("other frames: ms p99", quiet.Percentile(99), "ms", "< 2");
        report.Add("other frames: bytes p90", quiet.AllocPercentile(90), "B", "< 1024");
    }

    sealed class Samples
    {
        readonly List<double> _ms = new();
        readonly List<double> _bytes = new();
        public int Frames => _ms.Count;
        public void Add(double ms, long bytes) { _ms.Add(ms); _bytes.Add(bytes); }
        public double Percentile(double p) => Of(_ms, p);
        public double AllocPercentile(double p) => Of(_bytes, p);

        static double Of(List<double> data, double p)
        {
            if (data.Count == 0) return 0;
            var sorted = data.ToArray();
            Array.Sort(sorted);
            return sorted[(int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }
}
